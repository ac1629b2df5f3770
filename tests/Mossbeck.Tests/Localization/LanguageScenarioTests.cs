/*
 * Checks how the game picks its language and how a change reaches the labels. At start a valid
 * stored key wins, otherwise the system language is mapped to a key, and the result is written to
 * the store. Later changes go through Localize.ChangeLanguage or the buttons of the language list,
 * and must update texts, fonts, highlight and stored key together. Expected texts mostly come from
 * TextTables, so a reworded translation does not break these tests; the few literal strings do pin
 * the wording.
 */
using Mossbeck.Core;
using Mossbeck.Engine.Numerics;
using Mossbeck.Engine.UI;
using Mossbeck.Harness;
using Mossbeck.Localization;

namespace Mossbeck.Tests.Localization;

public class LanguageScenarioTests
{
    /// <summary>
    /// One label serves as the probe for the language shown: its text must equal levelUp of the
    /// expected table.
    /// </summary>
    private const string NatureLvUp = "CanvasLevel/RowNature/BtnLevelUp/Text";

    private static Localize Loc(GameHarness h) => h.Get<Localize>("Localize");

    /// <summary>
    /// Waits half a second for the start, then opens the settings so that the buttons of the
    /// language list can be pressed.
    /// </summary>
    private static void OpenSettings(GameHarness h)
    {
        h.Advance(0.5);
        h.Press("CanvasUI/CanvasRight/SettingButton");
    }

    /// <summary>
    /// System names and keys differ: plain Chinese and ChineseSimplified both lead to ChineseK,
    /// ChineseTraditional to ChineseH, and Portuguese ends at English.
    /// </summary>
    [Theory]
    [InlineData("Japanese", "Japanese")]
    [InlineData("Chinese", "ChineseK")]
    [InlineData("ChineseSimplified", "ChineseK")]
    [InlineData("ChineseTraditional", "ChineseH")]
    [InlineData("Indonesian", "Indonesia")]
    [InlineData("Portuguese", "English")]
    [InlineData("Thai", "Thai")]
    public void Without_a_stored_key_the_system_language_decides_and_is_stored(string system, string key)
    {
        using var h = GameHarness.Start(systemLanguage: system);
        h.Advance(0.1);
        Assert.Equal(key, h.Store.GetString(GameManager.KEY_LANGUAGE));
        Assert.Equal(TextTables.Get(key)!.levelUp, h.TextOf(NatureLvUp));
        // Comparing with a condition covers both directions: the log holds the line "Thai" for
        // that key and must not hold it for the others.
        Assert.Equal(key == "Thai", h.Log.Lines.Contains("Thai"));
    }

    [Theory]
    [InlineData("French", "French")]
    // A stored text that is no key would blank every label; the system language chooses instead.
    [InlineData("Klingon", "Japanese")]
    public void A_stored_key_beats_the_system_language(string stored, string shown)
    {
        // The system language is Japanese in both rows, so French can only come from the store,
        // and Japanese in the second row only from the fallback.
        using var h = GameHarness.Start(systemLanguage: "Japanese", seedStore: s => s.SetString(GameManager.KEY_LANGUAGE, stored));
        h.Advance(0.1);
        Assert.Equal(TextTables.Get(shown)!.levelUp, h.TextOf(NatureLvUp));
        Assert.Equal(TextTables.Get(shown)!.animalNames[3], h.TextOf("AnimalContent/3/ImageWaku/animalName"));
        // The store must hold the key in use, so the unknown one is overwritten: Klingon becomes
        // Japanese.
        Assert.Equal(shown, h.Store.GetString(GameManager.KEY_LANGUAGE));
    }

    [Fact]
    public void Thai_puts_every_label_in_the_thai_font_and_another_key_takes_it_back()
    {
        using var h = GameHarness.Start();
        h.Advance(0.5);
        var l = Loc(h);
        // A sample from different panels and kinds of label, including the first and last animal
        // entries, so that a group left out of the font change shows up.
        string[] paths = [NatureLvUp, "CanvasSetting/Title", "CanvasSettingMusic/Title", "AnimalContent/0/ImageWaku/animalName",
            "AnimalContent/21/ImageWaku/animalName", "AnimalContent/9/RockAnimal/layout/textRock", "AnimalContent/5/TextFol/Text",
            "CanvasSavingHeart/Panel/TextMessage", "CanvasLevel/Title"];

        l.ChangeLanguage("Thai");
        Assert.All(paths, p => Assert.Equal("Thai", h.Get<Text>(p).Font));
        Assert.Equal(TextTables.Get("Thai")!.autoTitle, h.TextOf("AnimalContent/12/RockAnimal/layout/textRock"));

        l.ChangeLanguage("German");
        Assert.All(paths, p => Assert.Equal("Default", h.Get<Text>(p).Font));
        // Entry 9 carries the nature title, which reads the same in every table, while entry 12
        // above carries the auto title of the chosen language.
        Assert.Equal("Mossbeck", h.TextOf("AnimalContent/9/RockAnimal/layout/textRock"));
        // The language list names each language in its own script, whatever is chosen.
        Assert.Equal("Thai", h.Get<Text>("ContentLangBtn/buttonThai/Text").Font);
    }

    [Fact]
    public void The_language_list_highlights_the_chosen_key_only()
    {
        using var h = GameHarness.Start();
        OpenSettings(h);
        (Color Back, Color Ink) Look(string key) =>
            (h.Get<Image>("ContentLangBtn/button" + key).Color, h.Get<Text>($"ContentLangBtn/button{key}/Text").Color);

        // Nothing has been pressed yet, so this is the language chosen at start.
        Assert.Equal((Localize.HighlightColor, Color.White), Look("English"));
        h.Press("ContentLangBtn/buttonGerman");
        h.Press("ContentLangBtn/buttonEnglish");
        Assert.Equal((Color.White, Color.Black), Look("German"));
        Assert.Equal((Localize.HighlightColor, Color.White), Look("English"));
        // Pressing the language already chosen must not toggle it: highlight and stored key stay
        // as they were.
        h.Press("ContentLangBtn/buttonEnglish");
        Assert.Equal((Localize.HighlightColor, Color.White), Look("English"));
        Assert.Equal("English", h.Store.GetString(GameManager.KEY_LANGUAGE));
        Assert.Equal("Setting", h.TextOf("CanvasSetting/Title"));
    }

    [Fact]
    public void A_language_change_shows_the_current_tutorial_sentence_and_skip_label_again()
    {
        using var h = GameHarness.Start();
        h.Advance(0.5);
        var l = Loc(h);
        // Fills the two labels only where the scene has none, so the test does not depend on a
        // running tutorial.
        l.TutorialText ??= new Text();
        l.SkipText ??= new Text();
        // The sentence is fetched through Localize, not from the table, and after the change the
        // label must show the same sentence, number 5, in Japanese.
        l.TutorialText.Value = l.Sentences(5);
        Assert.Equal(TextTables.Get("English")!.sentences[5], l.TutorialText.Value);

        l.ChangeLanguage("Japanese");
        Assert.Equal("集めたハートを使って恐竜を誕生させることができます", l.TutorialText.Value);
        Assert.Equal("チュートリアル\n終了", l.SkipText.Value);
    }

    [Fact]
    public void Titles_join_and_pick_as_the_tables_say()
    {
        using var h = GameHarness.Start();
        h.Advance(0.5);
        var l = Loc(h);
        Assert.Equal("Music ＆ Background", h.TextOf("CanvasSettingMusic/Title"));
        // The second title starts at index 10, so 9 and 10 are the values on either side of the
        // switch.
        Assert.Equal(("Mossbeck", "Prehistoric Animal island"), (l.LevelTitle(9), l.LevelTitle(10)));
        l.ChangeLanguage("Japanese");
        Assert.Equal("BGM ＆ 背景", h.TextOf("CanvasSettingMusic/Title"));
    }
}
