/*
 * Checks that the PNG codec returns the exact RGBA bytes it was given, and that it answers null
 * for empty, foreign, truncated or damaged input.
 */
using Mossbeck.Desktop.Rendering;
using Mossbeck.Engine.Rendering;
using Mossbeck.Engine.Services;

namespace Mossbeck.Desktop.Tests.Rendering;

public class PngCodecTests
{
    private readonly PngCodec codec = new(new NullLog());

    [Fact]
    public void Round_trips_pixels_and_alpha()
    {
        // Colours under low alpha must survive as well: premultiplying would change 10, 20, 30 at
        // alpha 40.
        byte[] rgba = [255, 0, 0, 255, 0, 255, 0, 128, 0, 0, 255, 0, 10, 20, 30, 40, 250, 240, 230, 255, 1, 2, 3, 4];
        var png = codec.EncodePng(new PixelImage(3, 2, rgba));
        Assert.Equal(0x89, png[0]);
        var back = codec.DecodePng(png);
        Assert.NotNull(back);
        Assert.Equal((3, 2), (back.Width, back.Height));
        Assert.Equal(rgba, back.Rgba);
    }

    [Fact]
    public void Unreadable_bytes_give_null()
    {
        var png = codec.EncodePng(new PixelImage(2, 2, new byte[16]));
        Assert.Null(codec.DecodePng([]));
        Assert.Null(codec.DecodePng("GIF89a not a png at all"u8.ToArray()));
        Assert.Null(codec.DecodePng(png[..20]));
        var corrupt = (byte[])png.Clone();
        // Starting at 16 keeps the signature and the first chunk's length and type.
        for (var i = 16; i < corrupt.Length; i++) corrupt[i] ^= 0x5A;
        Assert.Null(codec.DecodePng(corrupt));
    }
}
