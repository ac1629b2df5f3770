/*
 * Runs the game at several window sizes and measures the resulting layout: label size in pixels,
 * the gap between the right-hand buttons and the bottom row, and the room left for an opened
 * panel. Each test starts its own game with one saved animal, sets the screen size and advances
 * one second before it reads anything. The two tests that compare rectangles then call LayoutAll
 * for that size, so WorldRect is current, and hold it against Canvas.SizeFor. Their limits are
 * therefore canvas units, not window pixels.
 */
using Mossbeck.Core;
using Mossbeck.Engine.UI;
using Mossbeck.Harness;

namespace Mossbeck.Tests.Core;

/// <summary>Every window shape keeps the panels whole and its labels legible, or says in the log that it cannot.</summary>
public class WindowShapeTests
{
    [Theory]
    [InlineData(540, 960, true)]
    [InlineData(1280, 720, true)]
    [InlineData(1920, 1080, true)]
    [InlineData(720, 1280, true)]
    [InlineData(1000, 450, false)]
    [InlineData(400, 400, false)]
    public void Labels_are_legible_or_the_log_says_the_window_is_too_small(int width, int height, bool legible)
    {
        using var h = GameHarness.Start(seedStore: s => s.SetString(GameManager.KEY_ANIMAL, SavedText.FromIntArray([0])));
        h.Screen.Width = width;
        h.Screen.Height = height;
        h.Advance(1);
        var check = h.Get<TextLegibility>("GameManager");
        Assert.Equal(legible, check.SmallestPixels >= check.LegiblePixels);
        // The warning must appear exactly when the smallest label is under the limit, so a missing
        // line and a needless one both fail. For 400x400 the line has to start with "screen: a
        // 400x400".
        Assert.Equal(legible, !h.Log.Lines.Any(l => l.StartsWith("screen: a " + width + "x" + height)));
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(720, 1280)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1000, 800)]
    [InlineData(2560, 1080)]
    public void The_buttons_on_the_right_keep_clear_of_the_bottom_row(int width, int height)
    {
        using var h = GameHarness.Start(seedStore: s => s.SetString(GameManager.KEY_ANIMAL, SavedText.FromIntArray([0])));
        h.Screen.Width = width;
        h.Screen.Height = height;
        h.Advance(1);
        h.Scene.GetSystem<UiSystem>().LayoutAll(width, height);
        var column = new[] { "CanvasRight/SettingButton", "CanvasRight/SettingMusicButton", "CanvasRight/ShareButton", "CanvasRight/VRButton" };
        var canvas = Canvas.SizeFor(width, height);
        foreach (var side in column)
        {
            var a = h.Get<RectTransform>(side).WorldRect;
            // Y grows upwards, so YMax is a button's top edge and canvas.Y the top of the canvas.
            Assert.True(a.YMax <= canvas.Y, $"{side} {a} leaves the top of the {canvas} canvas");
            foreach (var bottom in new[] { "AnimalButton", "LevelButton" })
            {
                var b = h.Get<RectTransform>(bottom).WorldRect;
                var overlap = a.Intersect(b);
                // An overlap needs a positive width and a positive height, so rectangles that
                // merely share an edge pass.
                Assert.True(overlap.Width <= 0 || overlap.Height <= 0, $"{side} {a} overlaps {bottom} {b} at {width}x{height}");
            }
        }
    }

    [Theory]
    [InlineData("LevelButton", "CanvasLevel", 1280, 720)]
    [InlineData("AnimalButton", "CanvasAnimal", 1000, 450)]
    [InlineData("AnimalButton", "CanvasAnimal", 400, 400)]
    [InlineData("LevelButton", "CanvasLevel", 540, 960)]
    [InlineData("SettingButton", "CanvasSetting", 1280, 720)]
    [InlineData("SettingMusicButton", "CanvasSettingMusic", 1000, 450)]
    public void An_open_panel_fits_between_the_floating_texts_and_the_bottom_edge(string opener, string panel, int width, int height)
    {
        using var h = GameHarness.Start(seedStore: s => s.SetString(GameManager.KEY_ANIMAL, SavedText.FromIntArray([0])));
        h.Screen.Width = width;
        h.Screen.Height = height;
        h.Advance(1);
        h.Press(opener);
        h.Frame();
        // Layout runs after the press, so the rectangle read next belongs to the panel as opened.
        h.Scene.GetSystem<UiSystem>().LayoutAll(width, height);
        var rect = h.Get<RectTransform>(panel).WorldRect;
        var canvas = Canvas.SizeFor(width, height);
        Assert.True(rect.Y >= 0 && rect.X >= 0 && rect.XMax <= canvas.X, $"{rect} leaves the {canvas} canvas");
        // The top 339 canvas units stay free for the floating texts: on a canvas 1920 high, a
        // panel may reach 1581.
        Assert.True(rect.YMax <= canvas.Y - 339, $"the panel's top {rect.YMax} reaches into the floating texts' band of {canvas}");
    }
}
