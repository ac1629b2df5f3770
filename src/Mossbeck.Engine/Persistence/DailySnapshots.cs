using System.Globalization;

namespace Mossbeck.Engine.Persistence;

/// <summary>
/// The data folder's <c>backups/</c>: a copy of the settings file for each local day of play, and one kept
/// before each restore. Kept: the last seven days, and before them the oldest snapshot of each of the three
/// newest calendar weeks, so daily play keeps three that lie a week apart; at most <see cref="MaxTotalBytes"/>.
/// </summary>
/// <remarks>
/// Each snapshot is written under a temporary name, flushed and renamed, so a crash leaves the older ones and
/// the store whole. Weeks are counted from a fixed day, so the weekly ones stay put while the days move on.
/// </remarks>
public sealed class DailySnapshots
{
    public const string FolderName = "backups";
    public const int DailyKept = 7;
    public const int WeeklyKept = 3;
    public const int BeforeRestoreKept = 3;
    public const long MaxTotalBytes = 512 * 1024;

    private const string Prefix = "settings-";
    private const string Extension = ".json";
    private const string BeforeRestore = "-before-restore";
    private const long MaxSnapshotBytes = 256 * 1024;

    public DailySnapshots(string dataFolder) => Folder = Path.Combine(Path.GetFullPath(dataFolder), FolderName);

    public string Folder { get; }

    /// <summary>The file name of the day's snapshot.</summary>
    public static string NameOf(DateOnly day) => Prefix + day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture) + Extension;

    public bool Has(DateOnly day) => File.Exists(Path.Combine(Folder, NameOf(day)));

    /// <summary>Keeps <paramref name="storeFile"/> as the snapshot of <paramref name="day"/> unless it has one, then prunes.</summary>
    public void TakeIfDue(DateOnly day, ReadOnlySpan<byte> storeFile)
    {
        if (Has(day))
            return;
        Directory.CreateDirectory(Folder);
        Write(Path.Combine(Folder, NameOf(day)), storeFile);
        Prune(day);
    }

    /// <summary>Keeps the store's values as they are before a restore replaces them; returns the snapshot's path.</summary>
    public string KeepBeforeRestore(DateOnly day, IReadOnlyDictionary<string, object> values)
    {
        var storeFile = SettingsFileFormat.Serialize(values);
        Directory.CreateDirectory(Folder);
        var stem = Prefix + day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture) + BeforeRestore;
        for (var n = 1; ; n++)
        {
            var path = Path.Combine(Folder, (n == 1 ? stem : $"{stem}-{n}") + Extension);
            if (Path.Exists(path))
                continue;
            Write(path, storeFile);
            Prune(day);
            return path;
        }
    }

    /// <summary>Every snapshot, newest first, each read and checked; a damaged one says why.</summary>
    public IReadOnlyList<Snapshot> List()
    {
        if (!Directory.Exists(Folder))
            return [];
        var list = new List<Snapshot>();
        foreach (var path in Directory.GetFiles(Folder, Prefix + "*" + Extension))
        {
            if (Parse(Path.GetFileName(path)) is not { } name)
                continue;
            var (bytes, problem) = RegularFile.Read(path, MaxSnapshotBytes);
            Dictionary<string, object>? values = null;
            if (bytes is not null && !SettingsFileFormat.TryParse(bytes, out values, out problem))
                values = null;
            list.Add(new Snapshot(name.Name, path, name.Day, name.Daily, values, bytes is null ? null : bytes, problem ?? (values is null ? "cannot be read" : null)));
        }
        return list.OrderByDescending(s => s.Day).ThenByDescending(s => s.IsDaily).ThenByDescending(s => s.Name, StringComparer.Ordinal).ToList();
    }

    /// <summary>The snapshot a player named: its date ("2026-06-01"), or its name with or without the extension.</summary>
    public Snapshot? Find(string name)
    {
        var wanted = name.Trim();
        return List().FirstOrDefault(s =>
            string.Equals(s.Name, wanted, StringComparison.Ordinal)
            || string.Equals(Path.GetFileName(s.Path), wanted, StringComparison.Ordinal)
            || string.Equals(Path.GetFileNameWithoutExtension(s.Path), wanted, StringComparison.Ordinal));
    }

    /// <summary>Applies the retention rule as of <paramref name="today"/>; also clears writes a crash cut off.</summary>
    public void Prune(DateOnly today)
    {
        var files = Directory.GetFiles(Folder);
        foreach (var stale in files.Where(f => f.EndsWith(".tmp", StringComparison.Ordinal)))
            DurableFiles.TryDelete(stale);

        var named = files.Select(f => (Path: f, Name: Parse(Path.GetFileName(f)))).Where(f => f.Name is not null)
            .Select(f => (f.Path, Name: f.Name!.Value)).ToList();
        var keep = new HashSet<string>(StringComparer.Ordinal);
        var daily = named.Where(f => f.Name.Daily).ToList();
        foreach (var f in daily.Where(f => f.Name.Day > today.AddDays(-DailyKept)))
            keep.Add(f.Path);
        var weekly = daily.Where(f => f.Name.Day <= today.AddDays(-DailyKept))
            .GroupBy(f => f.Name.Day.DayNumber / 7)
            .OrderByDescending(g => g.Key)
            .Take(WeeklyKept)
            .Select(g => g.MinBy(f => f.Name.Day).Path);
        keep.UnionWith(weekly);
        keep.UnionWith(named.Where(f => !f.Name.Daily).OrderByDescending(f => f.Name.Day).ThenByDescending(f => f.Path, StringComparer.Ordinal)
            .Take(BeforeRestoreKept).Select(f => f.Path));

        foreach (var f in named.Where(f => !keep.Contains(f.Path)))
            DurableFiles.TryDelete(f.Path);

        // The size bound wins over the rule: the oldest go first, today's never.
        var kept = named.Where(f => keep.Contains(f.Path)).OrderBy(f => f.Name.Day).ToList();
        var total = kept.Sum(f => SizeOf(f.Path));
        foreach (var f in kept)
        {
            if (total <= MaxTotalBytes || f.Name.Day >= today)
                break;
            total -= SizeOf(f.Path);
            DurableFiles.TryDelete(f.Path);
        }
    }

    private static long SizeOf(string path)
    {
        try
        {
            return new FileInfo(path).Length;
        }
        catch (IOException)
        {
            return 0;
        }
    }

    private static (string Name, DateOnly Day, bool Daily)? Parse(string fileName)
    {
        if (!fileName.StartsWith(Prefix, StringComparison.Ordinal) || !fileName.EndsWith(Extension, StringComparison.Ordinal))
            return null;
        var name = fileName[Prefix.Length..^Extension.Length];
        if (name.Length < 10 || !DateOnly.TryParseExact(name[..10], "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var day))
            return null;
        var rest = name[10..];
        if (rest.Length == 0)
            return (name, day, true);
        return rest.StartsWith(BeforeRestore, StringComparison.Ordinal) ? (name, day, false) : null;
    }

    private static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        var temp = path + ".tmp";
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: false);
            DurableFiles.SyncDirectory(Path.GetDirectoryName(path)!);
        }
        catch
        {
            DurableFiles.TryDelete(temp);
            throw;
        }
    }
}
