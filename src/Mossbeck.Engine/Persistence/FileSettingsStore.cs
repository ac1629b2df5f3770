using System.Collections.ObjectModel;
using Mossbeck.Engine.Services;

namespace Mossbeck.Engine.Persistence;

/// <summary>
/// Settings kept in memory and written by one background thread to a checksummed file in the data folder,
/// with the previous good copy beside it as a backup.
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

    private readonly object sync = new();
    private readonly Dictionary<string, object> values;
    private readonly ILog log;
    private readonly string backupPath;
    private readonly string tempPath;
    private readonly Thread writer;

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

    // Writer thread only.
    private string? lastError;

    /// <summary>Loads the settings of <paramref name="dataFolder"/>, creating the folder if needed.</summary>
    /// <remarks>Damaged files never throw: they are kept aside and logged. Only a folder that cannot be created does.</remarks>
    public FileSettingsStore(string dataFolder, ILog log)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        ArgumentNullException.ThrowIfNull(log);
        this.log = log;
        DataFolder = Path.GetFullPath(dataFolder);
        Directory.CreateDirectory(DataFolder);
        FilePath = Path.Combine(DataFolder, FileName);
        backupPath = FilePath + ".bak";
        tempPath = FilePath + ".tmp";

        (values, LoadOutcome) = SettingsLoader.Load(FilePath, backupPath, tempPath, log);
        durable = Freeze(values);
        // Loaded from the backup means there is no main file now: the first flush writes one even unchanged.
        changeVersion = LoadOutcome.Source == SettingsSource.Backup ? 1 : 0;

        writer = new Thread(WriteLoop) { IsBackground = true, Name = "settings writer" };
        writer.Start();
    }

    public string DataFolder { get; }

    public string FilePath { get; }

    public SettingsLoadOutcome LoadOutcome { get; }

    /// <summary>The values as the newest finished write put them on disk (at start: as loaded).</summary>
    public IReadOnlyDictionary<string, object> DurableSnapshot
    {
        get
        {
            lock (sync)
                return durable;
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
            {
                pending = Freeze(values);
                handedVersion = changeVersion;
                lastWriteFailed = false;
                Monitor.PulseAll(sync);
            }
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
        var deadline = Environment.TickCount64 + (infinite ? 0 : (long)timeout.TotalMilliseconds);
        lock (sync)
        {
            while (pending is not null || writing)
            {
                if (infinite)
                {
                    Monitor.Wait(sync);
                    continue;
                }
                var left = deadline - Environment.TickCount64;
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

    /// <summary>Writes whatever is unflushed, waits for the writer and stops it.</summary>
    public void Dispose()
    {
        lock (sync)
        {
            if (closed)
                return;
        }
        var saved = FlushNow();
        lock (sync)
        {
            closed = true;
            stopping = true;
            Monitor.PulseAll(sync);
        }
        writer.Join();
        if (!saved)
            log.Line($"settings: closed with changes that could not be saved to {FilePath}");
    }

    private void WriteLoop()
    {
        while (true)
        {
            IReadOnlyDictionary<string, object> snapshot;
            lock (sync)
            {
                while (pending is null && !stopping)
                    Monitor.Wait(sync);
                if (pending is null)
                    return;
                snapshot = pending;
                pending = null;
                writing = true;
            }

            var error = WriteWithRetries(snapshot);

            // Logged before waiters are released, so whoever drained sees the line. One line per new kind
            // of failure: flushes come ten times a second.
            if (error is not null && error != lastError)
                log.Line($"settings: could not save {FilePath} ({error}); the values stay in memory and the next flush tries again");
            else if (error is null && lastError is not null)
                log.Line($"settings: saving to {FilePath} works again");
            lastError = error;

            lock (sync)
            {
                writing = false;
                if (error is null)
                    durable = snapshot;
                else if (pending is null)
                    lastWriteFailed = true;
                Monitor.PulseAll(sync);
            }
        }
    }

    private string? WriteWithRetries(IReadOnlyDictionary<string, object> snapshot)
    {
        byte[] bytes;
        try
        {
            bytes = SettingsFileFormat.Serialize(snapshot);
        }
        catch (Exception e)
        {
            return $"could not encode the values: {e.Message}";
        }

        for (var attempt = 0; ; attempt++)
        {
            string? error;
            try
            {
                DurableFiles.Replace(FilePath, tempPath, backupPath, bytes);
                return null;
            }
            catch (Exception e)
            {
                error = $"{e.GetType().Name}: {e.Message}";
            }
            if (attempt == retryDelaysMs.Length)
                return error;
            lock (sync)
            {
                if (pending is null)
                    Monitor.Wait(sync, retryDelaysMs[attempt]);
                if (pending is not null)
                    return error;
            }
        }
    }

    private static ReadOnlyDictionary<string, object> Freeze(Dictionary<string, object> source) =>
        new(new Dictionary<string, object>(source, StringComparer.Ordinal));
}
