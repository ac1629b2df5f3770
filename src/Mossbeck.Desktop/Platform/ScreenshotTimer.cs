using Mossbeck.Engine.Services;

namespace Mossbeck.Desktop.Platform;

/// <summary>
/// The screenshot asked for on the command line: taken once the game has run the given seconds since its
/// first frame, given up on when it is still not written ten seconds after it was asked for.
/// </summary>
public sealed class ScreenshotTimer(string? path, double afterSeconds, ILog log)
{
    public const double GiveUpSeconds = 10;

    private State state = path == null ? State.None : State.Due;
    private double askedAt;

    /// <summary>True while a screenshot is asked for and neither written nor given up on.</summary>
    public bool Pending => state is State.Due or State.Asked;

    /// <param name="sinceFirst">Seconds since the first frame was drawn.</param>
    /// <param name="capture">Takes the full path and reports completion; null where the window cannot be read.</param>
    public void Frame(double sinceFirst, Action<string, Action<bool>>? capture)
    {
        if (state == State.Due && sinceFirst >= afterSeconds)
        {
            state = State.Asked;
            askedAt = sinceFirst;
            var shot = path!;
            if (capture == null)
            {
                log.Line("screenshot: no capture available");
                state = State.Done;
            }
            else capture(shot, ok =>
            {
                log.Line(ok ? "screenshot: saved " + shot : "screenshot: failed for " + shot);
                state = State.Done;
            });
        }
        if (state == State.Asked && sinceFirst - askedAt > GiveUpSeconds)
        {
            log.Line($"screenshot: still not written after {GiveUpSeconds:0} s, giving up");
            state = State.Done;
        }
    }

    private enum State
    {
        None,
        Due,
        Asked,
        Done,
    }
}
