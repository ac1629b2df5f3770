/*
 * Follows a boost through its whole cycle of UP, KAIHUKU and READY, and checks the amount each
 * boost tap adds. The tests step the game frame by frame, gather the countdown texts and count log
 * lines to learn how many taps were made. Normal income is set to zero where the balance is
 * compared, so the boost taps alone explain the difference. The scenery check is shared with the
 * restore tests, which need the same lights and background in each mode.
 */
using Mossbeck.Core;
using Mossbeck.Engine.UI;
using Mossbeck.Harness;
using static Mossbeck.Tests.Progression.Boost.ProgressionScene;

namespace Mossbeck.Tests.Progression.Boost;

public class BoostTimelineTests
{
    /// <summary>
    /// The two lights are exclusive, and both background panels must hold the very same material
    /// object: index 3 in snow, otherwise the index the caller gives for the chosen background.
    /// </summary>
    internal static void AssertLook(GameHarness h, bool snow, int normalMaterial = 0)
    {
        var game = Game(h);
        Assert.Equal(snow, h.IsActive("SnowLight"));
        Assert.Equal(!snow, h.IsActive("Light"));
        var expected = game._material[snow ? 3 : normalMaterial];
        Assert.Same(expected, h.Get<Image>("HaikeiPanel").Material);
        Assert.Same(expected, h.Get<Image>("HaikeiPanel2").Material);
    }

    /// <summary>
    /// Builds the expected texts from the top down: one minute gives 00:59 to 00:00, 60 texts, and
    /// ten minutes give 09:59 to 00:00, 600 texts.
    /// </summary>
    private static IEnumerable<string> Countdown(int minutes) =>
        from m in Enumerable.Range(0, minutes).Reverse()
        from s in Enumerable.Range(0, 60).Reverse()
        select $"{m:D2}:{s:D2}";

    [Fact]
    public void A_press_at_level_1_boosts_for_59_s_then_recovers_for_10_min_then_unlocks()
    {
        using var h = Start();
        var boost = HeartUpOf(h);
        h.Advance(0.5);
        // Without this the per-second income would mix with the taps and the exact balance check
        // below would fail.
        Game(h).UnitSizeUp = 0;
        var balance = Game(h).charaSize;

        h.Press(HeartUp);
        var pressed = h.Clock.UtcNow;
        Assert.Equal("UP", boost.Mode());
        Assert.False(h.Get<Button>(HeartUp).Interactable);
        Assert.Equal(SavedText.FromTime(pressed), h.Store.GetString(GameManager.KEY_TIME_HEARTUP));
        Assert.Equal(1, h.Audio.Count("Push"));
        AssertLook(h, snow: true);

        var texts = new List<string> { boost.text!.Value };
        var fill = boost.UIobj!;
        var fillAt30 = -1f;
        var last = fill.FillAmount;
        var seconds = 0.0;
        while (boost.Mode() == "UP" && seconds < 70)
        {
            h.Frame();
            seconds += 1 / 60.0;
            // A text is stored only when it changes, so a skipped or repeated second shows up as a
            // difference from the expected countdown.
            if (texts[^1] != boost.text.Value) texts.Add(boost.text.Value);
            Assert.True(fill.FillAmount <= last);
            last = fill.FillAmount;
            if (fillAt30 < 0 && seconds >= 30) fillAt30 = fill.FillAmount;
        }
        Assert.InRange(seconds, 58.9, 60.2);
        Assert.Equal(Countdown(1), texts);
        Assert.Equal(1 - 30 / 59f, fillAt30, 0.01f);
        Assert.Equal(0f, fill.FillAmount, 0.02f);

        // Every boost tap is 1,000 and nothing else reached the balance; a tap comes every 6 or 7 frames.
        var taps = h.Log.Lines.Count(l => l == "UnitSizeUp1000");
        // 59 s at 60 frames a second is 3,540 frames: 590 taps at one every 6 frames, about 505 at
        // one every 7.
        Assert.InRange(taps, 500, 610);
        Assert.Equal(balance + taps * 1000m, Game(h).charaSize);
        Assert.Equal("KAIHUKU", boost.Mode());
        AssertLook(h, snow: false);
        Assert.False(h.Get<Button>(HeartUp).Interactable);

        texts.Clear();
        // Starts from the text left by the boost, 00:00, so the first one added is the recovery's
        // own 09:59.
        var shown = boost.text.Value;
        seconds = 0;
        while (boost.Mode() != "READY" && seconds < 700)
        {
            // Steps of a twentieth of a second cut the frames for ten minutes to about 12,000 and
            // still sample every countdown second.
            h.Frame(1f / 20);
            seconds += 1 / 20.0;
            if (shown != boost.text.Value) texts.Add(shown = boost.text.Value);
        }
        Assert.InRange(seconds, 600, 602);
        // The extra empty text is the label being cleared when the button becomes ready.
        Assert.Equal(Countdown(10).Append(""), texts);
        Assert.True(h.Get<Button>(HeartUp).Interactable);
        Assert.Equal(0f, fill.FillAmount);
        Assert.Equal(taps, h.Log.Lines.Count(l => l == "UnitSizeUp1000"));
    }

    [Fact]
    public void Every_boost_tap_at_a_high_level_adds_exactly_lv_squared_times_1600()
    {
        using var h = Start();
        var boost = HeartUpOf(h);
        h.Advance(0.5);
        var game = Game(h);
        game.UnitSizeUp = 0;
        // 2,000,000,000 squared times 1,600 is 6.4 × 10^21, beyond the range of a long, so the
        // amount is checked as an exact decimal.
        Assert.Equal("640,000S", boost.LevelUP(2_000_000_000));
        var amount = 6_400_000_000_000_000_000_000m;
        Assert.Equal(amount, boost.unitSizeUp);
        var balance = game.charaSize;

        h.Press(HeartUp);
        h.Advance(1);
        var taps = h.Log.Lines.Count(l => l == "UnitSizeUp" + amount);
        Assert.InRange(taps, 10, 12);
        Assert.Equal(balance + taps * amount, game.charaSize);
    }

    /// <summary>
    /// Level 1 is a special case, as the formula would give 1,600 there, and level 0 gets the same
    /// 1,000. At level 10 it is 100 × 1,600 = 160,000.
    /// </summary>
    [Theory]
    [InlineData(1, "1,000")]
    [InlineData(2, "6,400A")]
    [InlineData(10, "160,000C")]
    [InlineData(0, "1,000")]
    public void LevelUP_gives_1000_at_level_1_and_lv_squared_times_1600_above(int lv, string shown)
    {
        using var h = Start();
        Assert.Equal(shown, HeartUpOf(h).LevelUP(lv));
    }

    [Fact]
    public void A_background_chosen_during_a_boost_shows_at_once_survives_a_restore_and_the_saved_one_returns_after()
    {
        using var h = Start();
        var boost = HeartUpOf(h);
        h.Advance(3);
        h.Press(HeartUp);
        h.Advance(5);

        // What the background button does while the boost runs.
        boost.HaikeiChange("２");
        // Both calls are needed to stand for the button; the full-width digit selects material 1
        // and is the text the store must hold afterwards.
        Game(h).Haikei("２");
        AwayFor(h, TimeSpan.FromSeconds(10));

        Assert.Equal("UP", boost.Mode());
        Assert.True(h.IsActive("SnowLight"));
        // The chosen background replaces the snow one while the snow light stays on, so the shared
        // scenery check does not fit this state.
        Assert.Same(Game(h)._material[1], h.Get<Image>("HaikeiPanel").Material);
        Assert.Equal("２", h.Store.GetString(GameManager.KEY_HAIKEINO));

        // 5 + 10 + 50 = 65 s since the press, past the 59 s boost and into the recovery.
        h.Advance(50);
        Assert.Equal("KAIHUKU", boost.Mode());
        AssertLook(h, snow: false, normalMaterial: 1);
        Assert.Equal("SNOW", boost.haikeiSnow);
    }
}
