/*
 * Builds a flying reptile whose wings are split into two hinged halves. Create hangs the neck and
 * inner wings on the body, the head on the neck and each wing tip on its own inner wing, so a beat
 * of the inner half carries the outer one. Coordinates are centred on the body's origin instead of
 * the ground. Both wing halves go through Membrane, which draws the skin slab and its leading
 * bone.
 */
using System.Numerics;
using Mossbeck.Art.Meshes;
using Mossbeck.Engine.Numerics;
using static Mossbeck.Art.Animals.AnimalShapes;

namespace Mossbeck.Art.Animals;

/// <summary>
/// The pteranodon: broad leathery wings (inner and outer halves, so the flap bends), a long beak and a
/// crest sweeping back. Modelled around its centre of flight, since it lives in the sky.
/// Colour roles: Main wings, Belly body, Accent crest, Light beak.
/// </summary>
internal static class PteranodonModel
{
    private static readonly AnimalColors colors = new(Color.Hex("#E6A46C"), Color.Hex("#F5EFE4"), Color.Hex("#E8584A"), Color.Hex("#5A4A44"), Color.Hex("#F6D98A"));

    public static AnimalModel Create(string name)
    {
        // The body pivot is the origin and the other pivots are offsets in that same space. The
        // feet are drawn into the Body mesh, so they have no joint of their own.
        var m = new AnimalModelBuilder(name, BodyPlan.Flyer, 1.05f, 71);
        m.Part(AnimalParts.Body, null, Vector3.Zero, Body);
        m.Part(AnimalParts.Neck, AnimalParts.Body, new Vector3(0, 0.4f, 2.3f), Neck);
        m.Part(AnimalParts.Head, AnimalParts.Neck, new Vector3(0, 1.2f, 3.6f), Head);
        m.Pair(AnimalParts.WingL, AnimalParts.WingR, AnimalParts.Body, new Vector3(0.8f, 0.35f, 1.0f), InnerWing);
        // The tips are two separate Part calls because each has a different parent, while Pair
        // takes one parent for both sides. The sign given to OuterWing must match the pivot's: -1
        // with x -6.2, 1 with x 6.2.
        m.Part(AnimalParts.WingTipL, AnimalParts.WingL, new Vector3(-6.2f, 0.55f, 1.2f), (b, c) => OuterWing(b, c, -1));
        m.Part(AnimalParts.WingTipR, AnimalParts.WingR, new Vector3(6.2f, 0.55f, 1.2f), (b, c) => OuterWing(b, c, 1));
        // The width of 26 is twice the outer wing's reach of 13.0, so a change of span in
        // OuterWing belongs here too.
        return m.Build(colors, legLength: 2f, size: new Vector3(26f, 4.2f, 12.5f), centre: new Vector3(0, 0.9f, 2.3f),
            tune: g => g with { WalkRate = 0.9f, RunRate = 1.6f, Stride = 24f, RunStride = 30f, Bob = 0.45f, LookAround = 30f });
    }

    private static void Body(MeshBuilder b, AnimalColors c)
    {
        new Loft(8) { BellyLine = -0.2f }
            .Ring(new Vector3(0, 0.1f, -2.6f), 0.25f, 0.25f, c.Belly)
            .Ring(new Vector3(0, 0.05f, -1.2f), 0.9f, 0.85f, c.Belly)
            .Ring(new Vector3(0, 0.15f, 0.6f), 1.1f, 1.05f, c.Belly)
            .Ring(new Vector3(0, 0.35f, 2.4f), 0.6f, 0.6f, c.Belly)
            .Emit(b);
        // Little feet trailing behind.
        for (var s = -1; s <= 1; s += 2)
            Rod(b, new Vector3(0.45f * s, -0.3f, -1.5f), new Vector3(0.7f * s, -0.55f, -3.4f), 0.2f, 0.12f, 5, c.Main);
    }

    /// <summary>
    /// Starts at z 2.1, inside the body that ends at 2.4, and finishes inside the head sphere,
    /// which hides both joints.
    /// </summary>
    private static void Neck(MeshBuilder b, AnimalColors c) =>
        new Loft(7)
            .Ring(new Vector3(0, 0.35f, 2.1f), 0.6f, 0.6f, c.Belly)
            .Ring(new Vector3(0, 0.85f, 3.0f), 0.45f, 0.45f, c.Belly)
            .Ring(new Vector3(0, 1.25f, 3.7f), 0.42f, 0.42f, c.Belly)
            .Emit(b);

    private static void Head(MeshBuilder b, AnimalColors c)
    {
        // This sphere spans z 3.0 to 4.5 and covers the roots of the beak (4.1) and the crest
        // (3.7), so neither needs a closed seam.
        b.Sphere(new Vector3(0, 1.45f, 3.75f), new Vector3(0.55f, 0.6f, 0.75f), 1, c.Belly);
        // Long beak forward, crest sweeping back: the famous double-ended head.
        new Loft(6) { BellyLine = -0.5f }
            .Ring(new Vector3(0, 1.35f, 4.1f), 0.42f, 0.45f, c.Light)
            .Ring(new Vector3(0, 1.15f, 6.0f), 0.22f, 0.26f, c.Light)
            .Ring(new Vector3(0, 0.95f, 7.9f), 0.03f, 0.04f, c.Light)
            .Emit(b);
        // The frame squeezes x to 0.35, turning the round crest into a blade: 0.75 at the root
        // becomes about 0.26 sideways. The crest lies on x = 0, so it is thinned without being
        // shifted. The scope ends before Eyes, whose x must not be squeezed.
        using (b.Frame(Vector3.Zero, Quaternion.Identity, new Vector3(0.35f, 1, 1)))
            Curve(b, new Vector3(0, 1.8f, 3.7f), new Vector3(0, 2.6f, 2.4f), new Vector3(0, 3.3f, 0.6f), 0.75f, 0.1f, 6, c.Accent, 4);
        Eyes(b, new Vector3(0.42f, 1.62f, 4.0f), 0.2f);
    }

    // Wing membrane: a slab with a bony leading edge, so it has body seen edge-on.
    private static void Membrane(MeshBuilder b, Vector3 lead0, Vector3 lead1, Vector3 trail1, Vector3 trail0, Color skin, Color bone, float thick)
    {
        // Corners go round the outline, lead0, lead1, trail1, trail0; another order would cross
        // the quads. The skin is raised and lowered by half the thickness, so 0.28 gives 0.14 each
        // way.
        var up = new Vector3(0, thick * 0.5f, 0);
        // Average of the corners, a point inside the slab passed to each quad. Top and bottom list
        // their corners in the same order though they face opposite ways, so corner order alone
        // does not tell the outer side.
        var mid = (lead0 + lead1 + trail0 + trail1) * 0.25f;
        b.Quad(lead0 + up, lead1 + up, trail1 + up, trail0 + up, skin, mid);
        b.Quad(lead0 - up, lead1 - up, trail1 - up, trail0 - up, skin.Scale(0.9f), mid);
        b.Quad(trail0 + up, trail1 + up, trail1 - up, trail0 - up, skin.Scale(0.85f), mid);
        // The bone runs along the front edge, which is why only the trailing edge gets a closing
        // quad.
        Rod(b, lead0, lead1, thick * 1.2f, thick * 0.9f, 5, bone);
    }

    private static void InnerWing(MeshBuilder b, AnimalColors c, float s)
    {
        // Ends at x 6.3 while OuterWing begins at 6.1, so the halves overlap around the hinge at
        // 6.2 and the wing can bend without opening a gap.
        Membrane(b, new Vector3(0.7f * s, 0.35f, 1.1f), new Vector3(6.3f * s, 0.55f, 1.25f), new Vector3(6.3f * s, 0.45f, -1.6f),
            new Vector3(0.7f * s, 0.1f, -2.9f), c.Main, c.Main.Scale(0.9f), 0.28f);
    }

    /// <summary>
    /// Multiplying x by s mirrors the whole half. The fingers share one start at the wrist and fan
    /// out: for i = 0, 1, 2 the tips lie at x 6.6, 6.75 and 6.9, each 0.1 further forward, tapering
    /// to a point.
    /// </summary>
    private static void OuterWing(MeshBuilder b, AnimalColors c, float s)
    {
        Membrane(b, new Vector3(6.1f * s, 0.55f, 1.25f), new Vector3(13.0f * s, 0.8f, -1.6f), new Vector3(12.4f * s, 0.75f, -2.2f),
            new Vector3(6.1f * s, 0.45f, -1.6f), c.Main, c.Main.Scale(0.9f), 0.24f);
        // Three small fingers at the wrist.
        for (var i = 0; i < 3; i++)
            Rod(b, new Vector3(6.4f * s, 0.6f, 1.3f), new Vector3((6.6f + i * 0.15f) * s, 0.55f, 1.9f + i * 0.1f), 0.09f, 0f, 4, c.Dark);
    }
}
