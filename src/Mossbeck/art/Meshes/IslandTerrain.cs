using System.Numerics;
using Mossbeck.Engine.Numerics;
using Mossbeck.Engine.Rendering;

namespace Mossbeck.Art.Meshes;

/// <summary>
/// The island: an irregular round top (radius 260-310) at height ~0 with soft hills and a flat central
/// meadow, a sandy beach that runs into the sea at the front and sides, rocky cliffs at the back, and a
/// rocky inverted cone below the water line. Area centres are world (x, z), stored as Vector2 (X = x, Y = z).
/// </summary>
public static class IslandTerrain
{
    public static readonly Vector2 NatureCentre = new(0, 0);
    public static readonly Vector2 DinoCentre = new(-170, 40);
    public const float DinoRadius = 110;
    public static readonly Vector2 MammalCentre = new(165, -50);
    public const float MammalRadius = 100;
    public static readonly Vector2 SlothCentre = new(40, 190);
    public const float SlothRadius = 55;
    public static readonly Vector2 PondCentre = new(-40, -95);
    public const float PondRadius = 24;
    public const float PondWaterLevel = -1.0f;
    public const float StreamHalfWidth = 4.5f;
    public const float MaxHillHeight = 15;
    public const float BottomY = -220;

    /// <summary>Fraction of the rim radius inside which the top is walkable grass.</summary>
    public const float TopFraction = 0.86f;

    /// <summary>The brook from the pond down to the front beach, as (x, z) points.</summary>
    public static IReadOnlyList<Vector2> StreamPath { get; } =
    [
        new(-36, -118), new(-28, -142), new(-36, -166), new(-50, -188), new(-46, -212), new(-34, -236),
        new(-34, -258), new(-40, -285),
    ];

    private static readonly (Vector2 At, float Height, float Radius)[] hills =
    [
        (new(70, 60), 12f, 48f), (new(-70, 170), 13f, 55f), (new(200, 120), 10f, 45f), (new(-225, -105), 9f, 42f),
        (new(120, -190), 8f, 42f), (new(-130, -200), 6f, 38f), (new(150, 205), 7f, 40f), (new(-5, 120), 5f, 40f),
        (new(-90, 60), 4f, 30f), (new(60, -120), 4f, 35f),
    ];

    /// <summary>Rim radius for a direction (radians, atan2(z, x)).</summary>
    public static float RimRadius(float angle)
    {
        var r = 284f + 14f * MathF.Sin(3 * angle + 0.7f) + 8f * MathF.Sin(5 * angle + 2.1f) + 4f * MathF.Sin(8 * angle + 4f);
        // The dinosaurs' field reaches far west, so the shore bulges out there to keep it on the grass.
        var d = MathF.Abs(Euler.DeltaAngle(angle * 180f / MathF.PI, 167f));
        return r + 18f * (1f - SmoothStep(0f, 50f, d));
    }

    /// <summary>0 where the rim is a beach, 1 where it is a cliff (the back of the island).</summary>
    public static float Cliffiness(float angle)
    {
        static float Bump(float a, float centreDeg, float halfWidthDeg)
        {
            var d = MathF.Abs(Euler.DeltaAngle(a * 180f / MathF.PI, centreDeg));
            return 1f - SmoothStep(halfWidthDeg * 0.45f, halfWidthDeg, d);
        }
        return Bump(angle, 100, 50);
    }

    /// <summary>Height of the top surface; beyond the rim it keeps falling like the beach/cliff does.</summary>
    public static float HeightAt(float x, float z)
    {
        var angle = MathF.Atan2(z, x);
        var u = MathF.Sqrt(x * x + z * z) / RimRadius(angle);
        return Profile(x, z, u, Cliffiness(angle));
    }

    /// <summary>Inside the walkable grass, away from the beach and cliffs, and not in the pond or brook.</summary>
    public static bool IsOnTop(float x, float z)
    {
        var angle = MathF.Atan2(z, x);
        var u = MathF.Sqrt(x * x + z * z) / RimRadius(angle);
        return u < TopFraction && !IsInWater(x, z);
    }

    public static bool IsInWater(float x, float z) =>
        Vector2.Distance(new(x, z), PondCentre) < PondRadius || StreamDistance(new(x, z)) < StreamHalfWidth + 1;

    /// <summary>Distance (x, z) from the brook's centre line.</summary>
    public static float StreamDistance(Vector2 p)
    {
        var best = float.MaxValue;
        for (var i = 0; i + 1 < StreamPath.Count; i++)
            best = MathF.Min(best, SegmentDistance(p, StreamPath[i], StreamPath[i + 1]));
        return MathF.Min(best, SegmentDistance(p, PondCentre, StreamPath[0]));
    }

    /// <summary>Radius along a direction at which the beach or cliff meets the given water level.</summary>
    public static float ShoreRadius(float angle, float level)
    {
        var rim = RimRadius(angle);
        float lo = 0.8f * rim, hi = 1.0f * rim;
        var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        for (var i = 0; i < 30; i++)
        {
            var mid = (lo + hi) * 0.5f;
            if (HeightAt(dir.X * mid, dir.Y * mid) > level) lo = mid; else hi = mid;
        }
        return (lo + hi) * 0.5f;
    }

    private static float Profile(float x, float z, float u, float cliff)
    {
        var top = Top(x, z);
        // Beach: grass runs out at 0.84, the sand lip sits at +1 and slopes under the sea.
        float beach;
        if (u <= 0.84f) beach = top;
        else if (u <= 0.90f) beach = Mathx.Lerp(top, 0.8f, SmoothStep(0.84f, 0.90f, u));
        else beach = 0.8f - 17f * MathF.Pow((u - 0.90f) / 0.10f, 1.25f);
        // Cliff: the top lifts a little towards the edge, then drops steeply.
        float rock;
        var lifted = top + 4f * SmoothStep(0.70f, 0.93f, u);
        if (u <= 0.93f) rock = lifted;
        else rock = Mathx.Lerp(lifted, -24f, SmoothStep(0.93f, 1.0f, u)) - MathF.Max(0, u - 1f) * 200f;
        return Mathx.Lerp(beach, rock, cliff);
    }

    /// <summary>The grass top: gentle noise plus hills, flattened where animals walk and water lies.</summary>
    private static float Top(float x, float z)
    {
        var p = new Vector2(x, z);
        var h = 0.9f * MathF.Sin(x * 0.031f + 1.3f) * MathF.Sin(z * 0.027f + 0.4f)
            + 0.7f * MathF.Sin(x * 0.013f - z * 0.017f + 2f) + 0.6f;
        foreach (var (at, height, radius) in hills)
        {
            var d2 = Vector2.DistanceSquared(p, at);
            h += height * MathF.Exp(-d2 / (2 * radius * radius * 0.36f));
        }
        var flat = 1f;
        flat = MathF.Min(flat, SmoothStep(DinoRadius * 0.55f, DinoRadius * 1.05f, Vector2.Distance(p, DinoCentre)));
        flat = MathF.Min(flat, SmoothStep(MammalRadius * 0.55f, MammalRadius * 1.05f, Vector2.Distance(p, MammalCentre)));
        flat = MathF.Min(flat, SmoothStep(40f, 90f, p.Length()));
        flat = MathF.Min(flat, SmoothStep(PondRadius, PondRadius + 45f, Vector2.Distance(p, PondCentre)));
        flat = MathF.Min(flat, SmoothStep(8f, 40f, StreamDistance(p)));
        h = 0.6f + (h - 0.6f) * (0.25f + 0.75f * flat);
        h = MathF.Min(h, MaxHillHeight);
        // Pond basin: a shallow dish below the water line.
        var dp = Vector2.Distance(p, PondCentre);
        if (dp < PondRadius * 1.3f)
            h = Mathx.Lerp(PondWaterLevel - 2.5f, h, SmoothStep(PondRadius * 0.55f, PondRadius * 1.3f, dp));
        return h;
    }

    public static MeshData BuildMesh()
    {
        var b = new MeshBuilder(seed: 7, colorJitter: 0.035f);
        var rings = new List<Vector3[]>();
        const float step = 14f;
        const int interior = 17;
        // Top rings, evenly spaced in radius, with jitter so the facets look hand-cut.
        for (var k = 0; k <= interior; k++)
        {
            var u = 0.84f * k / interior;
            if (k == 0) { rings.Add([new Vector3(0, HeightAt(0, 0), 0)]); continue; }
            var n = Math.Max(6, (int)MathF.Round(MathF.Tau * u * 284f / step));
            var jitterR = k < interior ? 0.3f * 0.84f / interior : 0f;
            rings.Add(Ring(n, k * 31, i => u + jitterR * (MeshBuilder.Hash(new Vector3(i, k, 1), 3) * 2 - 1), 0.3f, null));
        }
        // Beach and cliff rings, denser where the profile bends.
        foreach (var u in new[] { 0.87f, 0.90f, 0.925f, 0.945f, 0.96f, 0.975f, 0.99f, 1.0f })
            rings.Add(Ring(128, (int)(u * 1000), _ => u, 0.2f, null));
        // Underside: a lip, then a lumpy cone of earth and rock.
        var under = new (float U, float Y, int N)[]
        {
            (1.015f, -32, 96), (0.95f, -58, 72), (0.80f, -92, 56), (0.60f, -130, 40), (0.38f, -168, 28), (0.17f, -202, 14),
        };
        foreach (var (u, y, n) in under)
            rings.Add(Ring(n, (int)(-y), i => u * (1f + (u > 1f ? 0.03f * MeshBuilder.Hash(new Vector3(i, y, 2), 5) : 0.07f * (MeshBuilder.Hash(new Vector3(i, y, 2), 5) * 2 - 1))), 0.25f,
                i => y + 6f * (MeshBuilder.Hash(new Vector3(i, y, 4), 6) * 2 - 1)));
        rings.Add([new Vector3(6, BottomY, -4)]);

        var firstUnder = rings.Count - under.Length - 2;
        for (var r = 0; r + 1 < rings.Count; r++) { var underside = r >= firstUnder; RingStitch.Zip(rings[r], rings[r + 1], (p0, p1, p2) => Face(b, p0, p1, p2, underside)); }
        AddPondWater(b);
        AddStream(b);
        return b.Build();
    }

    private static Vector3[] Ring(int n, int seed, Func<int, float> uOf, float angleJitter, Func<int, float>? yOf)
    {
        var ring = new Vector3[n];
        var offset = MeshBuilder.Hash(new Vector3(seed, 0, 0), 11) * 0.5f;
        for (var i = 0; i < n; i++)
        {
            var j = (MeshBuilder.Hash(new Vector3(i, seed, 0), 13) * 2 - 1) * angleJitter;
            var a = (i + offset + j) / n * MathF.Tau;
            var u = uOf(i);
            var r = u * RimRadius(a);
            float x = MathF.Cos(a) * r, z = MathF.Sin(a) * r;
            ring[i] = new Vector3(x, yOf?.Invoke(i) ?? HeightAt(x, z), z);
        }
        return ring;
    }

    private static void Face(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, bool underside)
    {
        var centre = (p0 + p1 + p2) / 3f;
        var n = Vector3.Normalize(Vector3.Cross(p1 - p0, p2 - p0));
        // Top faces point up; underside faces point away from a point on the axis above them.
        var inside = underside ? new Vector3(0, centre.Y + 40f, 0) : centre - new Vector3(0, 10f, 0);
        if (Vector3.Dot(n, centre - inside) < 0) n = -n;
        b.Triangle(p0, p1, p2, FaceColor(centre, n, underside), inside);
    }

    private static Color FaceColor(Vector3 c, Vector3 n, bool underside)
    {
        var angle = MathF.Atan2(c.Z, c.X);
        var rim = RimRadius(angle);
        var u = new Vector2(c.X, c.Z).Length() / rim;
        var cliff = Cliffiness(angle);
        var slope = 1f - n.Y;
        var p = new Vector2(c.X, c.Z);
        if (underside)
        {
            // Underside strata: earth bands near the top, rock below.
            var band = MathF.Sin(c.Y * 0.23f + MathF.Sin(angle * 5) * 1.5f);
            if (c.Y > -70f) return band > 0.2f ? Palette.Earth : Palette.EarthDark;
            if (c.Y > -120f) return band > 0.5f ? Palette.Earth : Palette.RockDark;
            return band > 0f ? Palette.Rock : Palette.RockDark;
        }
        if (cliff > 0.5f && (slope > 0.35f || u > 0.955f))
        {
            // A soil band under the turf, then layered rock down to the water.
            if (c.Y > 1.5f) return Palette.Earth;
            var layer = MathF.Sin(c.Y * 0.5f + angle * 3f);
            return layer > 0.55f ? Palette.RockDark : MeshBuilder.Hash(c, 21) > 0.5f ? Palette.Rock : Palette.RockLight;
        }
        if ((u > 0.872f && cliff < 0.5f) || c.Y < -0.5f && Vector2.Distance(p, PondCentre) > PondRadius * 1.6f)
            return c.Y < -7f ? Palette.SandWet : Palette.Sand;
        var dp = Vector2.Distance(p, PondCentre);
        if (dp < PondRadius * 1.15f) return c.Y < PondWaterLevel + 0.3f ? Palette.SandWet : Palette.Sand;
        // Grass in soft patches of three greens; a touch warmer in the dinosaur field.
        var patch = MathF.Sin(c.X * 0.021f + 0.5f) * MathF.Sin(c.Z * 0.018f + 1.1f)
            + 0.5f * MathF.Sin((c.X + c.Z) * 0.045f) + 0.25f * (MeshBuilder.Hash(c, 22) - 0.5f);
        var col = patch > 0.45f ? Palette.GrassLight : patch < -0.35f ? Palette.GrassDark : Palette.Grass;
        if (Vector2.Distance(p, DinoCentre) < DinoRadius * 0.9f && patch > -0.1f) col = Color.Lerp(col, Palette.GrassOlive, 0.5f);
        if (u > 0.84f) col = Color.Lerp(col, Palette.GrassLight, 0.35f);
        return col;
    }

    private static void AddPondWater(MeshBuilder b)
    {
        const int sides = 18;
        var centre = new Vector3(PondCentre.X, PondWaterLevel, PondCentre.Y);
        var water = Palette.Water;
        for (var i = 0; i < sides; i++)
        {
            float a0 = i * MathF.Tau / sides, a1 = (i + 1) * MathF.Tau / sides;
            float r0 = PondRadius * (1f + 0.08f * MathF.Sin(a0 * 3)), r1 = PondRadius * (1f + 0.08f * MathF.Sin(a1 * 3));
            var p0 = centre + new Vector3(MathF.Cos(a0) * r0, 0, MathF.Sin(a0) * r0);
            var p1 = centre + new Vector3(MathF.Cos(a1) * r1, 0, MathF.Sin(a1) * r1);
            b.Triangle(centre, p0, p1, i % 2 == 0 ? water : Color.Lerp(water, Palette.SeaShallow, 0.4f), centre - Vector3.UnitY);
        }
    }

    /// <summary>The brook is a ribbon draped just above the ground, so it never z-fights the meadow.</summary>
    private static void AddStream(MeshBuilder b)
    {
        var pts = new List<Vector2> { PondCentre + Vector2.Normalize(StreamPath[0] - PondCentre) * (PondRadius * 0.8f) };
        pts.AddRange(StreamPath);
        var dense = new List<Vector2>();
        for (var i = 0; i + 1 < pts.Count; i++)
        {
            var seg = Vector2.Distance(pts[i], pts[i + 1]);
            var n = Math.Max(1, (int)(seg / 5f));
            for (var k = 0; k < n; k++)
            {
                // Catmull-Rom through the points for a soft meander.
                var t = k / (float)n;
                var p0 = pts[Math.Max(0, i - 1)]; var p1 = pts[i]; var p2 = pts[i + 1]; var p3 = pts[Math.Min(pts.Count - 1, i + 2)];
                dense.Add(CatmullRom(p0, p1, p2, p3, t));
            }
        }
        dense.Add(pts[^1]);
        Vector3 Lift(Vector2 p, float side)
        {
            var y = MathF.Max(HeightAt(p.X, p.Y), SeaMesh.Level - 0.5f);
            return new Vector3(p.X, y + 0.45f + 0.05f * side, p.Y);
        }
        for (var i = 0; i + 1 < dense.Count; i++)
        {
            var d = Vector2.Normalize(dense[i + 1] - dense[i]);
            var prev = i > 0 ? Vector2.Normalize(dense[i] - dense[i - 1]) : d;
            var side0 = new Vector2(-prev.Y - d.Y, prev.X + d.X);
            side0 = side0.LengthSquared() > 1e-6f ? Vector2.Normalize(side0) : new Vector2(-d.Y, d.X);
            var side1 = new Vector2(-d.Y, d.X);
            var w0 = StreamHalfWidth * (1f + 0.15f * MathF.Sin(i * 0.9f));
            var w1 = StreamHalfWidth * (1f + 0.15f * MathF.Sin((i + 1) * 0.9f));
            var a = Lift(dense[i] + side0 * w0, 1); var bb = Lift(dense[i] - side0 * w0, -1);
            var c = Lift(dense[i + 1] - side1 * w1, -1); var e = Lift(dense[i + 1] + side1 * w1, 1);
            var col = i % 3 == 0 ? Color.Lerp(Palette.Water, Palette.SeaShallow, 0.5f) : Palette.Water;
            var below = (a + c) * 0.5f - Vector3.UnitY * 5f;
            b.Triangle(a, bb, c, col, below);
            b.Triangle(a, c, e, col, below);
        }
    }

    private static Vector2 CatmullRom(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float t)
    {
        var t2 = t * t; var t3 = t2 * t;
        return 0.5f * (2 * p1 + (p2 - p0) * t + (2 * p0 - 5 * p1 + 4 * p2 - p3) * t2 + (3 * p1 - p0 - 3 * p2 + p3) * t3);
    }

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(1e-6f, ab.LengthSquared()), 0, 1);
        return Vector2.Distance(p, a + ab * t);
    }

    internal static float SmoothStep(float e0, float e1, float x)
    {
        var t = Math.Clamp((x - e0) / (e1 - e0), 0, 1);
        return t * t * (3 - 2 * t);
    }
}
