using Mossbeck.Desktop.Platform;

namespace Mossbeck.Desktop.Tests.Platform;

public class FrameGapTests
{
    private static readonly DateTime last = new(2025, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    [Theory]
    // monotonic seconds, wall seconds, away?, dt
    [InlineData(0.016, 0.016, false, 0.016f)]
    [InlineData(0.25, 0.25, false, 0.25f)]
    [InlineData(59.0, 59.0, false, 59f)]
    [InlineData(61.0, 61.0, true, 1 / 60f)]
    // Suspend: the monotonic clock stood still while the wall clock went on for two hours.
    [InlineData(0.016, 7200.0, true, 1 / 60f)]
    // A process stopped (SIGSTOP) and continued: the monotonic clock saw it all.
    [InlineData(300.0, 300.0, true, 1 / 60f)]
    // The wall clock set back an hour is no time away.
    [InlineData(0.016, -3600.0, false, 0.016f)]
    public void A_gap_over_a_minute_is_time_away_then_a_short_frame(double monotonic, double wall, bool away, float dt)
    {
        var (gotDt, gotAway) = FrameGap.Next(TimeSpan.FromSeconds(monotonic), last, last.AddSeconds(wall));
        Assert.Equal(away, gotAway);
        Assert.Equal(dt, gotDt, 4);
    }

    [Fact]
    public void The_frame_time_is_passed_through_unclamped()
    {
        var (dt, _) = FrameGap.Next(TimeSpan.FromSeconds(3.75), last, last.AddSeconds(3.75));
        Assert.Equal(3.75f, dt);
    }
}
