/*
 * Draws game numbers from one Random built on the given seed, so equal seeds and equal calls
 * repeat a run.
 */
namespace Mossbeck.Engine.Services;

public sealed class SeededRandom(int seed) : IRandom
{
    private readonly Random random = new(seed);

    /// <summary>
    /// An empty or reversed range returns minInclusive and draws nothing from the sequence.
    /// </summary>
    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : random.Next(minInclusive, maxExclusive);

    public float Range(float minInclusive, float maxInclusive)
    {
        // 2^24 + 1 steps so that both ends can come up.
        var k = random.Next(0, (1 << 24) + 1) / (float)(1 << 24);
        return minInclusive + (maxInclusive - minInclusive) * k;
    }
}
