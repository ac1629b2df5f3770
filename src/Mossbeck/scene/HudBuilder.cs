using System.Numerics;
using Mossbeck.Core;
using Mossbeck.Engine;
using Mossbeck.Engine.Numerics;
using Mossbeck.Engine.UI;
using static Mossbeck.SceneSetup.UiKit;

namespace Mossbeck.SceneSetup;

/// <summary>The backgrounds, the heart counter with its floating texts, the start and welcome-back panels.</summary>
internal static class HudBuilder
{
    public static void Build(UiSystem ui, UiKit kit, GameManager game)
    {
        BuildBackground(ui, kit, game);
        BuildHeartCanvas(ui, kit, game);
        BuildStartPanel(ui, kit, game);
    }

    private static void BuildBackground(UiSystem ui, UiKit kit, GameManager game)
    {
        var back = kit.Canvas("CanvasBack", -100, ui, CanvasLayer.Background);
        back.Require<Canvas>().UsesWholeScreen = true;
        var materials = BackgroundMaterials.Create();
        for (var i = 0; i < materials.Length; i++) game._material[i] = materials[i];
        game.haikeiPanel[0] = kit.Image("HaikeiPanel", back.Transform, Fill(), null, raycast: false);
        game.haikeiPanel[1] = kit.Image("HaikeiPanel2", back.Transform, Fill(), null, raycast: false);
        foreach (var panel in game.haikeiPanel) panel.Require<Image>().Material = materials[0];
    }

    private static void BuildHeartCanvas(UiSystem ui, UiKit kit, GameManager game)
    {
        // Above the main UI, so the orbs fly over the login-bonus panel and the welcome-back panel is modal.
        var canvas = kit.Canvas("CanvasHeart", 30, ui);
        var bar = kit.Image("HeartBar", canvas.Transform, At(0.5f, 1, 0, -70, 700, 150), "Panel", Cream.WithAlpha(0.92f), raycast: false);
        bar.Require<RectTransform>().Pivot = new Vector2(0.5f, 1);
        kit.Image("HeartIcon", bar.Transform, At(0, 0.5f, 30, 4, 118, 118), "Heart", raycast: false)
            .Require<RectTransform>().Pivot = new Vector2(0, 0.5f);
        var counter = kit.Label("TextHeartNow", bar.Transform, r =>
        {
            r.AnchorMin = new Vector2(0, 0);
            r.AnchorMax = new Vector2(1, 1);
            r.Pivot = new Vector2(0, 0.5f);
            r.SizeDelta = new Vector2(-190, -20);
            r.AnchoredPosition = new Vector2(165, 0);
        }, "1,000", 84, Ink, TextAnchor.MiddleCenter, bold: true);
        game.textHeartNow = counter;
        game.canvasHeart = canvas;

        // The floating "+" template lives outside the scene and is cloned for every addition.
        var template = new GameObject("TouchPrefab");
        // Starts just under the heart bar and rises only as far as its lower edge: the panels begin 340
        // below the top, and the rect (scaled by its pop) stays above that line.
        template.AddComponent<RectTransform>().Place(new Vector2(0.5f, 1), new Vector2(0, -302), new Vector2(300, 58));
        template.AddComponent(new Text
        {
            Value = "+1",
            FontSize = 46,
            Wrap = false,
            BestFit = true,
            Bold = true,
            Color = Pink,
            OutlineColor = Color.White,
            OutlineWidth = 5,
        });
        template.AddComponent<FloatingText>();
        game.TouchPrefab = template;

        BuildSavingHeartPanel(kit, canvas, game);
        BuildSaveNotice(kit, canvas);
    }

    private static void BuildSavingHeartPanel(UiKit kit, GameObject canvas, GameManager game)
    {
        var root = kit.Image("CanvasSavingHeart", canvas.Transform, Fill(), null, new Color(0.12f, 0.08f, 0.14f, 0.45f));
        var panel = kit.Image("Panel", root.Transform, At(0.5f, 0.5f, 0, 40, 860, 760), "Panel", Cream);
        kit.Label("TextTitle", panel.Transform, At(0.5f, 1, 0, -110, 760, 110), "Welcome back!", 70, Ink, bold: true);
        kit.Label("TextMessage", panel.Transform, At(0.5f, 1, 0, -210, 760, 80),
            "Your island gathered hearts while you were away", 40, Ink.WithAlpha(0.8f));
        kit.Image("HeartIcon", panel.Transform, At(0.5f, 0.5f, -210, 10, 140, 140), "Heart", raycast: false);
        // A direct child of the panel root: the game looks it up as "TextHeart".
        kit.Label("TextHeart", root.Transform, At(0.5f, 0.5f, 70, 50, 440, 130), "0", 96, Pink, TextAnchor.MiddleLeft, bold: true);
        var button = kit.Button("ButtonClose", panel.Transform, At(0.5f, 0, 0, 130, 480, 140), "Button", Teal);
        kit.Label("Text", button.Transform, Fill(), "Collect", 60, Color.White, bold: true);
        button.OnClick.AddListener(game.CloseSavingHeart);
        root.AddComponent(new ModalPanel { Close = button, Dim = false });
        root.SetActive(false);
        game.canvasSavingHeart = root;
    }

    // Above the heart bar, clear of the panels and the floating texts; it never takes a tap.
    private static void BuildSaveNotice(UiKit kit, GameObject canvas)
    {
        var root = kit.Node("SaveNotice", canvas.Transform, Fill());
        var panel = kit.Image("Panel", root.Transform, At(0.5f, 1, 0, -30, 1000, 48), "Panel", Cream.WithAlpha(0.92f), raycast: false);
        var text = kit.Label("Text", panel.Transform, Fill(4), "", 28, Ink);
        var notice = root.AddComponent<SaveNotice>();
        notice.panel = panel;
        notice.label = text.Require<Text>();
        panel.SetActive(false);
    }

    private static void BuildStartPanel(UiSystem ui, UiKit kit, GameManager game)
    {
        var canvas = kit.Canvas("CanvasStart", 100, ui);
        canvas.Require<Canvas>().UsesWholeScreen = true;
        var panel = kit.Image("StartPanel", canvas.Transform, Fill(), "StartBackdrop");
        var image = panel.Require<Image>();
        image.PreserveAspect = false;
        // The splash is only a look: taps go through it from the first frame.
        image.RaycastTarget = false;
        var title = kit.Label("Title", panel.Transform, At(0.5f, 0.5f, 0, 80, 1000, 220), "Mossbeck", 170, Pink, bold: true, outline: 8);
        title.Require<Text>().OutlineColor = Color.White;
        title.AddComponent(new FadeWithImage { Source = image });
        var tagline = kit.Label("Tagline", panel.Transform, At(0.5f, 0.5f, 0, -60, 900, 80), "♥", 70, Pink);
        tagline.AddComponent(new FadeWithImage { Source = image });
        game.StartPanel = panel;
    }
}
