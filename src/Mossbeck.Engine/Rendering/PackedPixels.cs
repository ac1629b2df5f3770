using System.IO.Compression;

namespace Mossbeck.Engine.Rendering;

/// <summary>
/// An image's pixels deflated: the interface's drawn art (flat colours, soft edges, clear corners) packs to about a
/// tenth of its size, and unpacks in well under a millisecond where drawing it again takes several.
/// </summary>
public sealed class PackedPixels
{
    private readonly byte[] deflated;

    private PackedPixels(int width, int height, byte[] deflated)
    {
        Width = width;
        Height = height;
        this.deflated = deflated;
    }

    public int Width { get; }
    public int Height { get; }

    public static PackedPixels Of(PixelImage image)
    {
        using var packed = new MemoryStream(image.Rgba.Length / 8);
        using (var z = new DeflateStream(packed, CompressionLevel.Fastest, leaveOpen: true)) z.Write(image.Rgba);
        return new PackedPixels(image.Width, image.Height, packed.ToArray());
    }

    public PixelImage Unpack()
    {
        var rgba = new byte[Width * Height * 4];
        using (var z = new DeflateStream(new MemoryStream(deflated, writable: false), CompressionMode.Decompress)) z.ReadExactly(rgba);
        return new PixelImage(Width, Height, rgba);
    }
}
