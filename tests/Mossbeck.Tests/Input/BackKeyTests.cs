/*
 * Drives the back key through the harness and checks which layer reacts: a panel with its
 * backdrop, the overlays shown after an absence, a rewarded video with its announcement, or
 * nothing. Most tests begin with Started and send each key press through Back, then look at active
 * flags and the heart balance. The order matters throughout, because one press may close one layer
 * only. The last two tests cover what this rests on: handlers in PanelStack asked by priority, and
 * the backdrop's place among its siblings.
 */
using Mossbeck.Core;
using Mossbeck.Engine.Ads;
using Mossbeck.Engine.UI;
using Mossbeck.Harness;

namespace Mossbeck.Tests.Input;

/// <summary>Esc is the back key: it closes the topmost panel as its close control would, and nothing else.</summary>
public class BackKeyTests
{
    /// <summary>
    /// Seeds nature level 2 and one saved animal, then runs a frame and 3.5 seconds so the start-up
    /// steps are over before a test acts. The caller owns the harness and disposes it.
    /// </summary>
    private static GameHarness Started()
    {
        var h = GameHarness.Start(seedStore: s =>
        {
            s.SetInt(GameManager.KEY_NATURELV, 2);
            s.SetString(GameManager.KEY_ANIMAL, SavedText.FromIntArray([0]));
        });
        h.Frame();
        h.Advance(3.5);
        return h;
    }

    /// <summary>
    /// Stands for a single key press: the flag is set once, then two frames run. Tests count on one
    /// call closing one layer, so a press that carried over into the second frame would break them.
    /// </summary>
    private static void Back(GameHarness h)
    {
        h.Input.BackPressed = true;
        h.Frame();
        h.Frame();
    }

    [Theory]
    [InlineData("LevelButton", "CanvasLevel")]
    [InlineData("AnimalButton", "CanvasAnimal")]
    [InlineData("SettingButton", "CanvasSetting")]
    [InlineData("SettingMusicButton", "CanvasSettingMusic")]
    public void Esc_closes_an_open_panel_and_its_backdrop_and_gives_the_main_buttons_back(string opener, string panel)
    {
        using var h = Started();
        h.Press(opener);
        Assert.True(h.IsActive(panel));
        Assert.True(h.IsActive("blackPanel"));
        // The opener is locked while its panel is open, so closing must also unlock it; a panel
        // closed without that would leave its button dead.
        Assert.False(h.Get<Button>(opener).Interactable);

        Back(h);

        Assert.False(h.IsActive(panel));
        Assert.False(h.IsActive("blackPanel"));
        Assert.True(h.Get<Button>(opener).Interactable);
    }

    [Fact]
    public void Esc_closes_the_overlays_from_the_top_down_through_their_own_buttons()
    {
        using var h = Started();
        // Three hours away bring up both overlays together, which gives the key two layers to
        // choose from.
        h.AwayFor(TimeSpan.FromHours(3));
        h.Frame();
        Assert.True(h.IsActive("CanvasLoginBonus"));
        Assert.True(h.IsActive("CanvasSavingHeart"));
        var game = h.Get<GameManager>("GameManager");

        Back(h);
        h.Advance(6);
        Assert.False(h.IsActive("CanvasLoginBonus"));
        Assert.True(h.IsActive("CanvasSavingHeart"));

        var before = game.charaSize;
        // With the income set to zero, a rise in charaSize can only come from the closing itself.
        game.UnitSizeUp = 0;
        Back(h);
        Assert.False(h.IsActive("CanvasSavingHeart"));
        Assert.True(game.charaSize > before, "closing with Esc credits the hearts, as the button does");
    }

    [Fact]
    public void Esc_with_nothing_open_changes_nothing_and_the_game_goes_on()
    {
        using var h = Started();
        var game = h.Get<GameManager>("GameManager");
        game.UnitSizeUp = 0;
        var before = game.charaSize;
        Back(h);
        Back(h);
        Assert.Equal(before, game.charaSize);
        Assert.False(h.IsActive("blackPanel"));
        // The tap shows that two unused key presses did not block the input that follows.
        h.TapIsland();
        Assert.True(game.charaSize > before);
        Assert.True(h.Get<Button>("LevelButton").Interactable);
    }

    [Fact]
    public void Over_the_level_panel_Esc_closes_the_video_first_then_its_announcement_then_the_panel()
    {
        using var h = GameHarness.Start(simulatedAds: new AdsConfig { LoadLatencySeconds = 1, ShowSeconds = 5 },
            seedStore: s => s.SetString(GameManager.KEY_ANIMAL, SavedText.FromIntArray([0])));
        // Two seconds outlast the one-second load latency, so a video is ready when the watch
        // button is pressed. The 5.2 seconds further down outlast its five-second showing, yet the
        // video stays up until it is closed.
        h.Advance(2);
        h.Press("LevelButton");
        h.Press("CanvasLevel/RowRewardMin/BtnWatch");
        h.Advance(5.2);
        Assert.True(h.IsActive("CanvasAds/RewardedVideo"));

        Back(h);
        Assert.False(h.IsActive("CanvasAds/RewardedVideo"));
        Assert.True(h.IsActive("CanvasAfterRewardMin"));
        Assert.True(h.IsActive("CanvasLevel"));
        Back(h);
        Assert.False(h.IsActive("CanvasAfterRewardMin"));
        Assert.True(h.IsActive("CanvasLevel"));
        Back(h);
        Assert.False(h.IsActive("CanvasLevel"));
    }

    [Fact]
    public void A_handler_above_the_panels_takes_the_key_first()
    {
        using var h = Started();
        h.Press("LevelButton");
        var stack = h.Get<PanelStack>("GameManager");
        var following = true;
        // A handler that returns true uses up the key, and one that returns false passes it on.
        // The first press finds following true, so the panel stays; the second gets false and
        // reaches the panel's own handler.
        stack.AddBackHandler(PanelStack.PanelPriority + 10, () =>
        {
            if (!following) return false;
            following = false;
            return true;
        });

        Back(h);
        Assert.False(following);
        Assert.True(h.IsActive("CanvasLevel"));
        Back(h);
        Assert.False(h.IsActive("CanvasLevel"));
    }

    [Fact]
    public void The_backdrop_sits_right_behind_the_open_panel_and_the_bottom_row_hides_under_it()
    {
        using var h = Started();
        h.Press("AnimalButton");
        var black = h.Find("blackPanel").Transform;
        var panel = h.Find("CanvasAnimal").Transform;
        Assert.Same(panel.Parent, black.Parent);
        // Sibling indexes compare only under a shared parent, hence the check before this one. The
        // backdrop must come directly before the panel, or it would cover the panel or leave
        // something between them.
        Assert.Equal(panel.SiblingIndex - 1, black.SiblingIndex);
        // The buttons are hidden through their group's alpha, which must return to 1 on closing.
        foreach (var name in new[] { "LevelButton", "AnimalButton", "HeartUpButton", "CanvasRight/SettingButton" })
            Assert.Equal(0f, h.Get<CanvasGroup>(name).Alpha);

        h.Press("CanvasAnimal/ButtonClose");
        Assert.False(h.IsActive("blackPanel"));
        Assert.Equal(1f, h.Get<CanvasGroup>("HeartUpButton").Alpha);
    }
}
