using System.Numerics;
using Mossbeck.Core;
using Mossbeck.Engine;
using Mossbeck.Engine.Numerics;
using Mossbeck.Engine.UI;
using Mossbeck.Progression;
using static Mossbeck.SceneSetup.UiKit;

namespace Mossbeck.SceneSetup;

/// <summary>
/// The orbs: the login-bonus panel, the orb container and template, and the marker over the HUD heart
/// icon that ends their flight. All of it lives on the heart canvas, above the heart bar.
/// </summary>
/// <remarks>
/// The flight moves the container's local position to the marker's, so both share one parent, the
/// "OrbManager" node. That node hangs a fixed distance below the canvas's top centre, as the heart bar
/// does, so the marker's offset to the icon holds on every screen shape.
/// </remarks>
internal static class OrbBuilder
{
    /// <summary>How far below the top edge the orbs gather: the panel's window, clear of the bottom row.</summary>
    public const float OrbCentreFromTop = 740;
    private const float WindowAbovePanelCentre = 80;
    private const float OrbSize = 90;
    private static readonly Color Lilac = Color.Hex("#F08BD6");

    // Where the HUD's heart icon sits relative to the canvas's top centre, if it cannot be read off the HUD.
    private static readonly Vector2 FallbackIconFromTop = new(-261, -141);
    private static readonly Vector2 TopCentre = new(0.5f, 1);

    public static void Build(Scene scene, UiKit kit, GameObject canvasUi, GameManager game)
    {
        var canvas = game.canvasHeart ?? canvasUi;
        var panel = BuildLoginBonusPanel(kit, canvas);

        var layer = kit.Node("OrbManager", canvas.Transform, r => r.Place(new Vector2(0.5f, 1), new Vector2(0, -OrbCentreFromTop), Vector2.Zero, new Vector2(0.5f, 0.5f)));
        var container = kit.Node("CanvasOrb", layer.Transform, At(0.5f, 0.5f, 0, 0, 2 * 120 + OrbSize, 2 * 100 + OrbSize));
        container.SetActive(false);

        var iconFromTop = HeartIconFromTop(canvas, scene);
        var marker = kit.Node("OrbTarget", layer.Transform,
            At(0.5f, 0.5f, iconFromTop.X, iconFromTop.Y + OrbCentreFromTop, 118, 118));

        var manager = layer.AddComponent<OrbManager>();
        manager.gameManager = game.GameObject;
        manager.canvasOrb = container;
        manager.canvasLoginBonus = panel.Root;
        manager.imageHeart = marker;
        panel.Collect.OnClick.AddListener(manager.OnClick);

        game._orbManager = layer;
        game.canvasOrb = container;
        game.canvasLoginBonus = panel.Root;
        game.orbNum = panel.Count;
        game.orbPref = OrbTemplate(kit);
    }

    private sealed record LoginBonusPanel(GameObject Root, GameObject Count, Button Collect);

    private static LoginBonusPanel BuildLoginBonusPanel(UiKit kit, GameObject canvas)
    {
        var root = kit.Image("CanvasLoginBonus", canvas.Transform, Fill(), null, new Color(0.12f, 0.08f, 0.14f, 0.45f));
        // Placed from the top like the orbs, so they always gather in the panel's window.
        var panel = kit.Image("Panel", root.Transform,
            r => r.Place(new Vector2(0.5f, 1), new Vector2(0, -OrbCentreFromTop - WindowAbovePanelCentre), new Vector2(800, 960), new Vector2(0.5f, 0.5f)),
            "Panel", Cream);
        kit.Label("TextTitle", panel.Transform, At(0.5f, 1, 0, -95, 700, 100), "Login bonus", 70, Ink, bold: true);
        kit.Label("TextMessage", panel.Transform, At(0.5f, 1, 0, -180, 720, 70), "Orbs gathered while you were away", 38, Ink.WithAlpha(0.8f));
        kit.Image("OrbWindow", panel.Transform, At(0.5f, 0.5f, 0, WindowAbovePanelCentre, 440, 340), "Panel", Lilac.WithAlpha(0.16f), raycast: false);

        kit.Image("OrbIcon", panel.Transform, At(0.5f, 0, -95, 270, 100, 100), "Orb", raycast: false);
        var count = kit.Label("OrbNum", panel.Transform, At(0.5f, 0, 100, 270, 160, 100), "0", 80, Pink, TextAnchor.MiddleLeft, bold: true);
        kit.Label("TextTimes", panel.Transform, At(0.5f, 0, -12, 280, 50, 80), "×", 54, Ink.WithAlpha(0.7f));

        var collect = kit.Button("ButtonCollect", panel.Transform, At(0.5f, 0, 0, 110, 480, 140), "Button", Teal);
        kit.Label("Text", collect.Transform, Fill(), "Collect", 60, Color.White, bold: true);
        root.AddComponent(new ModalPanel { Close = collect, Dim = false });
        root.SetActive(false);
        return new LoginBonusPanel(root, count, collect);
    }

    /// <summary>One orb: a soft glow under the orb sprite. Kept outside the scene and cloned per orb.</summary>
    private static GameObject OrbTemplate(UiKit kit)
    {
        var orb = new GameObject("Orb");
        orb.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(OrbSize, OrbSize));
        var glow = new GameObject("Glow");
        glow.AddComponent<RectTransform>().Stretch(-26);
        glow.AddComponent(new Image { Sprite = kit.Sprite("Glow"), Color = Lilac.WithAlpha(0.5f), RaycastTarget = false });
        glow.Transform.SetParent(orb.Transform);
        var image = new GameObject("Image");
        image.AddComponent<RectTransform>().Stretch();
        image.AddComponent(new Image { Sprite = kit.Sprite("Orb"), RaycastTarget = false, PreserveAspect = true });
        image.Transform.SetParent(orb.Transform);
        return orb;
    }

    /// <summary>
    /// The heart icon's centre relative to the canvas's top centre, read off the HUD's own layout so the
    /// marker follows it if the bar moves. Needs the bar anchored at one point of the top edge.
    /// </summary>
    private static Vector2 HeartIconFromTop(GameObject canvas, Scene scene)
    {
        var bar = canvas.Transform.Find("HeartBar")?.GameObject.GetComponent<RectTransform>();
        var icon = canvas.Transform.Find("HeartBar/HeartIcon")?.GameObject.GetComponent<RectTransform>();
        if (bar == null || icon == null || bar.AnchorMin != TopCentre || bar.AnchorMax != TopCentre || icon.AnchorMin != icon.AnchorMax)
        {
            scene.Services.Log.Line("orbs: the heart icon's layout is not the expected one, aiming at the usual place");
            return FallbackIconFromTop;
        }
        var iconAnchor = bar.AnchoredPosition + (icon.AnchorMin - bar.Pivot) * bar.SizeDelta;
        var iconPivot = iconAnchor + icon.AnchoredPosition;
        return iconPivot + (new Vector2(0.5f, 0.5f) - icon.Pivot) * icon.SizeDelta;
    }
}
