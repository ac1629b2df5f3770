using System.Numerics;
using Mossbeck.Engine.Services;
using Raylib_cs;

namespace Mossbeck.Desktop.Rendering;

/// <summary>
/// A system font file drawn through a raylib glyph atlas that holds only the code points asked for.
/// New glyphs are rasterized alone and packed with the ones already there, so a rebuild costs the
/// new glyphs plus one texture upload.
/// </summary>
internal sealed unsafe class FontFace : IGlyphFace, IDisposable
{
    // Atlas pixels of padding around a glyph: enough that the smaller mip levels do not bleed.
    private const int Padding = 6;

    // GL_TEXTURE_LOD_BIAS through rlgl, in hundredths: a slightly sharper pick of mip level.
    private const int MipmapBiasParam = 0x4000;
    private const int MipmapBias = -40;

    private readonly Lazy<SfntFont?> file;
    private readonly float atlasEm;
    private readonly ILog log;
    private readonly CodePointSet codePoints = new();
    private readonly Dictionary<int, int> glyphIndex = new();
    private GlyphInfo* glyphs;
    private Rectangle* recs;
    private int glyphCount;
    private Texture2D atlas;
    private int baseSize;
    private bool failed;
    private bool atlasDirty;
    private Image packed;
    private Rectangle* packedRecs;

    /// <param name="atlasEm">Em size of the atlas glyphs in pixels; text is scaled from it.</param>
    public FontFace(string name, Lazy<SfntFont?> file, float atlasEm, ILog log)
    {
        Name = name;
        this.file = file;
        this.atlasEm = atlasEm;
        this.log = log;
    }

    public string Name { get; }
    public bool IsUsable => file.Value != null;

    /// <summary>The parsed font file, or null when it could not be used.</summary>
    public SfntFont? File => file.Value;
    public bool HasPending => (codePoints.HasPending || atlasDirty) && !failed;
    public int LoadedGlyphs => glyphCount;
    public float AscentPerEm => file.Value?.AscentPerEm ?? 0.8f;
    public float LineHeightPerEm => file.Value?.LineHeightPerEm ?? 1.2f;

    public bool Covers(int codePoint) => file.Value?.HasGlyph(codePoint) ?? false;

    /// <summary>Whether a text has asked this face for a glyph since <see cref="ForgetUse"/>; only then is its atlas uploaded.</summary>
    public bool InUse { get; private set; }

    public bool Request(int codePoint)
    {
        if (failed || !Covers(codePoint)) return false;
        InUse = true;
        return codePoints.Add(codePoint);
    }

    /// <summary>Glyphs asked for ahead of any text (the everyday set) leave the face unused.</summary>
    public void ForgetUse() => InUse = false;

    public float Advance(int codePoint, float emPixels) => (file.Value?.AdvancePerEm(codePoint) ?? 0) * emPixels;

    public void Commit()
    {
        if (!HasPending) return;
        Rasterize();
        // A face no text has used stays on the CPU: a script nobody shows costs no texture.
        if (!InUse) return;
        if (atlasDirty && !failed) Upload();
        atlasDirty = false;
    }

    /// <summary>
    /// Uploads what is rasterized already, whether or not a text has used the face yet; with the GL context
    /// current. For a face the first frame is sure to use, uploaded while its texts are still being made.
    /// </summary>
    public void UploadRasterized()
    {
        if (!atlasDirty || failed || packed.Data == null) return;
        Upload();
        atlasDirty = false;
    }

    /// <summary>
    /// The CPU half of <see cref="Commit"/>: rasterizes the requested glyphs and packs the atlas image
    /// with its mipmaps; safe before the window opens and off the main thread.
    /// </summary>
    public void Rasterize()
    {
        if (!codePoints.HasPending || failed) return;
        var font = file.Value;
        if (font == null)
        {
            codePoints.TakePending();
            return;
        }
        if (baseSize == 0) baseSize = Math.Max(8, (int)MathF.Round(atlasEm * font.RaylibSizePerEm));
        var fresh = codePoints.TakePending();
        byte[] bytes;
        try
        {
            bytes = font.Data;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failed = true;
            log.Line($"fonts: cannot read {Name} any more ({e.Message}); its glyphs are left out");
            return;
        }
        GlyphInfo* loaded;
        fixed (byte* data = bytes)
        fixed (int* cps = fresh)
            loaded = Raylib.LoadFontData(data, bytes.Length, baseSize, cps, fresh.Length, FontType.Default);
        if (loaded == null)
        {
            failed = true;
            log.Line($"fonts: raylib could not rasterize {Name}; its glyphs are left out");
            return;
        }
        Merge(loaded, fresh.Length);
        Pack();
    }

    private void Merge(GlyphInfo* loaded, int count)
    {
        var total = glyphCount + count;
        var merged = (GlyphInfo*)Raylib.MemAlloc((uint)(total * sizeof(GlyphInfo)));
        for (var i = 0; i < glyphCount; i++) merged[i] = glyphs[i];
        for (var i = 0; i < count; i++)
        {
            merged[glyphCount + i] = loaded[i];
            glyphIndex[loaded[i].Value] = glyphCount + i;
        }
        // The images moved into the merged array; only the old arrays go.
        if (glyphs != null) Raylib.MemFree(glyphs);
        Raylib.MemFree(loaded);
        glyphs = merged;
        glyphCount = total;
    }

    private void Pack()
    {
        Rectangle* newRecs = null;
        var image = Raylib.GenImageFontAtlas(glyphs, &newRecs, glyphCount, baseSize, Padding, 1);
        if (image.Data == null || newRecs == null || image.Format != PixelFormat.UncompressedGrayAlpha)
        {
            failed = true;
            if (image.Data != null) Raylib.UnloadImage(image);
            if (newRecs != null) Raylib.MemFree(newRecs);
            log.Line($"fonts: could not pack the glyph atlas of {Name} ({glyphCount} glyphs)");
            return;
        }
        // The white-with-alpha atlas is kept as its alpha alone, half the bytes to upload; the texture shows
        // it in every channel, premultiplied white, matching the UI blend.
        var px = (byte*)image.Data;
        var n = image.Width * image.Height;
        var alpha = new byte[n];
        for (var i = 0; i < n; i++) alpha[i] = px[2 * i + 1];
        var mipmapped = MipChain.MakeImage(alpha, image.Width, image.Height, PixelFormat.UncompressedGrayscale, 1, mipmaps: true);
        Raylib.UnloadImage(image);
        image = mipmapped;
        if (packed.Data != null) Raylib.UnloadImage(packed);
        if (packedRecs != null) Raylib.MemFree(packedRecs);
        packed = image;
        packedRecs = newRecs;
        atlasDirty = true;
    }

    private void Upload()
    {
        var texture = Raylib.LoadTextureFromImage(packed);
        if (!GlFunctions.RedInAllChannels(texture.Id))
        {
            // Without the swizzle the mask goes up as grey and alpha, both the mask.
            Raylib.UnloadTexture(texture);
            var grey = AsGreyAndAlpha(packed);
            texture = Raylib.LoadTextureFromImage(grey);
            Raylib.UnloadImage(grey);
        }
        Raylib.UnloadImage(packed);
        packed = default;
        Raylib.SetTextureFilter(texture, texture.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        Rlgl.TextureParameters(texture.Id, MipmapBiasParam, MipmapBias);
        UnloadAtlas();
        atlas = texture;
        recs = packedRecs;
        packedRecs = null;
    }

    // A new image (raylib's memory; the caller frees it) with every level's bytes doubled.
    private static Image AsGreyAndAlpha(Image mask)
    {
        var bytes = MipChain.TotalBytes(mask.Width, mask.Height, 1);
        var src = (byte*)mask.Data;
        var dst = (byte*)Raylib.MemAlloc((uint)(2 * bytes));
        for (var i = 0; i < bytes; i++) dst[2 * i] = dst[2 * i + 1] = src[i];
        return mask with { Data = dst, Format = PixelFormat.UncompressedGrayAlpha };
    }

    public void Draw(int codePoint, float x, float baseline, float emPixels, Color tint)
    {
        if (atlas.Id == 0 || !glyphIndex.TryGetValue(codePoint, out var i)) return;
        var g = glyphs[i];
        if (g.Image.Width == 0 || g.Image.Height == 0) return;
        var r = recs[i];
        var font = file.Value!;
        var s = emPixels * font.RaylibSizePerEm / baseSize;
        var top = baseline - font.AscentPerEm * emPixels;
        var src = new Rectangle(r.X - Padding, r.Y - Padding, r.Width + 2 * Padding, r.Height + 2 * Padding);
        var dst = new Rectangle(x + (g.OffsetX - Padding) * s, top + (g.OffsetY - Padding) * s, src.Width * s, src.Height * s);
        Raylib.DrawTexturePro(atlas, src, dst, Vector2.Zero, 0, tint);
    }

    private void UnloadAtlas()
    {
        if (atlas.Id != 0) Raylib.UnloadTexture(atlas);
        atlas = default;
        if (recs != null) Raylib.MemFree(recs);
        recs = null;
    }

    public void Dispose()
    {
        UnloadAtlas();
        if (packed.Data != null) Raylib.UnloadImage(packed);
        packed = default;
        if (packedRecs != null) Raylib.MemFree(packedRecs);
        packedRecs = null;
        if (glyphs != null) Raylib.UnloadFontData(glyphs, glyphCount);
        glyphs = null;
        glyphCount = 0;
        glyphIndex.Clear();
    }
}
