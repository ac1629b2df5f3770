/*
 * Runs the settings store on a fake clock and checks which daily snapshots appear beside the
 * saves. Tests move the clock a day at a time, then read the folder through DailySnapshots, whose
 * list comes newest first. They cover a day without changes, a blocked snapshot folder and a
 * damaged snapshot.
 */
using Mossbeck.Engine.Persistence;
using Mossbeck.Engine.Services;
using Mossbeck.Engine.Testing.Fakes;

namespace Mossbeck.Engine.Tests.Persistence;

public sealed class DailySnapshotTests : IDisposable
{
    /// <summary>
    /// Starting on a Monday keeps the three-day tests inside one week.
    /// </summary>
    private static readonly DateTime monday = new(2026, 3, 2, 9, 0, 0, DateTimeKind.Utc);
    private readonly TempFolder folder = new();
    private readonly RecordingLog log = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_day_without_a_write_still_gets_its_snapshot_at_quit_and_a_store_for_a_command_takes_none()
    {
        var clock = new FakeClock(monday);
        using (var store = new FileSettingsStore(folder.Path, log, clock))
        {
            store.SetInt("n", 1);
            Assert.True(store.FlushNow());
        }
        clock.Advance(TimeSpan.FromDays(1));
        // Opened on the second day with snapshots turned off, so the list must still hold the
        // first day alone.
        new FileSettingsStore(folder.Path, log, clock, dailySnapshots: false).Dispose();
        var shelf = new DailySnapshots(folder.Path);
        Assert.Single(shelf.List());

        new FileSettingsStore(folder.Path, log, clock).Dispose();
        // Opening and closing a normal store is enough to add the second day's snapshot, although
        // nothing was set; it repeats the value 1.
        Assert.Equal([DateOnly.FromDateTime(clock.Now), DateOnly.FromDateTime(clock.Now).AddDays(-1)], shelf.List().Select(s => s.Day));
        Assert.All(shelf.List(), s => Assert.Equal(1, s.Values!["n"]));
    }

    [Fact]
    public void A_snapshot_that_cannot_be_written_never_fails_the_save_it_rides_on()
    {
        // Something that is not a folder where backups/ belongs.
        File.WriteAllText(folder.File(DailySnapshots.FolderName), "in the way");
        var clock = new FakeClock(monday);
        using var store = new FileSettingsStore(folder.Path, log, clock);
        for (var day = 0; day < 3; day++)
        {
            store.SetInt("n", day);
            Assert.True(store.FlushNow());
            store.SetInt("m", day);
            Assert.True(store.FlushNow());
            clock.Advance(TimeSpan.FromDays(1));
        }
        Assert.Equal(SaveFailure.None, store.Failure);
        // Six flushes over three days leave three lines: the failure is logged once a day, not
        // once a save.
        Assert.Equal(3, log.Lines.Count(l => l.Contains("could not keep the backup", StringComparison.Ordinal)));
        Assert.Equal("in the way", File.ReadAllText(folder.File(DailySnapshots.FolderName)));
    }

    [Fact]
    public void A_damaged_snapshot_is_listed_with_the_reason_and_the_rest_still_read()
    {
        var clock = new FakeClock(monday);
        for (var day = 0; day < 3; day++)
        {
            using (var store = new FileSettingsStore(folder.Path, log, clock))
            {
                store.SetInt("n", day);
                store.FlushNow();
            }
            clock.Advance(TimeSpan.FromDays(1));
        }
        var shelf = new DailySnapshots(folder.Path);
        // Index 1 is the second day, the snapshot holding n = 1.
        var middle = shelf.List()[1];
        // Cuts the last nine bytes from the file on disk; the next List call has to notice, so it
        // cannot answer from what was read before.
        File.WriteAllBytes(middle.Path, middle.Bytes![..^9]);
        Assert.Equal([null, "truncated", null], shelf.List().Select(s => s.Problem?.Split(' ')[0]));
        // The damaged entry stays in the list with null Values, which leaves 2 and 0 from the days
        // around it.
        Assert.Equal([2, 0], shelf.List().Where(s => s.Values != null).Select(s => (int)s.Values!["n"]));
    }
}
