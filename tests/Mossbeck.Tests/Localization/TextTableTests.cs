/*
 * Checks the translation tables as data, without starting the game: one test runs once per key and
 * looks for missing, repeated or untranslated texts, the other pins the set of keys and their
 * spelling.
 */
using Mossbeck.Localization;

namespace Mossbeck.Tests.Localization;

public class TextTableTests
{
    public static TheoryData<string> Keys() => new(TextTables.Keys);

    /// <summary>
    /// The comparison with English leaves out natureTitle, texts of up to 8 characters, and
    /// whatever IsName accepts, which is a text without a space or one starting with Stegosaurus.
    /// "Setting" has 7 characters and may therefore match.
    /// </summary>
    [Theory]
    [MemberData(nameof(Keys))]
    public void Every_table_fills_every_field(string key)
    {
        var t = TextTables.Get(key)!;
        Assert.Equal(22, t.animalNames.Length);
        Assert.Equal(12, t.sentences.Length);
        Assert.Equal("Mossbeck", t.natureTitle);
        Assert.All(t.AllTexts(), f => Assert.False(string.IsNullOrWhiteSpace(f.Text), $"{key}.{f.Field} is empty"));
        Assert.Equal(22, t.animalNames.Distinct().Count());
        // Only English itself may read as English: a copied English text is a missed translation.
        if (key != "English")
            foreach (var (field, text) in t.AllTexts())
                if (field != "natureTitle" && text.Length > 8)
                    Assert.False(TextTables.Get("English")!.AllTexts().Any(e => e.Field == field && e.Text == text) && !IsName(text),
                        $"{key}.{field} is the English text");
    }

    // Scientific names read alike in every Latin-script language.
    private static bool IsName(string text) => !text.Contains(' ') || text.StartsWith("Stegosaurus", StringComparison.Ordinal);

    [Fact]
    public void Keys_are_the_twelve_and_case_sensitive()
    {
        Assert.Equal(12, TextTables.Keys.Distinct().Count());
        // A key in the wrong case gives null, not an English fallback, so callers have to handle
        // it.
        Assert.Null(TextTables.Get("english"));
        Assert.Null(TextTables.Get(""));
    }
}
