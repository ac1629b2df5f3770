/*
 * Wraps the given array without copying it, and throws unless it holds exactly four bytes for each
 * pixel.
 */
namespace Mossbeck.Engine.Rendering;

/// <summary>RGBA8 pixels, rows from the top.</summary>
public sealed class PixelImage(int width, int height, byte[] rgba)
{
    public int Width { get; } = width;
    public int Height { get; } = height;
    public byte[] Rgba { get; } = rgba.Length == width * height * 4 ? rgba : throw new ArgumentException("pixel buffer does not match the size");
}
