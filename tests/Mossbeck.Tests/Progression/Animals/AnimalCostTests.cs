/*
 * Checks what each animal kind costs and how that price decides whether its hatch button can be
 * pressed. Prices come from AnimalsManager.GetNeed and appear in the panel's entries; the buttons
 * are compared with the balance about once a second, and only while the panel is open. Tests
 * therefore settle the game first, change the balance, and advance just over a second before
 * reading a button.
 */
using Mossbeck.Core;
using Mossbeck.Engine.UI;
using Mossbeck.Progression;
using static Mossbeck.Tests.Progression.Animals.AnimalPlay;

namespace Mossbeck.Tests.Progression.Animals;

public class AnimalCostTests
{
    /// <summary>
    /// From kind 3 to 9 the sampled prices follow 497531 * 3^(kind - 1), and from kind 11 on
    /// 1397531 * 3^(kind - 11): kind 6 gives 497531 * 243. Kinds 0, 1, 2 and 10 stand outside both
    /// rows.
    /// </summary>
    [Theory]
    [InlineData(0, 1000L)]
    [InlineData(1, 80000L)]
    [InlineData(2, 958000L)]
    [InlineData(3, 497531L * 9)]
    [InlineData(6, 497531L * 243)]
    [InlineData(9, 497531L * 6561)]
    [InlineData(10, 958000L)]
    [InlineData(11, 1397531L)]
    [InlineData(12, 1397531L * 3)]
    [InlineData(21, 1397531L * 59049)]
    public void Each_kind_costs_its_exact_price(int kind, long cost)
    {
        Assert.Equal((decimal)cost, new AnimalsManager().GetNeed(kind));
    }

    [Fact]
    public void Every_entry_shows_its_cost_in_the_heart_format_after_a_second()
    {
        using var h = Start(1000);
        Settle(h);
        var animals = Manager(h);
        Assert.Equal(22, animals.animalCount);
        for (var k = 0; k < animals.animalCount; k++)
            Assert.Equal(HeartFormat.Full(animals.GetNeed(k)), h.TextOf(Entry(k, "TextFol/textNeedHeart_N")));
        // Kind 21 costs 1397531 * 59049 = 82,522,808,019; divided by 100,000 with the rest
        // dropped, that shows as 825,228H.
        Assert.Equal("825,228H", h.TextOf(Entry(21, "TextFol/textNeedHeart_N")));
        Assert.True(h.Log.Contains("Noneed21 need82522808019"));
    }

    [Fact]
    public void The_buttons_follow_a_falling_and_rising_balance_within_a_second_while_the_panel_is_open()
    {
        using var h = Start(2000);
        Settle(h);
        Assert.True(Pressable(h, 0, "button_AnimalGet"));
        Assert.False(Pressable(h, 1, "button_AnimalGet"));
        h.Press("AnimalButton");

        // About 500 is left, below the 1000 of kind 0. Adding 100,000 later covers kind 1 at
        // 80,000 but not kind 2 at 958,000.
        Game(h).HeartNumMinus(1500);
        h.Advance(1.1);
        Assert.False(Pressable(h, 0, "button_AnimalGet"));
        Assert.False(Pressable(h, 0, "button_AnimalGet2"));
        Assert.False(Pressable(h, 0, "button_AnimalGet3"));

        Game(h).HeartNumPlus(100_000);
        h.Advance(1.1);
        Assert.True(Pressable(h, 0, "button_AnimalGet"));
        Assert.True(Pressable(h, 1, "button_AnimalGet"));
        Assert.False(Pressable(h, 2, "button_AnimalGet"));
    }

    [Fact]
    public void With_the_panels_closed_the_buttons_are_not_refreshed_and_the_animal_button_is_usable()
    {
        using var h = Start(2000);
        Settle(h);
        h.Press("AnimalButton");
        Assert.False(h.Get<Button>("AnimalButton").Interactable);
        h.Press("CanvasAnimal/ButtonClose");
        Assert.False(h.IsActive("CanvasAnimal"));
        Assert.True(h.Get<Button>("AnimalButton").Interactable);

        Game(h).HeartNumMinus(1500);
        h.Advance(2);
        // The balance no longer covers the price, yet the button keeps the state it had when the
        // panel closed.
        Assert.True(Pressable(h, 0, "button_AnimalGet"));
    }

    [Fact]
    public void A_hatch_button_that_is_not_pressable_hatches_nothing()
    {
        using var h = Start(500);
        Settle(h);
        h.Press("AnimalButton");
        var before = Game(h).charaSize;
        h.Press(Entry(0, "button_AnimalGet"));
        Assert.True(h.IsActive("CanvasAnimal"));
        Assert.Equal("", h.Store.GetString(GameManager.KEY_ANIMAL, ""));
        // The upper bound leaves room for one heart earned meanwhile, while a purchase would show
        // as a drop.
        Assert.InRange(Game(h).charaSize, before, before + 1);
    }
}
