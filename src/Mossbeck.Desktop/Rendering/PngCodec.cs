/*
 * Turns RGBA pixels into PNG bytes and back by handing raylib raw pointers and copying its results
 * into managed arrays. EncodePng wraps its pixels in a temporary Image for the static Encode,
 * while DecodePng checks the signature before any native call. Failure comes back as an empty
 * array from EncodePng, null from the other two.
 */
using Mossbeck.Engine.Rendering;
using Mossbeck.Engine.Services;
using Raylib_cs;

namespace Mossbeck.Desktop.Rendering;

/// <summary>PNG through raylib's image code; needs no window, so it works from the first moment.</summary>
public sealed unsafe class PngCodec : IImageCodec
{
    private static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    private readonly ILog log;

    public PngCodec(ILog log) => this.log = log;

    public byte[] EncodePng(PixelImage image)
    {
        // Pinned because img only borrows the array: raylib reads it in place, so img must not be
        // unloaded.
        fixed (byte* p = image.Rgba)
        {
            var img = new Image { Data = p, Width = image.Width, Height = image.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var bytes = Encode(img);
            if (bytes == null) log.Line($"png: could not encode a {image.Width}x{image.Height} image");
            return bytes ?? [];
        }
    }

    /// <summary>PNG bytes of a raylib image, or null; the image stays the caller's.</summary>
    internal static byte[]? Encode(Image img)
    {
        if (img.Data == null || img.Width <= 0 || img.Height <= 0) return null;
        var size = 0;
        byte* data;
        using (var ext = new Utf8Buffer(".png")) data = Raylib.ExportImageToMemory(img, ext.AsPointer(), &size);
        if (data == null || size <= 0) return null;
        // Copied first, as the native buffer is gone after MemFree.
        var bytes = new ReadOnlySpan<byte>(data, size).ToArray();
        Raylib.MemFree(data);
        return bytes;
    }

    public PixelImage? DecodePng(byte[] png)
    {
        // Under 20 bytes (8 + 12) is refused, which also keeps the signature slice in range.
        if (png.Length < Signature.Length + 12 || !png.AsSpan(0, Signature.Length).SequenceEqual(Signature)) return null;
        Image img;
        fixed (byte* p = png)
            using (var ext = new Utf8Buffer(".png"))
                img = Raylib.LoadImageFromMemory(ext.AsPointer(), p, png.Length);
        if (img.Data == null || img.Width <= 0 || img.Height <= 0)
        {
            if (img.Data != null) Raylib.UnloadImage(img);
            return null;
        }
        // Converting may replace img.Data, so the pointer is read only afterwards; four bytes a
        // pixel then holds, 2x3 giving 24.
        if (img.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(&img, PixelFormat.UncompressedR8G8B8A8);
        var rgba = new ReadOnlySpan<byte>(img.Data, img.Width * img.Height * 4).ToArray();
        var result = new PixelImage(img.Width, img.Height, rgba);
        Raylib.UnloadImage(img);
        return result;
    }
}
