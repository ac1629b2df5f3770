/*
 * Checks how the boost is rebuilt when the game restores at some time after the last press. Most
 * cases seed the saved press time relative to the moment of the first restore, so the elapsed time
 * is exact, and then compare mode, countdown text, fill, button and scenery. Others call the
 * rebuild method directly with negative parts, or press in a running game and leave it long enough
 * to pass the recovery.
 */
using Mossbeck.Core;
using Mossbeck.Engine.UI;
using Mossbeck.Harness;
using static Mossbeck.Tests.Progression.Boost.ProgressionScene;

namespace Mossbeck.Tests.Progression.Boost;

public class BoostRestoreTests
{
    /// <summary>A game whose last boost was pressed this long before its first restore (negative: in the future).</summary>
    private static GameHarness PressedAgo(int seconds) =>
        Start(s => s.SetString(GameManager.KEY_TIME_HEARTUP, SavedText.FromTime(RestoreTime - TimeSpan.FromSeconds(seconds))));

    /// <summary>
    /// A boost lasts 59 s and its recovery 600 s, so the cycle ends 659 s after the press. At 180
    /// s, 659 - 180 = 479 s are left, shown as 07:59; at 660 s the button is ready. A press zero
    /// seconds ago or in the future also gives a ready button.
    /// </summary>
    [Theory]
    [InlineData(30, "0:30", "UP", "00:29", 1 - 30.5f / 59)]
    [InlineData(180, "3:0", "KAIHUKU", "07:59", 0f)]
    [InlineData(320, "5:20", "KAIHUKU", "05:39", 0f)]
    [InlineData(660, "11:0", "READY", "", 0f)]
    [InlineData(3599, "59:59", "READY", "", 0f)]
    [InlineData(0, "0:0", "READY", "", 0f)]
    [InlineData(-20, "0:0", "READY", "", 0f)]
    [InlineData(-200, "0:0", "READY", "", 0f)]
    public void A_restore_rebuilds_the_boost_from_the_time_since_the_press(int ago, string parts, string mode, string text, float fill)
    {
        using var h = PressedAgo(ago);
        Assert.True(h.Log.Contains("前回ハートUPしてから　" + parts + " heartManager"));
        // The half second is part of the expected fill: 30 s before the restore plus 0.5 s after
        // it gives 1 - 30.5 / 59, about 0.48.
        h.Advance(0.5);
        var boost = HeartUpOf(h);
        Assert.Equal(mode, boost.Mode());
        Assert.Equal(text, boost.text!.Value);
        Assert.Equal(fill, boost.UIobj!.FillAmount, 0.01f);
        Assert.Equal(mode == "READY", h.Get<Button>(HeartUp).Interactable);
        BoostTimelineTests.AssertLook(h, snow: mode == "UP");
    }

    /// <summary>
    /// One second earlier, at 3599 s, the restore still logs the elapsed parts; from 3600 s that
    /// log line is absent.
    /// </summary>
    [Fact]
    public void Sixty_minutes_after_the_press_the_boost_is_left_alone()
    {
        using var h = PressedAgo(3600);
        Assert.False(h.Log.Contains("heartManager"));
        Assert.Equal("READY", HeartUpOf(h).Mode());
        Assert.True(h.Get<Button>(HeartUp).Interactable);
    }

    [Theory]
    [InlineData(30, 29.5, 29.0)]
    public void A_resumed_boost_runs_out_its_seconds_left_while_the_fill_empties_at_1_59th_a_second(int ago, double upFor, double fillEmptyAt)
    {
        using var h = PressedAgo(ago);
        var boost = HeartUpOf(h);
        // The -1 means the fill has not reached zero yet, so only the first empty frame is
        // recorded.
        double seconds = 0, emptied = -1;
        while (boost.Mode() == "UP" && seconds < 100)
        {
            h.Frame();
            seconds += 1 / 60.0;
            if (emptied < 0 && boost.UIobj!.FillAmount == 0) emptied = seconds;
        }
        // The fill empties at 59 - 30 = 29 s, about half a second before the mode leaves UP, so
        // the two moments are measured separately.
        Assert.Equal(upFor, seconds, 0.1);
        Assert.Equal(fillEmptyAt, emptied, 0.1);
        Assert.Equal("00:00", boost.text!.Value);
        BoostTimelineTests.AssertLook(h, snow: false);
    }

    /// <summary>
    /// One negative part is enough: -1 minutes with 30 seconds is not netted into a valid time.
    /// </summary>
    [Theory]
    [InlineData(0, -20)]
    [InlineData(-3, -20)]
    [InlineData(-1, 30)]
    public void Negative_parts_behave_like_no_time_since_the_press(int mm, int ss)
    {
        using var h = Start();
        var boost = HeartUpOf(h);
        h.Advance(0.5);
        boost.Hukugen(mm, ss);
        var seconds = 0.0;
        while (boost.Mode() != "READY" && seconds < 5)
        {
            h.Frame();
            seconds += 1 / 60.0;
        }
        // Zero is allowed because the boost may already be ready, in which case the loop never
        // runs.
        Assert.InRange(seconds, 0, 1.05);
        Assert.Equal("", boost.text!.Value);
    }

    [Fact]
    public void Coming_back_more_than_11_min_after_a_press_resets_and_unlocks_a_second_later()
    {
        using var h = Start();
        var boost = HeartUpOf(h);
        h.Advance(0.5);
        h.Press(HeartUp);
        h.Advance(65);
        Assert.Equal("KAIHUKU", boost.Mode());

        // With the 65 s already played this is over 12 minutes since the press, past the 659 s
        // cycle, so the restore goes to RESET instead of resuming the recovery.
        AwayFor(h, TimeSpan.FromMinutes(11));
        Assert.Equal("RESET", boost.Mode());
        Assert.True(h.Log.Contains("RESET"));
        Assert.False(h.Get<Button>(HeartUp).Interactable);
        BoostTimelineTests.AssertLook(h, snow: false);

        var seconds = 0.0;
        while (boost.Mode() == "RESET" && seconds < 2)
        {
            h.Frame();
            seconds += 1 / 60.0;
        }
        Assert.InRange(seconds, 0, 1.05);
        Assert.Equal("READY", boost.Mode());
        Assert.Equal("", boost.text!.Value);
        Assert.True(h.Get<Button>(HeartUp).Interactable);
    }
}
