using Mossbeck.Engine.Services;

namespace Mossbeck.Engine.Persistence;

/// <summary>
/// Start-up: the main file if it is good, else the backup, else defaults. Files that fail to read are moved
/// aside untouched, never written over, and every step is logged.
/// </summary>
internal static class SettingsLoader
{
    public static (Dictionary<string, object> Values, SettingsLoadOutcome Outcome) Load(string mainPath, string backupPath, string tempPath, ILog log)
    {
        RemoveUnfinished(tempPath, log);
        RemoveUnfinished(backupPath + ".tmp", log);
        var keptAside = new List<string>();
        var main = Read(mainPath);

        if (main.Values is not null)
        {
            // The backup is only needed when the main file is bad. A glance at its kind, without opening it, is
            // enough to move a pipe or a device out of the way before a save would link over it.
            if (OddEntry(backupPath) is { } odd)
                log.Line($"settings: backup {backupPath} {odd}, {KeepAside(backupPath, keptAside)}");
            log.Line($"settings: loaded {main.Values.Count} values from {mainPath}");
            return (main.Values, new SettingsLoadOutcome(SettingsSource.Main, keptAside));
        }

        var mainState = main.Problem is null
            ? $"main file {mainPath} missing"
            : $"main file {mainPath} unreadable ({main.Problem}), {KeepAside(mainPath, keptAside)}";
        var backup = Read(backupPath);
        if (backup.Values is not null)
        {
            log.Line($"settings: {mainState}; loaded {backup.Values.Count} values from the backup {backupPath}");
            return (backup.Values, new SettingsLoadOutcome(SettingsSource.Backup, keptAside));
        }

        if (backup.Problem is not null)
            log.Line($"settings: {mainState}; backup unreadable too ({backup.Problem}), {KeepAside(backupPath, keptAside)}; starting from defaults");
        else if (main.Problem is not null)
            log.Line($"settings: {mainState}; no backup; starting from defaults");
        else
            log.Line($"settings: nothing saved yet in {Path.GetDirectoryName(mainPath)}; starting from defaults");
        return (new Dictionary<string, object>(StringComparer.Ordinal), new SettingsLoadOutcome(SettingsSource.None, keptAside));
    }

    private static (Dictionary<string, object>? Values, string? Problem) Read(string path)
    {
        var (bytes, problem) = RegularFile.Read(path, SettingsFileFormat.MaxFileBytes);
        if (bytes is null)
            return (null, problem);
        try
        {
            return SettingsFileFormat.TryParse(bytes, out var values, out problem) ? (values, null) : (null, problem);
        }
        catch (Exception e)
        {
            // The parser answers every damage it knows with a reason; this is for the damage nobody foresaw.
            return (null, $"could not be parsed: {e.GetType().Name}: {e.Message}");
        }
    }

    private static string? OddEntry(string path)
    {
        try
        {
            var kind = RegularFile.Kind(path);
            return kind is EntryKind.Missing or EntryKind.Regular ? null : RegularFile.Describe(kind);
        }
        catch (IOException e)
        {
            return "cannot be looked at: " + e.Message;
        }
    }

    private static string KeepAside(string path, List<string> keptAside)
    {
        var aside = DurableFiles.KeepAside(path);
        if (aside is null)
            return "and could not be moved aside, so the next save replaces it";
        keptAside.Add(aside);
        return $"kept as {Path.GetFileName(aside)}";
    }

    private static void RemoveUnfinished(string path, ILog log)
    {
        try
        {
            if (!File.Exists(path))
                return;
            // A write that a crash cut off before it was confirmed; the main file and backup are whole.
            File.Delete(path);
            log.Line($"settings: removed {Path.GetFileName(path)}, a write an earlier run did not finish");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
