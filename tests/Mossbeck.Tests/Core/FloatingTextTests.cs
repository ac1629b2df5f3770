/*
 * Plays the heart boost in a harness and measures where the floating texts under CanvasHeart lie
 * after each frame. Both tests begin with Started, press HeartUpButton and step frame by frame,
 * since two texts could collide in one frame and be clear of each other in the next. Texts lays
 * the UI out anew before reading, so its rectangles fit the current frame and screen size.
 */
using Mossbeck.Core;
using Mossbeck.Engine.UI;
using Mossbeck.Harness;

namespace Mossbeck.Tests.Core;

/// <summary>The floating "+" texts stay readable in a burst and never cross an open panel's header.</summary>
public class FloatingTextTests
{
    private static GameHarness Started(int width, int height)
    {
        var h = GameHarness.Start(seedStore: s =>
        {
            s.SetInt(GameManager.KEY_NATURELV, 120);
            s.SetString(GameManager.KEY_ANIMAL, SavedText.FromIntArray([0]));
        });
        // The size must be set before the first frame, so that frame already runs at it; the 3.5 s
        // then outlast the start panel.
        h.Screen.Width = width;
        h.Screen.Height = height;
        h.Frame();
        h.Advance(3.5);
        return h;
    }

    private static List<(UiRect Rect, float Alpha)> Texts(GameHarness h)
    {
        h.Scene.GetSystem<UiSystem>().LayoutAll(h.Screen.Width, h.Screen.Height);
        return h.Find("CanvasHeart").Transform.Children
            .Where(c => c.GameObject.GetComponent<FloatingText>() != null)
            .Select(c => (c.GameObject.Require<RectTransform>().WorldRect, c.GameObject.Require<Text>().Color.A))
            .ToList();
    }

    [Theory]
    [InlineData("LevelButton", "CanvasLevel", 540, 960)]
    [InlineData("AnimalButton", "CanvasAnimal", 540, 960)]
    [InlineData("LevelButton", "CanvasLevel", 1280, 720)]
    [InlineData("AnimalButton", "CanvasAnimal", 400, 400)]
    [InlineData("LevelButton", "CanvasLevel", 1920, 1080)]
    public void During_the_boost_no_text_reaches_an_open_panel(string opener, string panel, int width, int height)
    {
        using var h = Started(width, height);
        h.Press("HeartUpButton");
        h.Press(opener);
        // Y grows upwards, so YMax is the panel's top edge and rect.Y a text's bottom edge.
        var top = h.Get<RectTransform>(panel).WorldRect.YMax;
        var seen = 0;
        for (var frame = 0; frame < 120; frame++)
        {
            h.Frame();
            foreach (var (rect, _) in Texts(h))
            {
                seen++;
                Assert.True(rect.Y >= top, $"a text reaches down to {rect.Y:0} over the panel's top at {top:0}");
            }
        }
        // Counts texts per frame, so one text seen in 50 frames adds 50. Without this check an
        // empty screen would pass.
        Assert.True(seen > 100, "the boost should have shown texts");
    }

    [Fact]
    public void A_burst_of_ten_a_second_keeps_the_clear_texts_apart()
    {
        using var h = Started(540, 960);
        h.Press("HeartUpButton");
        for (var frame = 0; frame < 180; frame++)
        {
            h.Frame();
            var clear = Texts(h).Where(t => t.Alpha > 0.6f).Select(t => t.Rect.Center).ToList();
            Assert.True(clear.Count >= 2 || frame < 30, $"{clear.Count} readable texts at frame {frame}");
            for (var i = 0; i < clear.Count; i++)
                for (var j = i + 1; j < clear.Count; j++)
                {
                    // One direction is enough: centres 100 apart across and 40 in height pass, 100
                    // and 39 fail.
                    var apart = MathF.Abs(clear[i].X - clear[j].X) >= 170 || MathF.Abs(clear[i].Y - clear[j].Y) >= 40;
                    Assert.True(apart, $"two readable texts on top of each other at frame {frame}: {clear[i]} and {clear[j]}");
                }
        }
    }
}
