/*
 * Checks that FrameStats gathers frame times until a period is full and then gives one summary.
 * Take returns null until then; afterwards it hands the summary over once, and Last keeps it.
 */
using Mossbeck.Desktop.Platform;

namespace Mossbeck.Desktop.Tests.Platform;

public class FrameStatsTests
{
    [Fact]
    public void A_period_reports_its_rate_median_and_slow_tail_once_it_has_run_its_length()
    {
        var stats = new FrameStats(periodSeconds: 1);
        // 98 quick frames, one hitch and one long stall, shuffled: order must not matter.
        var frames = Enumerable.Repeat(0.008, 98).Append(0.1).Append(0.2).OrderBy(t => (t * 7919) % 1).ToArray();
        // The sort key puts the quick frames first, so these 50 add up to only 0.4 s of the 1 s
        // period. All 100 come to 1.084 s, which completes it.
        foreach (var t in frames.Take(50)) stats.Add(t);
        Assert.Null(stats.Take());
        foreach (var t in frames.Skip(50)) stats.Add(t);
        // Neither value is a possible frame time, so both must be ignored: the count below stays
        // at 100.
        stats.Add(double.NaN);
        stats.Add(-1);

        var s = stats.Take();
        Assert.NotNull(s);
        Assert.Equal(100, s.Value.Frames);
        Assert.Equal(100 / (98 * 0.008 + 0.3), s.Value.FramesPerSecond, 6);
        Assert.Equal(0.008, s.Value.MedianSeconds, 9);
        // In sorted order the 99th of 100 frames is the 0.1 s hitch; the single 0.2 s stall lies
        // beyond it.
        Assert.Equal(0.1, s.Value.P99Seconds, 9);
        Assert.Equal(s, stats.Last);
        // The next period starts empty.
        Assert.Null(stats.Current);
        Assert.Null(stats.Take());
        Assert.Equal("92.3 fps, frame median 8.0 ms, p99 100.0 ms", s.Value.ToString());
    }
}
