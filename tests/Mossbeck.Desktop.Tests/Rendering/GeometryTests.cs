using System.Numerics;
using Mossbeck.Desktop.Rendering;

namespace Mossbeck.Desktop.Tests.Rendering;

public class GeometryTests
{
    private static bool Near(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-4f;

    private static float FanArea(List<Vector2> fan)
    {
        var area = 0f;
        for (var i = 1; i + 1 < fan.Count; i++)
        {
            var a = fan[i] - fan[0];
            var b = fan[i + 1] - fan[0];
            area += MathF.Abs(a.X * b.Y - a.Y * b.X) / 2;
        }
        return area;
    }

    [Theory]
    [InlineData(0.125f)]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(0.875f)]
    [InlineData(1f)]
    public void Radial_fill_covers_its_share_at_the_corners(float amount)
    {
        var fan = new List<Vector2>();
        RadialFill.Fan(amount, fan);
        Assert.Equal(amount, FanArea(fan), 3);
        Assert.True(Near(fan[1], new Vector2(0.5f, 0)), $"starts at {fan[1]}");
    }

    [Fact]
    public void Radial_fill_sweeps_clockwise_from_the_bottom()
    {
        var fan = new List<Vector2>();
        RadialFill.Fan(0.25f, fan);
        // A quarter clockwise from six o'clock is the lower-left quarter, ending at nine o'clock.
        Assert.True(Near(fan[^1], new Vector2(0, 0.5f)), $"ends at {fan[^1]}");
        Assert.Contains(fan, p => Near(p, Vector2.Zero));
        Assert.DoesNotContain(fan, p => p.X > 0.5f + 1e-4f);
        RadialFill.Fan(0, fan);
        Assert.Empty(fan);
    }

    [Fact]
    public void Nine_slice_keeps_corners_at_sprite_size_times_the_scale()
    {
        var c = NineSlice.Compute(96, 64, (L: 10, B: 20, R: 30, T: 4), x: 100, y: 50, w: 400, h: 200, pixelsPerUnit: 0.5f);
        Assert.Equal(new float[] { 0, 10, 66, 96 }, c.SrcX);
        Assert.Equal(new float[] { 0, 4, 44, 64 }, c.SrcY);   // texture rows run top-down: top border first
        Assert.Equal(new float[] { 100, 105, 485, 500 }, c.DstX);
        Assert.Equal(new float[] { 50, 52, 240, 250 }, c.DstY);
    }

    [Fact]
    public void Nine_slice_shrinks_borders_evenly_in_a_small_rect()
    {
        var c = NineSlice.Compute(64, 64, (L: 30, B: 30, R: 30, T: 30), x: 0, y: 0, w: 30, h: 120, pixelsPerUnit: 1);
        Assert.Equal(new float[] { 0, 15, 15, 30 }, c.DstX);
        Assert.Equal(new float[] { 0, 30, 90, 120 }, c.DstY);
    }

    [Fact]
    public void Mip_levels_average_premultiplied_pixels_without_brightening_edges()
    {
        // 3x2 two-channel image: an opaque white column, a half-covered one, a clear one.
        const int w = 3, h = 2, ch = 2;
        Assert.Equal(2, MipChain.LevelCount(w, h));
        var data = new byte[MipChain.TotalBytes(w, h, ch)];
        Assert.Equal((6 + 1) * ch, data.Length);
        byte[] level0 = [255, 255, 128, 128, 0, 0, 255, 255, 128, 128, 0, 0];
        level0.CopyTo(data, 0);
        MipChain.Fill(data, w, h, ch);
        // One pixel from the left 2x2 block: colour never exceeds coverage.
        Assert.Equal(new byte[] { 192, 192 }, data[12..14]);
        Assert.Equal(new[] { 9, 10, 11 }, new[] { (256, 300), (512, 512), (1024, 1) }.Select(s => MipChain.LevelCount(s.Item1, s.Item2)));
    }

    [Theory]
    [InlineData(256, 256, 9, 256f, 256f, 0)]   // drawn at its size: whole
    [InlineData(256, 256, 9, 128f, 128f, 1)]   // exactly a level's size: that level
    [InlineData(256, 256, 9, 128.2f, 60f, 0)]  // a fraction over: the finer one
    [InlineData(256, 256, 9, 45f, 45f, 2)]     // a small icon: 64 pixels left of 256
    [InlineData(256, 256, 9, 0.5f, 0.5f, 8)]   // never past the last level
    [InlineData(256, 256, 1, 10f, 10f, 0)]     // no mip levels: whole
    [InlineData(540, 960, 10, 60f, 100f, 2)]   // 135x240, and 135 does not halve exactly
    [InlineData(256, 64, 9, 32f, 32f, 1)]      // the short side decides
    public void A_sprite_drawn_small_starts_at_the_coarsest_level_still_covering_it(int w, int h, int levels, float dw, float dh, int expected)
    {
        var level = MipChain.LevelCovering(w, h, levels, dw, dh);
        Assert.Equal(expected, level);
        // The levels kept follow the first one kept exactly as they follow it in the whole chain.
        if (levels > 1)
            Assert.Equal(MipChain.TotalBytes(w, h, 4), MipChain.LevelOffset(w, h, 4, level) + MipChain.TotalBytes(w >> level, h >> level, 4));
    }
}
