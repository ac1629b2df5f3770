using System.Collections.ObjectModel;
using Mossbeck.Engine.Services;

namespace Mossbeck.Engine.Persistence;

/// <summary>
/// Settings kept in memory and written by one background thread to a checksummed file in the data folder,
/// with the previous good copy beside it as a backup, and a snapshot a day in <c>backups/</c>.
/// </summary>
/// <remarks>
/// One process per folder: take a <see cref="DataFolderLock"/> first. The log also receives lines from the
/// writer thread, so it must accept them from any thread.
/// </remarks>
public sealed class FileSettingsStore : ISettingsStore, IDisposable
{
    public const string FileName = "settings.json";

    // Pauses between attempts at a failed write; a newer snapshot cuts them short.
    private static readonly int[] retryDelaysMs = [50, 200, 800];

    // After a failed write the writer tries again this often by itself, flushes or not.
    private static readonly TimeSpan retryEvery = TimeSpan.FromSeconds(2);

    // A quit waits this long at most for the last write: a disk that hangs must not hold the window open.
    public static readonly TimeSpan QuitBudget = TimeSpan.FromSeconds(2);

    private readonly object sync = new();
    private readonly Dictionary<string, object> values;
    private readonly ILog log;
    private readonly string backupPath;
    private readonly string tempPath;
    private readonly Thread writer;
    private readonly IClock clock;
    private readonly DailySnapshots snapshots;
    private readonly bool dailySnapshots;

    // Guarded by sync. Versions count changes, so a flush with nothing new writes nothing.
    private long changeVersion;
    private long handedVersion;
    private IReadOnlyDictionary<string, object>? pending;
    private IReadOnlyDictionary<string, object> durable;
    private bool writing;
    private bool lastWriteFailed;
    private bool stopping;
    private bool closed;
    private bool warnedClosed;
    private SaveFailure failure;
    private string? failureText;
    private DateOnly pendingDay;
    private DateOnly? quitDay;

    // Writer thread only: the last local day that has a snapshot, and the day a snapshot failure was told.
    private DateOnly? snapshotDay;
    private DateOnly? snapshotTroubleDay;

    /// <summary>Loads the settings of <paramref name="dataFolder"/>, creating the folder if needed.</summary>
    /// <remarks>
    /// Damaged files never throw: they are kept aside and logged. Only a folder that cannot be created does.
    /// <paramref name="clock"/> tells the local day for the daily snapshots (the system's by default); a store
    /// opened for a moment by a command, not for play, passes false for <paramref name="dailySnapshots"/>.
    /// </remarks>
    public FileSettingsStore(string dataFolder, ILog log, IClock? clock = null, bool dailySnapshots = true)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        ArgumentNullException.ThrowIfNull(log);
        this.log = log;
        this.clock = clock ?? new SystemClock();
        this.dailySnapshots = dailySnapshots;
        DataFolder = Path.GetFullPath(dataFolder);
        Directory.CreateDirectory(DataFolder);
        FilePath = Path.Combine(DataFolder, FileName);
        backupPath = FilePath + ".bak";
        tempPath = FilePath + ".tmp";

        (values, LoadOutcome) = SettingsLoader.Load(FilePath, backupPath, tempPath, log);
        durable = Freeze(values);
        snapshots = new DailySnapshots(DataFolder);
        // Loaded from the backup means there is no main file now: the first flush writes one even unchanged.
        changeVersion = LoadOutcome.Source == SettingsSource.Backup ? 1 : 0;

        writer = new Thread(WriteLoop) { IsBackground = true, Name = "settings writer" };
        writer.Start();
    }

    /// <summary>
    /// Reads and writes a small settings file in memory, once, on any thread: the first load otherwise also pays
    /// for loading the hashing library and the JSON code (tens of milliseconds of a start-up).
    /// </summary>
    public static void Warm()
    {
        var bytes = SettingsFileFormat.Serialize(new Dictionary<string, object> { ["WARM"] = 1, ["TEXT"] = "warm" });
        _ = SettingsFileFormat.TryParse(bytes, out _, out _);
    }

    public string DataFolder { get; }

    public string FilePath { get; }

    public SettingsLoadOutcome LoadOutcome { get; }

    public DailySnapshots Snapshots => snapshots;

    /// <summary>The values as the newest finished write put them on disk (at start: as loaded).</summary>
    public IReadOnlyDictionary<string, object> DurableSnapshot
    {
        get
        {
            lock (sync)
                return durable;
        }
    }

    /// <inheritdoc />
    public SaveFailure Failure
    {
        get
        {
            lock (sync)
                return failure;
        }
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (sync)
            return SettingValues.GetInt(values, key, defaultValue);
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (sync)
            return SettingValues.GetString(values, key, defaultValue);
    }

    public void SetInt(string key, int value)
    {
        lock (sync)
        {
            if (SettingValues.SetInt(values, key, value))
                changeVersion++;
        }
    }

    public void SetString(string key, string value)
    {
        lock (sync)
        {
            if (SettingValues.SetString(values, key, value))
                changeVersion++;
        }
    }

    public bool HasKey(string key)
    {
        lock (sync)
            return values.ContainsKey(key);
    }

    public IReadOnlyDictionary<string, object> Snapshot()
    {
        lock (sync)
            return new Dictionary<string, object>(values, StringComparer.Ordinal);
    }

    /// <summary>Swaps every value for <paramref name="newValues"/> (ints and strings only); the next flush writes them.</summary>
    public void Replace(IReadOnlyDictionary<string, object> newValues)
    {
        var copy = SettingValues.Copy(newValues);
        lock (sync)
        {
            values.Clear();
            foreach (var (key, value) in copy)
                values[key] = value;
            changeVersion++;
        }
    }

    /// <summary>Hands a snapshot to the writer and returns at once; a burst of flushes ends in one write of the newest.</summary>
    public void Flush()
    {
        var warn = false;
        lock (sync)
        {
            if (closed)
            {
                warn = !warnedClosed;
                warnedClosed = true;
            }
            else if (changeVersion != handedVersion || lastWriteFailed)
                HandToWriter();
        }
        if (warn)
            log.Line("settings: flush after the store was closed; ignored");
    }

    /// <summary>Waits until every handed snapshot is written. False when the last write failed.</summary>
    public bool Drain() => Drain(Timeout.InfiniteTimeSpan);

    /// <summary>As <see cref="Drain()"/>, giving up (false) after <paramref name="timeout"/>.</summary>
    public bool Drain(TimeSpan timeout)
    {
        var infinite = timeout == Timeout.InfiniteTimeSpan;
        var deadline = ElapsedMs() + (infinite ? 0 : (long)timeout.TotalMilliseconds);
        lock (sync)
        {
            while (pending is not null || writing)
            {
                if (infinite)
                {
                    Monitor.Wait(sync);
                    continue;
                }
                var left = deadline - ElapsedMs();
                if (left <= 0)
                    return false;
                Monitor.Wait(sync, TimeSpan.FromMilliseconds(left));
            }
            return !lastWriteFailed;
        }
    }

    /// <summary>Flush and wait for it: for tests and for moments that must not lose the values, such as an export.</summary>
    public bool FlushNow()
    {
        Flush();
        return Drain();
    }

    /// <summary>
    /// Puts <paramref name="newValues"/> on disk in place of everything, or, when that fails, changes nothing:
    /// the values in memory go back to what the disk holds. For imports, which must not half-happen.
    /// </summary>
    public bool TryReplaceDurably(IReadOnlyDictionary<string, object> newValues, out string? problem)
    {
        Replace(newValues);
        if (FlushNow())
        {
            problem = null;
            return true;
        }
        lock (sync)
        {
            values.Clear();
            foreach (var (key, value) in durable)
                values[key] = value;
            // Memory is what the disk holds again: nothing is left to write.
            handedVersion = ++changeVersion;
            lastWriteFailed = false;
            problem = failureText ?? "the write failed";
        }
        return false;
    }

    /// <summary>Writes whatever is unflushed, waiting at most <see cref="QuitBudget"/>, and stops the writer.</summary>
    public void Dispose() => Close(QuitBudget);

    /// <summary>
    /// As <see cref="Dispose"/> with a budget of its own. A write still running after it is left to finish or
    /// die with the process: the files are whole either way. False when the newest values did not reach the disk.
    /// </summary>
    public bool Close(TimeSpan budget)
    {
        lock (sync)
        {
            if (closed)
                return !lastWriteFailed;
        }
        var started = ElapsedMs();
        Flush();
        var saved = Drain(budget);
        lock (sync)
        {
            // A day of play that made no write still gets its snapshot, of what is on disk.
            quitDay = Today();
            closed = true;
            stopping = true;
            Monitor.PulseAll(sync);
        }
        var left = Math.Max(0, (long)budget.TotalMilliseconds - (ElapsedMs() - started));
        if (!writer.Join(TimeSpan.FromMilliseconds(left)))
            log.Line($"settings: the last write to {FilePath} did not finish within {budget.TotalSeconds:0.#} s; what reached the disk before it is kept");
        else if (!saved)
            log.Line($"settings: closed with changes that could not be saved to {FilePath}");
        return saved;
    }

    private DateOnly Today() => DateOnly.FromDateTime(clock.Now);

    // Deadlines of real waits on the writer thread: the disk takes real time whatever the game's clock says,
    // and a clock moved by a test must neither cut a flush short nor stretch the quit.
#pragma warning disable RS0030
    private static long ElapsedMs() => Environment.TickCount64;
#pragma warning restore RS0030

    // Under sync.
    private void HandToWriter()
    {
        pendingDay = Today();
        pending = Freeze(values);
        handedVersion = changeVersion;
        lastWriteFailed = false;
        Monitor.PulseAll(sync);
    }

    private void WriteLoop()
    {
        while (true)
        {
            IReadOnlyDictionary<string, object> snapshot;
            DateOnly day;
            lock (sync)
            {
                while (pending is null && !stopping)
                {
                    // A failed write is tried again by itself, so the notice goes as soon as the disk takes it.
                    if (lastWriteFailed)
                    {
                        if (!Monitor.Wait(sync, retryEvery) && pending is null && !stopping && lastWriteFailed)
                            HandToWriter();
                    }
                    else
                        Monitor.Wait(sync);
                }
                if (pending is null)
                {
                    if (dailySnapshots && quitDay is { } last && snapshotDay != last && failure == SaveFailure.None && File.Exists(FilePath))
                        TakeSnapshot(last, durable);
                    return;
                }
                snapshot = pending;
                day = pendingDay;
                pending = null;
                writing = true;
            }

            var (error, kind, bytes) = WriteWithRetries(snapshot);
            // The first good write of a local day leaves a copy in backups/; it never fails the save.
            if (dailySnapshots && error is null && snapshotDay != day)
                TakeSnapshot(day, bytes!);

            bool started, ended;
            lock (sync)
            {
                started = error is not null && failure == SaveFailure.None;
                ended = error is null && failure != SaveFailure.None;
            }
            // Logged before waiters are released, so whoever drained sees the line. One line when an episode of
            // failures starts and one when it ends: flushes come ten times a second.
            if (started)
                log.Line($"settings: could not save {FilePath} ({error}); the values stay in memory and the store keeps trying");
            else if (ended)
                log.Line($"settings: saving to {FilePath} works again");

            lock (sync)
            {
                writing = false;
                failure = kind;
                failureText = error;
                if (error is null)
                    durable = snapshot;
                else if (pending is null)
                    lastWriteFailed = true;
                Monitor.PulseAll(sync);
            }
        }
    }

    // Writer thread; under sync only at quit, when nothing else waits for it.
    private void TakeSnapshot(DateOnly day, IReadOnlyDictionary<string, object> values)
    {
        byte[] bytes;
        try
        {
            bytes = SettingsFileFormat.Serialize(values);
        }
        catch (ArgumentException)
        {
            return;
        }
        TakeSnapshot(day, bytes);
    }

    private void TakeSnapshot(DateOnly day, byte[] storeFile)
    {
        try
        {
            snapshots.TakeIfDue(day, storeFile);
            snapshotDay = day;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (snapshotTroubleDay != day)
                log.Line($"settings: could not keep the backup of {day:yyyy-MM-dd} in {snapshots.Folder} ({e.Message}); the save itself is fine");
            snapshotTroubleDay = day;
        }
    }

    private (string? Error, SaveFailure Kind, byte[]? Bytes) WriteWithRetries(IReadOnlyDictionary<string, object> snapshot)
    {
        byte[] bytes;
        try
        {
            bytes = SettingsFileFormat.Serialize(snapshot);
        }
        catch (Exception e)
        {
            return ($"could not encode the values: {e.Message}", SaveFailure.Other, null);
        }

        for (var attempt = 0; ; attempt++)
        {
            string? error;
            SaveFailure kind;
            try
            {
                DurableFiles.Replace(FilePath, tempPath, backupPath, bytes);
                return (null, SaveFailure.None, bytes);
            }
            catch (Exception e)
            {
                error = $"{e.GetType().Name}: {e.Message}";
                kind = Classify(e);
            }
            if (attempt == retryDelaysMs.Length)
                return (error, kind, null);
            lock (sync)
            {
                if (pending is null && !stopping)
                    Monitor.Wait(sync, retryDelaysMs[attempt]);
                if (pending is not null || stopping)
                    return (error, kind, null);
            }
        }
    }

    /// <summary>The kind of a failed write as the player can be told it.</summary>
    public static SaveFailure Classify(Exception e) => e switch
    {
        UnauthorizedAccessException => SaveFailure.NoPermission,
        // errno on Unix; HRESULTs of ERROR_DISK_FULL and ERROR_HANDLE_DISK_FULL on Windows.
        IOException { HResult: 28 or 122 or unchecked((int)0x80070070) or unchecked((int)0x80070027) } => SaveFailure.DiskFull,
        IOException { HResult: 30 or unchecked((int)0x80070013) } => SaveFailure.ReadOnlyDisk,
        IOException { HResult: 13 or 1 } => SaveFailure.NoPermission,
        _ => SaveFailure.Other,
    };

    private static ReadOnlyDictionary<string, object> Freeze(Dictionary<string, object> source) =>
        new(new Dictionary<string, object>(source, StringComparer.Ordinal));
}
