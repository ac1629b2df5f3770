using Mossbeck.Localization;

namespace Mossbeck.Core;

/// <summary>The language key: the stored choice, else the system language.</summary>
public sealed partial class GameManager
{
    /// <summary>A key given at launch, used as if chosen in the language list; null when none was given.</summary>
    public string? launchLanguage;

    public void CheckLocalize()
    {
        if (launchLanguage != null)
        {
            LinkChangeLanguage(launchLanguage);
            launchLanguage = null;
            return;
        }
        var stored = Services.Settings.GetString(KEY_LANGUAGE, "");
        // A stored text that is no language would leave every label empty: choose again instead.
        if (stored.Length > 0 && !TextTables.IsKey(stored))
        {
            Services.Log.Line($"language: stored '{stored}' is no language key; choosing from the system language");
            stored = "";
        }
        if (stored.Length > 0)
        {
            LinkChangeLanguage(stored);
            return;
        }
        var key = KeyOf(Services.Device.SystemLanguage);
        LinkChangeLanguage(key);
        if (key == TextTables.Thai) Services.Log.Line("Thai");
    }

    /// <summary>The language key for a system language name; anything unlisted is English.</summary>
    public static string KeyOf(string systemLanguage) => systemLanguage switch
    {
        "Japanese" => "Japanese",
        "Chinese" or "ChineseSimplified" => "ChineseK",
        "ChineseTraditional" => "ChineseH",
        "French" => "French",
        "Spanish" => "Spanish",
        "Thai" => "Thai",
        "Korean" => "Korean",
        "German" => "German",
        "Russian" => "Russian",
        "Italian" => "Italian",
        "Indonesian" => "Indonesia",
        _ => TextTables.English,
    };
}
