using System.Globalization;
using System.Numerics;
using Mossbeck.Art.Animals;
using Mossbeck.Art.Sprites;
using Mossbeck.Core;
using Mossbeck.Engine;
using Mossbeck.Engine.Numerics;
using Mossbeck.Engine.Rendering;
using Mossbeck.Engine.UI;
using Mossbeck.Progression;
using static Mossbeck.SceneSetup.UiKit;

namespace Mossbeck.SceneSetup;

/// <summary>
/// The animal button, its panel with one entry per kind, and the three folders of individuals.
/// Entry and child names are the ones <see cref="AnimalsManager"/> and the text tables look up.
/// </summary>
internal static class AnimalPanelBuilder
{
    public const float RowHeight = 220;
    public const float RowGap = 14;

    private const float PanelWidth = 980;
    private const float PanelHeight = 1330;
    // 250 to 1580 on the reference canvas, leaving room under the heart bar for the floating texts.
    private const float PanelCentreOffset = -45;
    private const float HeaderHeight = 170;
    private const float ListInset = 30;

    private static readonly Color ListBack = Color.Hex("#F4E6D6");
    private static readonly Color LockShade = Ink.WithAlpha(0.45f);
    private static readonly Color LockPlate = Ink;
    private static readonly Color HeartInk = UiPalette.HeartDark;

    /// <summary>English names until the text tables take over.</summary>
    public static readonly string[] Names =
    [
        "Stegosaurus (green)", "Stegosaurus (red)", "Parasaurolophus", "Velociraptor", "Edmontonia", "Triceratops",
        "Brachiosaurus", "Pteranodon", "Pistosaur", "T-Rex", "Sabertooth", "Ancient Bison", "Dire Wolf",
        "Mountain Puma", "Mastodon", "Raccoon", "Dwarf Pronghorn", "Teratorn", "Shasta Ground Sloth", "Coyote",
        "Western Camel", "Columbian Mammoth",
    ];

    /// <summary>
    /// The level written on each lockable entry (kinds 6-9 island level, 10-21 auto-tap level): where the
    /// kind's price is about 33 level-ups of the level that unlocks it, roughly 1000 taps' worth at that
    /// island level. A kind so opens hours before a player who levels both ways can pay for it (see
    /// docs/economy): the price sets the pace, the lock only keeps the list from showing it too early.
    /// </summary>
    public static readonly int[] UnlockLevels =
    [
        0, 0, 0, 0, 0, 0,
        600, 1050, 1800, 3150,
        80, 100, 180, 300, 400, 600, 1000, 1750, 3050, 5250, 9150, 15800,
    ];

    private static readonly string[] badgeColours =
    [
        "#6CC551", "#E8664F", "#5DB3EE", "#C98B3C", "#8A9A5B", "#E0A040", "#58A88C", "#A98BF0", "#3F8FBF", "#B5473A",
        "#D9A441", "#8B5E3C", "#7D8794", "#C7955B", "#9C7A5B", "#7F7F86", "#D2A46A", "#5B5B6E", "#A67B4F", "#C4914E",
        "#D8B074", "#8C6A4A",
    ];

    /// <summary>Side of a portrait in pixels: sharp on the entry's 168-unit disc up to a 1080-wide canvas and more.</summary>
    public const int PortraitPixels = 256;

    // Flyers are seen from above, where their wings show; from the side they are a thin line.
    private static float PortraitPitch(int kind) => AnimalCatalog.Name(kind) is "Pteranodon" or "Teratorn" ? 50f : 14f;

    public static GameObject Build(Scene scene, UiKit kit, GameObject canvasUi, GameManager game,
        Transform animalFolder1, Transform animalFolder2, Transform animalFolder3)
    {
        FillFolders(scene, animalFolder1, animalFolder2, animalFolder3);
        var portraits = new Sprite?[AnimalCatalog.Count];
        for (var k = 0; k < AnimalCatalog.Count && k < animalFolder1.ChildCount; k++)
            portraits[k] = ModelPortrait.Of("Portrait" + k, animalFolder1.GetChild(k).GameObject, PortraitPixels, pitch: PortraitPitch(k));

        var buttonObj = BuildAnimalButton(kit, canvasUi);
        var manager = buttonObj.AddComponent<AnimalsManager>();
        manager.gameManager = game.GameObject;
        manager.levelManager = game._levelManager;
        manager.localize = game._localize;
        manager.AnimalFolder = animalFolder1.GameObject;
        manager.AnimalFolder2 = animalFolder2.GameObject;
        manager.AnimalFolder3 = animalFolder3.GameObject;

        var panel = BuildPanel(kit, canvasUi, game, manager, portraits);
        manager.canvasAnimal = panel;
        game.canvasAnimal = panel;
        buttonObj.Require<Button>().OnClick.AddListener(manager.OnClick);
        return buttonObj;
    }

    private static void FillFolders(Scene scene, Transform f1, Transform f2, Transform f3)
    {
        Transform[] folders = [f1, f2, f3];
        for (var k = 0; k < AnimalCatalog.Count; k++)
            for (var i = 1; i <= AnimalCatalog.Individuals; i++)
            {
                var go = AnimalFactory.Create(scene, folders[i - 1], k, i);
                var home = AnimalPlacement.Home(k, i);
                go.Transform.Position = home.Position;
                go.Transform.EulerAngles = new Vector3(0, home.Yaw, 0);
            }
    }

    private static GameObject BuildAnimalButton(UiKit kit, GameObject canvasUi)
    {
        // The level button's twin on the right of the bottom row.
        var button = kit.Button("AnimalButton", canvasUi.Transform, At(1, 0, -200, 415, 230, 230), "ButtonRound", Cream);
        button.GameObject.Require<RectTransform>().Pivot = new Vector2(0.5f, 0.5f);
        kit.Image("Icon", button.Transform, Fill(28), "Egg", raycast: false);
        var caption = kit.Label("Caption", button.Transform, At(0.5f, 0, 0, -36, 320, 60), "Animals", 44, Color.White, bold: true, outline: 4);
        caption.Require<Text>().OutlineColor = Ink.WithAlpha(0.55f);
        return button.GameObject;
    }

    private static GameObject BuildPanel(UiKit kit, GameObject canvasUi, GameManager game, AnimalsManager manager, Sprite?[] portraits)
    {
        var panel = kit.Image("CanvasAnimal", canvasUi.Transform, At(0.5f, 0.5f, 0, PanelCentreOffset, PanelWidth, PanelHeight), "Panel", Cream);

        kit.Image("ImagePaw", panel.Transform, At(0.5f, 1, -230, -34, 96, 96), "Paw", raycast: false)
            .Require<RectTransform>().Pivot = new Vector2(0.5f, 1);
        kit.Label("TextTitle", panel.Transform, At(0.5f, 1, 0, -30, 360, 104), "Animals", 76, Ink, bold: true)
            .Require<RectTransform>().Pivot = new Vector2(0.5f, 1);
        kit.Image("HeaderLine", panel.Transform, At(0.5f, 1, 0, -150, PanelWidth - 2 * ListInset, 6), null, Pink, raycast: false)
            .Require<RectTransform>().Pivot = new Vector2(0.5f, 1);
        var close = kit.Button("ButtonClose", panel.Transform, At(1, 1, -24, -24, 116, 116), "Close");
        close.OnClick.AddListener(game.SettingClose);
        panel.AddComponent(new ModalPanel { Close = close, FitTop = PanelTop });

        var view = kit.Image("ScrollView", panel.Transform, r =>
        {
            r.AnchorMin = Vector2.Zero;
            r.AnchorMax = Vector2.One;
            r.SizeDelta = new Vector2(-2 * ListInset, -(ListInset + HeaderHeight));
            r.AnchoredPosition = new Vector2(0, (ListInset - HeaderHeight) / 2);
        }, null, ListBack);
        var content = kit.Node("AnimalContent", view.Transform, r =>
        {
            r.AnchorMin = new Vector2(0, 1);
            r.AnchorMax = Vector2.One;
            r.Pivot = new Vector2(0.5f, 1);
            r.SizeDelta = new Vector2(0, RowGap + AnimalCatalog.Count * (RowHeight + RowGap));
            r.AnchoredPosition = Vector2.Zero;
        });
        var scroll = view.AddComponent<ScrollView>();
        scroll.Content = content.Require<RectTransform>();

        for (var k = 0; k < AnimalCatalog.Count; k++) BuildEntry(kit, content.Transform, k, manager, portraits[k]);

        manager.scrollRect = scroll;
        manager.AnimalContent = content;
        panel.SetActive(false);
        return panel;
    }

    private static void BuildEntry(UiKit kit, Transform content, int k, AnimalsManager manager, Sprite? portrait)
    {
        var entry = kit.Image(k.ToString(CultureInfo.InvariantCulture), content, r =>
        {
            r.AnchorMin = new Vector2(0, 1);
            r.AnchorMax = Vector2.One;
            r.Pivot = new Vector2(0.5f, 1);
            r.SizeDelta = new Vector2(-2 * RowGap, RowHeight);
            r.AnchoredPosition = new Vector2(0, -(RowGap + k * (RowHeight + RowGap)));
        }, "Row", Color.White);
        var t = entry.Transform;

        // The kind's own model on a soft disc of its colour.
        var badge = kit.Image("ImagePortrait", t, At(0, 0.5f, 22, 0, 168, 168), "Circle", Color.Lerp(Color.Hex(badgeColours[k]), Color.White, 0.55f), raycast: false);
        badge.Require<RectTransform>().Pivot = new Vector2(0, 0.5f);
        var model = kit.Image("ImageModel", badge.Transform, Fill(-6), null, raycast: false);
        var modelImage = model.Require<Image>();
        modelImage.Sprite = portrait;
        modelImage.PreserveAspect = true;

        var waku = kit.Image("ImageWaku", t, At(0, 1, 210, -12, 420, 70), "Panel", Pink.WithAlpha(0.14f), raycast: false);
        waku.Require<RectTransform>().Pivot = new Vector2(0, 1);
        var name = kit.Label("animalName", waku.Transform, Fill(8), Names[k], 42, Ink, TextAnchor.MiddleLeft, bold: true);

        var fol = kit.Node("TextFol", t, At(0, 0, 210, 22, 420, 90));
        fol.Require<RectTransform>().Pivot = Vector2.Zero;
        kit.Image("ImageHeart", fol.Transform, At(0, 0.5f, 0, 0, 76, 76), "Heart", raycast: false)
            .Require<RectTransform>().Pivot = new Vector2(0, 0.5f);
        kit.Label("textNeedHeart_N", fol.Transform, At(0, 0.5f, 88, 0, 332, 90), "0", 56, HeartInk, TextAnchor.MiddleLeft, bold: true)
            .Require<RectTransform>().Pivot = new Vector2(0, 0.5f);
        // The text tables write a word into this label; this layout has no place for it.
        kit.Label("Text", fol.Transform, Fill(), "", 30).SetActive(false);

        kit.Label("textNum", t, At(1, 1, -20, -14, 220, 52), "0/3", 42, Ink.WithAlpha(0.85f), bold: true)
            .Require<RectTransform>().Pivot = new Vector2(1, 1);

        HatchButton(kit, t, "button_AnimalGet", () => manager.AnimalButtonClick(k), active: true);
        HatchButton(kit, t, "button_AnimalGet2", () => manager.AnimalButton2ndClick(k), active: false);
        HatchButton(kit, t, "button_AnimalGet3", () => manager.AnimalButton3rdClick(k), active: false);

        var complete = kit.Image("ImageComplete", t, At(1, 0, -20, 24, 220, 112), "Button", Color.Hex("#F2B33D"), raycast: false);
        complete.Require<RectTransform>().Pivot = new Vector2(1, 0);
        // Three stars for three hatches: no words, so it reads the same in every language.
        for (var i = -1; i <= 1; i++)
            kit.Image("Star" + (i + 2), complete.Transform, Centre(i * 64, i == 0 ? 6 : -2, i == 0 ? 76 : 62, i == 0 ? 76 : 62), "Star", raycast: false);
        complete.SetActive(false);

        GameObject? rock = null;
        if (k >= AnimalsManager.FirstLockedKind) rock = BuildLock(kit, t, k);
        entry.AddComponent(new AnimalEntryLook
        {
            portrait = modelImage,
            lockCover = rock,
            complete = complete,
            count = t.Find("textNum")!.GameObject.Require<Text>(),
            name = name.Require<Text>(),
            nameBacking = waku.Require<RectTransform>(),
        });
    }

    private static void HatchButton(UiKit kit, Transform entry, string name, Action click, bool active)
    {
        var button = kit.Button(name, entry, At(1, 0, -20, 24, 220, 112), "Button", Pink);
        button.GameObject.Require<RectTransform>().Pivot = new Vector2(1, 0);
        // Clear of the button's rounded ends: the longest words ("Eclosionar", "Schlüpfen") shrink to fit inside them.
        kit.Label("Text", button.Transform, Fill(20), "Hatch", 50, Color.White, bold: true, outline: 3)
            .Require<Text>().OutlineColor = HeartInk.WithAlpha(0.6f);
        button.OnClick.AddListener(click);
        button.GameObject.SetActive(active);
    }

    private static GameObject BuildLock(UiKit kit, Transform entry, int k)
    {
        // A raycast target over the whole entry: its buttons cannot be reached while it shows. The kind
        // stays visible through it; the lock's own texts sit on a plate over the cost and the buttons.
        var rock = kit.Image("RockAnimal", entry, Fill(), "Row", LockShade);
        // Wider and taller than the hatch button, shadow included, so none of it shows around the plate.
        var layout = kit.Image("layout", rock.Transform, At(1, 0, -8, 8, 692, 144), "Panel", LockPlate, raycast: false);
        layout.Require<RectTransform>().Pivot = new Vector2(1, 0);
        kit.Image("ImageLock", layout.Transform, At(0, 0.5f, 14, 0, 104, 104), "Lock", raycast: false)
            .Require<RectTransform>().Pivot = new Vector2(0, 0.5f);
        kit.Label("textRock", layout.Transform, At(0, 1, 136, -6, 524, 46), "", 38, Color.White, TextAnchor.MiddleLeft)
            .Require<RectTransform>().Pivot = new Vector2(0, 1);
        kit.Label("rockLv", layout.Transform, At(0, 0, 136, 14, 524, 60), "Lv." + UnlockLevels[k], 54, Color.White,
                TextAnchor.MiddleLeft, bold: true)
            .Require<RectTransform>().Pivot = Vector2.Zero;
        return rock;
    }
}
