/*
 * Covers collecting the waiting orbs, from the button press through the flight to the credits
 * added to the balance. The first test samples the orb container each frame to see its path and
 * reads the log to time the credits, then checks that the count, the store and the container are
 * reset. The second checks that the flight's target lies over the heart icon at several screen
 * shapes.
 */
using System.Numerics;
using Mossbeck.Core;
using Mossbeck.Engine.UI;
using Mossbeck.Progression;
using static Mossbeck.Tests.Progression.Boost.ProgressionScene;

namespace Mossbeck.Tests.Progression.Orbs;

public class OrbCollectTests
{
    private const string Collect = "CanvasLoginBonus/Panel/ButtonCollect";

    [Fact]
    public void Collecting_20_orbs_flies_them_into_the_heart_then_adds_one_tap_each_every_0_2_s()
    {
        using var h = OrbCountTests.Collected(minutesAgo: 1, stored: 20);
        h.Advance(0.5);
        var game = Game(h);
        game.UnitSizeUp = 0;
        // Makes each credit worth 5, so 20 orbs must add exactly 100 and log a recognisable line.
        h.Get<LevelManager>("LevelButton").temp_N = 5;
        var balance = game.charaSize;
        var container = h.Find("CanvasOrb").Transform;
        var target = h.Find("OrbTarget").Transform.LocalPosition;

        h.Press(Collect);
        var clicked = h.Clock.UtcNow;
        Assert.False(h.IsActive("CanvasLoginBonus"));
        Assert.True(h.IsActive("CanvasOrb"));
        Assert.Equal(1, h.Audio.Count("RewardGet"));

        var credits = new List<double>();
        double seconds = 0, lowest = 0, nearest = double.MaxValue;
        while (seconds < 6)
        {
            var before = h.Log.Lines.Count;
            h.Frame();
            seconds += 1 / 60.0;
            // Only the lines added during this frame are read, so each credit gets the time of the
            // frame that made it.
            credits.AddRange(h.Log.Lines.Skip(before).Where(l => l == "UnitSizeUp5").Select(_ => seconds));
            lowest = Math.Min(lowest, container.LocalPosition.Y);
            // Sampling stops at 1.4 s because the container later returns to its origin, and only
            // the flight itself should count.
            if (seconds < 1.4) nearest = Math.Min(nearest, Vector3.Distance(container.LocalPosition, target));
        }

        // Down through the dip 200 below the start (the curve swings a little past it), then into the heart icon.
        Assert.InRange(lowest, -250, -199);
        Assert.InRange(nearest, 0, 3);
        Assert.Equal(20, credits.Count);
        Assert.InRange(credits[0], 1.55, 1.65);
        // The first credit comes at about 1.6 s and 19 more follow at 0.2 s: 1.6 + 3.8 = 5.4 s.
        Assert.InRange(credits[^1], 5.35, 5.45);
        Assert.Equal(balance + 100, game.charaSize);

        Assert.Equal(0, h.Store.GetInt(GameManager.KEY_ORB, -1));
        var stored = SavedText.ToTime(h.Store.GetString(GameManager.KEY_TIME_GETORB));
        // The saved collection time is the end of the flight, about 1.4 s after the click, so the
        // next orbs are counted from there.
        Assert.InRange((stored!.Value - clicked).TotalSeconds, 1.35, 1.45);
        Assert.True(h.Log.Contains("     Orb    0"));
        Assert.False(h.IsActive("CanvasOrb"));
        Assert.Empty(container.Children);
        // Position and scale must be back at their defaults, or the next flight would start from
        // where this one ended.
        Assert.Equal(Vector3.Zero, container.LocalPosition);
        Assert.Equal(Vector3.One, container.LocalScale);
        Assert.Equal(0, OrbsOf(h).orbCount);
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1080, 2400)]
    [InlineData(1280, 1024)]
    public void The_flight_ends_over_the_heart_icon_on_any_screen_shape(int width, int height)
    {
        using var h = Start();
        var container = h.Find("CanvasOrb").Transform;
        var target = h.Find("OrbTarget");
        // The flight test compares local positions, which only means something while both objects
        // share a parent.
        Assert.Same(container.Parent, target.Transform.Parent);

        h.Scene.GetSystem<UiSystem>().LayoutAll(width, height);
        var icon = h.Get<RectTransform>("CanvasHeart/HeartBar/HeartIcon").WorldRect.Center;
        var aim = target.Require<RectTransform>().WorldRect.Center;
        Assert.True(Vector2.Distance(icon, aim) < 0.5f, $"aiming at {aim}, the icon is at {icon}");
    }
}
