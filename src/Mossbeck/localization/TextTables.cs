using Mossbeck.Localization.Tables;

namespace Mossbeck.Localization;

/// <summary>The twelve language keys and their tables.</summary>
public static class TextTables
{
    public const string Thai = "Thai";
    public const string English = "English";

    /// <summary>In the order the language list shows them.</summary>
    public static readonly IReadOnlyList<string> Keys =
        ["Japanese", "ChineseK", "ChineseH", "French", "Spanish", "Thai", "Korean", "German", "Russian", "Indonesia", "English", "Italian"];

    private static readonly Dictionary<string, TextTable> byKey = new(StringComparer.Ordinal)
    {
        ["Japanese"] = JapaneseTable.Table,
        ["ChineseK"] = ChineseSimplifiedTable.Table,
        ["ChineseH"] = ChineseTraditionalTable.Table,
        ["French"] = FrenchTable.Table,
        ["Spanish"] = SpanishTable.Table,
        ["Thai"] = ThaiTable.Table,
        ["Korean"] = KoreanTable.Table,
        ["German"] = GermanTable.Table,
        ["Russian"] = RussianTable.Table,
        ["Indonesia"] = IndonesianTable.Table,
        ["English"] = EnglishTable.Table,
        ["Italian"] = ItalianTable.Table,
    };

    /// <summary>The table of a key; keys are case-sensitive, and an unknown one has none.</summary>
    public static TextTable? Get(string? key) => key != null && byKey.TryGetValue(key, out var t) ? t : null;

    public static bool IsKey(string? key) => key != null && byKey.ContainsKey(key);
}
