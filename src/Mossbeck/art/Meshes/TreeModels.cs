/*
 * Builds tree meshes and the small groves made from them. Each public method passes a lambda to
 * Build, which runs it on a fresh MeshBuilder and returns the result; TowerModels uses the same
 * entry point. AddOak, AddPine and AddPalm draw a whole tree into the caller's builder inside a
 * frame that sets its place and size, so one builder can hold several trees. Leaf blobs take the
 * seed plus a small offset, which gives neighbouring blobs different seeds while the tree still
 * follows from one number.
 */
using System.Numerics;
using Mossbeck.Engine.Numerics;
using Mossbeck.Engine.Rendering;

namespace Mossbeck.Art.Meshes;

/// <summary>
/// Trees at unit size, origin at the foot of the trunk, about 8-12 units tall. Roots start a little
/// below zero so a tree on a slope never shows a gap.
/// </summary>
public static class TreeModels
{
    public static MeshData Oak(int seed = 1) => Build(seed, b => AddOak(b, Vector3.Zero, 1f, seed, Palette.Leaf, Palette.LeafDark, Palette.LeafLight));

    public static MeshData Apple(int seed = 2) => Build(seed, b =>
    {
        AddOak(b, Vector3.Zero, 0.9f, seed, Palette.LeafLight, Palette.Leaf, Color.Hex("#B5DE78"));
        for (var i = 0; i < 11; i++)
        {
            // 2.4 radians is close to the golden angle, so successive apples spread around the
            // crown without lining up. The remainder of i picks one of three rings, higher ones
            // being narrower: i = 4 gives height 6.1 and radius 1.95. AddOak's frame has ended by
            // now, so its 0.9 scale does not apply here.
            var a = i * 2.4f;
            var y = 5.2f + (i % 3) * 0.9f;
            var r = 2.3f - (i % 3) * 0.35f;
            b.Gem(new Vector3(MathF.Cos(a) * r, y, MathF.Sin(a) * r), 0.4f, Palette.Red);
        }
    });

    public static MeshData Autumn(int seed = 3) => Build(seed, b =>
        AddOak(b, Vector3.Zero, 0.95f, seed, Palette.Autumn, Color.Hex("#E57F3C"), Palette.Yellow));

    public static MeshData Cherry(int seed = 4) => Build(seed, b =>
    {
        AddOak(b, Vector3.Zero, 0.9f, seed, Palette.Blossom, Palette.Pink, Palette.BlossomLight, Palette.BarkDark);
        for (var i = 0; i < 9; i++)
        {
            // Fallen petals lie in four rings, at radii 1.2, 1.9, 2.6 and 3.3. They float 0.05
            // above the ground so that they do not share its plane.
            var a = i * 2.1f + 0.3f; var r = 1.2f + (i % 4) * 0.7f;
            var p = new Vector3(MathF.Cos(a) * r, 0.05f, MathF.Sin(a) * r);
            b.Triangle(p, p + new Vector3(0.35f, 0, 0.1f), p + new Vector3(0.1f, 0, 0.35f), Palette.BlossomLight, p - Vector3.UnitY);
        }
    });

    public static MeshData Pine(int seed = 5, bool snowy = false) => Build(seed, b => AddPine(b, Vector3.Zero, 1f, snowy));

    public static MeshData Birch(int seed = 6) => Build(seed, b =>
    {
        var bark = Color.Hex("#F1EEE4");
        var band = Palette.Charcoal;
        var y = -0.3f;
        var k = 0;
        // Stacks trunk pieces until one starts at 6.5 or higher. The check comes before a piece is
        // added, so the trunk can pass the limit: here ten pieces end at 6.6, well inside the
        // leaves.
        while (y < 6.5f)
        {
            // Even pieces are pale bark, 0.9, 1.5 or 1.2 long in turn; odd ones are thin dark
            // bands of 0.18. The uneven lengths keep the bands from looking regular.
            var h = k % 2 == 0 ? 0.9f + 0.3f * (k % 3) : 0.18f;
            // The radius depends on height alone, so the top of one piece matches the bottom of
            // the next, whatever their lengths.
            var r0 = 0.42f - y * 0.03f; var r1 = 0.42f - (y + h) * 0.03f;
            b.Cylinder(new Vector3(0, y, 0), r0, r1, h, 6, k % 2 == 0 ? bark : band);
            y += h; k++;
        }
        b.Limb(new Vector3(0, 4.2f, 0), new Vector3(1.1f, 5.8f, 0.2f), 0.15f, 0.08f, 4, bark);
        var leaf = Color.Hex("#B9DB6A"); var leafDark = Color.Hex("#8FC45A");
        b.Blob(new Vector3(0, 7.6f, 0), new Vector3(1.9f, 2.7f, 1.9f), seed, leaf);
        b.Blob(new Vector3(0.9f, 6.3f, 0.4f), new Vector3(1.3f, 1.6f, 1.3f), seed + 1, leafDark);
        b.Blob(new Vector3(-0.8f, 6.7f, -0.5f), new Vector3(1.2f, 1.5f, 1.2f), seed + 2, leafDark);
        b.Blob(new Vector3(0.1f, 9.6f, 0.1f), new Vector3(1.1f, 1.3f, 1.1f), seed + 3, leaf);
    });

    public static MeshData Willow(int seed = 7) => Build(seed, b =>
    {
        b.Limb(new Vector3(0, -0.3f, 0), new Vector3(0.2f, 5.2f, 0), 0.75f, 0.45f, 6, Palette.BarkDark);
        var leaf = Color.Hex("#8CCB6A"); var dark = Color.Hex("#6FB35E");
        b.Blob(new Vector3(0.2f, 6.4f, 0), new Vector3(3.6f, 2.2f, 3.6f), seed, leaf, 0.15f);
        b.Blob(new Vector3(0.2f, 7.8f, 0), new Vector3(2.2f, 1.4f, 2.2f), seed + 1, Color.Hex("#A3D677"), 0.15f);
        // Hanging curtains of leaves around the crown.
        for (var i = 0; i < 14; i++)
        {
            var a = i * MathF.Tau / 14 + 0.2f * (i % 2);
            var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            // The strands start at radius 3.1, within the crown's 3.6, so their upper ends are
            // hidden among the leaves.
            var top = new Vector3(0.2f, 6.2f, 0) + dir * 3.1f;
            // Lengths cycle through 3.2, 4.1 and 5.0. The longest strand ends 1.2 above the
            // ground, so a longer one or a lower crown could touch it.
            var len = 3.2f + 0.9f * (i % 3);
            var spine = new[] { top, top + dir * 0.45f - Vector3.UnitY * len * 0.5f, top + dir * 0.55f - Vector3.UnitY * len };
            var side = Vector3.Cross(dir, Vector3.UnitY);
            // The width list goes with the spine point by point, so both need the same count. side
            // runs along the crown's edge and dir points outwards, which turns the flat of the
            // strand away from the trunk.
            b.Ribbon(spine, [0.55f, 0.45f, 0.08f], side, dir, i % 2 == 0 ? leaf : dark);
        }
    });

    public static MeshData Palm(int seed = 8) => Build(seed, b => AddPalm(b, Vector3.Zero, 1f, seed, 1.3f));

    /// <summary>A towering redwood: the grand tree of the island, 12 units tall.</summary>
    public static MeshData Sequoia(int seed = 9) => Build(seed, b =>
    {
        var bark = Color.Hex("#A8613F"); var barkDark = Color.Hex("#8A4C32");
        // The flared base ends at height 1.8 with radius 0.95, the values the upper trunk starts
        // with. Change them together or a step appears.
        b.Cylinder(new Vector3(0, -0.4f, 0), 1.25f, 0.95f, 2.2f, 8, barkDark);
        b.Cylinder(new Vector3(0, 1.8f, 0), 0.95f, 0.45f, 8.4f, 8, bark, null, null, 10);
        for (var i = 0; i < 5; i++)
        {
            var a = i * MathF.Tau / 5 + 0.4f;
            var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            b.Limb(dir * 0.5f + new Vector3(0, 0.9f, 0), dir * 1.9f - new Vector3(0, 0.35f, 0), 0.45f, 0.2f, 5, barkDark);
        }
        var greens = new[] { Color.Hex("#3E8C55"), Color.Hex("#4F9F5C"), Color.Hex("#5DAE63") };
        for (var t = 0; t < 7; t++)
        {
            // Seven tiers climb from 4.2 to 11.1 while r shrinks from 2.9 to 0.92. For t = 3, y is
            // 7.65 and r is 1.91, so the blobs sit 0.86 off the axis with a radius of 1.34.
            var y = 4.2f + t * 1.15f;
            var r = 2.9f - t * 0.33f;
            for (var k = 0; k < 3; k++)
            {
                // Three blobs per tier, a third of a turn apart. The extra 1.7 radians per tier
                // keeps gaps from lining up above each other.
                var a = t * 1.7f + k * MathF.Tau / 3;
                var off = new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * r * 0.45f;
                // t * 3 + k runs from 0 to 20 without repeats, so no two blobs get the same seed.
                b.Blob(new Vector3(0, y, 0) + off, new Vector3(r * 0.7f, 0.85f, r * 0.7f), seed + t * 3 + k, greens[(t + k) % 3], 0.2f, 0);
            }
        }
        b.Cone(new Vector3(0, 11.2f, 0), 0.8f, 1.4f, 6, greens[2]);
    });

    /// <summary>The sloth's tree: a broad crown and a long, low, level branch to hang from.</summary>
    public static MeshData SlothTree(int seed = 10) => Build(seed, b =>
    {
        b.Limb(new Vector3(0, -0.4f, 0), new Vector3(0, 7.4f, 0), 0.95f, 0.55f, 7, Palette.Bark);
        b.Limb(new Vector3(0, 5.9f, 0), new Vector3(4.6f, 6.4f, 0.3f), 0.42f, 0.24f, 6, Palette.Bark);
        b.Limb(new Vector3(0, 6.5f, 0), new Vector3(-2.2f, 8.3f, -0.8f), 0.38f, 0.2f, 5, Palette.Bark);
        for (var i = 0; i < 4; i++)
        {
            var a = i * MathF.Tau / 4 + 0.6f;
            var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            b.Limb(dir * 0.4f + new Vector3(0, 0.6f, 0), dir * 1.7f - new Vector3(0, 0.35f, 0), 0.42f, 0.18f, 5, Palette.BarkDark);
        }
        b.Blob(new Vector3(-0.3f, 9.3f, 0), new Vector3(3.4f, 2.5f, 3.2f), seed, Palette.Leaf);
        b.Blob(new Vector3(-2.3f, 8.6f, -0.7f), new Vector3(2.0f, 1.7f, 2.0f), seed + 1, Palette.LeafDark);
        b.Blob(new Vector3(1.6f, 10.4f, 0.7f), new Vector3(2.0f, 1.6f, 2.0f), seed + 2, Palette.LeafLight);
        b.Blob(new Vector3(4.8f, 7.2f, 0.3f), new Vector3(1.6f, 1.2f, 1.6f), seed + 3, Palette.Leaf);
        // Vines hanging from the branch.
        for (var i = 0; i < 3; i++)
        {
            // The start points follow the branch, which rises from 5.9 at the trunk to 6.4 at its
            // tip. If the branch moves, these must move too or the vines hang in the air.
            var top = new Vector3(1.6f + i * 1.1f, 6.1f + i * 0.1f, 0.3f);
            b.Ribbon([top, top - new Vector3(0, 1.4f + i * 0.3f, 0), top - new Vector3(0, 2.2f + i * 0.4f, 0)], [0.12f, 0.1f, 0.02f],
                Vector3.UnitX, -Vector3.UnitZ, Palette.LeafDark);
        }
    });

    public static MeshData PalmGrove(int seed = 12) => Build(seed, b =>
    {
        AddPalm(b, new Vector3(-1.6f, 0, 0.4f), 1.0f, seed, 1.4f);
        // AddPalm bends its trunk the same way in its own frame and takes no turn, so an outer
        // frame supplies one here. That makes the three palms lean in different directions.
        using (b.Frame(new Vector3(2.0f, 0, -0.6f), 150, 0.8f)) AddPalm(b, Vector3.Zero, 1f, seed + 1, 1.9f);
        using (b.Frame(new Vector3(0.6f, 0, 2.6f), 260, 0.62f)) AddPalm(b, Vector3.Zero, 1f, seed + 2, 1.2f);
        b.Blob(new Vector3(0.3f, -0.1f, 0.3f), new Vector3(3.8f, 0.5f, 3.3f), seed, Palette.Sand, 0.12f, 1, null, 0f);
    });

    public static MeshData SnowyPines(int seed = 13) => Build(seed, b =>
    {
        AddPine(b, new Vector3(0, 0, 0.5f), 1.0f, true);
        AddPine(b, new Vector3(2.6f, 0, -1.1f), 0.72f, true);
        AddPine(b, new Vector3(-2.5f, 0, -0.9f), 0.6f, true);
        b.Blob(new Vector3(0, -0.1f, -0.2f), new Vector3(4.2f, 0.45f, 3.2f), seed, Palette.Snow, 0.12f, 1, null, 0f);
    });

    public static MeshData CherryGrove(int seed = 14) => Build(seed, b =>
    {
        AddOak(b, new Vector3(0, 0, 0.8f), 0.8f, seed, Palette.Blossom, Palette.Pink, Palette.BlossomLight, Palette.BarkDark);
        // AddOak uses the seeds from seed to seed + 3, so offsets of 5 and 9 keep the three trees
        // from sharing any. The two smaller trees also pass a detail of 0 to their blobs.
        AddOak(b, new Vector3(3.3f, 0, -1.0f), 0.62f, seed + 5, Palette.BlossomLight, Palette.Blossom, Palette.White, Palette.BarkDark, 0);
        AddOak(b, new Vector3(-3.1f, 0, -1.2f), 0.56f, seed + 9, Palette.Pink, Palette.Blossom, Palette.BlossomLight, Palette.BarkDark, 0);
    });

    /// <summary>A round little tree for the starting island.</summary>
    public static MeshData Sapling(int seed = 11) => Build(seed, b =>
    {
        b.Limb(new Vector3(0, -0.3f, 0), new Vector3(0, 3.4f, 0), 0.38f, 0.26f, 5, Palette.Bark);
        // The seed's parity also picks the leaf colour: even seeds give Leaf, odd ones such as the
        // default 11 give LeafLight.
        b.Blob(new Vector3(0, 4.6f, 0), new Vector3(2.1f, 2.0f, 2.1f), seed, seed % 2 == 0 ? Palette.Leaf : Palette.LeafLight);
        b.Blob(new Vector3(0.6f, 5.9f, 0.2f), new Vector3(1.2f, 1.1f, 1.2f), seed + 1, Palette.LeafLight, 0.2f, 0);
    });

    internal static void AddOak(MeshBuilder b, Vector3 at, float size, int seed, Color leaf, Color dark, Color light, Color? bark = null, int detail = 1)
    {
        var wood = bark ?? Palette.Bark;
        // The frame lasts until the method returns, so the coordinates below are for a full-size
        // tree at the origin. Callers must pass the position and size here and not scale the parts
        // themselves.
        using var _ = b.Frame(at, 0, size);
        b.Limb(new Vector3(0, -0.3f, 0), new Vector3(0, 4.4f, 0), 0.62f, 0.4f, 6, wood, null, false);
        b.Limb(new Vector3(0, 3.0f, 0), new Vector3(1.5f, 5.0f, 0.3f), 0.3f, 0.15f, 5, wood, null, false);
        b.Limb(new Vector3(0, 3.4f, 0), new Vector3(-1.3f, 5.3f, -0.4f), 0.3f, 0.15f, 5, wood, null, false);
        b.Blob(new Vector3(0, 6.5f, 0), new Vector3(3.0f, 2.5f, 3.0f), seed, leaf, 0.22f, detail);
        b.Blob(new Vector3(1.9f, 5.6f, 0.7f), new Vector3(1.9f, 1.6f, 1.9f), seed + 1, dark, 0.22f, detail);
        b.Blob(new Vector3(-1.8f, 5.9f, -0.6f), new Vector3(1.9f, 1.7f, 1.9f), seed + 2, light, 0.22f, detail);
        b.Blob(new Vector3(0.3f, 8.2f, -0.2f), new Vector3(1.9f, 1.5f, 1.9f), seed + 3, light, 0.22f, detail);
    }

    internal static void AddPine(MeshBuilder b, Vector3 at, float size, bool snowy)
    {
        using var _ = b.Frame(at, 0, size);
        b.Limb(new Vector3(0, -0.3f, 0), new Vector3(0, 2.6f, 0), 0.45f, 0.35f, 5, Palette.BarkDark);
        // Tiers overlap: the first spans 1.8 to 5.8 and the second starts at 4.0, so no trunk
        // shows between them.
        var tiers = new (float Y, float R, float H)[] { (1.8f, 3.1f, 4.0f), (4.0f, 2.5f, 3.6f), (6.0f, 1.9f, 3.2f), (7.9f, 1.2f, 2.9f) };
        for (var i = 0; i < tiers.Length; i++)
        {
            var (y, r, h) = tiers[i];
            var col = i % 2 == 0 ? Palette.Pine : Palette.PineLight;
            if (snowy)
            {
                // Splits the plain cone in two without changing its outline: at 55% of the height
                // a cone has 45% of its radius left. For the first tier the colour changes at
                // height 4.0, where the radius is 1.395.
                b.Cylinder(new Vector3(0, y, 0), r, r * 0.45f, h * 0.55f, 8, col, null, null, i * 20);
                b.Cylinder(new Vector3(0, y + h * 0.55f, 0), r * 0.45f, 0, h * 0.45f, 8, Palette.Snow, null, null, i * 20);
            }
            else
            {
                b.Cylinder(new Vector3(0, y, 0), r, 0, h, 8, col, null, null, i * 20);
            }
        }
    }

    internal static void AddPalm(MeshBuilder b, Vector3 at, float size, int seed, float bend)
    {
        using var _ = b.Frame(at, 0, size);
        const int segs = 7;
        // Trunk centre line for t from 0 to 1. The sideways shift grows with t squared, so the
        // trunk leaves the ground upright and curves more towards the top, ending at height 8.3
        // and bend units along X.
        Vector3 P(float t) => new(bend * t * t, 8.6f * t - 0.3f, 0.3f * bend * t * t);
        for (var i = 0; i < segs; i++)
        {
            float t0 = i / (float)segs, t1 = (i + 1) / (float)segs;
            // Each piece runs 5% past its end so that no wedge opens where the direction changes.
            // It also ends narrower than the next one starts, which gives the trunk its ringed
            // steps.
            b.Limb(P(t0), P(t1) + (P(t1) - P(t0)) * 0.05f, 0.5f - 0.22f * t0, 0.42f - 0.2f * t1, 6,
                i % 2 == 0 ? Palette.BarkLight : Palette.Wood, null, i == segs - 1);
        }
        var top = P(1);
        const int fronds = 8;
        for (var i = 0; i < fronds; i++)
        {
            // The seed turns the whole crown by one of five amounts, so palms with neighbouring
            // seeds do not match.
            var a = i * MathF.Tau / fronds + (seed % 5) * 0.3f;
            var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            var len = 4.4f + 0.6f * (i % 3);
            var droop = 0.75f + 0.25f * (i % 2);
            var spine = new Vector3[6];
            for (var k = 0; k < 6; k++)
            {
                var s = k / 5f;
                // Rises a little, then falls: the height is 0 at the trunk and -2.2 * droop at the
                // tip. With droop = 1 it is about +0.14 at s = 0.2 and -2.2 at s = 1.
                spine[k] = top + dir * (len * s) + Vector3.UnitY * (1.4f * s - (1.4f + 2.2f * droop) * s * s);
            }
            var side = Vector3.Cross(Vector3.UnitY, dir);
            // Six widths for six spine points; the final 0 closes the frond to a point.
            b.Ribbon(spine, [0.15f, 0.85f, 0.95f, 0.8f, 0.5f, 0f], side, Vector3.UnitY,
                i % 2 == 0 ? Palette.Leaf : Palette.LeafLight, Palette.LeafDark);
        }
        for (var i = 0; i < 3; i++)
        {
            var a = i * MathF.Tau / 3 + 0.5f;
            b.Gem(top + new Vector3(MathF.Cos(a) * 0.45f, -0.45f, MathF.Sin(a) * 0.45f), 0.4f, Palette.BarkDark);
        }
    }

    internal static MeshData Build(int seed, Action<MeshBuilder> model)
    {
        var b = new MeshBuilder(seed);
        model(b);
        return b.Build();
    }
}
