using System.Diagnostics;
using Mossbeck.Engine;
using Mossbeck.Engine.Ads;
using Mossbeck.Engine.Services;
using Raylib_cs;

namespace Mossbeck.Desktop.Platform;

/// <summary>
/// The main loop: latch input, run the frame with the real frame time, then the screenshot and quit timers.
/// The window's life becomes app events (<see cref="AppLifecycle"/>); closing the window is quit.
/// </summary>
public sealed class FrameLoop(Scene scene, SystemClock clock, ILog log)
{
    private const int MinimisedSleepMs = 50;

    private readonly Stopwatch monotonic = Stopwatch.StartNew();
    private readonly FrameSleeper sleeper = new();
    private readonly HeapTrim heapTrim = new();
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
        var life = new AppLifecycle(scene, clock, log, Audio.SetPaused);
        var frames = new FrameClock(monotonic.Elapsed, DateTime.UtcNow);
        var screenshot = new ScreenshotTimer(Options.ScreenshotPath, Options.ScreenshotAfterSeconds, log);
        var quit = new QuitTimer(Options.QuitAfterSeconds, log);
        var firstFrameAt = TimeSpan.Zero;
        var stats = new FrameStats();
        var statsShown = false;
        var focused = true;
        // Ad events arrive inside the frame, with the input and UI events, as the SDK's contract says.
        scene.AddInputPhase(new AdsPump(Ads, monotonic));

        while (!quitRequested && !Raylib.WindowShouldClose())
        {
            if (Raylib.IsWindowMinimized())
            {
                life.Minimise();
                // raylib polls inside EndDrawing; without frames the loop polls for itself.
                Raylib.PollInputEvents();
                GlfwInputHook.TakeMinimisedMeanwhile();
                Thread.Sleep(MinimisedSleepMs);
                continue;
            }

            var tick = monotonic.Elapsed;
            var nowUtc = DateTime.UtcNow;
            if (life.Restore()) frames.SkipGap();
            else if (GlfwInputHook.TakeMinimisedMeanwhile())
            {
                life.MinimisedWithinFrame(frames.LastFrameUtc, nowUtc);
                frames.SkipGap();
            }
            var (dt, awaySince) = frames.Next(tick, nowUtc);
            if (awaySince is { } since) life.AwaySince(since, nowUtc);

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
            // The frame is on screen now, before the wait that paces the next one.
            if (FrameCount == 1)
            {
                firstFrameAt = monotonic.Elapsed;
                FirstFrameDrawn?.Invoke();
            }
            Trim(dt);
            if (Pacer != null && sleeper.After(monotonic.Elapsed, Pacer.TargetFps) is { Ticks: > 0 } wait) Thread.Sleep(wait);

            var sinceFirst = (monotonic.Elapsed - firstFrameAt).TotalSeconds;
            screenshot.Frame(sinceFirst, Capture);
            if (quit.Due(sinceFirst, screenshot.Pending)) break;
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
        log.Line($"app: drawing at {Pacer.TargetFps} frames a second");
    }

    // Before the frame's wait, so the pause mostly falls into time the frame would have slept anyway.
    private void Trim(float dt)
    {
        var start = monotonic.Elapsed;
        if (!heapTrim.Frame(dt)) return;
        log.Line($"memory: compacted the heap in {(monotonic.Elapsed - start).TotalMilliseconds:0.0} ms, " +
            $"{GC.GetGCMemoryInfo().HeapSizeBytes / 1048576} MB now");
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

    private sealed class AdsPump(SimulatedAdsSdk ads, Stopwatch clock) : IFramePhase
    {
        public void Run(Scene scene) => ads.Pump(clock.Elapsed.TotalSeconds);
    }
}
