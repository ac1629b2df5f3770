/*
 * Runs a recorded simulator session, feeds its events into a fresh harness at the same frame
 * numbers and compares the two games as text. State builds that text from the live managers, the
 * panels, the scene folders and the settings store. Before the replay, the session is checked to
 * have done enough for equality to mean something.
 */
using Mossbeck.Core;
using Mossbeck.Engine;
using Mossbeck.Harness;
using Mossbeck.Input;
using Mossbeck.Progression;
using Mossbeck.Sim.Play;

namespace Mossbeck.Sim.Tests;

/// <summary>
/// The simulator adds no rules: the fingers and wheel turns it used, replayed frame by frame on a plain
/// harness (animal poses running), leave exactly the same game behind.
/// </summary>
public class ReplayTests
{
    [Theory]
    [InlineData(Strategy.Cheapest, 3.0, 10)]
    [InlineData(Strategy.Balanced, 5.0, 10)]
    [InlineData(Strategy.Island, 2.0, 30)]
    public void A_replay_of_the_session_input_gives_the_same_state(Strategy strategy, double tapRate, int fps)
    {
        // Six minutes of play with a three-hour absence at minute four. Recording is on because
        // the replay below reads session.Events.
        var settings = new SessionSettings(new PlayerHabits(strategy, tapRate), TimeSpan.FromMinutes(6), fps,
            [new Absence(TimeSpan.FromMinutes(4), TimeSpan.FromHours(3))], Record: true);
        using var session = new SimSession(settings);
        session.Run();

        // Not a vacuous session: it bought, took a gift, hatched, boosted and came back from an absence.
        var played = State(session.Harness);
        Assert.True(session.View.IslandLevel > 50, "island level " + session.View.IslandLevel);
        Assert.True(session.View.NatureGiftsShown >= 1);
        Assert.True(session.View.TotalHatches >= 2);
        Assert.True(session.BoostsPressed >= 1);
        Assert.Contains(session.Events!, e => e.Kind == InputKind.CloseFor);
        Assert.False(session.View.WelcomeBack.ActiveInHierarchy || session.View.LoginBonus.ActiveInHierarchy, "welcome panels left open");
        // Both the welcome-back hearts and the login-bonus orbs were collected after the return.
        Assert.Equal(2, session.Harness.Audio.Count("RewardGet"));

        using var h = GameHarness.Start(tutorial: true);
        // Several events can share a frame. The lookup keeps their recorded order within it and
        // gives an empty sequence for a frame without events.
        var byFrame = session.Events!.ToLookup(e => e.Frame);
        for (long f = 0; f < session.Frames; f++)
        {
            foreach (var e in byFrame[f])
            {
                switch (e.Kind)
                {
                    case InputKind.Down: h.Input.Down(0, e.Position); break;
                    case InputKind.Up: h.Input.Up(0); break;
                    case InputKind.Wheel:
                        // A wheel event carries both the pointer's place and the turn, so both are
                        // set before the frame that reads them.
                        h.Input.PointerPosition = e.Position;
                        h.Input.Wheel = (float)e.Value;
                        break;
                    // Here Value is the time away in seconds. Any later event of the same frame
                    // goes to the restarted game.
                    case InputKind.CloseFor: h.Restart(TimeSpan.FromSeconds(e.Value)); break;
                }
            }
            // Input goes in before the frame that uses it, and the step is the session's own Dt,
            // so that time adds up alike in both games.
            h.Frame(session.Dt);
        }

        Assert.Equal(played, State(h));
    }

    private static string State(GameHarness h)
    {
        var game = h.Get<GameManager>("GameManager");
        var levels = h.Get<LevelManager>("LevelButton");
        var animals = h.Get<AnimalsManager>("AnimalButton");
        var lines = new List<string>
        {
            $"balance {game.charaSize} per second {game.UnitSizeUp} per tap {h.Get<TouchManager>("TouchManager").UnitSizeUp}",
            $"island {levels.natureLv} auto {levels.autoTapLv} boost {h.Get<HeartManager>("HeartUpButton").Mode()} orbs {game.currentOrb}",
            $"animals {string.Join(",", animals.array)} / {string.Join(",", animals.array2)} / {string.Join(",", animals.array3)}",
            $"panels level {h.IsActive("CanvasLevel")} animal {h.IsActive("CanvasAnimal")} welcome {h.IsActive("CanvasSavingHeart")}",
        };
        // Each child gives 1 or 0 from its own flag, not its parents', so a hidden folder still
        // shows which children are on.
        foreach (var folder in new[] { "NatureFolder", "NatureSkyFolder", "AnimalFolder", "AnimalFolder2nd", "AnimalFolder3rd" })
            lines.Add(folder + " " + string.Concat(h.Find(folder).Transform.Children.Select(c => c.GameObject.ActiveSelf ? '1' : '0')));
        // Ordinal key order keeps the text independent of the order in which the store lists its
        // keys.
        foreach (var (key, value) in h.Store.Snapshot().OrderBy(kv => kv.Key, StringComparer.Ordinal)) lines.Add($"{key}={value}");
        return string.Join("\n", lines);
    }
}
