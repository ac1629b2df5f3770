namespace Mossbeck.Desktop.Platform;

/// <summary>
/// The frame time of each frame, from the monotonic clock, with the wall clock beside it to see time away
/// (<see cref="FrameGap"/>). The first frame, and the one after a restore, is a short frame.
/// </summary>
public sealed class FrameClock(TimeSpan startTick, DateTime startUtc)
{
    private TimeSpan lastTick = startTick;
    private bool nextIsShort = true;

    /// <summary>Wall-clock time of the last frame.</summary>
    public DateTime LastFrameUtc { get; private set; } = startUtc;

    /// <summary>The next frame is a short one whatever its gap: the time before it was accounted for already.</summary>
    public void SkipGap() => nextIsShort = true;

    /// <summary>Starts a frame at monotonic <paramref name="tick"/> and wall-clock <paramref name="nowUtc"/>;
    /// <c>AwaySince</c> is the last frame's wall-clock time when the gap was time away.</summary>
    public (float Dt, DateTime? AwaySince) Next(TimeSpan tick, DateTime nowUtc)
    {
        var (dt, away) = nextIsShort ? (FrameGap.ShortFrame, false) : FrameGap.Next(tick - lastTick, LastFrameUtc, nowUtc);
        var since = LastFrameUtc;
        nextIsShort = false;
        lastTick = tick;
        LastFrameUtc = nowUtc;
        return (dt, away ? since : null);
    }
}
