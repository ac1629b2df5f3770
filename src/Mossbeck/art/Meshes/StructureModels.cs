/*
 * Generates the island's built props as meshes, from huts and fences to a boat and a vegetable
 * garden. Each method passes a seed and a drawing lambda to TreeModels.Build and returns its
 * MeshData, so the methods are independent and share only three colour constants. Models stand on
 * y = 0, and many parts start a little below it or inside a neighbour so that no seams show.
 * Curved pieces use a small local function that maps a parameter to a point, and the parts
 * attached to the curve call that same function to stay in contact. Fence and Signpost also borrow
 * PlantModels.AddMushroom for decoration.
 */
using System.Numerics;
using Mossbeck.Engine.Numerics;
using Mossbeck.Engine.Rendering;

namespace Mossbeck.Art.Meshes;

/// <summary>Things the island's folk built: huts, tents, fences, a bridge, a windmill and friends.</summary>
public static class StructureModels
{
    /// <summary>
    /// The two thatch tones are shared by Hut and Haystacks, so a change here recolours both.
    /// </summary>
    private static readonly Color Thatch = Color.Hex("#E3B95F");
    private static readonly Color ThatchDark = Color.Hex("#C99A45");
    private static readonly Color Stone = Color.Hex("#C9BFB3");

    /// <summary>
    /// Draws a round hut with its door on the -z side. Walls and posts begin at y = -0.3, which
    /// hides their lower ends on slightly uneven ground.
    /// </summary>
    public static MeshData Hut(int seed = 51) => TreeModels.Build(seed, b =>
    {
        b.Cylinder(new Vector3(0, -0.3f, 0), 3.2f, 3.0f, 3.6f, 10, Palette.WoodLight);
        for (var i = 0; i < 10; i++)
        {
            // The half step puts the posts at 18, 54, 90 degrees and so on. Each leans from 3.15
            // in to 3.0, following the taper of the wall behind it.
            var a = (i + 0.5f) * MathF.Tau / 10;
            var d = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            b.Limb(d * 3.15f - new Vector3(0, 0.3f, 0), d * 3.0f + new Vector3(0, 3.3f, 0), 0.16f, 0.14f, 4, Palette.Wood);
        }
        // The roof starts 0.2 below the wall top at y = 3.3 and reaches 1.3 beyond it, so the
        // eaves cover the joint. The darker band that follows is slightly wider and forms the
        // edge.
        b.Cylinder(new Vector3(0, 3.1f, 0), 4.3f, 0.2f, 3.9f, 10, Thatch, null, null, 18);
        b.Cylinder(new Vector3(0, 3.1f, 0), 4.35f, 4.0f, 0.35f, 10, ThatchDark, null, null, 18);
        b.Limb(new Vector3(0, 6.8f, 0), new Vector3(0, 7.6f, 0), 0.12f, 0.1f, 4, Palette.BarkDark);
        // Door and a round window facing the front (-z).
        b.Box(new Vector3(0, 1.0f, -3.05f), new Vector3(1.3f, 2.4f, 0.2f), Palette.BarkDark);
        // The window centre is about 3.05 from the axis, on the wall, and about 41 degrees off the
        // front. The 40 degree yaw lays it nearly flat against the curve; moving it means changing
        // both.
        b.Box(new Vector3(2.0f, 2.1f, -2.3f), new Vector3(0.7f, 0.7f, 0.2f), Palette.Yellow, MeshBuilder.Yaw(-40));
        b.Box(new Vector3(0, 0.9f, -3.2f), new Vector3(0.15f, 0.15f, 0.1f), Palette.Yellow);
    });

    /// <summary>
    /// Draws a striped tent from stacked cone sections, with the entrance towards -z. An even seed
    /// gives coral and teal stripes, an odd one blue and yellow.
    /// </summary>
    public static MeshData Teepee(int seed = 52) => TreeModels.Build(seed, b =>
    {
        var canvas = Palette.Cream;
        var stripe = seed % 2 == 0 ? Palette.Coral : Color.Hex("#6F9EDB");
        var stripe2 = seed % 2 == 0 ? Palette.Teal : Palette.Yellow;
        // Five sections make one cone, so each must start at the height and radius where the last
        // ended: this one rises from -0.2 by 1.4 to 1.2 and ends at radius 2.4, exactly where the
        // first stripe begins. Changing one section means adjusting its neighbours.
        b.Cylinder(new Vector3(0, -0.2f, 0), 3.2f, 2.4f, 1.4f, 8, canvas, null, null, 0);
        b.Cylinder(new Vector3(0, 1.2f, 0), 2.4f, 2.1f, 0.5f, 8, stripe, null, null, 0);
        b.Cylinder(new Vector3(0, 1.7f, 0), 2.1f, 1.1f, 2.2f, 8, canvas, null, null, 0);
        b.Cylinder(new Vector3(0, 3.9f, 0), 1.1f, 0.85f, 0.45f, 8, stripe2, null, null, 0);
        b.Cylinder(new Vector3(0, 4.35f, 0), 0.85f, 0.2f, 1.1f, 8, canvas, null, null, 0);
        for (var i = 0; i < 5; i++)
        {
            var a = i * MathF.Tau / 5 + 0.3f;
            var d = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            // The poles spread from one point at y = 5, hidden inside the canvas that ends at
            // 5.45, so they seem to come out of the top.
            b.Limb(new Vector3(0, 5.0f, 0), d * 0.8f + new Vector3(0, 6.9f, 0), 0.09f, 0.07f, 4, Palette.Wood);
        }
        // Open flap towards the front.
        b.Triangle(new Vector3(-0.9f, -0.1f, -3.0f), new Vector3(0.9f, -0.1f, -3.0f), new Vector3(0, 2.6f, -1.6f), Palette.BarkDark, new Vector3(0, 1, 0));
        // The folded-back flap shares its first corner with the dark opening, so the two meet at
        // the ground.
        b.Triangle(new Vector3(0.9f, -0.1f, -3.0f), new Vector3(1.8f, 0, -3.4f), new Vector3(0, 2.6f, -1.7f), stripe, new Vector3(0, 1, 0));
        b.Box(new Vector3(2.9f, 0.2f, -2.2f), new Vector3(0.9f, 0.5f, 0.6f), Palette.Wood, MeshBuilder.Yaw(30));
    });

    /// <summary>
    /// Draws a stone ring, leaning logs, flames and three seats around the origin. The ring has
    /// radius 1.5 and the seats stand 3.6 out, which leaves a walkway between.
    /// </summary>
    public static MeshData Campfire(int seed = 53) => TreeModels.Build(seed, b =>
    {
        for (var i = 0; i < 9; i++)
        {
            var a = i * MathF.Tau / 9;
            // Adding i to the seed gives each stone its own seed, so the ring is not one shape
            // repeated.
            b.Blob(new Vector3(MathF.Cos(a) * 1.5f, 0.2f, MathF.Sin(a) * 1.5f), new Vector3(0.45f, 0.35f, 0.45f), seed + i,
                i % 2 == 0 ? Palette.Rock : Palette.RockLight, 0.2f, 0);
        }
        for (var i = 0; i < 4; i++)
        {
            var a = i * MathF.Tau / 4 + 0.4f;
            var d = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            // The logs share their upper end at y = 1.3, which makes them lean together as a
            // pyramid.
            b.Limb(d * 1.2f + new Vector3(0, 0.1f, 0), new Vector3(0, 1.3f, 0), 0.16f, 0.12f, 5, Palette.BarkDark);
        }
        // The tall outer flame encloses most of a shorter, brighter one, with a third standing off
        // to the side. The small sphere at y = 3.4 floats above the highest tip, at 2.8, as a
        // spark.
        b.Cone(new Vector3(0, 0.2f, 0), 0.95f, 2.6f, 6, Palette.Lava);
        b.Cone(new Vector3(0.1f, 0.2f, 0.05f), 0.6f, 1.9f, 5, Palette.LavaGlow, MeshBuilder.Yaw(30));
        b.Cone(new Vector3(0.5f, 0.2f, -0.3f), 0.35f, 1.2f, 5, Palette.Orange);
        b.Sphere(new Vector3(-0.2f, 3.4f, 0.1f), 0.18f, 0, Palette.LavaGlow);
        // Log seats around the fire.
        for (var i = 0; i < 3; i++)
        {
            var a = i * MathF.Tau / 3 + 0.9f;
            var d = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            // The cross product of up and the outward direction is a unit vector along the circle.
            // Going 1.3 each way along it gives a 2.6 long seat that lies side-on to the fire.
            var s = Vector3.Cross(Vector3.UnitY, d);
            b.Limb(d * 3.6f - s * 1.3f + new Vector3(0, 0.35f, 0), d * 3.6f + s * 1.3f + new Vector3(0, 0.35f, 0), 0.42f, 0.42f, 6, Palette.Bark,
                Palette.WoodLight);
        }
    });

    /// <summary>A log bridge 12 units long along x, its deck a little above the ground at both ends.</summary>
    public static MeshData LogBridge(int seed = 54) => TreeModels.Build(seed, b =>
    {
        // Deck height along x: 1.5 in the middle and 0.9 at x = ±6, since 36 is the half length
        // squared. Beams, planks, posts and rails all read it, so a change to the arch carries
        // through to them.
        float Arch(float x) => 0.9f + 0.6f * (1 - x * x / 36f);
        for (var s = -1; s <= 1; s += 2)
            for (var k = 0; k < 4; k++)
            {
                // The beams are laid every 3 units but are 3.05 long, and the small overlap hides
                // the joints where the arch bends.
                float x0 = -6 + 3 * k, x1 = x0 + 3.05f;
                b.Limb(new Vector3(x0, Arch(x0) - 0.3f, s * 1.3f), new Vector3(x1, Arch(x1) - 0.3f, s * 1.3f), 0.32f, 0.32f, 6, Palette.Bark);
            }
        for (var i = 0; i < 14; i++)
        {
            // Fourteen planks run from -5.6 to 5.58. At 0.72 wide and 0.86 apart they leave gaps
            // of 0.14.
            var x = -5.6f + i * 0.86f;
            // The tilt is the slope of Arch, whose derivative is -1.2x / 36 = -x / 30; at slopes
            // this small the slope serves as the angle in radians. If the 0.6 or the 36 in Arch
            // changes, this divisor must change too.
            b.Box(new Vector3(x, Arch(x) + 0.1f, 0), new Vector3(0.72f, 0.22f, 3.2f), i % 2 == 0 ? Palette.WoodLight : Palette.Wood,
                Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -x / 30f));
        }
        for (var s = -1; s <= 1; s += 2)
        {
            for (var k = 0; k < 4; k++)
            {
                var x = -5.4f + k * 3.6f;
                b.Limb(new Vector3(x, Arch(x) - 0.6f, s * 1.55f), new Vector3(x, Arch(x) + 1.6f, s * 1.55f), 0.14f, 0.12f, 4, Palette.BarkDark);
            }
            for (var k = 0; k < 3; k++)
            {
                // Uses the same start and 3.6 step as the posts, so each rail ends at a post, 0.2
                // below its top. Four posts need three rails.
                float xa = -5.4f + k * 3.6f, xb = xa + 3.6f;
                b.Limb(new Vector3(xa, Arch(xa) + 1.4f, s * 1.55f), new Vector3(xb, Arch(xb) + 1.4f, s * 1.55f), 0.1f, 0.1f, 4, Palette.Bark);
            }
        }
        // Stones under the ends.
        b.Blob(new Vector3(-6.2f, 0.2f, 0), new Vector3(1.2f, 0.7f, 1.9f), seed, Palette.Rock, 0.2f, 0);
        b.Blob(new Vector3(6.2f, 0.2f, 0), new Vector3(1.2f, 0.7f, 1.9f), seed + 1, Palette.RockLight, 0.2f, 0);
    });

    /// <summary>A bending run of split-rail fence, about 12 units long.</summary>
    public static MeshData Fence(int seed = 55) => TreeModels.Build(seed, b =>
    {
        // Maps t from 0 to 1 onto the fence line: x runs from -6 to 6 while z bows out to 1.6 at
        // the middle and returns to 0 at both ends.
        Vector3 P(float t) => new(-6 + 12 * t, 0, 1.6f * MathF.Sin(t * MathF.PI));
        const int posts = 7;
        for (var i = 0; i < posts; i++)
        {
            // Divides by posts - 1 so the first and last posts fall exactly on t = 0 and t = 1.
            // The cast avoids integer division, which would pile all but the last post onto the
            // start.
            var p = P(i / (float)(posts - 1));
            b.Box(p + new Vector3(0, 1.0f, 0), new Vector3(0.35f, 2.6f, 0.35f), Palette.Wood, MeshBuilder.Yaw(i * 13));
            // The cap begins at y = 2.3, the top of the post (centre 1.0 plus half of 2.6), and
            // follows the post's yaw with an extra 45 degrees.
            b.Cone(p + new Vector3(0, 2.3f, 0), 0.26f, 0.4f, 4, Palette.WoodLight, MeshBuilder.Yaw(45 + i * 13));
        }
        for (var i = 0; i + 1 < posts; i++)
        {
            var a = P(i / (float)(posts - 1)); var c = P((i + 1) / (float)(posts - 1));
            // On odd spans the far end is 0.05 higher, so a rail at 0.8 ends at 0.85 and the run
            // looks handmade.
            foreach (var y in new[] { 0.8f, 1.7f })
                b.Limb(a + new Vector3(0, y, 0), c + new Vector3(0, y + 0.05f * (i % 2), 0), 0.12f, 0.12f, 4, i % 2 == 0 ? Palette.WoodLight : Palette.Wood);
        }
        // Five mushrooms at t = 0.1, 0.3 up to 0.9 follow the same curve, set 0.7 to the -z side
        // so they clear the posts.
        for (var i = 0; i < 5; i++)
            PlantModels.AddMushroom(b, P(0.1f + 0.2f * i) + new Vector3(0, 0, -0.7f), 0.16f, i % 2 == 0 ? Palette.Red : Palette.Orange, seed + i);
    });

    /// <summary>A twig nest with three speckled eggs, 6 units across.</summary>
    public static MeshData EggNest(int seed = 61) => TreeModels.Build(seed, b =>
    {
        const int n = 14;
        for (var ring = 0; ring < 3; ring++)
            for (var i = 0; i < n; i++)
            {
                // Each ring is turned half a step from the one below, so the joints do not stack
                // up. A twig covers 1.3 steps, about 33 degrees for a spacing of 26, so its end
                // overlaps the next.
                var a0 = (i + ring * 0.5f) * MathF.Tau / n; var a1 = a0 + MathF.Tau / n * 1.3f;
                // Rings widen from 2.4 to 3.1 while they climb from 0.3 to 1.2, which makes a bowl
                // rather than a tube.
                var r = 2.4f + ring * 0.35f; var y = 0.3f + ring * 0.45f;
                b.Limb(new Vector3(MathF.Cos(a0) * r, y, MathF.Sin(a0) * r), new Vector3(MathF.Cos(a1) * r, y + 0.2f, MathF.Sin(a1) * r), 0.24f, 0.2f, 4,
                    (i + ring) % 3 == 0 ? Palette.Straw : (i % 2 == 0 ? Palette.Wood : Palette.BarkLight), null, false);
            }
        b.Cylinder(new Vector3(0, 0, 0), 2.5f, 2.5f, 0.45f, 12, Palette.Straw);
        // Egg centres are about one half height (1.0) above the straw floor, whose top is at 0.45,
        // so the eggs sink into it slightly. Keep that relation when resizing them.
        var eggs = new[] { (new Vector3(-0.6f, 1.4f, 0.2f), Color.Hex("#CFEBD9")), (new Vector3(0.7f, 1.35f, -0.3f), Color.Hex("#F6E7C8")), (new Vector3(0.1f, 1.4f, 0.95f), Color.Hex("#D9E6F7")) };
        foreach (var (p, c) in eggs)
        {
            b.Sphere(p, new Vector3(0.75f, 1.0f, 0.75f), 1, c);
            for (var k = 0; k < 4; k++)
            {
                // The egg's x position shifts the starting angle, so the speckles differ from egg
                // to egg. They sit 0.68 out, just inside the 0.75 radius, and so show as
                // half-buried bumps.
                var a = k * 1.7f + p.X;
                b.Gem(p + new Vector3(MathF.Cos(a) * 0.68f, -0.1f + 0.3f * (k % 2), MathF.Sin(a) * 0.68f), 0.15f, Color.Lerp(c, Palette.BarkLight, 0.55f));
            }
        }
    });

    /// <summary>
    /// Draws a round stone wall with a roof on two posts. The rim starts at y = 1.5, just under the
    /// wall's top at 1.6, so the two overlap.
    /// </summary>
    public static MeshData Well(int seed = 62) => TreeModels.Build(seed, b =>
    {
        b.Cylinder(new Vector3(0, -0.3f, 0), 2.0f, 2.0f, 1.9f, 10, Stone, null, Color.Hex("#4F8FB8"));
        b.Cylinder(new Vector3(0, 1.5f, 0), 2.15f, 2.1f, 0.35f, 10, Palette.RockLight, null, Color.Hex("#4F8FB8"));
        for (var s = -1; s <= 1; s += 2)
            b.Limb(new Vector3(s * 1.8f, 1.5f, 0), new Vector3(s * 1.8f, 4.4f, 0), 0.14f, 0.14f, 4, Palette.Wood);
        // The axle reaches 0.2 past the posts on both sides. The rope hangs from its height, 3.6,
        // down to 2.6, exactly where the bucket's top lies.
        b.Limb(new Vector3(-2.0f, 3.6f, 0), new Vector3(2.0f, 3.6f, 0), 0.12f, 0.12f, 5, Palette.BarkDark);
        // The two roof slopes share the ridge at y = 5.6, z = 0, and use one reference point
        // beneath it, so both are oriented from the inside.
        b.Quad(new Vector3(-2.5f, 4.2f, -1.7f), new Vector3(2.5f, 4.2f, -1.7f), new Vector3(2.5f, 5.6f, 0), new Vector3(-2.5f, 5.6f, 0), Palette.Red, new Vector3(0, 4.3f, 0));
        b.Quad(new Vector3(-2.5f, 4.2f, 1.7f), new Vector3(2.5f, 4.2f, 1.7f), new Vector3(2.5f, 5.6f, 0), new Vector3(-2.5f, 5.6f, 0), Palette.Coral, new Vector3(0, 4.3f, 0));
        b.Limb(new Vector3(0.3f, 3.6f, 0), new Vector3(0.3f, 2.6f, 0), 0.03f, 0.03f, 3, Palette.Straw);
        b.Cylinder(new Vector3(0.3f, 2.0f, 0), 0.35f, 0.42f, 0.6f, 6, Palette.Wood);
    });

    /// <summary>An igloo of ice blocks with an entrance tunnel, for the ice-age side.</summary>
    public static MeshData Igloo(int seed = 63) => TreeModels.Build(seed, b =>
    {
        const int rows = 5;
        for (var r = 0; r < rows; r++)
        {
            float e0 = r * MathF.PI / 2 / rows, e1 = (r + 1) * MathF.PI / 2 / rows;
            // Rows thin out from 12 blocks to 4 as the dome narrows. The count stays even, so the
            // two colours alternate around a row without a clash; it would reach zero at a seventh
            // row.
            var n = 12 - r * 2;
            for (var i = 0; i < n; i++)
            {
                // Odd rows start half a block further round, staggering the upright joints like
                // brickwork.
                float a0 = (i + 0.5f * (r % 2)) * MathF.Tau / n, a1 = a0 + MathF.Tau / n;
                // Turns a compass angle and an elevation into a point on a dome 3.6 wide in radius
                // and 3.4 high, lowered by 0.2. In the top row the elevation reaches 90 degrees,
                // so the upper corners meet at the peak, which the snow cap then covers.
                Vector3 P(float a, float e) => new(MathF.Cos(a) * MathF.Cos(e) * 3.6f, MathF.Sin(e) * 3.4f - 0.2f, MathF.Sin(a) * MathF.Cos(e) * 3.6f);
                var col = (i + r) % 2 == 0 ? Palette.Snow : Palette.Ice;
                b.Quad(P(a0, e0), P(a1, e0), P(a1, e1), P(a0, e1), col, new Vector3(0, 0.5f, 0));
            }
        }
        b.Cylinder(new Vector3(0, 3.0f, 0), 0.9f, 0.2f, 0.5f, 6, Palette.Snow);
        // A quarter turn the other way about x sends +y to -z, so the tunnel grows outward from z
        // = -2.6 to -4.6. The dark disc just beyond that end reads as the opening.
        var tunnel = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2);
        b.Cylinder(new Vector3(0, 0.9f, -2.6f), 1.3f, 1.3f, 2.0f, 8, Palette.Ice, tunnel, Palette.Ice);
        b.Cylinder(new Vector3(0, 0.9f, -4.65f), 0.9f, 0.9f, 0.1f, 8, Color.Hex("#5A7F99"), tunnel);
        b.Blob(new Vector3(0, -0.15f, -0.8f), new Vector3(5.0f, 0.45f, 5.4f), seed, Palette.Snow, 0.12f, 1, null, 0f);
    });

    /// <summary>
    /// Draws a tall stack, a smaller heap, a round bale and a leaning fork. The stack's three parts
    /// meet at y = 1.9 and 3.9 with equal radii, so resizing one affects the next.
    /// </summary>
    public static MeshData Haystacks(int seed = 64) => TreeModels.Build(seed, b =>
    {
        b.Cylinder(new Vector3(0, -0.3f, 0), 2.3f, 2.0f, 2.2f, 9, Thatch, null, null, 0, false);
        b.Cylinder(new Vector3(0, 1.9f, 0), 2.0f, 0.5f, 2.0f, 9, ThatchDark, null, null, 20, false);
        b.Cone(new Vector3(0, 3.9f, 0), 0.5f, 0.6f, 9, Thatch);
        b.Blob(new Vector3(3.2f, 1.0f, 1.0f), new Vector3(1.5f, 1.4f, 1.5f), seed + 1, ThatchDark, 0.12f, 1, null, -0.7f);
        var bale = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        // System.Numerics applies the right-hand rotation first: the yaw spins the bale about its
        // own axis, then the other turn lays it along -x. Swapping the operands would swing the
        // bale round on the ground instead. A radius of 0.85 at height 0.8 makes it rest on the
        // soil.
        b.Cylinder(new Vector3(-1.9f, 0.8f, -2.0f), 0.85f, 0.85f, 1.6f, 8, Thatch, bale * MeshBuilder.Yaw(20), ThatchDark);
        b.Limb(new Vector3(1.0f, 0, -1.6f), new Vector3(1.8f, 2.8f, -2.0f), 0.06f, 0.06f, 3, Palette.Wood);
        b.Cone(new Vector3(1.85f, 2.75f, -2.0f), 0.25f, 0.8f, 3, Palette.RockLight, MeshBuilder.Yaw(30));
    });

    /// <summary>Neat rows of vegetables: carrots, cabbages and pumpkins, 10 units long.</summary>
    public static MeshData Garden(int seed = 65) => TreeModels.Build(seed, b =>
    {
        for (var row = 0; row < 3; row++)
        {
            var z = -2.2f + row * 2.2f;
            b.Box(new Vector3(0, 0.1f, z), new Vector3(9.6f, 0.6f, 1.5f), row % 2 == 0 ? Palette.Earth : Palette.EarthDark);
            for (var i = 0; i < 6; i++)
            {
                // The height 0.4 is the top of the bed, 0.1 plus half of 0.6, so plants start
                // right at the soil surface.
                var p = new Vector3(-4.0f + i * 1.6f, 0.4f, z);
                switch (row)
                {
                    case 0:
                        // The half turn points the carrot down into the soil, leaving its flat end
                        // at the surface where the three leaves fan out from x = -0.3 to 0.3.
                        b.Cone(p, 0.22f, 0.4f, 4, Palette.Orange, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI));
                        for (var k = 0; k < 3; k++)
                            b.Limb(p, p + new Vector3(0.3f * (k - 1), 0.9f, 0.1f * k), 0.06f, 0.02f, 3, Palette.Leaf);
                        break;
                    case 1:
                        b.Blob(p + new Vector3(0, 0.3f, 0), new Vector3(0.55f, 0.45f, 0.55f), seed + i, Palette.LeafLight, 0.2f, 0);
                        break;
                    // Handles the third row, and would also take any row added later. The extra 20
                    // in the seed keeps the pumpkins apart from the cabbages, which use seed to
                    // seed + 5.
                    default:
                        b.Blob(p + new Vector3(0, 0.3f, 0), new Vector3(0.6f, 0.45f, 0.6f), seed + 20 + i, Palette.Orange, 0.1f, 0);
                        b.Limb(p + new Vector3(0, 0.7f, 0), p + new Vector3(0.05f, 0.95f, 0), 0.07f, 0.05f, 3, Palette.LeafDark);
                        break;
                }
            }
        }
        // A scarecrow keeping watch.
        var s = new Vector3(5.6f, 0, 0.2f);
        // The post stands at x = 5.6, past the end of the beds at 4.8. Body, arms, head and hat
        // are all offset from s, so the figure moves as one.
        b.Limb(s - new Vector3(0, 0.3f, 0), s + new Vector3(0, 4.0f, 0), 0.1f, 0.1f, 4, Palette.Wood);
        b.Limb(s + new Vector3(-1.4f, 2.9f, 0), s + new Vector3(1.4f, 2.9f, 0), 0.08f, 0.08f, 4, Palette.Wood);
        b.Box(s + new Vector3(0, 2.5f, 0), new Vector3(1.2f, 1.5f, 0.6f), Palette.Blue);
        b.Sphere(s + new Vector3(0, 3.75f, 0), 0.5f, 1, Palette.Straw);
        b.Cylinder(s + new Vector3(0, 4.05f, 0), 0.9f, 0.35f, 0.55f, 7, Color.Hex("#B9852F"));
    });

    /// <summary>
    /// Draws an open hull from two mirrored sides in eight slices each, then adds gunwales, stern,
    /// benches and an oar. Rim and Keel define its shape, and the planking and trim sample them at
    /// the same steps so that edges meet.
    /// </summary>
    public static MeshData Rowboat(int seed = 66) => TreeModels.Build(seed, b =>
    {
        // Hull: two sides meeting at a keel, pointed at the bow (+x).
        Vector3 Rim(float t, int s) => new(-3.6f + 7.4f * t, 1.1f + 0.25f * t * t, s * 1.5f * MathF.Sin(MathF.PI * MathF.Min(1, 0.35f + t * 0.8f)));
        Vector3 Keel(float t) => new(-3.3f + 7.1f * t, 0.05f, 0);
        for (var s = -1; s <= 1; s += 2)
            for (var i = 0; i < 8; i++)
            {
                // Both sides use the same Keel points, so they join along the bottom. Rim's width
                // peaks early and falls to zero once 0.35 + 0.8t reaches 1, at t = 0.81; the Min
                // holds it there so the sides stay together up to the bow instead of crossing.
                float t0 = i / 8f, t1 = (i + 1) / 8f;
                // Two painted strakes: teal below, white above.
                var mid0 = Vector3.Lerp(Keel(t0), Rim(t0, s), 0.6f); var mid1 = Vector3.Lerp(Keel(t1), Rim(t1, s), 0.6f);
                b.Quad(Keel(t0), Keel(t1), mid1, mid0, Palette.Teal, new Vector3(0, 2.0f, 0));
                b.Quad(mid0, mid1, Rim(t1, s), Rim(t0, s), Palette.White, new Vector3(0, 2.0f, 0));
            }
        for (var s = -1; s <= 1; s += 2)
            for (var i = 0; i < 8; i++)
                b.Limb(Rim(i / 8f, s), Rim((i + 1) / 8f, s), 0.12f, 0.12f, 4, Palette.Wood, null, false);
        // Closes the stern, where the rim is still about 2.7 wide, with one triangle down to the
        // start of the keel.
        b.Triangle(Rim(0, -1), Rim(0, 1), Keel(0), Palette.WoodLight, new Vector3(1, 0.6f, 0));
        b.Box(new Vector3(-0.5f, 0.8f, 0), new Vector3(0.6f, 0.12f, 2.4f), Palette.BarkLight);
        b.Box(new Vector3(1.6f, 0.85f, 0), new Vector3(0.6f, 0.12f, 2.0f), Palette.BarkLight);
        // The oar slopes from rim height down to y = 0.1, where the blade is placed on its end
        // point.
        b.Limb(new Vector3(-1.5f, 1.0f, -1.4f), new Vector3(2.6f, 0.1f, -2.8f), 0.08f, 0.08f, 3, Palette.Bark);
        b.Box(new Vector3(2.6f, 0.12f, -2.8f), new Vector3(0.9f, 0.08f, 0.4f), Palette.Bark, MeshBuilder.Yaw(20));
    });

    /// <summary>A signpost with arrows pointing to the animal fields.</summary>
    public static MeshData Signpost(int seed = 67) => TreeModels.Build(seed, b =>
    {
        b.Limb(new Vector3(0, -0.3f, 0), new Vector3(0, 5.6f, 0), 0.22f, 0.18f, 5, Palette.Bark);
        var cols = new[] { Palette.WoodLight, Palette.Wood, Palette.WoodLight };
        for (var i = 0; i < 3; i++)
        {
            var y = 4.6f - i * 1.1f;
            // Each arrow gets its own frame, at 40, 150 and 260 degrees, released at the end of
            // the pass so the turns do not add up.
            using var _ = b.Frame(new Vector3(0, y, 0), 40 + i * 110, 1);
            // Centring the board at half its length makes it start at the post and end at x = 2.6,
            // where the arrowhead takes over and runs on to 3.3.
            b.Box(new Vector3(1.3f, 0, 0), new Vector3(2.6f, 0.7f, 0.18f), cols[i]);
            b.Triangle(new Vector3(2.6f, 0.55f, 0), new Vector3(2.6f, -0.55f, 0), new Vector3(3.3f, 0, 0), cols[i], new Vector3(2.6f, 0, 1));
        }
        b.Blob(new Vector3(0, 0.1f, 0), new Vector3(1.1f, 0.4f, 1.1f), seed, Palette.Rock, 0.2f, 0);
        PlantModels.AddMushroom(b, new Vector3(0.8f, 0, -0.5f), 0.25f, Palette.Red, seed);
    });
}
