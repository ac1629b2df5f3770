using Mossbeck.Engine;
using Mossbeck.Engine.Services;

namespace Mossbeck.Desktop.Platform;

/// <summary>
/// The window's life as the app's events: minimised is paused and unfocused (the scene and the sound stand
/// still), restored is resumed and focused, and time away the window did not see as a minimise (the machine
/// slept, or the minimise fell within one blocked frame) is a pause and a resume delivered after the fact.
/// </summary>
public sealed class AppLifecycle(Scene scene, SystemClock clock, ILog log, Action<bool> pauseSound)
{
    public bool Minimised { get; private set; }

    /// <summary>The window is minimised; only the first call of a minimise does anything.</summary>
    public void Minimise()
    {
        if (Minimised) return;
        Minimised = true;
        log.Line("app: minimised, paused");
        scene.SendPause(true);
        scene.SendFocus(false);
        pauseSound(true);
    }

    /// <summary>The window shows again; true when it had been minimised. The restore credits the time away,
    /// so none of it may reach the next frame time as well.</summary>
    public bool Restore()
    {
        if (!Minimised) return false;
        Minimised = false;
        log.Line("app: restored, resumed");
        pauseSound(false);
        scene.SendPause(false);
        scene.SendFocus(true);
        return true;
    }

    /// <summary>Minimised and restored while the last frame's buffer swap was blocked (vsync does that to a
    /// minimised window): the same away and back, as of the frame that was stuck.</summary>
    public void MinimisedWithinFrame(DateTime lastFrameUtc, DateTime nowUtc)
    {
        log.Line($"app: minimised and restored within one frame of {(nowUtc - lastFrameUtc).TotalSeconds:0.0} s");
        DeliverAway(lastFrameUtc);
    }

    /// <summary>A frame came so late that the time between was time away (see <see cref="FrameGap"/>).</summary>
    public void AwaySince(DateTime lastFrameUtc, DateTime nowUtc)
    {
        log.Line($"app: {(nowUtc - lastFrameUtc).TotalSeconds:0} s since the last frame, delivering the time away");
        DeliverAway(lastFrameUtc);
    }

    /// <summary>Pause and focus loss as of <paramref name="since"/> (the clock answers that time while they run), then resume and focus as of now.</summary>
    private void DeliverAway(DateTime since)
    {
        clock.Hold(since);
        try
        {
            scene.SendPause(true);
            scene.SendFocus(false);
        }
        finally
        {
            clock.Release();
        }
        scene.SendPause(false);
        scene.SendFocus(true);
    }
}
