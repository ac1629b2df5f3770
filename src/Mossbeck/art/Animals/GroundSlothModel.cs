/*
 * Builds an upright sloth for the biped body plan, with legs, arms, head and tail all hung
 * directly from the body. Create registers the joints and passes the mesh functions to
 * AnimalModelBuilder, which pairs limbs through a side sign s. Geometry is written in the same
 * coordinates as the joints, facing +Z, so a shifted joint needs its mesh shifted as well. Because
 * the torso climbs instead of running along Z, Body has to tell Loft which way the back faces.
 */
using System.Numerics;
using Mossbeck.Art.Meshes;
using Mossbeck.Engine.Numerics;
using static Mossbeck.Art.Animals.AnimalShapes;

namespace Mossbeck.Art.Animals;

/// <summary>
/// The shasta ground sloth: a big pear-shaped body reared half upright on stout hind legs and a thick
/// tail, long arms hanging with three huge curved claws, a small blunt head with a pale face.
/// </summary>
internal static class GroundSlothModel
{
    private static readonly AnimalColors colors = new(Color.Hex("#A97C55"), Color.Hex("#DDBB92"), Color.Hex("#805C3F"), Color.Hex("#3A2E28"), Color.Hex("#F3E8D0"));

    public static AnimalModel Create(string name)
    {
        var m = new AnimalModelBuilder(name, BodyPlan.Biped, 1.0f, 181);
        m.Part(AnimalParts.Body, null, new Vector3(0, 5.2f, -0.6f), Body);
        m.Pair(AnimalParts.LegL, AnimalParts.LegR, AnimalParts.Body, new Vector3(2.0f, 4.4f, -0.7f), (b, c, s) =>
            Leg(b, new Vector3(2.0f * s, 4.4f, -0.7f), 1.75f, 1.35f, 1.25f, c.Main, c.Dark, FootStyle.Nails, 0.4f, 7, c.Accent));
        // Arm already has the callback's shape, so it is passed directly. It works out the
        // shoulder from the same 2.5, 10.2, 1.0, which must stay equal to this joint.
        m.Pair(AnimalParts.ArmL, AnimalParts.ArmR, AnimalParts.Body, new Vector3(2.5f, 10.2f, 1.0f), Arm);
        m.Part(AnimalParts.Head, AnimalParts.Body, new Vector3(0, 11.6f, 1.4f), Head);
        m.Part(AnimalParts.Tail, AnimalParts.Body, new Vector3(0, 3.9f, -3.0f), Tail);
        // Height 14.4 with centre Y 7.2 puts the bottom of the box at Y = 0, and legLength repeats
        // the leg joint's height.
        return m.Build(colors, legLength: 4.4f, size: new Vector3(7.6f, 14.4f, 10.8f), centre: new Vector3(0, 7.2f, -0.9f),
            tune: g => g with { WalkRate = 0.75f, RunRate = 1.3f, Stride = 18f, RunStride = 28f, RunPitch = 6f, LookAround = 26f, TailSway = 6f, Bob = 0.25f, RunBob = 0.5f });
    }

    private static void Body(MeshBuilder b, AnimalColors c)
    {
        // With -Z as the reference up, the back becomes the top of the rings, so the belly colour
        // lands on the chest side and the second radius measures depth from front to back. Five
        // spans of two steps plus the closing ring give 11 rings.
        new Loft(10, -Vector3.UnitZ) { BellyLine = -0.3f }.Through(
        [
            (new Vector3(0, 3.2f, -1.5f), 2.4f, 2.2f), (new Vector3(0, 5.0f, -0.9f), 3.4f, 3.1f), (new Vector3(0, 7.4f, -0.1f), 3.3f, 3.0f),
            (new Vector3(0, 9.6f, 0.6f), 2.7f, 2.4f), (new Vector3(0, 11.2f, 1.2f), 1.8f, 1.7f), (new Vector3(0, 11.9f, 1.5f), 1.1f, 1.1f),
        ], 2, _ => (c.Main, c.Belly)).Emit(b);
        // Shaggy darker shoulders.
        for (var s = -1; s <= 1; s += 2)
            b.Blob(new Vector3(1.6f * s, 10.0f, 0.3f), new Vector3(1.5f, 1.4f, 1.7f), 11 + s, c.Accent, 0.25f, 0);
    }

    /// <summary>
    /// The side sign s is 1 or -1 and mirrors just the X values; height and forward reach are
    /// shared by both arms.
    /// </summary>
    private static void Arm(MeshBuilder b, AnimalColors c, float s)
    {
        var sh = new Vector3(2.5f * s, 10.2f, 1.0f);
        var elbow = new Vector3(3.1f * s, 7.4f, 1.8f);
        var wrist = new Vector3(3.0f * s, 5.2f, 2.7f);
        // A span takes its colour from the ring it starts at, so the accent fur reaches down to
        // the elbow and the main colour begins there. At full detail the first step points
        // straight down, parallel to Loft's default up, and Emit falls back to the Z axis; round
        // rings keep their shape either way.
        new Loft(7).Ring(sh + new Vector3(0, 0.5f, 0), 1.0f, 1.0f, c.Accent).Ring(sh, 1.2f, 1.2f, c.Accent)
            .Ring(elbow, 0.95f, 0.95f, c.Main).Ring(wrist, 0.75f, 0.75f, c.Main).Emit(b);
        b.Sphere(wrist + new Vector3(0, -0.35f, 0.2f), new Vector3(0.85f, 0.65f, 0.8f), 0, c.Main);
        // Three great hooked claws.
        for (var i = -1; i <= 1; i++)
        {
            // Roots are spaced 0.38 apart across the hand. The middle control point pushes 1.5
            // forward and the tip returns to 0.45, which makes the hook; the tip ends at Y 5.2 -
            // 0.6 - 2.5 = 2.1, clear of the ground.
            var root = wrist + new Vector3(0.38f * i, -0.6f, 0.55f);
            Curve(b, root, root + new Vector3(0.06f * i, -1.1f, 1.5f), root + new Vector3(0.1f * i, -2.5f, 0.45f), 0.3f, 0.03f, 5, c.Light, 5);
        }
    }

    private static void Head(MeshBuilder b, AnimalColors c)
    {
        // The underscore is a real variable here, so the scaling lasts until the method returns
        // and covers the shapes below. Scaling about the head joint leaves that joint in place:
        // the nose at Z 3.72 moves to 1.4 + 2.32 * 1.2 = 4.18.
        using var _ = ScaleAbout(b, new Vector3(0, 11.6f, 1.4f), 1.2f);
        b.Sphere(new Vector3(0, 12.4f, 1.9f), new Vector3(1.35f, 1.25f, 1.4f), 1, c.Main);
        b.Sphere(new Vector3(0, 12.05f, 3.0f), new Vector3(0.95f, 0.82f, 0.85f), 1, c.Belly);
        b.Sphere(new Vector3(0, 12.3f, 3.72f), new Vector3(0.42f, 0.3f, 0.22f), 0, c.Dark);
        Eyes(b, new Vector3(0.66f, 12.75f, 2.85f), 0.24f);
        for (var s = -1; s <= 1; s += 2)
        {
            // Soft dark eye streaks, a sloth's sleepy smile.
            b.Sphere(new Vector3(0.78f * s, 12.55f, 2.7f), new Vector3(0.4f, 0.22f, 0.35f), 0, c.Accent);
            b.Sphere(new Vector3(1.05f * s, 13.2f, 1.5f), new Vector3(0.3f, 0.3f, 0.18f), 0, c.Main);
        }
    }

    /// <summary>
    /// The tail drops from Y 4.1 to 0.35, almost to the ground, as if propping the body. The last
    /// ring needs no belly colour because the final span is painted from the ring before it.
    /// </summary>
    private static void Tail(MeshBuilder b, AnimalColors c) =>
        new Loft(8) { BellyLine = -0.3f }
            .Ring(new Vector3(0, 4.1f, -2.6f), 1.5f, 1.5f, c.Main, c.Belly)
            .Ring(new Vector3(0, 2.2f, -4.6f), 1.05f, 0.95f, c.Main, c.Belly)
            .Ring(new Vector3(0, 0.7f, -6.0f), 0.5f, 0.45f, c.Main, c.Belly)
            .Ring(new Vector3(0, 0.35f, -6.4f), 0.12f, 0.12f, c.Main)
            .Emit(b);
}
