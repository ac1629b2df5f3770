/*
 * Builds the camel as a body carrying legs, tail and neck, with the head attached to the neck so
 * that it follows the neck's movement. Create sets the joints, box and gait, and the private
 * methods draw each part when given a mesh builder and a palette. Pivots and shapes use the same
 * whole-animal coordinates, so neither can be moved alone.
 */
using System.Numerics;
using Mossbeck.Art.Meshes;
using Mossbeck.Engine.Numerics;
using static Mossbeck.Art.Animals.AnimalShapes;

namespace Mossbeck.Art.Animals;

/// <summary>The western camel: long legs with knobbly knees, a single hump, a long curving neck and a sleepy, droopy-lipped face.</summary>
internal static class CamelModel
{
    private static readonly AnimalColors colors = new(Color.Hex("#DDB47C"), Color.Hex("#F3E2C0"), Color.Hex("#C0925E"), Color.Hex("#4A3A2E"), Color.Hex("#FBF1DE"));

    public static AnimalModel Create(string name)
    {
        var m = new AnimalModelBuilder(name, BodyPlan.Quadruped, 1.0f, 201);
        m.Part(AnimalParts.Body, null, new Vector3(0, 9.9f, 0), Body);
        m.Pair(AnimalParts.LegBL, AnimalParts.LegBR, AnimalParts.Body, new Vector3(1.05f, 9.4f, -1.9f), (b, c, s) =>
            Leg(b, new Vector3(1.05f * s, 9.4f, -1.9f), 1.1f, 0.52f, 0.52f, c.Main, c.Dark, FootStyle.Paw, -0.5f, 6));
        m.Pair(AnimalParts.LegFL, AnimalParts.LegFR, AnimalParts.Body, new Vector3(1.05f, 9.4f, 2.0f), (b, c, s) =>
            Leg(b, new Vector3(1.05f * s, 9.4f, 2.0f), 0.95f, 0.5f, 0.52f, c.Main, c.Dark, FootStyle.Paw, 0.1f, 6));
        m.Part(AnimalParts.Neck, AnimalParts.Body, new Vector3(0, 10.6f, 2.8f), Neck);
        m.Part(AnimalParts.Head, AnimalParts.Neck, new Vector3(0, 13.6f, 5.4f), Head);
        m.Part(AnimalParts.Tail, AnimalParts.Body, new Vector3(0, 10.4f, -3.0f), Tail);
        // The box stands on the ground, since 7.5 - 15.0 / 2 = 0, and legLength matches the 9.4
        // pivot height shared by both leg pairs.
        return m.Build(colors, legLength: 9.4f, size: new Vector3(4.4f, 15.0f, 11.2f), centre: new Vector3(0, 7.5f, 1.6f),
            tune: g => g with { Stride = 20f, RunStride = 34f, RunPitch = 2f, HeadNod = 8f, LookAround = 28f, TailSway = 14f });
    }

    private static void Body(MeshBuilder b, AnimalColors c)
    {
        new Loft(8) { BellyLine = -0.35f }.Through(
        [
            (new Vector3(0, 10.1f, -3.0f), 1.3f, 1.3f), (new Vector3(0, 10.2f, -1.8f), 1.85f, 2.0f), (new Vector3(0, 10.3f, 0.4f), 1.95f, 2.15f),
            (new Vector3(0, 10.5f, 2.2f), 1.7f, 2.0f), (new Vector3(0, 10.6f, 3.1f), 1.1f, 1.2f),
        ], 2, _ => (c.Main, c.Belly)).Emit(b);
        // The hump, with a darker shaggy crown.
        b.Blob(new Vector3(0, 12.0f, -0.1f), new Vector3(1.55f, 1.9f, 2.1f), 4, c.Main, 0.08f, 1);
        // The crown sits 1.55 above the hump's centre and is smaller along each axis, so it
        // colours the top and leaves the hump's sides in the main coat.
        b.Blob(new Vector3(0, 13.55f, -0.05f), new Vector3(0.9f, 0.55f, 1.2f), 6, c.Accent, 0.2f, 0);
    }

    /// <summary>
    /// The centre line dips from 10.7 to 10.5 before climbing to 13.9, which makes the low U-shaped
    /// curve. It starts behind the neck pivot (z 2.5 against 2.8) and ends above the head pivot
    /// (13.9 against 13.6), so both joints are buried in the neighbouring shapes.
    /// </summary>
    private static void Neck(MeshBuilder b, AnimalColors c) =>
        new Loft(7) { BellyLine = -0.2f }.Through(
        [
            (new Vector3(0, 10.7f, 2.5f), 1.05f, 1.15f), (new Vector3(0, 10.5f, 4.0f), 0.78f, 0.85f), (new Vector3(0, 11.7f, 5.1f), 0.62f, 0.66f),
            (new Vector3(0, 13.3f, 5.35f), 0.56f, 0.58f), (new Vector3(0, 13.9f, 5.3f), 0.55f, 0.56f),
        ], 2, _ => (c.Main, c.Belly)).Emit(b);

    private static void Head(MeshBuilder b, AnimalColors c)
    {
        // Scaling around the head pivot from Create keeps the join with the neck fixed while
        // everything drawn below grows by 1.3.
        using var _ = ScaleAbout(b, new Vector3(0, 13.6f, 5.4f), 1.3f);
        new Loft(7) { BellyLine = -0.4f }
            .Ring(new Vector3(0, 13.95f, 4.9f), 0.62f, 0.66f, c.Main, c.Belly)
            .Ring(new Vector3(0, 14.0f, 5.8f), 0.68f, 0.64f, c.Main, c.Belly)
            .Ring(new Vector3(0, 13.55f, 6.8f), 0.48f, 0.5f, c.Main, c.Belly)
            .Emit(b);
        // Droopy lip and soft nostrils.
        b.Sphere(new Vector3(0, 13.2f, 6.85f), new Vector3(0.5f, 0.34f, 0.4f), 0, c.Belly);
        for (var s = -1; s <= 1; s += 2)
        {
            b.Sphere(new Vector3(0.25f * s, 13.7f, 7.22f), 0.09f, 0, c.Dark);
            // The ear takes the side as its own argument, so its X stays positive here, unlike the
            // spheres, which multiply X by s.
            Ear(b, new Vector3(0.4f, 14.45f, 4.95f), 0.5f, s, c.Main, c.Belly, 0.6f, 0.3f);
            // Heavy, sleepy lids.
            b.Sphere(new Vector3(0.56f * s, 14.34f, 5.9f), new Vector3(0.26f, 0.12f, 0.28f), 0, c.Main.Scale(0.95f));
        }
        // The lids above are centred 0.16 higher than the eyes at the same z, so they droop over
        // the upper part. Move both together.
        Eyes(b, new Vector3(0.55f, 14.18f, 5.9f), 0.2f);
    }

    private static void Tail(MeshBuilder b, AnimalColors c)
    {
        Rod(b, new Vector3(0, 10.4f, -3.0f), new Vector3(0, 8.4f, -3.4f), 0.2f, 0.14f, 5, c.Main);
        b.Cylinder(new Vector3(0, 8.6f, -3.38f), 0.1f, 0.32f, -1.2f, 5, c.Accent);
    }
}
