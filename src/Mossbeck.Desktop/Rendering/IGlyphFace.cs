namespace Mossbeck.Desktop.Rendering;

/// <summary>A font the text code can draw single glyphs of, at any em size in pixels.</summary>
internal interface IGlyphFace
{
    string Name { get; }

    /// <summary>Whether the font file has this code point (loaded into the atlas or not).</summary>
    bool Covers(int codePoint);

    /// <summary>Asks for the glyph in the atlas; true when it was not there yet (a rebuild is due).</summary>
    bool Request(int codePoint);

    bool HasPending { get; }

    /// <summary>Rasterizes requested glyphs and rebuilds the atlas; needs the window's GL context.</summary>
    void Commit();

    float AscentPerEm { get; }
    float LineHeightPerEm { get; }

    float Advance(int codePoint, float emPixels);

    /// <summary>Draws one glyph with its pen at (x, baseline), screen pixels, y down; the tint is premultiplied.</summary>
    void Draw(int codePoint, float x, float baseline, float emPixels, Raylib_cs.Color tint);
}
