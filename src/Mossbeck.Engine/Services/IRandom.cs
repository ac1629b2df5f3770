namespace Mossbeck.Engine.Services;

/// <summary>Random numbers for game logic; seedable so runs can be replayed.</summary>
public interface IRandom
{
    /// <summary>Whole number in [min, max).</summary>
    int Range(int minInclusive, int maxExclusive);

    /// <summary>Float in [min, max], both bounds included.</summary>
    float Range(float minInclusive, float maxInclusive);
}
