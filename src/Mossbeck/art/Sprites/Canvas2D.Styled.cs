using Mossbeck.Engine.Numerics;

namespace Mossbeck.Art.Sprites;

/// <summary>Outlines and bevels, driven by one sampled distance map per shape.</summary>
public sealed partial class Canvas2D
{
    /// <summary>
    /// Fills the shape over an outline and under a bevel, all from one evaluation of the field:
    /// the cheap way to draw a finished part.
    /// </summary>
    public void Fill(Shape shape, Paint paint, FillStyle style)
    {
        var outline = MathF.Max(style.OutlineWidth, 0) * Scale;
        var light = MathF.Max(style.LightWidth, 0) * Scale;
        var shade = MathF.Max(style.ShadeWidth, 0) * Scale;
        var map = DistanceMap(shape, outline, MathF.Max(MathF.Max(light, shade), 0.5f));
        if (map is null) return;
        var inv = 1 / Scale;
        for (var y = 0; y < map.H; y++)
        {
            var uy = (y + map.Y0 + 0.5f) * inv;
            for (var x = 0; x < map.W; x++)
            {
                var d = map.D[y * map.W + x];
                if (d == float.PositiveInfinity) continue;
                var i = ((y + map.Y0) * Width + x + map.X0) * 4;
                if (outline > 0) Blend(i, style.Outline, style.Outline.A * Math.Clamp(0.5f - d + outline, 0, 1));
                var cov = d == float.NegativeInfinity ? 1 : Math.Clamp(0.5f - d, 0, 1);
                if (cov <= 0) continue;
                var c = paint.At((x + map.X0 + 0.5f) * inv, uy);
                Blend(i, c, c.A * cov);
                if (d == float.NegativeInfinity) continue;
                var (_, gy) = map.Gradient(x, y);
                Rim(i, style.Light, light, d, cov, -gy);
                Rim(i, style.Shade, shade, d, cov, gy);
            }
        }
    }

    /// <summary>
    /// Lights the inside edge that faces <paramref name="angle"/> (90 = up), fading inward over
    /// <paramref name="width"/>: a highlight, or an inner shade with a dark colour and angle -90.
    /// </summary>
    public void InnerRim(Shape shape, float width, Color color, float angle = 90)
    {
        var w = width * Scale;
        var map = DistanceMap(shape, 0, MathF.Max(w, 0.5f));
        if (map is null || w <= 0) return;
        var a = angle * MathF.PI / 180;
        var lx = MathF.Cos(a);
        var ly = -MathF.Sin(a);
        for (var y = 0; y < map.H; y++)
        {
            for (var x = 0; x < map.W; x++)
            {
                var d = map.D[y * map.W + x];
                if (float.IsInfinity(d) || d >= 0.5f) continue;
                var (gx, gy) = map.Gradient(x, y);
                Rim(((y + map.Y0) * Width + x + map.X0) * 4, color, w, d, MathF.Min(0.5f - d, 1), gx * lx + gy * ly);
            }
        }
    }

    private void Rim(int i, Color color, float widthPx, float d, float cov, float facing)
    {
        if (facing <= 0 || widthPx <= 0 || color.A <= 0 || d <= -widthPx) return;
        var t = MathF.Min(1 + d / widthPx, 1);
        Blend(i, color, color.A * cov * t * t * (3 - 2 * t) * MathF.Min(facing, 1));
    }

    /// <summary>
    /// Distances (pixels) over the shape's box, evaluated only within <paramref name="outer"/> outside and
    /// <paramref name="inner"/> inside the outline; the rest is marked +∞ (outside) or -∞ (deep inside).
    /// </summary>
    private DistanceField? DistanceMap(Shape shape, float outer, float inner)
    {
        if (!PixelRect(shape.Bounds.Grow(outer / Scale), out var x0, out var y0, out var x1, out var y1)) return null;
        var map = new DistanceField(x0, y0, x1 - x0, y1 - y0);
        var inv = 1 / Scale;
        for (var y = 0; y < map.H; y++)
        {
            var uy = (y + y0 + 0.5f) * inv;
            var row = y * map.W;
            for (var x = 0; x < map.W; x++)
            {
                var d = shape.Distance((x + x0 + 0.5f) * inv, uy) * Scale;
                if (d - outer >= 0.5f)
                {
                    var end = Math.Min(x + Run(d - outer), map.W - 1);
                    for (; x <= end; x++) map.D[row + x] = float.PositiveInfinity;
                    x--;
                }
                else if (d <= -inner)
                {
                    var end = Math.Min(x + Run(-d - inner + 0.5f), map.W - 1);
                    for (; x <= end; x++) map.D[row + x] = float.NegativeInfinity;
                    x--;
                }
                else
                {
                    map.D[row + x] = d;
                }
            }
        }
        return map;
    }
}
