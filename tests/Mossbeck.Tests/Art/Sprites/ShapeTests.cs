/*
 * Tests shapes as signed distance fields, negative inside and positive outside, with y growing
 * downwards. One theory fills each named shape and compares the canvas, pixel by pixel, with
 * coverage computed straight from Distance, which catches any pixel a faster fill skips wrongly.
 * The other compares Distance with values found by hand, fixing sizes, rounding and the direction
 * of turning. Both pass shapes by name, the first through the shared table and the second through
 * a switch.
 */
using Mossbeck.Art.Sprites;
using Mossbeck.Engine.Numerics;

namespace Mossbeck.Tests.Art.Sprites;

public class ShapeTests
{
    /// <summary>
    /// Shapes are laid out for a 128 by 128 unit drawing area, which the fill test sizes its canvas
    /// to. A new entry joins that test through ShapeNames.
    /// </summary>
    private static readonly Dictionary<string, Shape> Shapes = new()
    {
        ["thin ellipse"] = Shape.Ellipse(64, 60, 56, 14),
        ["egg"] = Shape.Egg(64, 66, 38, 52, 40),
        ["heart"] = Shape.Heart(64, 64, 100, 8),
        ["rounded star"] = Shape.Star(64, 64, 56, 24, 5, 7),
        ["concave arrow"] = Shape.Polygon(10, 64, 60, 14, 60, 44, 118, 44, 118, 84, 60, 84, 60, 114),
        ["arc"] = Shape.Arc(64, 64, 40, 90, 200, 14),
        ["blobby union"] = Shape.Circle(44, 64, 26).SmoothUnion(Shape.Circle(88, 60, 22), 16),
        ["turned rect"] = Shape.RoundRect(24, 44, 80, 40, 10).Rotate(30, 64, 64),
        ["cut disc"] = Shape.Circle(64, 64, 50) - Shape.Circle(84, 50, 26),
        ["leaf"] = Shape.Leaf(20, 110, 108, 18, 40),
        ["vertical line"] = Shape.Line(64, 10, 64, 118, 12),
        ["grown union"] = (Shape.Rect(20, 20, 30, 30) | Shape.Circle(90, 90, 20)).Grow(5),
    };

    public static TheoryData<string> ShapeNames => new(Shapes.Keys);

    [Theory]
    [MemberData(nameof(ShapeNames))]
    public void Filling_skips_ahead_without_missing_a_pixel_and_stays_within_the_bounds(string name)
    {
        var shape = Shapes[name];
        foreach (var scale in new[] { 1f, 2.5f })
        {
            var canvas = new Canvas2D((int)(128 * scale), (int)(128 * scale), scale);
            canvas.Fill(shape, Color.White);
            var b = shape.Bounds;
            for (var y = 0; y < canvas.Height; y++)
                for (var x = 0; x < canvas.Width; x++)
                {
                    // Pixel centres are turned back into drawing units, since Distance and Bounds
                    // work in units.
                    float ux = (x + 0.5f) / scale, uy = (y + 0.5f) / scale;
                    var d = shape.Distance(ux, uy);
                    // Coverage falls from 1 to 0 across one pixel centred on the edge. At scale
                    // 2.5 a point 0.1 units outside gives 0.5 - 0.25 = 0.25.
                    var expected = Math.Clamp(0.5f - d * scale, 0, 1);
                    Assert.True(MathF.Abs(canvas.GetPixel(x, y).A - expected) < 0.002f, $"{name} at ({x},{y}) x{scale}");
                    // Only points strictly inside the shape must lie within the bounds; the soft
                    // rim may fall beyond them.
                    if (d < 0) Assert.True(ux >= b.MinX && ux <= b.MaxX && uy >= b.MinY && uy <= b.MaxY, $"{name} leaks out of its bounds");
                }
        }
    }

    [Theory]
    [InlineData("circle", 30f, 10f, 10f)]
    [InlineData("round rect side", 70f, 30f, 10f)]
    [InlineData("round rect corner", 59.778f, 47.778f, 3f)]
    [InlineData("capsule end", 50f, 10f, 8f)]
    [InlineData("capsule turned up", 0f, -20f, -5f)]
    [InlineData("capsule turned up", 0f, 20f, 15f)]
    [InlineData("arc facing up", 0f, -30f, -3f)]
    [InlineData("arc facing up", 0f, 30f, 54.955f)]
    [InlineData("rounded star tip", 100f, 44f, 6f)]
    [InlineData("rounded star notch", 100f, 120f, 0f)]
    [InlineData("rounded heart side", 36f, 0f, 4f)]
    public void Distances_are_true_to_size_and_turn_counter_clockwise(string shape, float x, float y, float expected)
    {
        // The corner case measures from the rounding centre (52, 40): 7.778 each way is 11, less
        // radius 8, gives 3. The capsule turned by 90 points to negative y, which is up, so (0,
        // -20) is on its spine at -5. The arc's 60 degrees are centred on 90, so its ends are at
        // (±15, -25.98); from (0, 30) that is 57.955, less half the width of 6, giving 54.955.
        var s = shape switch
        {
            "circle" => Shape.Circle(10, 10, 10),
            "round rect side" or "round rect corner" => Shape.RoundRect(0, 0, 60, 48, 8),
            "capsule end" => Shape.Capsule(0, 10, 40, 10, 2),
            "capsule turned up" => Shape.Capsule(0, 0, 22, 0, 5).Rotate(90, 0, 0),
            "arc facing up" => Shape.Arc(0, 0, 30, 90, 60, 6),
            "rounded star tip" or "rounded star notch" => Shape.Star(100, 100, 50, 20, 5, 6),
            _ => Shape.Heart(100, 100, 120, 10),
        };
        // The heart's widest point sits somewhere down its side: take the nearest along the column.
        var d = shape == "rounded heart side" ? Enumerable.Range(0, 200).Min(i => s.Distance(x, i)) : s.Distance(x, y);

        Assert.Equal(expected, d, 0.15f);
    }
}
