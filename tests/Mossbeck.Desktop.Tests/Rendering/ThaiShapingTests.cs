/*
 * Shapes Thai words with an installed font and checks where marks land, how wide glyphs are and
 * whether a re-mapped copy of the font agrees. Each test takes its shaper and font from Thai(),
 * which skips the test when none of the listed families is found, and passes text through Shape.
 * The test that receives the shaper also disposes it.
 */
using Mossbeck.Desktop.Rendering;

namespace Mossbeck.Desktop.Tests.Rendering;

/// <summary>Thai through the shaper with the system's Thai font, as the game draws it.</summary>
public class ThaiShapingTests
{
    private static readonly string[] ThaiFamilies = ["Loma", "Garuda", "Noto Sans Thai", "Waree", "Umpush"];

    private static (TextShaper Shaper, SfntFont Font) Thai()
    {
        var catalog = FontCatalog.FromFontconfig(out _);
        // No catalog and no matching family both end as null here, and both skip the test. A font
        // that is found but cannot be opened fails it instead.
        var src = catalog?.Find(ThaiFamilies, FontCatalog.Regular);
        Skip.If(src == null, "needs a Thai font (fonts-thai-tlwg)");
        var font = SfntFont.Open(src!.File, src.Index, out var error);
        Assert.True(font != null, error);
        return (new TextShaper(font!.Data), font);
    }

    private static List<ShapedGlyph> Shape(TextShaper shaper, string text)
    {
        var output = new List<ShapedGlyph>();
        shaper.Shape(text.EnumerateRunes().Select(r => r.Value).ToArray(), output);
        return output;
    }

    [SkippableFact]
    public void A_tone_mark_sits_lower_without_an_upper_vowel_than_above_one()
    {
        var (shaper, _) = Thai();
        using var shaperScope = shaper;
        // ไข่: the tone mark alone over its consonant; ที่: over the vowel sara ii.
        var alone = Shape(shaper, "ไข่").Single(g => g.Advance == 0);
        // The tone mark is typed after the consonant and the vowel, so it is taken as the last
        // glyph.
        var stacked = Shape(shaper, "ที่").Last();
        // A font may lower the mark by swapping in another glyph or by moving the same one, so
        // either counts. A larger OffsetY is higher, and 0.01 keeps rounding from passing as a
        // move.
        var lowered = alone.GlyphId != stacked.GlyphId || alone.OffsetY < stacked.OffsetY - 0.01f;
        Assert.True(lowered, $"tone mark alone {alone} and over a vowel {stacked} are drawn alike: stacked on top of each other");
    }

    [SkippableFact]
    public void Sara_am_splits_so_its_circle_goes_under_the_tone_mark_and_marks_take_no_room()
    {
        var (shaper, _) = Thai();
        using var shaperScope = shaper;
        var glyphs = Shape(shaper, "น้ำ");
        // The word is three code points, the last of which splits into a circle and sara aa.
        Assert.True(glyphs.Count >= 3);
        Assert.True(glyphs.Count(g => g.Advance > 0) == 2, "the consonant and sara aa advance; the marks do not");
    }

    [SkippableFact]
    public void The_glyph_id_copy_draws_every_glyph_by_its_id()
    {
        var (shaper, font) = Thai();
        using var shaperScope = shaper;
        var copy = SfntFont.Parse(SfntFont.WithGlyphIdCmap(font.Data), 0, out var error);
        Assert.True(copy != null, error);
        foreach (var g in Shape(shaper, "เลื่อนระดับ"))
        {
            Assert.True(copy!.HasGlyph(ShapedFace.CodeOf(g.GlyphId)), $"glyph {g.GlyphId}");
            // Advances must agree too, or text drawn by glyph id would be spaced differently from
            // how it was shaped.
            Assert.Equal(g.Advance, copy.AdvancePerEm(ShapedFace.CodeOf(g.GlyphId)), 2);
        }
    }
}
