/*
 * Damages, removes or replaces the saved files and checks what the next start loads. The tests
 * first write two generations, so generation 2 means the main file was used, 1 the backup and 0
 * the defaults. Arrange and Damage then put the files into the wanted state before Open runs the
 * recovery. Unreadable files that the start had to look at must survive under a ".bad-" name with
 * their bytes unchanged, also after later saves.
 */
using System.Text;
using Mossbeck.Engine.Persistence;

namespace Mossbeck.Engine.Tests.Persistence;

public sealed class SettingsRecoveryTests : IDisposable
{
    private const string Main = FileSettingsStore.FileName;
    private const string Backup = FileSettingsStore.FileName + ".bak";

    private readonly TempFolder folder = new();
    private readonly RecordingLog log = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData("truncated")]
    [InlineData("empty")]
    [InlineData("garbage")]
    [InlineData("valid JSON, value edited")]
    [InlineData("valid JSON, someone else's")]
    [InlineData("newer format version")]
    [InlineData("junk after the end")]
    public void A_damaged_main_file_is_kept_aside_untouched_and_the_backup_loads(string damage)
    {
        SaveTwoGenerations();
        // Kept in a variable because the same bytes are compared with the file set aside, once
        // after loading and again after the flush.
        var damaged = Damage(File.ReadAllBytes(folder.File(Main)), damage);
        File.WriteAllBytes(folder.File(Main), damaged);

        using (var store = Open())
        {
            Assert.Equal(SettingsSource.Backup, store.LoadOutcome.Source);
            Assert.Equal(1, store.GetInt("generation"));
            Assert.Equal("一", store.GetString("name"));
            var aside = Assert.Single(store.LoadOutcome.KeptAside);
            Assert.Equal(damaged, File.ReadAllBytes(aside));
            Assert.Contains(log.Lines, l => l.Contains("main file", StringComparison.Ordinal)
                && l.Contains("unreadable", StringComparison.Ordinal)
                && l.Contains("kept as " + Path.GetFileName(aside), StringComparison.Ordinal)
                && l.Contains("backup", StringComparison.Ordinal));

            // Loading from the backup rewrites the main file on the first flush, changes or not.
            Assert.True(store.FlushNow());
            Assert.Equal(damaged, File.ReadAllBytes(aside));
        }

        using var reopened = Open();
        Assert.Equal(SettingsSource.Main, reopened.LoadOutcome.Source);
        // Still 1: the flush wrote the backup's values into the main file, and the lost generation
        // 2 does not come back.
        Assert.Equal(1, reopened.GetInt("generation"));
        // The damage was dealt with at the first start, so the second one has nothing to set
        // aside.
        Assert.Empty(reopened.LoadOutcome.KeptAside);
    }

    /// <summary>
    /// The columns are the state of main, the state of backup, the expected source, the generation
    /// and the number of files kept aside. Garbage in both gives no source, generation 0 from
    /// GetInt's default, and 2 kept files.
    /// </summary>
    [Theory]
    // A good main file is all that is read: the damaged backup is left for the next save to replace.
    [InlineData("good", "garbage", SettingsSource.Main, 2, 0)]
    [InlineData("missing", "good", SettingsSource.Backup, 1, 0)]
    [InlineData("garbage", "missing", SettingsSource.None, 0, 1)]
    [InlineData("garbage", "garbage", SettingsSource.None, 0, 2)]
    [InlineData("missing", "garbage", SettingsSource.None, 0, 1)]
    public void Start_up_takes_the_best_readable_file_and_keeps_every_bad_one(
        string main, string backup, SettingsSource expected, int generation, int keptAside)
    {
        SaveTwoGenerations();
        Arrange(Main, main);
        Arrange(Backup, backup);

        using var store = Open();
        Assert.Equal(expected, store.LoadOutcome.Source);
        Assert.Equal(generation, store.GetInt("generation"));
        Assert.Equal(keptAside, store.LoadOutcome.KeptAside.Count);
        // The store's own report and the files really in the folder must agree.
        Assert.Equal(keptAside, folder.BadFiles().Length);
        Assert.All(folder.BadFiles(), f => Assert.Equal("garbage\u0001", File.ReadAllText(f)));
        if (expected == SettingsSource.None)
            Assert.Contains(log.Lines, l => l.Contains("starting from defaults", StringComparison.Ordinal));

        // The game goes on and saves; nothing it writes lands on a kept file.
        store.SetInt("generation", 3);
        Assert.True(store.FlushNow());
        Assert.All(folder.BadFiles(), f => Assert.Equal("garbage\u0001", File.ReadAllText(f)));
    }

    [Fact]
    public void Files_kept_aside_never_take_each_others_name()
    {
        var stamp = new DateTime(2026, 12, 22, 21, 15, 0, DateTimeKind.Utc);
        for (var n = 0; n < 3; n++)
        {
            File.WriteAllText(folder.File(Main), "garbage " + n);
            // Has to follow the write, which would renew the time. Three files with the same time
            // would get the same name, the clash this test needs.
            File.SetLastWriteTimeUtc(folder.File(Main), stamp);
            using var store = Open();
        }
        // The name is built from the damaged file's own write time, 21:15:00 becoming T211500Z,
        // not from the time of the start. Later files with the same time get -2 and -3.
        Assert.Equal(
            [Main + ".bad-20261222T211500Z", Main + ".bad-20261222T211500Z-2", Main + ".bad-20261222T211500Z-3"],
            folder.BadFiles().Select(Path.GetFileName));
    }

    [Fact]
    public void A_write_cut_off_by_a_crash_is_cleared_away_without_touching_the_saves()
    {
        SaveTwoGenerations();
        // A half-written temporary file, as a crash leaves it before the save is finished.
        File.WriteAllText(folder.File(Main + ".tmp"), "{\"format\":\"mossbeck-set");
        using var store = Open();
        Assert.Equal(SettingsSource.Main, store.LoadOutcome.Source);
        Assert.Equal(2, store.GetInt("generation"));
        Assert.False(File.Exists(folder.File(Main + ".tmp")));
        // The leftover is deleted, not kept as a bad file, since the main file still holds the
        // last finished save.
        Assert.Empty(folder.BadFiles());
    }

    private FileSettingsStore Open() => new(folder.Path, log);

    // Leaves generation 2 in the main file and generation 1 in the backup.
    private void SaveTwoGenerations()
    {
        using var store = new FileSettingsStore(folder.Path, new RecordingLog());
        store.SetInt("generation", 1);
        store.SetString("name", "一");
        store.FlushNow();
        store.SetInt("generation", 2);
        store.SetString("name", "二");
        store.FlushNow();
    }

    /// <summary>
    /// Puts one file into the named state. "good" has no case and leaves the file as saved, and so
    /// would a misspelt state.
    /// </summary>
    private void Arrange(string file, string state)
    {
        switch (state)
        {
            case "missing":
                File.Delete(folder.File(file));
                break;
            case "garbage":
                File.WriteAllText(folder.File(file), "garbage\u0001");
                break;
        }
    }

    /// <summary>
    /// Returns a damaged version of a good file for the named case; an unknown name throws, so a
    /// typing error in the test data cannot pass as damage.
    /// </summary>
    private static byte[] Damage(byte[] good, string damage)
    {
        var text = Encoding.UTF8.GetString(good);
        // The garbage is the same on every run: byte n is n * 37 modulo 256, so it starts 0, 37,
        // 74 and wraps to 3 at n = 7. The edited value leaves valid JSON with the old checksum,
        // which is then the one thing to give it away.
        return damage switch
        {
            "truncated" => good[..(good.Length / 2)],
            "empty" => [],
            "garbage" => Enumerable.Range(0, 300).Select(n => (byte)(n * 37 % 256)).ToArray(),
            "valid JSON, value edited" => Encoding.UTF8.GetBytes(Replace(text, "\"i\":2", "\"i\":9")),
            "valid JSON, someone else's" => "{\"generation\": 2}"u8.ToArray(),
            "newer format version" => Encoding.UTF8.GetBytes(Replace(text, "\"version\": 1", "\"version\": 2")),
            "junk after the end" => [.. good, .. "}{"u8.ToArray()],
            _ => throw new ArgumentOutOfRangeException(nameof(damage)),
        };
    }

    private static string Replace(string text, string from, string to)
    {
        // If the file's layout changed and the text were no longer found, Replace would return it
        // unchanged and the test would run on a good file; this check fails first.
        Assert.Contains(from, text);
        return text.Replace(from, to, StringComparison.Ordinal);
    }
}
