/*
 * Starts a child process that keeps saving into a shared folder, kills it at a random moment, then
 * opens the same folder in this process and checks what survived. The folder lives through all
 * rounds of a test, so each child carries on from the state the last kill left behind. One test
 * compares the loaded counter with what the child reported as durable and with the backup, the
 * other checks the daily snapshots. Both use CheckOnItsOwn to judge a single file without help
 * from its neighbours.
 */
using System.Globalization;
using Mossbeck.Engine.Persistence;
using Mossbeck.StoreTorture;

namespace Mossbeck.Engine.Tests.Persistence;

public sealed class CrashTests : IDisposable
{
    private const int Kills = 35;
    private const int SnapshotKills = 25;
    private static readonly TimeSpan startTimeout = TimeSpan.FromSeconds(20);

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Killing_the_game_mid_save_never_loses_a_confirmed_save_or_mixes_two()
    {
        // Fixed seed: the kill moments still vary with the machine, but a failure names its round.
        var random = new Random(20261222);
        // Carries the loaded counter into the next round; together with backupSeen it shows a loss
        // that one round alone could not reveal.
        var lastLoaded = 0;
        var backupSeen = false;
        for (var round = 0; round < Kills; round++)
        {
            int reported;
            using (var child = TortureProcess.Start("hammer", folder.Path))
            {
                // Waiting for this line keeps the kill from landing before the child has opened
                // the store, which would test nothing.
                Assert.True(child.WaitForLine("open", startTimeout), $"round {round}: child did not start\n{child.Errors}");
                Thread.Sleep(random.Next(20, 300));
                child.Kill();
                // Takes the highest counter the child reported, so "durable 4" and "durable 5"
                // give 5. A child killed before its first report gives 0; without DefaultIfEmpty,
                // Max would throw on the empty sequence.
                reported = child.Lines
                    .Where(l => l.StartsWith("durable ", StringComparison.Ordinal))
                    .Select(l => int.Parse(l["durable ".Length..], CultureInfo.InvariantCulture))
                    .DefaultIfEmpty(0)
                    .Max();
            }

            // The OS dropped the dead child's lock, so this is what the next start would do.
            using var folderLock = DataFolderLock.TryAcquire(folder.Path);
            Assert.NotNull(folderLock);
            var log = new RecordingLog();
            // Both usings end with the round, in reverse order: the store closes first, then the
            // lock is released, and the next child finds the folder free.
            using var store = new FileSettingsStore(folder.Path, log);
            var counter = store.GetInt(TortureKeys.Counter);
            var context = $"round {round}: loaded {counter}, child confirmed {reported}, last start loaded {lastLoaded}\n{log}";

            Assert.Empty(store.LoadOutcome.KeptAside);
            // A counter of 0 means no save has landed yet, so no file is expected; from 1 on the
            // main file itself must load, not the backup.
            Assert.Equal(counter > 0 ? SettingsSource.Main : SettingsSource.None, store.LoadOutcome.Source);
            // The counter may be ahead of the report, since a save can land just before the child
            // is killed and its line is lost: confirmed 41 and loaded 42 passes, loaded 40 fails.
            Assert.True(counter >= reported && counter >= lastLoaded, context);
            Assert.True(TortureKeys.Check(store) is null, $"{TortureKeys.Check(store)}; {context}");

            // Once there is a backup it never goes missing, and it is a whole, earlier save too.
            var backup = folder.File(FileSettingsStore.FileName + ".bak");
            Assert.False(backupSeen && !File.Exists(backup), $"the backup vanished; {context}");
            if (File.Exists(backup))
            {
                backupSeen = true;
                var backupCounter = CheckOnItsOwn(backup, context);
                Assert.True(backupCounter <= counter, $"backup holds {backupCounter}; {context}");
            }
            lastLoaded = counter;
        }
        // Keeps the test from passing emptily when the kills came too early for any save.
        Assert.True(lastLoaded > 0 && backupSeen, "no save was ever confirmed");
    }

    [Fact]
    public void Killing_the_game_while_it_writes_a_snapshot_leaves_the_store_and_the_older_snapshots_whole()
    {
        var random = new Random(20261225);
        var snapshotsSeen = 0;
        for (var round = 0; round < SnapshotKills; round++)
        {
            using (var child = TortureProcess.Start("daily", folder.Path))
            {
                Assert.True(child.WaitForLine("open", startTimeout), $"round {round}: child did not start\n{child.Errors}");
                Thread.Sleep(random.Next(20, 300));
                child.Kill();
            }

            var shelf = new DailySnapshots(folder.Path);
            // Listed before the store is opened, because a store can add a snapshot of its own
            // when it closes and this list must hold just what the child left.
            var before = shelf.List();
            using var folderLock = DataFolderLock.TryAcquire(folder.Path);
            using var store = new FileSettingsStore(folder.Path, new RecordingLog());
            var counter = store.GetInt(TortureKeys.Counter);
            var context = $"round {round}: store at {counter}";
            Assert.Empty(store.LoadOutcome.KeptAside);
            Assert.True(TortureKeys.Check(store) is null, $"{TortureKeys.Check(store)}; {context}");
            foreach (var snapshot in before)
            {
                Assert.True(snapshot.Problem is null, $"{snapshot.Name}: {snapshot.Problem}; {context}");
                Assert.True(CheckOnItsOwn(snapshot.Path, context) <= counter, $"{snapshot.Name} is ahead of the store; {context}");
            }
            Assert.InRange(before.Count, 0, DailySnapshots.DailyKept + DailySnapshots.WeeklyKept);
            snapshotsSeen += before.Count;
        }
        Assert.True(snapshotsSeen > 0, "no snapshot was ever written");
    }

    /// <summary>
    /// Copies the file under the main file's name into an empty folder, so no backup can stand in
    /// for it, and returns the counter found there.
    /// </summary>
    private static int CheckOnItsOwn(string file, string context)
    {
        using var alone = new TempFolder();
        File.Copy(file, alone.File(FileSettingsStore.FileName));
        using var store = new FileSettingsStore(alone.Path, new RecordingLog());
        Assert.Equal(SettingsSource.Main, store.LoadOutcome.Source);
        Assert.True(TortureKeys.Check(store) is null, $"backup: {TortureKeys.Check(store)}; {context}");
        return store.GetInt(TortureKeys.Counter);
    }
}
