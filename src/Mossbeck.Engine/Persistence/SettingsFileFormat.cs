/*
 * Turns a set of int and string settings into the bytes of a settings file and back, without
 * touching the disk itself. Writing goes inside out: Serialize renders the entries first, hashes
 * those bytes, then places them unchanged in the surrounding document. Reading goes outside in:
 * TryParse walks the whole document, slices out the bytes of the entries array, checks the hash
 * over that slice, and only then decodes the entries. Damage it recognises comes back as a reason
 * string, which SettingsLoader logs before turning to the backup or defaults.
 */
using System.Buffers;
using System.Buffers.Binary;
using System.Diagnostics.CodeAnalysis;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Mossbeck.Engine.Persistence;

/// <summary>
/// The settings file: a JSON object with a format name, a version, the entries and a SHA-256 of the
/// entries' exact bytes, so a torn or foreign file is caught even when it is valid JSON.
/// </summary>
/// <remarks>
/// Each entry is <c>{"k": key, "i": int}</c> or <c>{"k": key, "s": text}</c>. Texts that are not well-formed
/// UTF-16 (a lone surrogate, say from a name cut in the middle of an emoji) cannot pass through UTF-8, so they
/// go as base64 of their UTF-16LE code units under <c>"k16"</c> / <c>"s16"</c> instead.
/// </remarks>
internal static class SettingsFileFormat
{
    public const string FormatName = "mossbeck-settings";
    /// <summary>
    /// Files with a higher or a lower number are both refused, so raising this makes files already
    /// saved unreadable unless TryReadEnvelope also accepts the old number.
    /// </summary>
    public const int Version = 1;
    /// <summary>
    /// SettingsLoader passes this to RegularFile.Read, so a larger file is reported as a problem
    /// before any parsing.
    /// </summary>
    public const int MaxFileBytes = 64 * 1024 * 1024;

    // Relaxed escaping keeps Japanese readable in the file; it is only "unsafe" for embedding in HTML.
    private static readonly JsonWriterOptions entryOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    /// <summary>
    /// Indentation reaches the envelope only. Raw values are copied as they are, so
    /// SerializeEntries supplies its own spaces and line breaks.
    /// </summary>
    private static readonly JsonWriterOptions documentOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping, Indented = true };

    public static byte[] Serialize(IReadOnlyDictionary<string, object> values)
    {
        var entries = SerializeEntries(values);
        var document = new ArrayBufferWriter<byte>(entries.Length + 256);
        // Disposing the writer pushes its pending bytes into the document, so this block has to
        // close before the final newline is added.
        using (var writer = new Utf8JsonWriter(document, documentOptions))
        {
            writer.WriteStartObject();
            writer.WriteString("format", FormatName);
            writer.WriteNumber("version", Version);
            writer.WritePropertyName("values");
            // The bytes must go in unaltered, because the checksum covers everything from the
            // opening to the closing bracket, whitespace included.
            writer.WriteRawValue(entries, skipInputValidation: true);
            writer.WriteString("sha256", Checksum(entries));
            writer.WriteEndObject();
        }
        document.Write("\n"u8);
        return document.WrittenSpan.ToArray();
    }

    public static bool TryParse(
        byte[] bytes,
        [NotNullWhen(true)] out Dictionary<string, object>? values,
        [NotNullWhen(false)] out string? problem)
    {
        values = null;
        if (bytes.Length == 0)
        {
            problem = "empty file";
            return false;
        }
        try
        {
            if (!TryReadEnvelope(bytes, out var entries, out problem))
                return false;
            using var doc = JsonDocument.Parse(entries);
            return TryReadEntries(doc.RootElement, out values, out problem);
        }
        catch (JsonException e)
        {
            // The exception counts lines from zero, hence the added one; the byte position stays
            // zero-based.
            problem = $"truncated or not JSON (line {e.LineNumber + 1}, byte {e.BytePositionInLine})";
            return false;
        }
        catch (InvalidOperationException e)
        {
            // Reading a string throws this rather than JsonException when the JSON is sound but
            // its text is not, for instance an escaped high surrogate with no partner.
            problem = $"malformed text ({e.Message})";
            return false;
        }
    }

    private static byte[] SerializeEntries(IReadOnlyDictionary<string, object> values)
    {
        var keys = values.Keys.ToArray();
        // Ordinal order makes equal settings give equal bytes, whatever the dictionary's own order
        // or the machine's culture.
        Array.Sort(keys, StringComparer.Ordinal);
        var buffer = new ArrayBufferWriter<byte>();
        buffer.Write("[\n"u8);
        using var writer = new Utf8JsonWriter(buffer, entryOptions);
        for (var n = 0; n < keys.Length; n++)
        {
            if (n > 0)
                buffer.Write(",\n"u8);
            buffer.Write("    "u8);
            // A writer accepts a single root value, so it is reset for each entry; the separators
            // between entries are written straight to the buffer.
            writer.Reset(buffer);
            writer.WriteStartObject();
            WriteText(writer, "k", "k16", keys[n]);
            switch (values[keys[n]])
            {
                case int i:
                    writer.WriteNumber("i", i);
                    break;
                case string s:
                    WriteText(writer, "s", "s16", s);
                    break;
                case var other:
                    throw new ArgumentException($"setting '{keys[n]}' holds a {other.GetType().Name}; only int and string are stored");
            }
            writer.WriteEndObject();
            // The entry must be in the buffer before the next separator or the closing bracket is
            // written there directly.
            writer.Flush();
        }
        buffer.Write("\n  ]"u8);
        return buffer.WrittenSpan.ToArray();
    }

    private static bool TryReadEnvelope(byte[] bytes, out ReadOnlyMemory<byte> entries, [NotNullWhen(false)] out string? problem)
    {
        entries = default;
        string? format = null, checksum = null;
        int? version = null;
        var entriesFound = false;

        // An entry sits three levels deep: document, array, entry. Nesting beyond eight makes the
        // reader throw, which TryParse turns into a problem.
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { MaxDepth = 8 });
        reader.Read();
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            problem = "not a settings document";
            return false;
        }
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var name = reader.GetString();
            reader.Read();
            // A known name with the wrong kind of value falls through to the default case and
            // counts as absent: a version of "1" in quotes ends as "no format version".
            switch (name)
            {
                case "format" when reader.TokenType == JsonTokenType.String:
                    format = reader.GetString();
                    break;
                case "version" when reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out var v):
                    version = v;
                    break;
                case "sha256" when reader.TokenType == JsonTokenType.String:
                    checksum = reader.GetString();
                    break;
                case "values" when reader.TokenType == JsonTokenType.StartArray:
                    // The reader stands on the opening bracket here, and after Skip it has
                    // consumed just past the closing one. With the bracket at byte 60 and 200
                    // bytes consumed, the slice is the 140 bytes from 60 on, the same span
                    // Serialize hashed.
                    var start = (int)reader.TokenStartIndex;
                    reader.Skip();
                    entries = bytes.AsMemory(start, (int)reader.BytesConsumed - start);
                    entriesFound = true;
                    break;
                default:
                    // Members a later build may add within this version.
                    reader.Skip();
                    break;
            }
        }
        // Anything after the closing brace makes the reader throw, so appended junk is caught too.
        while (reader.Read()) { }

        // The first failing test gives the reason, so the order matters: a file of version 2 is
        // called newer even if its values or checksum have changed shape.
        problem =
            format != FormatName ? "not a Mossbeck settings file"
            : version is null ? "no format version"
            : version > Version ? $"format version {version} is newer than this build reads"
            : version != Version ? $"unknown format version {version}"
            : !entriesFound ? "no values"
            : checksum is null ? "no checksum"
            : !string.Equals(checksum, Checksum(entries.Span), StringComparison.OrdinalIgnoreCase) ? "checksum mismatch"
            : null;
        return problem is null;
    }

    private static bool TryReadEntries(JsonElement array, [NotNullWhen(true)] out Dictionary<string, object>? values, [NotNullWhen(false)] out string? problem)
    {
        values = new Dictionary<string, object>(StringComparer.Ordinal);
        var index = 0;
        foreach (var entry in array.EnumerateArray())
        {
            if (!TryReadEntry(entry, out var key, out var value))
            {
                problem = $"entry {index} is malformed";
                values = null;
                return false;
            }
            // Keys are compared after decoding, so "k": "a" and "k16": "YQA=" collide. One bad or
            // repeated entry rejects the whole file.
            if (!values.TryAdd(key, value))
            {
                problem = $"entry {index} repeats a key";
                values = null;
                return false;
            }
            index++;
        }
        problem = null;
        return true;
    }

    private static bool TryReadEntry(JsonElement entry, [NotNullWhen(true)] out string? key, [NotNullWhen(true)] out object? value)
    {
        key = null;
        value = null;
        if (entry.ValueKind != JsonValueKind.Object)
            return false;
        var keyFields = 0;
        var valueFields = 0;
        foreach (var field in entry.EnumerateObject())
        {
            switch (field.Name)
            {
                case "k" or "k16":
                    keyFields++;
                    key = ReadText(field.Value, raw: field.Name == "k16");
                    break;
                case "i":
                    valueFields++;
                    // A fraction such as 1.5, or a number outside the int range such as
                    // 3000000000, gives null and so a malformed entry.
                    value = field.Value.ValueKind == JsonValueKind.Number && field.Value.TryGetInt32(out var i) ? i : null;
                    break;
                case "s" or "s16":
                    valueFields++;
                    value = ReadText(field.Value, raw: field.Name == "s16");
                    break;
                default:
                    // Unlike the envelope, an entry tolerates no unknown fields, so adding one
                    // makes builds with this check refuse the file.
                    return false;
            }
        }
        // The counts catch what the variables alone would hide: with both "i" and "s" present, the
        // later would silently win.
        return keyFields == 1 && valueFields == 1 && key is not null && value is not null;
    }

    private static void WriteText(Utf8JsonWriter writer, string plainName, string rawName, string text)
    {
        if (IsWellFormed(text))
        {
            writer.WriteString(plainName, text);
            return;
        }
        // Two bytes per code unit, low byte first: a lone D83D becomes 3D D8, written as "Pdg=".
        var units = new byte[text.Length * 2];
        for (var n = 0; n < text.Length; n++)
            BinaryPrimitives.WriteUInt16LittleEndian(units.AsSpan(2 * n), text[n]);
        writer.WriteString(rawName, Convert.ToBase64String(units));
    }

    private static string? ReadText(JsonElement value, bool raw)
    {
        if (value.ValueKind != JsonValueKind.String)
            return null;
        if (!raw)
            return value.GetString();
        // An odd byte count cannot be whole code units; null makes the caller reject the entry.
        if (!value.TryGetBytesFromBase64(out var units) || units.Length % 2 != 0)
            return null;
        var chars = new char[units.Length / 2];
        for (var n = 0; n < chars.Length; n++)
            chars[n] = (char)BinaryPrimitives.ReadUInt16LittleEndian(units.AsSpan(2 * n));
        return new string(chars);
    }

    private static bool IsWellFormed(string text)
    {
        for (var n = 0; n < text.Length; n++)
        {
            if (!char.IsSurrogate(text[n]))
                continue;
            if (!char.IsHighSurrogate(text[n]) || n + 1 == text.Length || !char.IsLowSurrogate(text[n + 1]))
                return false;
            // Steps over the low half of a valid pair, which would otherwise be judged alone and
            // fail.
            n++;
        }
        return true;
    }

    /// <summary>
    /// Gives lowercase hex, though TryReadEnvelope ignores case when comparing.
    /// </summary>
    private static string Checksum(ReadOnlySpan<byte> bytes)
    {
        Span<byte> hash = stackalloc byte[Sha256.HashSize];
        Sha256.HashData(bytes, hash);
        return Convert.ToHexStringLower(hash);
    }
}
