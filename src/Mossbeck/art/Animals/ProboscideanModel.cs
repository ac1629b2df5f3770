/*
 * Builds two elephants from one set of mesh functions, with a Shape record holding what differs in
 * proportion. Mammoth and Mastodon choose colours, shape, scale, seed and bounds, then call
 * Create, which derives the joints from the shape and hands the same Shape or joint position to
 * the mesh lambdas. A changed proportion therefore moves joints and geometry together. Keys is the
 * shared body profile: Body lofts the hull through it and hangs the fur fringes from it.
 */
using System.Numerics;
using Mossbeck.Art.Meshes;
using Mossbeck.Engine.Numerics;
using static Mossbeck.Art.Animals.AnimalShapes;

namespace Mossbeck.Art.Animals;

/// <summary>
/// The elephants on one frame. The columbian mammoth: high domed head, back sloping down to the hips,
/// long tusks curving out and up, ginger fur. The mastodon: lower and longer, a level back, a flatter
/// head, shorter straighter tusks and dark shaggy fur. Both swing a trunk; Belly is the shaggy fringe.
/// </summary>
internal static class ProboscideanModel
{
    private static readonly AnimalColors mammoth = new(Color.Hex("#B8774A"), Color.Hex("#8F5A37"), Color.Hex("#7E4E31"), Color.Hex("#3A2A22"), Color.Hex("#FFF4DE"));
    private static readonly AnimalColors mastodon = new(Color.Hex("#84604A"), Color.Hex("#6B4B39"), Color.Hex("#5C4133"), Color.Hex("#33261F"), Color.Hex("#FBF1DC"));

    /// <summary>
    /// ShoulderY and HipY are heights in model units; the rest are factors, with 1 being the
    /// mammoth. Length stretches positions along Z and leaves widths alone. Dome and TuskCurl blend
    /// between a low, straight form near 0 and a tall, curled one at 1.
    /// </summary>
    private sealed record Shape(float ShoulderY, float HipY, float Dome, float TuskCurl, float TuskLength, float Length, float TrunkLength);

    private static readonly Shape mammothShape = new(ShoulderY: 13.8f, HipY: 10.2f, Dome: 1f, TuskCurl: 1f, TuskLength: 1f, Length: 1f, TrunkLength: 1f);
    private static readonly Shape mastodonShape = new(ShoulderY: 11.6f, HipY: 11.0f, Dome: 0.35f, TuskCurl: 0.35f, TuskLength: 0.8f, Length: 1.12f, TrunkLength: 0.84f);

    /// <summary>
    /// The bounds are written by hand and do not follow the Shape. In both animals the centre's Y
    /// is half the height (22 and 11, 18.5 and 9.25), which stands the box on Y = 0, so a taller
    /// shape needs new numbers here.
    /// </summary>
    public static AnimalModel Mammoth(string name) => Create(name, mammoth, mammothShape, 1.1f, 211, new Vector3(12f, 22f, 27f), new Vector3(0, 11f, 3.5f));

    public static AnimalModel Mastodon(string name) => Create(name, mastodon, mastodonShape, 1.05f, 141, new Vector3(11f, 18.5f, 27f), new Vector3(0, 9.25f, 3f));

    private static AnimalModel Create(string name, AnimalColors colors, Shape s, float scale, int seed, Vector3 size, Vector3 centre)
    {
        var m = new AnimalModelBuilder(name, BodyPlan.Quadruped, scale, seed);
        // Midway between shoulder and hip: 12.0 for the mammoth, 11.3 for the mastodon.
        var bodyY = (s.ShoulderY + s.HipY) * 0.5f;
        m.Part(AnimalParts.Body, null, new Vector3(0, bodyY, 0), (b, c) => Body(b, c, s));
        // The lambda's sign is called side because s is already the Shape. Leg joints follow the
        // back: the hind ones sit at 9.4 on the mammoth and 10.2 on the mastodon, the front ones
        // at 11.6 and 9.4.
        m.Pair(AnimalParts.LegBL, AnimalParts.LegBR, AnimalParts.Body, new Vector3(2.7f, s.HipY - 0.8f, -3.2f * s.Length), (b, c, side) =>
            Leg(b, new Vector3(2.7f * side, s.HipY - 0.8f, -3.2f * s.Length), 2.3f, 1.8f, 1.85f, c.Main, c.Light, FootStyle.Nails, -0.3f, 8, c.Belly));
        m.Pair(AnimalParts.LegFL, AnimalParts.LegFR, AnimalParts.Body, new Vector3(2.8f, s.ShoulderY - 2.2f, 3.3f * s.Length), (b, c, side) =>
            Leg(b, new Vector3(2.8f * side, s.ShoulderY - 2.2f, 3.3f * s.Length), 2.4f, 1.9f, 1.95f, c.Main, c.Light, FootStyle.Nails, 0.3f, 8, c.Belly));
        // Shared by the head and trunk so both move together: (0, 13.6, 5.4) for the mammoth.
        var headPivot = new Vector3(0, s.ShoulderY - 0.2f, 5.4f * s.Length);
        m.Part(AnimalParts.Head, AnimalParts.Body, headPivot, (b, c) => Head(b, c, s, headPivot));
        // The trunk's root is written twice, as joint and as mesh start, and the two must stay
        // equal. Its parent is the head, so it follows every nod.
        m.Part(AnimalParts.Trunk, AnimalParts.Head, headPivot + new Vector3(0, -1.4f, 3.6f), (b, c) => Trunk(b, c, headPivot + new Vector3(0, -1.4f, 3.6f), s.TrunkLength));
        m.Part(AnimalParts.Tail, AnimalParts.Body, new Vector3(0, s.HipY + 0.6f, -5.6f * s.Length), (b, c) => Tail(b, c, new Vector3(0, s.HipY + 0.6f, -5.6f * s.Length)));
        return m.Build(colors, legLength: s.HipY, size: size, centre: centre,
            tune: g => g with { Stride = 16f, RunStride = 26f, RunPitch = 3f, HeadNod = 4f, LookAround = 18f, TailSway = 14f });
    }

    /// <summary>
    /// Keys go from rump to chest in rising Z, the order Loft joins them in. The mammoth's rise is
    /// 3.6 and the mastodon's 0.6, which gives one a sloping back and the other a nearly level one.
    /// </summary>
    private static (Vector3 C, float Rx, float Ry)[] Keys(Shape s)
    {
        float z(float v) => v * s.Length;
        var rise = s.ShoulderY - s.HipY;
        return
        [
            (new Vector3(0, s.HipY, z(-5.6f)), 3.0f, 3.0f), (new Vector3(0, s.HipY + 0.6f, z(-3.8f)), 4.4f, 4.4f),
            (new Vector3(0, s.HipY + 1.2f + rise * 0.3f, z(-0.8f)), 5.1f, 5.2f), (new Vector3(0, s.ShoulderY, z(2.2f)), 5.2f, 5.5f),
            (new Vector3(0, s.ShoulderY - 0.6f, z(4.4f)), 4.3f, 4.6f), (new Vector3(0, s.ShoulderY - 1.2f, z(5.6f)), 3.2f, 3.4f),
        ];
    }

    private static void Body(MeshBuilder b, AnimalColors c, Shape s)
    {
        var keys = Keys(s);
        // With ten sides the outer belly faces have a sine of -0.588, just under this line; a
        // BellyLine of -0.6 would leave two belly faces instead of four.
        new Loft(10) { BellyLine = -0.55f }.Through(keys, 2, _ => (c.Main, c.Belly)).Emit(b);
        // A shaggy skirt of fur along both flanks, longest under the chest.
        for (var side = -1; side <= 1; side += 2)
        {
            // The two fringes meet at 0.4 * Length, so there is no gap, and the front one takes
            // 3.0 where the rear takes 2.2. Their ends scale with Length because the keys do,
            // which keeps them within the hull.
            Fringe(b, keys, -4.4f * s.Length, 0.4f * s.Length, side, 2.2f, 1.3f, c.Belly);
            Fringe(b, keys, 0.4f * s.Length, 4.6f * s.Length, side, 3.0f, 1.4f, c.Belly);
        }
    }

    private static void Head(MeshBuilder b, AnimalColors c, Shape s, Vector3 pivot)
    {
        var h = pivot + new Vector3(0, 1.2f, 2.0f);
        // One skull rising into the dome (tall on the mammoth, a low brow on the mastodon), leaning back a little.
        var lean = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.3f * s.Dome);
        // Dome raises the skull, heightens it and moves it back together: the vertical size is 5.1
        // on the mammoth and 4.06 on the mastodon.
        b.Sphere(h + new Vector3(0, 0.9f * s.Dome, -0.4f * s.Dome), new Vector3(3.0f, 3.5f + 1.6f * s.Dome, 3.0f), 1, c.Main, lean);
        // The tuft rises faster with Dome than the skull's centre does, 5.6 against 4.17 above h,
        // so that it stays near the crown in both animals.
        b.Blob(h + new Vector3(0, 3.4f + 2.2f * s.Dome, -0.9f * s.Dome), new Vector3(1.1f, 0.45f, 1.0f), 5, c.Accent, 0.3f, 0);
        // Small furry ears, set back.
        for (var side = -1; side <= 1; side += 2)
        {
            b.Sphere(h + new Vector3(2.6f * side, 0.4f, -1.3f), new Vector3(0.6f, 1.5f, 1.3f), 0, c.Accent);
            var root = h + new Vector3(1.4f * side, -2.1f, 1.8f);
            var reach = 7.5f * s.TuskLength;
            // The middle point swings 2.6 outwards and down. With full curl the tip comes back to
            // 0.6 from the root and rises 4.0; with 0.35 it stays 1.51 out and rises 2.05, which
            // looks straighter. Reach is 7.5 for the mammoth and 6.0 for the mastodon.
            Curve(b, root, root + new Vector3(2.6f * side, -2.8f - 0.8f * s.TuskCurl, reach * 0.55f),
                root + new Vector3((0.6f + 1.4f * (1 - s.TuskCurl)) * side, 1.0f + 3.0f * s.TuskCurl, reach), 0.75f, 0.18f, 7, c.Light, 7);
        }
        Eyes(b, h + new Vector3(2.35f, 0.6f, 1.6f), 0.42f);
    }

    private static void Trunk(MeshBuilder b, AnimalColors c, Vector3 root, float length)
    {
        // The trunk hangs almost straight down, close to parallel with Loft's default up, so Z is
        // given as a steady reference.
        var loft = new Loft(7, Vector3.UnitZ);
        (float Y, float Z, float R)[] path = [(0.6f, -0.9f, 1.8f), (-1.5f, 0.6f, 1.5f), (-4.5f, 1.0f, 1.15f), (-7.5f, 0.7f, 0.9f), (-9.3f, 1.3f, 0.75f), (-9.6f, 2.4f, 0.62f)];
        // Length shortens just the drop, not the forward curl or the thickness. The tips end at Y
        // 12.2 - 9.6 = 2.6 and about 10.0 - 8.06 = 1.94, above the ground. The first ring lies
        // above and behind the root, inside the head.
        foreach (var (y, z, r) in path) loft.Ring(root + new Vector3(0, y * length, z), r, r, c.Main.Scale(0.95f));
        loft.Emit(b);
    }

    /// <summary>
    /// The tuft is centred slightly beyond the rod's end, at -3.5 against -3.2, so it covers the
    /// tip.
    /// </summary>
    private static void Tail(MeshBuilder b, AnimalColors c, Vector3 root)
    {
        Rod(b, root, root + new Vector3(0, -3.2f, -0.9f), 0.4f, 0.25f, 5, c.Main);
        b.Sphere(root + new Vector3(0, -3.5f, -1.0f), new Vector3(0.45f, 0.8f, 0.45f), 0, c.Accent);
    }
}
