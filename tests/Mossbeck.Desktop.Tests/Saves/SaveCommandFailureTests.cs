/*
 * Feeds the import and export commands things that are not files, malformed text, an unusable lock
 * and a full disk, and checks the exit code, the message and the state left behind. Most tests
 * follow one path: Seeded builds a small store, Listing records the folder, Run or Within calls
 * the command, and a second Listing must match the first. The order matters, since a listing has
 * to be taken after seeding and before the command.
 */
using System.Text;
using Mossbeck.Core;
using Mossbeck.Desktop.Platform;
using Mossbeck.Engine.Persistence;
using Mossbeck.Engine.Services;
using Mossbeck.Engine.Testing.Files;

namespace Mossbeck.Desktop.Tests.Saves;

/// <summary>Import and export against hostile files and a failing disk: a clear refusal with its code, the store as it was.</summary>
public sealed class SaveCommandFailureTests : IDisposable
{
    /// <summary>
    /// Opening a pipe nobody writes to, or reading a device that never ends, would block for good;
    /// the limit turns that into a failed test.
    /// </summary>
    private static readonly TimeSpan hangLimit = TimeSpan.FromSeconds(15);
    private readonly string folder = Directory.CreateTempSubdirectory("mossbeck-savefail-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [SkippableTheory]
    [InlineData("pipe")]
    [InlineData("link to /dev/zero")]
    [InlineData("folder")]
    public void Importing_something_that_is_not_a_file_is_refused_at_once(string thing)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "pipes and devices as Linux has them");
        var data = Seeded();
        var before = Listing(data);
        // The odd entry is planted beside the data folder, so it does not appear in the listings.
        var file = Path.Combine(folder, "odd.json");
        HostileFiles.Plant(file, thing);

        var (code, _, err) = Within(hangLimit, (o, e) => SaveCommands.Import(data, file, o, e));
        Assert.Equal(SaveCommands.Refused, code);
        Assert.Contains("nothing was changed", err);
        Assert.Equal(before, Listing(data));
    }

    [Theory]
    [InlineData(new byte[] { 0x7B, 0x22, 0x53, 0x49, 0x5A, 0x45, 0x22, 0x3A, 0x22, 0xC3, 0x28, 0x22, 0x7D })] // {"SIZE":"\xC3(" }
    [InlineData(new byte[] { 0x7B, 0x22, 0xFF, 0xFE, 0x22, 0x3A, 0x31, 0x7D })] // a key of stray bytes
    public void Text_that_is_not_utf8_is_refused(byte[] bytes) => AssertRefused(bytes, "UTF-8");

    /// <summary>
    /// Each escape is one half of a surrogate pair with no partner, so it stands for no character.
    /// The files are plain ASCII and pass as UTF-8; the fault appears only when the JSON strings
    /// are decoded.
    /// </summary>
    [Theory]
    [InlineData("{\"SIZE\": \"12\\ud800\"}")]
    [InlineData("{\"\\udc00SIZE\": \"12\"}")]
    [InlineData("{\"LANGUAGE\": \"\\ud83d\"}")]
    public void A_lone_surrogate_in_a_key_or_a_value_is_refused(string json) => AssertRefused(Encoding.UTF8.GetBytes(json), "");

    [Fact]
    public void Two_imports_in_the_same_second_each_keep_the_store_they_replace()
    {
        var data = Seeded();
        var file = Path.Combine(folder, "good.json");
        File.WriteAllText(file, "{\"SIZE\": \"77\"}");
        // The imports run back to back and can fall within the same second, so a kept copy named
        // by the second alone would collide with the one before.
        for (var n = 0; n < 3; n++)
            Assert.Equal(0, Run((o, e) => SaveCommands.Import(data, file, o, e)).Code);
        // One copy for each import: fewer would mean that a replaced store had been overwritten.
        Assert.Equal(3, Directory.GetFiles(data, "settings.json.before-import-*").Length);
        Assert.Equal("77", Stored(data)[GameManager.KEY_SIZE]);
    }

    [Fact]
    public void A_lock_that_is_a_folder_is_a_clear_refusal_for_both_commands()
    {
        var data = Seeded();
        // A folder in the lock's place means the lock file cannot be opened. That has to be
        // reported as disk trouble, not as a running game.
        Directory.CreateDirectory(Path.Combine(data, DataFolderLock.FileName));
        var file = Path.Combine(folder, "good.json");
        File.WriteAllText(file, "{\"SIZE\": \"77\"}");

        var export = Run((o, e) => SaveCommands.Export(data, Path.Combine(folder, "out.json"), o, e));
        Assert.Equal(SaveCommands.DiskTrouble, export.Code);
        Assert.Contains("cannot use data folder", export.Err);
        // The export must give up before it creates its target.
        Assert.False(File.Exists(Path.Combine(folder, "out.json")));

        var import = Run((o, e) => SaveCommands.Import(data, file, o, e));
        Assert.Equal(SaveCommands.DiskTrouble, import.Code);
        // The store can be opened while the folder still blocks the lock, so the old balance is
        // read back directly.
        Assert.Equal("1234", Stored(data)[GameManager.KEY_SIZE]);
    }

    [SkippableTheory]
    [InlineData(0)]
    [InlineData(4096)]
    public void A_full_disk_refuses_the_import_and_leaves_nothing_behind(int room)
    {
        using var disk = SmallDisk.TryMount(256);
        Skip.If(disk is null, "cannot mount a small disk here");
        // The data folder is on the small disk and the import file is not, so the shortage strikes
        // only what the command writes beside the store.
        var data = Seeded(Path.Combine(disk!.Path, "data"));
        var before = Listing(data);
        var file = Path.Combine(folder, "good.json");
        File.WriteAllText(file, "{\"SIZE\": \"77\", \"TIME_START\": \"" + SavedText.FromTime(DateTime.UtcNow) + "\"}");
        // Filled only now, because seeding the store needs room.
        disk.Fill(room);

        var (code, _, err) = Run((o, e) => SaveCommands.Import(data, file, o, e));
        Assert.Equal(SaveCommands.DiskTrouble, code);
        Assert.Contains("nothing was changed", err);
        Assert.Equal(before, Listing(data));
    }

    [SkippableFact]
    public void A_full_disk_refuses_the_export_and_leaves_nothing_behind()
    {
        using var disk = SmallDisk.TryMount(256);
        Skip.If(disk is null, "cannot mount a small disk here");
        // Here the store stays on the ordinary disk, and only the export's target lies on the full
        // one.
        var data = Seeded();
        disk!.Fill();
        var target = Path.Combine(disk.Path, "out.json");

        var (code, _, err) = Run((o, e) => SaveCommands.Export(data, target, o, e));
        Assert.Equal(SaveCommands.DiskTrouble, code);
        Assert.Contains("cannot write", err);
        // Only the file used to fill the disk may remain; a half-written out.json or a temporary
        // file would appear here.
        Assert.Equal(["filler"], Directory.GetFileSystemEntries(disk.Path).Select(Path.GetFileName));
    }

    /// <summary>
    /// Shared by the tests of malformed text: imports the bytes over a seeded store, then checks
    /// the code, the standard refusal, the given words and that the folder is as it was.
    /// </summary>
    private void AssertRefused(byte[] bytes, string said)
    {
        var data = Seeded();
        var before = Listing(data);
        var file = Path.Combine(folder, "bad.json");
        File.WriteAllBytes(file, bytes);
        var (code, _, err) = Run((o, e) => SaveCommands.Import(data, file, o, e));
        Assert.Equal(SaveCommands.Refused, code);
        Assert.Contains("import refused, nothing was changed", err);
        Assert.Contains(said, err);
        Assert.Equal(before, Listing(data));
    }

    /// <summary>
    /// Creates the store with a known balance of "1234" and returns its folder, by default the one
    /// under the test's own. The store is closed on return, so the command does not meet one that
    /// is still open.
    /// </summary>
    private string Seeded(string? data = null)
    {
        data ??= Path.Combine(folder, "data");
        using var store = new FileSettingsStore(data, new NullLog());
        store.SetString(GameManager.KEY_SIZE, "1234");
        store.SetInt(GameManager.KEY_NATURELV, 5);
        store.FlushNow();
        return data;
    }

    // Every entry of the data folder with its bytes: "unchanged" means exactly this. The lock file is the
    // command's own claim, empty, and stays as any game's does.
    private static string[] Listing(string data) =>
        Directory.GetFileSystemEntries(data).Where(p => Path.GetFileName(p) != DataFolderLock.FileName).Order(StringComparer.Ordinal)
            .Select(p => Path.GetFileName(p) + (File.Exists(p) ? ":" + Convert.ToHexString(File.ReadAllBytes(p)) : "/"))
            .ToArray();

    /// <summary>
    /// Opens a new store each time, so the values are those on disk after the command.
    /// </summary>
    private static IReadOnlyDictionary<string, object> Stored(string data)
    {
        using var store = new FileSettingsStore(data, new NullLog());
        return store.Snapshot();
    }

    private static (int Code, string Out, string Err) Run(Func<TextWriter, TextWriter, int> command)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var code = command(output, error);
        return (code, output.ToString(), error.ToString());
    }

    private static (int Code, string Out, string Err) Within(TimeSpan limit, Func<TextWriter, TextWriter, int> command)
    {
        // Wait returns false at the limit, which fails the test with a message instead of hanging
        // the run. An exception thrown by the command comes out of Wait wrapped in an
        // AggregateException.
        var running = Task.Run(() => Run(command));
        Assert.True(running.Wait(limit), $"the command did not finish within {limit.TotalSeconds} s");
        return running.Result;
    }
}
