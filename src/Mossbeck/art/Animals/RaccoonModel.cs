/*
 * Builds a stout quadruped with a masked face and a banded tail in two hinged pieces. Create hangs
 * legs, head and tail on the body and the tail tip on the tail, then Build assembles the model.
 * The face is made of overlapping solids, where whichever reaches furthest forward shows. Both
 * tail pieces ask Ring for their bands, so the pattern runs on across the hinge.
 */
using System.Numerics;
using Mossbeck.Art.Meshes;
using Mossbeck.Engine.Numerics;
using static Mossbeck.Art.Animals.AnimalShapes;

namespace Mossbeck.Art.Animals;

/// <summary>The raccoon: a round grey body with a hunched back, a black bandit mask on a white face, a fat ringed tail.</summary>
internal static class RaccoonModel
{
    private static readonly AnimalColors colors = new(Color.Hex("#A3A1AC"), Color.Hex("#DAD7DE"), Color.Hex("#4F4C57"), Color.Hex("#2C2930"), Color.Hex("#FAF8F4"));

    public static AnimalModel Create(string name)
    {
        var m = new AnimalModelBuilder(name, BodyPlan.Quadruped, 1.15f, 151);
        m.Part(AnimalParts.Body, null, new Vector3(0, 2.6f, 0), Body);
        // The hip point appears in the pivot and again in the callback, where s mirrors it; keep
        // the two equal.
        m.Pair(AnimalParts.LegBL, AnimalParts.LegBR, AnimalParts.Body, new Vector3(0.85f, 1.8f, -0.9f), (b, c, s) =>
            Leg(b, new Vector3(0.85f * s, 1.8f, -0.9f), 0.55f, 0.38f, 0.34f, c.Main, c.Dark, FootStyle.Paw, -0.15f, 6, c.Dark));
        m.Pair(AnimalParts.LegFL, AnimalParts.LegFR, AnimalParts.Body, new Vector3(0.8f, 1.7f, 1.2f), (b, c, s) =>
            Leg(b, new Vector3(0.8f * s, 1.7f, 1.2f), 0.48f, 0.34f, 0.32f, c.Main, c.Dark, FootStyle.Paw, 0.05f, 6, c.Dark));
        m.Part(AnimalParts.Head, AnimalParts.Body, new Vector3(0, 2.9f, 1.8f), Head);
        m.Part(AnimalParts.Tail, AnimalParts.Body, new Vector3(0, 2.9f, -1.9f), Tail);
        m.Part(AnimalParts.TailTip, AnimalParts.Tail, new Vector3(0, 2.3f, -3.7f), TailTip);
        return m.Build(colors, legLength: 1.8f, size: new Vector3(3.0f, 5.0f, 8.6f), centre: new Vector3(0, 2.5f, -0.5f),
            tune: g => g with { Stride = 30f, RunStride = 50f, RunPitch = 2f, TailSway = 16f, LookAround = 35f, HeadNod = 6f });
    }

    /// <summary>
    /// The colour callback ignores position, so the coat is plain along its length, with Main above
    /// and Belly below.
    /// </summary>
    private static void Body(MeshBuilder b, AnimalColors c) =>
        new Loft(9) { BellyLine = -0.4f }.Through(
        [
            (new Vector3(0, 2.5f, -1.8f), 0.9f, 0.9f), (new Vector3(0, 2.85f, -0.8f), 1.45f, 1.5f), (new Vector3(0, 2.7f, 0.5f), 1.4f, 1.4f),
            (new Vector3(0, 2.65f, 1.6f), 1.0f, 1.0f),
        ], 2, _ => (c.Main, c.Belly)).Emit(b);

    private static void Head(MeshBuilder b, AnimalColors c)
    {
        // Depth decides what is seen. This sphere's front is at z 3.25, the white face reaches
        // 3.37 and the mask patches 3.40, so shrinking an outer layer lets the one beneath swallow
        // it.
        b.Sphere(new Vector3(0, 3.35f, 2.3f), new Vector3(1.1f, 0.95f, 0.95f), 1, c.Main);
        // White face with the bandit mask across the eyes.
        b.Sphere(new Vector3(0, 3.2f, 2.75f), new Vector3(0.95f, 0.72f, 0.62f), 1, c.Light);
        for (var s = -1; s <= 1; s += 2)
        {
            // Turns the patch by 0.35 radians, about 20 degrees, with the sign flipped per side,
            // so the outer ends of the mask droop on both.
            b.Sphere(new Vector3(0.42f * s, 3.38f, 2.98f), new Vector3(0.42f, 0.26f, 0.42f), 1, c.Dark, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.35f * s));
            b.Sphere(new Vector3(0.45f * s, 3.78f, 3.0f), new Vector3(0.3f, 0.12f, 0.2f), 0, c.Light);
            Ear(b, new Vector3(0.62f, 4.05f, 2.05f), 0.62f, s, c.Main, c.Light, 0.35f, 0.1f);
        }
        new Loft(6) { BellyLine = -0.3f }
            .Ring(new Vector3(0, 3.1f, 3.1f), 0.5f, 0.42f, c.Light)
            .Ring(new Vector3(0, 3.0f, 3.8f), 0.24f, 0.2f, c.Light)
            .Emit(b);
        b.Sphere(new Vector3(0, 3.08f, 3.85f), new Vector3(0.17f, 0.14f, 0.12f), 0, c.Dark);
        // Placed close to the centres of the mask patches, so the eyes must move with them.
        Eyes(b, new Vector3(0.43f, 3.42f, 3.28f), 0.16f);
    }

    /// <summary>
    /// Cuts z into bands 1/2.2, about 0.45, long and picks the even ones: z -2.0 gives 4.4, band 4,
    /// true; z -2.5 gives 5.5, band 5, false.
    /// </summary>
    private static bool Ring(float z) => ((int)MathF.Floor(-z * 2.2f)) % 2 == 0;

    /// <summary>
    /// Overlaps TailTip between z -3.6 and -3.8, around the hinge at -3.7. Rings here use Accent,
    /// those on the tip Dark.
    /// </summary>
    private static void Tail(MeshBuilder b, AnimalColors c) =>
        new Loft(8).Through(
        [
            (new Vector3(0, 2.9f, -1.6f), 0.42f, 0.42f), (new Vector3(0, 2.75f, -2.5f), 0.62f, 0.62f), (new Vector3(0, 2.35f, -3.8f), 0.6f, 0.6f),
        ], 3, p => Ring(p.Z) ? (c.Accent, c.Accent) : (c.Main, c.Main)).Emit(b);

    /// <summary>
    /// Past z -5.0 band 11 is odd and would return to the coat colour; the extra test below -4.9
    /// keeps the end dark.
    /// </summary>
    private static void TailTip(MeshBuilder b, AnimalColors c) =>
        new Loft(8).Through(
        [
            (new Vector3(0, 2.35f, -3.6f), 0.6f, 0.6f), (new Vector3(0, 2.3f, -4.6f), 0.5f, 0.5f), (new Vector3(0, 2.45f, -5.3f), 0.1f, 0.1f),
        ], 3, p => Ring(p.Z) || p.Z < -4.9f ? (c.Dark, c.Dark) : (c.Main, c.Main)).Emit(b);
}
