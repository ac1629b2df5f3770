namespace Mossbeck.Desktop.Platform;

/// <summary>
/// How long the loop sleeps after a frame to hold a frame rate. raylib's own cap spins the last part of every
/// wait (a twentieth of it) on the CPU, which at a resting rate is most of what the idle window costs; this
/// sleeps the whole wait instead. Deadlines follow one another a period apart rather than being counted from
/// each frame's end, so waking up to a millisecond early or late does not drift the rate; a frame that ran
/// more than a period late starts the count afresh, with no wait, instead of being caught up with a burst.
/// </summary>
public sealed class FrameSleeper
{
    private TimeSpan deadline;
    private int fps;

    /// <summary>After a frame that ended at <paramref name="now"/>: how long to sleep to hold <paramref name="targetFps"/>.</summary>
    public TimeSpan After(TimeSpan now, int targetFps)
    {
        if (targetFps <= 0) return TimeSpan.Zero;
        var period = TimeSpan.FromSeconds(1.0 / targetFps);
        if (targetFps != fps)
        {
            fps = targetFps;
            deadline = now;
        }
        else if (now - deadline > period)
        {
            // The frame took longer than its period: the next one starts now, with no wait on top.
            deadline = now;
            return TimeSpan.Zero;
        }
        deadline += period;
        var wait = deadline - now;
        return wait > TimeSpan.Zero ? wait : TimeSpan.Zero;
    }
}
