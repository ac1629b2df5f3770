namespace Mossbeck.Progression;

/// <summary>Costs and increments of the island and auto-tap levels, exact at every level up to the cap.</summary>
public static class LevelFormulas
{
    public const int LevelCap = 100000;

    /// <summary>Cost of the next island level from level L.</summary>
    public static decimal NatureCost(int level) =>
        level <= 49 ? 1m : level <= 399 ? 4m * Square(level) : 10m * Square(level);

    /// <summary>Hearts per tap at island level n.</summary>
    public static decimal TapIncrement(int level) =>
        level <= 1 ? 1m : level <= 61 ? 2m * (level - 1) : decimal.Truncate(Square(level - 1) / 3m);

    /// <summary>Cost of the next auto-tap level from level L.</summary>
    public static decimal AutoTapCost(int level) =>
        level <= 49 ? Square(level) : level <= 399 ? 4m * Square(level) : 10m * Square(level);

    /// <summary>Hearts per second at auto-tap level n.</summary>
    public static decimal SecondIncrement(int level) =>
        level <= 1 ? 1m : level <= 201 ? 2m * (level - 1) : decimal.Truncate(Square(level - 1) / 50m);

    private static decimal Square(int n) => (decimal)n * n;
}
