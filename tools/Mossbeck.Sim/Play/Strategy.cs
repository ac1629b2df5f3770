using Mossbeck.Progression;

namespace Mossbeck.Sim.Play;

public enum Strategy
{
    /// <summary>Always the cheapest thing on offer.</summary>
    Cheapest,
    /// <summary>The island level first; anything else only while it costs under a tenth of the next island level.</summary>
    Island,
    /// <summary>The auto-tap level first, the same way.</summary>
    Auto,
    /// <summary>Whichever level pays for itself sooner at the player's tap rate; a hatch when it is cheaper than that level.</summary>
    Balanced,
}

internal enum Goal { Island, Auto, Hatch }

/// <summary>What the player saves for next: a level-up or a kind's next hatch.</summary>
internal readonly record struct Target(Goal Goal, decimal Cost, int Kind = -1);

/// <summary>
/// Picks the next purchase from what the game shows. An affordable hatch always comes first (the player
/// hatches when they can); otherwise the strategy names what to save for.
/// </summary>
internal static class Shopper
{
    private const decimal Favour = 0.1m;

    public static Target? Next(GameView view, Strategy strategy, double tapRate)
    {
        var hatch = CheapestHatch(view);
        if (hatch is { } h && h.Cost <= view.Balance) return h;

        var island = view.IslandAtCap ? (Target?)null : new Target(Goal.Island, view.IslandCost);
        var auto = view.AutoAtCap ? (Target?)null : new Target(Goal.Auto, view.AutoCost);
        return strategy switch
        {
            Strategy.Cheapest => Min(island, auto, hatch, 1, 1),
            Strategy.Island => Min(island, auto, hatch, Favour, 1),
            Strategy.Auto => Min(island, auto, hatch, 1, Favour),
            _ => Min(BetterLevel(view, island, auto, tapRate), null, hatch, 1, 1),
        };
    }

    private static Target? CheapestHatch(GameView view)
    {
        Target? best = null;
        for (var k = 0; k < GameView.Kinds; k++)
        {
            if (view.Hatches(k) >= 3 || !view.Unlocked(k)) continue;
            var cost = view.HatchCost(k);
            if (best is not { } b || cost < b.Cost) best = new Target(Goal.Hatch, cost, k);
        }
        return best;
    }

    private static Target? Min(Target? island, Target? auto, Target? hatch, decimal islandWeight, decimal autoWeight)
    {
        Target? best = null;
        var bestScore = decimal.MaxValue;
        void Consider(Target? t, decimal weight)
        {
            if (t is not { } x) return;
            var score = x.Cost * weight;
            if (score < bestScore) { best = x; bestScore = score; }
        }
        Consider(island, islandWeight);
        Consider(auto, autoWeight);
        Consider(hatch, 1);
        return best;
    }

    // Payback time of each level: its cost over the hearts a second it adds (two increments a tap).
    private static Target? BetterLevel(GameView view, Target? island, Target? auto, double tapRate)
    {
        if (island is not { } i) return auto;
        if (auto is not { } a) return island;
        var tapGain = (LevelFormulas.TapIncrement(view.IslandLevel + 1) - LevelFormulas.TapIncrement(view.IslandLevel)) * 2m * (decimal)tapRate;
        var autoGain = LevelFormulas.SecondIncrement(view.AutoLevel + 1) - LevelFormulas.SecondIncrement(view.AutoLevel);
        if (tapGain <= 0) return auto;
        if (autoGain <= 0) return island;
        return i.Cost / tapGain <= a.Cost / autoGain ? island : auto;
    }
}
