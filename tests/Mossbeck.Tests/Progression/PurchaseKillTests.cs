/*
 * Runs a payment in a separate process, kills that process once it reports the payment durable,
 * and checks what a reopened settings store holds. PlayAndKill does the shared work: it seeds a
 * store, hands its folder and start time to the child, waits, kills, and returns the stored
 * values. Each test supplies a mode and a seed, then checks both sides of the trade, the balance
 * and the thing bought.
 */
using System.Diagnostics;
using System.Globalization;
using Mossbeck.Core;
using Mossbeck.Engine.Persistence;
using Mossbeck.Engine.Services;
using Mossbeck.Engine.Testing.Fakes;
using Mossbeck.Harness;

namespace Mossbeck.Tests.Progression;

/// <summary>
/// A real process pays for something and is killed (SIGKILL) as soon as the payment is on disk: what it
/// bought must be on disk with it. The in-process harness flushes on its kill, so it cannot show this.
/// </summary>
public class PurchaseKillTests
{
    /// <summary>
    /// Shared by parent and child: its ticks go to the child as an argument, so seeded times and
    /// stored times can be compared with it.
    /// </summary>
    private static readonly DateTime Begin = GameHarness.DefaultStart;

    private static IReadOnlyDictionary<string, object> PlayAndKill(string mode, Action<ISettingsStore> seed)
    {
        var folder = Path.Combine(Path.GetTempPath(), "mossbeck-kill-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // Seeding ends with a flush and a dispose before the child starts, so the child reads
            // a complete store and no second writer is open on the folder.
            using (var s = new FileSettingsStore(folder, new NullLog()))
            {
                seed(s);
                s.FlushNow();
            }

            var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            info.ArgumentList.Add(typeof(Mossbeck.KillPlay.Marker).Assembly.Location);
            info.ArgumentList.Add(mode);
            info.ArgumentList.Add(folder);
            info.ArgumentList.Add(Begin.Ticks.ToString(CultureInfo.InvariantCulture));
            using var child = Process.Start(info)!;
            // Error output is drained while the test waits for the line; left unread, a full pipe
            // could block the child before it reports.
            var errors = child.StandardError.ReadToEndAsync();
            var line = child.StandardOutput.ReadLineAsync();
            var done = line.Wait(TimeSpan.FromSeconds(60));
            // The kill comes before any assertion, so a child that stayed silent for 60 seconds is
            // ended too, and its error stream closes so that errors.Result can complete.
            child.Kill();
            child.WaitForExit();
            Assert.True(done && line.Result?.StartsWith("durable", StringComparison.Ordinal) == true,
                $"child said '{(done ? line.Result : "nothing")}': {errors.Result}");

            using var reopened = new FileSettingsStore(folder, new NullLog());
            return reopened.Snapshot();
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }

    [Fact]
    public void A_hatch_killed_right_after_the_payment_keeps_the_animal()
    {
        var stored = PlayAndKill("hatch", s =>
        {
            s.SetString(GameManager.KEY_SIZE, "5000");
            s.SetInt(GameManager.KEY_NATURELV, 2);
        });
        var balance = decimal.Parse((string)stored[GameManager.KEY_SIZE], CultureInfo.InvariantCulture);
        Assert.True(balance < 5000, $"the hatch was not paid: {balance}");
        // The seed holds no animal list, so finding one proves that the child wrote it.
        Assert.True(stored.TryGetValue(GameManager.KEY_ANIMAL, out var animals), "paid, but no animal list on disk");
        Assert.Equal([0], SavedText.ToIntArray((string)animals)!);
    }

    [Fact]
    public void Orbs_collected_and_killed_at_once_keep_their_hearts()
    {
        var stored = PlayAndKill("orbs", s =>
        {
            s.SetString(GameManager.KEY_SIZE, "5000");
            s.SetString(GameManager.KEY_ANIMAL, SavedText.FromIntArray([0]));
            s.SetInt(GameManager.KEY_NATURELV, 10);
            s.SetString(GameManager.KEY_TIME_GETORB, SavedText.FromTime(Begin - TimeSpan.FromHours(12)));
        });
        Assert.Equal(0, (int)stored[GameManager.KEY_ORB]);
        var collected = SavedText.ToTime((string)stored[GameManager.KEY_TIME_GETORB])!.Value;
        Assert.True(collected > Begin, "the collection was not stored");
        // 20 orbs at island level 10's 18 hearts a tap, over 5000 and the restore's own second.
        var balance = decimal.Parse((string)stored[GameManager.KEY_SIZE], CultureInfo.InvariantCulture);
        // Both ends are inclusive: 20 * 18 is 360, so a final balance from 5360 to 5365 passes.
        Assert.InRange(balance - 5000, 20 * 18, 20 * 18 + 5);
    }
}
