using Mossbeck.Desktop.Rendering;

namespace Mossbeck.Desktop.Tests.Rendering;

public class DetailLevelTests
{
    [Theory]
    [InlineData(false, 20f, true)]    // far: coarse
    [InlineData(false, 39.9f, true)]
    [InlineData(false, 44f, false)]   // between the lines it keeps what it had
    [InlineData(true, 44f, true)]
    [InlineData(true, 48.1f, false)]  // clearly near again: full
    [InlineData(true, float.PositiveInfinity, false)]
    public void An_object_goes_coarse_below_one_size_and_back_only_above_a_larger_one(bool wasCoarse, float radiusPixels, bool coarse) =>
        Assert.Equal(coarse, DetailLevel.Coarse(wasCoarse, radiusPixels));

    [Theory]
    // The default view: 1080 away through 38 degrees, 960 rows drawn 1.5 times over.
    [InlineData(10f, 1080f, 38f, 1440f, 19.4f)]
    // The same animal zoomed in to 8 degrees.
    [InlineData(10f, 1080f, 8f, 1440f, 95.3f)]
    // A 1920x1080 window, same supersampling.
    [InlineData(10f, 1080f, 38f, 1620f, 21.8f)]
    public void The_radius_in_pixels_follows_the_camera_projection(float radius, float depth, float fov, float height, float expected) =>
        Assert.Equal(expected, DetailLevel.RadiusPixels(radius, depth, DetailLevel.PixelsPerUnit(height, fov)), 0.1f);

    [Theory]
    [InlineData(5f, 4f, 1440f)]   // the eye inside the sphere
    [InlineData(5f, -20f, 1440f)] // behind the eye
    [InlineData(5f, 100f, 0f)]    // no projection known (the stereo view)
    public void Up_close_behind_or_unknown_is_always_full_detail(float radius, float depth, float height) =>
        Assert.False(DetailLevel.Coarse(false, DetailLevel.RadiusPixels(radius, depth, DetailLevel.PixelsPerUnit(height, 38f))));
}
