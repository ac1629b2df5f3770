using System.Buffers.Binary;
using System.Globalization;

namespace Mossbeck.Core;

/// <summary>
/// The stored text forms: whole amounts as decimal digits, date-times as the decimal text of their
/// 64-bit form (ticks with the kind in the top two bits), integer arrays as Base64 of a tagged block.
/// </summary>
public static class SavedText
{
    private const byte IntArrayTag = 1;

    public static string FromAmount(decimal amount) => amount.ToString(CultureInfo.InvariantCulture);

    /// <summary>Null for text that is not a whole, non-negative decimal.</summary>
    public static decimal? ToAmount(string text)
    {
        if (string.IsNullOrEmpty(text) || text.Length > 40) return null;
        foreach (var ch in text)
            if (ch is < '0' or > '9') return null;
        return decimal.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var v) ? v : null;
    }

    /// <summary>Always written as universal time, so the value carries kind 1.</summary>
    public static string FromTime(DateTime utc) =>
        DateTime.SpecifyKind(utc.Kind == DateTimeKind.Local ? utc.ToUniversalTime() : utc, DateTimeKind.Utc)
            .ToBinary().ToString(CultureInfo.InvariantCulture);

    /// <summary>The stored moment in universal time; null for text that is not a valid 64-bit date-time.</summary>
    public static DateTime? ToTime(string text)
    {
        if (string.IsNullOrEmpty(text)
            || !long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var binary))
            return null;
        try
        {
            var t = DateTime.FromBinary(binary);
            return t.Kind == DateTimeKind.Local ? t.ToUniversalTime() : DateTime.SpecifyKind(t, DateTimeKind.Utc);
        }
        catch (ArgumentException)
        {
            return null;
        }
    }

    public static string FromIntArray(IReadOnlyList<int> values)
    {
        var bytes = new byte[1 + 4 * values.Count];
        bytes[0] = IntArrayTag;
        for (var i = 0; i < values.Count; i++)
            BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(1 + 4 * i, 4), values[i]);
        return Convert.ToBase64String(bytes);
    }

    /// <summary>Null when the text is not Base64 or the block is not a tagged int array.</summary>
    public static int[]? ToIntArray(string text)
    {
        byte[] bytes;
        try { bytes = Convert.FromBase64String(text); }
        catch (FormatException) { return null; }
        if (bytes.Length == 0 || (bytes.Length - 1) % 4 != 0 || bytes[0] != IntArrayTag) return null;
        var values = new int[(bytes.Length - 1) / 4];
        for (var i = 0; i < values.Length; i++)
            values[i] = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(1 + 4 * i, 4));
        return values;
    }
}
