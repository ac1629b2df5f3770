/*
 * Measures a polygon in one pass over its edges, tracking the smallest squared distance and
 * flipping an inside flag at crossings. The constructor copies the points and fixes the bounds;
 * fewer than three points become an empty shape at distance float.MaxValue.
 */
using System.Numerics;

namespace Mossbeck.Art.Sprites;

/// <summary>Exact distance to a closed polygon, sign by crossing count.</summary>
internal sealed class PolygonShape : Shape
{
    private readonly Vector2[] points;

    public PolygonShape(Vector2[] points)
    {
        this.points = points.Length >= 3 ? (Vector2[])points.Clone() : [];
        var b = ShapeBounds.Empty;
        foreach (var p in this.points) b = b.Union(new ShapeBounds(p.X, p.Y, p.X, p.Y));
        Bounds = b;
    }

    public override ShapeBounds Bounds { get; }

    public override float Distance(float x, float y)
    {
        var n = points.Length;
        if (n == 0) return float.MaxValue;
        var best = float.MaxValue;
        var inside = false;
        // Index j trails i, so the first edge is the closing one, from last point to first.
        for (int i = 0, j = n - 1; i < n; j = i, i++)
        {
            var vi = points[i];
            var vj = points[j];
            var ex = vj.X - vi.X;
            var ey = vj.Y - vi.Y;
            var wx = x - vi.X;
            var wy = y - vi.Y;
            var len2 = ex * ex + ey * ey;
            // Clamping keeps the nearest point on the edge; repeated points have zero length and
            // use h = 0.
            var h = len2 > 0 ? Math.Clamp((wx * ex + wy * ey) / len2, 0, 1) : 0;
            var bx = wx - ex * h;
            var by = wy - ey * h;
            var d2 = bx * bx + by * by;
            if (d2 < best) best = d2;
            var c1 = y >= vi.Y;
            var c2 = y < vj.Y;
            var c3 = ex * wy > ey * wx;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) inside = !inside;
        }
        var d = MathF.Sqrt(best);
        return inside ? -d : d;
    }
}
