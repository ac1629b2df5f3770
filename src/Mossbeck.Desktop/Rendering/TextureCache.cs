using Mossbeck.Engine.Services;
using Mossbeck.Engine.UI;
using Raylib_cs;

namespace Mossbeck.Desktop.Rendering;

/// <summary>
/// GPU copies of sprites, hung on <see cref="Sprite.RendererHandle"/>. Pixels are premultiplied before
/// upload so filtered edges never darken; larger sprites get mipmaps for drawing small.
/// A sprite not drawn for a while gives its texture back; its pixels are let go of once uploaded and drawn
/// again if it is shown after that.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private const int MipmapMinSize = 64;
    // About five minutes at 60 Hz: only what the game has really let go of (old screenshots) is unloaded.
    private const int IdleFramesBeforeUnload = 18000;

    private readonly ILog log;
    private readonly List<Entry> entries = new();
    private readonly HashSet<Sprite> failed = new();
    private readonly BackgroundWork work;

    private sealed class Entry(TextureCache owner, Sprite sprite, Texture2D texture, bool opaque)
    {
        public TextureCache Owner { get; } = owner;
        public Sprite Sprite { get; } = sprite;
        public Texture2D Texture { get; } = texture;
        public bool Opaque { get; } = opaque;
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
        if (!sprite.IsDrawn && sprite.RendererHandle == null) work.Start(sprite, () =>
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
        if (sprite.RendererHandle == null && !failed.Contains(sprite)) work.Start(sprite, () => Premultiply(sprite));
    }

    /// <summary>
    /// The sprite's texture, uploaded on first use; null while its pixels are still being drawn in the
    /// background (it appears a frame or two later) or when the sprite cannot be drawn.
    /// </summary>
    public Texture2D? Get(Sprite sprite, int frame)
    {
        if (sprite.RendererHandle is Entry e && e.Owner == this)
        {
            e.LastUsed = frame;
            return e.Texture;
        }
        if (failed.Contains(sprite)) return null;
        if (!work.IsStarted(sprite) && !sprite.IsDrawn) Prepare(sprite);
        if (!work.IsDone(sprite)) return null;
        // A job that only drew the pixels (or failed) leaves the rest to do here.
        var (texture, opaque) = Upload(sprite, work.Take(sprite) as Pixels);
        if (texture == null)
        {
            failed.Add(sprite);
            return null;
        }
        var entry = new Entry(this, sprite, texture.Value, opaque) { LastUsed = frame };
        entries.Add(entry);
        sprite.RendererHandle = entry;
        sprite.Forget();
        return entry.Texture;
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

    private (Texture2D? Texture, bool Opaque) Upload(Sprite sprite, Pixels? pixels)
    {
        if (pixels == null)
        {
            try
            {
                pixels = Premultiply(sprite);
            }
            catch (Exception ex)
            {
                log.Line($"render: sprite '{sprite.Name}' could not be drawn ({ex.GetType().Name}: {ex.Message}); left out");
                return (null, false);
            }
            if (pixels == null) return (null, false);
        }
        Texture2D texture;
        fixed (byte* data = pixels.Levels)
        {
            // raylib copies the pixels into the texture and keeps no pointer to them.
            var img = new Raylib_cs.Image { Data = data, Width = pixels.Width, Height = pixels.Height, Mipmaps = pixels.Mipmaps, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(img);
        }
        if (texture.Id == 0)
        {
            log.Line($"render: sprite '{sprite.Name}' ({pixels.Width}x{pixels.Height}) could not be uploaded; left out");
            return (null, false);
        }
        Raylib.SetTextureFilter(texture, texture.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return (texture, pixels.Opaque);
    }

    /// <summary>Unloads textures of sprites that have not been drawn for minutes.</summary>
    public void Sweep(int frame)
    {
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            var e = entries[i];
            if (frame - e.LastUsed < IdleFramesBeforeUnload) continue;
            Unload(e);
            entries.RemoveAt(i);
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
    }
}
