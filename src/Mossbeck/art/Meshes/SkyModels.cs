/*
 * Generates flying-object meshes in code from hard-coded proportions. Each public method hands
 * TreeModels.Build a seed and a lambda, the lambda issues drawing calls on the builder b, and
 * Build's result is returned as the MeshData. The class keeps no state, so the order in which
 * models are requested does not matter here. Flock and Seagulls share AddBird, and Pterosaurs uses
 * AddPterosaur; these helpers draw in local coordinates inside a b.Frame scope that sets place and
 * size. Long bodies are lathed profiles turned so that their axis runs along z, with the nose at
 * +z.
 */
using System.Numerics;
using Mossbeck.Engine.Numerics;
using Mossbeck.Engine.Rendering;

namespace Mossbeck.Art.Meshes;

/// <summary>
/// Things that fly: birds, pterosaurs, insects, balloons, kites and little aircraft. Origin at the
/// model's middle; forward is +z, so a mover only has to yaw it along its path.
/// </summary>
public static class SkyModels
{
    /// <summary>A flock of small birds in a loose V, 24 units across.</summary>
    public static MeshData Flock(int seed = 101, int count = 7) => TreeModels.Build(seed, b =>
    {
        var body = Color.Hex("#5B6E8C"); var wing = Color.Hex("#7487A6");
        for (var i = 0; i < count; i++)
        {
            // Alternates sides while rank grows after each pair: i = 0 gives rank 0 and so the
            // leader at x = 0, i = 1 and 2 give rank 1 at x = -3.2 and +3.2. With seven birds the
            // last pair sits at x = ±9.6, z = -7.8.
            var side = i % 2 == 0 ? 1 : -1;
            var rank = (i + 1) / 2;
            var p = new Vector3(side * rank * 3.2f, 0.4f * MathF.Sin(i * 1.7f), -rank * 2.6f);
            // The flap stays between 0.1 and 0.9 and changes with i, so neighbours are caught at
            // different points of the wing beat.
            AddBird(b, p, 1f, body, wing, wing, 0.5f + 0.4f * MathF.Sin(i * 2.3f));
        }
    });

    /// <summary>Three seagulls gliding, 7 units wingspan each.</summary>
    public static MeshData Seagulls(int seed = 102) => TreeModels.Build(seed, b =>
    {
        var white = Palette.White; var grey = Color.Hex("#B9C3CE"); var tip = Palette.Charcoal;
        // AddBird's wing tips lie 2.2 units out at size 1, so size 1.7 spans about 7.5 units and
        // the two smaller birds 6.6 and 6.2.
        AddBird(b, Vector3.Zero, 1.7f, white, grey, tip, 0.25f);
        AddBird(b, new Vector3(7.5f, 1.2f, -3.0f), 1.5f, white, grey, tip, 0.6f);
        AddBird(b, new Vector3(-6.0f, -1.0f, -5.0f), 1.4f, white, grey, tip, -0.1f);
    });

    /// <summary>Two pterosaurs soaring: crested heads, long beaks, leathery wings 10 units across.</summary>
    public static MeshData Pterosaurs(int seed = 103) => TreeModels.Build(seed, b =>
    {
        AddPterosaur(b, Vector3.Zero, 1f, Color.Hex("#D98C5F"), Color.Hex("#F2B880"));
        // Scale 0.75 shrinks the 10 unit wingspan to 7.5. The offset places this one higher and
        // behind the first, as forward is +z.
        AddPterosaur(b, new Vector3(9f, 2.0f, -6f), 0.75f, Color.Hex("#8FA7C9"), Color.Hex("#C9D6E8"));
    });

    /// <summary>
    /// Draws a striped envelope over a basket, with the basket near the origin and the crown at y =
    /// 9. The seed picks one of three colour sets.
    /// </summary>
    public static MeshData HotAirBalloon(int seed = 104) => TreeModels.Build(seed, b =>
    {
        var sets = new[]
        {
            new[] { Palette.Red, Palette.Yellow, Palette.White },
            new[] { Palette.Teal, Palette.Cream, Palette.Coral },
            new[] { Palette.Purple, Palette.Pink, Palette.Yellow },
        };
        // The seed must not be negative here: the C# remainder keeps the sign of its left operand,
        // so -1 would give index -1 and throw. The default 104 gives 104 % 3 = 2, the purple set.
        var cols = sets[seed % sets.Length];
        // Each point is (height, radius), listed from the mouth up. The last radius is 0, which
        // closes the crown; a larger value there would leave a hole.
        var profile = new Vector2[]
        {
            new(2.6f, 0.8f), new(2.9f, 1.4f), new(3.6f, 2.5f), new(4.6f, 3.3f), new(5.8f, 3.7f), new(7.0f, 3.6f), new(8.0f, 3.0f),
            new(8.7f, 1.8f), new(9.0f, 0f),
        };
        const int gores = 12;
        // k counts along the profile and i around the gores. The top two bands, from height 8,
        // take the third colour as a cap. The gore count must stay even, or two stripes of one
        // colour would meet where the circle closes.
        b.Lathe(Vector3.Zero, Quaternion.Identity, profile, gores, (k, i) => k >= 6 ? cols[2] : cols[i % 2]);
        b.Lathe(Vector3.Zero, Quaternion.Identity, [new(2.45f, 0.75f), new(2.65f, 0.85f)], gores, (_, _) => Palette.BarkDark);
        // Basket, ropes and a flame.
        b.Box(new Vector3(0, 0.45f, 0), new Vector3(1.4f, 1.0f, 1.4f), Palette.Wood, null, Palette.WoodLight);
        for (var i = 0; i < 4; i++)
        {
            // Starts at 45 degrees so the ropes rise from the basket's corners: 0.95 out on the
            // diagonal is about 0.67 in x and z, just inside the half width of 0.7. Their upper
            // ends, at radius 0.8 and y = 2.5, land in the dark collar.
            var a = i * MathF.PI / 2 + MathF.PI / 4;
            var d = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            b.Limb(d * 0.95f + new Vector3(0, 0.9f, 0), d * 0.8f + new Vector3(0, 2.5f, 0), 0.04f, 0.04f, 3, Palette.BarkDark, null, false);
        }
        // The flame ends at y = 2.2, just under the collar at 2.45.
        b.Cone(new Vector3(0, 1.3f, 0), 0.25f, 0.9f, 5, Palette.LavaGlow);
    });

    /// <summary>A bunch of party balloons on curling strings, 9 units tall.</summary>
    public static MeshData PartyBalloons(int seed = 105) => TreeModels.Build(seed, b =>
    {
        var cols = new[] { Palette.Red, Palette.Yellow, Palette.Blue, Palette.Pink, Palette.Teal, Palette.Orange, Palette.Purple };
        // The point where all seven strings meet; moving it moves the lower end of the whole
        // bunch, including the loose tail drawn after the loop.
        var knot = new Vector3(0, -3.5f, 0);
        for (var i = 0; i < 7; i++)
        {
            // Steps of about 137.5 degrees keep successive balloons from lining up. The seed is
            // added as radians, so it turns the ring about the vertical axis without changing its
            // shape.
            var a = i * 2.39996f + seed;
            // The first balloon sits in the centre; the rest cycle through radii 1.3, 1.55 and
            // 1.8. The height below drops by 0.3 times this radius, which rounds off the top of
            // the bunch.
            var r = i == 0 ? 0 : 1.3f + 0.25f * (i % 3);
            var p = new Vector3(MathF.Cos(a) * r, 2.2f + 0.8f * MathF.Sin(i * 1.9f) - r * 0.3f, MathF.Sin(a) * r);
            var col = cols[i % cols.Length];
            // The profile is 2.2 tall and starts 1.1 below p, so p is the balloon's middle. The
            // small cone and the string that follow are placed from the same p and overlap the
            // bottom end.
            b.Lathe(p - new Vector3(0, 1.1f, 0), Quaternion.Identity,
                [new(0, 0.12f), new(0.25f, 0.5f), new(0.8f, 0.95f), new(1.45f, 1.0f), new(1.95f, 0.7f), new(2.2f, 0f)], 7, (_, _) => col);
            b.Cone(p - new Vector3(0, 1.25f, 0), 0.18f, 0.2f, 4, col);
            b.Limb(p - new Vector3(0, 1.2f, 0), knot, 0.03f, 0.03f, 3, Palette.White, null, false);
        }
        b.Limb(knot, knot - new Vector3(0.2f, 1.5f, 0), 0.03f, 0.03f, 3, Palette.White, null, false);
    });

    /// <summary>A diamond kite with a bow-tied tail, 6 units tall plus its tail.</summary>
    public static MeshData Kite(int seed = 106) => TreeModels.Build(seed, b =>
    {
        var pairs = new[] { (Palette.Red, Palette.Yellow), (Palette.Teal, Palette.Orange), (Palette.Purple, Palette.SkyBlue) };
        // As with the hot air balloon, a negative seed could give a negative index and throw. The
        // default 106 leaves remainder 1, teal and orange.
        var (c0, c1) = pairs[seed % pairs.Length];
        Vector3 top = new(0, 3.2f, 0), bottom = new(0, -2.8f, 0), left = new(-2.2f, 0.9f, 0), right = new(2.2f, 0.9f, 0), mid = new(0, 0.9f, 0.5f);
        // One reference point on the +z side of the sail, shared by the four panels so that they
        // are oriented alike. It has to stay beyond mid, which already bulges to z = 0.5.
        var behind = new Vector3(0, 0.9f, 2f);
        // The two colours swap between the upper and lower halves, so panels diagonally opposite
        // each other match.
        b.Triangle(top, left, mid, c0, behind);
        b.Triangle(top, right, mid, c1, behind);
        b.Triangle(bottom, left, mid, c1, behind);
        b.Triangle(bottom, right, mid, c0, behind);
        b.Limb(top, bottom, 0.05f, 0.05f, 3, Palette.BarkDark, null, false);
        b.Limb(left, right, 0.05f, 0.05f, 3, Palette.BarkDark, null, false);
        // Carries the end of the last tail piece into the next one, which keeps the tail unbroken;
        // it must be updated after the string is drawn.
        var prev = bottom;
        for (var i = 1; i <= 6; i++)
        {
            var p = bottom + new Vector3(0.6f * MathF.Sin(i * 1.2f), -1.1f * i, -0.2f * i);
            b.Limb(prev, p, 0.04f, 0.04f, 3, Palette.White, null, false);
            var bow = i % 2 == 0 ? c0 : c1;
            // Two triangles that touch only at p form the bow, and the colours alternate down the
            // tail.
            b.Triangle(p, p + new Vector3(-0.5f, 0.3f, 0), p + new Vector3(-0.5f, -0.3f, 0), bow, p + new Vector3(0, 0, 1));
            b.Triangle(p, p + new Vector3(0.5f, 0.3f, 0), p + new Vector3(0.5f, -0.3f, 0), bow, p + new Vector3(0, 0, 1));
            prev = p;
        }
        b.Limb(mid, mid + new Vector3(0, -6f, -4f), 0.03f, 0.03f, 3, Palette.White, null, false);
    });

    /// <summary>A striped blimp with fins and a gondola, 12 units long.</summary>
    public static MeshData Blimp(int seed = 107) => TreeModels.Build(seed, b =>
    {
        var main = seed % 2 == 0 ? Palette.Cream : Color.Hex("#E9EEF4");
        var band = seed % 2 == 0 ? Palette.Coral : Palette.Blue;
        // A quarter turn about x carries +y to +z, so profile positions become z positions: -6 is
        // the tail and 6.1 the nose.
        var along = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        // Nine profile points make eight segments, and k picks the coloured ones: k = 3 covers z
        // from -2 to 0.5 and k = 5 covers 3 to 4.8. Adding a point before them shifts the bands.
        b.Lathe(Vector3.Zero, along,
            [new(-6f, 0f), new(-5.5f, 1.0f), new(-4.2f, 1.8f), new(-2f, 2.3f), new(0.5f, 2.4f), new(3f, 2.1f), new(4.8f, 1.4f), new(5.8f, 0.6f), new(6.1f, 0f)],
            12, (k, _) => k == 3 || k == 5 ? band : main);
        for (var i = 0; i < 4; i++)
        {
            var a = i * MathF.PI / 2;
            var d = new Vector3(MathF.Cos(a), MathF.Sin(a), 0);
            // The inner corners lie inside the hull, for example 1.4 out at z = -3.6 where the
            // hull radius is about 1.9, so no gap shows. The cross product moves the reference
            // point sideways off the fin's plane; a point in that plane could not tell one side
            // from the other.
            b.Quad(new Vector3(0, 0, -3.6f) + d * 1.4f, new Vector3(0, 0, -5.6f) + d * 0.5f, new Vector3(0, 0, -6.0f) + d * 2.4f,
                new Vector3(0, 0, -4.3f) + d * 2.4f, band, new Vector3(0, 0, -4.8f) + d * 1.6f + Vector3.Cross(d, Vector3.UnitZ));
        }
        b.Box(new Vector3(0, -2.5f, 0.8f), new Vector3(1.2f, 0.8f, 2.6f), Palette.Wood, null, Palette.WoodLight);
        b.Box(new Vector3(0, -2.45f, 2.15f), new Vector3(0.9f, 0.4f, 0.1f), Palette.SkyBlue);
        b.Limb(new Vector3(0, -2.4f, -0.6f), new Vector3(0, -2.4f, -0.9f), 0.2f, 0.05f, 4, Palette.Charcoal);
    });

    /// <summary>A folded paper plane with a dotted trail of little puffs, 12 units long with the trail.</summary>
    public static MeshData PaperPlane(int seed = 108) => TreeModels.Build(seed, b =>
    {
        // Doubles everything drawn until the lambda ends, when the scope is disposed. The nose at
        // z = 2.4 thus lands at 4.8 and the last puff, at -10.8, lands at -21.6.
        using var big = b.Frame(Vector3.Zero, 0, 2f);
        var paper = Palette.White; var fold = Color.Hex("#E3EAF2");
        Vector3 nose = new(0, 0, 2.4f), tail = new(0, 0.1f, -1.8f), keel = new(0, -0.6f, -1.5f);
        b.Triangle(nose, tail, new Vector3(-1.9f, 0.35f, -1.9f), paper, new Vector3(0, -1, 0));
        b.Triangle(nose, tail, new Vector3(1.9f, 0.35f, -1.9f), paper, new Vector3(0, -1, 0));
        // The keel is drawn twice with reference points on opposite sides, one for each face.
        // Moving the second keel corner by 0.05 stops the two faces from coinciding.
        b.Triangle(nose, tail, keel, fold, new Vector3(1, 0, 0));
        b.Triangle(nose, tail, keel + new Vector3(0.05f, 0, 0), fold, new Vector3(-1, 0, 0));
        // Puffs shrink from 0.35 to 0.14 as they trail off. The size would reach zero at i = 10,
        // which limits how far the count can be raised.
        for (var i = 0; i < 7; i++)
            b.Gem(new Vector3(0.25f * MathF.Sin(i * 1.3f), 0.2f * MathF.Sin(i * 0.9f), -3.0f - i * 1.3f), 0.35f - 0.035f * i, Palette.White.WithAlpha(0.8f));
    });

    /// <summary>Five big bright butterflies fluttering about, spread over 16 units.</summary>
    public static MeshData Butterflies(int seed = 109) => TreeModels.Build(seed, b =>
    {
        var pairs = new[] { (Palette.Orange, Palette.Yellow), (Palette.Blue, Palette.SkyBlue), (Palette.Pink, Palette.White), (Palette.Yellow, Palette.Orange), (Palette.Purple, Palette.Lilac) };
        for (var i = 0; i < 5; i++)
        {
            // Places the butterflies on an ellipse 6 by 5 units in radius; the seed, in radians,
            // slides them around it.
            var p = new Vector3(MathF.Cos(i * 2.5f + seed) * 6f, MathF.Sin(i * 1.7f) * 2.5f, MathF.Sin(i * 2.5f + seed) * 5f);
            var (c0, c1) = pairs[i % pairs.Length];
            // Declared inside the loop body, so the frame is disposed at the end of each pass.
            // Held any longer, each butterfly would be placed relative to the one before.
            using var _ = b.Frame(p, i * 67f, 1f);
            // Ranges from 0 with the wings low to 1 with them raised, and is added to the wing
            // corner heights. The loop over s mirrors the same corners in x, so both wings match.
            var flap = 0.5f + 0.5f * MathF.Sin(i * 2.1f);
            for (var s = -1; s <= 1; s += 2)
            {
                var up = new Vector3(s * 2.0f, 0.9f + flap, 0.9f);
                var low = new Vector3(s * 1.5f, 0.4f + flap * 0.6f, -1.3f);
                b.Triangle(Vector3.Zero, up, new Vector3(s * 0.3f, 0.2f, 1.1f), c0, new Vector3(0, -1, 0));
                b.Triangle(Vector3.Zero, up, new Vector3(s * 2.1f, 0.6f + flap, -0.2f), c0, new Vector3(0, -1, 0));
                b.Triangle(Vector3.Zero, low, new Vector3(s * 1.7f, 0.5f + flap, -0.1f), c1, new Vector3(0, -1, 0));
            }
            b.Limb(new Vector3(0, 0, -1.0f), new Vector3(0, 0, 1.0f), 0.12f, 0.1f, 4, Palette.Charcoal, null, false);
        }
    });

    /// <summary>Three dragonflies with glassy wings, 6 units across each.</summary>
    public static MeshData Dragonflies(int seed = 110) => TreeModels.Build(seed, b =>
    {
        var bodies = new[] { Palette.Teal, Color.Hex("#6F9EDB"), Palette.Coral };
        var wing = Color.Hex("#DDF3FA").WithAlpha(0.75f);
        for (var i = 0; i < 3; i++)
        {
            var p = new Vector3((i - 1) * 6.5f, MathF.Sin(i * 2.2f) * 1.5f, MathF.Cos(i * 1.9f) * 3f);
            // The frame lasts for one pass only. The three headings are -30, 20 and 70 degrees,
            // and the count must not exceed the length of bodies, which is indexed directly by i.
            using var _ = b.Frame(p, i * 50f - 30f, 1f);
            b.Limb(new Vector3(0, 0, -3.2f), new Vector3(0, 0, 0.6f), 0.1f, 0.2f, 4, bodies[i], null, false);
            b.Gem(new Vector3(0, 0.05f, 0.9f), new Vector3(0.4f, 0.32f, 0.35f), bodies[i]);
            for (var s = -1; s <= 1; s += 2)
                for (var k = 0; k < 2; k++)
                {
                    // Gives the front pair z = 0.2 and the rear pair z = -0.5. With roots 0.4
                    // deep, that leaves a 0.3 gap between them.
                    var z = 0.2f - k * 0.7f;
                    b.Quad(new Vector3(s * 0.1f, 0.1f, z + 0.2f), new Vector3(s * 3.0f, 0.25f, z + 0.1f), new Vector3(s * 3.0f, 0.25f, z - 0.3f),
                        new Vector3(s * 0.1f, 0.1f, z - 0.2f), wing, new Vector3(0, -1, 0));
                }
        }
    });

    /// <summary>Glowing paper sky lanterns drifting up, 20 units across.</summary>
    public static MeshData SkyLanterns(int seed = 111) => TreeModels.Build(seed, b =>
    {
        var paper = new[] { Palette.Orange, Palette.Yellow, Palette.Coral };
        for (var i = 0; i < 6; i++)
        {
            // A widening, rising spiral: the radius grows from 2.5 to 10.5 while the base height
            // climbs from -4 to 4, so the lanterns keep clear of each other.
            var p = new Vector3(MathF.Cos(i * 2.39996f) * (2.5f + 1.6f * i), i * 1.6f - 4f, MathF.Sin(i * 2.39996f) * (2.5f + 1.6f * i));
            b.Cylinder(p, 1.5f, 2.1f, 3.8f, 6, paper[i % paper.Length], null, Color.Lerp(paper[i % paper.Length], Palette.White, 0.3f), i * 10f, true,
                Palette.LavaGlow);
            b.Gem(p - new Vector3(0, 0.15f, 0), 0.6f, Color.Hex("#FFF3B0"));
        }
    });

    /// <summary>A little red biplane, 8 units across the wings.</summary>
    public static MeshData Biplane(int seed = 112) => TreeModels.Build(seed, b =>
    {
        var paint = seed % 2 == 0 ? Palette.Red : Palette.Yellow;
        var trim = Palette.Cream;
        var along = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        // The fuselage runs from z = -3.6 to 2.2. k = 3 is the last of its four segments, so only
        // the nose ring gets the trim colour.
        b.Lathe(Vector3.Zero, along, [new(-3.6f, 0.15f), new(-2f, 0.55f), new(0.5f, 0.75f), new(1.8f, 0.7f), new(2.2f, 0.5f)], 8, (k, _) => k == 3 ? trim : paint);
        b.Box(new Vector3(0, 0.75f, 0.6f), new Vector3(8.0f, 0.14f, 1.5f), paint, null, trim);
        b.Box(new Vector3(0, -0.55f, 0.7f), new Vector3(7.6f, 0.14f, 1.4f), paint);
        for (var s = -1; s <= 1; s += 2)
        {
            // Struts run from y = -0.5 to 0.7, ending just inside the lower and upper wings.
            // Changing either wing's height means changing these as well.
            b.Limb(new Vector3(s * 2.6f, -0.5f, 0.3f), new Vector3(s * 2.6f, 0.7f, 0.3f), 0.05f, 0.05f, 3, Palette.BarkDark, null, false);
            b.Limb(new Vector3(s * 2.6f, -0.5f, 1.1f), new Vector3(s * 2.6f, 0.7f, 1.1f), 0.05f, 0.05f, 3, Palette.BarkDark, null, false);
        }
        b.Box(new Vector3(0, 0.1f, -3.3f), new Vector3(2.6f, 0.1f, 0.8f), paint);
        b.Quad(new Vector3(0, 0.1f, -2.9f), new Vector3(0, 0.1f, -3.7f), new Vector3(0, 1.3f, -3.8f), new Vector3(0, 1.2f, -3.3f), trim, new Vector3(1, 0.5f, -3.3f));
        // The propeller is a thin bar just ahead of the nose at z = 2.2, turned about 29 degrees
        // so it does not sit level.
        b.Box(new Vector3(0, 0, 2.3f), new Vector3(2.4f, 0.22f, 0.08f), Palette.Charcoal, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f));
        b.Gem(new Vector3(0, 0, 2.35f), 0.2f, Palette.Charcoal);
        b.Gem(new Vector3(0, 0.75f, -0.4f), new Vector3(0.35f, 0.35f, 0.35f), Color.Hex("#8A5A3C"));
    });

    /// <summary>A paraglider: a curved canopy on lines above a tiny pilot, 8 units across.</summary>
    public static MeshData Paraglider(int seed = 113) => TreeModels.Build(seed, b =>
    {
        var cols = new[] { Palette.Orange, Palette.Yellow, Palette.Teal };
        const int cells = 9;
        // Maps t from 0 to 1 onto the part of a half ellipse between 0.12 and 0.88 of pi. The tips
        // come out at x = ±3.9, y = 2.7, and the middle at y = 3.6.
        Vector3 Arc(float t, float z) => new(-4f * MathF.Cos(MathF.PI * (0.12f + 0.76f * t)) * 1.05f, 2.2f + 1.4f * MathF.Sin(MathF.PI * (0.12f + 0.76f * t)), z);
        for (var i = 0; i < cells; i++)
        {
            // The cast matters: integer division would give 0 for each t0. Neighbouring cells
            // compute their common edge from the same fraction, so the canopy has no cracks.
            float t0 = i / (float)cells, t1 = (i + 1) / (float)cells;
            b.Quad(Arc(t0, 0.9f), Arc(t1, 0.9f), Arc(t1, -0.9f), Arc(t0, -0.9f), cols[i % cols.Length], new Vector3(0, 0, 0));
        }
        var pilot = new Vector3(0, -2.0f, 0);
        // Hangs lines at i = 0, 3, 6 and 9. The cell count must be a multiple of 3 for the last
        // line to reach the far tip.
        for (var i = 0; i <= cells; i += 3)
            b.Limb(Arc(i / (float)cells, 0), pilot + new Vector3(0, 0.4f, 0), 0.025f, 0.025f, 3, Palette.White, null, false);
        b.Gem(pilot, new Vector3(0.35f, 0.55f, 0.35f), Palette.Blue);
        b.Gem(pilot + new Vector3(0, 0.7f, 0), 0.28f, Palette.Yellow);
    });

    /// <summary>A parachute lowering a crate of supplies, 9 units tall.</summary>
    public static MeshData Parachute(int seed = 114) => TreeModels.Build(seed, b =>
    {
        var cols = new[] { Palette.White, Palette.Red };
        // The canopy goes from a rim of radius 3.6 at y = 2 to a closed top at y = 4.9. Ten sides,
        // an even number, let the two colours alternate all the way round.
        b.Lathe(new Vector3(0, 2.0f, 0), Quaternion.Identity, [new(0, 3.6f), new(0.9f, 3.4f), new(1.9f, 2.6f), new(2.6f, 1.4f), new(2.9f, 0f)], 10,
            (_, i) => cols[i % 2]);
        for (var i = 0; i < 5; i++)
        {
            var a = i * MathF.Tau / 5;
            // The lines start just within the rim and meet at y = -3, which is the top of the
            // crate: centre -3.6 plus half its height of 1.2.
            b.Limb(new Vector3(MathF.Cos(a) * 3.5f, 2.0f, MathF.Sin(a) * 3.5f), new Vector3(0, -3.0f, 0), 0.03f, 0.03f, 3, Palette.White, null, false);
        }
        b.Box(new Vector3(0, -3.6f, 0), new Vector3(1.4f, 1.2f, 1.4f), Palette.Wood, MeshBuilder.Yaw(20), Palette.WoodLight);
    });

    /// <summary>
    /// Draws one bird facing +z, modelled at size 1 around its own origin; the frame scales and
    /// places it and is released on return. A larger flap lifts the elbows more than the tips.
    /// </summary>
    internal static void AddBird(MeshBuilder b, Vector3 at, float size, Color body, Color wing, Color tip, float flap)
    {
        using var _ = b.Frame(at, 0, size);
        b.Gem(Vector3.Zero, new Vector3(0.32f, 0.3f, 0.95f), body);
        b.Gem(new Vector3(0, 0.15f, 0.85f), 0.28f, body);
        b.Cone(new Vector3(0, 0.12f, 1.05f), 0.1f, 0.35f, 3, Palette.Orange, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2));
        for (var s = -1; s <= 1; s += 2)
        {
            var root0 = new Vector3(s * 0.2f, 0.05f, 0.35f); var root1 = new Vector3(s * 0.2f, 0.05f, -0.25f);
            // With flap 0.5 the elbow is at y = 0.425 and the tip at 0.05, which gives the bent
            // gull-wing outline. Quad and triangle share both elbow points, so the wing stays
            // joined at any flap.
            var elbow0 = new Vector3(s * 1.2f, 0.45f * flap + 0.2f, 0.3f); var elbow1 = new Vector3(s * 1.2f, 0.45f * flap + 0.2f, -0.35f);
            var wingTip = new Vector3(s * 2.2f, 0.1f * flap, -0.45f);
            b.Quad(root0, elbow0, elbow1, root1, wing, new Vector3(0, -1, 0));
            b.Triangle(elbow0, wingTip, elbow1, tip, new Vector3(s * 1.5f, -1, 0));
        }
        b.Triangle(new Vector3(0, 0.05f, -0.7f), new Vector3(-0.35f, 0.05f, -1.3f), new Vector3(0.35f, 0.05f, -1.3f), wing, new Vector3(0, -1, -1));
    }

    /// <summary>
    /// Draws one pterosaur in its own frame, facing +z, with wing tips 5 units out at size 1.
    /// Callers set only place, scale and the two colours; the pose is fixed.
    /// </summary>
    internal static void AddPterosaur(MeshBuilder b, Vector3 at, float size, Color skin, Color belly)
    {
        using var _ = b.Frame(at, 0, size);
        var along = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        b.Lathe(Vector3.Zero, along, [new(-1.6f, 0.05f), new(-0.8f, 0.4f), new(0.4f, 0.5f), new(1.1f, 0.3f)], 6, (k, _) => k == 1 ? belly : skin);
        // Head with a swept-back crest and a long beak.
        var head = new Vector3(0, 0.35f, 1.5f);
        b.Gem(head, new Vector3(0.3f, 0.32f, 0.45f), skin);
        b.Cone(head + new Vector3(0, -0.05f, 0.3f), 0.18f, 1.5f, 4, Palette.Cream, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2));
        // The crest lies flat in the x = 0 plane, so its reference point is moved one unit
        // sideways to give it a definite side.
        b.Triangle(head + new Vector3(0, 0.2f, 0.1f), head + new Vector3(0, 0.25f, -0.4f), head + new Vector3(0, 1.1f, -1.2f), Palette.Coral, head + new Vector3(1, 0, 0));
        for (var s = -1; s <= 1; s += 2)
        {
            var shoulder = new Vector3(s * 0.3f, 0.15f, 0.6f);
            var wrist = new Vector3(s * 2.6f, 0.7f, 0.5f);
            var tip = new Vector3(s * 5.0f, 0.2f, -0.6f);
            var hip = new Vector3(s * 0.25f, 0, -0.9f);
            var mid = new Vector3(s * 2.4f, 0.4f, -1.0f);
            // Three triangles share the wrist, mid and hip points to form one membrane without
            // gaps. The two limbs after them follow the leading edge from shoulder to wrist to
            // tip.
            b.Triangle(shoulder, wrist, hip, skin, new Vector3(s * 1.2f, -1, 0));
            b.Triangle(wrist, mid, hip, belly, new Vector3(s * 1.2f, -1, 0));
            b.Triangle(wrist, tip, mid, skin, new Vector3(s * 3.5f, -1, 0));
            b.Limb(shoulder, wrist, 0.08f, 0.06f, 3, skin, null, false);
            b.Limb(wrist, tip, 0.06f, 0.03f, 3, skin, null, false);
        }
    }
}
