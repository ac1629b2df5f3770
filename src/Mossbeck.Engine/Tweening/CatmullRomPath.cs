using System.Numerics;

namespace Mossbeck.Engine.Tweening;

/// <summary>Uniform Catmull-Rom curve through points, parameterised 0..1 by segment.</summary>
public sealed class CatmullRomPath
{
    private readonly Vector3[] p;

    public CatmullRomPath(IReadOnlyList<Vector3> points)
    {
        if (points.Count == 0) throw new ArgumentException("a path needs points", nameof(points));
        p = points.ToArray();
    }

    public Vector3 Evaluate(float t)
    {
        if (p.Length == 1) return p[0];
        var segments = p.Length - 1;
        var x = Math.Clamp(t, 0f, 1f) * segments;
        var i = Math.Min((int)x, segments - 1);
        var u = x - i;
        var p0 = p[Math.Max(i - 1, 0)];
        var p1 = p[i];
        var p2 = p[i + 1];
        // Mirror the end points so the curve starts and ends at rest along the path.
        var p3 = i + 2 < p.Length ? p[i + 2] : p2 + (p2 - p1);
        if (i == 0) p0 = p1 - (p2 - p1);
        var u2 = u * u;
        var u3 = u2 * u;
        return 0.5f * (2 * p1 + (-p0 + p2) * u + (2 * p0 - 5 * p1 + 4 * p2 - p3) * u2 + (-p0 + 3 * p1 - 3 * p2 + p3) * u3);
    }
}
