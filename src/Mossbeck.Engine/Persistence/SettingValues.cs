namespace Mossbeck.Engine.Persistence;

/// <summary>The rules both stores share: a value is an int or a string, keys compare by code unit.</summary>
internal static class SettingValues
{
    public static Dictionary<string, object> Copy(IReadOnlyDictionary<string, object> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        var copy = new Dictionary<string, object>(values.Count, StringComparer.Ordinal);
        foreach (var (key, value) in values)
        {
            ArgumentNullException.ThrowIfNull(key);
            if (value is not (int or string))
                throw new ArgumentException($"setting '{key}' holds {value?.GetType().Name ?? "null"}; only int and string can be stored", nameof(values));
            copy[key] = value;
        }
        return copy;
    }

    public static int GetInt(Dictionary<string, object> values, string key, int defaultValue) =>
        values.TryGetValue(key, out var value) && value is int i ? i : defaultValue;

    public static string GetString(Dictionary<string, object> values, string key, string defaultValue) =>
        values.TryGetValue(key, out var value) && value is string s ? s : defaultValue;

    /// <summary>Stores the value; false when the key already held exactly this (checked before boxing).</summary>
    public static bool SetInt(Dictionary<string, object> values, string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out var old) && old is int i && i == value)
            return false;
        values[key] = value;
        return true;
    }

    /// <summary>Stores the value; false when the key already held exactly this.</summary>
    public static bool SetString(Dictionary<string, object> values, string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        if (values.TryGetValue(key, out var old) && old is string s && string.Equals(s, value, StringComparison.Ordinal))
            return false;
        values[key] = value;
        return true;
    }
}
