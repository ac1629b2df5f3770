/*
 * Answers the two backup commands with text on the given writers and an exit code. List and
 * Restore both pass each snapshot through Check, so one that List shows as damaged is also refused
 * by Restore. Restore does all its looking and checking first, then claims the folder, keeps the
 * current save and only then replaces it. Every failure before the replacement leaves through an
 * exit code, not an exception, for the disk errors caught here.
 */
using System.Globalization;
using Mossbeck.Core;
using Mossbeck.Engine.Persistence;

namespace Mossbeck.Desktop.Platform;

/// <summary>
/// The daily snapshots in the data folder's backups/: list them, and put one back in place of the store.
/// A restore is checked exactly as an import is, keeps the store it replaces as a snapshot of its own, and is
/// refused while a game holds the folder.
/// </summary>
public static class BackupCommands
{
    public static int List(string dataFolder, TextWriter output, TextWriter error)
    {
        IReadOnlyList<Snapshot> snapshots;
        try
        {
            snapshots = new DailySnapshots(dataFolder).List();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"mossbeck: cannot read the backups of {dataFolder}: {e.Message}");
            return SaveCommands.DiskTrouble;
        }
        if (snapshots.Count == 0)
        {
            output.WriteLine($"mossbeck: no backups yet in {Path.Combine(dataFolder, DailySnapshots.FolderName)}");
            return 0;
        }
        foreach (var s in snapshots)
        {
            // Null values mean damaged. The snapshot still gets its line and the listing goes on
            // with the next.
            var (values, problem) = Check(s);
            output.WriteLine(values == null ? $"{s.Name,-28} damaged, skipped: {problem}" : $"{s.Name,-28} {Summary(values)}");
        }
        output.WriteLine("Restore one with --restore-backup NAME.");
        return 0;
    }

    public static int Restore(string dataFolder, string name, TextWriter output, TextWriter error)
    {
        // Only a name the list shows: the text never becomes a path of its own.
        var shelf = new DailySnapshots(dataFolder);
        Snapshot? snapshot;
        try
        {
            snapshot = shelf.Find(name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Refuse(error, $"cannot read the backups: {e.Message}", SaveCommands.DiskTrouble);
        }
        if (snapshot == null) return Refuse(error, $"there is no backup named \"{name}\" (see --list-backups)");
        // Checked before the folder is claimed, so a damaged backup never touches the store.
        var (values, problem) = Check(snapshot);
        if (values == null) return Refuse(error, $"backup {snapshot.Name} is damaged: {problem}");

        // A null claim means the folder was not obtained; the code Claim set becomes the exit
        // code.
        if (SaveCommands.Claim(dataFolder, error, out var code) is not { } claim) return code;
        using (claim)
        {
            // Declared inside the claim's block, so the store is disposed before the claim is
            // released. Daily snapshots are off, leaving KeepBeforeRestore as the one place here
            // that adds a backup.
            using var store = new FileSettingsStore(dataFolder, new SaveCommands.WriterLog(error), dailySnapshots: false);
            string? kept = null;
            try
            {
                // With no save file there is nothing to keep, and kept stays null for the steps
                // below.
                if (File.Exists(store.FilePath))
                    kept = shelf.KeepBeforeRestore(DateOnly.FromDateTime(DateTime.Now), store.Snapshot());
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return Refuse(error, $"cannot keep the current save as a backup first: {e.Message}", SaveCommands.DiskTrouble);
            }
            if (!store.TryReplaceDurably(values, out var writeProblem))
            {
                // The save was not replaced, so the copy just made is removed to keep the
                // refusal's "nothing was changed" true.
                if (kept != null) TryDelete(kept);
                return Refuse(error, $"cannot write the restored save: {writeProblem}", SaveCommands.DiskTrouble);
            }
            // Cuts the file name down to the name: settings-X.json is shown as X.
            if (kept != null) output.WriteLine($"mossbeck: the save it replaced is kept as backup {Path.GetFileNameWithoutExtension(kept)["settings-".Length..]}");
            output.WriteLine($"mossbeck: restored backup {snapshot.Name}: {Summary(values)}");
            return 0;
        }
    }

    // The same check an imported file gets, through the same form.
    private static (IReadOnlyDictionary<string, object>? Values, string? Problem) Check(Snapshot s) =>
        s.Values == null ? (null, s.Problem) : SaveTransfer.Parse(SaveTransfer.Export(s.Values));

    private static string Summary(IReadOnlyDictionary<string, object> v)
    {
        // A missing, non-text or unreadable amount is shown as 1000 hearts.
        var hearts = v.TryGetValue(GameManager.KEY_SIZE, out var size) && size is string text && SavedText.ToAmount(text) is { } amount
            ? HeartFormat.Full(amount) : HeartFormat.Full(1000);
        // Adds the lengths of the three lists, so an id in two lists counts twice; a missing or
        // unreadable list adds 0.
        var animals = new[] { GameManager.KEY_ANIMAL, GameManager.KEY_ANIMAL2, GameManager.KEY_ANIMAL3 }
            .Sum(k => v.TryGetValue(k, out var a) && a is string list ? SavedText.ToIntArray(list)?.Length ?? 0 : 0);
        return string.Create(CultureInfo.InvariantCulture,
            $"hearts {hearts}, island {Level(v, GameManager.KEY_NATURELV)}, auto-tap {Level(v, GameManager.KEY_AUTOTAPLV)}, animals hatched {animals}");
    }

    /// <summary>
    /// A level that is missing or not an int is shown as 1.
    /// </summary>
    private static int Level(IReadOnlyDictionary<string, object> v, string key) => v.TryGetValue(key, out var level) && level is int n ? n : 1;

    /// <summary>
    /// Best effort: a disk error is swallowed so that the caller can still report the first
    /// failure.
    /// </summary>
    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    /// <summary>
    /// The message promises an untouched save, so call this only on paths where the store has not
    /// been replaced.
    /// </summary>
    private static int Refuse(TextWriter error, string why, int code = SaveCommands.Refused)
    {
        error.WriteLine("mossbeck: restore refused, nothing was changed: " + why);
        return code;
    }
}
