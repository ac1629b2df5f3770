/*
 * Checks the 2D software canvas by drawing simple shapes and comparing pixel values with geometry
 * worked out by hand. Each test builds its own canvas, so no state is shared and the tests can run
 * in any order. Inputs are in drawing units, which the canvas scale turns into pixels, while
 * pixels are read back by index. Whole-image checks go through the Pixels helper, which yields
 * alpha by position so that sums give area and centre of mass. The remaining checks sample single
 * pixels chosen to lie clearly inside or outside an edge.
 */
using Mossbeck.Art.Sprites;
using Mossbeck.Engine.Numerics;

namespace Mossbeck.Tests.Art.Sprites;

public class Canvas2DTests
{
    [Theory]
    [InlineData(10f, 32f, 32f, 1f)]
    [InlineData(23.3f, 40.25f, 37.7f, 1f)]
    [InlineData(60.5f, 64f, 64f, 1f)]
    [InlineData(5f, 16.1f, 15.8f, 4f)]
    public void An_anti_aliased_circle_covers_its_area_with_a_soft_edge(float r, float cx, float cy, float scale)
    {
        // The scale multiplies drawing units: radius 5 at scale 4 is 20 pixels, so the expected
        // area is about 1257 pixels.
        var canvas = new Canvas2D(128, 128, scale);
        canvas.Fill(Shape.Circle(cx, cy, r), Color.White);

        var alphas = Pixels(canvas).Select(p => p.A).ToArray();
        var rpx = r * scale;
        var area = MathF.PI * rpx * rpx;
        Assert.InRange(alphas.Sum(), area * 0.997f - 0.5f, area * 1.003f + 0.5f);
        // Counts edge pixels that are neither clear nor solid. Their number must match a ring 0.6
        // to 2 pixels wide around the circumference, so both a hard edge and a smeared one fail.
        var partial = alphas.Count(a => a > 0.02f && a < 0.98f);
        Assert.InRange(partial, 2 * MathF.PI * rpx * 0.6f, 2 * MathF.PI * rpx * 2f);
    }

    [Fact]
    public void Blending_is_premultiplied_over_so_colours_mix_by_alpha_and_edges_keep_their_colour()
    {
        var canvas = new Canvas2D(8, 8);
        canvas.FillAll(new Color(0, 0, 1, 0.5f));
        canvas.FillAll(new Color(1, 0, 0, 0.5f));
        // Alpha is 0.5 + 0.5 * 0.5 = 0.75. Weighted by alpha, red holds 0.5 and blue 0.25;
        // GetPixel gives the colour divided by alpha again, hence 2/3 and 1/3.
        var mixed = canvas.GetPixel(3, 3);
        Assert.Equal(0.75f, mixed.A, 3);
        Assert.Equal(2 / 3f, mixed.R, 3);
        Assert.Equal(1 / 3f, mixed.B, 3);

        var halo = new Canvas2D(64, 64);
        halo.Fill(Shape.Circle(32, 32, 20.3f), Color.Hex("#FF5A78"));
        var image = halo.ToImage();
        for (var i = 0; i < image.Rgba.Length; i += 4)
        {
            // Nearly clear pixels are skipped; the rest must keep the fill colour even where the
            // edge fades, with green 0x5A allowed two steps either way.
            if (image.Rgba[i + 3] < 8) continue;
            Assert.Equal(0xFF, image.Rgba[i]);
            Assert.InRange(image.Rgba[i + 1], 0x58, 0x5C);
        }
    }

    [Fact]
    public void A_shadow_is_the_shape_moved_and_blurred_with_its_area_kept()
    {
        var canvas = new Canvas2D(128, 128);
        canvas.Shadow(Shape.Circle(60, 56, 20), 6, 10, 12, Color.Black);

        var pixels = Pixels(canvas).ToList();
        // Blur spreads alpha without losing any, so the sum stays near the disc's area, pi * 20 *
        // 20.
        var mass = pixels.Sum(p => p.A);
        Assert.InRange(mass, MathF.PI * 400 * 0.97f, MathF.PI * 400 * 1.03f);
        // The alpha-weighted mean position is the shadow's centre: 60 + 6 and 56 + 10 both give
        // 66. Half a pixel is added because an index names a pixel's corner, not its middle.
        Assert.Equal(66f, pixels.Sum(p => p.A * (p.X + 0.5f)) / mass, 0.5f);
        Assert.Equal(66f, pixels.Sum(p => p.A * (p.Y + 0.5f)) / mass, 0.5f);
        Assert.InRange(canvas.GetPixel(66, 66).A, 0.9f, 1f);
        Assert.InRange(canvas.GetPixel(66 + 22, 66).A, 0.05f, 0.5f);
    }

    [Fact]
    public void A_drop_shadow_goes_under_the_drawing_and_only_shows_beside_it()
    {
        var canvas = new Canvas2D(64, 64);
        var colour = Color.Hex("#5CCB8E");
        canvas.Fill(Shape.Circle(32, 28, 14), colour);
        // Called after the fill, yet it must land beneath it. The disc spans y 14 to 42 and the
        // shifted shadow 22 to 50, so y 46 shows shadow alone and y 8 shows neither.
        canvas.DropShadow(0, 8, 6, Color.Black);

        Assert.Equal(colour.G, canvas.GetPixel(32, 28).G, 3);
        Assert.True(canvas.GetPixel(32, 46).A > 0.3f);
        Assert.True(canvas.GetPixel(32, 46).G < 0.05f);
        Assert.Equal(0f, canvas.GetPixel(32, 8).A, 3);
    }

    [Fact]
    public void A_styled_fill_adds_an_outline_around_and_lights_the_top_edge_over_the_bottom()
    {
        var canvas = new Canvas2D(96, 96);
        var grey = new Color(0.5f, 0.5f, 0.5f);
        var style = new FillStyle(4, Color.Black, 8, Color.White, 8, Color.Black);
        canvas.Fill(Shape.Circle(48, 48, 30), grey, style);

        // The outline of 4 lies outside the shape, so the covered disc has radius 30 + 4 = 34.
        Assert.InRange(Pixels(canvas).Sum(p => p.A), MathF.PI * 34 * 34 * 0.99f, MathF.PI * 34 * 34 * 1.01f);
        Assert.Equal(0f, canvas.GetPixel(48, 80).R, 2);  // outline ring below
        Assert.Equal(0.5f, canvas.GetPixel(48, 48).R, 2); // untouched middle
        Assert.True(canvas.GetPixel(48, 20).R > 0.6f);     // lit just inside the top
        Assert.True(canvas.GetPixel(48, 75).R < 0.4f);     // shaded just inside the bottom
        Assert.Equal(0.5f, canvas.GetPixel(20, 48).R, 1);  // sides face neither way
    }

    [Fact]
    public void A_vertical_gradient_runs_from_its_first_stop_to_its_last()
    {
        var canvas = new Canvas2D(4, 101);
        canvas.FillAll(Paint.Vertical(0, 101, Color.Black, new Color(1, 0.5f, 0), Color.White));

        // Three stops over 101 rows put the middle one at 50.5, which is exactly the centre of row
        // 50. The end rows sit half a row from their stops, within the one-decimal tolerance.
        Assert.Equal(0f, canvas.GetPixel(1, 0).R, 1);
        Assert.Equal(1f, canvas.GetPixel(1, 50).R, 1);
        Assert.Equal(0.5f, canvas.GetPixel(1, 50).G, 1);
        Assert.Equal(1f, canvas.GetPixel(1, 100).B, 1);
    }

    /// <summary>
    /// Walks the canvas row by row and lazily, so each enumeration reads the canvas again; draw
    /// first, then enumerate.
    /// </summary>
    private static IEnumerable<(int X, int Y, float A)> Pixels(Canvas2D canvas)
    {
        for (var y = 0; y < canvas.Height; y++)
            for (var x = 0; x < canvas.Width; x++)
                yield return (x, y, canvas.GetPixel(x, y).A);
    }
}
