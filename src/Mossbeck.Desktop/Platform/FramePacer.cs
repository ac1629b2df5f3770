namespace Mossbeck.Desktop.Platform;

/// <summary>
/// How many frames a second the window is drawn at: the display's rate while someone plays, fewer once the
/// window is left in the background or has had no input for a while. The frame time given to the scene is
/// still the real one, so the game runs at the same speed, only in fewer, longer steps.
/// </summary>
public sealed class FramePacer
{
    private readonly int activeFps, unfocusedFps, idleFps;
    private readonly double idleAfterSeconds;
    private double sinceInput;

    public FramePacer(int activeFps, int unfocusedFps, int idleFps, double idleAfterSeconds)
    {
        this.activeFps = activeFps;
        this.unfocusedFps = unfocusedFps;
        this.idleFps = idleFps;
        this.idleAfterSeconds = idleAfterSeconds;
        TargetFps = activeFps;
    }

    public int TargetFps { get; private set; }

    /// <summary>Seconds since the last input, counting only focused time.</summary>
    public double SinceInput => sinceInput;

    /// <summary>Feeds one frame; returns true when the target rate changed.</summary>
    public bool Next(double frameSeconds, bool focused, bool hadInput)
    {
        if (hadInput || !focused) sinceInput = 0;
        else sinceInput += Math.Max(0, frameSeconds);
        var target = !focused ? unfocusedFps
            : idleAfterSeconds > 0 && sinceInput >= idleAfterSeconds ? idleFps
            : activeFps;
        // A rest rate never runs faster than the display.
        target = Math.Clamp(target, 1, Math.Max(1, activeFps));
        if (target == TargetFps) return false;
        TargetFps = target;
        return true;
    }
}
