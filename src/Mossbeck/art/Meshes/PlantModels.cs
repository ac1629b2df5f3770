/*
 * Builds low-poly plants from simple shapes. A public method passes TreeModels.Build a callback
 * that adds limbs, blobs, gems and ribbons to a MeshBuilder, and returns the resulting MeshData.
 * The internal Add helpers draw one plant into a builder that is already open, so larger scenes
 * can combine them; most open a frame first and then work in local units. Variation comes from the
 * seed, the loop index and position hashes, with no state kept here between calls. AddFern relies
 * on AddFrond for its leaves, and TreeFerns appends whole meshes made by TreeFern.
 */
using System.Numerics;
using Mossbeck.Engine.Numerics;
using Mossbeck.Engine.Rendering;

namespace Mossbeck.Art.Meshes;

/// <summary>Ferns, flowers, mushrooms, cacti, bamboo and bushes at unit size, origin on the ground.</summary>
public static class PlantModels
{
    public static MeshData FernPatch(int seed = 21) => TreeModels.Build(seed, b =>
    {
        // The seed offsets only turn the ferns: AddFern uses its seed as a starting angle, 0.7
        // radians per step, so neighbours do not line up.
        AddFern(b, Vector3.Zero, 1.1f, 9, seed);
        AddFern(b, new Vector3(2.4f, 0, 1.1f), 0.75f, 7, seed + 1);
        AddFern(b, new Vector3(-2.1f, 0, 1.5f), 0.7f, 7, seed + 2);
        AddFern(b, new Vector3(0.6f, 0, -2.3f), 0.65f, 6, seed + 3);
    });

    /// <summary>A prehistoric tree fern: shaggy trunk and a crown of long arching fronds, 8 units tall.</summary>
    public static MeshData TreeFern(int seed = 22) => TreeModels.Build(seed, b =>
    {
        // Starts below ground so that no gap shows on uneven terrain. Rings are 1.0 high but step
        // by 0.95, which overlaps them slightly; after five steps y is 4.45, and the crown is
        // placed there.
        var y = -0.3f;
        var shag = Color.Hex("#5C4A3A");
        for (var i = 0; i < 5; i++)
        {
            // Shaggy trunk: rings that flare out at their tops like old frond bases.
            b.Cylinder(new Vector3(0.06f * i, y, 0), 0.45f, 0.62f - i * 0.03f, 1.0f, 6, i % 2 == 0 ? shag : Palette.BarkDark, null, null, i * 30, false);
            y += 0.95f;
        }
        // The x of 0.3 continues the trunk's lean of 0.06 per ring (0.06 * 5), so the crown stays
        // centred on the trunk.
        var top = new Vector3(0.3f, y, 0);
        var fern = Color.Hex("#4FA85A");
        for (var i = 0; i < 12; i++)
        {
            var a = i * MathF.Tau / 12 + 0.2f;
            var up = i % 2 == 0;
            // Even fronds are shorter and rise higher, odd ones are longer and lower, which gives
            // the crown two layers. An even count keeps the alternation unbroken where the circle
            // closes.
            AddFrond(b, top, new Vector3(MathF.Cos(a), 0, MathF.Sin(a)), up ? 3.6f : 4.3f, 0.75f, up ? 2.0f : 1.2f, up ? fern : Palette.LeafDark);
        }
        // Curled fiddleheads in the middle of the crown.
        for (var i = 0; i < 3; i++)
        {
            var a = i * MathF.Tau / 3;
            var d = new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * 0.35f;
            b.Limb(top + d, top + d * 1.4f + new Vector3(0, 1.3f, 0), 0.1f, 0.08f, 4, Palette.LeafLight, null, false);
            b.Gem(top + d * 1.8f + new Vector3(0, 1.45f, 0), new Vector3(0.25f, 0.25f, 0.25f), Palette.LeafLight);
        }
    });

    /// <summary>A squat cycad: a pineapple trunk with stiff fronds, for the dinosaurs' side.</summary>
    public static MeshData Cycad(int seed = 23) => TreeModels.Build(seed, b =>
    {
        // Drums are 0.85 high and 0.8 apart, so they overlap by 0.05. The last one ends at 2.95,
        // just under the crown at 3.0; changing the count or spacing means moving top as well.
        for (var i = 0; i < 4; i++)
            b.Cylinder(new Vector3(0, -0.3f + i * 0.8f, 0), 0.95f - i * 0.12f, 0.85f - i * 0.12f, 0.85f, 7,
                i % 2 == 0 ? Palette.Bark : Palette.BarkLight, null, null, i * 25);
        var top = new Vector3(0, 3.0f, 0);
        for (var i = 0; i < 12; i++)
        {
            var a = i * MathF.Tau / 12;
            // With droop at 0.4 the tip ends 1.24 * rise above the root, about 2.2 for a rise of
            // 1.8, so these fronds stay stiff instead of falling back.
            AddFrond(b, top, new Vector3(MathF.Cos(a), 0, MathF.Sin(a)), 3.4f, 0.6f, 1.8f - 0.6f * (i % 2), i % 3 == 0 ? Palette.PineLight : Palette.Pine, 0.4f);
        }
        b.Cone(top, 0.6f, 0.9f, 6, Palette.Orange);
    });

    public static MeshData Mushrooms(int seed = 28) => TreeModels.Build(seed, b =>
    {
        AddMushroom(b, Vector3.Zero, 1.0f, Palette.Red, seed);
        AddMushroom(b, new Vector3(2.0f, 0, 0.8f), 0.6f, Palette.Red, seed + 1);
        AddMushroom(b, new Vector3(-1.6f, 0, 1.3f), 0.45f, Palette.Coral, seed + 2);
        AddMushroom(b, new Vector3(0.5f, 0, -1.8f), 0.5f, Palette.Red, seed + 3);
    });

    /// <summary>One huge toadstool with a ring of small ones, 7 units tall.</summary>
    public static MeshData GiantMushroom(int seed = 29) => TreeModels.Build(seed, b =>
    {
        // The seed chooses the cap: 29 % 3 is 2, so the default is red with white spots, while the
        // other two caps get cream spots. The seed should not be negative, because % keeps the
        // sign and the index could fall outside the array.
        var caps = new[] { Color.Hex("#B07ED8"), Color.Hex("#5FB6E8"), Palette.Red };
        AddMushroom(b, Vector3.Zero, 1.6f, caps[seed % caps.Length], seed, seed % caps.Length == 2 ? Palette.White : Palette.Cream);
        for (var i = 0; i < 6; i++)
        {
            var a = i * MathF.Tau / 6 + 0.3f;
            // Sizes run 0.35, 0.45, 0.55, all under the 0.7 limit in AddMushroom, so the small
            // ones have no spots.
            AddMushroom(b, new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * 3.2f, 0.35f + 0.1f * (i % 3), i % 2 == 0 ? Palette.Orange : Palette.Yellow, seed + i);
        }
    });

    public static MeshData Cactus(int seed = 30) => TreeModels.Build(seed, b =>
    {
        var green = Palette.Cactus; var dark = Color.Hex("#4C9159");
        AddCactus(b, Vector3.Zero, 1f);
        // A little sandy patch and a barrel cactus at the foot.
        b.Blob(new Vector3(0, -0.25f, 0), new Vector3(2.8f, 0.5f, 2.4f), seed, Palette.Sand, 0.1f, 1, null, 0f);
        b.Blob(new Vector3(1.6f, 0.3f, 1.2f), new Vector3(0.7f, 0.8f, 0.7f), seed + 1, Palette.Cactus, 0.08f, 0);
    });

    internal static void AddCactus(MeshBuilder b, Vector3 at, float size)
    {
        var green = Palette.Cactus; var dark = Color.Hex("#4C9159");
        // The frame stays open until the method returns, so the coordinates below are local and
        // scale with size.
        using var _ = b.Frame(at, 0, size);
        b.Limb(new Vector3(0, -0.3f, 0), new Vector3(0, 6.8f, 0), 0.75f, 0.65f, 8, green, null, false);
        b.Sphere(new Vector3(0, 6.8f, 0), new Vector3(0.65f, 0.5f, 0.65f), 0, green);
        void Arm(float side, float y, float up)
        {
            // The upper arm ends at 1.9 while the forearm starts at 1.75, inside it, so the elbow
            // has no open corner. The sphere then rounds off the forearm's end.
            b.Limb(new Vector3(0, y, 0), new Vector3(side * 1.9f, y + 0.2f, 0), 0.42f, 0.42f, 6, dark, null, false);
            b.Limb(new Vector3(side * 1.75f, y, 0), new Vector3(side * 1.9f, y + up, 0), 0.44f, 0.4f, 6, green, null, false);
            b.Sphere(new Vector3(side * 1.9f, y + up, 0), new Vector3(0.4f, 0.32f, 0.4f), 0, green);
        }
        Arm(1, 2.6f, 2.4f);
        Arm(-1, 3.6f, 1.9f);
        b.Gem(new Vector3(0, 7.3f, 0), 0.32f, Palette.Pink);
        // This flower belongs to the right arm, whose tip is at y = 2.6 + 2.4 = 5.0. Move it
        // whenever that Arm call changes.
        b.Gem(new Vector3(1.9f, 5.2f, 0), 0.26f, Palette.Yellow);
    }

    public static MeshData Bamboo(int seed = 31) => TreeModels.Build(seed, b =>
    {
        for (var s = 0; s < 8; s++)
        {
            // The count of 8 must match the loop, since Scatter spreads exactly that many points
            // over the ellipse. With its default of 30, these stalks would stay within roughly the
            // inner half.
            var p = Scatter(s, 2.0f, 2.0f, seed, 8);
            var h = 8.5f + 3.5f * MeshBuilder.Hash(p, seed);
            // The lean is proportional to the distance from the centre, so outer stalks splay
            // more: a stalk at X = 2 moves 0.1 outwards per segment.
            var lean = new Vector3(p.X * 0.05f, 0, p.Z * 0.05f);
            var segs = 5;
            for (var k = 0; k < segs; k++)
            {
                // The end c of segment k equals the start a of segment k + 1, so the stalk is
                // continuous even though it leans.
                var a = p + lean * k + new Vector3(0, -0.3f + k * h / segs, 0);
                var c = p + lean * (k + 1) + new Vector3(0, -0.3f + (k + 1) * h / segs, 0);
                b.Limb(a, c - (c - a) * 0.05f, 0.24f, 0.24f, 4, Palette.Bamboo, null, false);
                // The node ring covers the last 7% of the segment while the stalk stops at 95%, so
                // they overlap by 2%. The final flag is true just for the topmost ring, which has
                // no further segment above it.
                b.Limb(c - (c - a) * 0.07f, c, 0.3f, 0.3f, 4, Color.Hex("#7FAE45"), null, k == segs - 1);
                // Leaves start at the third segment and alternate between stalks: even s gets them
                // at k = 2 and 4, odd s at k = 3.
                if (k >= 2 && (k + s) % 2 == 0)
                {
                    var dir = Vector3.Normalize(new Vector3(MathF.Cos(k + s * 1.3f), 0, MathF.Sin(k + s * 1.3f)));
                    var side = Vector3.Cross(Vector3.UnitY, dir);
                    b.Ribbon([c, c + dir * 0.9f + new Vector3(0, 0.2f, 0), c + dir * 1.8f - new Vector3(0, 0.1f, 0)], [0.05f, 0.3f, 0f], side,
                        Vector3.UnitY, Palette.LeafLight);
                }
            }
        }
    });

    public static MeshData BerryBush(int seed = 32) => TreeModels.Build(seed, b =>
    {
        b.Blob(new Vector3(0, 1.6f, 0), new Vector3(2.6f, 2.0f, 2.4f), seed, Palette.LeafDark, 0.18f, 1, null, -0.7f);
        b.Blob(new Vector3(1.5f, 1.1f, 0.7f), new Vector3(1.5f, 1.3f, 1.4f), seed + 1, Palette.Leaf, 0.18f, 1, null, -0.6f);
        b.Blob(new Vector3(-1.4f, 1.0f, -0.5f), new Vector3(1.4f, 1.2f, 1.4f), seed + 2, Palette.Leaf, 0.18f, 1, null, -0.6f);
        for (var i = 0; i < 16; i++)
        {
            // Steps by the golden angle in radians (about 137.5 degrees), so successive berries do
            // not form columns.
            var a = i * 2.39996f;
            // Since 7 and 16 share no factor, i * 7 % 16 visits 16 different heights in a mixed
            // order (0, 7, 14, 5 and so on), from 0.8 up to about 2.86.
            var y = 0.8f + 2.2f * ((i * 7) % 16) / 16f;
            // Berries at 2.4 or higher move inwards because the main blob narrows there; at the
            // wider radius they would float in the air.
            var r = (y < 2.4f ? 2.3f : 1.6f) + 0.2f * (i % 2);
            var p = new Vector3(MathF.Cos(a) * r, y, MathF.Sin(a) * r * 0.95f);
            b.Gem(p, 0.3f, i % 4 == 0 ? Palette.Purple : Color.Hex("#D93F5B"));
        }
    });

    /// <summary>A clipped hedge with white and pink blossom, 10 units long.</summary>
    public static MeshData Hedge(int seed = 34) => TreeModels.Build(seed, b =>
    {
        for (var i = 0; i < 5; i++)
        {
            // Centres are 2.0 apart and the blobs reach 1.5 to each side, so neighbours merge into
            // one hedge. The sine on z keeps the row from being ruler-straight.
            var x = -4.0f + i * 2.0f;
            var z = 0.8f * MathF.Sin(i * 0.9f);
            b.Blob(new Vector3(x, 1.3f, z), new Vector3(1.5f, 1.5f, 1.4f), seed + i, i % 2 == 0 ? Palette.LeafDark : Palette.Leaf, 0.12f, 1, null, -0.8f);
            for (var k = 0; k < 4; k++)
            {
                var a = k * 1.9f + i;
                b.Gem(new Vector3(x + MathF.Cos(a) * 1.2f, 1.5f + 0.8f * MathF.Sin(k * 2.3f), z + MathF.Sin(a) * 1.1f), 0.3f,
                    (i + k) % 2 == 0 ? Palette.White : Palette.Pink);
            }
        }
    });

    /// <summary>A fairy ring: a circle of little mushrooms round a flower.</summary>
    public static MeshData FairyRing(int seed = 35) => TreeModels.Build(seed, b =>
    {
        const int n = 11;
        for (var i = 0; i < n; i++)
        {
            var a = i * MathF.Tau / n;
            var p = new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * (3.6f + 0.3f * MathF.Sin(i * 2.7f));
            // Size and colour share i % 3, so orange is 0.35, red 0.5 and lilac 0.65. All are
            // below the spot limit of 0.7.
            AddMushroom(b, p, 0.35f + 0.15f * (i % 3), i % 3 == 0 ? Palette.Orange : i % 3 == 1 ? Palette.Red : Palette.Lilac, seed + i);
        }
        FlowerModels.AddLotus(b, new Vector3(0, 0.1f, 0), 1.6f, Palette.Lilac);
        b.Blob(new Vector3(0, -0.2f, 0), new Vector3(1.6f, 0.4f, 1.6f), seed, Palette.GrassLight, 0.1f, 0, null, 0f);
    });

    /// <summary>Three tree ferns of different heights.</summary>
    public static MeshData TreeFerns(int seed = 36) => TreeModels.Build(seed, b =>
    {
        // TreeFern passes its seed to Build and does not use it in its own steps, so the yaw and
        // scale given here are what set the three trees apart.
        b.Append(TreeFern(seed), new Vector3(0, 0, 0.6f), Quaternion.Identity, Vector3.One);
        b.Append(TreeFern(seed + 1), new Vector3(3.2f, 0, -1.0f), MeshBuilder.Yaw(70), new Vector3(0.7f));
        b.Append(TreeFern(seed + 2), new Vector3(-3.0f, 0, -1.2f), MeshBuilder.Yaw(140), new Vector3(0.55f));
        AddFern(b, new Vector3(0.8f, 0, -2.6f), 0.6f, 7, seed);
    });

    public static MeshData CactusGarden(int seed = 37) => TreeModels.Build(seed, b =>
    {
        b.Blob(new Vector3(0, -0.25f, 0), new Vector3(4.2f, 0.5f, 3.2f), seed, Palette.Sand, 0.1f, 1, null, 0f);
        AddCactus(b, new Vector3(0, 0, 0.5f), 1f);
        // AddCactus has no turn parameter, so an outer frame supplies the rotation and the 0.6
        // scale. It closes with this statement; the pears below are placed in the model's own
        // coordinates.
        using (b.Frame(new Vector3(3.0f, 0, -1.0f), 120, 0.6f)) AddCactus(b, Vector3.Zero, 1f);
        // Round prickly pears.
        for (var i = 0; i < 3; i++)
        {
            var p = new Vector3(-2.6f + i * 0.4f, 0, -1.2f + i * 0.9f);
            // The lower pad spans up to y = 1.85 and the upper one starts at 1.3, so they overlap
            // and look joined.
            b.Sphere(p + new Vector3(0, 0.9f, 0), new Vector3(0.5f, 0.95f, 0.25f), 0, Palette.Cactus, MeshBuilder.Yaw(i * 50));
            b.Sphere(p + new Vector3(0.3f, 2.0f, 0), new Vector3(0.4f, 0.7f, 0.2f), 0, Color.Hex("#6DB874"), MeshBuilder.Yaw(i * 50 + 20));
            b.Gem(p + new Vector3(0.3f, 2.8f, 0), 0.25f, Palette.Pink);
        }
    });

    internal static void AddFern(MeshBuilder b, Vector3 at, float size, int fronds, int seed)
    {
        using var _ = b.Frame(at, 0, size);
        for (var i = 0; i < fronds; i++)
        {
            // Spreads the fronds evenly from a seeded angle. With an odd count such as 9, the last
            // and first fronds are both even and share colour and rise.
            var a = i * MathF.Tau / fronds + seed * 0.7f;
            AddFrond(b, new Vector3(0, 0.2f, 0), new Vector3(MathF.Cos(a), 0, MathF.Sin(a)), 3.0f, 0.55f, 2.2f - 0.5f * (i % 2),
                i % 2 == 0 ? Palette.Leaf : Palette.LeafDark);
        }
    }

    /// <summary>An arching frond with a serrated edge: a ribbon that rises, then droops.</summary>
    internal static void AddFrond(MeshBuilder b, Vector3 root, Vector3 dir, float length, float width, float rise, Color color, float droop = 1f)
    {
        // Seven points make six ribbon segments, with s running from 0 at the root to 1 at the
        // tip. The count also sets the serration, since odd points are narrowed.
        const int n = 7;
        var spine = new Vector3[n];
        var widths = new float[n];
        for (var k = 0; k < n; k++)
        {
            var s = k / (float)(n - 1);
            // Height is a parabola, rise * (2.2s - 2.4 * droop * s²). At droop 1 it peaks near s =
            // 0.46 at about half of rise and ends 0.2 * rise below the root. The reach equals
            // length just when dir is a unit vector, as the callers here pass.
            spine[k] = root + dir * (length * s) + Vector3.UnitY * (rise * 2.2f * s - rise * 2.4f * droop * s * s);
            // The sine starts at 0.45 of full width, swells and narrows again; odd points are cut
            // to 70% for the jagged edge. The tip is set to 0 explicitly because the float sine of
            // pi is not exactly zero.
            widths[k] = k == n - 1 ? 0 : width * MathF.Sin(MathF.PI * (0.15f + 0.85f * s)) * (k % 2 == 0 ? 1f : 0.7f);
        }
        // The cross product gives the ribbon its width direction, so dir must not be vertical or
        // that vector collapses to zero.
        b.Ribbon(spine, widths, Vector3.Cross(Vector3.UnitY, dir), Vector3.UnitY, color, Color.Lerp(color, Palette.LeafLight, 0.5f));
    }

    internal static void AddMushroom(MeshBuilder b, Vector3 at, float size, Color cap, int seed, Color? spots = null)
    {
        using var _ = b.Frame(at, 0, size);
        var sides = size < 0.5f ? 6 : 8;
        b.Limb(new Vector3(0, -0.2f, 0), new Vector3(0.1f, 2.5f, 0), 0.55f, 0.42f, sides - 1, Palette.Cream, null, false);
        // The cap is two stacked cones: radius 1.9 to 1.2 up to y = 3.1, then 1.2 to 0. Radius,
        // side count and turn must agree at the seam, or the facets stop lining up.
        b.Cylinder(new Vector3(0.1f, 2.4f, 0), 1.9f, 1.2f, 0.7f, sides, cap, null, null, seed * 10, false);
        b.Cylinder(new Vector3(0.1f, 3.1f, 0), 1.2f, 0f, 0.9f, sides, cap, null, null, seed * 10, false);
        // The gills: a cream disc under the cap.
        for (var i = 0; i < sides; i++)
        {
            // Repeats the cap's turn of seed * 10 degrees in radians, so the disc's corners meet
            // the cap's lower rim. The radius 1.9 has to follow the cap for the same reason.
            float a0 = i * MathF.Tau / sides + seed * 10 * MathF.PI / 180, a1 = a0 + MathF.Tau / sides;
            var c = new Vector3(0.1f, 2.4f, 0);
            b.Triangle(c, c + new Vector3(MathF.Cos(a0) * 1.9f, 0, MathF.Sin(a0) * 1.9f), c + new Vector3(MathF.Cos(a1) * 1.9f, 0, MathF.Sin(a1) * 1.9f),
                Palette.Cream, c + Vector3.UnitY);
        }
        // Small mushrooms end here, so a spots colour passed with a size under 0.7 has no effect.
        if (size < 0.7f) return;
        for (var i = 0; i < 6; i++)
        {
            var a = i * MathF.Tau / 6 + 0.4f;
            // Spots alternate between the two cones. Radius and height are paired to sit on the
            // slope: at y = 3.45 the upper cone is about 0.73 wide, and the spot is at 0.75.
            var r = i % 2 == 0 ? 1.45f : 0.75f;
            var y = i % 2 == 0 ? 2.95f : 3.45f;
            b.Gem(new Vector3(0.1f + MathF.Cos(a) * r, y, MathF.Sin(a) * r), new Vector3(0.26f, 0.14f, 0.26f), spots ?? Palette.White);
        }
    }

    /// <summary>A deterministic, evenly spread point in an ellipse (sunflower-seed spiral, jittered).</summary>
    internal static Vector3 Scatter(int i, float rx, float rz, int seed, int count = 30)
    {
        // The square root gives equal area per point; without it points would crowd the centre.
        // Pass i from 0 to count - 1.
        var r = MathF.Sqrt((i + 0.5f) / count);
        var a = i * 2.39996f + seed;
        var j = MeshBuilder.Hash(new Vector3(i, seed, 7), seed) - 0.5f;
        // Clamping keeps jittered points inside the ellipse. The last of 8 points already lies at
        // 0.97, so a small outward push would cross the edge.
        r = Math.Clamp(r + j * 0.12f, 0, 1);
        return new Vector3(MathF.Cos(a) * r * rx, 0, MathF.Sin(a) * r * rz);
    }
}
