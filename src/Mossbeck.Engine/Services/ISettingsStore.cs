namespace Mossbeck.Engine.Services;

/// <summary>
/// The game's only persistence: 32-bit ints and texts by key. Values live in memory;
/// <see cref="Flush"/> makes the current values durable.
/// </summary>
/// <remarks>
/// A key holds one kind at a time: setting an int replaces a text under the same key and the other way round,
/// and the getter of the other kind answers its default. Keys and texts are any Unicode, compared by code unit.
/// </remarks>
public interface ISettingsStore
{
    int GetInt(string key, int defaultValue = 0);
    string GetString(string key, string defaultValue = "");
    void SetInt(string key, int value);
    void SetString(string key, string value);
    bool HasKey(string key);

    /// <summary>Every stored key with its value (int or string), for export.</summary>
    IReadOnlyDictionary<string, object> Snapshot();

    /// <summary>Makes the current values durable. Must not block the caller on disk I/O.</summary>
    void Flush();

    /// <summary>
    /// <see cref="SaveFailure.None"/> while saving works; otherwise why the newest values are not on disk yet
    /// (the store keeps trying). Cheap enough to ask every frame.
    /// </summary>
    SaveFailure Failure => SaveFailure.None;
}
