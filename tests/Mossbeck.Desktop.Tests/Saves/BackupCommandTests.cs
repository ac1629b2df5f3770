/*
 * Runs the backup list and restore commands on a temporary data folder and checks their exit
 * codes, messages and the files they leave. PlayThreeDays writes a store under a fake clock so
 * that there is a snapshot for each day, and the tests then damage, add or restore snapshots found
 * through DailySnapshots. Run captures what a command prints, and Listing records the folder's
 * contents so that a refusal can be shown to change nothing. xunit builds a new instance for each
 * test, so folder and clock start afresh.
 */
using Mossbeck.Core;
using Mossbeck.Desktop.Platform;
using Mossbeck.Engine.Persistence;
using Mossbeck.Engine.Services;
using Mossbeck.Engine.Testing.Fakes;

namespace Mossbeck.Desktop.Tests.Saves;

public sealed class BackupCommandTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("mossbeck-backups-").FullName;
    /// <summary>
    /// The dates expected in the tests follow from this start: three days of play give 2026-03-02,
    /// 03-03 and 03-04.
    /// </summary>
    private readonly FakeClock clock = new(new DateTime(2026, 3, 2, 9, 0, 0, DateTimeKind.Utc));

    private string Data => Path.Combine(folder, "data");
    private string Main => Path.Combine(Data, FileSettingsStore.FileName);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    // Three days of play: a balance, levels and animals that grow each day.
    private void PlayThreeDays()
    {
        for (var day = 1; day <= 3; day++)
        {
            // The store is closed before the clock moves on, so each day's values are written
            // under that day's date.
            using (var store = new FileSettingsStore(Data, new NullLog(), clock))
            {
                store.SetString(GameManager.KEY_SIZE, (1000 * day).ToString());
                store.SetInt(GameManager.KEY_NATURELV, 10 * day);
                store.SetInt(GameManager.KEY_AUTOTAPLV, day);
                // Day 3 stores the animals 0, 1 and 2, which the list reports as "animals hatched
                // 3".
                store.SetString(GameManager.KEY_ANIMAL, SavedText.FromIntArray(Enumerable.Range(0, day).ToArray()));
                store.FlushNow();
            }
            clock.Advance(TimeSpan.FromDays(1));
        }
    }

    [Fact]
    public void The_list_shows_each_day_and_skips_a_damaged_one_with_a_word_why()
    {
        PlayThreeDays();
        var shelf = new DailySnapshots(Data);
        // The list runs from newest to oldest, so index 1 is 3 March. The JSON stops before its
        // closing brace, which is what "truncated" reports.
        File.WriteAllText(shelf.List()[1].Path, "{\"format\": \"mossbeck-settings\"");

        var (code, output, _) = Run((o, e) => BackupCommands.List(Data, o, e));
        // A damaged snapshot does not fail the listing; it keeps its own line between the two good
        // days.
        Assert.Equal(0, code);
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.StartsWith("2026-03-04", lines[0]);
        Assert.True(lines[0].Contains("hearts 3,000A, island 30, auto-tap 3, animals hatched 3"), lines[0]);
        Assert.StartsWith("2026-03-03", lines[1]);
        Assert.Contains("damaged, skipped: truncated", lines[1]);
        Assert.Contains("hearts 1,000, island 10, auto-tap 1, animals hatched 1", lines[2]);
    }

    [Fact]
    public void A_restore_puts_the_snapshot_back_byte_for_byte_and_keeps_the_store_it_replaced()
    {
        PlayThreeDays();
        var shelf = new DailySnapshots(Data);
        var monday = shelf.Find("2026-03-02")!;
        // Read before the restore overwrites it: this is the store as day 3 left it.
        var replaced = File.ReadAllBytes(Main);

        var (code, output, error) = Run((o, e) => BackupCommands.Restore(Data, "2026-03-02", o, e));
        Assert.True(code == 0, error);
        Assert.Contains("restored backup 2026-03-02: hearts 1,000, island 10", output);
        Assert.Equal(monday.Bytes, File.ReadAllBytes(Main));
        // The replaced store joins the shelf as its only snapshot that is not a daily one, and its
        // name can be given to Restore like a date.
        var kept = Assert.Single(shelf.List(), s => !s.IsDaily);
        Assert.Equal(replaced, kept.Bytes);

        // And back again: the kept store restores to exactly what it was.
        Assert.Equal(0, Run((o, e) => BackupCommands.Restore(Data, kept.Name, o, e)).Code);
        Assert.Equal(replaced, File.ReadAllBytes(Main));
    }

    [Theory]
    [InlineData("2026-02-01", "no backup named")]
    [InlineData("../settings.json", "no backup named")]
    [InlineData("damaged", "damaged")]
    [InlineData("foreign", "unknown key \"GOLD\"")]
    [InlineData("running", "quit it first")]
    public void A_refused_restore_changes_nothing(string which, string said)
    {
        PlayThreeDays();
        var shelf = new DailySnapshots(Data);
        // The first two rows go to Restore as they stand; for the others the name is replaced
        // below by that of a snapshot prepared here.
        var name = which;
        if (which == "damaged")
        {
            name = shelf.List()[1].Name;
            // The file keeps its name but only its first 40 bytes, so it is found and then refused
            // for its content. The bytes are read before the write begins.
            File.WriteAllBytes(shelf.List()[1].Path, shelf.List()[1].Bytes![..40]);
        }
        if (which is "foreign" or "running")
        {
            // A whole snapshot, but of values an import would refuse.
            name = "2026-03-09";
            // 9 March is not among the days played, and the store is built in a separate folder,
            // so planting its snapshot overwrites nothing. The "running" case uses a known key,
            // which leaves the lock as the reason for refusal.
            var foreign = new FakeClock(new DateTime(2026, 3, 9, 9, 0, 0, DateTimeKind.Utc));
            using var other = new FileSettingsStore(Path.Combine(folder, "other"), new NullLog(), foreign);
            other.SetInt(which == "foreign" ? "GOLD" : GameManager.KEY_NATURELV, 7);
            other.FlushNow();
            // Closed before its snapshot is copied. The using declaration disposes it again at the
            // end of the block, so a second Dispose has to be harmless.
            other.Dispose();
            File.Copy(new DailySnapshots(Path.Combine(folder, "other")).List()[0].Path, Path.Combine(shelf.Folder, DailySnapshots.NameOf(new DateOnly(2026, 3, 9))));
        }
        // Taken after the snapshot is planted, so the comparison covers only what Restore does.
        var before = Listing();

        using var game = which == "running" ? DataFolderLock.TryAcquire(Data) : null;
        var (code, _, error) = Run((o, e) => BackupCommands.Restore(Data, name, o, e));
        Assert.Equal(which == "running" ? SaveCommands.Busy : SaveCommands.Refused, code);
        Assert.Contains(said, error);
        Assert.Equal(before, Listing());
    }

    /// <summary>
    /// Each entry is a path with the file's bytes in hex, so an added, removed, renamed or altered
    /// file shows up. The lock file is left out because the lock is claimed between the two
    /// listings.
    /// </summary>
    private string[] Listing() =>
        Directory.GetFiles(Data, "*", SearchOption.AllDirectories).Where(p => Path.GetFileName(p) != DataFolderLock.FileName)
            .Order(StringComparer.Ordinal).Select(p => p + ":" + Convert.ToHexString(File.ReadAllBytes(p))).ToArray();

    private static (int Code, string Out, string Err) Run(Func<TextWriter, TextWriter, int> command)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var code = command(output, error);
        return (code, output.ToString(), error.ToString());
    }
}
