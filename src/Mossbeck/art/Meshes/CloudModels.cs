/*
 * Builds the sky models as low-poly meshes. Each method hands TreeModels.Build a seed and a
 * callback that adds shapes to the builder it receives, and returns the resulting mesh. Shapes are
 * laid out from small tables or from angles round a circle, and seeds are offset per part so that
 * neighbouring puffs differ. Flat faces carry a reference point that lies behind their visible
 * side, so it has to move along with any face that is moved or turned.
 */
using System.Numerics;
using Mossbeck.Engine.Numerics;
using Mossbeck.Engine.Rendering;

namespace Mossbeck.Art.Meshes;

/// <summary>Clouds, a rainbow, the sun and moon, and little floating islands; origin at the middle.</summary>
public static class CloudModels
{
    /// <summary>A cloud of flat-bottomed puffs, about 14 units across (the long one 20).</summary>
    public static MeshData Cloud(CloudShape shape, int seed = 121) => TreeModels.Build(seed, b =>
    {
        // Puffy and Rain share the last arm; rain differs only in its colours and the drops added
        // below.
        var puffs = shape switch
        {
            CloudShape.Long => new (Vector3 At, float R)[] { (new(-7, 0, 0), 2.2f), (new(-3.5f, 0.8f, 0.4f), 3.0f), (new(0.5f, 1.2f, -0.3f), 3.4f), (new(4.5f, 0.6f, 0.2f), 2.8f), (new(8, 0, 0), 2.0f) },
            CloudShape.Tower => new (Vector3 At, float R)[] { (new(-3, 0, 0), 2.8f), (new(2.8f, 0, 0.3f), 2.6f), (new(0, 1.5f, 0), 3.4f), (new(-0.8f, 4.4f, 0.2f), 2.6f), (new(0.8f, 6.6f, -0.2f), 1.9f) },
            CloudShape.Small => new (Vector3 At, float R)[] { (new(-2, 0, 0), 1.8f), (new(0.6f, 0.8f, 0), 2.4f), (new(3, 0, 0.2f), 1.6f) },
            _ => new (Vector3 At, float R)[] { (new(-4.5f, 0, 0.3f), 2.4f), (new(-1.2f, 1.3f, 0), 3.3f), (new(2.4f, 0.9f, -0.3f), 2.9f), (new(5.2f, 0, 0), 2.0f), (new(0.6f, 0.2f, 1.8f), 2.2f) },
        };
        var body = shape == CloudShape.Rain ? Color.Hex("#D4DCE6") : Palette.Cloud;
        var shade = shape == CloudShape.Rain ? Color.Hex("#B6C2D1") : Palette.CloudShade;
        for (var i = 0; i < puffs.Length; i++)
        {
            var (at, r) = puffs[i];
            // Squash the bottoms onto one level so the cloud has a flat underside.
            var flat = (-1.2f - at.Y) / r;
            // The cut is a fraction of the puff's radius. A puff at y 0 with radius 2.4 gets -0.5,
            // while the top one of Tower works out at about -4.1 and is held at -0.95.
            b.Blob(at, new Vector3(r * 1.1f, r * 0.9f, r), seed + i, body, 0.12f, 1, null, MathF.Max(-0.95f, flat), shade);
        }
        if (shape == CloudShape.Rain)
        {
            for (var i = 0; i < 9; i++)
            {
                var x = -5f + i * 1.25f; var z = 0.8f * MathF.Sin(i * 1.9f);
                // Drops start at -1.6 or -2.0, below the cloud's flat level of -1.2. Start height
                // repeats every two drops and length every three, so the pattern recurs only after
                // six.
                var top = new Vector3(x, -1.6f - 0.4f * (i % 2), z);
                b.Limb(top, top - new Vector3(0.4f, 2.2f + 0.6f * (i % 3), 0), 0.09f, 0.06f, 3, Color.Hex("#8FC8EE"), null, false);
            }
        }
    });

    /// <summary>A rainbow arc standing on two little clouds, 15 units wide and 8 tall.</summary>
    public static MeshData Rainbow(int seed = 122) => TreeModels.Build(seed, b =>
    {
        var bands = new[] { Palette.Red, Palette.Orange, Palette.Yellow, Color.Hex("#7CC46A"), Palette.Blue, Palette.Purple };
        const int steps = 14;
        for (var k = 0; k < bands.Length; k++)
        {
            // Each band's inner radius is the next band's outer one, so no gap shows between
            // colours. Six bands of 0.55 run from 7.0 in to 3.7.
            var outer = 7.0f - k * 0.55f; var inner = outer - 0.55f;
            for (var i = 0; i < steps; i++)
            {
                float a0 = MathF.PI * i / steps, a1 = MathF.PI * (i + 1) / steps;
                Vector3 P(float r, float a) => new(MathF.Cos(a) * r, MathF.Sin(a) * r - 1.0f, 0);
                b.Quad(P(inner, a0), P(outer, a0), P(outer, a1), P(inner, a1), bands[k], new Vector3(0, 0, 1));
            }
        }
        // The bands' feet span 3.7 to 7.0, so a cloud at 5.3 sits over their middle and hides the
        // cut ends.
        foreach (var x in new[] { -5.3f, 5.3f })
        {
            b.Blob(new Vector3(x, -1.0f, 0), new Vector3(2.3f, 1.4f, 1.8f), seed + (int)x, Palette.Cloud, 0.12f, 1, null, -0.6f, Palette.CloudShade);
            // The sign pushes the second puff outwards on both sides. The cast truncates to -5 or
            // 5, which gives the four puffs different seeds.
            b.Blob(new Vector3(x + 1.8f * MathF.Sign(x), -1.5f, 0.4f), new Vector3(1.5f, 1.0f, 1.3f), seed + 7 + (int)x, Palette.Cloud, 0.12f, 0, null, -0.5f, Palette.CloudShade);
        }
    });

    /// <summary>A smiling sun with a ring of rays, 11 units across, facing -z.</summary>
    public static MeshData Sun(int seed = 123) => TreeModels.Build(seed, b =>
    {
        b.Sphere(Vector3.Zero, new Vector3(3.4f, 3.4f, 1.6f), 1, Palette.Yellow);
        const int rays = 12;
        for (var i = 0; i < rays; i++)
        {
            var a = i * MathF.Tau / rays;
            var d = new Vector3(MathF.Cos(a), MathF.Sin(a), 0);
            var s = new Vector3(-d.Y, d.X, 0);
            // Length is measured from the sun's centre and rays begin at 3.7, so they stick out by
            // 1.8 and 1.0 in turn. Two long tips make the full width of 11.
            var len = i % 2 == 0 ? 5.5f : 4.7f;
            b.Triangle(d * 3.7f + s * 0.7f, d * 3.7f - s * 0.7f, d * len, i % 2 == 0 ? Palette.Orange : Color.Hex("#FFC845"), new Vector3(0, 0, 1));
            // A ray has no thickness, so the same triangle is added again with the reference point
            // on the other side, to be seen from behind too.
            b.Triangle(d * 3.7f + s * 0.7f, d * 3.7f - s * 0.7f, d * len, i % 2 == 0 ? Palette.Orange : Color.Hex("#FFC845"), new Vector3(0, 0, -1));
        }
        // A gentle face on the side it shows.
        b.Gem(new Vector3(-1.1f, 0.7f, -1.45f), new Vector3(0.3f, 0.42f, 0.15f), Palette.Charcoal);
        // At this spot the squashed sphere's surface is near z -1.48, so a gem centred at -1.45 is
        // half sunk and still shows. The cheeks sit at -1.2 because the surface curves back there.
        b.Gem(new Vector3(1.1f, 0.7f, -1.45f), new Vector3(0.3f, 0.42f, 0.15f), Palette.Charcoal);
        b.Gem(new Vector3(-1.9f, -0.4f, -1.2f), new Vector3(0.5f, 0.3f, 0.15f), Palette.Coral);
        b.Gem(new Vector3(1.9f, -0.4f, -1.2f), new Vector3(0.5f, 0.3f, 0.15f), Palette.Coral);
        for (var i = 0; i < 5; i++)
        {
            // Angles run from 216 to 324 degrees, the bottom of a circle, so the middle dot is
            // lowest at y -1.3 and the ends rise into a smile.
            var a = MathF.PI * (1.2f + 0.6f * i / 4f);
            b.Gem(new Vector3(MathF.Cos(a) * 1.2f, MathF.Sin(a) * 1.2f - 0.1f, -1.45f), 0.16f, Palette.Charcoal);
        }
    });

    /// <summary>A crescent moon with a few stars, 11 units tall.</summary>
    public static MeshData Moon(int seed = 124) => TreeModels.Build(seed, b =>
    {
        var moon = Color.Hex("#FFF1B5"); var side = Color.Hex("#F2D98A");
        const int n = 16;
        const float R = 5f, r = 4.3f, off = 2.2f, depth = 0.8f;
        // Outer arc and inner (bitten) arc between the two horn tips.
        var outer = new Vector3[n + 1];
        var inner = new Vector3[n + 1];
        // The bite is a circle of radius r centred at x = -off. Subtracting the two circle
        // equations gives the x where they cross, here about -2.58, and then y is about 4.28. The
        // circles must cross, otherwise the square root is NaN and spoils every vertex.
        var xi = (r * r - R * R - off * off) / (2 * off);
        var yi = MathF.Sqrt(R * R - xi * xi);
        var thetaTip = MathF.Atan2(yi, xi);
        // The same tip seen from the bite's own centre, hence the added off: about 95 degrees,
        // against 121 from the outer centre.
        var phiTip = MathF.Atan2(yi, xi + off);
        for (var i = 0; i <= n; i++)
        {
            var t = i / (float)n;
            // Both arcs sweep from the upper tip through angle 0 to the lower tip with the same t.
            // They meet at both ends, so the horns close to points and the body is thickest on the
            // +x side.
            var theta = thetaTip - t * 2 * thetaTip;
            var phi = phiTip - t * 2 * phiTip;
            outer[i] = new Vector3(MathF.Cos(theta) * R, MathF.Sin(theta) * R, 0);
            inner[i] = new Vector3(-off + MathF.Cos(phi) * r, MathF.Sin(phi) * r, 0);
        }
        var front = new Vector3(0, 0, -depth / 2); var back = new Vector3(0, 0, depth / 2);
        for (var i = 0; i < n; i++)
        {
            b.Quad(outer[i] + front, outer[i + 1] + front, inner[i + 1] + front, inner[i] + front, moon, new Vector3(0, 0, 1));
            b.Quad(outer[i] + back, outer[i + 1] + back, inner[i + 1] + back, inner[i] + back, moon, new Vector3(0, 0, -1));
            b.Quad(outer[i] + front, outer[i + 1] + front, outer[i + 1] + back, outer[i] + back, side, Vector3.Zero);
            var mid = (inner[i] + inner[i + 1]) * 0.5f;
            // This wall faces into the bite, so its reference point is shifted 3 units to +x,
            // towards the moon's body. The origin, which serves the outer rim, would be on the
            // wrong side here.
            b.Quad(inner[i] + front, inner[i + 1] + front, inner[i + 1] + back, inner[i] + back, side, new Vector3(mid.X + 3f, mid.Y, 0));
        }
        // The front face is at z -0.4, so the eye and cheek are centred just ahead of it and
        // partly sunk in.
        b.Gem(new Vector3(3.4f, 1.0f, -0.45f), new Vector3(0.3f, 0.13f, 0.1f), Palette.Charcoal);
        b.Gem(new Vector3(3.9f, -0.3f, -0.42f), new Vector3(0.4f, 0.25f, 0.1f), Palette.Coral);
        for (var i = 0; i < 4; i++)
        {
            var p = new Vector3(-4.5f + i * 1.6f, 4.5f - (i % 2) * 2.2f, -0.3f);
            b.Gem(p, new Vector3(0.6f, 0.6f, 0.2f), Color.Hex("#FFE07A"));
        }
    });

    /// <summary>A little island floating in the sky: grassy top, rocky root and a tree, 9 units across.</summary>
    public static MeshData FloatingIsle(int seed = 125, bool withWaterfall = false) => TreeModels.Build(seed, b =>
    {
        var rings = new List<Vector3[]>();
        var levels = new (float R, float Y)[] { (4.4f, 0f), (4.2f, -0.7f), (3.3f, -2.2f), (2.0f, -3.8f), (0.9f, -5.2f) };
        for (var k = 0; k < levels.Length; k++)
        {
            // Rings shrink from 12 points to 8 as the rock narrows, so neighbouring rings never
            // match point for point and need RingStitch to join them.
            var n = 12 - k;
            var ring = new Vector3[n];
            for (var i = 0; i < n; i++)
            {
                var a = (i + 0.5f * k) * MathF.Tau / n;
                var rr = levels[k].R * (1f + 0.16f * (MeshBuilder.Hash(new Vector3(i, k, seed), seed) - 0.5f));
                // Only the lower rings get uneven heights; the top rim stays level at y 0 so the
                // grass cap meets it cleanly.
                ring[i] = new Vector3(MathF.Cos(a) * rr, levels[k].Y + (k > 0 ? 0.4f * (MeshBuilder.Hash(new Vector3(k, i, 1), seed) - 0.5f) : 0), MathF.Sin(a) * rr);
            }
            rings.Add(ring);
        }
        // A ring of one point closes the bottom, set slightly off the axis so the tip looks less
        // regular.
        rings.Add([new Vector3(0.3f, -6.4f, 0.2f)]);
        var top = new Vector3[rings[0].Length];
        for (var k = 0; k + 1 < rings.Count; k++)
        {
            // The loop variable is shared by all lambdas made in a for loop, so the callback
            // captures a copy made for this pass.
            var level = k;
            RingStitch.Zip(rings[k], rings[k + 1], (p0, p1, p2) =>
            {
                var c = (p0 + p1 + p2) / 3f;
                // Below the grass edge and the earth band, a hash of the triangle's centre picks
                // the rock shade, so the choice is the same on each build.
                var col = level == 0 ? Palette.GrassDark : level == 1 ? Palette.Earth : MeshBuilder.Hash(c, seed) > 0.5f ? Palette.Rock : Palette.RockDark;
                b.Triangle(p0, p1, p2, col, new Vector3(0, c.Y + 2f, 0));
            });
        }
        RingStitch.Zip([new Vector3(0, 0.25f, 0)], rings[0], (p0, p1, p2) =>
            b.Triangle(p0, p1, p2, MeshBuilder.Hash((p0 + p1 + p2) / 3f, seed) > 0.5f ? Palette.Grass : Palette.GrassLight, new Vector3(0, -2f, 0)));
        // The cap slopes from 0.25 at the centre to 0 at the rim. At this distance it is about
        // 0.18 high, so a base at 0.1 is rooted just under the grass.
        TreeModels.AddOak(b, new Vector3(-1.0f, 0.1f, 0.6f), 0.42f, seed, Palette.Leaf, Palette.LeafDark, Palette.LeafLight, null, 0);
        b.Blob(new Vector3(2.0f, 0.4f, -1.2f), new Vector3(0.7f, 0.5f, 0.6f), seed + 3, Palette.RockLight, 0.2f, 0);
        PlantModels.AddMushroom(b, new Vector3(1.6f, 0.1f, 1.6f), 0.3f, Palette.Red, seed);
        if (withWaterfall)
        {
            var water = Palette.Water;
            // The fall tapers to nothing at y -7.5, below the rock's tip at -6.4.
            b.Ribbon([new Vector3(3.9f, 0.2f, -1.2f), new Vector3(4.6f, -1.5f, -1.4f), new Vector3(4.8f, -4.5f, -1.5f), new Vector3(4.9f, -7.5f, -1.5f)],
                [0.5f, 0.45f, 0.4f, 0f], Vector3.UnitZ, Vector3.UnitX, water, Color.Hex("#D6F2FB"));
            // The stream lies just above the cap's peak of 0.25 so the grass does not cover it,
            // and it ends where the fall begins, at the same width of 0.5.
            b.Ribbon([new Vector3(0, 0.28f, -0.4f), new Vector3(2.0f, 0.27f, -0.9f), new Vector3(3.9f, 0.26f, -1.2f)], [0.4f, 0.45f, 0.5f],
                Vector3.UnitZ, Vector3.UnitY, water);
            using (b.Frame(new Vector3(-2.4f, 0.1f, -1.8f), 200, 0.35f))
            {
                b.Cylinder(new Vector3(0, -0.3f, 0), 3.2f, 3.0f, 3.6f, 8, Palette.WoodLight);
                // The roof starts at 3.1, below the wall's top at 3.3, so no gap opens between
                // them.
                b.Cylinder(new Vector3(0, 3.1f, 0), 4.3f, 0.2f, 3.9f, 8, Color.Hex("#E3B95F"));
            }
        }
    });
}
