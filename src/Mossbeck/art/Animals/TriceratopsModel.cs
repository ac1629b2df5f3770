/*
 * Assembles a four-legged animal model from separately drawn parts. Create gives the builder each
 * part's parent, pivot and drawing method, and Build combines them with the colours, the
 * measurements and the motion tuning. Pivots and geometry share one model space, with Y up and the
 * head towards positive Z, so a pivot that moves needs its part's drawing coordinates moved as
 * well.
 */
using System.Numerics;
using Mossbeck.Art.Meshes;
using Mossbeck.Engine.Numerics;
using static Mossbeck.Art.Animals.AnimalShapes;

namespace Mossbeck.Art.Animals;

/// <summary>The triceratops: a barrel body on pillar legs, a big bony frill and three cream horns.</summary>
internal static class TriceratopsModel
{
    private static readonly AnimalColors colors = new(Color.Hex("#6FB49B"), Color.Hex("#E9E4BA"), Color.Hex("#F2A359"), Color.Hex("#4F4540"), Color.Hex("#FBEFD2"));

    public static AnimalModel Create(string name)
    {
        var m = new AnimalModelBuilder(name, BodyPlan.Quadruped, 1.12f, 51);
        m.Part(AnimalParts.Body, null, new Vector3(0, 8.6f, 0), Body);
        // The hip is written twice, as the pivot and as the start of the leg. Both must agree, or
        // the leg turns about a point off its own top. Only X is multiplied by s, whose sign picks
        // the side.
        m.Pair(AnimalParts.LegBL, AnimalParts.LegBR, AnimalParts.Body, new Vector3(3.1f, 7.2f, -3.6f), (b, c, s) =>
            Leg(b, new Vector3(3.1f * s, 7.2f, -3.6f), 2.3f, 1.65f, 1.55f, c.Main, c.Light, FootStyle.Nails, -0.4f, 8));
        m.Pair(AnimalParts.LegFL, AnimalParts.LegFR, AnimalParts.Body, new Vector3(3.2f, 6.4f, 4.2f), (b, c, s) =>
            Leg(b, new Vector3(3.2f * s, 6.4f, 4.2f), 2.0f, 1.5f, 1.45f, c.Main, c.Light, FootStyle.Nails, 0.3f, 8));
        m.Part(AnimalParts.Head, AnimalParts.Body, new Vector3(0, 8.4f, 7.2f), Head);
        m.Part(AnimalParts.Tail, AnimalParts.Body, new Vector3(0, 8.6f, -7.2f), Tail);
        m.Part(AnimalParts.TailTip, AnimalParts.Tail, new Vector3(0, 7.0f, -11.8f), TailTip);
        // These measurements are typed in, not taken from the geometry, so update them when the
        // shape changes. The centre height is half the total height, 17.9 / 2 = 8.95, which puts
        // the bottom of the box at Y = 0.
        return m.Build(colors, legLength: 7f, size: new Vector3(11.6f, 17.9f, 31.5f), centre: new Vector3(0, 8.95f, -0.2f),
            tune: g => g with { HeadNod = 4f, LookAround = 20f });
    }

    private static void Body(MeshBuilder b, AnimalColors c)
    {
        // Soft darker saddle stripes across the back.
        new Loft(10) { BellyLine = -0.45f }.Through(
        [
            (new Vector3(0, 8.7f, -7.8f), 2.3f, 2.3f), (new Vector3(0, 9.3f, -5.2f), 4.3f, 4.2f), (new Vector3(0, 9.6f, -1.6f), 5.2f, 4.9f),
            (new Vector3(0, 9.2f, 2.4f), 5.0f, 4.7f), (new Vector3(0, 8.4f, 5.6f), 3.9f, 3.8f), (new Vector3(0, 8.0f, 7.3f), 2.6f, 2.6f),
        ], 2, p => (Stripe(p.Z) ? c.Main.Scale(0.84f) : c.Main, c.Belly)).Emit(b);
    }

    /// <summary>
    /// "and" binds tighter than "or", so this tests three separate bands, each 1 unit long and 3
    /// apart, with both ends excluded. For example, -1.0 falls in the middle band, while -2.5 and
    /// -3.6 fall in none.
    /// </summary>
    private static bool Stripe(float z) => z is > -4.6f and < -3.6f or > -1.6f and < -0.6f or > 1.4f and < 2.4f;

    private static void Head(MeshBuilder b, AnimalColors c)
    {
        // The scope lasts until the method returns, so all the head's pieces are drawn inside it.
        // Its centre repeats the head pivot from Create.
        using var _ = ScaleAbout(b, new Vector3(0, 8.4f, 7.2f), 1.2f);
        new Loft(9) { BellyLine = -0.4f }
            .Ring(new Vector3(0, 8.6f, 6.6f), 2.4f, 2.4f, c.Main, c.Belly)
            .Ring(new Vector3(0, 8.6f, 9.4f), 2.55f, 2.4f, c.Main, c.Belly)
            .Ring(new Vector3(0, 7.8f, 11.9f), 1.65f, 1.6f, c.Main, c.Belly)
            .Ring(new Vector3(0, 7.0f, 13.3f), 0.8f, 0.9f, c.Main, c.Belly)
            .Emit(b);
        // Parrot beak.
        Curve(b, new Vector3(0, 7.8f, 12.6f), new Vector3(0, 7.6f, 14.2f), new Vector3(0, 6.3f, 14.3f), 0.75f, 0.1f, 6, c.Dark, 4);
        // The frill: a fan rising up and back behind the eyes, cream knobs along its rim.
        var up = Vector3.Normalize(new Vector3(0, 1f, -0.38f));
        Fan(b, new Vector3(0, 9.6f, 7.6f), up, Vector3.UnitX, 6.4f, 1.45f, 1.1f, c.Accent, c.Main, 12);
        // Sits 0.15 further forward than the larger fan, so the lighter inner panel does not
        // coincide with it.
        Fan(b, new Vector3(0, 9.6f, 7.75f), up, Vector3.UnitX, 4.6f, 1.3f, 1.15f, c.Accent.Scale(1.08f), c.Main, 10);
        for (var i = 0; i <= 10; i++)
        {
            // Eleven knobs run from -1.4 to 1.4 radians in steps of 0.28; i = 5 gives 0, the top
            // of the frill.
            var a = -1.4f + 2.8f * i / 10f;
            // The two directions are perpendicular unit vectors, so each knob lies exactly 6.3
            // from the first fan's centre.
            var p = new Vector3(0, 9.6f, 7.6f) + (up * MathF.Cos(a) + Vector3.UnitX * MathF.Sin(a)) * 6.3f;
            b.Sphere(p, 0.55f, 0, c.Light);
        }
        // Brow horns forward and up, and a short nose horn.
        for (var s = -1; s <= 1; s += 2)
            Curve(b, new Vector3(1.25f * s, 10.1f, 9.4f), new Vector3(1.5f * s, 12.0f, 10.6f), new Vector3(1.75f * s, 12.6f, 13.6f), 0.7f, 0.06f, 6, c.Light, 5);
        Curve(b, new Vector3(0, 8.7f, 12.0f), new Vector3(0, 9.9f, 12.6f), new Vector3(0, 10.3f, 13.5f), 0.55f, 0.05f, 6, c.Light, 4);
        Eyes(b, new Vector3(1.95f, 9.35f, 10.2f), 0.55f);
    }

    private static void Tail(MeshBuilder b, AnimalColors c) =>
        new Loft(8) { BellyLine = -0.4f }
            .Ring(new Vector3(0, 8.7f, -7.0f), 2.4f, 2.4f, c.Main, c.Belly)
            .Ring(new Vector3(0, 7.9f, -9.6f), 1.6f, 1.5f, c.Main, c.Belly)
            .Ring(new Vector3(0, 7.0f, -12.0f), 1.05f, 1.0f, c.Main, c.Belly)
            .Emit(b);

    /// <summary>
    /// Starts at Z -11.7, inside the tail's end at -12.0, with the pivot at -11.8 in the overlap,
    /// so bending there does not part the two.
    /// </summary>
    private static void TailTip(MeshBuilder b, AnimalColors c) =>
        new Loft(7)
            .Ring(new Vector3(0, 7.0f, -11.7f), 1.08f, 1.02f, c.Main)
            .Ring(new Vector3(0, 6.3f, -14.0f), 0.6f, 0.55f, c.Main)
            .Ring(new Vector3(0, 5.9f, -15.6f), 0.12f, 0.12f, c.Main)
            .Emit(b);
}
