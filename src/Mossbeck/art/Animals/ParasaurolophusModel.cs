/*
 * Assembles a two-legged dinosaur whose parts form chains: body to neck to head, and body to tail
 * to tail tip, so a turn of one part carries those after it. Create declares the joints and
 * bounds, and the mesh functions draw in that same space with the bill towards +Z. Most of the
 * shapes are Loft tubes whose end rings reach into the neighbouring part, which hides the seams
 * while the joints bend. The arms use tapered rods instead.
 */
using System.Numerics;
using Mossbeck.Art.Meshes;
using Mossbeck.Engine.Numerics;
using static Mossbeck.Art.Animals.AnimalShapes;

namespace Mossbeck.Art.Animals;

/// <summary>The parasaurolophus: a duck-billed walker with a long tube crest sweeping back from its head.</summary>
internal static class ParasaurolophusModel
{
    private static readonly AnimalColors colors = new(Color.Hex("#F2BE5C"), Color.Hex("#FBEBC4"), Color.Hex("#E0674F"), Color.Hex("#5A463A"), Color.Hex("#FFF3DD"));

    public static AnimalModel Create(string name)
    {
        var m = new AnimalModelBuilder(name, BodyPlan.Biped, 1.0f, 21);
        m.Part(AnimalParts.Body, null, new Vector3(0, 7.2f, 0), Body);
        // X is mirrored by s, while 6.8 and -0.6 must match the joint given just before.
        m.Pair(AnimalParts.LegL, AnimalParts.LegR, AnimalParts.Body, new Vector3(1.8f, 6.8f, -0.6f), (b, c, s) =>
            BirdLeg(b, new Vector3(1.8f * s, 6.8f, -0.6f), 1.75f, 0.7f, 0.75f, c.Main, c.Light, 1.1f, 0.8f, style: FootStyle.Toes));
        m.Pair(AnimalParts.ArmL, AnimalParts.ArmR, AnimalParts.Body, new Vector3(1.5f, 7.2f, 3.0f), Arm);
        m.Part(AnimalParts.Neck, AnimalParts.Body, new Vector3(0, 8.4f, 3.8f), Neck);
        m.Part(AnimalParts.Head, AnimalParts.Neck, new Vector3(0, 10.9f, 5.3f), Head);
        m.Part(AnimalParts.Tail, AnimalParts.Body, new Vector3(0, 7.3f, -3.0f), Tail);
        m.Part(AnimalParts.TailTip, AnimalParts.Tail, new Vector3(0, 6.7f, -8.0f), TailTip);
        // Height 14.2 is twice the centre's Y of 7.1, so the box rests on Y = 0. Gait values not
        // listed in the with expression keep their defaults.
        return m.Build(colors, legLength: 6.8f, size: new Vector3(5.2f, 14.2f, 23.5f), centre: new Vector3(0, 7.1f, -2.0f),
            tune: g => g with { Stride = 24f, RunStride = 38f, RunPitch = 9f });
    }

    /// <summary>
    /// The pattern reads as three separate Z bands, since "and" binds tighter than "or". Paint is
    /// asked once per ring centre and that colour fills the span to the next ring, so a band shows
    /// only where a ring centre falls inside it: the key at Z 1.8 does, darkening the hull up to
    /// the ring near Z 3.01.
    /// </summary>
    private static void Body(MeshBuilder b, AnimalColors c) =>
        new Loft(9) { BellyLine = -0.35f }.Through(
        [
            (new Vector3(0, 7.3f, -3.3f), 1.9f, 1.9f), (new Vector3(0, 7.6f, -0.8f), 2.7f, 2.9f), (new Vector3(0, 7.4f, 1.8f), 2.5f, 2.7f),
            (new Vector3(0, 8.2f, 3.9f), 1.5f, 1.6f),
        ], 2, p => (p.Z is > -2.0f and < -1.4f or > -0.2f and < 0.4f or > 1.6f and < 2.2f ? c.Main.Scale(0.86f) : c.Main, c.Belly)).Emit(b);

    /// <summary>
    /// Both rods have radius 0.4 at the elbow, so upper and lower arm meet without a step. The
    /// shoulder has to equal the arm joint in Create.
    /// </summary>
    private static void Arm(MeshBuilder b, AnimalColors c, float s)
    {
        var sh = new Vector3(1.5f * s, 7.2f, 3.0f);
        var elbow = new Vector3(1.9f * s, 5.8f, 3.0f);
        var hand = new Vector3(1.8f * s, 4.9f, 3.9f);
        Rod(b, sh, elbow, 0.55f, 0.4f, 6, c.Main);
        Rod(b, elbow, hand, 0.4f, 0.3f, 6, c.Main);
        b.Sphere(hand, new Vector3(0.35f, 0.3f, 0.4f), 0, c.Main);
    }

    /// <summary>
    /// The first ring starts at Z 3.5, behind the body's last ring at 3.9, and the last sits
    /// exactly on the head joint. With three rings, Loft's coarse build drops none of them.
    /// </summary>
    private static void Neck(MeshBuilder b, AnimalColors c) =>
        new Loft(8) { BellyLine = -0.35f }
            .Ring(new Vector3(0, 8.2f, 3.5f), 1.45f, 1.5f, c.Main, c.Belly)
            .Ring(new Vector3(0, 9.6f, 4.6f), 1.05f, 1.1f, c.Main, c.Belly)
            .Ring(new Vector3(0, 10.9f, 5.3f), 0.95f, 1.0f, c.Main, c.Belly)
            .Emit(b);

    /// <summary>
    /// The bill starts at Z 7.1, before the skull ends at 7.3, so the two interlock. Its rings give
    /// one colour, which Loft uses for top and belly alike, and they flatten from a half-height of
    /// 0.55 to 0.22 while staying wide. The crest runs back to Z 1.6, over the neck, yet belongs to
    /// the head and turns with it.
    /// </summary>
    private static void Head(MeshBuilder b, AnimalColors c)
    {
        new Loft(8) { BellyLine = -0.35f }
            .Ring(new Vector3(0, 11.2f, 4.8f), 0.95f, 1.0f, c.Main, c.Belly)
            .Ring(new Vector3(0, 11.3f, 6.0f), 1.05f, 1.0f, c.Main, c.Belly)
            .Ring(new Vector3(0, 10.8f, 7.3f), 0.8f, 0.65f, c.Main, c.Belly)
            .Emit(b);
        // The flat duck bill.
        new Loft(8) { BellyLine = -0.5f }
            .Ring(new Vector3(0, 10.75f, 7.1f), 0.8f, 0.55f, c.Belly)
            .Ring(new Vector3(0, 10.45f, 8.2f), 0.85f, 0.38f, c.Belly)
            .Ring(new Vector3(0, 10.3f, 8.7f), 0.55f, 0.22f, c.Belly)
            .Emit(b);
        // The crest: a tube from the brow sweeping far back.
        Curve(b, new Vector3(0, 11.6f, 6.3f), new Vector3(0, 13.4f, 5.4f), new Vector3(0, 14.0f, 1.6f), 0.55f, 0.3f, 7, c.Accent, 7);
        Eyes(b, new Vector3(0.8f, 11.5f, 6.1f), 0.32f);
    }

    /// <summary>
    /// Starts at Z -2.8, half a unit inside the body's rear ring at -3.3, with nearly the same
    /// radius (1.95 against 1.9).
    /// </summary>
    private static void Tail(MeshBuilder b, AnimalColors c) =>
        new Loft(8) { BellyLine = -0.4f }
            .Ring(new Vector3(0, 7.35f, -2.8f), 1.95f, 1.95f, c.Main, c.Belly)
            .Ring(new Vector3(0, 7.1f, -5.5f), 1.35f, 1.35f, c.Main, c.Belly)
            .Ring(new Vector3(0, 6.7f, -8.2f), 0.9f, 0.9f, c.Main, c.Belly)
            .Emit(b);

    /// <summary>
    /// At Z -7.9 the tail's radius is about 0.95, so this 0.92 ring begins just inside it.
    /// </summary>
    private static void TailTip(MeshBuilder b, AnimalColors c) =>
        new Loft(7)
            .Ring(new Vector3(0, 6.7f, -7.9f), 0.92f, 0.92f, c.Main)
            .Ring(new Vector3(0, 6.2f, -11.2f), 0.5f, 0.5f, c.Main)
            .Ring(new Vector3(0, 5.9f, -14.3f), 0.1f, 0.1f, c.Main)
            .Emit(b);
}
