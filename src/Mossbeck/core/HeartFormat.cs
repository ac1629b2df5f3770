using System.Globalization;
using System.Text;

namespace Mossbeck.Core;

/// <summary>
/// The one way a heart amount is shown: at most six digits with a comma, then a letter that counts
/// the digits (A for 4 digits, B for 5, ... Z for 29). Digits past the sixth are cut, never rounded.
/// </summary>
public static class HeartFormat
{
    /// <summary>The number part; <paramref name="suffix"/> receives the letters (empty up to 1000).</summary>
    public static string NumberPart(decimal value, out string suffix)
    {
        // No amount should be negative; if one is, it shows as the same form with its sign.
        if (value < 0) return "-" + NumberPart(-value, out suffix);
        var s = value.ToString(CultureInfo.InvariantCulture);
        suffix = "";
        if (value > 1000m)
        {
            var q = decimal.Floor(value / 1000m);
            var n = q.ToString(CultureInfo.InvariantCulture).Length;
            suffix = ColumnName(n - 1);
            if (s.Length >= 7) s = s[..(s.Length + 3 - n)];
        }
        if (s.Length >= 4) s = s.Insert(s.Length - 3, ",");
        return s;
    }

    /// <summary>Number part followed by its letters: "1,001A".</summary>
    public static string Full(decimal value) => NumberPart(value, out var suffix) + suffix;

    /// <summary>Letters built from the right, A = 0: 25 is Z, 26 is AA, 702 is AAA.</summary>
    public static string ColumnName(int index)
    {
        var sb = new StringBuilder();
        while (true)
        {
            sb.Insert(0, (char)(65 + index % 26));
            if (index >= -25 && index <= 25) break;
            index = index / 26 - 1;
        }
        return sb.ToString();
    }
}
