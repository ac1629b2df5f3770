using System.Numerics;
using Mossbeck.Engine;
using Mossbeck.Engine.Ads;
using Mossbeck.Engine.Persistence;
using Mossbeck.Engine.Services;
using Mossbeck.Engine.Testing.Fakes;
using Mossbeck.Engine.UI;
using Mossbeck.SceneSetup;

namespace Mossbeck.Harness;

/// <summary>
/// Boots the real game scene without a window: a fake clock, a real store in a temporary data folder,
/// scripted fingers, and recorded sounds, log lines, ads and shares. Tests read like play.
/// </summary>
public sealed class GameHarness : IDisposable
{
    public static readonly DateTime DefaultStart = FakeClock.DefaultStart;

    private readonly bool ownsFolder;
    private FileSettingsStore store;

    /// <summary>The privacy-policy address the harness's scene is configured with.</summary>
    public const string PolicyAddress = "https://mossbeck.example/privacy";

    private GameHarness(string dataFolder, bool ownsFolder, FakeClock clock, int seed, AdsConfig? simulatedAds = null, string? systemLanguage = null,
        bool tutorial = false)
    {
        // Most scenarios start a fresh install for its simplicity, not for the walkthrough: they ask for it.
        this.tutorial = tutorial;
        if (systemLanguage != null) Device.SystemLanguage = systemLanguage;
        DataFolder = dataFolder;
        this.ownsFolder = ownsFolder;
        Clock = clock;
        Seed = seed;
        adsConfig = simulatedAds;
        Log = new ListLog();
        store = new FileSettingsStore(dataFolder, Log, Clock);
        Scene = Boot();
    }

    public string DataFolder { get; }
    public int Seed { get; }
    public FakeClock Clock { get; }
    public ListLog Log { get; private set; }
    public FakeInput Input { get; private set; } = new();
    public FakeScreen Screen { get; } = new();
    public RecordingAudio Audio { get; private set; } = new();
    public FakeDevice Device { get; } = new();
    public FakeAds Ads { get; private set; } = new();
    public RecordingPlatform Platform { get; private set; } = null!;
    public Scene Scene { get; private set; }
    public ISettingsStore Store => store;

    /// <summary>The simulated ad network, when the harness was started with one; it runs on frame time.</summary>
    public SimulatedAdsSdk? SimAds { get; private set; }

    private readonly AdsConfig? adsConfig;
    private readonly bool tutorial;
    private double adsSeconds;

    /// <summary>A fresh install in a new temporary data folder.</summary>
    public static GameHarness Start(DateTime? utc = null, int seed = 1, Action<ISettingsStore>? seedStore = null, AdsConfig? simulatedAds = null,
        string? systemLanguage = null, bool tutorial = false)
    {
        var folder = Path.Combine(Path.GetTempPath(), "mossbeck-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        if (seedStore != null)
        {
            using var s = new FileSettingsStore(folder, new NullLog());
            seedStore(s);
            s.Flush();
            s.Drain();
        }
        return new GameHarness(folder, ownsFolder: true, new FakeClock(utc ?? DefaultStart), seed, simulatedAds, systemLanguage, tutorial);
    }

    /// <summary>The game on an existing data folder, left in place afterwards: for a child process that gets killed.</summary>
    public static GameHarness Open(string dataFolder, DateTime utc) => new(dataFolder, ownsFolder: false, new FakeClock(utc), 1);

    private Scene Boot()
    {
        Platform = new RecordingPlatform(Path.Combine(DataFolder, "Pictures"), DataFolder);
        IAdsSdk ads = Ads;
        if (adsConfig != null)
        {
            // A new process, a new network: its own time starts again.
            adsSeconds = 0;
            SimAds = new SimulatedAdsSdk(adsConfig, Device, Log, Seed);
            ads = SimAds;
        }
        var services = FakeServices.Create(Log, Clock, Input, Audio, store, Seed, Screen, Device, Platform, ads, DataFolder);
        var scene = GameBoot.Create(services, new GameOptions { PrivacyPolicyUrl = PolicyAddress, Tutorial = tutorial });
        if (SimAds is { } sim) scene.AddInputPhase(new AdsPump(() => sim.Pump(adsSeconds)));
        return scene;
    }

    // ---- time ----

    /// <summary>One frame of dt seconds; the wall clock moves with it.</summary>
    public void Frame(float dt = 1f / 60)
    {
        Clock.Advance(TimeSpan.FromSeconds(dt));
        adsSeconds += dt;
        Input.Latch();
        Scene.Frame(dt);
        Platform.EndOfFrame();
        Input.AfterFrame();
    }

    /// <summary>Plays for a while at a frame rate.</summary>
    public void Advance(double seconds, int fps = 60)
    {
        var dt = 1f / fps;
        var frames = (int)Math.Round(seconds * fps);
        for (var i = 0; i < frames; i++) Frame(dt);
    }

    // ---- app events ----

    public void Pause() => Scene.SendPause(true);
    public void Resume() => Scene.SendPause(false);
    public void LoseFocus() => Scene.SendFocus(false);
    public void GainFocus() => Scene.SendFocus(true);

    /// <summary>Leaves the app for a while as a phone does: pause and focus loss, time passes, back again.</summary>
    public void AwayFor(TimeSpan span)
    {
        Pause();
        LoseFocus();
        Clock.Advance(span);
        Resume();
        GainFocus();
    }

    /// <summary>Quits, lets time pass, and starts the game again on the same data folder.</summary>
    public void Restart(TimeSpan? later = null)
    {
        Scene.SendQuit();
        store.Flush();
        store.Drain();
        store.Dispose();
        Clock.Advance(later ?? TimeSpan.Zero);
        Log = new ListLog();
        Input = new FakeInput();
        Audio = new RecordingAudio();
        Ads = new FakeAds();
        store = new FileSettingsStore(DataFolder, Log, Clock);
        Scene = Boot();
    }

    /// <summary>The game is killed: nothing more runs, only what reached the disk survives.</summary>
    public void KillAndRestart(TimeSpan? later = null)
    {
        store.Drain();
        store.Dispose();
        Clock.Advance(later ?? TimeSpan.Zero);
        Log = new ListLog();
        Input = new FakeInput();
        Audio = new RecordingAudio();
        store = new FileSettingsStore(DataFolder, Log, Clock);
        Scene = Boot();
    }

    // ---- looking ----

    /// <summary>An object by name, or by path from a root ("CanvasUI/CanvasRight/SettingButton"); inactive ones too.</summary>
    public GameObject Find(string nameOrPath)
    {
        if (nameOrPath.Contains('/'))
        {
            var slash = nameOrPath.IndexOf('/');
            foreach (var r in Scene.Roots)
                if (r.Name == nameOrPath[..slash] && r.Transform.Find(nameOrPath[(slash + 1)..]) is { } t) return t.GameObject;
            foreach (var go in Scene.AllObjects())
                if (go.Transform.Find(nameOrPath) is { } t) return t.GameObject;
            throw new InvalidOperationException($"no object at '{nameOrPath}'");
        }
        return Scene.FindIncludingInactive(nameOrPath) ?? throw new InvalidOperationException($"no object named '{nameOrPath}'");
    }

    public T Get<T>(string nameOrPath) where T : class => Find(nameOrPath).Require<T>();

    public string TextOf(string nameOrPath) => Get<Text>(nameOrPath).Value;

    public bool IsActive(string nameOrPath) => Find(nameOrPath).ActiveInHierarchy;

    // ---- touching ----

    /// <summary>Centre of a UI element in screen pixels.</summary>
    public Vector2 ScreenPointOf(string nameOrPath)
    {
        var go = Find(nameOrPath);
        var rect = go.Require<RectTransform>();
        var ui = Scene.GetSystem<UiSystem>();
        ui.LayoutAll(Screen.Width, Screen.Height);
        Canvas? canvas = null;
        for (var t = go.Transform; t != null && canvas == null; t = t.Parent) canvas = t.GameObject.GetComponent<Canvas>();
        return rect.WorldRect.Center * (canvas?.ScaleFactor ?? 1f);
    }

    /// <summary>A quick tap: finger down for one frame, up the next.</summary>
    public void Tap(Vector2 screenPoint, int finger = 0)
    {
        Input.Down(finger, screenPoint);
        Frame();
        Input.Up(finger);
        Frame();
    }

    /// <summary>Taps somewhere on the island, away from the buttons.</summary>
    public void TapIsland() => Tap(new Vector2(Screen.Width * 0.5f, Screen.Height * 0.45f));

    /// <summary>Presses and releases a UI element by path: a click.</summary>
    public void Press(string nameOrPath) => Tap(ScreenPointOf(nameOrPath));

    /// <summary>Holds a finger on a UI element for a while, then lifts it.</summary>
    public void Hold(string nameOrPath, double seconds, int fps = 60)
    {
        Input.Down(0, ScreenPointOf(nameOrPath));
        Advance(seconds, fps);
        Input.Up(0);
        Frame(1f / fps);
    }

    private sealed class AdsPump(Action pump) : IFramePhase
    {
        public void Run(Scene scene) => pump();
    }

    public void Dispose()
    {
        try
        {
            store.Drain();
            store.Dispose();
        }
        catch (ObjectDisposedException) { }
        if (ownsFolder)
        {
            try { Directory.Delete(DataFolder, recursive: true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }
}
