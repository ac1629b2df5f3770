/*
 * Plants pipes, devices, folders and broken links where the main or backup file belongs and checks
 * that the store still opens in time with the good copy. SaveTwoGenerations prepares the files so
 * that the loaded number tells which one was used: 2 for main, 1 for backup. OpenWithin puts a
 * time limit on the opening, and RegularFile is also tested directly for its kind and size checks.
 */
using Mossbeck.Engine.Persistence;
using Mossbeck.Engine.Testing.Files;

namespace Mossbeck.Engine.Tests.Persistence;

/// <summary>Things that are not files where the saves should be: none may block, exhaust memory or stop the start.</summary>
public sealed class HostileFileTests : IDisposable
{
    private const string Main = FileSettingsStore.FileName;
    private const string Backup = FileSettingsStore.FileName + ".bak";
    private static readonly TimeSpan hangLimit = TimeSpan.FromSeconds(15);

    private readonly TempFolder folder = new();
    private readonly RecordingLog log = new();

    public void Dispose() => folder.Dispose();

    [SkippableTheory]
    [InlineData("main", "pipe", SettingsSource.Backup, 1)]
    [InlineData("main", "link to /dev/zero", SettingsSource.Backup, 1)]
    [InlineData("main", "folder", SettingsSource.Backup, 1)]
    [InlineData("main", "link to nothing", SettingsSource.Backup, 1)]
    [InlineData("backup", "pipe", SettingsSource.Main, 2)]
    [InlineData("backup", "link to /dev/zero", SettingsSource.Main, 2)]
    [InlineData("backup", "folder", SettingsSource.Main, 2)]
    public void Something_other_than_a_file_is_kept_aside_and_the_good_copy_loads(string which, string thing, SettingsSource expected, int generation)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "pipes and devices as Linux has them");
        SaveTwoGenerations();
        var path = folder.File(which == "main" ? Main : Backup);
        File.Delete(path);
        HostileFiles.Plant(path, thing);

        using var store = OpenWithin(hangLimit);
        Assert.Equal(expected, store.LoadOutcome.Source);
        Assert.Equal(generation, store.GetInt("generation"));
        // This holds for the backup rows too: an entry of the wrong kind is moved away even when
        // main loads, whereas a regular backup full of garbage stays where it is.
        var aside = Assert.Single(store.LoadOutcome.KeptAside);
        // The path may be empty or hold a regular file again, but not the planted entry.
        Assert.False(Path.Exists(path) && RegularFile.Kind(path) != EntryKind.Regular, "the odd entry is still in the way");
        Assert.Contains(log.Lines, l => l.Contains(Path.GetFileName(aside), StringComparison.Ordinal));

        // The game saves on as usual, and the kept entry stays what it was.
        store.SetInt("generation", 3);
        Assert.True(store.FlushNow());
        // A link is judged by its target, so the one to /dev/zero counts as a device; a link
        // without a target has a kind of its own.
        Assert.Equal(thing == "folder" ? EntryKind.Folder : thing == "pipe" ? EntryKind.Pipe : thing == "link to nothing" ? EntryKind.BrokenLink : EntryKind.Device,
            RegularFile.Kind(aside));
    }

    [Fact]
    public void A_good_main_file_is_all_that_start_up_reads()
    {
        SaveTwoGenerations();
        File.WriteAllText(folder.File(Backup), "garbage");
        using var store = OpenWithin(hangLimit);
        Assert.Equal(SettingsSource.Main, store.LoadOutcome.Source);
        Assert.Equal(2, store.GetInt("generation"));
        Assert.Empty(store.LoadOutcome.KeptAside);
    }

    [SkippableFact]
    public void A_file_past_the_size_limit_is_refused_without_reading_it_whole()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "devices as Linux has them");
        // /dev/zero has no end, so it must be refused by its kind before any attempt to read it
        // through.
        var (bytes, problem) = RegularFile.Read("/dev/zero", 1024);
        Assert.Null(bytes);
        Assert.Contains("device", problem);
        File.WriteAllBytes(folder.File("big"), new byte[5000]);
        (bytes, problem) = RegularFile.Read(folder.File("big"), 4096);
        Assert.Null(bytes);
        Assert.Contains("too large", problem);
        (bytes, problem) = RegularFile.Read(folder.File("big"), 5000);
        // The limit is inclusive: 5000 bytes pass a limit of 5000 but not one of 4096.
        Assert.Equal(5000, bytes!.Length);
        Assert.Null(problem);
        // A missing file is no problem: both parts are null, so a caller has to look at bytes as
        // well as problem.
        Assert.Equal((null, null), RegularFile.Read(folder.File("absent"), 10));
    }

    private FileSettingsStore OpenWithin(TimeSpan limit)
    {
        // Opening runs as a task because a read from a pipe could block forever; the wait then
        // fails the test instead of hanging the whole run.
        var opening = Task.Run(() => new FileSettingsStore(folder.Path, log));
        Assert.True(opening.Wait(limit), $"opening the store did not finish within {limit.TotalSeconds} s");
        return opening.Result;
    }

    // Leaves generation 2 in the main file and generation 1 in the backup.
    private void SaveTwoGenerations()
    {
        // A separate log keeps these preparations out of the lines the tests search. The second
        // FlushNow turns the first save into the backup.
        using var store = new FileSettingsStore(folder.Path, new RecordingLog());
        store.SetInt("generation", 1);
        store.FlushNow();
        store.SetInt("generation", 2);
        store.FlushNow();
    }
}
