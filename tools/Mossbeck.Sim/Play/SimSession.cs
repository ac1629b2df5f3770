using Mossbeck.Art.Animals;
using Mossbeck.Engine;
using Mossbeck.Harness;

namespace Mossbeck.Sim.Play;

/// <summary>Closing the game at a point of play time for a while.</summary>
public readonly record struct Absence(TimeSpan At, TimeSpan For);

public sealed record SessionSettings(PlayerHabits Habits, TimeSpan PlayTime, int Fps = 10, IReadOnlyList<Absence>? Absences = null,
    bool PoseAnimals = false, TimeSpan? SampleEvery = null, bool Record = false);

/// <summary>
/// One simulated player on the real game: boots it through the test harness, runs frames of 1/fps
/// seconds with the scripted player acting before each, closes and restarts the game for each absence,
/// and hands every frame to the observers. The game's own rules do all the rest.
/// </summary>
public sealed class SimSession : IDisposable
{
    private readonly SessionSettings settings;
    private readonly Hand hand;
    private readonly ScriptedPlayer player;
    private GameView view;

    public SimSession(SessionSettings settings, DateTime? start = null)
    {
        this.settings = settings;
        Harness = GameHarness.Start(start, tutorial: true);
        Events = settings.Record ? new List<InputEvent>() : null;
        hand = new Hand(() => Harness, Events);
        player = new ScriptedPlayer(settings.Habits, hand, Dt);
        view = Boot();
    }

    public GameHarness Harness { get; }
    public List<InputEvent>? Events { get; }
    public float Dt => 1f / settings.Fps;
    public long Frames { get; private set; }
    public TimeSpan Played { get; private set; }
    public TimeSpan Away { get; private set; }
    public int BoostsPressed => player.BoostsPressed;
    public int Taps => player.Taps;

    internal GameView View => view;

    /// <summary>Called after every frame, and after every return from an absence.</summary>
    internal event Action<SimSession>? Stepped;

    public void Run()
    {
        var absences = (settings.Absences ?? []).OrderBy(a => a.At).ToList();
        var frames = (long)Math.Round(settings.PlayTime.TotalSeconds * settings.Fps);
        var next = 0;
        for (long i = 0; i < frames; i++)
        {
            while (next < absences.Count && Played >= absences[next].At)
            {
                CloseFor(absences[next].For);
                next++;
            }
            hand.Frame = Frames;
            player.Act(view);
            Harness.Frame(Dt);
            Frames++;
            Played = TimeSpan.FromSeconds((double)Frames / settings.Fps);
            Stepped?.Invoke(this);
        }
    }

    private void CloseFor(TimeSpan span)
    {
        hand.Frame = Frames;
        hand.Up();
        hand.RecordClose(span.TotalSeconds);
        Harness.Restart(span);
        Away += span;
        player.Reset();
        view = Boot();
        Stepped?.Invoke(this);
    }

    // The procedural poses of the animals are drawing only: nothing in the game reads them, so leaving
    // them out changes no number and makes a long session several times faster.
    private GameView Boot()
    {
        if (!settings.PoseAnimals)
            foreach (var go in Harness.Scene.AllObjects())
                if (go.GetComponent<AnimalRig>() is { } rig) rig.Enabled = false;
        return new GameView(Harness);
    }

    public void Dispose() => Harness.Dispose();
}
