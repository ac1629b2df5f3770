/*
 * Builds a plated, spike-tailed quadruped in a palette chosen by the caller. The back table of
 * spine sections is the shared source for the body: Body lofts its rings from it, and SpineTop
 * reads the same rows to find the height at which plates must sit, so reshaping the table moves
 * the plates too. Create hangs neck and tail on the body, head on neck and tail tip on tail.
 * Consecutive pieces overlap at their hinges so that they can turn without gaps.
 */
using System.Numerics;
using Mossbeck.Art.Meshes;
using Mossbeck.Engine.Numerics;
using static Mossbeck.Art.Animals.AnimalShapes;

namespace Mossbeck.Art.Animals;

/// <summary>The stegosaurus: arched back with two rows of plates, tiny head, spiked tail. Green and red kinds.</summary>
internal static class StegosaurusModel
{
    /// <summary>
    /// Passed in by callers of Create. It shares its last two colours with Red, so the two kinds
    /// differ in their first three.
    /// </summary>
    public static readonly AnimalColors Green = new(Color.Hex("#86C26A"), Color.Hex("#EDE6B8"), Color.Hex("#F29B4B"), Color.Hex("#5C4B40"), Color.Hex("#F6EEDA"));
    public static readonly AnimalColors Red = new(Color.Hex("#DE6A55"), Color.Hex("#F7D9B5"), Color.Hex("#F6C54E"), Color.Hex("#5C4B40"), Color.Hex("#F6EEDA"));

    // Back line (z, y of the spine, half-width, half-height) from the tail root to the neck.
    private static readonly (float Z, float Y, float Rx, float Ry)[] back =
    [
        (-6.0f, 6.2f, 1.7f, 1.7f), (-4.5f, 6.6f, 2.7f, 2.7f), (-2.0f, 6.9f, 3.3f, 3.3f), (1.0f, 6.3f, 3.3f, 3.1f),
        (3.5f, 5.3f, 2.6f, 2.5f), (5.0f, 4.7f, 1.6f, 1.6f),
    ];

    public static AnimalModel Create(string name, AnimalColors colors)
    {
        // The last argument is worked out from the name's length and the palette, not fixed: an
        // 11-letter name gives 143, or 148 with Red. Renaming a model to another length therefore
        // changes it.
        var m = new AnimalModelBuilder(name, BodyPlan.Quadruped, 1f, name.Length * 13 + (colors == Red ? 5 : 0));
        m.Part(AnimalParts.Body, null, new Vector3(0, 6.2f, 0), Body);
        m.Pair(AnimalParts.LegBL, AnimalParts.LegBR, AnimalParts.Body, new Vector3(2.1f, 5.9f, -2.6f), (b, c, s) =>
            Leg(b, new Vector3(2.1f * s, 5.9f, -2.6f), 1.45f, 0.95f, 0.85f, c.Main, c.Light, FootStyle.Nails, -0.3f));
        m.Pair(AnimalParts.LegFL, AnimalParts.LegFR, AnimalParts.Body, new Vector3(1.9f, 4.4f, 3.2f), (b, c, s) =>
            Leg(b, new Vector3(1.9f * s, 4.4f, 3.2f), 1.15f, 0.8f, 0.75f, c.Main, c.Light, FootStyle.Nails, 0.25f));
        m.Part(AnimalParts.Neck, AnimalParts.Body, new Vector3(0, 4.9f, 4.8f), Neck);
        m.Part(AnimalParts.Head, AnimalParts.Neck, new Vector3(0, 4.6f, 6.6f), Head);
        m.Part(AnimalParts.Tail, AnimalParts.Body, new Vector3(0, 6.2f, -5.8f), Tail);
        m.Part(AnimalParts.TailTip, AnimalParts.Tail, new Vector3(0, 5.2f, -10.8f), TailTip);
        // Height 13.4 around y 6.7 puts the box's bottom at 0. No tune is passed, so the gait
        // values are not altered here.
        return m.Build(colors, legLength: 5.9f, size: new Vector3(6.9f, 13.4f, 23f), centre: new Vector3(0, 6.7f, -2.3f));
    }

    private static void Body(MeshBuilder b, AnimalColors c)
    {
        // Rings are added in table order, tail to neck.
        var loft = new Loft(9) { BellyLine = -0.45f };
        foreach (var (z, y, rx, ry) in back) loft.Ring(new Vector3(0, y, z), rx, ry, c.Main, c.Belly);
        loft.Emit(b);
        // Two staggered rows of plates, tallest over the hips.
        float[] zs = [4.2f, 2.9f, 1.6f, 0.3f, -1.0f, -2.3f, -3.6f, -4.9f];
        // Heights pair with zs by index and the loop runs to zs.Length, so both arrays must keep
        // the same length; a shorter hs would throw.
        float[] hs = [1.5f, 2.1f, 2.7f, 3.2f, 3.4f, 3.3f, 2.8f, 2.2f];
        for (var i = 0; i < zs.Length; i++)
        {
            // For z -1.0 the height lies a third of the way from 10.2 to 9.4, about 9.93, so that
            // plate is placed at y 9.43.
            var top = SpineTop(zs[i]);
            var s = i % 2 == 0 ? 1f : -1f;
            // Sinking the plate by 0.5 buries its foot in the curved back. Even plates go to
            // positive x and odd ones to negative x with the opposite tilt, which staggers the
            // rows.
            Plate(b, new Vector3(0.45f * s, top - 0.5f, zs[i]), hs[i], hs[i] * 0.85f, 0.45f, i % 2 == 0 ? c.Accent : c.Accent.Scale(0.9f), -0.14f * s);
        }
    }

    /// <summary>
    /// Finds the top of the back, centre height plus half-height, by linear interpolation between
    /// neighbouring rows of back. The rows must ascend in z, because the first one whose end is not
    /// behind z is taken.
    /// </summary>
    private static float SpineTop(float z)
    {
        for (var i = 0; i + 1 < back.Length; i++)
        {
            if (z > back[i + 1].Z) continue;
            // Runs from 0 to 1 inside the segment. A z before the first row gives a negative t and
            // continues the first slope instead of stopping there.
            var t = (z - back[i].Z) / (back[i + 1].Z - back[i].Z);
            return back[i].Y + back[i].Ry + (back[i + 1].Y + back[i + 1].Ry - back[i].Y - back[i].Ry) * t;
        }
        // Reached when z lies beyond the last row; the height then stays at that row's top, 4.7 +
        // 1.6 = 6.3.
        return back[^1].Y + back[^1].Ry;
    }

    private static void Neck(MeshBuilder b, AnimalColors c)
    {
        new Loft(8) { BellyLine = -0.4f }
            .Ring(new Vector3(0, 4.9f, 4.4f), 1.6f, 1.6f, c.Main, c.Belly)
            .Ring(new Vector3(0, 4.7f, 5.6f), 1.3f, 1.35f, c.Main, c.Belly)
            .Ring(new Vector3(0, 4.6f, 6.8f), 1.05f, 1.1f, c.Main, c.Belly)
            .Emit(b);
        Plate(b, new Vector3(0, 5.7f, 5.5f), 1.0f, 0.9f, 0.35f, c.Accent);
    }

    private static void Head(MeshBuilder b, AnimalColors c)
    {
        // Stays in force until the method returns, so the eyes and mouth line are enlarged with
        // the skull. Scaling about the head's pivot keeps the joint in place: the snout's z 9.2
        // becomes 6.6 + 2.6 × 1.3 = 9.98.
        using var _ = ScaleAbout(b, new Vector3(0, 4.6f, 6.6f), 1.3f);
        new Loft(8) { BellyLine = -0.35f }
            .Ring(new Vector3(0, 4.7f, 6.3f), 1.0f, 1.05f, c.Main, c.Belly)
            .Ring(new Vector3(0, 4.85f, 7.3f), 1.2f, 1.15f, c.Main, c.Belly)
            .Ring(new Vector3(0, 4.55f, 8.4f), 0.95f, 0.85f, c.Main, c.Belly)
            .Ring(new Vector3(0, 4.2f, 9.2f), 0.55f, 0.5f, c.Main, c.Belly)
            .Emit(b);
        Eyes(b, new Vector3(0.84f, 5.15f, 7.6f), 0.36f);
        // A little smile line of the beak.
        Rod(b, new Vector3(-0.5f, 4.05f, 8.7f), new Vector3(0.5f, 4.05f, 8.7f), 0.07f, 0.07f, 4, c.Dark);
    }

    private static void Tail(MeshBuilder b, AnimalColors c)
    {
        new Loft(8) { BellyLine = -0.4f }
            .Ring(new Vector3(0, 6.3f, -5.4f), 1.75f, 1.75f, c.Main, c.Belly)
            .Ring(new Vector3(0, 5.9f, -8.2f), 1.2f, 1.15f, c.Main, c.Belly)
            .Ring(new Vector3(0, 5.25f, -11.0f), 0.75f, 0.7f, c.Main, c.Belly)
            .Emit(b);
        // Carries on the body's stagger: the last body plate sits at negative x, this one at
        // positive x and the next at negative again.
        Plate(b, new Vector3(0.3f, 6.7f, -6.6f), 2.0f, 1.7f, 0.4f, c.Accent, -0.12f);
        Plate(b, new Vector3(-0.3f, 6.2f, -8.6f), 1.5f, 1.3f, 0.35f, c.Accent.Scale(0.9f), 0.12f);
    }

    /// <summary>
    /// Spike ends follow from len: at z -12.0 with 2.2 they lie at x ±1.76, y 6.41 and z -12.99,
    /// tapering to a point.
    /// </summary>
    private static void TailTip(MeshBuilder b, AnimalColors c)
    {
        new Loft(7)
            .Ring(new Vector3(0, 5.25f, -10.6f), 0.78f, 0.72f, c.Main)
            .Ring(new Vector3(0, 5.0f, -12.6f), 0.45f, 0.42f, c.Main)
            .Ring(new Vector3(0, 4.9f, -13.9f), 0.12f, 0.12f, c.Main)
            .Emit(b);
        // The thagomizer: two pairs of spikes splayed up and out.
        foreach (var (z, len) in new[] { (-12.0f, 2.2f), (-13.0f, 1.9f) })
            for (var s = -1; s <= 1; s += 2)
                Rod(b, new Vector3(0.2f * s, 5.2f, z), new Vector3(s * len * 0.8f, 5.2f + len * 0.55f, z - len * 0.45f), 0.3f, 0f, 5, c.Light);
    }
}
