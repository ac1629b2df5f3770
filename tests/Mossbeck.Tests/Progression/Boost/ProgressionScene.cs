using Mossbeck.Core;
using Mossbeck.Engine.Services;
using Mossbeck.Harness;
using Mossbeck.Progression;

namespace Mossbeck.Tests.Progression.Boost;

/// <summary>A returning player's game (no tutorial), started up to its first restore.</summary>
internal static class ProgressionScene
{
    public const string HeartUp = "HeartUpButton";

    /// <summary>The clock's step of the first frame, the one that runs the restore.</summary>
    public static readonly TimeSpan FirstFrame = TimeSpan.FromSeconds(1f / 60);

    /// <summary>The moment of the first restore.</summary>
    public static DateTime RestoreTime => GameHarness.DefaultStart + FirstFrame;

    public static GameHarness Start(Action<ISettingsStore>? seed = null)
    {
        var h = GameHarness.Start(seedStore: s =>
        {
            s.SetString(GameManager.KEY_ANIMAL, SavedText.FromIntArray([0]));
            seed?.Invoke(s);
        });
        Boot(h);
        return h;
    }

    public static void Restart(GameHarness h, TimeSpan later)
    {
        h.Restart(later);
        Boot(h);
    }

    /// <summary>Leaves the app and comes back; the focus brings a restore once two seconds have been played.</summary>
    public static void AwayFor(GameHarness h, TimeSpan span) => h.AwayFor(span);

    public static GameManager Game(GameHarness h) => h.Get<GameManager>("GameManager");

    public static HeartManager HeartUpOf(GameHarness h) => h.Get<HeartManager>(HeartUp);

    public static OrbManager OrbsOf(GameHarness h) => h.Get<OrbManager>("OrbManager");

    // The first frame runs every Start, and with it the restore.
    private static void Boot(GameHarness h) => h.Frame();
}
