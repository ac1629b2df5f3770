/*
 * Builds two scenery meshes, each by handing TreeModels.Build a seed and a callback that adds
 * geometry to the builder it receives. The volcano makes jittered rings from a foot-to-crater
 * profile and stitches neighbours with RingStitch.Zip, then reuses the last ring for the lava lake
 * and reads the profile again, through Slope, to lay the lava runs. The waterfall's pieces share
 * no such data and meet only through matching coordinates, so moving one means checking its
 * neighbours.
 */
using System.Numerics;
using Mossbeck.Engine.Numerics;
using Mossbeck.Engine.Rendering;

namespace Mossbeck.Art.Meshes;

/// <summary>The grand gifts: a smoking volcano and a waterfall cliff, modelled at unit size.</summary>
public static class LandmarkModels
{
    /// <summary>A volcano 8.5 units tall and 14 across with a glowing crater, lava runs and smoke.</summary>
    public static MeshData Volcano(int seed = 71) => TreeModels.Build(seed, b =>
    {
        // Order matters: entries 0 to 4 climb the outside, 5 is the rim and 6 drops inside the
        // crater. The colour levels below and the five entries Slope takes both rely on these
        // positions.
        var profile = new (float R, float Y)[] { (7.2f, -0.5f), (6.1f, 1.4f), (4.8f, 3.6f), (3.6f, 5.7f), (2.7f, 7.3f), (2.2f, 7.9f), (1.5f, 7.1f) };
        var rings = new List<Vector3[]>();
        for (var k = 0; k < profile.Length; k++)
        {
            var (r, y) = profile[k];
            var n = k < 3 ? 16 : 12;
            var ring = new Vector3[n];
            for (var i = 0; i < n; i++)
            {
                var a = (i + 0.5f * (k % 2)) * MathF.Tau / n;
                var rr = r * (1f + (k < profile.Length - 1 ? 0.16f : 0.05f) * (MeshBuilder.Hash(new Vector3(i, k, 0), seed) - 0.5f));
                // Only rings 1 to 4 get height jitter; the crater ring must stay level because the
                // lava lake is fitted to it.
                var yy = y + (k is > 0 and < 5 ? 0.5f * (MeshBuilder.Hash(new Vector3(i, k, 1), seed) - 0.5f) : 0);
                ring[i] = new Vector3(MathF.Cos(a) * rr, yy, MathF.Sin(a) * rr);
            }
            rings.Add(ring);
        }
        var greenBase = Color.Hex("#7DBA63");
        var rock = Color.Hex("#8C6F60"); var rockDark = Color.Hex("#6E5549"); var ash = Color.Hex("#5E5452");
        for (var k = 0; k + 1 < rings.Count; k++)
        {
            var level = k;
            RingStitch.Zip(rings[k], rings[k + 1], (p0, p1, p2) =>
            {
                var c = (p0 + p1 + p2) / 3f;
                Color col;
                // Level k is the band between rings k and k + 1, so 4 is the ash just below the
                // rim and 5 the crater wall.
                if (level == 0) col = MeshBuilder.Hash(c, seed) > 0.4f ? greenBase : Palette.GrassDark;
                else if (level >= 5) col = Color.Hex("#C0452E");
                else if (level == 4) col = ash;
                else col = MeshBuilder.Hash(c, seed + 1) > 0.5f ? rock : rockDark;
                // The crater's inner wall faces inwards and up.
                var inside = level >= 5 ? new Vector3(0, c.Y + 3f, 0) : new Vector3(0, c.Y - 2f, 0);
                // The last argument is a point for the face to turn away from. Here it lies in the
                // rock, farther out and lower: a face centred at radius 1.85 and height 7.5 gets
                // one at radius 4.07 and height 6.5, and so looks towards the axis.
                if (level >= 5) b.Triangle(p0, p1, p2, col, new Vector3(c.X * 2.2f, c.Y - 1f, c.Z * 2.2f));
                else b.Triangle(p0, p1, p2, col, inside);
            });
        }
        // The lava lake, bright so it reads as glowing.
        var lake = rings[^1];
        // Equals the crater ring's height of 7.1 plus the 0.05 lift below, which keeps the fan
        // flat; change them together.
        var centre = new Vector3(0, 7.15f, 0);
        for (var i = 0; i < lake.Length; i++)
            b.Triangle(centre, lake[i] + new Vector3(0, 0.05f, 0), lake[(i + 1) % lake.Length] + new Vector3(0, 0.05f, 0),
                i % 2 == 0 ? Palette.LavaGlow : Color.Hex("#FFE07A"), centre - Vector3.UnitY);
        // Lava runs draped down the slope.
        foreach (var (angle, length) in new[] { (-1.75f, 0.75f), (-0.9f, 0.5f), (2.1f, 0.62f) })
        {
            var dir = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle));
            var spine = new List<Vector3>();
            var widths = new List<float>();
            for (var k = 0; k <= 6; k++)
            {
                var t = k / 6f * length;
                var (r, y) = Slope(profile, t);
                // Slope ignores the rings' jitter, so the run is pushed 0.25 out and 0.2 up from
                // the plain profile. The sine term makes it wander sideways, starting from zero at
                // the top.
                spine.Add(dir * (r + 0.25f) + new Vector3(0, y + 0.2f, 0) + Vector3.Cross(dir, Vector3.UnitY) * 0.3f * MathF.Sin(k * 1.3f));
                widths.Add(0.55f * (1f - 0.8f * k / 6f) + 0.1f);
            }
            b.Ribbon(spine, widths, Vector3.Cross(Vector3.UnitY, dir), dir + Vector3.UnitY, Palette.Lava, Palette.Coral);
        }
        // Smoke puffs drifting up and to one side.
        var puffs = new[] { (new Vector3(0.1f, 8.8f, 0), 0.9f), (new Vector3(0.9f, 10.0f, -0.3f), 1.2f), (new Vector3(-0.2f, 11.1f, 0.2f), 1.0f),
            (new Vector3(1.6f, 11.6f, -0.5f), 1.5f), (new Vector3(0.6f, 12.9f, 0.1f), 1.1f) };
        for (var i = 0; i < puffs.Length; i++)
        {
            var (p, s) = puffs[i];
            b.Blob(p, new Vector3(s, s * 0.85f, s), seed + 40 + i, i == 0 ? Color.Hex("#C9C1BB") : Color.Hex("#ECE8E4"), 0.18f, s >= 1.2f ? 1 : 0);
        }
        // Boulders at the foot.
        for (var i = 0; i < 5; i++)
        {
            var a = i * 1.25f + 0.6f;
            b.Blob(new Vector3(MathF.Cos(a) * 7.2f, 0.2f, MathF.Sin(a) * 7.2f), new Vector3(0.7f, 0.55f, 0.7f), seed + 60 + i, Palette.RockDark, 0.2f, 0);
        }
    });

    /// <summary>A cliff with water pouring into a pool and a brook running out towards -z; 10 units tall.</summary>
    public static MeshData Waterfall(int seed = 72) => TreeModels.Build(seed, b =>
    {
        // Cliff wall: rows of big rocks, a notch in the middle of the top.
        var rows = new[] { 1.0f, 3.3f, 5.6f, 7.7f };
        for (var r = 0; r < rows.Length; r++)
            for (var i = 0; i < 4; i++)
            {
                var x = -4.0f + i * 2.7f + (r % 2) * 0.5f;
                // On this row x is -3.5, -0.8, 1.9 and 4.6, so just the rock at -0.8 is dropped.
                if (r == rows.Length - 1 && MathF.Abs(x) < 1.2f) continue;
                var col = (i + r) % 3 == 0 ? Palette.Rock : (i + r) % 3 == 1 ? Palette.RockLight : Color.Hex("#A89A8C");
                b.Blob(new Vector3(x, rows[r], 1.6f + 0.3f * (r % 2)), new Vector3(1.9f, 1.5f, 1.8f), seed + r * 10 + i, col, 0.18f, 0, null, -2,
                    null, Color.Hex("#86C46A"), 0.8f);
            }
        b.Blob(new Vector3(0, 8.6f, 2.8f), new Vector3(4.8f, 1.1f, 2.2f), seed + 50, Palette.Grass, 0.15f, 0);
        TreeModels.AddPine(b, new Vector3(-3.2f, 8.8f, 2.8f), 0.3f, false);
        TreeModels.AddOak(b, new Vector3(3.0f, 8.6f, 3.0f), 0.3f, seed, Palette.Leaf, Palette.LeafDark, Palette.LeafLight, null, 0);
        // The falling sheet: bands of blue and white, bowing forward as it drops.
        var water = Palette.Water; var light = Color.Hex("#BFEAF7");
        const int bands = 5, steps = 7;
        for (var i = 0; i < bands; i++)
        {
            float x0 = -1.1f + 2.2f * i / bands, x1 = -1.1f + 2.2f * (i + 1) / bands;
            for (var k = 0; k < steps; k++)
            {
                // From t = 0 to 1 the sheet falls from y 8.6 to 0.5, widens by a quarter and moves
                // from z 0.3 to -0.5. The square root puts most of the forward move near the top:
                // z is already -0.25 at t = 0.25.
                float t0 = k / (float)steps, t1 = (k + 1) / (float)steps;
                Vector3 P(float x, float t) => new(x * (1 + 0.25f * t), 8.6f - 8.1f * t, 0.3f - 1.4f * MathF.Sqrt(t) + 0.6f * t);
                var col = (i + k) % 3 == 0 ? light : water;
                b.Quad(P(x0, t0), P(x1, t0), P(x1, t1), P(x0, t1), col, new Vector3(0, 4.5f, 2f));
            }
        }
        // Pool, splash and the brook.
        var pool = new Vector3(0, 0.25f, -2.4f);
        const int n = 14;
        for (var i = 0; i < n; i++)
        {
            float a0 = i * MathF.Tau / n, a1 = (i + 1) * MathF.Tau / n;
            b.Triangle(pool, pool + new Vector3(MathF.Cos(a0) * 3.4f, 0, MathF.Sin(a0) * 2.4f), pool + new Vector3(MathF.Cos(a1) * 3.4f, 0, MathF.Sin(a1) * 2.4f),
                i % 2 == 0 ? water : Color.Lerp(water, Palette.SeaShallow, 0.5f), pool - Vector3.UnitY);
            var rimP = pool + new Vector3(MathF.Cos(a0) * 3.6f, -0.05f, MathF.Sin(a0) * 2.6f);
            // The sine test keeps stones away from the cliff side and the cosine test leaves the
            // front open for the brook, so stones land at i = 0, 8 and 12.
            if (i % 2 == 0 && MathF.Sin(a0) < 0.3f && MathF.Abs(MathF.Cos(a0)) > 0.25f)
                b.Blob(rimP, new Vector3(0.6f, 0.45f, 0.55f), seed + 70 + i, i % 2 == 0 ? Palette.RockLight : Palette.Rock, 0.2f, 0);
        }
        // The foam hides the sheet's lower edge, which ends 0.25 above the pool.
        for (var i = 0; i < 4; i++)
            b.Blob(new Vector3(-0.9f + 0.6f * i, 0.55f, -1.1f - 0.2f * (i % 2)), new Vector3(0.6f, 0.45f, 0.5f), seed + 90 + i, Palette.White, 0.25f, 0);
        // Starts just inside the pool's front edge (z about -4.7) and 0.03 below its surface, so
        // no gap shows where they join.
        b.Ribbon([new Vector3(0, 0.22f, -4.6f), new Vector3(0.4f, 0.2f, -6.0f), new Vector3(-0.2f, 0.18f, -7.4f)], [1.0f, 0.8f, 0.6f], Vector3.UnitX,
            Vector3.UnitY, water);
    });

    private static (float R, float Y) Slope((float R, float Y)[] profile, float t)
    {
        // t = 0 at the rim, 1 at the foot, following the outer profile.
        var outer = profile.Take(5).Reverse().ToArray();
        // With five points f runs from 0 to 4, its whole part picking the segment and the rest the
        // position along it: t = 0.75 gives f = 3, the point (6.1, 1.4).
        var f = Math.Clamp(t, 0, 1) * (outer.Length - 1);
        // At t = 1 the whole part would be the last point, which has no successor; the cap gives i
        // = 3 and u = 1, exactly the foot.
        var i = Math.Min((int)f, outer.Length - 2);
        var u = f - i;
        return (outer[i].R + (outer[i + 1].R - outer[i].R) * u, outer[i].Y + (outer[i + 1].Y - outer[i].Y) * u);
    }
}
