using System.Numerics;
using Raylib_cs;

namespace Mossbeck.Desktop.Rendering;

/// <summary>
/// raylib's own small pixel font, the last resort when no system font can be found. Drawn from a
/// premultiplied copy of its atlas: the original keeps white in its transparent pixels.
/// </summary>
internal sealed unsafe class BuiltinFace : IGlyphFace, IDisposable
{
    // The built-in font is 10 pixels high with its baseline near the bottom.
    private const float Ascent = 0.8f;

    private Texture2D atlas;

    public string Name => "raylib built-in font";
    public bool HasPending => atlas.Id == 0;
    public float AscentPerEm => Ascent;
    public float LineHeightPerEm => 1.2f;

    // Its glyphs run from the space through Latin-1.
    public bool Covers(int codePoint) => codePoint is >= 0x20 and <= 0xFF;

    public bool Request(int codePoint) => false;

    public void Commit()
    {
        if (atlas.Id != 0) return;
        var image = Raylib.LoadImageFromTexture(Raylib.GetFontDefault().Texture);
        if (image.Data == null) return;
        Raylib.ImageFormat(&image, PixelFormat.UncompressedR8G8B8A8);
        var px = (byte*)image.Data;
        for (var i = 0; i < image.Width * image.Height * 4; i += 4)
        {
            var a = px[i + 3];
            px[i] = (byte)(px[i] * a / 255);
            px[i + 1] = (byte)(px[i + 1] * a / 255);
            px[i + 2] = (byte)(px[i + 2] * a / 255);
        }
        atlas = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
    }

    public float Advance(int codePoint, float emPixels)
    {
        var font = Raylib.GetFontDefault();
        var advance = Raylib.GetGlyphInfo(font, codePoint).AdvanceX;
        if (advance == 0) advance = (int)Raylib.GetGlyphAtlasRec(font, codePoint).Width;
        return (advance + 1) * emPixels / font.BaseSize;
    }

    public void Draw(int codePoint, float x, float baseline, float emPixels, Color tint)
    {
        if (atlas.Id == 0) return;
        var font = Raylib.GetFontDefault();
        var i = Raylib.GetGlyphIndex(font, codePoint);
        var g = font.Glyphs[i];
        var r = font.Recs[i];
        var s = emPixels / font.BaseSize;
        var top = baseline - Ascent * emPixels;
        var dst = new Rectangle(x + g.OffsetX * s, top + g.OffsetY * s, r.Width * s, r.Height * s);
        Raylib.DrawTexturePro(atlas, r, dst, Vector2.Zero, 0, tint);
    }

    public void Dispose()
    {
        if (atlas.Id != 0) Raylib.UnloadTexture(atlas);
        atlas = default;
    }
}
