/*
 * Plays the level panel as a user would: opening it, clicking or holding the upgrade buttons,
 * taking gifts and closing it. A shared helper starts a seeded game and lets it run 3.5 s before
 * the first press. The tests then read the result from the level manager, the store, the panel's
 * widgets and the sound log. The island and auto-tap rows follow the same pattern: a gift comes at
 * each multiple of 50 levels, and the bar shows the levels gained since the last one.
 */
using Mossbeck.Core;
using Mossbeck.Engine.UI;
using Mossbeck.Harness;
using Mossbeck.Input;
using Mossbeck.Progression;

namespace Mossbeck.Tests.Progression;

public class LevelScenarioTests
{
    private const string NatureUp = "CanvasLevel/RowNature/BtnLevelUp";
    private const string AutoUp = "CanvasLevel/RowAuto/BtnLevelUp";

    /// <summary>
    /// The extra seed runs after the default one, so a test can add keys or override the animal
    /// list.
    /// </summary>
    private static GameHarness Started(Action<Mossbeck.Engine.Services.ISettingsStore>? seed = null)
    {
        var h = GameHarness.Start(seedStore: s =>
        {
            s.SetString(GameManager.KEY_ANIMAL, SavedText.FromIntArray([0]));
            seed?.Invoke(s);
        });
        h.Frame();
        h.Advance(3.5);
        return h;
    }

    private static LevelManager Levels(GameHarness h) => h.Get<LevelManager>("LevelButton");

    [Fact]
    public void Holding_the_island_button_climbs_to_level_50_in_about_5_s_and_offers_gift_0()
    {
        using var h = Started();
        var levels = Levels(h);
        h.Press("LevelButton");
        // The pointer stays down across the frames of the loop; a press would release it and buy a
        // single level.
        h.Input.Down(0, h.ScreenPointOf(NatureUp));
        var seconds = 0.0;
        // The 8 s limit ends the loop if the climb stalls, and the level check below then reports
        // it.
        while (levels.natureLv < 50 && seconds < 8)
        {
            h.Frame();
            seconds += 1 / 60.0;
        }
        h.Input.Up(0);
        h.Frame();
        Assert.Equal(50, levels.natureLv);
        Assert.InRange(seconds, 4.5, 6.0);
        Assert.True(h.IsActive("CanvasLevel/RowNature/BtnGift"));
        Assert.Equal(0, levels.natureNO);
        // The bar is empty because 50 is an exact multiple of 50.
        Assert.Equal(0f, h.Get<ProgressBar>("CanvasLevel/RowNature/Slider").Value);
        Assert.Equal(50, h.Store.GetInt(GameManager.KEY_NATURELV));
        // Level 50 gives 2 × (50 - 1) = 98 hearts a tap.
        Assert.Equal(98m, h.Get<TouchManager>("TouchManager").UnitSizeUp);
        Assert.Equal("Lv.50", h.TextOf("CanvasLevel/RowNature/TextLv"));
        // Going from level 1 to 50 takes 49 purchases, each with its own sound.
        Assert.True(h.Audio.Count("PushLevel") >= 49);
    }

    [Theory]
    [InlineData(GameManager.KEY_NATURELV, NatureUp)]
    [InlineData(GameManager.KEY_AUTOTAPLV, AutoUp)]
    public void At_the_level_cap_the_level_up_button_shows_as_unavailable(string key, string button)
    {
        using var h = Started(s =>
        {
            s.SetInt(key, LevelFormulas.LevelCap);
            // With a balance of 10^21 the cost cannot be what disables the button, which leaves
            // the cap.
            s.SetString(GameManager.KEY_SIZE, "1000000000000000000000");
        });
        h.Press("LevelButton");
        h.Frame();
        Assert.False(h.Get<Image>(button).Enabled);
        var balance = h.Get<GameManager>("GameManager").charaSize;
        // Income is stopped first, so only a purchase could move the balance.
        h.Get<GameManager>("GameManager").UnitSizeUp = 0;
        h.Press(button);
        Assert.Equal(balance, h.Get<GameManager>("GameManager").charaSize);
        Assert.Equal(LevelFormulas.LevelCap, h.Store.GetInt(key));
    }

    [Fact]
    public void Taking_the_gift_closes_the_panel_and_switches_the_scenery_on()
    {
        // From level 49 a single purchase reaches 50 and its gift, and 100,000 covers the cost on
        // either side of that step.
        using var h = Started(s => { s.SetInt(GameManager.KEY_NATURELV, 49); s.SetString(GameManager.KEY_SIZE, "100000"); });
        h.Press("LevelButton");
        h.Press(NatureUp);
        Assert.True(h.IsActive("CanvasLevel/RowNature/BtnGift"));
        h.Press("CanvasLevel/RowNature/BtnGift");
        Assert.False(h.IsActive("CanvasLevel"));
        var gift = h.Find("NatureFolder").Transform.GetChild(0).GameObject;
        // The scenery object is still off right after the press; it must come on within the next
        // 0.7 s.
        Assert.False(gift.ActiveSelf);
        h.Advance(0.7);
        Assert.True(gift.ActiveSelf);
        Assert.Equal(1, h.Audio.Count("Gift"));
    }

    [Theory]
    [InlineData("RowNature", GameManager.KEY_NATURELV, 3.0)]
    [InlineData("RowAuto", GameManager.KEY_AUTOTAPLV, 4.0)]
    public void The_panel_comes_back_when_the_gift_shot_ends(string row, string key, double shot)
    {
        using var h = Started(s => { s.SetInt(key, 49); s.SetString(GameManager.KEY_SIZE, "100000"); });
        h.Press("LevelButton");
        h.Press($"CanvasLevel/{row}/BtnLevelUp");
        h.Press($"CanvasLevel/{row}/BtnGift");
        Assert.False(h.IsActive("CanvasLevel"));
        // Looks 0.2 s before the end of the shot, then 0.1 s after it, which brackets the return
        // of the panel. The auto-tap shot lasts a second longer than the island one.
        h.Advance(shot - 0.2);
        Assert.False(h.IsActive("CanvasLevel"));
        h.Advance(0.3);
        Assert.True(h.IsActive("CanvasLevel"));
        h.Press("CanvasLevel/BtnClose");
        Assert.True(h.Get<Button>("LevelButton").Interactable);
    }

    /// <summary>
    /// Three clicks take a new game from level 1 to 4, so a click must not also start the repeat
    /// that holding the button brings.
    /// </summary>
    [Fact]
    public void A_plain_click_buys_exactly_one_level()
    {
        using var h = Started();
        var levels = Levels(h);
        h.Press("LevelButton");
        h.Press(NatureUp);
        h.Press(NatureUp);
        h.Press(NatureUp);
        Assert.Equal(4, levels.natureLv);
    }

    [Fact]
    public void Nothing_happens_while_the_level_is_not_affordable()
    {
        // Income keeps running here, but level 40 earns 78 a second, roughly 350 over the whole
        // test, far below a cost of at least 40² = 1,600.
        using var h = Started(s => { s.SetInt(GameManager.KEY_AUTOTAPLV, 40); s.SetString(GameManager.KEY_SIZE, "0"); });
        var levels = Levels(h);
        h.Press("LevelButton");
        h.Frame();
        Assert.False(h.Get<Image>(AutoUp).Enabled);
        h.Hold(AutoUp, 1);
        Assert.Equal(40, levels.autoTapLv);
    }

    /// <summary>
    /// Gifts are level / 50 and the bar is the remainder: 120 gives 2 gifts and 20. Level 3500
    /// reaches the 70th gift, and above it the count stays at 70, the bar at 0 and the MAX label
    /// on.
    /// </summary>
    [Theory]
    [InlineData(120, 2, 20, false)]
    [InlineData(3500, 70, 0, true)]
    [InlineData(5000, 70, 0, true)]
    public void Restart_switches_on_every_gift_up_to_the_level(int level, int gifts, int bar, bool max)
    {
        using var h = Started(s => s.SetInt(GameManager.KEY_NATURELV, level));
        var folder = h.Find("NatureFolder").Transform;
        Assert.Equal(gifts, folder.Children.Count(c => c.GameObject.ActiveSelf));
        // The count alone would pass with the wrong gifts on; this requires them to be the first
        // ones in the folder.
        Assert.True(folder.Children.Take(gifts).All(c => c.GameObject.ActiveSelf));
        Assert.Equal(bar, h.Get<ProgressBar>("CanvasLevel/RowNature/Slider").Value);
        Assert.Equal(max, h.Find("CanvasLevel/RowNature/TextMax").ActiveSelf);
        Assert.Equal(max, h.Log.Contains("MAX"));
        // Gifts already earned are switched on by the restore, not offered again.
        Assert.False(h.Find("CanvasLevel/RowNature/BtnGift").ActiveSelf);
    }

    [Fact]
    public void Restart_at_auto_tap_130_earns_258_a_second_from_0_3_s_after_start()
    {
        using var h = GameHarness.Start(seedStore: s => s.SetInt(GameManager.KEY_AUTOTAPLV, 130));
        // A short first frame leaves time to see the income before the saved level is applied:
        // still 1 at 0.01 s, then 2 × 129 = 258 once 0.3 s have passed.
        h.Frame(0.01f);
        var game = h.Get<GameManager>("GameManager");
        Assert.Equal(1m, game.UnitSizeUp);
        h.Advance(0.35);
        Assert.Equal(258m, game.UnitSizeUp);
        var sky = h.Find("NatureSkyFolder").Transform;
        Assert.Equal(2, sky.Children.Count(c => c.GameObject.ActiveSelf));
        Assert.Equal(30f, h.Get<ProgressBar>("CanvasLevel/RowAuto/Slider").Value);
        var before = game.charaSize;
        h.Advance(1.0);
        Assert.Equal(before + 258, game.charaSize);
    }

    [Fact]
    public void At_the_level_cap_a_level_up_keeps_the_level_takes_nothing_and_is_silent()
    {
        // The balance is far above the cost of 10 × 100,000² = 10^11, so the purchase is refused
        // for the level alone.
        using var h = Started(s => { s.SetInt(GameManager.KEY_NATURELV, 100000); s.SetString(GameManager.KEY_SIZE, "999999999999999"); });
        var game = h.Get<GameManager>("GameManager");
        h.Press("LevelButton");
        h.Frame();
        Assert.Equal("100,000I", h.TextOf("CanvasLevel/RowNature/BtnLevelUp/TextNeed"));
        var before = game.charaSize;
        var sounds = h.Audio.Count("PushLevel");
        h.Hold(NatureUp, 0.5);
        Assert.Equal(100000, Levels(h).natureLv);
        Assert.Equal(sounds, h.Audio.Count("PushLevel"));
        // Income still runs during the hold, so the balance may grow; it must not drop.
        Assert.True(game.charaSize >= before);
        Assert.True(h.Find("CanvasLevel/RowNature/TextMax").ActiveSelf);
    }

    [Fact]
    public void Closing_the_panel_gives_the_main_buttons_back()
    {
        using var h = Started();
        h.Press("LevelButton");
        Assert.False(h.Get<Button>("LevelButton").Interactable);
        // The update flag follows the panel: on while it is open, off after it closes.
        Assert.True(Levels(h).update);
        h.Press("CanvasLevel/BtnClose");
        Assert.False(h.IsActive("CanvasLevel"));
        Assert.True(h.Get<Button>("LevelButton").Interactable);
        Assert.False(Levels(h).update);
    }
}
