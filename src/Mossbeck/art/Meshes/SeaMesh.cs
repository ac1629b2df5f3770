using System.Numerics;
using Mossbeck.Engine.Numerics;
using Mossbeck.Engine.Rendering;

namespace Mossbeck.Art.Meshes;

/// <summary>
/// The calm sea the island sits in. The water line is just below the top (<see cref="Level"/>), so the
/// beach runs into the water and the rocky underside stays hidden; from the game's camera the island
/// reads as an ark resting on the sea. Shallow turquoise near the shore fades to deep blue.
/// </summary>
public static class SeaMesh
{
    public const float Level = -8f;
    public const float Radius = 3000f;

    private static readonly Color SeaHaze = Color.Hex("#A9DDF2");

    public static MeshData BuildSea()
    {
        var b = new MeshBuilder(seed: 11, colorJitter: 0.015f);
        var radii = new[] { 0f, 120, 220, 280, 320, 360, 410, 480, 570, 690, 850, 1060, 1350, 1750, 2300, Radius };
        var rings = new List<Vector3[]>();
        foreach (var r in radii)
        {
            if (r == 0) { rings.Add([new Vector3(0, Level - 0.6f, 0)]); continue; }
            var n = r < 300 ? 24 : r < 700 ? 56 : r < 1400 ? 40 : 28;
            var ring = new Vector3[n];
            var offset = MeshBuilder.Hash(new Vector3(r, 0, 0), 3);
            for (var i = 0; i < n; i++)
            {
                var a = (i + offset + 0.3f * (MeshBuilder.Hash(new Vector3(i, r, 0), 4) - 0.5f)) / n * MathF.Tau;
                var rr = r * (1f + 0.04f * (MeshBuilder.Hash(new Vector3(i, r, 1), 5) - 0.5f));
                // Gentle swell, strongest near the island where the facets are seen up close.
                var swell = r > 2500 ? 0 : 0.9f * (MeshBuilder.Hash(new Vector3(i, r, 2), 6) - 0.5f) * MathF.Min(1f, 900f / r);
                ring[i] = new Vector3(MathF.Cos(a) * rr, Level + swell, MathF.Sin(a) * rr);
            }
            rings.Add(ring);
        }
        for (var k = 0; k + 1 < rings.Count; k++)
            RingStitch.Zip(rings[k], rings[k + 1], (p0, p1, p2) =>
            {
                var centre = (p0 + p1 + p2) / 3f;
                b.Triangle(p0, p1, p2, SeaColor(centre), centre - new Vector3(0, 10, 0));
            });
        return b.Build();
    }

    /// <summary>A broken ring of foam where the beach meets the water, lying a hair above the sea.</summary>
    public static MeshData BuildFoam()
    {
        var b = new MeshBuilder(seed: 12, colorJitter: 0.02f);
        const int segments = 180;
        var foam = Palette.Foam.WithAlpha(0.9f);
        var inner = new Vector3[segments + 1];
        var outer = new Vector3[segments + 1];
        for (var i = 0; i <= segments; i++)
        {
            var a = i * MathF.Tau / segments;
            var shore = IslandTerrain.ShoreRadius(a, Level);
            var w = 3.5f + 2.5f * MathF.Sin(a * 9f + 1f) * MathF.Sin(a * 4f);
            var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            inner[i] = dir * (shore - 1.5f) + new Vector3(0, Level + 0.25f, 0);
            outer[i] = dir * (shore + w) + new Vector3(0, Level + 0.25f, 0);
        }
        for (var i = 0; i < segments; i++)
        {
            // Every seventh piece is left out so the ring looks like lapping foam, not a painted line.
            if (i % 7 == 3) continue;
            var below = (inner[i] + outer[i + 1]) * 0.5f - Vector3.UnitY;
            b.Quad(inner[i], outer[i], outer[i + 1], inner[i + 1], foam, below);
        }
        // A second, thinner ring a little further out.
        for (var i = 0; i < segments; i += 2)
        {
            if (i % 10 == 4) continue;
            var a0 = i * MathF.Tau / segments;
            var a1 = (i + 1.6f) * MathF.Tau / segments;
            var r0 = IslandTerrain.ShoreRadius(a0, Level) + 11f + 2f * MathF.Sin(a0 * 6);
            var r1 = IslandTerrain.ShoreRadius(a1, Level) + 11f + 2f * MathF.Sin(a1 * 6);
            var d0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1));
            var y = new Vector3(0, Level + 0.2f, 0);
            var p0 = d0 * r0 + y; var p1 = d0 * (r0 + 1.8f) + y; var p2 = d1 * (r1 + 1.8f) + y; var p3 = d1 * r1 + y;
            b.Quad(p0, p1, p2, p3, foam.WithAlpha(0.7f), (p0 + p2) * 0.5f - Vector3.UnitY);
        }
        return b.Build();
    }

    private static Color SeaColor(Vector3 c)
    {
        var r = new Vector2(c.X, c.Z).Length();
        var angle = MathF.Atan2(c.Z, c.X);
        var shore = IslandTerrain.RimRadius(angle);
        var t = Math.Clamp((r - shore * 0.95f) / 900f, 0f, 1f);
        var near = Math.Clamp((r - shore * 0.95f) / 120f, 0f, 1f);
        var col = Color.Lerp(Palette.SeaShallow, Palette.Sea, near);
        col = Color.Lerp(col, Palette.SeaDeep, MathF.Pow(t, 0.8f));
        // Far water pales into a soft haze so the disk's edge melts into the sky.
        var haze = Math.Clamp((r - 1300f) / (Radius - 1300f), 0f, 1f);
        return Color.Lerp(col, SeaHaze, haze * haze * 0.75f);
    }
}
