/*
 * Pins the cost and income formulas of the two upgrade tracks. The tables give hand-checkable
 * values on both sides of each step in the formulas, and the last test recomputes the same pieces
 * for every level from 1 to the cap, so a shifted boundary fails in both.
 */
using Mossbeck.Progression;

namespace Mossbeck.Tests.Progression;

public class LevelFormulaTests
{
    /// <summary>
    /// The cost changes rule at 50 and 400, the hearts per tap at 62: level 61 gives 2 × 60 = 120,
    /// level 62 gives 61² / 3 = 1,240, rounded down.
    /// </summary>
    [Theory]
    [InlineData(1, "1", "1")]
    [InlineData(49, "1", "96")]
    [InlineData(50, "10000", "98")]
    [InlineData(61, "14884", "120")]
    [InlineData(62, "15376", "1240")]
    [InlineData(100, "40000", "3267")]
    [InlineData(399, "636804", "52801")]
    [InlineData(400, "1600000", "53067")]
    [InlineData(100000, "100000000000", "3333266667")]
    public void Island_level_cost_and_hearts_per_tap(int level, string cost, string perTap)
    {
        Assert.Equal(decimal.Parse(cost), LevelFormulas.NatureCost(level));
        Assert.Equal(decimal.Parse(perTap), LevelFormulas.TapIncrement(level));
    }

    /// <summary>
    /// Income changes rule at 202: level 201 gives 2 × 200 = 400, level 202 gives 201² / 50 = 808,
    /// rounded down.
    /// </summary>
    [Theory]
    [InlineData(1, "1", "1")]
    [InlineData(2, "4", "2")]
    [InlineData(49, "2401", "96")]
    [InlineData(50, "10000", "98")]
    [InlineData(130, "67600", "258")]
    [InlineData(201, "161604", "400")]
    [InlineData(202, "163216", "808")]
    [InlineData(399, "636804", "3168")]
    [InlineData(400, "1600000", "3184")]
    [InlineData(1000, "10000000", "19960")]
    [InlineData(100000, "100000000000", "199996000")]
    public void Auto_tap_cost_and_hearts_per_second(int level, string cost, string perSecond)
    {
        Assert.Equal(decimal.Parse(cost), LevelFormulas.AutoTapCost(level));
        Assert.Equal(decimal.Parse(perSecond), LevelFormulas.SecondIncrement(level));
    }

    [Fact]
    public void Every_level_up_to_the_cap_is_exact_whole_hearts()
    {
        // The counter is a long because 100,000 squared is ten billion, too large for an int.
        for (long n = 1; n <= LevelFormulas.LevelCap; n++)
        {
            var sq = n * n;
            var prev = (n - 1) * (n - 1);
            Assert.Equal(n <= 49 ? 1 : n <= 399 ? 4 * sq : 10 * sq, (long)LevelFormulas.NatureCost((int)n));
            Assert.Equal(n <= 49 ? sq : n <= 399 ? 4 * sq : 10 * sq, (long)LevelFormulas.AutoTapCost((int)n));
            Assert.Equal(n == 1 ? 1 : n <= 61 ? 2 * (n - 1) : prev / 3, (long)LevelFormulas.TapIncrement((int)n));
            Assert.Equal(n == 1 ? 1 : n <= 201 ? 2 * (n - 1) : prev / 50, (long)LevelFormulas.SecondIncrement((int)n));
        }
    }
}
