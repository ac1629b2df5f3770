/*
 * Checks the locks that cover an animal's entry until a level is reached. Kinds 6 to 9 depend on
 * the nature level and kinds from 10 on the auto level, each against its own value in
 * AnimalPanelBuilder.UnlockLevels; kinds 0 to 5 have no lock at all. A lock is separate from the
 * price: it lies over the entry and catches the press, even when the button beneath could be
 * pressed.
 */
using Mossbeck.Core;
using Mossbeck.SceneSetup;
using static Mossbeck.Tests.Progression.Animals.AnimalPlay;

namespace Mossbeck.Tests.Progression.Animals;

public class AnimalLockTests
{
    /// <summary>
    /// Reads the lock's own flag, so it works with the panel closed. Meant for kinds from 6, as the
    /// lower ones have no such object.
    /// </summary>
    private static bool Locked(Harness.GameHarness h, int kind) => h.Find(Entry(kind, "RockAnimal")).ActiveSelf;

    [Fact]
    public void At_level_1_every_kind_from_6_is_locked_under_its_level_title()
    {
        using var h = Start(1000, natureLv: 1, autoLv: 1);
        Settle(h);
        for (var k = 0; k < 6; k++) Assert.Null(h.Find($"AnimalContent/{k}").Transform.Find("RockAnimal"));
        for (var k = 6; k < 22; k++)
        {
            Assert.True(Locked(h, k), $"kind {k}");
            Assert.Equal("Lv." + AnimalPanelBuilder.UnlockLevels[k], h.TextOf(Entry(k, "RockAnimal/layout/rockLv")));
        }
        // The text tables title the locks: the island row's title, then the second row's.
        Assert.Equal("Mossbeck", h.TextOf(Entry(9, "RockAnimal/layout/textRock")));
        Assert.Equal("Prehistoric Animal island", h.TextOf(Entry(10, "RockAnimal/layout/textRock")));
    }

    [Fact]
    public void A_lock_lifts_once_its_own_level_is_reached()
    {
        var levels = AnimalPanelBuilder.UnlockLevels;
        // Each level is set exactly to one kind's threshold, so reaching it is enough: 6 and 11
        // open, while 7 and 12, the next on each row, stay locked.
        using var h = Start(1000, natureLv: levels[6], autoLv: levels[11]);
        Settle(h);
        Assert.False(Locked(h, 6));
        Assert.True(Locked(h, 7));
        Assert.False(Locked(h, 10));
        Assert.False(Locked(h, 11));
        Assert.True(Locked(h, 12));
    }

    [Fact]
    public void The_unlock_levels_rise_with_the_price_on_each_level_row()
    {
        var levels = AnimalPanelBuilder.UnlockLevels;
        // The rows are compared separately, starting at the second kind of each, because 9 and 10
        // depend on different levels.
        for (var k = 7; k <= 9; k++) Assert.True(levels[k] > levels[k - 1], $"kind {k}");
        for (var k = 11; k < 22; k++) Assert.True(levels[k] > levels[k - 1], $"kind {k}");
        Assert.All(levels, lv => Assert.InRange(lv, 0, 100000));
    }

    [Fact]
    public void A_locked_entry_swallows_the_press_of_its_hatch_button()
    {
        // Kind 6 costs 497531 * 243 = 120,900,033, so the balance suffices and only the lock can
        // stop the hatch.
        using var h = Start(200_000_000);
        Settle(h);
        h.Press("AnimalButton");
        var animals = Manager(h);
        // Scrolls down by six rows, each a row height plus a gap, to bring entry 6 to the place
        // where the press is aimed.
        animals.scrollRect!.Scroll = 6 * (AnimalPanelBuilder.RowHeight + AnimalPanelBuilder.RowGap);
        Assert.True(Pressable(h, 6, "button_AnimalGet"));

        h.Press(Entry(6, "button_AnimalGet"));

        Assert.True(h.IsActive("CanvasAnimal"));
        Assert.Equal("", h.Store.GetString(GameManager.KEY_ANIMAL, ""));
        Assert.False(Individual(h, "AnimalFolder", 6).ActiveSelf);
    }
}
