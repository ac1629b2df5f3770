using Raylib_cs;

namespace Mossbeck.Desktop.Rendering;

/// <summary>
/// Mip levels by plain 2x2 averaging, for premultiplied pixels. raylib's own resize weighs colour
/// by alpha as if the pixels were straight, which turns soft premultiplied edges into bright halos.
/// </summary>
internal static unsafe class MipChain
{
    /// <summary>A raylib image (raylib's memory, freed by UnloadImage) of these pixels, with mip levels when asked.</summary>
    public static Image MakeImage(ReadOnlySpan<byte> level0, int width, int height, PixelFormat format, int channels, bool mipmaps)
    {
        var total = mipmaps ? TotalBytes(width, height, channels) : width * height * channels;
        var data = (byte*)Raylib.MemAlloc((uint)total);
        var span = new Span<byte>(data, total);
        level0[..(width * height * channels)].CopyTo(span);
        if (mipmaps) Fill(span, width, height, channels);
        return new Image { Data = data, Width = width, Height = height, Mipmaps = mipmaps ? LevelCount(width, height) : 1, Format = format };
    }

    public static int LevelCount(int width, int height)
    {
        var levels = 1;
        while (width > 1 || height > 1)
        {
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
            levels++;
        }
        return levels;
    }

    /// <summary>Bytes of all levels together, level 0 first, as raylib lays out a mipmapped image.</summary>
    public static int TotalBytes(int width, int height, int channels)
    {
        var total = 0;
        var levels = LevelCount(width, height);
        for (var i = 0; i < levels; i++)
        {
            total += width * height * channels;
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
        }
        return total;
    }

    /// <summary>Where level <paramref name="level"/> starts in an array laid out as <see cref="TotalBytes"/> counts.</summary>
    public static int LevelOffset(int width, int height, int channels, int level)
    {
        var offset = 0;
        for (var i = 0; i < level; i++)
        {
            offset += width * height * channels;
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
        }
        return offset;
    }

    /// <summary>
    /// The coarsest of the first <paramref name="levels"/> levels still at least the drawn size: filtered from
    /// there down, the picture is the one the whole chain gives at that size. Only levels that halve the size
    /// exactly, so the proportions stay the image's.
    /// </summary>
    public static int LevelCovering(int width, int height, int levels, float drawnWidth, float drawnHeight)
    {
        var level = 0;
        while (level + 1 < levels && width % 2 == 0 && height % 2 == 0 && width / 2 >= drawnWidth && height / 2 >= drawnHeight)
        {
            width /= 2;
            height /= 2;
            level++;
        }
        return level;
    }

    /// <summary>Fills the levels after the first, which <paramref name="data"/> already holds.</summary>
    public static void Fill(Span<byte> data, int width, int height, int channels)
    {
        var src = 0;
        while (width > 1 || height > 1)
        {
            var w = Math.Max(1, width / 2);
            var h = Math.Max(1, height / 2);
            var dst = src + width * height * channels;
            for (var y = 0; y < h; y++)
            {
                var y0 = Math.Min(2 * y, height - 1);
                var y1 = Math.Min(2 * y + 1, height - 1);
                for (var x = 0; x < w; x++)
                {
                    var x0 = Math.Min(2 * x, width - 1);
                    var x1 = Math.Min(2 * x + 1, width - 1);
                    for (var c = 0; c < channels; c++)
                    {
                        var sum = data[src + (y0 * width + x0) * channels + c] + data[src + (y0 * width + x1) * channels + c]
                            + data[src + (y1 * width + x0) * channels + c] + data[src + (y1 * width + x1) * channels + c];
                        data[dst + (y * w + x) * channels + c] = (byte)((sum + 2) / 4);
                    }
                }
            }
            src = dst;
            width = w;
            height = h;
        }
    }
}
