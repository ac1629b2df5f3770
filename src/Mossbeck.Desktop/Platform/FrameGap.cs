namespace Mossbeck.Desktop.Platform;

/// <summary>
/// Decides what a frame that came late means. A gap of more than a minute is the machine having slept with the
/// game open: the app was away, and the frame after it is a normal short one.
/// </summary>
public static class FrameGap
{
    public static readonly TimeSpan AwayThreshold = TimeSpan.FromSeconds(60);
    public const float ShortFrame = 1f / 60f;

    /// <param name="monotonic">Time since the last frame on the monotonic clock, which stands still while the machine sleeps.</param>
    /// <param name="lastFrameUtc">Wall-clock time of the last frame.</param>
    /// <param name="nowUtc">Wall-clock time now; it does count the sleep.</param>
    public static (float Dt, bool Away) Next(TimeSpan monotonic, DateTime lastFrameUtc, DateTime nowUtc)
    {
        if (monotonic > AwayThreshold || nowUtc - lastFrameUtc > AwayThreshold) return (ShortFrame, true);
        return ((float)Math.Max(0, monotonic.TotalSeconds), false);
    }
}
