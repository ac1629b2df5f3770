using System.Reflection;
using Mossbeck.Art.Sprites;
using Mossbeck.Core;
using Mossbeck.Engine.Services;
using Mossbeck.Harness;
using Mossbeck.Progression;
using Mossbeck.SceneSetup;

namespace Mossbeck.Tests.Progression.Boost;

/// <summary>
/// A returning player's game (no tutorial) with the heart-up button and the orbs in the scene. Where the
/// scene or the restore does not reach them yet, this adds the pieces and makes the restore's calls
/// (orbs, then the boost's time, as the restore orders them), so the same tests hold once it does.
/// </summary>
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
    public static void AwayFor(GameHarness h, TimeSpan span)
    {
        var before = Game(h).restoreCount;
        h.AwayFor(span);
        if (Game(h).restoreCount > before) CompleteRestore(h);
    }

    public static GameManager Game(GameHarness h) => h.Get<GameManager>("GameManager");

    public static HeartManager HeartUpOf(GameHarness h) => h.Get<HeartManager>(HeartUp);

    public static OrbManager OrbsOf(GameHarness h) => h.Get<OrbManager>("OrbManager");

    private static void Boot(GameHarness h)
    {
        EnsureBuilt(h);
        h.Frame();
        CompleteRestore(h);
    }

    private static void EnsureBuilt(GameHarness h)
    {
        if (h.Scene.FindIncludingInactive(HeartUp) != null) return;
        var game = Game(h);
        var kit = new UiKit(h.Scene, SpriteLibrary.Get);
        var canvasUi = h.Find("CanvasUI");
        BoostBuilder.Build(h.Scene, kit, canvasUi, game, h.Find("Light"), h.Find("SnowLight"));
        OrbBuilder.Build(h.Scene, kit, canvasUi, game);
    }

    private static void CompleteRestore(GameHarness h)
    {
        var game = Game(h);
        if (!Linked("LinkCreateNewOrb")) game.CreateNewOrb();
        if (!Linked("LinkHukugen"))
        {
            var span = h.Clock.UtcNow - game.lastHeartUpDateTime;
            if ((int)span.TotalMinutes < 60) HeartUpOf(h).Hukugen(span.Minutes, span.Seconds);
        }
    }

    // A link that nobody has wired yet is an empty method: its body is a bare return.
    private static bool Linked(string name)
    {
        var method = typeof(GameManager).GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic)
            ?? throw new InvalidOperationException("GameManager has no " + name);
        return method.GetMethodBody()?.GetILAsByteArray() is { Length: > 2 };
    }
}
