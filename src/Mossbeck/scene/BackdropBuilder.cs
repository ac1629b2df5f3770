using Mossbeck.Core;
using Mossbeck.Engine;
using Mossbeck.Engine.Numerics;
using Mossbeck.Engine.UI;
using static Mossbeck.SceneSetup.UiKit;

namespace Mossbeck.SceneSetup;

/// <summary>The one dimming panel behind whichever panel is open, and the back key that closes it.</summary>
internal static class BackdropBuilder
{
    public static readonly Color Shade = new(0.09f, 0.06f, 0.12f, 0.55f);

    // The bottom row and the settings buttons would be cut by a panel's edge: they hide instead while one is open.
    private static readonly string[] beneath =
        ["LevelButton", "AnimalButton", "HeartUpTrack", "HeartUpFill", "HeartUpButton", "CanvasRight/SettingButton", "CanvasRight/SettingMusicButton"];

    public static void Build(UiKit kit, GameObject canvasUi, GameManager game)
    {
        // Taps through the shade still reach the island, as they did before it was there.
        var black = kit.Image("blackPanel", canvasUi.Transform, Fill(), null, Shade, raycast: false);
        black.SetActive(false);
        var stack = game.GameObject.AddComponent<PanelStack>();
        stack.blackPanel = black;
        game.GameObject.AddComponent<TextLegibility>();
        foreach (var path in beneath) stack.HideBeneath(canvasUi.Transform, path);
    }
}
