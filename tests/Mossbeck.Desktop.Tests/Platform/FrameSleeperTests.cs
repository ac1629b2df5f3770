using Mossbeck.Desktop.Platform;

namespace Mossbeck.Desktop.Tests.Platform;

public class FrameSleeperTests
{
    private static TimeSpan Ms(double ms) => TimeSpan.FromMilliseconds(ms);

    [Fact]
    public void Sleeps_the_rest_of_each_period_and_waking_early_or_late_does_not_drift_the_rate()
    {
        var sleeper = new FrameSleeper();
        var now = TimeSpan.Zero;
        var jitter = new[] { -0.9, 0.4, -0.2, 0.8, -0.6 };
        for (var frame = 0; frame < 600; frame++)
        {
            now += Ms(5); // the frame's own work
            var wait = sleeper.After(now, 60);
            // The first frame starts the count; after it each wait is what the period leaves.
            if (frame > 0) Assert.InRange(wait.TotalMilliseconds, 9, 14);
            now += wait + Ms(jitter[frame % jitter.Length] + 0.5);
        }
        // 600 frames at 60 a second: ten seconds, give or take the last wake-up.
        Assert.InRange(now.TotalSeconds, 9.99, 10.01);
    }

    [Fact]
    public void A_frame_that_ran_late_is_not_caught_up_with_a_burst_and_a_new_rate_starts_afresh()
    {
        var sleeper = new FrameSleeper();
        Assert.Equal(1000.0 / 15, sleeper.After(TimeSpan.Zero, 15).TotalMilliseconds, 2);
        // The next frame ends 300 ms later, four periods late: the one after starts at once, and a period
        // after it is the next deadline.
        Assert.Equal(TimeSpan.Zero, sleeper.After(Ms(300), 15));
        Assert.Equal(1000.0 / 15 - 20, sleeper.After(Ms(320), 15).TotalMilliseconds, 2);
        // Switched to 60: counted from this frame, not from the old deadline.
        Assert.Equal(1000.0 / 60, sleeper.After(Ms(310), 60).TotalMilliseconds, 2);
        // A frame over its period but within the next one only shortens the next wait.
        Assert.Equal(2 * 1000.0 / 60 - 30, sleeper.After(Ms(340), 60).TotalMilliseconds, 2);
        Assert.Equal(TimeSpan.Zero, sleeper.After(Ms(500), 0));
    }

    [Fact]
    public void Frames_that_take_a_little_longer_than_the_period_run_back_to_back_instead_of_every_other_period()
    {
        var sleeper = new FrameSleeper();
        var now = TimeSpan.Zero;
        now += sleeper.After(now, 60);
        for (var frame = 0; frame < 100; frame++)
        {
            now += Ms(18); // a period and a bit
            now += sleeper.After(now, 60);
        }
        // 18 ms a frame, not 18 plus a wait for the next period (34.7).
        Assert.InRange(now.TotalMilliseconds, 1800, 1820);
    }
}
