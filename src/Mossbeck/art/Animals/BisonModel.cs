/*
 * Builds the bison as a tree of jointed mesh parts. Create gives the builder each part's parent,
 * pivot and drawing callback, with the body as root and the legs, head and tail attached to it.
 * The callbacks draw in whole-animal coordinates (Y up, +Z toward the head, ground at 0), so a
 * moved pivot needs its shapes moved too. Colours arrive through the callback's palette argument.
 */
using System.Numerics;
using Mossbeck.Art.Meshes;
using Mossbeck.Engine.Numerics;
using static Mossbeck.Art.Animals.AnimalShapes;

namespace Mossbeck.Art.Animals;

/// <summary>The ancient bison: a towering shaggy hump, small hindquarters, a low bearded head and wide horns.</summary>
internal static class BisonModel
{
    private static readonly AnimalColors colors = new(Color.Hex("#B8875C"), Color.Hex("#C9A078"), Color.Hex("#6E4A33"), Color.Hex("#2E2622"), Color.Hex("#F1E8D4"));

    public static AnimalModel Create(string name)
    {
        var m = new AnimalModelBuilder(name, BodyPlan.Quadruped, 1.0f, 111);
        m.Part(AnimalParts.Body, null, new Vector3(0, 7.6f, 0), Body);
        m.Pair(AnimalParts.LegBL, AnimalParts.LegBR, AnimalParts.Body, new Vector3(1.8f, 6.0f, -3.0f), (b, c, s) =>
            Leg(b, new Vector3(1.8f * s, 6.0f, -3.0f), 1.35f, 0.7f, 0.6f, c.Main, c.Dark, FootStyle.Hoof, -0.7f, 6));
        m.Pair(AnimalParts.LegFL, AnimalParts.LegFR, AnimalParts.Body, new Vector3(1.9f, 6.0f, 3.0f), (b, c, s) =>
            Leg(b, new Vector3(1.9f * s, 6.0f, 3.0f), 1.55f, 0.95f, 0.62f, c.Accent, c.Dark, FootStyle.Hoof, 0.2f, 6, c.Main));
        m.Part(AnimalParts.Head, AnimalParts.Body, new Vector3(0, 7.6f, 5.6f), Head);
        m.Part(AnimalParts.Tail, AnimalParts.Body, new Vector3(0, 7.8f, -4.4f), Tail);
        // Height 13.6 around a centre of 6.8 puts the bottom of the box at 6.8 - 13.6 / 2 = 0, on
        // the ground. legLength repeats the leg pivots' height of 6.
        return m.Build(colors, legLength: 6f, size: new Vector3(7.6f, 13.6f, 15.5f), centre: new Vector3(0, 6.8f, 1.2f),
            tune: g => g with { Stride = 22f, RunStride = 36f, RunPitch = 5f, HeadNod = 7f, LookAround = 20f, TailSway = 14f });
    }

    private static void Body(MeshBuilder b, AnimalColors c)
    {
        new Loft(9) { BellyLine = -0.45f }.Through(
        [
            (new Vector3(0, 7.4f, -4.4f), 1.8f, 1.8f), (new Vector3(0, 7.7f, -2.9f), 2.6f, 2.5f), (new Vector3(0, 8.2f, -0.3f), 3.0f, 3.2f),
            (new Vector3(0, 9.4f, 2.0f), 3.5f, 4.1f), (new Vector3(0, 8.8f, 3.9f), 3.0f, 3.4f), (new Vector3(0, 7.9f, 5.2f), 2.1f, 2.2f),
        ], 2, p => p.Z > 0.6f ? (c.Accent, c.Accent) : (c.Main, c.Belly)).Emit(b);
        // Shaggy tufts along the hump and a fringe under the chest.
        for (var i = 0; i < 6; i++)
        {
            // The tufts peak near z 2.3: i = 2 gives z 2.5 and height 12.48, while the last, i =
            // 5, gives z 4.9 and height 11.04.
            var z = 0.9f + i * 0.8f;
            b.Sphere(new Vector3(0, 12.6f - MathF.Abs(z - 2.3f) * 0.6f, z), new Vector3(1.2f, 0.8f, 0.9f), 0, c.Accent.Scale(0.92f));
        }
        for (var s = -1; s <= 1; s += 2)
            for (var i = 0; i < 3; i++)
                Rod(b, new Vector3(1.6f * s, 6.2f, 1.8f + i * 1.1f), new Vector3(1.7f * s, 4.6f, 2.0f + i * 1.1f), 0.55f, 0f, 4, c.Accent);
    }

    private static void Head(MeshBuilder b, AnimalColors c)
    {
        // The offset moves the scale centre below from (0, 8.0, 5.0) to (0, 7.6, 5.6), which is
        // the head pivot in Create, so enlarging the head leaves its joint in place. Both scopes
        // stay open until the method returns and so cover the horns and eyes.
        using var _ = b.Frame(new Vector3(0, -0.4f, 0.6f), Quaternion.Identity, Vector3.One);
        using var __ = ScaleAbout(b, new Vector3(0, 8.0f, 5.0f), 1.12f);
        new Loft(8) { BellyLine = -0.5f }
            .Ring(new Vector3(0, 8.4f, 4.8f), 1.9f, 1.9f, c.Accent)
            .Ring(new Vector3(0, 7.7f, 6.4f), 1.7f, 1.8f, c.Accent)
            .Ring(new Vector3(0, 6.5f, 7.6f), 1.2f, 1.1f, c.Accent.Scale(0.75f))
            .Ring(new Vector3(0, 6.1f, 8.0f), 0.9f, 0.75f, Color.Hex("#4A403C"))
            .Emit(b);
        // Woolly cap and beard.
        b.Blob(new Vector3(0, 8.9f, 6.1f), new Vector3(1.5f, 1.0f, 1.3f), 7, c.Accent.Scale(0.9f), 0.2f, 0);
        // A turn of 0.92 pi, about 166 degrees around X, points the Y axis down and slightly
        // forward, so the beard narrows toward a tip below the chin.
        b.Cylinder(new Vector3(0, 6.4f, 6.4f), 0.9f, 0f, 2.2f, 5, c.Accent.Scale(0.85f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI * 0.92f));
        for (var s = -1; s <= 1; s += 2)
        {
            b.Sphere(new Vector3(0.45f * s, 6.3f, 8.1f), 0.16f, 0, c.Dark);
            Curve(b, new Vector3(1.3f * s, 8.9f, 6.0f), new Vector3(3.5f * s, 8.7f, 5.9f), new Vector3(3.5f * s, 10.6f, 6.6f), 0.6f, 0.06f, 6, c.Light, 5, c.Dark);
            b.Sphere(new Vector3(1.9f * s, 8.2f, 5.6f), new Vector3(0.5f, 0.25f, 0.35f), 0, c.Accent);
        }
        Eyes(b, new Vector3(1.3f, 7.8f, 6.6f), 0.3f);
    }

    private static void Tail(MeshBuilder b, AnimalColors c)
    {
        Rod(b, new Vector3(0, 7.9f, -4.3f), new Vector3(0, 5.6f, -4.9f), 0.22f, 0.16f, 5, c.Main);
        // The tuft is placed at 5.9, above the rod's end at 5.6, so the two overlap.
        b.Cylinder(new Vector3(0, 5.9f, -4.85f), 0.1f, 0.4f, -1.6f, 5, c.Accent);
    }
}
