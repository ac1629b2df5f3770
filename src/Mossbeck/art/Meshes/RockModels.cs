/*
 * Builds rocks and landmark formations from blobs, boxes, cylinders and hand-placed triangles. As
 * with the plants, a method gives TreeModels.Build a callback that fills a MeshBuilder, and the
 * finished MeshData is returned. Parts are usually placed by walking an index around a circle, arc
 * or spiral, with seed offsets so that neighbouring blobs differ. SnowPeak works differently: it
 * generates rings of points and has RingStitch.Zip join them into faces. The shapes depend on the
 * arguments, and the only field is a constant colour.
 */
using System.Numerics;
using Mossbeck.Engine.Numerics;
using Mossbeck.Engine.Rendering;

namespace Mossbeck.Art.Meshes;

/// <summary>Rocks, stones and the odd geological wonder, at unit size with the origin on the ground.</summary>
public static class RockModels
{
    /// <summary>
    /// Used as the extra colour on several blobs and for the thin caps on the standing stones, so
    /// the mossy models match each other.
    /// </summary>
    private static readonly Color Moss = Color.Hex("#86C46A");

    public static MeshData MossyRock(int seed = 41) => TreeModels.Build(seed, b =>
    {
        b.Blob(new Vector3(0, 1.4f, 0), new Vector3(2.8f, 2.3f, 2.4f), seed, Palette.Rock, 0.25f, 1, null, -0.55f, null, Moss, 0.6f);
        b.Blob(new Vector3(2.4f, 0.6f, 1.1f), new Vector3(1.3f, 1.1f, 1.2f), seed + 1, Palette.RockDark, 0.25f, 0, null, -0.5f, null, Moss, 0.7f);
        b.Blob(new Vector3(-2.1f, 0.4f, -0.9f), new Vector3(1.0f, 0.8f, 1.0f), seed + 2, Palette.RockLight, 0.25f, 0, null, -0.5f);
    });

    public static MeshData Boulders(int seed = 42) => TreeModels.Build(seed, b =>
    {
        // Order matters here: the index chooses the colour, the seed offset and, for the first two
        // entries, the higher detail setting. Keep the largest boulders first.
        var spots = new (Vector3 At, float R)[] { (new(0, 0, 0), 2.2f), (new(3.1f, 0, 0.9f), 1.5f), (new(-2.6f, 0, 1.4f), 1.3f), (new(0.9f, 0, -2.6f), 1.0f), (new(-1.2f, 0, -1.9f), 0.7f) };
        for (var i = 0; i < spots.Length; i++)
        {
            var (at, r) = spots[i];
            var col = i % 3 == 0 ? Palette.Rock : i % 3 == 1 ? Palette.RockLight : Palette.RockDark;
            b.Blob(at + new Vector3(0, r * 0.75f, 0), new Vector3(r, r * 0.9f, r * 0.95f), seed + i, col, 0.28f, i < 2 ? 1 : 0, null, -0.6f);
        }
    });

    /// <summary>A ring of tall standing stones around a flat altar stone, 10 units across.</summary>
    public static MeshData StandingStones(int seed = 43, int n = 7) => TreeModels.Build(seed, b =>
    {
        for (var i = 0; i < n; i++)
        {
            // The count divides the circle, so n may vary freely; with n at 0 the loops do not run
            // and just the altar stone is left.
            var a = i * MathF.Tau / n;
            var p = new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * 4.4f;
            var h = 3.4f + 1.2f * MeshBuilder.Hash(p, seed);
            // The yaw is negated because a runs from x towards z, opposite to a positive turn
            // about y; the extra 90 degrees lays the stone's wide side along the ring. The sine
            // and cosine terms add a lean of at most 3 and 4 degrees.
            var rot = MeshBuilder.EulerRotation(3 * MathF.Sin(i * 2.1f), -a * 180 / MathF.PI + 90, 4 * MathF.Cos(i * 1.7f));
            // The box is positioned by its centre, so this offset puts the foot at -0.3 and the
            // top at h - 0.3, where the moss slab is centred.
            b.Box(p + new Vector3(0, h * 0.5f - 0.3f, 0), new Vector3(1.3f, h, 0.7f), i % 2 == 0 ? Palette.Rock : Palette.RockLight, rot);
            b.Box(p + new Vector3(0, h - 0.3f, 0), new Vector3(1.1f, 0.2f, 0.55f), Moss, rot);
        }
        // Lintels across pairs of stones, starting with the pair facing the front.
        var front = (int)MathF.Round(n * 0.75f) - 1;
        // Integer division gives one lintel for every four stones, and none below n = 4. For n =
        // 7, front is 5 - 1 = 4, so the lintel joins stones 4 and 5. The step of 3 leaves a bare
        // stone between pairs: n = 8 uses 5-6 and 2-3.
        for (var k = 0; k < n / 4; k++)
        {
            var i = front - 3 * k;
            var a = (i + 0.5f) * MathF.Tau / n;
            // The cosine moves the midpoint from the circle onto the straight line between the two
            // stones: for n = 7, from 4.4 in to about 3.96.
            var mid = new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * 4.4f * MathF.Cos(MathF.PI / n);
            // The length is the chord between the stones plus 1.4, about 5.2 for n = 7, so each
            // end reaches 0.7 past a stone's centre and covers its half width of 0.65.
            b.Box(mid + new Vector3(0, 4.1f, 0), new Vector3(2 * 4.4f * MathF.Sin(MathF.PI / n) + 1.4f, 0.7f, 0.8f), Palette.RockDark,
                MeshBuilder.Yaw(-a * 180 / MathF.PI + 90));
        }
        b.Blob(new Vector3(0, 0.3f, 0), new Vector3(1.6f, 0.6f, 1.1f), seed, Palette.RockLight, 0.12f, 0, null, -0.3f);
    });

    /// <summary>A natural arch of stacked rock, 12 units wide and 9 tall.</summary>
    public static MeshData RockArch(int seed = 44) => TreeModels.Build(seed, b =>
    {
        const int n = 11;
        // The loop includes n, giving 12 blobs, so that t reaches exactly 1 and the right foot
        // mirrors the left.
        for (var i = 0; i <= n; i++)
        {
            var t = i / (float)n;
            var a = MathF.PI * t;
            var p = new Vector3(-MathF.Cos(a) * 4.6f, MathF.Sin(a) * 6.6f + 0.6f, 0);
            // Radius falls from 1.9 at the feet to 1.2 at the crown, which keeps the opening clear
            // while the base looks heavy.
            var r = 1.9f - 0.7f * MathF.Sin(a);
            var col = (i % 3) switch { 0 => Palette.Rock, 1 => Color.Hex("#B49A86"), _ => Palette.RockLight };
            b.Blob(p, new Vector3(r, r * 0.9f, r * 1.1f), seed + i, col, 0.2f, 0, null, -2, null, Moss, 0.75f);
        }
        // Seed offsets restart at 20 because the arch already uses 0 to 11; reusing one would
        // repeat a blob's seed.
        b.Blob(new Vector3(-4.8f, 0.8f, 0), new Vector3(2.4f, 1.6f, 2.2f), seed + 20, Palette.RockDark, 0.2f, 1, null, -0.5f);
        b.Blob(new Vector3(4.8f, 0.8f, 0), new Vector3(2.3f, 1.6f, 2.3f), seed + 21, Palette.RockDark, 0.2f, 1, null, -0.5f);
        // A tuft of grass and a little tree on top.
        b.Blob(new Vector3(0.3f, 7.7f, 0), new Vector3(1.4f, 0.5f, 1.2f), seed + 22, Palette.Grass, 0.2f, 0);
        // The trunk ends at 9.0, inside the leaf blob whose centre is at 9.5, so its top is
        // hidden.
        b.Limb(new Vector3(0.6f, 7.8f, 0), new Vector3(0.7f, 9.0f, 0), 0.15f, 0.1f, 4, Palette.Bark);
        b.Blob(new Vector3(0.7f, 9.5f, 0), new Vector3(0.9f, 0.8f, 0.9f), seed + 23, Palette.LeafLight, 0.2f, 0);
    });

    public static MeshData Crystals(int seed = 45, float height = 1f) => TreeModels.Build(seed, b =>
    {
        var cols = new[] { Color.Hex("#B79CF2"), Color.Hex("#8FD8F0"), Color.Hex("#D5B8FA"), Color.Hex("#9EE6E0") };
        b.Blob(new Vector3(0, 0.3f, 0), new Vector3(2.6f, 1.0f, 2.3f), seed, Palette.RockDark, 0.2f, 1, null, -0.4f);
        for (var i = 0; i < 9; i++)
        {
            var a = i * 2.39996f;
            // The first crystal stands in the centre; the rest spiral outwards from 0.95 to 2.7,
            // the golden angle spreading them around the mound.
            var r = i == 0 ? 0 : 0.7f + 0.25f * i;
            var basePt = new Vector3(MathF.Cos(a) * r, 0.4f, MathF.Sin(a) * r * 0.8f);
            // Lean grows with distance from the centre. For the central crystal the result is
            // straight up, so FromTo gets two equal vectors and has to accept that.
            var tilt = Vector3.Normalize(new Vector3(basePt.X * 0.25f, 1, basePt.Z * 0.25f));
            // Even crystals scale fully with height and odd ones by its square root, so tall
            // clusters gain contrast: at height 4 the centre goes from 5.2 to 20.8, but the next
            // from 2.65 to 5.3. Height must not be negative, or the root is NaN.
            var h = (i == 0 ? 5.2f : 2.8f - 0.15f * i) * (i % 2 == 0 ? height : MathF.Sqrt(height));
            var w = i == 0 ? 0.75f : 0.45f;
            var rot = MeshBuilder.FromTo(Vector3.UnitY, tilt);
            var col = cols[i % cols.Length];
            b.Cylinder(basePt, w, w, h * 0.75f, 6, col, rot);
            // The tip starts where the shaft ends, at 75% of h along tilt. That works because tilt
            // has unit length and both pieces share w and rot.
            b.Cylinder(basePt + tilt * h * 0.75f, w, 0, h * 0.25f, 6, Color.Lerp(col, Palette.White, 0.35f), rot);
        }
    });

    /// <summary>A cave mouth in a mossy rock mound, crystals glinting round the entrance.</summary>
    public static MeshData CrystalCave(int seed = 49) => TreeModels.Build(seed, b =>
    {
        var cols = new[] { Color.Hex("#8FD8F0"), Color.Hex("#B79CF2"), Color.Hex("#9EE6E0") };
        // The mound: a horseshoe of boulders open to the front (-z), roofed by one big rock.
        for (var i = 0; i < 7; i++)
        {
            // Runs from -27 to 207 degrees, passing through the back (+z). The remaining 126
            // degrees around -z stay open as the entrance.
            var a = MathF.PI * (-0.15f + 1.3f * i / 6f);
            var p = new Vector3(MathF.Cos(a) * 3.2f, 1.2f, MathF.Sin(a) * 2.6f + 0.6f);
            b.Blob(p, new Vector3(1.9f, 1.8f, 1.8f), seed + i, i % 2 == 0 ? Palette.Rock : Palette.RockLight, 0.2f, 0, null, -0.6f, null, Moss, 0.7f);
        }
        b.Blob(new Vector3(0, 3.6f, 0.9f), new Vector3(3.8f, 1.8f, 3.0f), seed + 10, Palette.RockDark, 0.2f, 1, null, -2, null, Moss, 0.6f);
        // The dark mouth.
        b.Quad(new Vector3(-1.6f, 0.0f, -0.9f), new Vector3(1.6f, 0.0f, -0.9f), new Vector3(1.0f, 2.6f, -0.6f), new Vector3(-1.0f, 2.6f, -0.6f),
            Color.Hex("#3B3340"), new Vector3(0, 1.3f, 2f));
        for (var i = 0; i < 6; i++)
        {
            // Covers 18 to 162 degrees, and z subtracts the sine, so the crystals stand in a
            // shallow arc in front of the dark mouth at z = -0.9.
            var a = MathF.PI * (0.1f + 0.8f * i / 5f);
            var basePt = new Vector3(MathF.Cos(a) * 2.3f, 0.1f, -1.3f - 0.4f * MathF.Sin(a));
            var tilt = Vector3.Normalize(new Vector3(MathF.Cos(a) * 0.6f, 1, -0.3f));
            // Height and colour both follow i % 3, as there are three colours, so crystals of one
            // colour share one height.
            var h = 1.6f + 0.9f * (i % 3);
            var rot = MeshBuilder.FromTo(Vector3.UnitY, tilt);
            var col = cols[i % cols.Length];
            b.Cylinder(basePt, 0.42f, 0.42f, h * 0.75f, 6, col, rot, null, 0, false);
            b.Cylinder(basePt + tilt * h * 0.75f, 0.42f, 0, h * 0.25f, 6, Color.Lerp(col, Palette.White, 0.35f), rot);
        }
    });

    /// <summary>A geyser: a crusted mound throwing up a column of water and steam, 11 units tall.</summary>
    public static MeshData Geyser(int seed = 50) => TreeModels.Build(seed, b =>
    {
        var crust = Color.Hex("#E7D9B8"); var crustDark = Color.Hex("#CDB98F");
        b.Cylinder(new Vector3(0, -0.3f, 0), 3.8f, 2.6f, 1.0f, 10, crustDark, null, null, 0, false);
        // Continues the lower cone at its top, y = 0.7 and radius 2.6. The 18 degree turn is half
        // of one of the ten sides, which staggers the facets. The vent ends at 1.5, where the
        // water begins.
        b.Cylinder(new Vector3(0, 0.7f, 0), 2.6f, 1.0f, 0.8f, 10, crust, null, Color.Hex("#7FD8E6"), 18);
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.Tau / 8 + 0.2f;
            b.Blob(new Vector3(MathF.Cos(a) * 3.6f, 0.2f, MathF.Sin(a) * 3.6f), new Vector3(0.7f, 0.5f, 0.7f), seed + i, i % 2 == 0 ? Palette.Rock : Palette.RockLight, 0.2f, 0);
        }
        var water = Color.Hex("#CFF1FA");
        // Running height of the column. After five sections of 1.6 it is 9.5, and the steam and
        // droplets below are placed relative to it, so they follow if the column changes.
        var y = 1.5f;
        for (var k = 0; k < 5; k++)
        {
            var h = 1.6f;
            b.Cylinder(new Vector3(0.1f * k, y, 0), 0.75f + 0.12f * k, 0.85f + 0.14f * k, h, 7, k % 2 == 0 ? water : Palette.White, null, null, k * 23, false);
            y += h;
        }
        for (var i = 0; i < 5; i++)
        {
            var a = i * MathF.Tau / 5;
            var p = new Vector3(MathF.Cos(a) * 1.3f, y + 0.4f - 0.3f * (i % 2), MathF.Sin(a) * 1.3f);
            b.Blob(p, new Vector3(1.3f, 1.0f, 1.3f), seed + 20 + i, i % 2 == 0 ? Palette.White : water, 0.2f, 0);
        }
        b.Blob(new Vector3(0.5f, y + 1.2f, 0), new Vector3(1.5f, 1.1f, 1.5f), seed + 30, Palette.White, 0.2f, 0);
        for (var i = 0; i < 6; i++)
        {
            var a = i * MathF.Tau / 6 + 0.5f;
            // Droplets hang at 7.5, 6.5 and 5.5, at a radius of 2.4, well outside the column,
            // whose widest radius is 1.41.
            b.Gem(new Vector3(MathF.Cos(a) * 2.4f, y - 2.0f - (i % 3), MathF.Sin(a) * 2.4f), new Vector3(0.22f, 0.35f, 0.22f), water);
        }
    });

    /// <summary>A steaming hot spring in a ring of pebbles, 9 units across.</summary>
    public static MeshData HotSpring(int seed = 46) => TreeModels.Build(seed, b =>
    {
        const int n = 12;
        for (var i = 0; i < n; i++)
        {
            var a = i * MathF.Tau / n;
            // The ring wobbles between 3.3 and 3.9. The water disc has a radius of 3.5, so its
            // straight edges end beneath the pebbles; keep the two in step.
            var r = 3.6f + 0.3f * MathF.Sin(i * 1.9f);
            b.Blob(new Vector3(MathF.Cos(a) * r, 0.3f, MathF.Sin(a) * r), new Vector3(0.95f, 0.7f, 0.9f), seed + i,
                i % 2 == 0 ? Palette.RockLight : Palette.Rock, 0.2f, 0, null, -0.4f);
        }
        var water = Color.Hex("#7FD8E6");
        for (var i = 0; i < n; i++)
        {
            float a0 = i * MathF.Tau / n, a1 = (i + 1) * MathF.Tau / n;
            // The water is a flat fan around the centre. The last argument is a point below the
            // surface, marking the side the water should face away from.
            b.Triangle(new Vector3(0, 0.45f, 0), new Vector3(MathF.Cos(a0) * 3.5f, 0.45f, MathF.Sin(a0) * 3.5f),
                new Vector3(MathF.Cos(a1) * 3.5f, 0.45f, MathF.Sin(a1) * 3.5f), i % 2 == 0 ? water : Color.Hex("#A5E6EE"), new Vector3(0, -1, 0));
        }
        for (var i = 0; i < 5; i++)
        {
            // Puffs climb 1.1 at a time from 1.6 to 6.0 and swell from 0.9 to 1.5, circling as
            // they go like drifting steam.
            var p = new Vector3(MathF.Cos(i * 2.2f) * 1.2f, 1.6f + i * 1.1f, MathF.Sin(i * 2.2f) * 1.0f);
            b.Blob(p, new Vector3(0.9f + i * 0.15f), seed + 30 + i, Palette.White.WithAlpha(0.85f), 0.2f, 0);
        }
    });

    /// <summary>A dinosaur skeleton half out of the ground: skull, spine and ribs, 12 units long.</summary>
    public static MeshData Fossil(int seed = 47) => TreeModels.Build(seed, b =>
    {
        var bone = Color.Hex("#F3EAD3");
        b.Blob(new Vector3(0, 0, 0), new Vector3(6.5f, 0.35f, 3.0f), seed, Palette.SandWet, 0.1f, 1, null, 0f);
        // The back rises to 2.7 near t = 0.38 and returns to 0.4 near t = 0.77. Min then holds the
        // sine at pi so the rest stays level; without it the curve would drop to about -1.46 at t
        // = 1, taking the skull underground.
        Vector3 Spine(float t) => new(-5.4f + 10.8f * t, 0.4f + 2.3f * MathF.Sin(MathF.PI * MathF.Min(1, t * 1.3f)), 0);
        for (var i = 0; i < 14; i++)
        {
            // Each bone fills 80% of its slot, and the gap makes separate vertebrae. The thickness
            // falls by 0.012 per bone and is still positive at the fourteenth.
            var t0 = i / 14f; var t1 = (i + 0.8f) / 14f;
            b.Limb(Spine(t0), Spine(t1), 0.28f - 0.012f * i, 0.24f - 0.012f * i, 5, bone, null, false);
        }
        for (var i = 0; i < 6; i++)
        {
            // Rib roots run from t = 0.28 to 0.655, across the raised part of the back.
            var p = Spine(0.28f + i * 0.075f);
            for (var s = -1; s <= 1; s += 2)
            {
                var mid = p + new Vector3(0, -0.6f, s * 1.3f);
                // The lower end has a fixed height of 0.1, not one relative to the spine, so ribs
                // reach the sand however high the back is there. They curve in again from 1.3 to
                // 0.9.
                var end = new Vector3(p.X + 0.2f, 0.1f, s * 0.9f);
                b.Limb(p, mid, 0.14f, 0.13f, 4, bone, null, false);
                b.Limb(mid, end, 0.13f, 0.1f, 4, bone, null, false);
            }
        }
        var skull = Spine(1) + new Vector3(0.9f, -0.2f, 0);
        // CreateFromAxisAngle takes radians, unlike the degree-based MeshBuilder.Yaw. A negative
        // turn about z lowers the snout at the +x end.
        b.Box(skull, new Vector3(2.0f, 1.1f, 1.0f), bone, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.25f));
        b.Box(skull + new Vector3(0.3f, -0.7f, 0), new Vector3(1.6f, 0.3f, 0.8f), bone, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.1f));
        // The skull's side is at z = 0.5 and this thin box reaches 0.535, so the eye socket stands
        // just proud of the bone rather than flickering against it.
        b.Box(skull + new Vector3(-0.1f, 0.15f, 0.51f), new Vector3(0.4f, 0.35f, 0.05f), Palette.Charcoal);
        b.Box(skull + new Vector3(-0.1f, 0.15f, -0.51f), new Vector3(0.4f, 0.35f, 0.05f), Palette.Charcoal);
        b.Blob(new Vector3(-1.8f, 0.3f, 2.0f), new Vector3(0.9f, 0.5f, 0.8f), seed + 3, Palette.Rock, 0.2f, 0);
    });

    /// <summary>A snow-capped peak with a frozen tarn, the ice-age landmark; 10 units tall, 14 across.</summary>
    public static MeshData SnowPeak(int seed = 48) => TreeModels.Build(seed, b =>
    {
        // Listed from the base up, as neighbouring entries are stitched together and the summit is
        // added after the last.
        var rings = new (float R, float Y)[] { (7.0f, -0.4f), (5.6f, 2.0f), (4.0f, 4.6f), (2.5f, 7.0f), (1.1f, 9.0f) };
        var pts = new List<Vector3[]>();
        for (var k = 0; k < rings.Length; k++)
        {
            var (r, y) = rings[k];
            // Point counts drop from 14 to 6 as the rings shrink, which keeps the faces of similar
            // size; RingStitch.Zip accepts unequal rings.
            var n = 14 - k * 2;
            var ring = new Vector3[n];
            for (var i = 0; i < n; i++)
            {
                // Odd rings are turned by half a step so that their points fall between those of
                // even rings. Angles must keep increasing around the ring, since Zip walks by
                // angle; that is why the noise changes radius and height but not angle.
                var a = (i + 0.5f * (k % 2)) * MathF.Tau / n;
                var rr = r * (1f + 0.22f * (MeshBuilder.Hash(new Vector3(i, k, 0), seed) - 0.5f));
                // The base ring gets no height noise, so it stays flat at -0.4 and buried. The
                // third hash coordinate, 0 or 1, separates the radius and height values.
                ring[i] = new Vector3(MathF.Cos(a) * rr, y + 0.7f * (MeshBuilder.Hash(new Vector3(i, k, 1), seed) - 0.5f) * (k > 0 ? 1 : 0), MathF.Sin(a) * rr);
            }
            pts.Add(ring);
        }
        // A ring of one point makes Zip draw a fan from it to the last rim, closing the summit.
        pts.Add([new Vector3(0.3f, 10.3f, -0.2f)]);
        for (var k = 0; k + 1 < pts.Count; k++)
        {
            // A for loop's variable is shared by the lambdas that capture it; the copy gives this
            // one its own value.
            var level = k;
            RingStitch.Zip(pts[k], pts[k + 1], (p0, p1, p2) =>
            {
                var c = (p0 + p1 + p2) / 3f;
                // The snow line waves between 5.4 and 7.0. It is tested at the triangle's centre,
                // so a face is wholly snow or wholly rock.
                var snow = c.Y > 6.2f + 0.8f * MathF.Sin(c.X * 1.3f + c.Z);
                var col = snow ? Palette.Snow : level == 0 ? Palette.RockDark : (MeshBuilder.Hash(c, seed) > 0.5f ? Palette.Rock : Palette.RockLight);
                // The reference point lies on the axis, 1.5 below the face's centre and so inside
                // the mountain, to mark which side is inward.
                b.Triangle(p0, p1, p2, col, new Vector3(0, c.Y - 1.5f, 0));
            });
        }
        // The three pines stand about 6.6 to 6.8 from the axis, near where the slope between the
        // first two rings crosses y = 0. Resizing the base would leave them buried or detached.
        TreeModels.AddPine(b, new Vector3(5.9f, 0, -3.0f), 0.32f, true);
        TreeModels.AddPine(b, new Vector3(-5.6f, 0, -3.6f), 0.28f, true);
        TreeModels.AddPine(b, new Vector3(-6.6f, 0, 1.5f), 0.25f, true);
    });
}
