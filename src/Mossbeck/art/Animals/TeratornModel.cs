/*
 * Builds a broad-winged soaring bird around the body's origin. Create hangs neck, tail and inner
 * wings on the body, the head on the neck and each outer wing on the inner wing of its side, so
 * motion passes outward along the chain. The wing halves are assembled from Slab, a thin plate
 * with separate top and underside colours, and the outer half adds tapering feathers. Left and
 * right come from one set of numbers, with x multiplied by a sign.
 */
using System.Numerics;
using Mossbeck.Art.Meshes;
using Mossbeck.Engine.Numerics;
using static Mossbeck.Art.Animals.AnimalShapes;

namespace Mossbeck.Art.Animals;

/// <summary>
/// The teratorn: a giant condor-like soaring bird. Broad dark wings with white bands and fingered tips,
/// a white ruff, a bare pink head and a hooked ivory beak. Modelled around its centre of flight.
/// Colour roles: Main plumage, Belly underside, Accent bare head, Light ruff, bands and beak.
/// </summary>
internal static class TeratornModel
{
    /// <summary>
    /// The first two colours are close greys, so back and underside differ little; the contrast
    /// comes from Accent and Light.
    /// </summary>
    private static readonly AnimalColors colors = new(Color.Hex("#4A4552"), Color.Hex("#59535F"), Color.Hex("#EBA08E"), Color.Hex("#2A262E"), Color.Hex("#F6F3EC"));

    public static AnimalModel Create(string name)
    {
        var m = new AnimalModelBuilder(name, BodyPlan.Flyer, 1.1f, 171);
        m.Part(AnimalParts.Body, null, Vector3.Zero, Body);
        m.Part(AnimalParts.Neck, AnimalParts.Body, new Vector3(0, 0.55f, 2.4f), Neck);
        m.Part(AnimalParts.Head, AnimalParts.Neck, new Vector3(0, 0.95f, 3.25f), Head);
        m.Part(AnimalParts.Tail, AnimalParts.Body, new Vector3(0, 0.05f, -1.9f), Tail);
        m.Pair(AnimalParts.WingL, AnimalParts.WingR, AnimalParts.Body, new Vector3(0.9f, 0.35f, 0.6f), InnerWing);
        // Pair takes a single parent, but each tip needs the wing on its own side, so the tips are
        // added one by one. The sign must agree with the pivot's x.
        m.Part(AnimalParts.WingTipL, AnimalParts.WingL, new Vector3(-5.6f, 0.5f, 0.6f), (b, c) => OuterWing(b, c, -1));
        m.Part(AnimalParts.WingTipR, AnimalParts.WingR, new Vector3(5.6f, 0.5f, 0.6f), (b, c) => OuterWing(b, c, 1));
        // Second and third are further palettes derived from colors, so editing the base colours
        // carries over to them.
        return m.Build(colors, legLength: 2f, size: new Vector3(23.5f, 2.5f, 9.6f), centre: new Vector3(0, 0.5f, 0.3f),
            second: colors.Toward(Color.Hex("#8A7A70"), 0.3f), third: colors.Tinted(new Color(0.78f, 0.74f, 0.8f)),
            tune: g => g with { WalkRate = 0.75f, RunRate = 1.35f, Stride = 20f, RunStride = 28f, Bob = 0.4f, LookAround = 32f });
    }

    /// <summary>
    /// The ruff is centred at z 2.25, over the place where the body ends and the neck begins, both
    /// at 2.3, and so hides that seam. The feet belong to this mesh and move with the body.
    /// </summary>
    private static void Body(MeshBuilder b, AnimalColors c)
    {
        new Loft(8) { BellyLine = -0.3f }
            .Ring(new Vector3(0, 0.05f, -2.0f), 0.55f, 0.45f, c.Main, c.Belly)
            .Ring(new Vector3(0, 0.1f, -0.6f), 1.25f, 1.1f, c.Main, c.Belly)
            .Ring(new Vector3(0, 0.2f, 1.0f), 1.25f, 1.15f, c.Main, c.Belly)
            .Ring(new Vector3(0, 0.45f, 2.3f), 0.7f, 0.7f, c.Main, c.Belly)
            .Emit(b);
        // The fluffy white ruff at the base of the neck.
        b.Blob(new Vector3(0, 0.55f, 2.25f), new Vector3(0.95f, 0.85f, 0.6f), 3, c.Light, 0.25f, 1);
        // Feet tucked back under the tail.
        for (var s = -1; s <= 1; s += 2)
            Rod(b, new Vector3(0.4f * s, -0.5f, -1.0f), new Vector3(0.45f * s, -0.6f, -2.0f), 0.16f, 0.1f, 4, c.Accent.Scale(0.8f));
    }

    private static void Neck(MeshBuilder b, AnimalColors c) =>
        new Loft(6)
            .Ring(new Vector3(0, 0.55f, 2.3f), 0.42f, 0.42f, c.Accent)
            .Ring(new Vector3(0, 0.95f, 3.3f), 0.34f, 0.34f, c.Accent)
            .Emit(b);

    private static void Head(MeshBuilder b, AnimalColors c)
    {
        // Holds until the method ends and so enlarges skull, beak and eyes together. The pivot is
        // the fixed point: the beak's tip at z 4.75 moves to 3.25 + 1.5 × 1.3 = 5.2.
        using var _ = ScaleAbout(b, new Vector3(0, 0.95f, 3.25f), 1.3f);
        b.Sphere(new Vector3(0, 1.05f, 3.5f), new Vector3(0.45f, 0.45f, 0.58f), 1, c.Accent);
        // The last point drops to y 0.7, below the start at 1.08, and this bends the tapering beak
        // into a hook.
        Curve(b, new Vector3(0, 1.08f, 3.85f), new Vector3(0, 1.15f, 4.65f), new Vector3(0, 0.7f, 4.75f), 0.24f, 0.04f, 5, c.Light, 4);
        Eyes(b, new Vector3(0.34f, 1.2f, 3.65f), 0.14f);
    }

    /// <summary>
    /// Opens backward along -z and spreads along x. It starts at z -1.6, inside the body's rear end
    /// at -2.0, so its root is covered.
    /// </summary>
    private static void Tail(MeshBuilder b, AnimalColors c) =>
        Fan(b, new Vector3(0, 0.05f, -1.6f), -Vector3.UnitZ, Vector3.UnitX, 2.6f, 0.45f, 0.2f, c.Main, c.Belly, 6);

    /// <summary>
    /// The a corners form the front edge and the b corners the back, given in order round the
    /// outline: a0, a1, b1, b0. Swapping the last two would twist the plate.
    /// </summary>
    private static void Slab(MeshBuilder b, Vector3 a0, Vector3 a1, Vector3 b1, Vector3 b0, Color top, Color under, float thick)
    {
        var up = new Vector3(0, thick * 0.5f, 0);
        // A point inside the plate, given to each quad as a reference. The upper and lower faces
        // use the same corner order, and mirroring by s reverses it, so the order cannot show
        // which side is out.
        var mid = (a0 + a1 + b0 + b1) * 0.25f;
        b.Quad(a0 + up, a1 + up, b1 + up, b0 + up, top, mid);
        b.Quad(a0 - up, a1 - up, b1 - up, b0 - up, under, mid);
        // There is no bone along the front as a cover, so both long edges are closed, in slightly
        // darker shades of the top colour.
        b.Quad(a0 + up, a1 + up, a1 - up, a0 - up, top.Scale(0.9f), mid);
        b.Quad(b0 + up, b1 + up, b1 - up, b0 - up, top.Scale(0.85f), mid);
    }

    private static void InnerWing(MeshBuilder b, AnimalColors c, float s)
    {
        // Dark coverts in front, a white band of flight feathers behind.
        Slab(b, new Vector3(0.8f * s, 0.4f, 1.1f), new Vector3(5.7f * s, 0.55f, 0.95f), new Vector3(5.7f * s, 0.5f, -0.3f), new Vector3(0.8f * s, 0.3f, -0.5f), c.Main, c.Belly, 0.35f);
        // Its front corners repeat the back corners of the dark slab, so the two meet along one
        // line; move those points in both calls or a gap opens.
        Slab(b, new Vector3(0.8f * s, 0.3f, -0.5f), new Vector3(5.7f * s, 0.5f, -0.3f), new Vector3(5.7f * s, 0.45f, -1.5f), new Vector3(0.8f * s, 0.2f, -1.9f), c.Light, c.Belly, 0.25f);
    }

    private static void OuterWing(MeshBuilder b, AnimalColors c, float s)
    {
        // Starts at x 5.5, inside the inner wing that ends at 5.7, so the overlap covers the hinge
        // at 5.6 while the wing bends.
        Slab(b, new Vector3(5.5f * s, 0.55f, 0.95f), new Vector3(8.8f * s, 0.6f, 0.6f), new Vector3(8.8f * s, 0.55f, -0.9f), new Vector3(5.5f * s, 0.45f, -1.5f), c.Main, c.Belly, 0.3f);
        // Five long fingered primaries spread at the tip.
        for (var i = 0; i < 5; i++)
        {
            // Roots step back from 0.45 to -0.87, which keeps all five within the slab's outer
            // edge, z 0.6 to -0.9.
            var z = 0.45f - i * 0.33f;
            // The extra 0.4 makes the second and third feathers stand out: for i = 0 to 4 the
            // reach is 10.9, 11.05, 10.8, 10.15 and 9.9. Later tips also sit higher and sweep
            // further back, which spreads the fingers.
            var tip = new Vector3((10.9f + (i == 1 || i == 2 ? 0.4f : 0f) - i * 0.25f) * s, 0.65f + i * 0.05f, z - 0.5f - i * 0.25f);
            using (b.Frame(Vector3.Zero, Quaternion.Identity, Vector3.One))
                Rod(b, new Vector3(8.5f * s, 0.6f, z), tip, 0.22f, 0.04f, 4, c.Main.Scale(0.85f));
        }
    }
}
