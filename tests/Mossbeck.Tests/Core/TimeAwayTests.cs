/*
 * Checks what the game pays for time spent away, both on a cold start and on return to a running
 * game. ReturningPlayer seeds a quit time relative to the harness start, the first frame restores
 * from it, and the panel CanvasSavingHeart then shows savingHeart until the close button credits
 * it. Other tests move the clock backwards or ahead by days to check the saved timers and the
 * play-day count.
 */
using Mossbeck.Core;
using Mossbeck.Harness;

namespace Mossbeck.Tests.Core;

public class TimeAwayTests
{
    /// <summary>
    /// autoTapLevel decides the hearts per second; a negative away puts the quit time after the
    /// start, as when the clock was set back.
    /// </summary>
    private static GameHarness ReturningPlayer(TimeSpan away, int autoTapLevel = 1) =>
        GameHarness.Start(seedStore: s =>
        {
            s.SetString(GameManager.KEY_ANIMAL, SavedText.FromIntArray([0]));
            s.SetInt(GameManager.KEY_AUTOTAPLV, autoTapLevel);
            s.SetString(GameManager.KEY_TIME_QUIT, SavedText.FromTime(GameHarness.DefaultStart - away));
            // Orbs collected just now, so the login bonus stays out of the way.
            s.SetString(GameManager.KEY_TIME_GETORB, SavedText.FromTime(GameHarness.DefaultStart));
        });

    /// <summary>
    /// The offer needs more than 1800 s and counts at most ten hours. Two days at level 1 thus give
    /// 36000 × 1 = 36,000B, and two hours at level 26 give 7200 × 50 = 360,000C.
    /// </summary>
    [Theory]
    [InlineData(1800, 1, false, "")]
    [InlineData(1801, 1, true, "1,801A")]
    [InlineData(2 * 86400, 1, true, "36,000B")]
    [InlineData(2 * 3600, 26, true, "360,000C")]
    [InlineData(10 * 3600, 500, true, "179,280F")]
    public void A_cold_start_offers_the_time_away_at_the_players_own_rate(int seconds, int level, bool panel, string shown)
    {
        using var h = ReturningPlayer(TimeSpan.FromSeconds(seconds), level);
        h.Frame();
        Assert.Equal(panel, h.IsActive("CanvasSavingHeart"));
        if (!panel) return;
        Assert.Equal(shown, h.TextOf("CanvasSavingHeart/TextHeart"));
        var game = h.Get<GameManager>("GameManager");
        // Repeats the ten-hour limit by hand, so it must change together with the game's own.
        var expected = Math.Min(seconds, 36000) * Mossbeck.Progression.LevelFormulas.SecondIncrement(level);
        Assert.Equal(expected, game.savingHeart);

        var before = game.charaSize;
        h.Press("CanvasSavingHeart/Panel/ButtonClose");
        Assert.False(h.IsActive("CanvasSavingHeart"));
        // The press spans two frames, in which a second's income may also arrive.
        Assert.InRange(game.charaSize - before - expected, 0, game.UnitSizeUp);
        Assert.Equal(1, h.Audio.Count("RewardGet"));
    }

    [Fact]
    public void Coming_back_after_two_hours_to_a_running_game_offers_them_once()
    {
        using var h = GameHarness.Start(seedStore: s =>
        {
            s.SetString(GameManager.KEY_ANIMAL, SavedText.FromIntArray([0]));
            s.SetInt(GameManager.KEY_AUTOTAPLV, 26);
        });
        h.Frame();
        // A return to a running game restores only after two seconds of play, so these three
        // seconds are needed for the offer to appear.
        h.Advance(3);
        Assert.False(h.IsActive("CanvasSavingHeart"));
        h.AwayFor(TimeSpan.FromHours(2));
        h.Frame();
        Assert.True(h.IsActive("CanvasSavingHeart"));
        Assert.Equal("360,000C", h.TextOf("CanvasSavingHeart/TextHeart"));
        var game = h.Get<GameManager>("GameManager");
        Assert.Equal(360000m, game.savingHeart);
        var before = game.charaSize;
        h.Press("CanvasSavingHeart/Panel/ButtonClose");
        // The slack of 50 is one second's income at level 26, which may fall into the frames of
        // the press.
        Assert.InRange(game.charaSize - before - 360000, 0, 50);
        // Opening another panel must not bring the collected offer back.
        h.Press("LevelButton");
        Assert.False(h.IsActive("CanvasSavingHeart"));
    }

    [Fact]
    public void A_clock_moved_back_offers_nothing()
    {
        using var h = ReturningPlayer(TimeSpan.FromHours(-3));
        h.Frame();
        Assert.False(h.IsActive("CanvasSavingHeart"));
        Assert.Equal(0m, h.Get<GameManager>("GameManager").savingHeart);
    }

    [Fact]
    public void A_clock_moved_back_counts_as_no_time_passed_for_every_saved_timer()
    {
        // Three hours ahead of the harness clock, used for each saved timer at once.
        var future = SavedText.FromTime(GameHarness.DefaultStart + TimeSpan.FromHours(3));
        using var h = GameHarness.Start(seedStore: s =>
        {
            s.SetString(GameManager.KEY_ANIMAL, SavedText.FromIntArray([0]));
            foreach (var key in new[] { GameManager.KEY_TIME_QUIT, GameManager.KEY_TIME_HEARTUP, GameManager.KEY_TIME_REWARD_MIN, GameManager.KEY_TIME_REWARD_R, GameManager.KEY_TIME_GETORB })
                s.SetString(key, future);
            s.SetInt(GameManager.KEY_ORB, 3);
        });
        h.Frame();
        var now = h.Clock.UtcNow;
        var levels = h.Get<Mossbeck.Progression.LevelManager>("LevelButton");
        // Both reward times are pulled back to the present. Left in the future, they would make
        // the player wait out the three hours as well.
        Assert.Equal(now, levels.lastMinReward);
        Assert.Equal(now, levels.lastReward);
        Assert.Equal(0m, h.Get<GameManager>("GameManager").savingHeart);
        // The orbs saved as 3 stay 3: a collection time in the future neither grants nor removes
        // any.
        Assert.Equal(3, h.Get<GameManager>("GameManager").currentOrb);
        Assert.True(h.Log.Contains("前回ハートUPしてからトータル0分  トータル0秒"));
        h.Advance(1.1);
        Assert.Equal("READY", h.Get<Mossbeck.Progression.HeartManager>("HeartUpButton").Mode());
    }

    [Fact]
    public void First_start_writes_the_start_time_and_counts_play_day_one()
    {
        using var h = GameHarness.Start();
        h.Frame();
        Assert.Equal(SavedText.FromTime(h.Clock.UtcNow), h.Store.GetString(GameManager.KEY_TIME_START));
        Assert.True(h.Log.Contains("Play日数　1 日目"));
        // Day counting starts at one, so three days later is day 4. This holds only if the restart
        // keeps the first start time.
        h.Restart(TimeSpan.FromDays(3));
        h.Frame();
        Assert.True(h.Log.Contains("Play日数　4 日目"));
    }
}
