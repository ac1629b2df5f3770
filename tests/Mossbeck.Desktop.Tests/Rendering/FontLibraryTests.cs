/*
 * Builds a FontLibrary from two sample texts, waits for its font search to end, and probes the
 * primary face of the regular and bold chains for letters inside and outside those texts.
 */
using Mossbeck.Desktop.Rendering;
using Mossbeck.Desktop.Tests.Platform;

namespace Mossbeck.Desktop.Tests.Rendering;

public class FontLibraryTests
{
    [Fact]
    public async Task The_game_texts_letters_are_in_the_first_atlases_in_both_weights_and_the_rest_of_their_blocks_is_not()
    {
        using var fonts = new FontLibrary(new RecordingLog(), ["Съешь ещё", "Ça été"]);
        await fonts.Searched;
        foreach (var bold in new[] { false, true })
        {
            // The machine's Latin face (the set-up installs one); asking again for what it holds adds nothing.
            var face = Assert.IsType<FontFace>(fonts.Chain("", bold).Primary);
            Assert.All("Съешьеёщ Çaété", c => Assert.False(face.Request(c), $"'{c}' was not in the first atlas"));
            // Request also adds the letter, so a face shared by both weights would fail here on
            // the second pass.
            Assert.All("ЖЯÖñ", c => Assert.True(face.Request(c), $"'{c}' was in the first atlas though no text has it"));
        }
    }
}
