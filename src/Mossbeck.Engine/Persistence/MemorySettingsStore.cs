using System.Collections.ObjectModel;
using Mossbeck.Engine.Services;

namespace Mossbeck.Engine.Persistence;

/// <summary>
/// A store that lives only in memory, for tests: it counts flushes and keeps what the last one made durable,
/// so a test can restart the game from exactly that.
/// </summary>
public sealed class MemorySettingsStore : ISettingsStore
{
    private readonly Dictionary<string, object> values;

    public MemorySettingsStore()
        : this(new Dictionary<string, object>())
    {
    }

    /// <summary>Starts from <paramref name="initial"/> as if it had been loaded from disk.</summary>
    public MemorySettingsStore(IReadOnlyDictionary<string, object> initial)
    {
        values = SettingValues.Copy(initial);
        Flushed = Freeze(values);
    }

    public int FlushCount { get; private set; }

    /// <summary>The values as of the last <see cref="Flush"/>: what would survive a crash now.</summary>
    public IReadOnlyDictionary<string, object> Flushed { get; private set; }

    public int GetInt(string key, int defaultValue = 0) => SettingValues.GetInt(values, key, defaultValue);

    public string GetString(string key, string defaultValue = "") => SettingValues.GetString(values, key, defaultValue);

    public void SetInt(string key, int value) => SettingValues.SetInt(values, key, value);

    public void SetString(string key, string value) => SettingValues.SetString(values, key, value);

    public bool HasKey(string key) => values.ContainsKey(key);

    public IReadOnlyDictionary<string, object> Snapshot() => new Dictionary<string, object>(values, StringComparer.Ordinal);

    public void Flush()
    {
        FlushCount++;
        Flushed = Freeze(values);
    }

    /// <summary>A new store holding only what was flushed, as the next start after a crash would see it.</summary>
    public MemorySettingsStore Reopen() => new(Flushed);

    private static ReadOnlyDictionary<string, object> Freeze(Dictionary<string, object> source) =>
        new(new Dictionary<string, object>(source, StringComparer.Ordinal));
}
