/*
 * Builds two cats from one set of joints and shapes, told apart by a palette, a scale, a bulk
 * factor and a single flag. The two public methods pick those values, and the private Create
 * passes them into the drawing callbacks. The flag named fangs does more than its name says: it
 * also turns on the spots, the short tail, a shorter box and a smaller tail sway. Bulk widens the
 * body, legs and neck but not the head or tail.
 */
using System.Numerics;
using Mossbeck.Art.Meshes;
using Mossbeck.Engine.Numerics;
using static Mossbeck.Art.Animals.AnimalShapes;

namespace Mossbeck.Art.Animals;

/// <summary>
/// The cats on one frame: the sabertooth (stocky, golden, spotted back, short tail, long fangs) and the
/// mountain puma (lean, tawny, long dark-tipped tail). Round heads, small round ears, a pale muzzle.
/// </summary>
internal static class CatModel
{
    private static readonly AnimalColors saber = new(Color.Hex("#E2AE5C"), Color.Hex("#F8EBD2"), Color.Hex("#B97C3E"), Color.Hex("#3D302A"), Color.Hex("#FFF9EC"));
    private static readonly AnimalColors puma = new(Color.Hex("#CFA27A"), Color.Hex("#F6EADB"), Color.Hex("#9C7656"), Color.Hex("#3A2E2A"), Color.Hex("#FFF6EA"));

    public static AnimalModel Sabertooth(string name) => Create(name, saber, true, 1.15f, 1.12f, 101);

    public static AnimalModel Puma(string name) => Create(name, puma, false, 1.0f, 0.92f, 131);

    /// <summary>
    /// The flag reaches Body as spots and the tail methods as bob. The leg pivots and leg meshes
    /// both multiply X by bulk, giving 1.15 * 1.12 = 1.288 for the sabertooth's rear legs, and must
    /// stay in step.
    /// </summary>
    private static AnimalModel Create(string name, AnimalColors colors, bool fangs, float scale, float bulk, int seed)
    {
        var m = new AnimalModelBuilder(name, BodyPlan.Quadruped, scale, seed);
        m.Part(AnimalParts.Body, null, new Vector3(0, 5.9f, 0), (b, c) => Body(b, c, bulk, fangs));
        m.Pair(AnimalParts.LegBL, AnimalParts.LegBR, AnimalParts.Body, new Vector3(1.15f * bulk, 5.2f, -2.5f), (b, c, s) =>
            Leg(b, new Vector3(1.15f * bulk * s, 5.2f, -2.5f), 1.05f * bulk, 0.6f * bulk, 0.55f * bulk, c.Main, c.Dark, FootStyle.Paw, -0.6f, 6));
        m.Pair(AnimalParts.LegFL, AnimalParts.LegFR, AnimalParts.Body, new Vector3(1.2f * bulk, 5.2f, 2.3f), (b, c, s) =>
            Leg(b, new Vector3(1.2f * bulk * s, 5.2f, 2.3f), 1.0f * bulk, 0.62f * bulk, 0.6f * bulk, c.Main, c.Dark, FootStyle.Paw, 0.15f, 6));
        m.Part(AnimalParts.Neck, AnimalParts.Body, new Vector3(0, 6.9f, 3.3f), (b, c) => Neck(b, c, bulk));
        m.Part(AnimalParts.Head, AnimalParts.Neck, new Vector3(0, 8.0f, 4.5f), (b, c) => Head(b, c, fangs));
        m.Part(AnimalParts.Tail, AnimalParts.Body, new Vector3(0, 6.0f, -3.7f), (b, c) => Tail(b, c, fangs));
        // The pivot follows the end of whichever tail is drawn, so changing a tail's last ring
        // means changing the matching branch here.
        m.Part(AnimalParts.TailTip, AnimalParts.Tail, fangs ? new Vector3(0, 5.2f, -4.8f) : new Vector3(0, 4.4f, -5.4f), (b, c) => TailTip(b, c, fangs));
        // Length and centre change as a pair so that the front stays at z 6.8: 0.9 + 11.8 / 2 for
        // the short tail and -0.5 + 14.6 / 2 for the long one. The extra length goes to the rear.
        return m.Build(colors, legLength: 5.2f, size: new Vector3(3.9f * bulk, 9.6f, fangs ? 11.8f : 14.6f), centre: new Vector3(0, 4.8f, fangs ? 0.9f : -0.5f),
            tune: g => g with { Stride = 26f, RunStride = 48f, RunPitch = 3f, TailSway = fangs ? 12f : 16f, LookAround = 30f });
    }

    private static void Body(MeshBuilder b, AnimalColors c, float bulk, bool spots)
    {
        // Bulk multiplies the width of each section and leaves the height alone, so a heavier cat
        // is broader but no taller.
        new Loft(8) { BellyLine = -0.35f }.Through(
        [
            (new Vector3(0, 6.0f, -3.8f), 1.35f * bulk, 1.4f), (new Vector3(0, 6.2f, -2.3f), 1.95f * bulk, 2.05f), (new Vector3(0, 5.9f, 0f), 1.85f * bulk, 2.0f),
            (new Vector3(0, 6.3f, 2.2f), 2.1f * bulk, 2.35f), (new Vector3(0, 6.9f, 3.5f), 1.6f * bulk, 1.7f),
        ], 2, _ => (c.Main, c.Belly)).Emit(b);
        if (!spots) return;
        // Soft spots along the back and flanks.
        for (var i = 0; i < 9; i++)
        {
            var z = -2.6f + i * 0.6f;
            // i % 3 - 1 cycles through -1, 0 and 1, placing spots about 31.5 degrees to one side
            // of the spine, on it, then to the other side. For the sabertooth, i = 0 lands near x
            // 1.12, y 7.80, z -2.6.
            var a = MathF.PI * 0.5f + (i % 3 - 1) * 0.55f;
            var p = new Vector3(MathF.Cos(a) * 1.92f * bulk, 6.05f + MathF.Sin(a) * 2.05f, z);
            // Each spot is thin along Y and is aimed along the outward direction at its angle, so
            // it lies flat against the coat.
            b.Sphere(p, new Vector3(0.4f, 0.14f, 0.36f), 0, c.Accent, Aim(new Vector3(MathF.Cos(a), MathF.Sin(a), 0)));
        }
    }

    /// <summary>
    /// The last ring leaves out bulk because the head it meets has the same size in both cats.
    /// </summary>
    private static void Neck(MeshBuilder b, AnimalColors c, float bulk) =>
        new Loft(8) { BellyLine = -0.25f }
            .Ring(new Vector3(0, 6.8f, 3.0f), 1.55f * bulk, 1.65f, c.Main, c.Belly)
            .Ring(new Vector3(0, 7.6f, 4.1f), 1.25f * bulk, 1.3f, c.Main, c.Belly)
            .Ring(new Vector3(0, 8.1f, 4.6f), 1.1f, 1.15f, c.Main, c.Belly)
            .Emit(b);

    private static void Head(MeshBuilder b, AnimalColors c, bool fangs)
    {
        // Covers the fangs as well, since the scope lasts until the method returns. Its centre is
        // the head pivot, which keeps the neck joint in place.
        using var _ = ScaleAbout(b, new Vector3(0, 8.0f, 4.5f), 1.22f);
        b.Sphere(new Vector3(0, 8.45f, 4.9f), new Vector3(1.35f, 1.2f, 1.3f), 1, c.Main);
        // Pale muzzle with a little nose and chin.
        b.Sphere(new Vector3(0, 7.95f, 5.95f), new Vector3(0.82f, 0.62f, 0.62f), 1, c.Belly);
        b.Sphere(new Vector3(0, 8.3f, 6.5f), new Vector3(0.28f, 0.2f, 0.16f), 0, Color.Hex("#C98278"));
        Eyes(b, new Vector3(0.6f, 8.7f, 5.9f), 0.25f);
        for (var s = -1; s <= 1; s += 2)
        {
            b.Sphere(new Vector3(0.85f * s, 9.5f, 4.55f), new Vector3(0.42f, 0.46f, 0.2f), 0, c.Main);
            // The inner ear is smaller and sits 0.15 further forward, so the outer ear shows as a
            // rim around it.
            b.Sphere(new Vector3(0.85f * s, 9.48f, 4.7f), new Vector3(0.26f, 0.3f, 0.1f), 0, c.Belly);
            if (fangs)
                Curve(b, new Vector3(0.33f * s, 7.75f, 6.2f), new Vector3(0.4f * s, 7.0f, 6.45f), new Vector3(0.36f * s, 6.35f, 6.2f), 0.19f, 0.02f, 5, c.Light, 4);
        }
    }

    private static void Tail(MeshBuilder b, AnimalColors c, bool bob)
    {
        if (bob)
        {
            new Loft(6).Ring(new Vector3(0, 6.05f, -3.6f), 0.5f, 0.5f, c.Main).Ring(new Vector3(0, 5.3f, -4.8f), 0.42f, 0.42f, c.Main).Emit(b);
            return;
        }
        new Loft(6)
            .Ring(new Vector3(0, 6.05f, -3.6f), 0.45f, 0.45f, c.Main)
            .Ring(new Vector3(0, 5.0f, -4.6f), 0.38f, 0.38f, c.Main)
            .Ring(new Vector3(0, 4.4f, -5.5f), 0.36f, 0.36f, c.Main)
            .Emit(b);
    }

    private static void TailTip(MeshBuilder b, AnimalColors c, bool bob)
    {
        if (bob)
        {
            // The ball is a little wider than the stub's last ring, 0.45 against 0.42, and so
            // closes its end with a round cap.
            b.Sphere(new Vector3(0, 5.2f, -4.85f), 0.45f, 0, c.Main);
            return;
        }
        // Begins just inside the tail's end (z -5.3 against -5.5) and slightly wider, to cover the
        // joint. The line then rises from 4.3 to 5.3 for an upturned tip, darkened by scaling the
        // accent to 0.55.
        new Loft(6)
            .Ring(new Vector3(0, 4.4f, -5.3f), 0.37f, 0.37f, c.Main)
            .Ring(new Vector3(0, 4.3f, -7.2f), 0.34f, 0.34f, c.Main)
            .Ring(new Vector3(0, 4.9f, -8.4f), 0.33f, 0.33f, c.Accent.Scale(0.55f))
            .Ring(new Vector3(0, 5.3f, -8.6f), 0.1f, 0.1f, c.Accent.Scale(0.55f))
            .Emit(b);
    }
}
