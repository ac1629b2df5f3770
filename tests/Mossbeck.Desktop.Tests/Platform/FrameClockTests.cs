/*
 * Checks how FrameClock turns monotonic and wall-clock readings into a frame time and, after a
 * long absence, the moment the player was last there. The clock remembers the previous frame, so
 * the order of the Next calls in each test is part of the test.
 */
using Mossbeck.Desktop.Platform;

namespace Mossbeck.Desktop.Tests.Platform;

public class FrameClockTests
{
    private static readonly DateTime start = new(2025, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    [Fact]
    public void The_first_frame_is_short_then_frames_take_the_monotonic_gap()
    {
        var frames = new FrameClock(TimeSpan.Zero, start);
        // Five seconds have passed since the clock was made, but the first frame has no frame
        // before it to measure from, so it gets the short time and reports no absence.
        Assert.Equal((FrameGap.ShortFrame, (DateTime?)null), frames.Next(TimeSpan.FromSeconds(5), start.AddSeconds(5)));
        var (dt, away) = frames.Next(TimeSpan.FromSeconds(5.25), start.AddSeconds(5.25));
        Assert.Equal(0.25f, dt, 4);
        Assert.Null(away);
        Assert.Equal(start.AddSeconds(5.25), frames.LastFrameUtc);
    }

    [Fact]
    public void A_slept_gap_names_the_last_frame_once_and_a_skipped_gap_is_no_time_away()
    {
        var frames = new FrameClock(TimeSpan.Zero, start);
        // Sets the last frame to start plus one second, which the next call must report as the
        // start of the absence.
        frames.Next(TimeSpan.FromSeconds(1), start.AddSeconds(1));
        // Suspended for two hours: the monotonic clock stood still.
        Assert.Equal((FrameGap.ShortFrame, (DateTime?)start.AddSeconds(1)), frames.Next(TimeSpan.FromSeconds(1.016), start.AddHours(2)));
        Assert.Null(frames.Next(TimeSpan.FromSeconds(1.032), start.AddHours(2).AddSeconds(0.016)).AwaySince);

        // A restore credited the time away already: the next frame neither counts it nor reports it.
        frames.SkipGap();
        // About 599 monotonic seconds have passed since the last frame, which would normally count
        // as time away. SkipGap suppresses that for the next frame, so the same absence is not
        // credited twice.
        Assert.Equal((FrameGap.ShortFrame, (DateTime?)null), frames.Next(TimeSpan.FromSeconds(600), start.AddHours(3)));
    }
}
