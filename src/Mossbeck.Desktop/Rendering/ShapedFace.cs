namespace Mossbeck.Desktop.Rendering;

/// <summary>
/// A font face that is shaped before it is drawn: the shaper reads the face's own file, and the glyphs
/// are drawn from a copy of that file keyed by glyph id.
/// </summary>
internal sealed class ShapedFace(Lazy<TextShaper?> shaper, FontFace glyphs)
{
    public TextShaper? Shaper => shaper.Value;

    /// <summary>Draws glyph ids as <see cref="SfntFont.GlyphIdBase"/> + id.</summary>
    public FontFace Glyphs { get; } = glyphs;

    public static int CodeOf(int glyphId) => SfntFont.GlyphIdBase + glyphId;
}
