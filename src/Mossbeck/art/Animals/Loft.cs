using System.Numerics;
using Mossbeck.Art.Meshes;
using Mossbeck.Engine.Numerics;

namespace Mossbeck.Art.Animals;

/// <summary>
/// A faceted tube through a chain of elliptical rings: bodies, necks, tails, legs, trunks and tusks.
/// Each ring has a half-width (along the tube's side) and a half-height (along its up), and a top and a
/// belly colour, so undersides come out lighter like a real animal's. Rings follow the path by parallel
/// transport, so a curling trunk does not twist.
/// </summary>
internal sealed class Loft(int modelledSides, Vector3? up = null)
{
    private readonly List<(Vector3 C, float Rx, float Ry, Color Top, Color Belly)> rings = new();

    /// <summary>Where the belly colour starts, as the sine of the ring angle (-1 bottom .. 1 top).</summary>
    public float BellyLine { get; init; } = -0.3f;

    /// <summary>Rotates the ring corners by a fraction of a side; 0.5 puts a flat face on top.</summary>
    public float Twist { get; init; } = 0.5f;

    public Loft Ring(Vector3 centre, float rx, float ry, Color top, Color? belly = null)
    {
        rings.Add((centre, rx, ry, top, belly ?? top));
        return this;
    }

    public Loft Ring(Vector3 centre, float radius, Color color) => Ring(centre, radius, radius, color);

    /// <summary>
    /// Rings on a smooth (Catmull-Rom) curve through the key rings, <paramref name="steps"/> per span;
    /// <paramref name="paint"/> picks each ring's top and belly colour from its centre (stripes, socks, rings).
    /// </summary>
    public Loft Through(ReadOnlySpan<(Vector3 C, float Rx, float Ry)> keys, int steps, Func<Vector3, (Color Top, Color Belly)> paint)
    {
        for (var i = 0; i + 1 < keys.Length; i++)
        {
            var k0 = keys[Math.Max(0, i - 1)]; var k1 = keys[i]; var k2 = keys[i + 1]; var k3 = keys[Math.Min(keys.Length - 1, i + 2)];
            for (var s = 0; s < steps || (i + 2 == keys.Length && s == steps); s++)
            {
                var t = s / (float)steps;
                var c = CatmullRom(k0.C, k1.C, k2.C, k3.C, t);
                var rx = MathF.Max(0, CatmullRom(k0.Rx, k1.Rx, k2.Rx, k3.Rx, t));
                var ry = MathF.Max(0, CatmullRom(k0.Ry, k1.Ry, k2.Ry, k3.Ry, t));
                var (top, belly) = paint(c);
                Ring(c, rx, ry, top, belly);
            }
        }
        return this;
    }

    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t) =>
        0.5f * (2 * p1 + (p2 - p0) * t + (2 * p0 - 5 * p1 + 4 * p2 - p3) * (t * t) + (3 * p1 - p0 - 3 * p2 + p3) * (t * t * t));

    private static float CatmullRom(float p0, float p1, float p2, float p3, float t) =>
        0.5f * (2 * p1 + (p2 - p0) * t + (2 * p0 - 5 * p1 + 4 * p2 - p3) * (t * t) + (3 * p1 - p0 - 3 * p2 + p3) * (t * t * t));

    public void Emit(MeshBuilder b, bool capStart = true, bool capEnd = true)
    {
        var rings = b.Detail < 1 ? Thinned() : this.rings;
        var n = rings.Count;
        if (n < 2) return;
        var sides = b.Sides(modelledSides);
        var grow = MeshBuilder.RoundScale(modelledSides, sides);
        var pts = new Vector3[n, sides];
        var reference = up ?? Vector3.UnitY;
        Vector3 prevUp = default;
        for (var i = 0; i < n; i++)
        {
            var t = Vector3.Normalize(rings[Math.Min(n - 1, i + 1)].C - rings[Math.Max(0, i - 1)].C);
            var u = i == 0 ? reference : prevUp;
            u -= t * Vector3.Dot(u, t);
            if (u.LengthSquared() < 1e-6f)
            {
                u = MathF.Abs(t.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitZ;
                u -= t * Vector3.Dot(u, t);
            }
            u = Vector3.Normalize(u);
            prevUp = u;
            var side = Vector3.Normalize(Vector3.Cross(u, t));
            var r = rings[i];
            for (var k = 0; k < sides; k++)
            {
                var a = (k + Twist) * MathF.Tau / sides;
                pts[i, k] = r.C + side * (MathF.Cos(a) * r.Rx * grow) + u * (MathF.Sin(a) * r.Ry * grow);
            }
        }
        for (var i = 0; i + 1 < n; i++)
        {
            var inside = (rings[i].C + rings[i + 1].C) * 0.5f;
            for (var k = 0; k < sides; k++)
            {
                var k1 = (k + 1) % sides;
                var mid = MathF.Sin((k + 0.5f + Twist) * MathF.Tau / sides);
                var col = mid < BellyLine ? rings[i].Belly : rings[i].Top;
                b.Quad(pts[i, k], pts[i, k1], pts[i + 1, k1], pts[i + 1, k], col, inside);
            }
        }
        if (capStart) Cap(b, rings[0], pts, 0, rings[1].C);
        if (capEnd) Cap(b, rings[n - 1], pts, n - 1, rings[n - 2].C);
    }

    /// <summary>
    /// Every other ring between the ends, for a coarse build. A ring where the colours change is kept, so
    /// stripes, socks and tips keep their place.
    /// </summary>
    private List<(Vector3 C, float Rx, float Ry, Color Top, Color Belly)> Thinned()
    {
        var kept = new List<(Vector3 C, float Rx, float Ry, Color Top, Color Belly)>(rings.Count);
        for (var i = 0; i < rings.Count; i++)
        {
            var r = rings[i];
            var between = i > 0 && i + 1 < rings.Count;
            var sameAsBefore = i > 0 && r.Top == rings[i - 1].Top && r.Belly == rings[i - 1].Belly;
            if (between && i % 2 == 1 && sameAsBefore && rings.Count > 3) continue;
            kept.Add(r);
        }
        return kept;
    }

    private static void Cap(MeshBuilder b, (Vector3 C, float Rx, float Ry, Color Top, Color Belly) r, Vector3[,] pts, int i, Vector3 neighbour)
    {
        var sides = pts.GetLength(1);
        if (MathF.Max(r.Rx, r.Ry) < 1e-4f) return;
        var inside = r.C + (neighbour - r.C) * 0.05f;
        for (var k = 0; k < sides; k++)
            b.Triangle(r.C, pts[i, k], pts[i, (k + 1) % sides], r.Top, inside);
    }
}
