using Mossbeck.Engine.Services;
using Mossbeck.Engine.UI;
using Raylib_cs;

namespace Mossbeck.Desktop.Rendering;

/// <summary>
/// GPU copies of sprites, hung on <see cref="Sprite.RendererHandle"/>. Pixels are premultiplied before
/// upload so filtered edges never darken; larger sprites get mipmaps for drawing small.
/// A sprite not drawn for a while gives its texture back; its pixels are let go of once uploaded and drawn
/// again if it is shown after that. A sprite drawn smaller than it was made (a 256-pixel icon on a 60-pixel
/// button) uploads only the mip levels that size samples, and the finer ones when it is drawn larger.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private const int MipmapMinSize = 64;
    private const float SmallestFirstLevel = 32;
    // About five minutes at 60 Hz: only what the game has really let go of (old screenshots) is unloaded.
    private const int IdleFramesBeforeUnload = 18000;
    // What is shown once (the splash) goes at the first sweep after it was last drawn.
    private const int IdleFramesBeforeUnloadOnce = 1;

    private readonly ILog log;
    private readonly List<Entry> entries = new();
    private readonly HashSet<Sprite> failed = new();
    // Shown once and given back: drawn ahead again only if it is asked for again.
    private readonly HashSet<Sprite> done = new();
    private readonly BackgroundWork work;

    private sealed class Entry(TextureCache owner, Sprite sprite, Texture2D texture, Pixels pixels, int level)
    {
        public TextureCache Owner { get; } = owner;
        public Sprite Sprite { get; } = sprite;
        public Texture2D Texture { get; set; } = texture;
        public bool Opaque { get; } = pixels.Opaque;

        // The whole image's size and levels.
        public int Width { get; } = pixels.Width;
        public int Height { get; } = pixels.Height;
        public int Mipmaps { get; } = pixels.Mipmaps;

        /// <summary>The image's mip level the texture starts at: 0 for the whole image.</summary>
        public int Level { get; set; } = level;

        /// <summary>The finer level asked for while the pixels are made again in the background; -1 for none.</summary>
        public int Wanted { get; set; } = -1;

        /// <summary>Set when making the pixels again failed: the coarser texture is kept for good.</summary>
        public bool Settled { get; set; }
        public int LastUsed { get; set; }
    }

    public TextureCache(ILog log, BackgroundWork work)
    {
        this.log = log;
        this.work = work;
    }

    /// <summary>Starts drawing a sprite's pixels in the background ahead of its first use, kept packed until then.</summary>
    public void Warm(Sprite sprite)
    {
        if (!sprite.IsDrawn && sprite.RendererHandle == null && !done.Contains(sprite)) work.Start(sprite, () =>
        {
            sprite.DrawPacked();
            return null;
        });
    }

    /// <summary>
    /// Like <see cref="Warm"/> for a sprite about to be shown: its upload-ready pixels (premultiplied, with
    /// mip levels) are made in the background too, so the frame that shows it only uploads.
    /// </summary>
    public void Prepare(Sprite sprite)
    {
        if (sprite.RendererHandle == null && !failed.Contains(sprite) && !done.Contains(sprite)) work.Start(sprite, () => Premultiply(sprite));
    }

    /// <summary>
    /// The sprite's texture, uploaded on first use; null while its pixels are still being drawn in the
    /// background (it appears a frame or two later) or when the sprite cannot be drawn. The size it is drawn
    /// at, in pixels, picks the mip levels uploaded; the texture's own size is then that of its first level.
    /// </summary>
    public Texture2D? Get(Sprite sprite, int frame, float drawnWidth, float drawnHeight)
    {
        if (sprite.RendererHandle is Entry e && e.Owner == this)
        {
            e.LastUsed = frame;
            if (e.Level > 0) Refine(e, drawnWidth, drawnHeight);
            return e.Texture;
        }
        if (failed.Contains(sprite)) return null;
        done.Remove(sprite);
        if (!work.IsStarted(sprite) && !sprite.IsDrawn) Prepare(sprite);
        if (!work.IsDone(sprite)) return null;
        // A job that only drew the pixels (or failed) leaves the rest to do here.
        var pixels = Ready(sprite, work.Take(sprite) as Pixels);
        var level = pixels == null ? 0 : LevelFor(sprite, pixels, drawnWidth, drawnHeight);
        var texture = pixels == null ? null : Upload(sprite, pixels, level);
        if (texture == null)
        {
            failed.Add(sprite);
            return null;
        }
        var entry = new Entry(this, sprite, texture.Value, pixels!, level) { LastUsed = frame };
        entries.Add(entry);
        sprite.RendererHandle = entry;
        sprite.Forget();
        return entry.Texture;
    }

    // A nine-slice's borders are counted in the whole image's pixels, so it is always uploaded whole. Below
    // SmallestFirstLevel nothing is saved worth a second upload when it grows (a button popping in).
    private static int LevelFor(Sprite sprite, Pixels pixels, float drawnWidth, float drawnHeight) =>
        sprite.Border != default ? 0 : MipChain.LevelCovering(pixels.Width, pixels.Height, pixels.Mipmaps,
            MathF.Max(drawnWidth, SmallestFirstLevel), MathF.Max(drawnHeight, SmallestFirstLevel));

    // Drawn larger than its first level samples: the pixels are made again in the background and the finer
    // levels uploaded, the coarser texture standing in meanwhile.
    private void Refine(Entry e, float drawnWidth, float drawnHeight)
    {
        if (e.Settled) return;
        var needed = MipChain.LevelCovering(e.Width, e.Height, e.Mipmaps, drawnWidth, drawnHeight);
        if (needed < e.Level) e.Wanted = e.Wanted < 0 ? needed : Math.Min(e.Wanted, needed);
        if (e.Wanted < 0) return;
        var sprite = e.Sprite;
        if (!work.IsStarted(sprite)) work.Start(sprite, () => Premultiply(sprite));
        if (!work.IsDone(sprite)) return;
        var pixels = Ready(sprite, work.Take(sprite) as Pixels);
        sprite.Forget();
        var texture = pixels == null ? null : Upload(sprite, pixels, e.Wanted);
        if (texture == null)
        {
            e.Settled = true;
            return;
        }
        Raylib.UnloadTexture(e.Texture);
        e.Texture = texture.Value;
        e.Level = e.Wanted;
        e.Wanted = -1;
    }

    /// <summary>Whether the sprite's texture is uploaded, without asking for it.</summary>
    public bool IsReady(Sprite sprite) => sprite.RendererHandle is Entry e && e.Owner == this;

    /// <summary>Whether every pixel of the sprite's uploaded texture is opaque; false until it is uploaded.</summary>
    public bool IsOpaque(Sprite sprite) => sprite.RendererHandle is Entry e && e.Owner == this && e.Opaque;

    /// <summary>Upload-ready pixels: premultiplied, so filtered edges never darken, and all mip levels in one array.</summary>
    private sealed class Pixels(byte[] levels, int width, int height, int mipmaps, bool opaque)
    {
        public bool Opaque { get; } = opaque;
        public byte[] Levels { get; } = levels;
        public int Width { get; } = width;
        public int Height { get; } = height;
        public int Mipmaps { get; } = mipmaps;
    }

    // Any thread. Throws what drawing the sprite throws; null for pixels that do not make an image.
    private static Pixels? Premultiply(Sprite sprite)
    {
        var image = sprite.Image;
        if (image.Width <= 0 || image.Height <= 0 || image.Rgba.Length != image.Width * image.Height * 4) return null;
        var src = image.Rgba;
        // Mip levels on the CPU: cheaper than asking the driver, and never a stall on the first use.
        var mipmapped = Math.Max(image.Width, image.Height) >= MipmapMinSize;
        var px = new byte[mipmapped ? MipChain.TotalBytes(image.Width, image.Height, 4) : src.Length];
        var opaque = true;
        for (var i = 0; i < src.Length; i += 4)
        {
            var a = src[i + 3];
            opaque &= a == 255;
            px[i] = (byte)((src[i] * a + 127) / 255);
            px[i + 1] = (byte)((src[i + 1] * a + 127) / 255);
            px[i + 2] = (byte)((src[i + 2] * a + 127) / 255);
            px[i + 3] = a;
        }
        if (mipmapped) MipChain.Fill(px, image.Width, image.Height, 4);
        return new Pixels(px, image.Width, image.Height, mipmapped ? MipChain.LevelCount(image.Width, image.Height) : 1, opaque);
    }

    // The pixels a background job made, or made here where it only drew them (or failed); null when the
    // sprite cannot be drawn.
    private Pixels? Ready(Sprite sprite, Pixels? pixels)
    {
        if (pixels != null) return pixels;
        try
        {
            return Premultiply(sprite);
        }
        catch (Exception ex)
        {
            log.Line($"render: sprite '{sprite.Name}' could not be drawn ({ex.GetType().Name}: {ex.Message}); left out");
            return null;
        }
    }

    private Texture2D? Upload(Sprite sprite, Pixels pixels, int level)
    {
        Texture2D texture;
        level = Math.Clamp(level, 0, pixels.Mipmaps - 1);
        fixed (byte* data = pixels.Levels)
        {
            // raylib copies the pixels into the texture and keeps no pointer to them. The levels after the
            // first asked for follow it in the array as they would follow the whole image's.
            var img = new Raylib_cs.Image
            {
                Data = data + MipChain.LevelOffset(pixels.Width, pixels.Height, 4, level),
                Width = Math.Max(1, pixels.Width >> level),
                Height = Math.Max(1, pixels.Height >> level),
                Mipmaps = pixels.Mipmaps - level,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(img);
        }
        if (texture.Id == 0)
        {
            log.Line($"render: sprite '{sprite.Name}' ({pixels.Width}x{pixels.Height}) could not be uploaded; left out");
            return null;
        }
        Raylib.SetTextureFilter(texture, texture.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    /// <summary>Unloads textures of sprites that have not been drawn for minutes, or since the last sweep for one shown once.</summary>
    public void Sweep(int frame)
    {
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            var e = entries[i];
            if (frame - e.LastUsed < (e.Sprite.ShownOnce ? IdleFramesBeforeUnloadOnce : IdleFramesBeforeUnload)) continue;
            Unload(e);
            entries.RemoveAt(i);
            if (e.Sprite.ShownOnce) done.Add(e.Sprite);
        }
    }

    private static void Unload(Entry e)
    {
        Raylib.UnloadTexture(e.Texture);
        if (e.Sprite.RendererHandle == e) e.Sprite.RendererHandle = null;
    }

    public void Dispose()
    {
        foreach (var e in entries) Unload(e);
        entries.Clear();
        failed.Clear();
        done.Clear();
    }
}
