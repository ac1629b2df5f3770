/*
 * Builds a small horned, hoofed quadruped from code. Create registers a tree of parts on an
 * AnimalModelBuilder, giving a parent, a pivot and a callback that draws the mesh, and Build turns
 * the tree into the AnimalModel. Pivots and mesh coordinates are written in one shared space, y up
 * from the ground and z toward the nose, so moving a part means changing its pivot and its drawing
 * code together.
 */
using System.Numerics;
using Mossbeck.Art.Meshes;
using Mossbeck.Engine.Numerics;
using static Mossbeck.Art.Animals.AnimalShapes;

namespace Mossbeck.Art.Animals;

/// <summary>The dwarf pronghorn: a small tan antelope on slender legs, white belly and throat bands, black pronged horns.</summary>
internal static class PronghornModel
{
    /// <summary>
    /// The second, third and fifth colours are the same cream, so throat bands drawn in Accent
    /// match the Belly colour; changing one alone splits them.
    /// </summary>
    private static readonly AnimalColors colors = new(Color.Hex("#DE9E58"), Color.Hex("#FBF5EA"), Color.Hex("#FBF5EA"), Color.Hex("#2E2622"), Color.Hex("#FBF5EA"));

    public static AnimalModel Create(string name)
    {
        var m = new AnimalModelBuilder(name, BodyPlan.Quadruped, 1.0f, 161);
        m.Part(AnimalParts.Body, null, new Vector3(0, 4.1f, 0), Body);
        // The pivot is given for the positive-x side and the callback mirrors it with s. The hip
        // height 3.7 is repeated as legLength in Build.
        m.Pair(AnimalParts.LegBL, AnimalParts.LegBR, AnimalParts.Body, new Vector3(0.6f, 3.7f, -1.2f), (b, c, s) =>
            Leg(b, new Vector3(0.6f * s, 3.7f, -1.2f), 0.5f, 0.2f, 0.17f, c.Main, c.Dark, FootStyle.Hoof, -0.35f, 6));
        m.Pair(AnimalParts.LegFL, AnimalParts.LegFR, AnimalParts.Body, new Vector3(0.6f, 3.6f, 1.05f), (b, c, s) =>
            Leg(b, new Vector3(0.6f * s, 3.6f, 1.05f), 0.42f, 0.19f, 0.16f, c.Main, c.Dark, FootStyle.Hoof, 0.08f, 6));
        m.Part(AnimalParts.Neck, AnimalParts.Body, new Vector3(0, 4.6f, 1.45f), Neck);
        m.Part(AnimalParts.Head, AnimalParts.Neck, new Vector3(0, 5.85f, 2.1f), Head);
        m.Part(AnimalParts.Tail, AnimalParts.Body, new Vector3(0, 4.4f, -1.9f), Tail);
        // Height 7.4 around a centre at y 3.7 spans 0 to 7.4, so the box stands on the ground. The
        // with expression overrides the named gait values and keeps the rest.
        return m.Build(colors, legLength: 3.7f, size: new Vector3(2.2f, 7.4f, 5.6f), centre: new Vector3(0, 3.7f, 0.5f),
            second: colors.Toward(Color.Hex("#F2D2A0"), 0.35f), third: colors.Tinted(new Color(0.82f, 0.72f, 0.66f)),
            tune: g => g with { Stride = 26f, RunStride = 46f, RunPitch = 3f, LookAround = 40f, TailSway = 6f, HeadNod = 6f });
    }

    /// <summary>
    /// Behind z -1.45 the upper colour becomes Belly too, which paints the pale rump.
    /// </summary>
    private static void Body(MeshBuilder b, AnimalColors c) =>
        new Loft(8) { BellyLine = -0.2f }.Through(
        [
            (new Vector3(0, 4.1f, -1.9f), 0.75f, 0.75f), (new Vector3(0, 4.15f, -1.0f), 1.05f, 1.15f), (new Vector3(0, 4.1f, 0.4f), 1.0f, 1.15f),
            (new Vector3(0, 4.45f, 1.5f), 0.72f, 0.8f),
        ], 2, p => p.Z < -1.45f ? (c.Belly, c.Belly) : (c.Main, c.Belly)).Emit(b);

    /// <summary>
    /// The bands are cut by height, y 4.75 to 4.95 and 5.3 to 5.5, bounds excluded. The lowest
    /// section starts inside the body, so the joint stays covered when the neck turns.
    /// </summary>
    private static void Neck(MeshBuilder b, AnimalColors c) =>
        new Loft(7) { BellyLine = -0.1f }.Through(
        [
            (new Vector3(0, 4.4f, 1.25f), 0.62f, 0.7f), (new Vector3(0, 5.1f, 1.75f), 0.45f, 0.5f), (new Vector3(0, 5.95f, 2.1f), 0.4f, 0.44f),
        ], 3, p => p.Y is > 4.75f and < 4.95f or > 5.3f and < 5.5f ? (c.Accent, c.Accent) : (c.Main, c.Belly)).Emit(b);

    private static void Head(MeshBuilder b, AnimalColors c)
    {
        new Loft(7) { BellyLine = -0.45f }
            .Ring(new Vector3(0, 6.05f, 1.85f), 0.42f, 0.45f, c.Main, c.Belly)
            .Ring(new Vector3(0, 6.05f, 2.45f), 0.45f, 0.45f, c.Main, c.Belly)
            .Ring(new Vector3(0, 5.75f, 3.1f), 0.28f, 0.28f, c.Main, c.Belly)
            .Ring(new Vector3(0, 5.65f, 3.35f), 0.18f, 0.18f, c.Dark)
            .Emit(b);
        for (var s = -1; s <= 1; s += 2)
        {
            // Black horns with the forward prong, tips hooked back.
            var root = new Vector3(0.22f * s, 6.4f, 2.1f);
            // Offsets are from root, so a horn moves as one piece: for s = 1 the tip lands at
            // (0.24, 7.45, 1.8), behind the root's z of 2.1.
            Curve(b, root, root + new Vector3(0.06f * s, 0.8f, 0.05f), root + new Vector3(0.02f * s, 1.05f, -0.3f), 0.11f, 0.03f, 5, c.Dark, 4);
            Rod(b, root + new Vector3(0.04f * s, 0.45f, 0.03f), root + new Vector3(0.05f * s, 0.62f, 0.28f), 0.06f, 0.01f, 4, c.Dark);
            // Ear takes the side as its own argument, so x stays positive here, unlike the shapes
            // around it that multiply by s.
            Ear(b, new Vector3(0.36f, 6.35f, 1.8f), 0.55f, s, c.Main, c.Belly, 0.9f, 0.25f);
            b.Sphere(new Vector3(0.36f * s, 5.8f, 2.55f), new Vector3(0.12f, 0.14f, 0.2f), 0, c.Belly);
        }
        Eyes(b, new Vector3(0.36f, 6.15f, 2.45f), 0.15f);
    }

    /// <summary>
    /// Reaches from z -2.25 to -1.75, overlapping the body's rear end at -1.9 so that no gap shows.
    /// </summary>
    private static void Tail(MeshBuilder b, AnimalColors c) =>
        b.Sphere(new Vector3(0, 4.35f, -2.0f), new Vector3(0.32f, 0.38f, 0.25f), 0, c.Belly);
}
