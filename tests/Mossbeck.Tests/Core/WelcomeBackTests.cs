/*
 * Follows an offer for time away from the moment it appears to its payment, with second absences,
 * pauses and kills in between. Running gives a game with enough play behind it that a return
 * triggers a restore, and CloseAndMeasure collects the offer and reports the exact gain. The kill
 * tests then restart the game and check that paid or played time is not offered, while uncollected
 * time still is.
 */
using Mossbeck.Core;
using Mossbeck.Harness;
using Mossbeck.Progression;

namespace Mossbeck.Tests.Core;

/// <summary>The welcome-back panel credits what it shows, once, and no unclean exit offers it again.</summary>
public class WelcomeBackTests
{
    private const string Panel = "CanvasSavingHeart";
    private const string Label = "CanvasSavingHeart/TextHeart";
    private const string Close = "CanvasSavingHeart/Panel/ButtonClose";

    /// <summary>
    /// The three seconds pass the two-second mark below which a return to the game does not
    /// restore.
    /// </summary>
    private static GameHarness Running(int autoTapLevel = 1)
    {
        var h = GameHarness.Start(seedStore: s =>
        {
            s.SetString(GameManager.KEY_ANIMAL, SavedText.FromIntArray([0]));
            s.SetInt(GameManager.KEY_AUTOTAPLV, autoTapLevel);
        });
        h.Frame();
        h.Advance(3);
        return h;
    }

    private static GameManager Game(GameHarness h) => h.Get<GameManager>("GameManager");

    /// <summary>Closes the panel and returns what that added, with no other income in those frames.</summary>
    private static decimal CloseAndMeasure(GameHarness h)
    {
        // Two and a half hours or more away also bring the login bonus, which sits over this panel.
        if (h.IsActive("CanvasLoginBonus"))
        {
            // The bonus is collected, and given six seconds to finish, before the balance is read,
            // so it cannot count as part of the offer.
            h.Press("CanvasLoginBonus/Panel/ButtonCollect");
            h.Advance(6);
        }
        h.Advance(0.4);
        var game = Game(h);
        // Stops the per-second income, so the difference is the offer alone. It is not set back:
        // the same running game earns nothing per second afterwards.
        game.UnitSizeUp = 0;
        var before = game.charaSize;
        h.Press(Close);
        Assert.False(h.IsActive(Panel));
        return game.charaSize - before;
    }

    [Theory]
    [InlineData(10)]
    [InlineData(3600)]
    [InlineData(-3600)]
    public void A_second_restore_while_the_panel_is_open_never_lowers_what_it_offers_and_closing_credits_the_label(int secondAwaySeconds)
    {
        using var h = Running();
        h.AwayFor(TimeSpan.FromHours(2));
        h.Frame();
        Assert.StartsWith("7,200", h.TextOf(Label));

        h.Advance(3);
        h.AwayFor(TimeSpan.FromSeconds(secondAwaySeconds));
        h.Frame();
        Assert.True(h.IsActive(Panel));
        var offered = Game(h).savingHeart;
        // Level 1 earns one heart a second, so two hours are 7200. The second absence adds at most
        // 3600, and 10 allows for the seconds around it; with the clock set back an hour, the
        // offer must still be at least 7200.
        Assert.InRange(offered, 7200m, 7200m + 3600 + 10);
        if (secondAwaySeconds > 0) Assert.True(offered >= 7200 + secondAwaySeconds, $"offered {offered}");
        Assert.Equal(HeartFormat.Full(offered), h.TextOf(Label));

        Assert.Equal(offered, CloseAndMeasure(h));
        // Pressing where the closed panel was credits nothing more.
        var after = Game(h).charaSize;
        // Called directly, since the button is hidden with its panel. A second close must find
        // nothing left to credit.
        Game(h).CloseSavingHeart();
        Assert.Equal(after, Game(h).charaSize);
    }

    /// <summary>
    /// 2880 s at 5,000 a second make 14,400,000, eight digits, hence 144,000E; 7200 s at 80,000
    /// make 576,000,000, hence F.
    /// </summary>
    [Theory]
    [InlineData(2880, 501, "144,000E")]
    [InlineData(7200, 2001, "576,000F")]
    public void The_panel_shows_the_amount_with_its_letter(int seconds, int level, string shown)
    {
        using var h = Running(level);
        h.AwayFor(TimeSpan.FromSeconds(seconds));
        h.Frame();
        Assert.Equal(shown, h.TextOf(Label));
        Assert.Equal(seconds * LevelFormulas.SecondIncrement(level), CloseAndMeasure(h));
    }

    /// <summary>
    /// The two hours reach the game either on return to a running game or through the saved quit
    /// time at a cold start; both must be settled by one payment.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Collected_time_away_is_not_offered_again_after_kills(bool byFocus)
    {
        using var h = byFocus
            ? Running()
            : GameHarness.Start(seedStore: s =>
            {
                s.SetString(GameManager.KEY_ANIMAL, SavedText.FromIntArray([0]));
                s.SetString(GameManager.KEY_TIME_QUIT, SavedText.FromTime(GameHarness.DefaultStart - TimeSpan.FromHours(2)));
            });
        if (byFocus) h.AwayFor(TimeSpan.FromHours(2));
        h.Frame();
        Assert.True(h.IsActive(Panel));
        Assert.InRange(CloseAndMeasure(h), 7200m, 7210m);

        h.Advance(60);
        // Each absence is 30 s, far below the half hour an offer needs. A panel here would mean
        // that the restart counted from a quit time before the payment.
        for (var i = 0; i < 4; i++)
        {
            h.KillAndRestart(TimeSpan.FromSeconds(30));
            h.Frame();
            Assert.False(h.IsActive(Panel), $"offered again after kill {i + 1}: {Game(h).savingHeart}");
            h.Advance(5);
        }
    }

    [Fact]
    public void Time_spent_playing_is_not_offered_as_time_away_after_a_kill()
    {
        using var h = Running();
        h.AwayFor(TimeSpan.FromMinutes(10));
        h.Frame();
        Assert.False(h.IsActive(Panel));
        // Forty minutes of play exceed the half hour by themselves, so a quit time left over from
        // the last return would bring up the panel. Five frames a second keep the run short.
        h.Advance(40 * 60, fps: 5);
        h.KillAndRestart(TimeSpan.FromMinutes(1));
        h.Frame();
        Assert.False(h.IsActive(Panel), $"offered {Game(h).savingHeart} for time spent playing");

        // Time really away still counts, with or without a restore at the return.
        h.Advance(1);
        // No frame runs between the return and the kill, so the hour has to be counted by the next
        // start: 3600 + 60 = 3660 s at one heart each.
        h.AwayFor(TimeSpan.FromHours(1));
        h.KillAndRestart(TimeSpan.FromMinutes(1));
        h.Frame();
        Assert.True(h.IsActive(Panel));
        Assert.InRange(Game(h).savingHeart, 3660m, 3670m);
    }

    [Fact]
    public void An_offer_killed_before_it_is_collected_is_offered_again()
    {
        using var h = Running();
        h.AwayFor(TimeSpan.FromHours(2));
        h.Frame();
        Assert.True(h.IsActive(Panel));
        h.Advance(3);
        // Pausing stores a new quit time, which by itself would leave about a minute to pay. The
        // 7200 not yet collected must therefore outlive both the pause and the kill.
        h.Pause();
        h.LoseFocus();
        h.KillAndRestart(TimeSpan.FromMinutes(1));
        h.Frame();
        Assert.True(h.IsActive(Panel));
        Assert.True(Game(h).savingHeart >= 7200, $"offered {Game(h).savingHeart}");
    }
}
