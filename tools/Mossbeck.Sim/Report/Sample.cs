namespace Mossbeck.Sim.Report;

/// <summary>The state at one moment. Hours count from the first start, time away included.</summary>
public readonly record struct Sample(double Hours, decimal Balance, int IslandLevel, int AutoLevel, decimal PerTap,
    decimal PerSecond, int Hatches, int Kinds, int NatureGifts, int SkyGifts, int Boosts, int Taps);
