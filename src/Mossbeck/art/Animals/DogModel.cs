/*
 * Builds the dire wolf and the coyote from one shared frame, with numeric factors for width, ear
 * size and snout length. The public methods choose the factors and palettes, and Create feeds them
 * to the part callbacks and sets the joints, box and gait. The head hangs from the neck and the
 * tail tip from the tail, so each follows its parent. Create also hands Build up to two extra
 * palettes, which is why the drawing methods take colours from their argument and not from the
 * static fields.
 */
using System.Numerics;
using Mossbeck.Art.Meshes;
using Mossbeck.Engine.Numerics;
using static Mossbeck.Art.Animals.AnimalShapes;

namespace Mossbeck.Art.Animals;

/// <summary>
/// The dog family on one frame: the dire wolf (big, heavy, grey with a dark saddle) and the coyote
/// (small, slim, tawny, tall ears, black-tipped tail). Accent is the saddle and tail tip.
/// </summary>
internal static class DogModel
{
    private static readonly AnimalColors wolf = new(Color.Hex("#979AA6"), Color.Hex("#ECEBE6"), Color.Hex("#6A6C78"), Color.Hex("#2E2B2E"), Color.Hex("#F6F4EE"));
    private static readonly AnimalColors coyote = new(Color.Hex("#C9A079"), Color.Hex("#F5EADA"), Color.Hex("#8E8074"), Color.Hex("#2E2622"), Color.Hex("#F6F0E4"));

    /// <summary>
    /// A slim of 1 makes the wolf the reference for widths. Its second palette is the coat moved
    /// 0.35 of the way toward white, and its third is a darker tint.
    /// </summary>
    public static AnimalModel DireWolf(string name) => Create(name, wolf, scale: 1.05f, slim: 1f, ear: 1.15f, snout: 1f, seed: 121,
        secondColors: wolf.Toward(Color.White, 0.35f), thirdColors: wolf.Tinted(new Color(0.66f, 0.64f, 0.66f)));

    /// <summary>
    /// The coyote has a third palette but passes null for the second. Its ears and snout are
    /// enlarged relative to the frame, while the scale of 0.6 makes the animal small.
    /// </summary>
    public static AnimalModel Coyote(string name) => Create(name, coyote, scale: 0.6f, slim: 0.82f, ear: 1.55f, snout: 1.12f, seed: 191,
        secondColors: null, thirdColors: coyote.Tinted(new Color(0.86f, 0.78f, 0.7f)));

    private static AnimalModel Create(string name, AnimalColors colors, float scale, float slim, float ear, float snout, int seed,
        AnimalColors? secondColors, AnimalColors? thirdColors)
    {
        var m = new AnimalModelBuilder(name, BodyPlan.Quadruped, scale, seed);
        m.Part(AnimalParts.Body, null, new Vector3(0, 6.5f, 0), (b, c) => Body(b, c, slim));
        // slim appears in both the pivot and the mesh position; if one changed alone, the leg
        // would no longer turn about its own top.
        m.Pair(AnimalParts.LegBL, AnimalParts.LegBR, AnimalParts.Body, new Vector3(1.15f * slim, 5.8f, -2.5f), (b, c, s) =>
            Leg(b, new Vector3(1.15f * slim * s, 5.8f, -2.5f), 1.0f * slim, 0.55f * slim, 0.5f, c.Main, c.Dark, FootStyle.Paw, -0.7f, 6));
        m.Pair(AnimalParts.LegFL, AnimalParts.LegFR, AnimalParts.Body, new Vector3(1.15f * slim, 5.8f, 2.3f), (b, c, s) =>
            Leg(b, new Vector3(1.15f * slim * s, 5.8f, 2.3f), 0.85f * slim, 0.5f * slim, 0.5f, c.Main, c.Dark, FootStyle.Paw, 0.15f, 6));
        m.Part(AnimalParts.Neck, AnimalParts.Body, new Vector3(0, 7.4f, 3.4f), (b, c) => Neck(b, c, slim));
        m.Part(AnimalParts.Head, AnimalParts.Neck, new Vector3(0, 8.8f, 4.8f), (b, c) => Head(b, c, ear, snout));
        m.Part(AnimalParts.Tail, AnimalParts.Body, new Vector3(0, 6.8f, -3.6f), Tail);
        m.Part(AnimalParts.TailTip, AnimalParts.Tail, new Vector3(0, 4.7f, -5.4f), TailTip);
        // Larger ears raise the box: the wolf gets 10.8 + 0.15 * 1.2 = 10.98 and the coyote 10.8 +
        // 0.55 * 1.2 = 11.46. Width follows slim, so the coyote's is 3.8 * 0.82, about 3.12.
        return m.Build(colors, legLength: 5.8f, size: new Vector3(3.8f * slim, 10.8f + (ear - 1f) * 1.2f, 13.8f), centre: new Vector3(0, 5.4f, 0.6f),
            second: secondColors, third: thirdColors, tune: g => g with { Stride = 26f, RunStride = 46f, RunPitch = 4f, TailSway = 14f, LookAround = 32f });
    }

    /// <summary>
    /// The saddle is chosen by position along the body: points strictly between z -2.6 and 1.4 take
    /// the accent, while rump and chest keep the main coat. slim narrows the sections without
    /// lowering them.
    /// </summary>
    private static void Body(MeshBuilder b, AnimalColors c, float slim) =>
        new Loft(8) { BellyLine = -0.35f }.Through(
        [
            (new Vector3(0, 6.6f, -3.8f), 1.3f * slim, 1.3f), (new Vector3(0, 6.5f, -2.4f), 1.8f * slim, 1.9f), (new Vector3(0, 6.6f, 0f), 1.9f * slim, 2.1f),
            (new Vector3(0, 6.9f, 2.2f), 2.15f * slim, 2.45f), (new Vector3(0, 7.4f, 3.6f), 1.65f * slim, 1.7f),
        ], 2, p => (p.Z is > -2.6f and < 1.4f ? c.Accent : c.Main, c.Belly)).Emit(b);

    private static void Neck(MeshBuilder b, AnimalColors c, float slim)
    {
        new Loft(8) { BellyLine = -0.2f }
            .Ring(new Vector3(0, 7.3f, 3.1f), 1.6f * slim, 1.7f, c.Main, c.Belly)
            .Ring(new Vector3(0, 8.2f, 4.2f), 1.3f * slim, 1.35f, c.Main, c.Belly)
            .Ring(new Vector3(0, 8.9f, 4.9f), 1.1f * slim, 1.15f, c.Main, c.Belly)
            .Emit(b);
        // A ruff of lighter fur at the throat.
        b.Sphere(new Vector3(0, 7.3f, 4.2f), new Vector3(1.05f * slim, 1.1f, 0.8f), 0, c.Belly);
    }

    /// <summary>
    /// snout stretches the two front rings away from z 5.2 and leaves the skull rings, cheeks and
    /// eyes where they are. At 1.12 the last ring moves from z 7.1 to about 7.33.
    /// </summary>
    private static void Head(MeshBuilder b, AnimalColors c, float ear, float snout)
    {
        new Loft(8) { BellyLine = -0.4f }
            .Ring(new Vector3(0, 9.2f, 4.3f), 1.1f, 1.1f, c.Main, c.Belly)
            .Ring(new Vector3(0, 9.3f, 5.2f), 1.3f, 1.15f, c.Main, c.Belly)
            .Ring(new Vector3(0, 8.85f, 5.2f + 1.0f * snout), 0.75f, 0.65f, c.Main, c.Belly)
            .Ring(new Vector3(0, 8.7f, 5.2f + 1.9f * snout), 0.45f, 0.4f, c.Belly)
            .Emit(b);
        // Uses the snout factor as well, so the nose stays about 0.1 in front of the last ring at
        // either length.
        b.Sphere(new Vector3(0, 8.85f, 5.25f + 1.95f * snout), new Vector3(0.3f, 0.24f, 0.22f), 0, c.Dark);
        // White cheeks frame the face.
        for (var s = -1; s <= 1; s += 2)
            b.Sphere(new Vector3(0.75f * s, 8.75f, 5.4f), new Vector3(0.55f, 0.5f, 0.6f), 0, c.Belly);
        Eyes(b, new Vector3(0.6f, 9.55f, 5.85f), 0.25f);
        // The ear factor scales size and not position: 1.05 * 1.15 is about 1.21 for the wolf, and
        // 1.05 * 1.55 about 1.63 for the coyote.
        for (var s = -1; s <= 1; s += 2)
            Ear(b, new Vector3(0.68f, 10.05f, 4.65f), 1.05f * ear, s, c.Main, c.Belly, 0.3f, 0.2f);
    }

    /// <summary>
    /// The radius grows from 0.45 at the root to 0.85 at the end, giving a bushy tail that is
    /// widest where the tip takes over.
    /// </summary>
    private static void Tail(MeshBuilder b, AnimalColors c) =>
        new Loft(7)
            .Ring(new Vector3(0, 6.9f, -3.5f), 0.45f, 0.45f, c.Main)
            .Ring(new Vector3(0, 6.3f, -4.6f), 0.8f, 0.8f, c.Main, c.Belly)
            .Ring(new Vector3(0, 5.0f, -5.4f), 0.85f, 0.85f, c.Main, c.Belly)
            .Emit(b);

    /// <summary>
    /// The first ring's 0.86 continues the tail's 0.85, so the outline runs on across the joint
    /// before narrowing to 0.1. Scaling the accent to 0.6 darkens the last two rings.
    /// </summary>
    private static void TailTip(MeshBuilder b, AnimalColors c) =>
        new Loft(7)
            .Ring(new Vector3(0, 4.9f, -5.4f), 0.86f, 0.86f, c.Main)
            .Ring(new Vector3(0, 4.0f, -5.7f), 0.55f, 0.55f, c.Accent.Scale(0.6f))
            .Ring(new Vector3(0, 3.3f, -5.8f), 0.1f, 0.1f, c.Accent.Scale(0.6f))
            .Emit(b);
}
