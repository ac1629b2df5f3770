using System.Diagnostics;
using Mossbeck.Engine;
using Mossbeck.Engine.Ads;
using Mossbeck.Engine.Services;
using Raylib_cs;

namespace Mossbeck.Desktop.Platform;

/// <summary>
/// The main loop: latch input, run the frame with the real frame time, then the screenshot and quit timers.
/// Turns the window's life into app events: minimised is paused and unfocused (and the scene stands still),
/// restored is resumed and focused, a frame more than a minute late is time away, closing is quit.
/// </summary>
public sealed class FrameLoop(Scene scene, SystemClock clock, ILog log)
{
    private const int MinimisedSleepMs = 50;

    // With --developer, one line of memory figures this often: long runs show whether anything grows.

    private readonly Stopwatch monotonic = Stopwatch.StartNew();
    private volatile bool quitRequested;

    public required RaylibInput Input { get; init; }
    public required DesktopScreen Screen { get; init; }
    public required RaylibAudioOutput Audio { get; init; }
    public required SimulatedAdsSdk Ads { get; init; }

    /// <summary>Called once with the full path when the screenshot is due; the action reports completion.</summary>
    public Action<string, Action<bool>>? Capture { get; init; }

    public LaunchOptions Options { get; init; } = new();

    /// <summary>Called right after the first frame has been drawn.</summary>
    public Action? FirstFrameDrawn { get; init; }

    public long FrameCount { get; private set; }

    /// <summary>Chooses the frame rate: the display's while played, lower in the background or left alone.</summary>
    public FramePacer? Pacer { get; init; }

    /// <summary>Whether the frame statistics go to the log every period.</summary>
    public bool LogStats { get; init; }

    /// <summary>Receives the on-screen statistics text each frame, or null while they are hidden (F3).</summary>
    public Action<string?>? ShowStats { get; init; }

    /// <summary>The drawing's own figures (meshes and triangles drawn), added to the statistics.</summary>
    public Func<string>? DrawFigures { get; init; }

    /// <summary>Asks the loop to end as if the window were closed; safe from any thread.</summary>
    public void RequestQuit() => quitRequested = true;

    public void Run()
    {
        var lastTick = monotonic.Elapsed;
        var lastFrameUtc = DateTime.UtcNow;
        var firstFrameAt = TimeSpan.Zero;
        var minimised = false;
        var nextIsShort = true;
        var shot = Options.ScreenshotPath == null ? ShotState.None : ShotState.Due;
        var shotAskedAt = TimeSpan.Zero;
        var dt = FrameGap.ShortFrame;
        var stats = new FrameStats();
        var statsShown = false;
        var focused = true;
        // Ad events arrive inside the frame, with the input and UI events, as the SDK's contract says.
        scene.AddInputPhase(new AdsPump(Ads, monotonic));

        while (!quitRequested && !Raylib.WindowShouldClose())
        {
            if (Raylib.IsWindowMinimized())
            {
                if (!minimised)
                {
                    minimised = true;
                    log.Line("app: minimised, paused");
                    scene.SendPause(true);
                    scene.SendFocus(false);
                    Audio.SetPaused(true);
                }
                // raylib polls inside EndDrawing; without frames the loop polls for itself.
                Raylib.PollInputEvents();
                GlfwInputHook.TakeMinimisedMeanwhile();
                Thread.Sleep(MinimisedSleepMs);
                continue;
            }

            var tick = monotonic.Elapsed;
            var nowUtc = DateTime.UtcNow;
            if (minimised)
            {
                minimised = false;
                log.Line("app: restored, resumed");
                Audio.SetPaused(false);
                scene.SendPause(false);
                scene.SendFocus(true);
                // The restore credits the time away; none of it may reach the frame time as well.
                nextIsShort = true;
            }
            else if (GlfwInputHook.TakeMinimisedMeanwhile())
            {
                // Minimised and restored while the last frame's buffer swap was blocked (vsync does that to a
                // minimised window): the same away and back, as of the frame that was stuck.
                log.Line($"app: minimised and restored within one frame of {(nowUtc - lastFrameUtc).TotalSeconds:0.0} s");
                DeliverAway(lastFrameUtc);
                nextIsShort = true;
            }
            else
            {
                var (frameDt, away) = FrameGap.Next(tick - lastTick, lastFrameUtc, nowUtc);
                dt = frameDt;
                if (away)
                {
                    log.Line($"app: {(nowUtc - lastFrameUtc).TotalSeconds:0} s since the last frame, delivering the time away");
                    DeliverAway(lastFrameUtc);
                }
            }

            if (nextIsShort)
            {
                dt = FrameGap.ShortFrame;
                nextIsShort = false;
            }
            lastTick = tick;
            lastFrameUtc = nowUtc;

            Screen.Refresh();
            Input.Latch();
            if (Input.FullscreenTogglePressed) Raylib.ToggleBorderlessWindowed();
            if (Input.StatsTogglePressed) statsShown = !statsShown;
            if (FrameCount > 0) stats.Add(dt);
            if (stats.Take() is { } period && LogStats) log.Line($"stats: {period}, {Pacer?.TargetFps ?? 0} fps asked; {DrawFigures?.Invoke().Replace('\n', ' ')}; {MemoryFigures()}");
            ShowStats?.Invoke(statsShown ? StatsText(stats) : null);
            Pace(dt, ref focused);

            scene.Frame(dt);
            Audio.Update();
            FrameCount++;

            if (FrameCount == 1)
            {
                firstFrameAt = monotonic.Elapsed;
                FirstFrameDrawn?.Invoke();
            }
            var sinceFirst = (monotonic.Elapsed - firstFrameAt).TotalSeconds;

            if (shot == ShotState.Due && sinceFirst >= Options.ScreenshotAfterSeconds)
            {
                shot = ShotState.Asked;
                shotAskedAt = monotonic.Elapsed;
                var path = Options.ScreenshotPath!;
                if (Capture == null)
                {
                    log.Line("screenshot: no capture available");
                    shot = ShotState.Done;
                }
                else Capture(path, ok =>
                {
                    log.Line(ok ? "screenshot: saved " + path : "screenshot: failed for " + path);
                    shot = ShotState.Done;
                });
            }
            if (shot == ShotState.Asked && (monotonic.Elapsed - shotAskedAt).TotalSeconds > 10)
            {
                log.Line("screenshot: still not written after 10 s, giving up");
                shot = ShotState.Done;
            }

            // A quit time waits for a screenshot asked for on the same command line.
            if (Options.QuitAfterSeconds is { } quitAfter && sinceFirst >= quitAfter && shot is ShotState.None or ShotState.Done)
            {
                log.Line($"app: quitting after {sinceFirst:0.###} s as asked");
                break;
            }
        }
    }

    private void Pace(float dt, ref bool focused)
    {
        if (Pacer == null) return;
        var nowFocused = Raylib.IsWindowFocused();
        if (nowFocused != focused)
        {
            focused = nowFocused;
            log.Line(focused ? "app: focused" : "app: in the background");
        }
        if (!Pacer.Next(dt, focused, Input.HadInput)) return;
        Raylib.SetTargetFPS(Pacer.TargetFps);
        log.Line($"app: drawing at {Pacer.TargetFps} frames a second");
    }

    private string StatsText(FrameStats stats)
    {
        var shown = stats.Last ?? stats.Current;
        var figures = shown?.ToString() ?? "measuring";
        return $"{figures}\n{Pacer?.TargetFps ?? 0} fps asked, {(Pacer?.SinceInput ?? 0):0} s since input\n{DrawFigures?.Invoke()}";
    }

    // What a long soak watches for a leak.
    private static string MemoryFigures() =>
        $"managed heap {GC.GetGCMemoryInfo().HeapSizeBytes / 1048576} MB, RSS {Environment.WorkingSet / 1048576.0:0.0} MB, " +
        $"collections {GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)}";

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

    private sealed class AdsPump(SimulatedAdsSdk ads, Stopwatch clock) : IFramePhase
    {
        public void Run(Scene scene) => ads.Pump(clock.Elapsed.TotalSeconds);
    }

    private enum ShotState
    {
        None,
        Due,
        Asked,
        Done,
    }
}
