/*
 * Assembles a two-legged animal model from parts drawn in one shared model space, with Y up and
 * the snout towards positive Z. Create links them in chains, body to neck to head and body to tail
 * to tail tip, and hands each drawing method to the builder before Build adds colours,
 * measurements and motion tuning. Limb methods take a side factor s that mirrors X, and they
 * repeat the pivots given in Create, so the two must change together.
 */
using System.Numerics;
using Mossbeck.Art.Meshes;
using Mossbeck.Engine.Numerics;
using static Mossbeck.Art.Animals.AnimalShapes;

namespace Mossbeck.Art.Animals;

/// <summary>The velociraptor: small and quick, long snout, feathered arms and tail tuft, a sickle claw on each foot.</summary>
internal static class VelociraptorModel
{
    private static readonly AnimalColors colors = new(Color.Hex("#8C93DA"), Color.Hex("#EDE8F6"), Color.Hex("#F3B562"), Color.Hex("#3F3A4E"), Color.Hex("#FFF6E6"));

    public static AnimalModel Create(string name)
    {
        var m = new AnimalModelBuilder(name, BodyPlan.Biped, 1.05f, 31);
        m.Part(AnimalParts.Body, null, new Vector3(0, 3.6f, -0.3f), Body);
        m.Pair(AnimalParts.LegL, AnimalParts.LegR, AnimalParts.Body, new Vector3(0.72f, 3.35f, -0.35f), Leg);
        m.Pair(AnimalParts.ArmL, AnimalParts.ArmR, AnimalParts.Body, new Vector3(0.6f, 3.75f, 1.5f), Arm);
        m.Part(AnimalParts.Neck, AnimalParts.Body, new Vector3(0, 4.3f, 1.8f), Neck);
        m.Part(AnimalParts.Head, AnimalParts.Neck, new Vector3(0, 5.3f, 2.6f), Head);
        m.Part(AnimalParts.Tail, AnimalParts.Body, new Vector3(0, 3.65f, -1.3f), Tail);
        m.Part(AnimalParts.TailTip, AnimalParts.Tail, new Vector3(0, 3.75f, -3.6f), TailTip);
        // The leg length equals the hip height of 3.35 used above, and the centre height is half
        // of 6.1, which puts the bottom of the box at Y = 0. The "with" expression replaces just
        // the named settings and keeps the rest of the gait it is given.
        return m.Build(colors, legLength: 3.35f, size: new Vector3(2.8f, 6.1f, 11.3f), centre: new Vector3(0, 3.05f, -0.9f),
            tune: g => g with { Stride = 28f, RunStride = 44f, RunPitch = 8f, LookAround = 35f, TailSway = 7f, HeadNod = 7f });
    }

    /// <summary>
    /// The colour function picks the upper colour from Z alone, giving two accent bands across the
    /// back: -0.7 lies in the first, 0.2 in the second, and -0.5 in neither because the ends are
    /// excluded. The belly colour stays the same throughout.
    /// </summary>
    private static void Body(MeshBuilder b, AnimalColors c) =>
        new Loft(8) { BellyLine = -0.3f }.Through(
        [
            (new Vector3(0, 3.6f, -1.5f), 0.7f, 0.72f), (new Vector3(0, 3.7f, -0.3f), 1.05f, 1.15f), (new Vector3(0, 3.85f, 0.9f), 0.95f, 1.1f),
            (new Vector3(0, 4.3f, 1.9f), 0.62f, 0.62f),
        ], 2, p => (p.Z is > -0.9f and < -0.5f or > 0.0f and < 0.35f ? c.Accent : c.Main, c.Belly)).Emit(b);

    private static void Leg(MeshBuilder b, AnimalColors c, float s)
    {
        // Must match the leg pivot in Create. The claw below takes X and Z from this point but has
        // fixed heights, so raising the hip leaves the claw near the ground.
        var hip = new Vector3(0.72f * s, 3.35f, -0.35f);
        BirdLeg(b, hip, 0.62f, 0.26f, 0.27f, c.Main, c.Dark, 0.5f, 0.45f);
        // The raised sickle claw on the second toe.
        Curve(b, new Vector3(hip.X + 0.18f * s, 0.35f, hip.Z + 0.25f), new Vector3(hip.X + 0.22f * s, 0.85f, hip.Z + 0.5f),
            new Vector3(hip.X + 0.22f * s, 0.6f, hip.Z + 0.95f), 0.13f, 0.02f, 4, c.Dark, 3);
    }

    private static void Arm(MeshBuilder b, AnimalColors c, float s)
    {
        var sh = new Vector3(0.6f * s, 3.75f, 1.5f);
        var elbow = new Vector3(0.85f * s, 3.2f, 1.55f);
        var hand = new Vector3(0.8f * s, 3.0f, 2.4f);
        // Both rods have radius 0.17 at the elbow, so the arm has no step there.
        Rod(b, sh, elbow, 0.22f, 0.17f, 5, c.Main);
        Rod(b, elbow, hand, 0.17f, 0.13f, 5, c.Main);
        // The two claws sit 0.06 either side of the hand, so their offset needs no side factor. An
        // end radius of 0 brings each to a point.
        for (var i = -1; i <= 1; i += 2)
            Rod(b, hand, hand + new Vector3(0.06f * i, -0.2f, 0.3f), 0.06f, 0f, 4, c.Dark);
        // A fan of feathers trailing the forearm.
        Fan(b, elbow + new Vector3(0.05f * s, 0, 0), Vector3.Normalize(new Vector3(0, -0.7f, -0.7f)), Vector3.UnitZ, 0.9f, 0.75f, 0.12f, c.Accent, c.Accent, 5);
    }

    private static void Neck(MeshBuilder b, AnimalColors c) =>
        new Loft(7) { BellyLine = -0.3f }
            .Ring(new Vector3(0, 4.2f, 1.6f), 0.6f, 0.6f, c.Main, c.Belly)
            .Ring(new Vector3(0, 4.8f, 2.2f), 0.47f, 0.5f, c.Main, c.Belly)
            .Ring(new Vector3(0, 5.35f, 2.6f), 0.45f, 0.47f, c.Main, c.Belly)
            .Emit(b);

    /// <summary>
    /// The four crest feathers fan out because their tips step back faster than their roots, 0.3
    /// against 0.22, while dropping 0.08 each time. The last one runs from Z 2.09 to 1.25.
    /// </summary>
    private static void Head(MeshBuilder b, AnimalColors c)
    {
        new Loft(8) { BellyLine = -0.45f }
            .Ring(new Vector3(0, 5.6f, 2.3f), 0.55f, 0.58f, c.Main, c.Belly)
            .Ring(new Vector3(0, 5.65f, 3.0f), 0.62f, 0.58f, c.Main, c.Belly)
            .Ring(new Vector3(0, 5.4f, 4.0f), 0.42f, 0.36f, c.Main, c.Belly)
            .Ring(new Vector3(0, 5.25f, 4.6f), 0.22f, 0.2f, c.Main, c.Belly)
            .Emit(b);
        Eyes(b, new Vector3(0.43f, 5.85f, 3.05f), 0.22f);
        // Crest of feathers swept back.
        for (var i = 0; i < 4; i++)
            Rod(b, new Vector3(0, 5.95f, 2.75f - i * 0.22f), new Vector3(0, 6.5f - i * 0.08f, 2.15f - i * 0.3f), 0.14f, 0f, 4, c.Accent);
        // One row of teeth per side, drawn inwards from X 0.33 to 0.2 to follow the narrowing
        // snout.
        for (var s = -1; s <= 1; s += 2)
            Teeth(b, new Vector3(0.33f * s, 5.2f, 3.3f), new Vector3(0.2f * s, 5.15f, 4.4f), 4, 0.14f, c.Light);
    }

    /// <summary>
    /// Runs on to Z -3.8, past the tail tip's pivot at -3.6 and its first ring at -3.5, so the
    /// joint stays covered when the tip bends.
    /// </summary>
    private static void Tail(MeshBuilder b, AnimalColors c) =>
        new Loft(7) { BellyLine = -0.35f }.Through(
        [
            (new Vector3(0, 3.65f, -1.1f), 0.7f, 0.72f), (new Vector3(0, 3.7f, -2.4f), 0.5f, 0.5f), (new Vector3(0, 3.75f, -3.8f), 0.33f, 0.33f),
        ], 2, p => (p.Z is > -2.2f and < -1.8f or > -3.3f and < -2.9f ? c.Accent : c.Main, c.Belly)).Emit(b);

    private static void TailTip(MeshBuilder b, AnimalColors c)
    {
        new Loft(6)
            .Ring(new Vector3(0, 3.75f, -3.5f), 0.34f, 0.34f, c.Main)
            .Ring(new Vector3(0, 3.8f, -5.2f), 0.2f, 0.2f, c.Main)
            .Ring(new Vector3(0, 3.85f, -6.0f), 0.05f, 0.05f, c.Main)
            .Emit(b);
        Fan(b, new Vector3(0, 3.8f, -4.6f), -Vector3.UnitZ, Vector3.UnitX, 1.5f, 0.5f, 0.14f, c.Accent, c.Accent, 5);
    }
}
