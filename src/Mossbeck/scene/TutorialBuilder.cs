/*
 * Builds the walkthrough overlay as one inactive root on its own canvas, then connects it to
 * controls that other builders have already made. Build creates the pictures, arrows, texts and
 * buttons, with their presses going to Tutorial's handlers, and Wire fills Tutorial's references
 * from GameManager and adds further listeners to the game's real buttons. Later children draw over
 * earlier ones, so the order of creation is also the order of layers. Child names matter too,
 * because Wire finds the texts by path. It has to run after the panels, settings and localization
 * are built.
 */
using System.Numerics;
using Mossbeck.Core;
using Mossbeck.Engine;
using Mossbeck.Engine.Numerics;
using Mossbeck.Engine.UI;
using Mossbeck.Localization;
using Mossbeck.Tutorials;
using static Mossbeck.SceneSetup.UiKit;

namespace Mossbeck.SceneSetup;

/// <summary>
/// The walkthrough's overlay on its own canvas above the main UI and the heart bar: the opening
/// picture under the white panel, the arrows, the counter, the explanation box, the opening's next
/// buttons, skip and finish, the settings-button copy and the close controls it takes presses with.
/// </summary>
internal static class TutorialBuilder
{
    /// <summary>The developer stage that plays the walkthrough up to a step, e.g. "tutorial:gift".</summary>
    public const string StagePrefix = "tutorial:";

    // Over the main UI and the heart bar, under the reward panels, the adverts and the start panel.
    private const int CanvasOrder = 35;
    /// <summary>
    /// Pivots are fractions of the picture's size, so Down, Up and Right divide by this value. An
    /// arrow that uses them must be built at exactly this size, or its distance from the control
    /// will be wrong.
    /// </summary>
    private const float ArrowSize = 170;
    private const float ArrowGap = 20;

    public static Tutorial Build(UiSystem ui, UiKit kit, GameObject canvasUi, GameManager game, string? stage = null)
    {
        var canvas = kit.Canvas("CanvasTutorial", CanvasOrder, ui);
        var root = kit.Node("Tutorial", canvas.Transform, Fill());
        // Switched off before Tutorial is added, and not switched on again here. The game gets the
        // root through game.tutorial.
        root.SetActive(false);
        var t = root.AddComponent<Tutorial>();
        game.tutorial = root;

        BuildOpening(kit, root);
        // Added after the opening picture so that it covers it, and before the arrows, texts and
        // buttons so that they stay visible over it.
        kit.Image("WhitePanel", root.Transform, Fill(), null, Color.White);

        // Covers the rows under the island's own while the level-up is held: only its buttons take presses.
        var blocker = kit.Image("LvNoTouch", root.Transform, Centre(0, -250, 980, 800), "Panel", Ink.WithAlpha(0.55f));
        blocker.SetActive(false);

        // Arrows: the element's pivot is placed on the control, the picture stands off it and points at it.
        Arrow(kit, root, "BtnArrow1", "Hand", Centre(0, 90, 230, 230), new Vector2(0.44f, 0.83f));
        // All these arrows are built at the centre of the screen; only the pivot differs. Here the
        // stand-off is 134, so the pivot's y is -(134 + 20) / 170, about -0.91, and the picture's
        // lower edge ends up 154 above the point it is placed on.
        Arrow(kit, root, "BtnArrow2", "ArrowDown", Centre(0, 0, ArrowSize, ArrowSize), Down(112 + 22));
        Arrow(kit, root, "BtnArrow3", "ArrowDown", Centre(0, 0, ArrowSize, ArrowSize), Down(115));
        // A stand-off of 30 puts the pivot's x at 1 + 50 / 170, about 1.29, so the arrow's right
        // edge stops 50 to the left of the point.
        Arrow(kit, root, "BtnArrow4", "ArrowRight", Centre(0, 0, ArrowSize, ArrowSize), Right(110 - 80));
        Arrow(kit, root, "BtnArrow6", "ArrowUp", Centre(0, 0, ArrowSize, ArrowSize), Up(58 - 20));
        Arrow(kit, root, "BtnArrow7", "ArrowDown", Centre(0, 0, ArrowSize, ArrowSize), Down(115));
        Arrow(kit, root, "BtnArrow8", "ArrowRight", Centre(0, 0, ArrowSize, ArrowSize), Right(145 - 50));
        // Placed 50 right of the gift's centre, it stands under the gift, centred on it, pointing up.
        Arrow(kit, root, "BtnArrow9", "ArrowUp", Centre(0, 0, ArrowSize, ArrowSize), Up(38) + new Vector2(50 / ArrowSize, 0));
        Arrow(kit, root, "BtnArrow10", "ArrowUp", Centre(0, 0, ArrowSize, ArrowSize), Up(48 - 20));

        var group = kit.Image("LayerGroup", root.Transform, At(0.5f, 0, 0, 800, 360, 130), "Badge", Cream.WithAlpha(0.95f), raycast: false);
        // The pivot is set to the middle, so the height of 800 above the bottom edge refers to the
        // badge's centre.
        group.Require<RectTransform>().Pivot = new Vector2(0.5f, 0.5f);
        // The count is right-aligned and ends at 30 + 160 = 190; the unit is left-aligned and
        // starts at 196. The two stay next to each other as the number of digits changes.
        kit.Label("TextTap", group.Transform, At(0, 0.5f, 30, 0, 160, 110), "0", 84, Pink, TextAnchor.MiddleRight, bold: true)
            .Require<RectTransform>().Pivot = new Vector2(0, 0.5f);
        kit.Label("TextUnit", group.Transform, At(0, 0.5f, 196, 0, 150, 90), Tutorial.TapUnit, 56, Ink, TextAnchor.MiddleLeft, bold: true)
            .Require<RectTransform>().Pivot = new Vector2(0, 0.5f);
        group.SetActive(false);

        // Under the heart bar, clear of the viewing button on the left and of the panels' close buttons on the right.
        var box = kit.Node("TextFolder", root.Transform, At(0.5f, 1, 30, -235, 700, 230));
        var back = kit.Image("ImageTextBack", box.Transform, Fill(), "Panel", Ink.WithAlpha(0.82f), raycast: false);
        back.SetActive(false);
        // Starts empty. Wire passes this label to Localize by the path TextFolder/TextExplanation,
        // so renaming either node breaks the link without an error.
        kit.Label("TextExplanation", box.Transform, Fill(26), "", 48, Ink, bold: true);

        // Both next buttons occupy the same spot and differ only in their handler, so no more than
        // one should be shown at a time.
        var next1 = RoundButton(kit, root, "BtnNext1", Centre(0, -380, 190, 190), "ArrowRight", t.NextClick1);
        var next2 = RoundButton(kit, root, "BtnNext2", Centre(0, -380, 190, 190), "ArrowRight", t.NextClick2);
        next1.SetActive(false);
        next2.SetActive(false);

        var finish = RoundButton(kit, root, "BtnFinish", Centre(0, -60, 230, 230), "Check", t.FinishBtn);
        finish.SetActive(false);

        // In the bottom corner, under the panels and the captions of the main buttons.
        var skip = kit.Button("BtnSkip", root.Transform, At(1, 0, -30, 40, 240, 120), "Button", Teal);
        kit.Label("textSkip", skip.Transform, Fill(12), "", 38, Color.White, bold: true);
        // Skipping and finishing share one handler, so both end the walkthrough in the same way.
        skip.OnClick.AddListener(t.FinishBtn);
        skip.GameObject.SetActive(false);

        // Repeats the sprite, tint, size and icon inset of the button in SettingsBuilder; a change
        // of look there has to be made here as well. It is built at the centre of the screen, not
        // over the real button.
        var settingCopy = kit.Button("BtnSetting", root.Transform, Centre(0, 0, 150, 150), "ButtonRound", Cream);
        kit.Image("Icon", settingCopy.Transform, Fill(26), "Gear", raycast: false);
        settingCopy.OnClick.AddListener(t.SettingBtn);
        settingCopy.GameObject.SetActive(false);

        // The sizes differ, 116 and 96, and both controls are built at the centre of the screen
        // rather than over a panel's own close button.
        var closeAnimal = CloseControl(kit, root, "BtnCloseAnimal", 116, t.CloseBtn);
        var closeLevel = CloseControl(kit, root, "BtnCloseLevel", 96, t.CloseLvBtn);
        // Unlike the two above, this one is positioned here, from SettingsBuilder's constants:
        // centre (396, 541) and size 116, the same as the close button shared by the settings
        // panels.
        var closeSetting = kit.Button("BtnCloseSetting", root.Transform,
            Centre(SettingsBuilder.PanelWidth / 2 - 64, SettingsBuilder.PanelCentreY + SettingsBuilder.PanelHeight / 2 - 64, 116, 116), "Close");
        closeSetting.OnClick.AddListener(t.SettingCloseBtn);
        closeSetting.GameObject.SetActive(false);

        Wire(t, canvasUi, game, closeAnimal, closeLevel, closeSetting.GameObject);
        // "tutorial:gift" adds a TutorialStage with the step "gift". A stage without the prefix,
        // such as "viewing", adds nothing here, and the comparison is case-sensitive.
        if (stage != null && stage.StartsWith(StagePrefix, StringComparison.Ordinal))
            canvas.AddComponent(new TutorialStage { step = stage[StagePrefix.Length..], tutorial = t, canvasUi = canvasUi });
        return t;
    }

    /// <summary>
    /// Everything hangs under ImageOpenning, so hiding that one object hides the whole picture. The
    /// layers run from back to front: sky, glow, island, egg and paw, hearts, sparkles, title.
    /// </summary>
    private static void BuildOpening(UiKit kit, GameObject root)
    {
        var opening = kit.Image("ImageOpenning", root.Transform, Fill(), "OpeningSky", raycast: false);
        // Lets the sky stretch to fill the screen on any shape of display instead of keeping its
        // proportions and leaving bars.
        opening.Require<Image>().PreserveAspect = false;
        kit.Image("Glow", opening.Transform, Centre(0, -40, 1100, 1100), "Glow", Color.White.WithAlpha(0.7f), raycast: false);
        kit.Image("Island", opening.Transform, Centre(0, -60, 900, 900), "IslandLarge", raycast: false);
        kit.Image("Egg", opening.Transform, Centre(-190, -10, 190, 190), "Egg", raycast: false);
        kit.Image("Paw", opening.Transform, Centre(230, 30, 110, 110), "Paw", raycast: false);
        // Each entry is x, y and size, measured from the centre of the picture.
        foreach (var (x, y, s) in new[] { (-330f, 420f, 110f), (300f, 330f, 90f), (-250f, -520f, 80f), (330f, -430f, 100f) })
            kit.Image("Heart", opening.Transform, Centre(x, y, s, s), "Heart", raycast: false);
        foreach (var (x, y, s) in new[] { (-160f, 560f, 60f), (200f, 620f, 44f), (380f, 90f, 50f) })
            kit.Image("Sparkle", opening.Transform, Centre(x, y, s, s), "Sparkle", raycast: false);
        var title = kit.Label("Title", opening.Transform, At(0.5f, 1, 0, -380, 1000, 200), "Mossbeck", 150, Pink, bold: true, outline: 8);
        title.Require<Text>().OutlineColor = Color.White;
    }

    /// <summary>
    /// The pivot lies outside the picture: below it for Down, above it for Up, to the right for
    /// Right. Once the pivot is put on a control, the picture stands on the opposite side and
    /// points at it, with its near edge standOff + 20 away. Up(38), for example, gives a y of 1 +
    /// 58 / 170, about 1.34.
    /// </summary>
    private static Vector2 Down(float standOff) => new(0.5f, -standOff / ArrowSize - ArrowGap / ArrowSize);
    private static Vector2 Up(float standOff) => new(0.5f, 1 + standOff / ArrowSize + ArrowGap / ArrowSize);
    private static Vector2 Right(float standOff) => new(1 + standOff / ArrowSize + ArrowGap / ArrowSize, 0.5f);

    /// <summary>
    /// Raycasts are off so that a press on the arrow reaches the control it points at. Each arrow
    /// starts hidden.
    /// </summary>
    private static void Arrow(UiKit kit, GameObject root, string name, string sprite, Action<RectTransform> place, Vector2 pivot)
    {
        var arrow = kit.Image(name, root.Transform, place, sprite, raycast: false);
        arrow.Require<RectTransform>().Pivot = pivot;
        arrow.SetActive(false);
    }

    /// <summary>
    /// Leaves the button active; callers hide it themselves, whereas CloseControl hides its own.
    /// </summary>
    private static GameObject RoundButton(UiKit kit, GameObject root, string name, Action<RectTransform> place, string icon, Action click)
    {
        var button = kit.Button(name, root.Transform, place, "ButtonRound", Cream);
        kit.Image("Icon", button.Transform, Fill(36), icon, raycast: false);
        button.OnClick.AddListener(click);
        return button.GameObject;
    }

    private static GameObject CloseControl(UiKit kit, GameObject root, string name, float size, Action click)
    {
        var button = kit.Button(name, root.Transform, Centre(0, 0, size, size), "Close");
        button.OnClick.AddListener(click);
        button.GameObject.SetActive(false);
        return button.GameObject;
    }

    /// <summary>
    /// Copies references from GameManager once, so whatever is still null at this moment stays null
    /// in Tutorial. The controls are optional throughout: a missing panel or button leaves its
    /// field null and its listener unattached, with no exception.
    /// </summary>
    private static void Wire(Tutorial t, GameObject canvasUi, GameManager game, GameObject closeAnimal, GameObject closeLevel, GameObject closeSetting)
    {
        GameObject? Ui(string path) => canvasUi.Transform.Find(path)?.GameObject;
        t.gameManager = game.GameObject;
        t.localize = game._localize;
        t.kanshouManager = game._kanshouManager;
        t.heartManager = game._heartManager;
        t.canvasAnimal = game.canvasAnimal;
        t.canvasLevel = game.canvasLevel;
        t.blackPanel = Ui("blackPanel");
        // The same object as heartManager above: one field serves as the button to press, the
        // other as the way to its behaviour.
        t.BtnHeart = game._heartManager;
        t.BtnAnimal = game._animalManager;
        t.BtnLevel = game._levelManager;
        // The animal list has many rows, so the button is found by searching the scroll view
        // rather than by a fixed path as in the level panel.
        t.BtnAnimalGet = game.canvasAnimal?.Transform.Find("ScrollView")?.GameObject is { } view ? FirstHatchButton(view.Transform) : null;
        t.BtnLevelUP = game.canvasLevel?.Transform.Find("RowNature/BtnLevelUp")?.GameObject;
        t.BtnNatureGet = game.canvasLevel?.Transform.Find("RowNature/BtnGift")?.GameObject;
        t.BtnSetting = game._settingManager;
        t.canvasSetting = game.canvasSetting;
        t.closeSettingButton = game.btnCloseSetting;
        t.ButtonSettingClose = closeSetting;
        t.ButtonCloseAnimal = closeAnimal;
        t.ButtonCloseLevel = closeLevel;
        t.closeAnimal = game.canvasAnimal?.Transform.Find("ButtonClose")?.GameObject;
        t.closeLevel = game.canvasLevel?.Transform.Find("BtnClose")?.GameObject;

        // The script's presses on the game's own controls; each handler does nothing once the walkthrough is over.
        t.BtnHeart?.GetComponent<Button>()?.OnClick.AddListener(t.HeartUpBtn);
        t.BtnAnimal?.GetComponent<Button>()?.OnClick.AddListener(t.AnimalBtn);
        t.BtnAnimalGet?.GetComponent<Button>()?.OnClick.AddListener(t.AnimalGetBtn);
        t.BtnLevel?.GetComponent<Button>()?.OnClick.AddListener(t.LevelBtn);
        // The only one of these six hooked to OnPointerDown, so the script reacts as the press
        // begins; the others wait for a click.
        t.BtnLevelUP?.GetComponent<Button>()?.OnPointerDown.AddListener(t.NatureBtn);
        t.BtnNatureGet?.GetComponent<Button>()?.OnClick.AddListener(t.GetNatureBtn);

        // Gives Localize the two labels that were created empty, so that it can reach their text.
        // Without a Localize they stay as built.
        if (game._localize?.GetComponent<Localize>() is { } loc)
        {
            loc.TutorialText = t.GameObject.Transform.Find("TextFolder/TextExplanation")?.GameObject.GetComponent<Text>();
            loc.SkipText = t.GameObject.Transform.Find("BtnSkip/textSkip")?.GameObject.GetComponent<Text>();
        }
    }

    /// <summary>The hatch button of the first kind in the animal list.</summary>
    private static GameObject? FirstHatchButton(Transform view)
    {
        // Relies on the walk following the order of the list: the first match belongs to the
        // topmost row. The name must match exactly, and null is returned if there is no such
        // button.
        foreach (var o in Descendants(view))
            if (o.GameObject.Name == "button_AnimalGet") return o.GameObject;
        return null;
    }

    /// <summary>
    /// Walks depth first, each child before its own children and without t itself: A with child A1,
    /// followed by B, comes out as A, A1, B. It is lazy, so the search above stops walking at its
    /// first match.
    /// </summary>
    private static IEnumerable<Transform> Descendants(Transform t)
    {
        foreach (var c in t.Children)
        {
            yield return c;
            foreach (var d in Descendants(c)) yield return d;
        }
    }
}
