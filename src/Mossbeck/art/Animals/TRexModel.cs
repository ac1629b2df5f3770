/*
 * Builds a large two-legged dinosaur with a hinged jaw and tail. Create hangs legs, arms, neck and
 * tail on the body, the head on the neck and the jaw on the head, so the jaw follows the head and
 * can still open by itself. Body and Tail colour their upper side by z to make cross stripes,
 * while the underside keeps the Belly colour. The part methods work in one space measured from the
 * ground, and their ends overlap at the hinges.
 */
using System.Numerics;
using Mossbeck.Art.Meshes;
using Mossbeck.Engine.Numerics;
using static Mossbeck.Art.Animals.AnimalShapes;

namespace Mossbeck.Art.Animals;

/// <summary>The tyrannosaurus: a huge head with a toothy grin on a level body, tiny arms, heavy legs and tail.</summary>
internal static class TRexModel
{
    /// <summary>
    /// The third colour is a darker green than the first; as Accent it makes the stripes stand out
    /// from the Main hide.
    /// </summary>
    private static readonly AnimalColors colors = new(Color.Hex("#62A56A"), Color.Hex("#F2E4B2"), Color.Hex("#4E8A58"), Color.Hex("#3E3A30"), Color.Hex("#FFF8E8"));

    public static AnimalModel Create(string name)
    {
        var m = new AnimalModelBuilder(name, BodyPlan.Biped, 1.1f, 91);
        m.Part(AnimalParts.Body, null, new Vector3(0, 10.8f, -1f), Body);
        // The hip (2.9, 10.2, -1.2) is both the pivot and the start of the leg mesh, and its
        // height returns as legLength; change them together.
        m.Pair(AnimalParts.LegL, AnimalParts.LegR, AnimalParts.Body, new Vector3(2.9f, 10.2f, -1.2f), (b, c, s) =>
            BirdLeg(b, new Vector3(2.9f * s, 10.2f, -1.2f), 2.8f, 1.4f, 1.25f, c.Main, c.Light, 1.8f, 1.1f));
        // Arm matches the callback's shape, so it is passed directly and receives the side sign as
        // s.
        m.Pair(AnimalParts.ArmL, AnimalParts.ArmR, AnimalParts.Body, new Vector3(2.3f, 11.2f, 5.2f), Arm);
        m.Part(AnimalParts.Neck, AnimalParts.Body, new Vector3(0, 13.0f, 6.2f), Neck);
        m.Part(AnimalParts.Head, AnimalParts.Neck, new Vector3(0, 15.0f, 8.4f), Head);
        m.Part(AnimalParts.Jaw, AnimalParts.Head, new Vector3(0, 14.0f, 9.0f), Jaw);
        m.Part(AnimalParts.Tail, AnimalParts.Body, new Vector3(0, 10.8f, -4.2f), Tail);
        m.Part(AnimalParts.TailTip, AnimalParts.Tail, new Vector3(0, 9.6f, -12.5f), TailTip);
        // Height 18.5 around y 9.25 reaches down to 0, so the box rests on the ground. Gait values
        // not named in tune keep what they had.
        return m.Build(colors, legLength: 10.2f, size: new Vector3(8.6f, 18.5f, 35.5f), centre: new Vector3(0, 9.25f, -1.8f),
            tune: g => g with { Stride = 24f, RunStride = 38f, RunPitch = 5f, LookAround = 24f, TailSway = 8f });
    }

    private static void Body(MeshBuilder b, AnimalColors c) =>
        new Loft(9) { BellyLine = -0.35f }.Through(
        [
            (new Vector3(0, 10.8f, -4.6f), 2.6f, 2.6f), (new Vector3(0, 11.1f, -1.6f), 3.9f, 4.0f), (new Vector3(0, 11.0f, 1.8f), 4.1f, 4.4f),
            (new Vector3(0, 11.8f, 4.8f), 3.3f, 3.5f), (new Vector3(0, 13.0f, 6.6f), 2.5f, 2.5f),
        ], 2, p => (Stripe(p.Z) ? c.Accent : c.Main, c.Belly)).Emit(b);

    /// <summary>
    /// Three bands 0.9 wide, 2.8 apart, with their bounds excluded; and binds tighter than or, so
    /// each pair is one range. z 0 is striped, z 1 is not.
    /// </summary>
    private static bool Stripe(float z) => z is > -3.2f and < -2.3f or > -0.4f and < 0.5f or > 2.4f and < 3.3f;

    /// <summary>
    /// The shoulder repeats the pivot from Create, mirrored by s. Both rods measure 0.4 at the
    /// elbow, so the arm bends there without a step.
    /// </summary>
    private static void Arm(MeshBuilder b, AnimalColors c, float s)
    {
        var sh = new Vector3(2.3f * s, 11.2f, 5.2f);
        var elbow = new Vector3(2.6f * s, 9.9f, 5.9f);
        var hand = new Vector3(2.5f * s, 9.6f, 7.1f);
        Rod(b, sh, elbow, 0.55f, 0.4f, 6, c.Main);
        Rod(b, elbow, hand, 0.4f, 0.32f, 6, c.Main);
        // The offset is not multiplied by s: the two claws lie evenly on either side of the hand,
        // so the same pair suits both arms.
        for (var i = -1; i <= 1; i += 2)
            Rod(b, hand, hand + new Vector3(0.15f * i, -0.35f, 0.5f), 0.14f, 0f, 4, c.Light);
    }

    /// <summary>
    /// Begins inside the body, which reaches z 6.6, and ends inside the head, which starts at 7.9.
    /// </summary>
    private static void Neck(MeshBuilder b, AnimalColors c) =>
        new Loft(8) { BellyLine = -0.35f }
            .Ring(new Vector3(0, 12.9f, 5.9f), 2.6f, 2.6f, c.Main, c.Belly)
            .Ring(new Vector3(0, 14.1f, 7.6f), 2.35f, 2.35f, c.Main, c.Belly)
            .Ring(new Vector3(0, 14.8f, 8.8f), 2.2f, 2.2f, c.Main, c.Belly)
            .Emit(b);

    private static void Head(MeshBuilder b, AnimalColors c)
    {
        new Loft(8) { BellyLine = -0.6f }
            .Ring(new Vector3(0, 15.4f, 7.9f), 2.5f, 2.5f, c.Main, c.Belly)
            .Ring(new Vector3(0, 15.9f, 10.2f), 2.85f, 2.55f, c.Main, c.Belly)
            .Ring(new Vector3(0, 15.6f, 13.2f), 2.3f, 1.9f, c.Main, c.Belly)
            .Ring(new Vector3(0, 15.2f, 15.5f), 1.65f, 1.35f, c.Main, c.Belly)
            .Ring(new Vector3(0, 14.9f, 16.2f), 1.0f, 0.8f, c.Main, c.Belly)
            .Emit(b);
        // Brow ridges over big friendly eyes.
        for (var s = -1; s <= 1; s += 2)
            b.Sphere(new Vector3(1.9f * s, 17.55f, 11.0f), new Vector3(0.75f, 0.45f, 1.0f), 0, c.Main.Scale(0.9f));
        // Shares z 11.0 with the brow ridges placed just above, so moving one calls for moving the
        // other.
        Eyes(b, new Vector3(2.3f, 16.8f, 11.0f), 0.62f);
        for (var s = -1; s <= 1; s += 2)
        {
            // The row narrows from x 1.9 to 1.3 to follow the tapering snout. The teeth belong to
            // the head mesh, so they stay put when the jaw swings.
            Teeth(b, new Vector3(1.9f * s, 14.0f, 10.8f), new Vector3(1.3f * s, 14.25f, 15.3f), 6, 0.55f, c.Light);
            b.Sphere(new Vector3(0.7f * s, 15.9f, 16.1f), 0.16f, 0, c.Dark);
        }
    }

    /// <summary>
    /// At z 12.2 the jaw's top is 13.4 + 0.95 = 14.35, above the underside of the skull there, so
    /// the mouth is closed in the rest pose.
    /// </summary>
    private static void Jaw(MeshBuilder b, AnimalColors c) =>
        new Loft(7) { BellyLine = -0.2f }
            .Ring(new Vector3(0, 14.0f, 8.6f), 2.2f, 1.2f, c.Main, c.Belly)
            .Ring(new Vector3(0, 13.4f, 12.2f), 2.05f, 0.95f, c.Main, c.Belly)
            .Ring(new Vector3(0, 13.6f, 15.2f), 1.3f, 0.65f, c.Main, c.Belly)
            .Emit(b);

    /// <summary>
    /// Has its own two stripe ranges, each 1.0 wide, because those in Stripe lie further forward,
    /// within the body.
    /// </summary>
    private static void Tail(MeshBuilder b, AnimalColors c) =>
        new Loft(8) { BellyLine = -0.4f }.Through(
        [
            (new Vector3(0, 10.9f, -3.8f), 2.7f, 2.7f), (new Vector3(0, 10.4f, -8.0f), 1.9f, 1.9f), (new Vector3(0, 9.6f, -12.8f), 1.25f, 1.2f),
        ], 2, p => (p.Z is > -7.2f and < -6.2f or > -10.6f and < -9.6f ? c.Accent : c.Main, c.Belly)).Emit(b);

    /// <summary>
    /// Starts 0.4 ahead of the tail's end at z -12.8, with the hinge at -12.5 between them. It uses
    /// Main all round, without stripes or belly.
    /// </summary>
    private static void TailTip(MeshBuilder b, AnimalColors c) =>
        new Loft(7)
            .Ring(new Vector3(0, 9.6f, -12.4f), 1.28f, 1.22f, c.Main)
            .Ring(new Vector3(0, 8.9f, -16.0f), 0.7f, 0.65f, c.Main)
            .Ring(new Vector3(0, 8.4f, -19.3f), 0.12f, 0.12f, c.Main)
            .Emit(b);
}
