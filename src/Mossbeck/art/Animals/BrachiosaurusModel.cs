/*
 * Builds the brachiosaurus from parts joined in two chains off the body: neck then head, and tail
 * then tail tip, so a turn of the parent carries the child along. Create registers parents ahead
 * of their children and passes a drawing method for each part. Those methods share no state, but
 * their shapes must agree with the pivots in Create and with the neighbouring part's end, since
 * all coordinates are measured in the same whole-animal space.
 */
using System.Numerics;
using Mossbeck.Art.Meshes;
using Mossbeck.Engine.Numerics;
using static Mossbeck.Art.Animals.AnimalShapes;

namespace Mossbeck.Art.Animals;

/// <summary>The brachiosaurus: tall front legs, a sloping back and a very long neck held high.</summary>
internal static class BrachiosaurusModel
{
    private static readonly AnimalColors colors = new(Color.Hex("#89B6DB"), Color.Hex("#F2ECD4"), Color.Hex("#6F98C4"), Color.Hex("#4F4A52"), Color.Hex("#F4EEDF"));

    public static AnimalModel Create(string name)
    {
        var m = new AnimalModelBuilder(name, BodyPlan.Quadruped, 1.05f, 61);
        m.Part(AnimalParts.Body, null, new Vector3(0, 16f, 0), Body);
        m.Pair(AnimalParts.LegBL, AnimalParts.LegBR, AnimalParts.Body, new Vector3(2.9f, 13.5f, -3.2f), (b, c, s) =>
            Leg(b, new Vector3(2.9f * s, 13.5f, -3.2f), 2.7f, 2.1f, 2.1f, c.Main, c.Light, FootStyle.Nails, -0.5f, 8));
        // The front legs start at 15.8 against 13.5 for the rear pair, which gives the back its
        // slope. The side sign s mirrors X, so the position in the callback must match the pivot.
        m.Pair(AnimalParts.LegFL, AnimalParts.LegFR, AnimalParts.Body, new Vector3(2.9f, 15.8f, 3.6f), (b, c, s) =>
            Leg(b, new Vector3(2.9f * s, 15.8f, 3.6f), 2.7f, 2.1f, 2.1f, c.Main, c.Light, FootStyle.Nails, 0.4f, 8));
        m.Part(AnimalParts.Neck, AnimalParts.Body, new Vector3(0, 19.0f, 5.6f), Neck);
        m.Part(AnimalParts.Head, AnimalParts.Neck, new Vector3(0, 34.4f, 10.0f), Head);
        m.Part(AnimalParts.Tail, AnimalParts.Body, new Vector3(0, 14.6f, -6.2f), Tail);
        m.Part(AnimalParts.TailTip, AnimalParts.Tail, new Vector3(0, 12.0f, -12.5f), TailTip);
        // The legs differ in length, so legLength is a value between the two pivot heights.
        return m.Build(colors, legLength: 14.5f, size: new Vector3(10f, 38.2f, 33f), centre: new Vector3(0, 19.1f, -3.5f),
            tune: g => g with { Stride = 16f, RunStride = 24f, LookAround = 22f, RunPitch = 3f });
    }

    /// <summary>
    /// The stripe test splits Z into unit bands and paints one in three with the accent: z 2.5
    /// gives floor(12.5) = 12, divisible by 3, so it is dark, while z 3.5 gives 13 and stays the
    /// main colour.
    /// </summary>
    private static void Body(MeshBuilder b, AnimalColors c)
    {
        // Darker stripes over the back, like a giraffe's saddle.
        new Loft(10) { BellyLine = -0.45f }.Through(
        [
            (new Vector3(0, 14.4f, -6.6f), 2.5f, 2.5f), (new Vector3(0, 15.2f, -4.0f), 4.3f, 4.2f), (new Vector3(0, 16.5f, -0.2f), 4.9f, 4.9f),
            (new Vector3(0, 17.6f, 3.4f), 4.6f, 4.6f), (new Vector3(0, 18.4f, 5.8f), 3.2f, 3.2f),
        ], 2, p => (((int)MathF.Floor(p.Z + 10f) % 3 == 0) ? c.Accent : c.Main, c.Belly)).Emit(b);
    }

    private static void Neck(MeshBuilder b, AnimalColors c)
    {
        var loft = new Loft(8) { BellyLine = -0.55f };
        (float Y, float Z, float R)[] spine = [(18.0f, 5.0f, 3.0f), (21.5f, 6.9f, 2.3f), (25.5f, 8.3f, 1.85f), (29.5f, 9.3f, 1.55f), (33.0f, 9.9f, 1.35f), (34.8f, 10.1f, 1.25f)];
        // Ring's result is dropped here, so the loop relies on Ring adding to the same loft.
        // Entries must run from body to head. The last one, at 34.8, reaches past the head pivot
        // at 34.4 so the head covers the open end.
        foreach (var (y, z, r) in spine) loft.Ring(new Vector3(0, y, z), r, r, c.Main, c.Belly);
        loft.Emit(b);
    }

    private static void Head(MeshBuilder b, AnimalColors c)
    {
        // The scale centre equals the head pivot in Create; if they differed, the enlarged head
        // would shift off the neck.
        using var _ = ScaleAbout(b, new Vector3(0, 34.4f, 10.0f), 1.35f);
        new Loft(8) { BellyLine = -0.35f }
            .Ring(new Vector3(0, 34.7f, 9.2f), 1.45f, 1.45f, c.Main, c.Belly)
            .Ring(new Vector3(0, 35.2f, 10.6f), 1.65f, 1.6f, c.Main, c.Belly)
            .Ring(new Vector3(0, 34.8f, 12.3f), 1.25f, 1.15f, c.Main, c.Belly)
            .Ring(new Vector3(0, 34.4f, 13.2f), 0.7f, 0.7f, c.Main, c.Belly)
            .Emit(b);
        // The high arched nose crest of a brachiosaur.
        b.Sphere(new Vector3(0, 36.5f, 10.7f), new Vector3(1.05f, 1.0f, 1.2f), 1, c.Main);
        Eyes(b, new Vector3(1.25f, 35.6f, 11.1f), 0.45f);
        Rod(b, new Vector3(-0.7f, 34.05f, 12.7f), new Vector3(0.7f, 34.05f, 12.7f), 0.08f, 0.08f, 4, c.Dark);
    }

    private static void Tail(MeshBuilder b, AnimalColors c) =>
        new Loft(8) { BellyLine = -0.4f }
            .Ring(new Vector3(0, 14.6f, -6.0f), 2.5f, 2.5f, c.Main, c.Belly)
            .Ring(new Vector3(0, 13.4f, -9.5f), 1.6f, 1.55f, c.Main, c.Belly)
            .Ring(new Vector3(0, 12.0f, -12.7f), 1.1f, 1.05f, c.Main, c.Belly)
            .Emit(b);

    /// <summary>
    /// Starts at z -12.4, inside the tail's end at -12.7, and is slightly wider (1.12 against 1.1),
    /// so it sleeves over the joint and hides the seam when the tip swings.
    /// </summary>
    private static void TailTip(MeshBuilder b, AnimalColors c) =>
        new Loft(7)
            .Ring(new Vector3(0, 12.0f, -12.4f), 1.12f, 1.07f, c.Main)
            .Ring(new Vector3(0, 10.6f, -16.4f), 0.6f, 0.55f, c.Main)
            .Ring(new Vector3(0, 9.6f, -19.8f), 0.12f, 0.12f, c.Main)
            .Emit(b);
}
