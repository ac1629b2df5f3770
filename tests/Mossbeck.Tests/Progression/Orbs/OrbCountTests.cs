/*
 * Checks how many orbs wait after a restore, and that repeated restores do not add to them. The
 * tests seed a collection or quit time and a stored count, start the game, and pass the result to
 * one shared check of the count in the game, the store, the scene and the login bonus window.
 * Later steps move the clock by restarting or leaving the app, then run the same check again. The
 * collection tests also use the seeding helper.
 */
using Mossbeck.Core;
using Mossbeck.Engine;
using Mossbeck.Engine.Services;
using Mossbeck.Engine.UI;
using Mossbeck.Harness;
using static Mossbeck.Tests.Progression.Boost.ProgressionScene;

namespace Mossbeck.Tests.Progression.Orbs;

public class OrbCountTests
{
    /// <summary>
    /// The time is set back from the first restore, not from the start of the clock, so 60 minutes
    /// means exactly 60 when the orbs are counted.
    /// </summary>
    internal static GameHarness Collected(double minutesAgo, int stored = 0, Action<ISettingsStore>? more = null) =>
        Start(s =>
        {
            s.SetString(GameManager.KEY_TIME_GETORB, SavedText.FromTime(RestoreTime - TimeSpan.FromMinutes(minutesAgo)));
            s.SetInt(GameManager.KEY_ORB, stored);
            more?.Invoke(s);
        });

    internal static Transform[] OrbsIn(GameHarness h) => h.Find("CanvasOrb").Transform.Children.ToArray();

    private static void AssertWaiting(GameHarness h, int orbs)
    {
        // Fewer than five orbs exist and are stored, but the bonus window and the orb canvas stay
        // hidden and orbCount stays 0.
        var shown = orbs >= 5;
        Assert.Equal(orbs, Game(h).currentOrb);
        // The default of -1 tells a stored 0 from a missing value.
        Assert.Equal(orbs, h.Store.GetInt(GameManager.KEY_ORB, -1));
        var created = OrbsIn(h);
        Assert.Equal(orbs, created.Length);
        Assert.All(created, o =>
        {
            var p = o.LocalPosition;
            Assert.InRange(p.X, -120, 119);
            Assert.InRange(p.Y, -100, 99);
            // Orbs sit at whole-number positions within -120 to 119 across and -100 to 99 up.
            Assert.Equal(MathF.Round(p.X), p.X);
            Assert.Equal(MathF.Round(p.Y), p.Y);
            Assert.Equal(0, p.Z);
        });
        Assert.Equal(shown, h.IsActive("CanvasLoginBonus"));
        Assert.Equal(shown, h.IsActive("CanvasOrb"));
        if (shown) Assert.Equal(orbs.ToString(), h.TextOf("CanvasLoginBonus/Panel/OrbNum"));
        Assert.Equal(shown ? orbs : 0, OrbsOf(h).orbCount);
    }

    /// <summary>
    /// The result is the larger of the stored count and the full half hours, at most 20. So 150
    /// minutes with 3 stored gives 5, not 8, and 25 stored gives 20. A collection time in the
    /// future adds nothing and keeps the stored orbs.
    /// </summary>
    [Theory]
    [InlineData(150, 0, 5)]
    [InlineData(60, 0, 2)]
    [InlineData(29.9, 0, 0)]
    [InlineData(600, 0, 20)]
    [InlineData(10, 25, 20)]
    [InlineData(0, 20, 20)]
    [InlineData(0, 4, 4)]
    [InlineData(-60, 0, 0)]
    [InlineData(-120, 3, 3)]
    [InlineData(150, 3, 5)]
    public void A_restore_creates_one_orb_per_half_hour_and_the_waiting_ones_up_to_20(double minutesAgo, int stored, int orbs)
    {
        using var h = Collected(minutesAgo, stored);
        AssertWaiting(h, orbs);
    }

    [Fact]
    public void Without_a_collection_time_the_count_starts_from_the_last_quit()
    {
        using var h = Start(s => s.SetString(GameManager.KEY_TIME_QUIT, SavedText.FromTime(RestoreTime - TimeSpan.FromHours(3))));
        AssertWaiting(h, 6);
    }

    [Fact]
    public void A_first_start_creates_no_orbs_and_stores_0()
    {
        using var h = Start();
        AssertWaiting(h, 0);
    }

    [Fact]
    public void Restores_recount_the_orbs_from_the_last_collection_only()
    {
        using var h = Collected(60);
        AssertWaiting(h, 2);

        Restart(h, TimeSpan.FromMinutes(1));
        AssertWaiting(h, 2);

        // Window switches in a running game recount, never add; the orbs of an earlier restore are replaced.
        for (var i = 0; i < 6; i++)
        {
            // Three seconds of play come first because the return triggers a restore only after
            // two have been played.
            h.Advance(3);
            AwayFor(h, TimeSpan.FromSeconds(10));
            h.Frame();
            AssertWaiting(h, 2);
        }

        // 61 min + 6 × 13 s played and away, then 28 more minutes: 90 min since the collection.
        h.Advance(3);
        AwayFor(h, TimeSpan.FromMinutes(28));
        h.Frame();
        AssertWaiting(h, 3);
    }

    [Fact]
    public void Without_any_collection_the_count_keeps_its_starting_moment_across_restores()
    {
        // The starting moment is one hour before the first restore: 60 minutes give 2, 91 give 3
        // and 121 give 4. Counting anew from each absence would give only 1 for the 31 minutes.
        using var h = Start(s => s.SetString(GameManager.KEY_TIME_QUIT, SavedText.FromTime(RestoreTime - TimeSpan.FromHours(1))));
        AssertWaiting(h, 2);
        h.Advance(3);
        AwayFor(h, TimeSpan.FromMinutes(31));
        h.Frame();
        AssertWaiting(h, 3);
        Restart(h, TimeSpan.FromMinutes(30));
        AssertWaiting(h, 4);
    }

    [Fact]
    public void The_login_bonus_gathers_the_orbs_in_its_window_clear_of_the_bottom_row()
    {
        // 600 minutes give the full 20 orbs, the most the window has to hold.
        using var h = Collected(600);
        var ui = h.Scene.GetSystem<UiSystem>();
        ui.LayoutAll(1080, 1920);
        var window = h.Get<RectTransform>("CanvasLoginBonus/Panel/OrbWindow").WorldRect;
        // An orb's intersection with the window equals its own rectangle only when it lies wholly
        // inside.
        Assert.All(OrbsIn(h), o => Assert.Equal(o.GameObject.Require<RectTransform>().WorldRect, window.Intersect(o.GameObject.Require<RectTransform>().WorldRect)));
        var panel = h.Get<RectTransform>("CanvasLoginBonus/Panel").WorldRect;
        var ring = h.Get<RectTransform>("HeartUpTrack").WorldRect;
        // Y grows upwards, so the panel clears the ring when its lower edge is above the ring's
        // upper edge.
        Assert.True(panel.Y > ring.YMax, $"panel bottom {panel.Y} over the heart-up ring {ring.YMax}");
    }
}
