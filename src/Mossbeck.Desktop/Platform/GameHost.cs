using System.Diagnostics;
using System.Runtime.InteropServices;
using Mossbeck.Desktop.Rendering;
using Mossbeck.Engine;
using Mossbeck.Engine.Ads;
using Mossbeck.Engine.Persistence;
using Mossbeck.Engine.Services;
using Mossbeck.Localization;
using Mossbeck.SceneSetup;
using Raylib_cs;

namespace Mossbeck.Desktop.Platform;

/// <summary>
/// Starts the game: reads the flags, takes the data folder, opens the window and the services, runs the loop,
/// and closes everything in the reverse order.
/// </summary>
/// <remarks>
/// Start-up stays close to an empty window's. Opening the window is most of it, so the main thread does that
/// first, hidden, while a worker reads the flags and the configuration, loads the settings, builds the scene,
/// runs its first frame of logic and does the first drawn frame's CPU work (none of which touches raylib's
/// window). If the window is open before the worker is done, the main thread meanwhile does the first frame's
/// GPU work that needs no scene (<see cref="HeadStart"/>). The window is shown, at the configured size, once the
/// game is known to start; the audio device and the clips come after the first drawn frame.
/// </remarks>
public static class GameHost
{
    public const int ExitOk = 0;
    public const int ExitFailed = 1;
    public const int ExitAlreadyRunning = 3;
    public const string WindowTitle = "Mossbeck";

    private static readonly GameConfig defaults = new();

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        // The worker builds the game only once it is known that a window can open: the first frame's logic
        // saves (time away is credited there) and must not run for a game that is never shown.
        var display = new TaskCompletionSource<string?>(TaskCreationOptions.RunContinuationsAsynchronously);
        var headStart = new HeadStart();
        var preparing = Task.Run(() => Prepare(args, output, error, display.Task, headStart));
        // Ready before the worker reaches the save, which it does after reading the flags and opening the log.
        _ = Task.Run(FileSettingsStore.Warm);
        display.SetResult(DisplayProbe.Problem());
        var windowEarly = display.Task.Result == null && GameCommandLine.MayStartGame(args);
        if (windowEarly) OpenWindow(defaults.WindowWidth, defaults.WindowHeight, hidden: true);
        DisplayProbe.Release();
        var windowAt = SinceProcessStart();
        if (windowEarly) headStart.RunWhileWaiting(preparing);

        var ready = preparing.GetAwaiter().GetResult();
        if (ready.Parts == null)
        {
            if (windowEarly) CloseWindow();
            return ready.ExitCode;
        }

        var log = ready.Log!;
        if (headStart.Failure != null) log.Line("start: the GPU work done ahead of the first frame failed, so the first frame does it: " + headStart.Failure);
        try
        {
            if (!windowEarly)
            {
                OpenWindow(ready.Config.WindowWidth, ready.Config.WindowHeight, hidden: false);
                windowAt = SinceProcessStart();
            }
            RaylibLogBridge.Attach(log);
            if (!Raylib.IsWindowReady())
            {
                log.Line("window: raylib could not open the window");
                error.WriteLine("mossbeck: cannot open a window");
                return ExitFailed;
            }
            return RunGame(ready, log, windowAt);
        }
        catch (Exception e)
        {
            log.Line("crash: " + e);
            error.WriteLine("mossbeck: stopped by an error; see " + log.Path);
            return ExitFailed;
        }
        finally
        {
            ready.Parts.Dispose();
            GlfwInputHook.Uninstall();
            CloseWindow();
            log.Dispose();
            ready.Lock?.Dispose();
        }
    }

    private sealed record Ready(int ExitCode, GameConfig Config, LaunchOptions? Options = null, DataFolderLock? Lock = null,
        FileLog? Log = null, Parts? Parts = null, Scene? Scene = null, TimeSpan PreparedAt = default);

    // Worker thread. Everything it opens is handed back in Ready, or closed here when it fails.
    private static Ready Prepare(string[] args, TextWriter output, TextWriter error, Task<string?> displayProblem, HeadStart headStart)
    {
        var parsed = GameCommandLine.Parse(args, output, error);
        if (!parsed.ShouldRun) return new Ready(parsed.ExitCode, defaults);
        var options = parsed.Options!;

        var dataFolder = DesktopFolders.DataFolder(options.DataDir, Environment.GetEnvironmentVariable, DesktopFolders.Home);
        // Save commands work without playing, before the game claims the folder.
        if ((options.ExportSavePath != null ? 1 : 0) + (options.ImportSavePath != null ? 1 : 0) + (options.ListBackups ? 1 : 0) + (options.RestoreBackupName != null ? 1 : 0) > 1)
        {
            error.WriteLine("mossbeck: --export-save, --import-save, --list-backups and --restore-backup go one at a time");
            return new Ready(GameCommandLine.BadUsageExitCode, defaults);
        }
        if (options.ListBackups) return new Ready(BackupCommands.List(dataFolder, output, error), defaults);
        if (options.RestoreBackupName != null) return new Ready(BackupCommands.Restore(dataFolder, options.RestoreBackupName, output, error), defaults);
        if (options.ExportSavePath != null) return new Ready(SaveCommands.Export(dataFolder, options.ExportSavePath, output, error), defaults);
        if (options.ImportSavePath != null) return new Ready(SaveCommands.Import(dataFolder, options.ImportSavePath, output, error), defaults);
        DataFolderLock? folderLock;
        try
        {
            folderLock = DataFolderLock.TryAcquire(dataFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"mossbeck: cannot use data folder {dataFolder}: {e.Message}");
            return new Ready(ExitFailed, defaults);
        }
        if (folderLock == null)
        {
            error.WriteLine($"mossbeck: another Mossbeck is already running with data folder {dataFolder}");
            return new Ready(ExitAlreadyRunning, defaults);
        }

        var log = new FileLog(dataFolder, FileLog.MirrorFromEnvironment());
        Parts? parts = null;
        try
        {
            log.Line($"start: mossbeck {typeof(GameHost).Assembly.GetName().Version}, data folder {dataFolder}");
            var config = ConfigLoader.Load(dataFolder, log).With(options);
            if (displayProblem.GetAwaiter().GetResult() is { } problem)
            {
                log.Line("window: cannot open a window: " + problem);
                error.WriteLine("mossbeck: cannot open a window: " + problem);
                log.Dispose();
                folderLock.Dispose();
                return new Ready(ExitFailed, defaults);
            }
            GlfwInputHook.Prepare();
            parts = new Parts(config, options.Seed ?? Environment.TickCount, dataFolder, log);
            headStart.Opened.TrySetResult(parts.Fonts);
            var scene = parts.Build(new GameOptions
            {
                Developer = options.Developer,
                Ads = AdUnitsFromConfig.Units(config.Ads),
                PrivacyPolicyUrl = config.PrivacyPolicyUrl,
                Language = options.Language,
                Stage = options.Developer ? options.Stage : null,
            });
            // The first frame's logic (every Start, the restore) needs no window: run it now, undrawn.
            scene.Frame(FrameGap.ShortFrame);
            // And the first drawn frame's CPU half: layout, glyphs, the on-screen sprites and meshes.
            parts.Renderer = new SceneRenderer(log, parts.Fonts, parts.Capture)
            {
                Supersample = config.Supersample, StereoViewer = parts.Stereo, ActivityIndicator = parts.Indicator,
                CheckChanges = options.CheckFrames,
            };
            headStart.TakeBackFonts();
            parts.Renderer.Prepare(scene, config.WindowWidth, config.WindowHeight);
            return new Ready(ExitOk, config, options, folderLock, log, parts, scene, SinceProcessStart());
        }
        catch (Exception e)
        {
            log.Line("crash: " + e);
            error.WriteLine("mossbeck: stopped by an error; see " + log.Path);
            // Not while the main thread may still be uploading into the fonts.
            headStart.TakeBackFonts();
            parts?.Dispose();
            log.Dispose();
            folderLock.Dispose();
            return new Ready(ExitFailed, defaults);
        }
    }

    /// <summary>
    /// The first frame's GPU work that needs no scene, done by the main thread once the window is open while the
    /// worker still builds: the drawing states every frame starts with, then (the fonts lent to it, once their
    /// search is done) the everyday glyph atlases. The worker takes the fonts back, waiting for an upload under
    /// way, before the renderer asks for its glyphs.
    /// </summary>
    private sealed class HeadStart
    {
        private readonly object gate = new();
        private bool takenBack;

        public readonly TaskCompletionSource<FontLibrary> Opened = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public string? Failure { get; private set; }

        // Main thread, with the window's GL context current.
        public void RunWhileWaiting(Task preparing)
        {
            Try(UiPainter.WarmUp);
            if (Task.WaitAny(preparing, Opened.Task) != 1) return;
            var fonts = Opened.Task.Result;
            if (Task.WaitAny(preparing, fonts.Searched) != 1) return;
            lock (gate)
            {
                if (!takenBack) Try(fonts.UploadEveryday);
            }
        }

        private void Try(Action work)
        {
            try
            {
                work();
            }
            catch (Exception e)
            {
                Failure ??= e.Message;
            }
        }

        // Worker thread.
        public void TakeBackFonts()
        {
            lock (gate) takenBack = true;
        }
    }

    private static void OpenWindow(int width, int height, bool hidden)
    {
        RaylibLogBridge.Start();
        // No multisampled window: the world is supersampled, which smooths it on every driver, while a software
        // renderer that reports samples yet draws hard edges still pays for them (an empty 1920x1080 window took
        // seven times the CPU and 60 MB more with them).
        var flags = ConfigFlags.VSyncHint | ConfigFlags.ResizableWindow;
        Raylib.SetConfigFlags(hidden ? flags | ConfigFlags.HiddenWindow : flags);
        Raylib.InitWindow(width, height, WindowTitle);
    }

    private static void CloseWindow()
    {
        if (Raylib.IsWindowReady()) Raylib.CloseWindow();
        RaylibLogBridge.Stop();
    }

    private static TimeSpan SinceProcessStart() => DateTime.Now - Process.GetCurrentProcess().StartTime;

    private static int RunGame(Ready ready, FileLog log, TimeSpan windowAt)
    {
        var config = ready.Config;
        var parts = ready.Parts!;
        var scene = ready.Scene!;
        if (Raylib.GetScreenWidth() != config.WindowWidth || Raylib.GetScreenHeight() != config.WindowHeight)
        {
            Raylib.SetWindowSize(config.WindowWidth, config.WindowHeight);
            var monitor = Raylib.GetCurrentMonitor();
            Raylib.SetWindowPosition(
                Math.Max(0, (Raylib.GetMonitorWidth(monitor) - config.WindowWidth) / 2),
                Math.Max(0, (Raylib.GetMonitorHeight(monitor) - config.WindowHeight) / 2));
        }
        if (Raylib.IsWindowHidden()) Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        // Escape is the phone's back key here, not raylib's way out.
        Raylib.SetExitKey(KeyboardKey.Null);
        var hz = config.MaxFps ?? Math.Max(Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor()), 60);
        // Vsync paces the loop; the frame loop's own sleep caps it where vsync does nothing (a virtual screen)
        // and holds the resting rates; raylib's cap would spin through the end of every wait.
        Raylib.SetTargetFPS(0);
        if (config.Fullscreen) Raylib.ToggleBorderlessWindowed();
        GlfwInputHook.Install(log);

        scene.AddDrawPhase(parts.Renderer!);

        var loop = new FrameLoop(scene, parts.Clock, log)
        {
            Input = parts.Input,
            Screen = parts.Screen,
            Audio = parts.Audio,
            Ads = parts.Ads,
            Options = ready.Options!,
            Capture = parts.Capture.RequestCapture,
            Pacer = new FramePacer(hz, config.UnfocusedFps, config.IdleFps, config.IdleAfterSeconds),
            LogStats = config.Stats,
            ShowStats = text => parts.Renderer!.Overlay = text,
            DrawFigures = () => parts.Renderer!.Figures,
            FirstFrameDrawn = () =>
            {
                var since = SinceProcessStart();
                log.Line($"start: first frame drawn {since.TotalMilliseconds:0} ms after the process started " +
                    $"(window open at {windowAt.TotalMilliseconds:0} ms, game ready at {ready.PreparedAt.TotalMilliseconds:0} ms)");
                StartWithoutCollections.End();
                parts.Audio.StartDevice();
            },
        };
        using var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, c => { c.Cancel = true; loop.RequestQuit(); });
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, c => { c.Cancel = true; loop.RequestQuit(); });

        loop.Run();
        log.Line("app: quit");
        scene.SendQuit();
        return ExitOk;
    }

    /// <summary>The services and what owns native or disk resources, closed in reverse order.</summary>
    private sealed class Parts(GameConfig config, int seed, string dataFolder, ILog log) : IDisposable
    {
        public readonly string DataFolder = dataFolder;
        public readonly SystemClock Clock = new();
        public readonly DesktopScreen Screen = new(config.WindowWidth, config.WindowHeight);
        public readonly RaylibInput Input = new();
        public readonly RaylibAudioOutput Audio = new(log);
        // The font search starts now, in the background, well before the first frame needs it.
        public readonly FontLibrary Fonts = new(log, TextTables.Keys.SelectMany(k => TextTables.Get(k)!.AllTexts().Select(t => t.Text)));
        public readonly ScreenCapture Capture = new(log, dataFolder);
        public readonly DesktopStereoViewer Stereo = new(log);
        public readonly DesktopActivityIndicator Indicator = new();
        public SimulatedAdsSdk Ads = null!;
        public FileSettingsStore? Store;
        public SceneRenderer? Renderer;

        // Worker thread, while the main thread opens the window: nothing here may call raylib.
        public Scene Build(GameOptions gameOptions)
        {
            var opener = new DesktopOpener(log);
            var network = new DesktopNetwork();
            var home = DesktopFolders.Home;
            var pictures = DesktopFolders.PicturesFolder(Environment.GetEnvironmentVariable, home, DesktopFolders.ReadFileOrNull);
            Ads = new SimulatedAdsSdk(config.Ads, network, log, seed);
            Store = new FileSettingsStore(DataFolder, log);
            var services = new EngineServices
            {
                Log = log,
                Clock = Clock,
                Random = new SeededRandom(seed),
                Settings = Store,
                Input = Input,
                Screen = Screen,
                Audio = Audio,
                Device = new DesktopDevice(),
                Network = network,
                Browser = new DesktopBrowser(opener, log),
                ActivityIndicator = Indicator,
                ScreenCapture = Capture,
                ImageCodec = new PngCodec(log),
                Gallery = new DesktopPictureGallery(pictures, log),
                StereoViewer = Stereo,
                Ads = Ads,
                ShareSheet = new DesktopShareSheet(text => Raylib.SetClipboardText(text), opener, Path.Combine(DataFolder, "share"), log),
                DataFolder = DataFolder,
            };
            log.Line($"start: seed {seed}, language {services.Device.SystemLanguage}, window {config.WindowWidth}x{config.WindowHeight}");
            return GameBoot.Create(services, gameOptions);
        }

        // Before the window closes (the renderer, the fonts and the audio hold native resources). The saves come
        // first, and no failure in one step skips the others.
        public void Dispose()
        {
            Step("settings", () =>
            {
                if (Store == null) return;
                // What the game set reaches the disk before the window goes, within a short budget: a disk that
                // refuses or hangs must not hold the quit (the store logs what it could not save).
                Store.Dispose();
            });
            Step("renderer", () => Renderer?.Dispose());
            Step("fonts", Fonts.Dispose);
            Step("audio", Audio.Dispose);
        }

        private void Step(string what, Action close)
        {
            try
            {
                close();
            }
            catch (Exception e)
            {
                log.Line($"quit: closing the {what} failed: {e}");
            }
        }
    }
}
