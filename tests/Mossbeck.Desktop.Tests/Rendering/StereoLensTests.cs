using Mossbeck.Desktop.Rendering;

namespace Mossbeck.Desktop.Tests.Rendering;

public class StereoLensTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 328, 540, 304)]
    [InlineData(1920, 1080, 0, 0, 0, 1920, 1080)]
    [InlineData(2000, 800, 0, 289, 0, 1422, 800)]
    // Above the banner's strip: a landscape window gives up width, a tall one only moves the band up.
    [InlineData(960, 540, 50, 44, 0, 871, 490)]
    [InlineData(540, 960, 80, 0, 288, 540, 304)]
    // A strip taller than the window leaves no band (the regular view is drawn); a nonsense one is ignored.
    [InlineData(960, 540, 5000, 480, 0, 0, 0)]
    [InlineData(960, 540, -30, 0, 0, 960, 540)]
    [InlineData(960, 540, float.NaN, 0, 0, 960, 540)]
    public void The_eyes_fill_the_largest_phone_shaped_band_in_the_middle_above_the_banner(int w, int h, float reserved, float x, float y, float bw, float bh)
    {
        var band = StereoRenderer.Band(w, h, reserved);
        Assert.Equal((x, y, bw, bh), (band.X, band.Y, band.Width, band.Height));
    }

    [Fact]
    public void The_lenses_mirror_each_other_and_the_warp_fits_each_half_to_its_height()
    {
        var lens = StereoLens.Cardboard(540, 304);
        Assert.Equal(1f, lens.LeftCentre.X + lens.RightCentre.X, 5);
        Assert.InRange(lens.LeftCentre.X, 0.2f, 0.3f);
        // Straight up from a lens centre, the edge of the half samples the edge of the picture.
        var edge = new System.Numerics.Vector2(0, 1);
        var k = StereoLens.Warped(lens.Warp, edge.LengthSquared());
        Assert.Equal(0.5f, edge.Y * k * lens.FromLens.Y, 5);
        Assert.InRange(lens.FovY * 180 / MathF.PI, 60, 110);
    }
}
