using System.Text.Encodings.Web;
using System.Text.Json;

namespace Mossbeck.Core;

/// <summary>
/// A save a player can keep and move: every stored key as one JSON object (key to int or text, exactly
/// as stored). Import checks every key and value before anything is replaced.
/// </summary>
public static class SaveTransfer
{
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // Base64 and full-width digits are written as they are, not as \u escapes.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>The stored values as UTF-8 JSON, keys in ordinal order so equal saves export equal bytes.</summary>
    public static byte[] Export(IReadOnlyDictionary<string, object> stored)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, WriterOptions))
        {
            w.WriteStartObject();
            foreach (var key in stored.Keys.OrderBy(k => k, StringComparer.Ordinal))
            {
                switch (stored[key])
                {
                    case int i: w.WriteNumber(key, i); break;
                    case string s: w.WriteString(key, s); break;
                }
            }
            w.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// <summary>The values of a save file, or the reason it is refused (naming the bad key). Never throws.</summary>
    public static (IReadOnlyDictionary<string, object>? Values, string? Error) Parse(byte[] json)
    {
        try
        {
            return ParseJson(json);
        }
        catch (InvalidOperationException e)
        {
            // Bytes that are not UTF-8, or an escaped half of a surrogate pair, surface only when a text is read.
            return (null, "holds text that is not valid UTF-8 Unicode: " + e.Message);
        }
    }

    private static (IReadOnlyDictionary<string, object>? Values, string? Error) ParseJson(byte[] json)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = false, CommentHandling = JsonCommentHandling.Disallow });
        }
        catch (JsonException e)
        {
            return (null, "not a JSON save file: " + e.Message);
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return (null, "a save file is one JSON object of keys");
            var values = new Dictionary<string, object>(StringComparer.Ordinal);
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (!SaveKeys.All.TryGetValue(p.Name, out var form)) return (null, $"unknown key \"{p.Name}\"");
                if (values.ContainsKey(p.Name)) return (null, $"key \"{p.Name}\" appears twice");
                var (value, problem) = Check(form, p.Value);
                if (problem != null) return (null, $"key \"{p.Name}\": {problem}");
                values[p.Name] = value!;
            }
            if (AnimalListsProblem(values) is { } contradiction) return (null, contradiction);
            return (values, null);
        }
    }

    /// <summary>
    /// A kind appears at most once in a list, and only after its earlier hatch: in "ANIMAL2" only if in
    /// "ANIMAL", in "ANIMAL3" only if in "ANIMAL2". An absent list is empty.
    /// </summary>
    private static string? AnimalListsProblem(IReadOnlyDictionary<string, object> values)
    {
        string[] keys = [GameManager.KEY_ANIMAL, GameManager.KEY_ANIMAL2, GameManager.KEY_ANIMAL3];
        HashSet<int>? earlier = null;
        for (var i = 0; i < keys.Length; i++)
        {
            var kinds = values.TryGetValue(keys[i], out var v) ? SavedText.ToIntArray((string)v) ?? [] : [];
            var seen = new HashSet<int>();
            foreach (var k in kinds)
            {
                if (!seen.Add(k)) return $"key \"{keys[i]}\": kind {k} is listed twice";
                if (earlier != null && !earlier.Contains(k))
                    return $"key \"{keys[i]}\": kind {k} has no earlier hatch in \"{keys[i - 1]}\"";
            }
            earlier = seen;
        }
        return null;
    }

    private static (object? Value, string? Problem) Check(SavedForm form, JsonElement v)
    {
        if (form == SavedForm.Int)
        {
            return v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) ? (i, null) : (null, "must be a 32-bit whole number");
        }
        if (v.ValueKind != JsonValueKind.String) return (null, "must be a text");
        var s = v.GetString()!;
        return form switch
        {
            SavedForm.Amount => SavedText.ToAmount(s) != null ? (s, null) : (null, "must be the decimal digits of a whole amount"),
            SavedForm.Time => SavedText.ToTime(s) != null ? (s, null) : (null, "must be a date-time in its 64-bit text form"),
            SavedForm.IntArray => SavedText.ToIntArray(s) != null ? (s, null) : (null, "must be an animal list (Base64 of a tagged block)"),
            SavedForm.FullWidthChoice => s is "１" or "２" or "３" ? (s, null) : (null, "must be one of １, ２, ３ (full-width digits)"),
            SavedForm.OnOff => s is "ON" or "OFF" ? (s, null) : (null, "must be ON or OFF"),
            SavedForm.Language => s.Length is > 0 and <= 40 && s.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-') ? (s, null) : (null, "must be a language name"),
            _ => (null, "unsupported"),
        };
    }
}
