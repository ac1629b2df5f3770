/*
 * Builds the flower and pond-plant meshes, each from a seed through TreeModels.Build. Plants are
 * spread by PlantModels.Scatter, and heights come from hashing the scattered point, so one seed
 * gives one layout. Daisies and Wildflowers differ only in what they pass to FlowerBed, while the
 * other beds have their own callbacks. Stems are added in the model's own space, and heads inside
 * a builder frame placed at the stem's top, so the frame has to be opened after the stem.
 */
using System.Numerics;
using Mossbeck.Engine.Numerics;
using Mossbeck.Engine.Rendering;

namespace Mossbeck.Art.Meshes;

/// <summary>Flower beds, sunflowers and the pond's lily pads, at unit size with the origin on the ground.</summary>
public static class FlowerModels
{
    /// <summary>
    /// White is listed twice because colours are taken in turn: 16 of the 24 flowers are white and
    /// 8 cream.
    /// </summary>
    public static MeshData Daisies(int seed = 24) => FlowerBed(seed, [Palette.White, Palette.Cream, Palette.White], Palette.Yellow, 1.0f, 5);

    public static MeshData Tulips(int seed = 25) => TreeModels.Build(seed, b =>
    {
        var colors = new[] { Palette.Red, Palette.Pink, Palette.Yellow, Palette.Orange, Palette.Purple };
        b.Blob(new Vector3(0, -0.2f, 0), new Vector3(5.2f, 0.7f, 3.2f), seed, Palette.LeafDark, 0.15f, 1, null, 0f);
        for (var i = 0; i < 22; i++)
        {
            // The last argument equals the loop count, as it does in FlowerBed, so change the two
            // together.
            var p = PlantModels.Scatter(i, 4.6f, 2.7f, seed, 22);
            var h = 1.6f + 0.6f * MeshBuilder.Hash(p, seed);
            b.Limb(p, p + new Vector3(0, h, 0), 0.09f, 0.07f, 3, Palette.LeafDark, null, false);
            b.Ribbon([p + new Vector3(0, 0.1f, 0), p + new Vector3(0.35f, 0.8f, 0.1f), p + new Vector3(0.5f, 1.2f, 0.15f)], [0.05f, 0.2f, 0f],
                Vector3.UnitZ, Vector3.UnitX, Palette.Leaf);
            // A tulip cup: a closed six-sided bell.
            b.Cylinder(p + new Vector3(0, h - 0.05f, 0), 0.3f, 0.5f, 0.7f, 5, colors[i % colors.Length]);
        }
    });

    public static MeshData Sunflowers(int seed = 26) => TreeModels.Build(seed, b =>
    {
        for (var i = 0; i < 7; i++)
        {
            var p = PlantModels.Scatter(i, 3.4f, 2.0f, seed);
            var h = 4.2f + 1.1f * MeshBuilder.Hash(p, seed);
            var head = p + new Vector3(0, h, 0);
            b.Limb(p - new Vector3(0, 0.2f, 0), head, 0.14f, 0.1f, 4, Palette.LeafDark, null, false);
            for (var k = 0; k < 2; k++)
            {
                // The lower leaf leaves the stem at 35% of its height towards +x, the upper one at
                // 60% towards -x.
                var y = h * (0.35f + 0.25f * k); var s = k == 0 ? 1 : -1;
                var l = p + new Vector3(0, y, 0);
                b.Ribbon([l, l + new Vector3(0.6f * s, 0.3f, 0), l + new Vector3(1.1f * s, 0.1f, 0)], [0.05f, 0.35f, 0f], Vector3.UnitZ, Vector3.UnitY, Palette.Leaf);
            }
            // The head faces the viewer's side (-z) and a little up.
            var face = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -1.25f);
            // Turning by -1.25 radians sends local up to about (0, 0.32, -0.95). The frame lasts
            // until the end of this pass, so anything added later in the loop body would be tilted
            // too.
            using var _ = b.Frame(head, face, Vector3.One);
            for (var k = 0; k < 10; k++)
            {
                // Petals are 36 degrees apart with bases reaching 18 degrees to each side, so
                // neighbours share a base corner and the ring has no gaps.
                float a0 = k * MathF.Tau / 10, a1 = a0 + MathF.Tau / 20, a2 = a0 - MathF.Tau / 20;
                var inner0 = new Vector3(MathF.Cos(a1) * 0.45f, 0, MathF.Sin(a1) * 0.45f);
                var inner1 = new Vector3(MathF.Cos(a2) * 0.45f, 0, MathF.Sin(a2) * 0.45f);
                var tip = new Vector3(MathF.Cos(a0) * 1.05f, -0.05f, MathF.Sin(a0) * 1.05f);
                b.Triangle(inner0, inner1, tip, Palette.Yellow, new Vector3(0, -1, 0));
            }
            // A radius of 0.5 covers the petals' inner corners at 0.45.
            b.Cylinder(new Vector3(0, -0.05f, 0), 0.5f, 0.4f, 0.18f, 8, Palette.BarkDark);
        }
    });

    public static MeshData Wildflowers(int seed = 27) =>
        FlowerBed(seed, [Palette.Purple, Palette.Lilac, Palette.Pink, Palette.SkyBlue], Palette.Cream, 0.8f, 6);

    /// <summary>Lily pads with lotus flowers and reeds, floating <paramref name="waterHeight"/> above the origin.</summary>
    public static MeshData LilyPads(float waterHeight, int seed = 33) => TreeModels.Build(seed, b =>
    {
        var y = waterHeight;
        for (var i = 0; i < 10; i++)
        {
            var p = PlantModels.Scatter(i, 4.6f, 4.6f, seed) + new Vector3(0, y, 0);
            var r = 0.55f + 0.35f * MeshBuilder.Hash(p, seed);
            // Turns each pad's cut by another 1.3 radians so the notches do not line up.
            var notch = i * 1.3f;
            const int n = 9;
            for (var k = 0; k < n - 1; k++)
            {
                // Eight triangles fan over a full turn less 0.9 radians, about 308 degrees, and
                // the rest stays open as the notch.
                float a0 = notch + 0.5f + k * (MathF.Tau - 0.9f) / (n - 1), a1 = notch + 0.5f + (k + 1) * (MathF.Tau - 0.9f) / (n - 1);
                b.Triangle(p, p + new Vector3(MathF.Cos(a0) * r, 0, MathF.Sin(a0) * r), p + new Vector3(MathF.Cos(a1) * r, 0, MathF.Sin(a1) * r),
                    i % 2 == 0 ? Palette.Leaf : Palette.LeafLight, p - Vector3.UnitY);
            }
            // Pads 0, 3, 6 and 9 get a flower, pink and white in turn, raised 0.05 to clear the
            // pad.
            if (i % 3 == 0) AddLotus(b, p + new Vector3(0, 0.05f, 0), 0.55f, i % 2 == 0 ? Palette.Pink : Palette.White);
        }
        for (var i = 0; i < 12; i++)
        {
            var a = i * MathF.Tau / 12 + 0.2f * (i % 3);
            // Reeds begin 0.6 under the water so their feet are hidden, which leaves 1.6 to 3.2 of
            // their height showing.
            var p = new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * (5.3f + 0.5f * (i % 2)) + new Vector3(0, y - 0.6f, 0);
            var h = 2.2f + 0.8f * (i % 3);
            b.Limb(p, p + new Vector3(0.1f, h, 0), 0.12f, 0.08f, 3, Palette.LeafDark, null, false);
            // The thick head covers 70% to 95% of the height, so a tip of bare stem shows above
            // it.
            if (i % 2 == 0) b.Limb(p + new Vector3(0.1f, h * 0.7f, 0), p + new Vector3(0.1f, h * 0.95f, 0), 0.24f, 0.24f, 5, Palette.BarkDark);
        }
    });

    internal static void AddLotus(MeshBuilder b, Vector3 at, float size, Color petal)
    {
        // Petals below are in unit size; the frame moves and scales them, and ends when the method
        // returns, leaving the caller's builder as it was.
        using var _ = b.Frame(at, 0, size);
        for (var i = 0; i < 6; i++)
        {
            var a = i * MathF.Tau / 6;
            var d = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            var s = Vector3.Cross(Vector3.UnitY, d);
            b.Triangle(d * 0.1f - s * 0.25f, d * 0.1f + s * 0.25f, d * 0.55f + new Vector3(0, 0.55f, 0), petal, Vector3.Zero);
        }
        b.Gem(new Vector3(0, 0.18f, 0), 0.18f, Palette.Yellow);
    }

    private static MeshData FlowerBed(int seed, Color[] petals, Color centre, float size, int petalsPerFlower) => TreeModels.Build(seed, b =>
    {
        // The mound reaches slightly further than the scatter, 5.0 by 3.4 against 4.5 by 2.9, so
        // outer stems still stand on it.
        b.Blob(new Vector3(0, -0.2f, 0), new Vector3(5.0f, 0.6f, 3.4f), seed, Palette.GrassDark, 0.15f, 1, null, 0f);
        for (var i = 0; i < 24; i++)
        {
            var p = PlantModels.Scatter(i, 4.5f, 2.9f, seed, 24);
            var h = 0.9f + 0.8f * MeshBuilder.Hash(p, seed + 1);
            var head = p + new Vector3(0, h, 0);
            b.Limb(p, head, 0.08f, 0.06f, 3, Palette.LeafDark, null, false);
            // Size scales the head but not the stem, which is already built. Steps of 37 keep
            // neighbouring heads from facing the same way.
            using var _ = b.Frame(head, i * 37f, size);
            var col = petals[i % petals.Length];
            for (var k = 0; k < petalsPerFlower; k++)
            {
                float a0 = k * MathF.Tau / petalsPerFlower;
                var d = new Vector3(MathF.Cos(a0), 0.25f, MathF.Sin(a0));
                // The cross product ignores the rise of 0.25 in d, so the petal's base stays level
                // and 0.44 wide while its tip lifts. The bases run through the centre, where the
                // gem covers them.
                var s = Vector3.Cross(Vector3.UnitY, d);
                b.Triangle(s * 0.22f, -s * 0.22f, d * 0.8f, col, new Vector3(0, -1, 0));
            }
            b.Gem(new Vector3(0, 0.05f, 0), 0.2f, centre);
        }
    });
}
