namespace Mossbeck.Art.Sprites;

/// <summary>
/// Ellipse with separate top and bottom half-heights (equal for a plain ellipse, taller top for an egg).
/// The distance is to the nearest outline point found by a few fixed-point steps, so it is a true
/// distance (never a guess far larger than it), which lets the rasterizer skip ahead safely.
/// </summary>
internal sealed class EllipseShape(float cx, float cy, float rx, float ryTop, float ryBottom) : Shape
{
    public override ShapeBounds Bounds { get; } = new(cx - rx, cy - ryTop, cx + rx, cy + ryBottom);

    public override float Distance(float x, float y)
    {
        var px = x - cx;
        var py = y - cy;
        // An egg is two half-ellipses meeting at the waist; the nearest point of each lies in the point's
        // own half, so picking by half is exact outside and only loose deep inside.
        return ToOutline(px, py, rx, py < 0 ? ryTop : ryBottom);
    }

    private static float ToOutline(float px, float py, float a, float b)
    {
        var ax = MathF.Abs(px);
        var ay = MathF.Abs(py);
        if (MathF.Abs(a - b) <= 1e-4f * MathF.Max(a, b)) return MathF.Sqrt(px * px + py * py) - a;
        // Walk the parameter along the outline using the evolute's centre of curvature.
        float tx = 0.70710678f, ty = 0.70710678f;
        var k = a * a - b * b;
        for (var i = 0; i < 3; i++)
        {
            var ex = k * tx * tx * tx / a;
            var ey = -k * ty * ty * ty / b;
            var rx = a * tx - ex;
            var ry = b * ty - ey;
            var qx = ax - ex;
            var qy = ay - ey;
            var q = MathF.Sqrt(qx * qx + qy * qy);
            if (q < 1e-9f) break;
            var r = MathF.Sqrt(rx * rx + ry * ry);
            tx = Math.Clamp((qx * r / q + ex) / a, 0, 1);
            ty = Math.Clamp((qy * r / q + ey) / b, 0, 1);
            var t = MathF.Sqrt(tx * tx + ty * ty);
            if (t < 1e-9f) { tx = 1; ty = 0; break; }
            tx /= t;
            ty /= t;
        }
        var nx = a * tx - ax;
        var ny = b * ty - ay;
        var d = MathF.Sqrt(nx * nx + ny * ny);
        return ax * ax / (a * a) + ay * ay / (b * b) < 1 ? -d : d;
    }
}
