/*
 * Builds a low four-legged animal as a tree of parts: Create gives AnimalModelBuilder a parent, a
 * joint position and a mesh function for the parts, then Build adds colours, bounds and gait
 * settings. The mesh functions and the joints use the same model coordinates, with the head
 * towards +Z, so moving a joint means moving its geometry too. The shell array is the shared
 * source for the body: Body lofts a hull through it, and Section samples it to seat studs and
 * spikes on that hull. Neighbouring parts overlap a little, which keeps the joints covered when
 * they turn.
 */
using System.Numerics;
using Mossbeck.Art.Meshes;
using Mossbeck.Engine.Numerics;
using static Mossbeck.Art.Animals.AnimalShapes;

namespace Mossbeck.Art.Animals;

/// <summary>The edmontonia: a low, wide armoured tank with rows of studs and big spikes along its flanks.</summary>
internal static class EdmontoniaModel
{
    private static readonly AnimalColors colors = new(Color.Hex("#B9905E"), Color.Hex("#EFDDB8"), Color.Hex("#8E6A46"), Color.Hex("#4F4036"), Color.Hex("#FBF0D8"));

    /// <summary>
    /// Key rings run from tail to head in rising Z, each with a centre, half-width and half-height.
    /// Six keys make five spans, so two steps per span give 11 rings. Editing a key also moves the
    /// studs and spikes.
    /// </summary>
    private static readonly (Vector3 C, float Rx, float Ry)[] shell =
    [
        (new Vector3(0, 5.0f, -5.4f), 2.0f, 1.6f), (new Vector3(0, 5.6f, -3.2f), 4.2f, 3.0f), (new Vector3(0, 5.9f, 0f), 4.9f, 3.4f),
        (new Vector3(0, 5.6f, 3.1f), 4.4f, 3.0f), (new Vector3(0, 5.0f, 5.2f), 2.9f, 2.2f), (new Vector3(0, 4.6f, 6.3f), 1.8f, 1.6f),
    ];

    public static AnimalModel Create(string name)
    {
        var m = new AnimalModelBuilder(name, BodyPlan.Quadruped, 1.05f, 41);
        m.Part(AnimalParts.Body, null, new Vector3(0, 5.4f, 0), Body);
        // The lambda repeats the joint's numbers with X multiplied by the side sign s; change both
        // together or the leg leaves its joint.
        m.Pair(AnimalParts.LegBL, AnimalParts.LegBR, AnimalParts.Body, new Vector3(2.9f, 4.3f, -2.6f), (b, c, s) =>
            Leg(b, new Vector3(2.9f * s, 4.3f, -2.6f), 1.45f, 1.1f, 1.05f, c.Main, c.Light, FootStyle.Nails, -0.2f));
        m.Pair(AnimalParts.LegFL, AnimalParts.LegFR, AnimalParts.Body, new Vector3(2.8f, 4.0f, 3.1f), (b, c, s) =>
            Leg(b, new Vector3(2.8f * s, 4.0f, 3.1f), 1.35f, 1.05f, 1.0f, c.Main, c.Light, FootStyle.Nails, 0.2f));
        m.Part(AnimalParts.Head, AnimalParts.Body, new Vector3(0, 4.8f, 6.3f), Head);
        m.Part(AnimalParts.Tail, AnimalParts.Body, new Vector3(0, 5.0f, -5.2f), Tail);
        m.Part(AnimalParts.TailTip, AnimalParts.Tail, new Vector3(0, 4.5f, -8.4f), TailTip);
        // The centre's Y is half the height (10.3 / 2 = 5.15), so the box stands on Y = 0. The
        // tune callback copies the default gait and replaces just the four listed values.
        return m.Build(colors, legLength: 4.3f, size: new Vector3(17f, 10.3f, 20.5f), centre: new Vector3(0, 5.15f, -1.3f),
            tune: g => g with { Stride = 20f, RunStride = 30f, LookAround = 22f, RunPitch = 3f });
    }

    private static void Body(MeshBuilder b, AnimalColors c)
    {
        // Loft compares the sine at a face's middle with BellyLine. With ten sides the middles
        // fall on multiples of 36 degrees, so the faces at 216, 252, 288 and 324 take the belly
        // colour.
        new Loft(10) { BellyLine = -0.5f }.Through(shell, 2, _ => (c.Main, c.Belly)).Emit(b);
        // Rows of studs across the back, darker, like a cobbled shell.
        for (var row = 0; row < 6; row++)
        {
            // Rows run from Z -3.6 to 4.15, inside the shell's range of -5.4 to 6.3.
            var z = -3.6f + row * 1.55f;
            var (cy, rx, ry) = Section(z);
            for (var k = -2; k <= 2; k++)
            {
                // Angles fan out from straight up (half pi) by up to 0.84 radians, about 48
                // degrees, to either side.
                var a = MathF.PI * 0.5f + k * 0.42f;
                // The factor 0.96 sinks the stud's base just under the ellipse, so no gap shows
                // against the faceted hull.
                var p = new Vector3(MathF.Cos(a) * rx * 0.96f, cy + MathF.Sin(a) * ry * 0.96f, z);
                // An ellipse's normal divides by the radii; using the plain radial direction would
                // tilt the studs wherever rx and ry differ.
                var n = Vector3.Normalize(new Vector3(MathF.Cos(a) / rx, MathF.Sin(a) / ry, 0));
                b.Cylinder(p, 0.55f, 0.12f, 0.6f + (2 - Math.Abs(k)) * 0.1f, 5, c.Accent, Aim(n));
            }
        }
        // The flank spikes: longest at the shoulders, pointing out and forward.
        for (var i = 0; i < 6; i++)
        {
            var z = 4.3f - i * 1.7f;
            var (cy, rx, _) = Section(z);
            // Lengths come out as 4.2, 3.3, 1.9, 1.75, 1.6 and 1.45 from front to back.
            var len = i == 0 ? 4.2f : i == 1 ? 3.3f : 2.2f - i * 0.15f;
            var fwd = i < 2 ? 0.55f : 0.05f;
            for (var s = -1; s <= 1; s += 2)
            {
                var root = new Vector3((rx - 0.3f) * s, cy - 0.6f, z);
                // Normalising before multiplying makes len the true spike length whatever the
                // forward lean.
                Rod(b, root, root + Vector3.Normalize(new Vector3(s, 0.15f, fwd)) * len, 0.65f, 0f, 5, c.Light);
            }
        }
    }

    /// <summary>
    /// This method hides the statically imported Section, so the call has to name AnimalShapes.
    /// </summary>
    private static (float Y, float Rx, float Ry) Section(float z) => AnimalShapes.Section(shell, z);

    private static void Head(MeshBuilder b, AnimalColors c)
    {
        new Loft(8) { BellyLine = -0.4f }
            .Ring(new Vector3(0, 4.9f, 5.8f), 1.45f, 1.3f, c.Main, c.Belly)
            .Ring(new Vector3(0, 5.0f, 7.3f), 1.5f, 1.25f, c.Main, c.Belly)
            .Ring(new Vector3(0, 4.5f, 8.6f), 0.95f, 0.8f, c.Main, c.Belly)
            .Ring(new Vector3(0, 4.2f, 9.1f), 0.45f, 0.4f, c.Main, c.Belly)
            .Emit(b);
        b.Sphere(new Vector3(0, 5.95f, 7.0f), new Vector3(1.1f, 0.45f, 1.1f), 0, c.Accent);
        Eyes(b, new Vector3(1.2f, 5.3f, 7.6f), 0.36f);
    }

    private static void Tail(MeshBuilder b, AnimalColors c) =>
        new Loft(8) { BellyLine = -0.4f }
            .Ring(new Vector3(0, 5.0f, -4.9f), 1.9f, 1.55f, c.Main, c.Belly)
            .Ring(new Vector3(0, 4.5f, -8.6f), 0.9f, 0.8f, c.Main, c.Belly)
            .Emit(b);

    /// <summary>
    /// The first ring, 0.92 by 0.82, lies just inside the tail, which is about 0.98 by 0.86 at Z
    /// -8.3, so the seam stays covered.
    /// </summary>
    private static void TailTip(MeshBuilder b, AnimalColors c) =>
        new Loft(7)
            .Ring(new Vector3(0, 4.5f, -8.3f), 0.92f, 0.82f, c.Main)
            .Ring(new Vector3(0, 4.1f, -10.7f), 0.12f, 0.12f, c.Main)
            .Emit(b);
}
