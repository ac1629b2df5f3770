/*
 * Builds a swimming reptile around a root on the water line, so Y = 0 is the surface and much of
 * the body has negative Y. Create links body, neck, head and jaw in one chain and body, tail and
 * tail tip in another, and adds two pairs of flippers that share one mesh function. Mesh
 * coordinates match the joint coordinates, with the snout towards +Z. Head and Jaw are both
 * enlarged about the head joint, and must stay so to keep the mouth aligned.
 */
using System.Numerics;
using Mossbeck.Art.Meshes;
using Mossbeck.Engine.Numerics;
using static Mossbeck.Art.Animals.AnimalShapes;

namespace Mossbeck.Art.Animals;

/// <summary>
/// The pistosaur: a long-necked sea reptile floating with its back awash, its swan neck rising out of the
/// water, four paddle flippers and a tapering tail. The root sits on the water line.
/// </summary>
internal static class PistosaurModel
{
    private static readonly AnimalColors colors = new(Color.Hex("#4FA3B5"), Color.Hex("#E3F1E8"), Color.Hex("#3D8296"), Color.Hex("#2F4A52"), Color.Hex("#FFFFFF"));

    public static AnimalModel Create(string name)
    {
        var m = new AnimalModelBuilder(name, BodyPlan.Swimmer, 1.0f, 81);
        m.Part(AnimalParts.Body, null, new Vector3(0, -0.6f, 0), Body);
        // Front and back flippers differ just in root, length and width. The root passed to
        // Flipper repeats the joint with X multiplied by s.
        m.Pair(AnimalParts.FlipperFL, AnimalParts.FlipperFR, AnimalParts.Body, new Vector3(2.5f, -1.0f, 2.4f), (b, c, s) =>
            Flipper(b, c, new Vector3(2.5f * s, -1.0f, 2.4f), s, 4.6f, 1.35f));
        m.Pair(AnimalParts.FlipperBL, AnimalParts.FlipperBR, AnimalParts.Body, new Vector3(2.1f, -1.0f, -3.6f), (b, c, s) =>
            Flipper(b, c, new Vector3(2.1f * s, -1.0f, -3.6f), s, 3.4f, 1.05f));
        m.Part(AnimalParts.Neck, AnimalParts.Body, new Vector3(0, -0.3f, 5.4f), Neck);
        m.Part(AnimalParts.Head, AnimalParts.Neck, new Vector3(0, 8.4f, 11.0f), Head);
        // The jaw hangs from the head and not the neck, so it follows the head's turns and can
        // still open by itself.
        m.Part(AnimalParts.Jaw, AnimalParts.Head, new Vector3(0, 8.2f, 11.6f), Jaw);
        m.Part(AnimalParts.Tail, AnimalParts.Body, new Vector3(0, -0.8f, -5.6f), Tail);
        m.Part(AnimalParts.TailTip, AnimalParts.Tail, new Vector3(0, -0.9f, -10.2f), TailTip);
        // The box spans Y 3.5 - 6.5 = -3 to 10, reaching below zero because the animal floats
        // instead of standing on the ground.
        return m.Build(colors, legLength: 3f, size: new Vector3(13f, 13f, 30f), centre: new Vector3(0, 3.5f, -0.5f),
            tune: g => g with { WalkRate = 0.6f, RunRate = 1.0f, Stride = 28f, RunStride = 34f, Breath = 0.12f, TailSway = 10f, LookAround = 30f });
    }

    /// <summary>
    /// The widest key is centred at Y -0.5 with half-height 2.3, so the back rises to about 1.8 and
    /// the belly hangs to about -2.8. That offset is what sets how deep the animal floats.
    /// </summary>
    private static void Body(MeshBuilder b, AnimalColors c) =>
        new Loft(10) { BellyLine = -0.25f }.Through(
        [
            (new Vector3(0, -0.8f, -6.0f), 1.4f, 1.1f), (new Vector3(0, -0.6f, -3.0f), 3.0f, 2.0f), (new Vector3(0, -0.5f, 0.5f), 3.4f, 2.3f),
            (new Vector3(0, -0.6f, 3.5f), 2.6f, 1.9f), (new Vector3(0, -0.3f, 5.6f), 1.4f, 1.3f),
        ], 2, p => (p.Z is > -2.2f and < -1.4f or > 0.6f and < 1.4f ? c.Accent : c.Main, c.Belly)).Emit(b);

    private static void Flipper(MeshBuilder b, AnimalColors c, Vector3 root, float s, float length, float width)
    {
        // A flat, swept paddle: thick at the root, thin and pointed at the tip.
        var dir = Vector3.Normalize(new Vector3(s, -0.15f, -0.45f));
        // Normalising dir makes length the true distance from root to tip, and the rings are
        // fractions of it: for 4.6 they sit at 1.61, 3.45 and 4.6. The first ring is placed 0.3
        // behind the root to bury it in the body. With Y as up, the first radius is the paddle's
        // breadth and the second its thickness, and BellyLine 0 paints the underside pale.
        new Loft(6, Vector3.UnitY) { BellyLine = 0 }
            .Ring(root - dir * 0.3f, width * 0.7f, 0.45f, c.Main, c.Belly)
            .Ring(root + dir * length * 0.35f, width, 0.35f, c.Main, c.Belly)
            .Ring(root + dir * length * 0.75f, width * 0.7f, 0.22f, c.Main, c.Belly)
            .Ring(root + dir * length, 0.12f, 0.08f, c.Main, c.Belly)
            .Emit(b);
    }

    /// <summary>
    /// The path climbs steeply but never vertically, so Loft's default up still leaves a usable
    /// direction after projection: it tips backwards, and the belly colour ends up on the throat
    /// side. The last key passes the head joint and ends inside the skull, which starts at Z 10.8.
    /// </summary>
    private static void Neck(MeshBuilder b, AnimalColors c) =>
        new Loft(8) { BellyLine = -0.3f }.Through(
        [
            (new Vector3(0, -0.4f, 5.0f), 1.45f, 1.35f), (new Vector3(0, 1.8f, 7.2f), 1.05f, 1.05f), (new Vector3(0, 5.0f, 9.0f), 0.85f, 0.85f),
            (new Vector3(0, 7.7f, 10.6f), 0.72f, 0.72f), (new Vector3(0, 8.6f, 11.3f), 0.7f, 0.7f),
        ], 2, _ => (c.Main, c.Belly)).Emit(b);

    private static void Head(MeshBuilder b, AnimalColors c)
    {
        // The scale stays active until the method returns, so the eyes and teeth grow with the
        // skull. The snout tip at Z 14.2 lands at 11 + 3.2 * 1.25 = 15.
        using var _ = ScaleAbout(b, new Vector3(0, 8.4f, 11.0f), 1.25f);
        new Loft(8) { BellyLine = -0.5f }
            .Ring(new Vector3(0, 8.7f, 10.8f), 0.8f, 0.8f, c.Main, c.Belly)
            .Ring(new Vector3(0, 8.8f, 11.9f), 0.85f, 0.75f, c.Main, c.Belly)
            .Ring(new Vector3(0, 8.55f, 13.3f), 0.45f, 0.4f, c.Main, c.Belly)
            .Ring(new Vector3(0, 8.45f, 14.2f), 0.2f, 0.2f, c.Main, c.Belly)
            .Emit(b);
        Eyes(b, new Vector3(0.62f, 9.15f, 11.9f), 0.3f);
        // Each tooth row closes in from X 0.36 to 0.18 as it runs forward, following the narrowing
        // snout.
        for (var s = -1; s <= 1; s += 2)
            Teeth(b, new Vector3(0.36f * s, 8.3f, 12.5f), new Vector3(0.18f * s, 8.25f, 14.0f), 4, 0.22f, c.Light);
    }

    private static void Jaw(MeshBuilder b, AnimalColors c)
    {
        // The centre and factor are the head's, not the jaw joint's own position. With another
        // centre the lower jaw would slide out of line with the upper one.
        using var _ = ScaleAbout(b, new Vector3(0, 8.4f, 11.0f), 1.25f);
        new Loft(6) { BellyLine = -0.2f }
            .Ring(new Vector3(0, 8.25f, 11.4f), 0.7f, 0.35f, c.Main, c.Belly)
            .Ring(new Vector3(0, 8.05f, 13.0f), 0.42f, 0.25f, c.Main, c.Belly)
            .Ring(new Vector3(0, 8.1f, 14.0f), 0.16f, 0.12f, c.Main, c.Belly)
            .Emit(b);
    }

    /// <summary>
    /// The first ring lies at Z -5.4, inside the body's end at -6.0, and the last passes the tip's
    /// joint at -10.2, covering both joins.
    /// </summary>
    private static void Tail(MeshBuilder b, AnimalColors c) =>
        new Loft(8) { BellyLine = -0.3f }
            .Ring(new Vector3(0, -0.8f, -5.4f), 1.45f, 1.15f, c.Main, c.Belly)
            .Ring(new Vector3(0, -0.9f, -8.0f), 1.0f, 0.8f, c.Main, c.Belly)
            .Ring(new Vector3(0, -0.9f, -10.4f), 0.7f, 0.55f, c.Main, c.Belly)
            .Emit(b);

    private static void TailTip(MeshBuilder b, AnimalColors c)
    {
        new Loft(7)
            .Ring(new Vector3(0, -0.9f, -10.1f), 0.72f, 0.57f, c.Main)
            .Ring(new Vector3(0, -0.95f, -13.0f), 0.35f, 0.3f, c.Main)
            .Ring(new Vector3(0, -1.0f, -15.6f), 0.06f, 0.06f, c.Main)
            .Emit(b);
        // The fin is rooted at Z -13.2, just behind the middle ring, and opens along up and back.
        // As part of the tip it swings with it.
        Fan(b, new Vector3(0, -0.9f, -13.2f), Vector3.UnitY, -Vector3.UnitZ, 1.2f, 0.9f, 0.2f, c.Accent, c.Accent, 5);
    }
}
