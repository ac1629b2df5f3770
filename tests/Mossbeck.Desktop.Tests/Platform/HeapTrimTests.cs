using Mossbeck.Desktop.Platform;

namespace Mossbeck.Desktop.Tests.Platform;

public class HeapTrimTests
{
    private const long Mb = 1 << 20;

    // Each step is one second of frames: how many MB were allocated in it; the result is the seconds that trimmed.
    [Theory]
    // Start-up's burst, then quiet: one trim, at the first quiet second.
    [InlineData(new[] { 40, 60, 2, 0, 0, 0 }, new[] { 2 })]
    // Steady light churn: a trim only once it adds up to a burst's worth.
    [InlineData(new[] { 3, 3, 3, 3, 3, 3, 3, 3, 3, 3, 3, 3 }, new[] { 10 })]
    // A burst that goes on is left alone until it settles; then counted afresh from the trim.
    [InlineData(new[] { 20, 20, 20, 20, 1, 20, 20, 1, 1 }, new[] { 4, 7 })]
    // Less than a burst in all: nothing to give back.
    [InlineData(new[] { 10, 10, 0, 0, 0 }, new int[0])]
    public void Trims_once_after_a_burst_has_settled(int[] mbPerSecond, int[] trimmedAt)
    {
        long total = 0;
        var trims = 0;
        var trim = new HeapTrim(() => total, () => trims++);
        var seen = new List<int>();
        for (var second = 0; second < mbPerSecond.Length; second++)
        {
            total += mbPerSecond[second] * Mb;
            // 60 frames a second; the check falls on the last.
            for (var f = 0; f < 60; f++)
                if (trim.Frame(1 / 60.0)) seen.Add(second);
        }
        Assert.Equal(trimmedAt, seen);
        Assert.Equal(trimmedAt.Length, trims);
    }
}
