/*
 * Chooses the game's language from the environment. FromEnvironment picks one variable and hands
 * its value to FromLocale, which cuts it down to language and region parts and looks them up in
 * two fixed tables. Whatever cannot be matched ends as Fallback, so callers get a name and never
 * null.
 */
namespace Mossbeck.Desktop.Platform;

/// <summary>Turns a POSIX locale ("ja_JP.UTF-8", "zh_TW", "pt_BR@euro") into the game's language name.</summary>
public static class SystemLanguages
{
    public const string Fallback = "English";

    /// <summary>
    /// Several codes may share a name, as "he" and "iw" do. "zh" is absent because FromLocale
    /// settles it before looking here.
    /// </summary>
    private static readonly Dictionary<string, string> byCode = new(StringComparer.OrdinalIgnoreCase)
    {
        ["af"] = "Afrikaans", ["ar"] = "Arabic", ["eu"] = "Basque", ["be"] = "Belarusian", ["bg"] = "Bulgarian",
        ["ca"] = "Catalan", ["cs"] = "Czech", ["da"] = "Danish", ["nl"] = "Dutch", ["en"] = "English",
        ["et"] = "Estonian", ["fo"] = "Faroese", ["fi"] = "Finnish", ["fr"] = "French", ["de"] = "German",
        ["el"] = "Greek", ["he"] = "Hebrew", ["iw"] = "Hebrew", ["hu"] = "Hungarian", ["is"] = "Icelandic",
        ["id"] = "Indonesian", ["in"] = "Indonesian", ["it"] = "Italian", ["ja"] = "Japanese", ["ko"] = "Korean",
        ["lv"] = "Latvian", ["lt"] = "Lithuanian", ["nb"] = "Norwegian", ["nn"] = "Norwegian", ["no"] = "Norwegian",
        ["pl"] = "Polish", ["pt"] = "Portuguese", ["ro"] = "Romanian", ["ru"] = "Russian", ["sh"] = "SerboCroatian",
        ["hr"] = "SerboCroatian", ["sr"] = "SerboCroatian", ["bs"] = "SerboCroatian", ["sk"] = "Slovak",
        ["sl"] = "Slovenian", ["es"] = "Spanish", ["sv"] = "Swedish", ["th"] = "Thai", ["tr"] = "Turkish",
        ["uk"] = "Ukrainian", ["vi"] = "Vietnamese", ["hi"] = "Hindi",
    };

    // Chinese is told apart by region or script: these write the traditional characters.
    private static readonly HashSet<string> traditionalChinese = new(StringComparer.OrdinalIgnoreCase) { "TW", "HK", "MO", "Hant" };

    /// <summary>LC_ALL, then LC_MESSAGES, then LANG decide, as for any program's messages.</summary>
    public static string FromEnvironment(Func<string, string?> env)
    {
        // An empty variable counts as unset, but the first one with text decides alone: LC_ALL=C
        // with LANG=de_DE gives English, not German.
        foreach (var name in (string[])["LC_ALL", "LC_MESSAGES", "LANG"])
            if (env(name) is { Length: > 0 } value) return FromLocale(value);
        return Fallback;
    }

    public static string FromLocale(string locale)
    {
        // language[_territory][.codeset][@modifier]; "C" and "POSIX" carry no language.
        var end = locale.IndexOfAny(['.', '@']);
        // Hyphens count as underscores, so "zh-Hant_HK.UTF-8" splits into zh, Hant and HK.
        var name = (end >= 0 ? locale[..end] : locale).Replace('-', '_');
        var parts = name.Split('_', StringSplitOptions.RemoveEmptyEntries);
        // Happens for an empty locale or one such as ".UTF-8".
        if (parts.Length == 0) return Fallback;
        var language = parts[0];
        // Any later part may decide: "zh_Hant" and "zh_TW" are traditional, while "zh" and "zh_CN"
        // are simplified.
        if (language.Equals("zh", StringComparison.OrdinalIgnoreCase))
            return parts.Skip(1).Any(traditionalChinese.Contains) ? "ChineseTraditional" : "ChineseSimplified";
        // The region is ignored here, so "pt_BR" and "pt_PT" both give Portuguese.
        return byCode.TryGetValue(language, out var found) ? found : Fallback;
    }
}
