namespace Mossbeck.Desktop.Rendering;

/// <summary>
/// Greedy line breaking over code points. Latin and Cyrillic break at spaces; CJK, Hangul and Thai
/// may break between any two characters, except before closing punctuation, after opening
/// punctuation and around Thai marks and vowels that cling to their consonant.
/// </summary>
internal static class TextLayout
{
    /// <summary>A line of code points [Start, End), trailing spaces excluded, and its width.</summary>
    public readonly record struct Line(int Start, int End, float Width);

    /// <summary>Breaks <paramref name="cps"/> into lines no wider than <paramref name="maxWidth"/> where possible.</summary>
    public static void Break(ReadOnlySpan<int> cps, float maxWidth, Func<int, float> advance, List<Line> lines)
    {
        lines.Clear();
        var n = cps.Length;
        if (n == 0) return;
        var lineStart = 0;
        var width = 0f;
        var breakAt = -1;
        var i = 0;
        while (i < n)
        {
            var cp = cps[i];
            if (cp == '\n')
            {
                Emit(cps, lineStart, i, advance, lines);
                i++;
                lineStart = i;
                width = 0;
                breakAt = -1;
                continue;
            }
            if (i > lineStart && CanBreakBetween(cps[i - 1], cp)) breakAt = i;
            var adv = advance(cp);
            if (!IsSpace(cp) && i > lineStart && width + adv > maxWidth + 0.01f)
            {
                var end = breakAt > lineStart ? breakAt : i;
                Emit(cps, lineStart, end, advance, lines);
                lineStart = end;
                while (lineStart < n && IsSpace(cps[lineStart])) lineStart++;
                i = lineStart;
                width = 0;
                breakAt = -1;
                continue;
            }
            width += adv;
            i++;
        }
        Emit(cps, lineStart, n, advance, lines);
    }

    private static void Emit(ReadOnlySpan<int> cps, int start, int end, Func<int, float> advance, List<Line> lines)
    {
        var trimmed = end;
        while (trimmed > start && IsSpace(cps[trimmed - 1])) trimmed--;
        var w = 0f;
        for (var k = start; k < trimmed; k++) w += advance(cps[k]);
        lines.Add(new Line(start, trimmed, w));
    }

    public static bool IsSpace(int cp) => cp is ' ' or '\t' or 0x3000;

    public static bool CanBreakBetween(int prev, int next)
    {
        if (IsSpace(next)) return false;
        if (IsSpace(prev)) return true;
        if (NoBreakBefore(next) || NoBreakAfter(prev)) return false;
        if (IsThaiCling(next) || IsThaiLeading(prev)) return false;
        return IsBreakAnywhere(prev) || IsBreakAnywhere(next);
    }

    /// <summary>Scripts written without spaces between words (or, for Hangul, broken per syllable).</summary>
    public static bool IsBreakAnywhere(int cp) =>
        cp is >= 0x0E00 and <= 0x0E7F       // Thai
            or >= 0x1100 and <= 0x11FF      // Hangul Jamo
            or >= 0x2E80 and <= 0x9FFF      // CJK radicals, kana, ideographs
            or >= 0xAC00 and <= 0xD7AF      // Hangul syllables
            or >= 0xF900 and <= 0xFAFF      // CJK compatibility ideographs
            or >= 0xFF00 and <= 0xFFEF      // full-width forms
            or >= 0x20000 and <= 0x3FFFF;   // CJK extensions

    private static bool NoBreakBefore(int cp) =>
        cp is ',' or '.' or '!' or '?' or ':' or ';' or ')' or ']' or '}' or '%'
            or '、' or '。' or '，' or '．' or '・' or '：' or '；' or '？' or '！' or 'ー' or '～'
            or '）' or '」' or '』' or '】' or '〕' or '〉' or '》' or '々' or 'ゝ' or 'ゞ' or 'ヽ' or 'ヾ'
            or 'ぁ' or 'ぃ' or 'ぅ' or 'ぇ' or 'ぉ' or 'っ' or 'ゃ' or 'ゅ' or 'ょ' or 'ゎ'
            or 'ァ' or 'ィ' or 'ゥ' or 'ェ' or 'ォ' or 'ッ' or 'ャ' or 'ュ' or 'ョ' or 'ヮ' or 'ヵ' or 'ヶ';

    private static bool NoBreakAfter(int cp) =>
        cp is '(' or '[' or '{' or '（' or '「' or '『' or '【' or '〔' or '〈' or '《';

    // Marks above and below, and the vowels that follow their consonant, stay with it.
    private static bool IsThaiCling(int cp) =>
        cp is 0x0E30 or 0x0E31 or 0x0E32 or 0x0E33 or >= 0x0E34 and <= 0x0E3A or 0x0E45 or >= 0x0E47 and <= 0x0E4E;

    // Vowels written before their consonant.
    private static bool IsThaiLeading(int cp) => cp is >= 0x0E40 and <= 0x0E44;
}
