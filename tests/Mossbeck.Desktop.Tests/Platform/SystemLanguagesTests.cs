/*
 * Checks how the system language is found from POSIX-style locale settings. FromLocale maps one
 * locale string to a language name, and DesktopDevice chooses which environment variable to use
 * before the name is looked up.
 */
using Mossbeck.Desktop.Platform;

namespace Mossbeck.Desktop.Tests.Platform;

public class SystemLanguagesTests
{
    /// <summary>
    /// Encoding and modifier suffixes do not affect the result. Chinese is split by region or
    /// script: TW, HK and Hant give Traditional, the other rows Simplified. An unknown language
    /// such as tlh falls back to English.
    /// </summary>
    [Theory]
    [InlineData("en_US.UTF-8", "English")]
    [InlineData("ja_JP.UTF-8", "Japanese")]
    [InlineData("zh_CN.UTF-8", "ChineseSimplified")]
    [InlineData("zh_SG", "ChineseSimplified")]
    [InlineData("zh", "ChineseSimplified")]
    [InlineData("zh_TW.UTF-8", "ChineseTraditional")]
    [InlineData("zh_HK", "ChineseTraditional")]
    [InlineData("zh-Hant-TW", "ChineseTraditional")]
    [InlineData("ko_KR.eucKR", "Korean")]
    [InlineData("fr_CA", "French")]
    [InlineData("de_DE@euro", "German")]
    [InlineData("es_MX.UTF-8", "Spanish")]
    [InlineData("pt_BR", "Portuguese")]
    [InlineData("ru_RU.KOI8-R", "Russian")]
    [InlineData("th_TH.TIS-620", "Thai")]
    [InlineData("it_IT", "Italian")]
    [InlineData("id_ID", "Indonesian")]
    [InlineData("nb_NO", "Norwegian")]
    [InlineData("C", "English")]
    [InlineData("POSIX", "English")]
    [InlineData("C.UTF-8", "English")]
    [InlineData("tlh_QO", "English")]
    [InlineData("", "English")]
    public void Locales_map_to_language_names(string locale, string expected) =>
        Assert.Equal(expected, SystemLanguages.FromLocale(locale));

    [Theory]
    [InlineData("ja_JP", "fr_FR", "de_DE", "Japanese")]
    [InlineData("", "fr_FR", "de_DE", "French")]
    [InlineData(null, null, "de_DE", "German")]
    [InlineData(null, null, null, "English")]
    public void LC_ALL_then_LC_MESSAGES_then_LANG(string? all, string? messages, string? lang, string expected)
    {
        var env = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };
        // The lookup is passed in, so the machine's own locale cannot sway the result. With null
        // for the first two variables, de_DE from LANG gives German.
        Assert.Equal(expected, new DesktopDevice(n => env.GetValueOrDefault(n)).SystemLanguage);
    }
}
