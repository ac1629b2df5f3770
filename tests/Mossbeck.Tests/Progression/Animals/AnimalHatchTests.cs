/*
 * Follows an animal from the hatch button to its place on the island and back again after a
 * restart. Each kind can be hatched three times, and the first, second and third individual have
 * their own button, folder and saved list. A hatch takes the price, closes the panel, shows the
 * animal during a shot of five seconds and then reopens the panel. Restoring reads the three lists
 * and must rebuild individuals, counters and buttons from them, however often it runs.
 */
using Mossbeck.Core;
using Mossbeck.Harness;
using static Mossbeck.Tests.Progression.Animals.AnimalPlay;

namespace Mossbeck.Tests.Progression.Animals;

public class AnimalHatchTests
{
    /// <summary>
    /// Runs parallel to HatchButtons: index nth - 1 gives the folder of the nth individual and the
    /// button that hatches it. Changing the order of one array means changing the other.
    /// </summary>
    private static readonly string[] Folders = ["AnimalFolder", "AnimalFolder2nd", "AnimalFolder3rd"];
    private static readonly string[] HatchButtons = ["button_AnimalGet", "button_AnimalGet2", "button_AnimalGet3"];

    /// <summary>Opens the panel, presses the kind's current hatch button and waits for the panel to come back.</summary>
    private static void Hatch(GameHarness h, int kind, int nth)
    {
        // After a hatch the panel reopens by itself, and its opener is locked while it is open, so
        // the button is pressed only when the panel is closed.
        if (!h.IsActive("CanvasAnimal")) h.Press("AnimalButton");
        // Only the button for the next individual is shown, so callers must pass nth in order: 1,
        // then 2, then 3.
        Assert.True(h.IsActive(Entry(kind, HatchButtons[nth - 1])));
        h.Press(Entry(kind, HatchButtons[nth - 1]));
        Assert.False(h.IsActive("CanvasAnimal"));
        // The appearance shot runs 5 s, then the panel is back.
        h.Advance(5.1);
    }

    [Fact]
    public void Kind_0_hatched_three_times_costs_1000_each_and_is_saved_in_all_three_lists()
    {
        using var h = Start(5000);
        Settle(h);
        // Without this the income would add to the balance during each five-second shot and the
        // exact amounts below would not hold.
        StopIncome(h);
        var before = Game(h).charaSize;

        for (var nth = 1; nth <= 3; nth++)
        {
            Assert.False(Individual(h, Folders[nth - 1], 0).ActiveSelf);
            Hatch(h, 0, nth);
            Assert.Equal(before - 1000 * nth, Game(h).charaSize);
            Assert.True(Individual(h, Folders[nth - 1], 0).ActiveSelf);
            Assert.Equal($"{nth}/3", h.TextOf(Entry(0, "textNum")));
        }

        var only0 = SavedText.FromIntArray([0]);
        // The lists hold kinds, one list per individual, so three hatches of kind 0 leave a single
        // 0 in each list, not three in the first.
        Assert.Equal(only0, h.Store.GetString(GameManager.KEY_ANIMAL));
        Assert.Equal(only0, h.Store.GetString(GameManager.KEY_ANIMAL2));
        Assert.Equal(only0, h.Store.GetString(GameManager.KEY_ANIMAL3));
        Assert.False(h.IsActive(Entry(0, "TextFol")));
        Assert.All(HatchButtons, b => Assert.False(h.IsActive(Entry(0, b))));
        Assert.Equal(3, h.Audio.Count("Gift"));
        // Only kind 0 came out.
        Assert.False(Individual(h, "AnimalFolder", 1).ActiveSelf);
    }

    [Fact]
    public void The_animal_appears_0_7_s_after_the_hatch_and_the_panel_reopens_when_the_appearance_shot_ends()
    {
        using var h = Start(5000);
        Settle(h);
        h.Press("AnimalButton");
        h.Press(Entry(0, "button_AnimalGet"));
        // The checks fall on either side of each moment: 0.6 and 0.8 seconds around the appearance
        // at 0.7, then 4.9 and 5.1 around the end of the shot at 5.
        h.Advance(0.6);
        Assert.False(Individual(h, "AnimalFolder", 0).ActiveSelf);
        h.Advance(0.2);
        Assert.True(Individual(h, "AnimalFolder", 0).ActiveSelf);
        Assert.False(h.IsActive("CanvasAnimal"));
        h.Advance(4.1);
        Assert.False(h.IsActive("CanvasAnimal"));
        h.Advance(0.2);
        Assert.True(h.IsActive("CanvasAnimal"));
        Assert.True(h.IsActive(Entry(0, "button_AnimalGet2")));
    }

    [Fact]
    public void Restart_after_hatching_0_3_0_brings_back_the_right_individuals_after_0_3_s()
    {
        // The three hatches cost 1000 + 4,477,779 + 1000 = 4,479,779, so the balance suffices.
        using var h = Start(10_000_000);
        Settle(h);
        Hatch(h, 0, 1);
        Hatch(h, 3, 1);
        // Kind 3 came in between, yet this one goes to the second list: what counts is how many of
        // the same kind exist, not the overall order.
        Hatch(h, 0, 2);
        Assert.Equal(SavedText.FromIntArray([0, 3]), h.Store.GetString(GameManager.KEY_ANIMAL));
        Assert.Equal(SavedText.FromIntArray([0]), h.Store.GetString(GameManager.KEY_ANIMAL2));

        h.Restart(TimeSpan.FromMinutes(1));
        h.Frame();
        // The animals must still be hidden at 0.2 seconds and be there at 0.35, which brackets the
        // delay of 0.3.
        h.Advance(0.2);
        Assert.False(Individual(h, "AnimalFolder", 0).ActiveSelf);
        h.Advance(0.15);

        Assert.True(Individual(h, "AnimalFolder", 0).ActiveSelf);
        Assert.True(Individual(h, "AnimalFolder", 3).ActiveSelf);
        Assert.True(Individual(h, "AnimalFolder2nd", 0).ActiveSelf);
        Assert.False(Individual(h, "AnimalFolder2nd", 3).ActiveSelf);
        Assert.False(Individual(h, "AnimalFolder3rd", 0).ActiveSelf);
        Assert.False(Individual(h, "AnimalFolder", 1).ActiveSelf);

        Assert.Equal("2/3", h.TextOf(Entry(0, "textNum")));
        // The panel has not been opened since the restart, so the button's own flag is read
        // instead of IsActive.
        Assert.True(h.Find(Entry(0, "button_AnimalGet3")).ActiveSelf);
        Assert.False(h.Find(Entry(0, "button_AnimalGet2")).ActiveSelf);
        Assert.Equal("1/3", h.TextOf(Entry(3, "textNum")));
        Assert.True(h.Find(Entry(3, "button_AnimalGet2")).ActiveSelf);
        Assert.False(h.Find(Entry(3, "button_AnimalGet")).ActiveSelf);
        Assert.Equal("0/3", h.TextOf(Entry(1, "textNum")));
    }

    [Fact]
    public void A_restore_that_runs_again_gives_the_same_entries()
    {
        using var h = GameHarness.Start(seedStore: s =>
        {
            s.SetString(GameManager.KEY_ANIMAL, SavedText.FromIntArray([5, 0]));
            s.SetString(GameManager.KEY_ANIMAL2, SavedText.FromIntArray([5]));
            s.SetString(GameManager.KEY_ANIMAL3, SavedText.FromIntArray([5]));
        });
        Settle(h);
        h.Advance(1.5);
        // Losing and regaining the focus starts a second restore, which restoreCount confirms
        // below. Counters that added to the old state would go past 3/3 and 1/3.
        h.LoseFocus();
        h.GainFocus();
        h.Advance(0.5);
        Assert.Equal(2, Game(h).restoreCount);
        Assert.Equal("3/3", h.TextOf(Entry(5, "textNum")));
        Assert.False(h.Find(Entry(5, "TextFol")).ActiveSelf);
        Assert.All(HatchButtons, b => Assert.False(h.Find(Entry(5, b)).ActiveSelf));
        Assert.Equal("1/3", h.TextOf(Entry(0, "textNum")));
        Assert.True(h.Find(Entry(0, "button_AnimalGet2")).ActiveSelf);
        Assert.All(Folders, f => Assert.True(Individual(h, f, 5).ActiveSelf));
    }

    [Fact]
    public void A_saved_list_naming_an_unknown_kind_is_logged_and_skipped()
    {
        // Kinds run from 0 to 21, so 40 and -1 lie outside on either side. The valid 2 stands
        // between them, which shows that a bad entry does not end the loop.
        using var h = GameHarness.Start(seedStore: s => s.SetString(GameManager.KEY_ANIMAL, SavedText.FromIntArray([40, 2, -1])));
        Settle(h);
        Assert.True(Individual(h, "AnimalFolder", 2).ActiveSelf);
        Assert.True(h.Log.Contains("kind 40"));
        Assert.True(h.Log.Contains("kind -1"));
    }
}
