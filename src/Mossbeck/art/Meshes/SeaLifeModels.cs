/*
 * Builds the low-poly meshes for sea creatures and a sailing boat. Each public method passes its
 * seed and a drawing callback to TreeModels.Build and returns the resulting MeshData; the callback
 * adds lathed bodies, flat fins or sails and small gems to the builder in model units. Posed parts
 * are drawn inside a Frame that must be disposed before anything meant for the model's own axes is
 * added. The models that touch the water finish with AddSplashRing, which lays foam at y = 0,
 * while Jellyfish has none. The seed also picks colours in some models, so changing it can alter
 * more than small variations in shape.
 */
using System.Numerics;
using Mossbeck.Engine.Numerics;
using Mossbeck.Engine.Rendering;

namespace Mossbeck.Art.Meshes;

/// <summary>
/// Life on the sea around the island. Origin at the water line (y = 0 is the sea surface), so they are
/// placed at the sea level; forward is +z.
/// </summary>
public static class SeaLifeModels
{
    /// <summary>
    /// Used opaque for droplets and puffs, and at 0.85 alpha for the foam collar.
    /// </summary>
    private static readonly Color Splash = Color.Hex("#F4FBFF");

    /// <summary>A whale breaching: nose up out of the water in a ring of splash, 10 units long.</summary>
    public static MeshData Whale(int seed = 131) => TreeModels.Build(seed, b =>
    {
        // The seed's parity picks the blue: the default 131 is odd and gives the darker one, while
        // a seed such as 218 gives the lighter.
        var back = seed % 2 == 0 ? Color.Hex("#5C7FA8") : Color.Hex("#4F6E96");
        var belly = Color.Hex("#DCE6EE");
        // A negative turn about x lifts +z, so the nose rises about 43 degrees and the tail sinks.
        // With the frame's 1.2 drop, the nose at z = 5.1 ends near y = 2.3 and the flukes lie well
        // under water.
        var pose = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.75f);
        using (b.Frame(new Vector3(0, -1.2f, 0), pose, Vector3.One))
        {
            // Lathe spins its profile about y; this quarter turn carries +y onto +z so the body
            // lies along the swimming direction.
            var along = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
            // Each entry is a position along the body and the radius there, from tail to nose. The
            // final radius of 0 closes the nose to a point.
            var profile = new Vector2[] { new(-5f, 0.25f), new(-4f, 0.8f), new(-2f, 1.7f), new(0, 2.2f), new(2f, 2.1f), new(3.6f, 1.6f), new(4.7f, 0.9f), new(5.1f, 0f) };
            b.Lathe(Vector3.Zero, along, profile, 10, (k, i) => i is >= 1 and <= 4 ? belly : back);
            // Flukes and flippers.
            b.Triangle(new Vector3(0, 0, -4.9f), new Vector3(-2.4f, 0.2f, -6.2f), new Vector3(-0.6f, 0, -5.8f), back, new Vector3(0, 1, -5.5f));
            b.Triangle(new Vector3(0, 0, -4.9f), new Vector3(2.4f, 0.2f, -6.2f), new Vector3(0.6f, 0, -5.8f), back, new Vector3(0, 1, -5.5f));
            for (var s = -1; s <= 1; s += 2)
                b.Triangle(new Vector3(s * 1.8f, -0.9f, 1.8f), new Vector3(s * 1.6f, -1.0f, 0.4f), new Vector3(s * 3.6f, -1.8f, 0.2f), back,
                    new Vector3(0, 0, 1));
            // The eyes sit about 1.56 from the body's axis, where its radius is about 1.76, so
            // only their outer part shows. Fattening the profile here would bury them.
            b.Gem(new Vector3(1.55f, 0.2f, 3.1f), 0.2f, Palette.Charcoal);
            b.Gem(new Vector3(-1.55f, 0.2f, 3.1f), 0.2f, Palette.Charcoal);
        }
        // Drawn after the frame is disposed, so the ring lies flat on the water instead of tilting
        // with the whale.
        AddSplashRing(b, Vector3.Zero, 3.2f, seed);
        for (var i = 0; i < 6; i++)
        {
            var a = i * MathF.Tau / 6;
            // Heights cycle through 2.5, 3.5 and 4.5, so droplets opposite each other (i and i +
            // 3) share a height.
            b.Gem(new Vector3(MathF.Cos(a) * 3.5f, 2.5f + (i % 3), MathF.Sin(a) * 2.5f), 0.3f, Splash);
        }
    });

    /// <summary>Three dolphins leaping in an arc, 12 units along.</summary>
    public static MeshData Dolphins(int seed = 132) => TreeModels.Build(seed, b =>
    {
        var skin = Color.Hex("#7FA3C7"); var belly = Color.Hex("#E2ECF4");
        for (var i = 0; i < 3; i++)
        {
            var t = i / 2f;
            var a = MathF.PI * (0.2f + 0.6f * t);
            // For i = 0, 1, 2 the angle a is 36, 90 and 144 degrees, giving heights of about 1.9,
            // 3.2 and 1.9 at z of about -4.0, 0 and 4.0.
            var p = new Vector3((i - 1) * 1.8f, MathF.Sin(a) * 3.2f, -MathF.Cos(a) * 5.0f);
            var pitch = -MathF.Cos(a) * 0.9f;
            // The frame is disposed at the end of each pass, so the poses do not stack up. The
            // right-hand quaternion acts first: the tilt about x, then the turn about y.
            using var _ = b.Frame(p, Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.2f * (i - 1)) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -pitch), Vector3.One);
            var along = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
            b.Lathe(Vector3.Zero, along, [new(-2.2f, 0.12f), new(-1.2f, 0.45f), new(0.2f, 0.7f), new(1.3f, 0.55f), new(1.9f, 0.25f), new(2.6f, 0.1f)], 7,
                (k, j) => j is >= 1 and <= 3 ? belly : skin);
            b.Triangle(new Vector3(0, 0.6f, 0.2f), new Vector3(0, 0.6f, -0.7f), new Vector3(0, 1.4f, -0.8f), skin, new Vector3(1, 0.6f, -0.3f));
            b.Triangle(new Vector3(0, 0, -2.1f), new Vector3(-0.9f, 0, -2.7f), new Vector3(0.9f, 0, -2.7f), skin, new Vector3(0, 1, -2.4f));
            b.Gem(new Vector3(0.45f, 0.2f, 1.3f), 0.1f, Palette.Charcoal);
            b.Gem(new Vector3(-0.45f, 0.2f, 1.3f), 0.1f, Palette.Charcoal);
        }
        // The two rings lie under the first and last dolphins, so they must move if the arc
        // changes. The second takes seed + 1 to give it a different outline.
        AddSplashRing(b, new Vector3(-1.8f, 0, -4.2f), 1.2f, seed);
        AddSplashRing(b, new Vector3(1.8f, 0, 4.2f), 1.2f, seed + 1);
    });

    /// <summary>Flying fish skimming above the waves on their wing fins, 10 units along.</summary>
    public static MeshData FlyingFish(int seed = 133) => TreeModels.Build(seed, b =>
    {
        var blue = Color.Hex("#4C8FD6"); var silver = Color.Hex("#D5E3F0"); var fin = Color.Hex("#8FD3F4").WithAlpha(0.9f);
        for (var i = 0; i < 4; i++)
        {
            // The fish run from z = -6 to 6 in steps of 4 while their height falls from about 3.0
            // to 0.8.
            var p = new Vector3(MathF.Sin(i * 2.1f) * 3.5f, 2.0f + 1.2f * MathF.Sin(i * 1.3f + 1f), -6.0f + i * 4f);
            // The tilt goes from -0.25 to 0.2 radians, so the rearmost fish points up and the
            // foremost points down towards the water.
            using var _ = b.Frame(p, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.25f + 0.15f * i), new Vector3(2.0f));
            var along = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
            b.Lathe(Vector3.Zero, along, [new(-1.2f, 0.05f), new(-0.5f, 0.25f), new(0.5f, 0.3f), new(1.1f, 0f)], 5, (_, j) => j is 1 or 2 ? silver : blue);
            for (var s = -1; s <= 1; s += 2)
                b.Quad(new Vector3(s * 0.2f, 0.1f, 0.5f), new Vector3(s * 1.7f, 0.3f, 0.1f), new Vector3(s * 1.6f, 0.25f, -0.6f), new Vector3(s * 0.2f, 0.1f, -0.2f),
                    fin, new Vector3(0, -1, 0));
            b.Triangle(new Vector3(0, 0, -1.1f), new Vector3(0, 0.5f, -1.6f), new Vector3(0, -0.5f, -1.6f), blue, new Vector3(1, 0, -1.3f));
        }
        AddSplashRing(b, new Vector3(0, 0, -8.5f), 1.0f, seed);
        AddSplashRing(b, new Vector3(1.0f, 0, 8.0f), 0.9f, seed + 1);
    });

    /// <summary>A sailing boat with a striped hull, mainsail and jib, 9 units tall.</summary>
    public static MeshData Sailboat(int seed = 134) => TreeModels.Build(seed, b =>
    {
        // Parity picks the whole colour scheme: seed 0 gives a white hull, blue stripe and coral
        // jib; seed 1 a cream hull, red stripe and teal jib.
        var hull = seed % 2 == 0 ? Palette.White : Color.Hex("#F7E3B5");
        var stripe = seed % 2 == 0 ? Palette.Blue : Palette.Red;
        var sail = Palette.Cream; var jib = seed % 2 == 0 ? Palette.Coral : Palette.Teal;
        // Hull: bands along z, pointed bow at +z.
        Vector3 Rim(float t, int s, float y) => new(s * 1.6f * MathF.Sin(MathF.PI * MathF.Min(1, 0.3f + t * 0.85f)), y, -3.4f + 7.2f * t);
        // Rim gives a point on side s, with t running from stern (0) to bow (1). The half-width is
        // about 1.3 at the stern, peaks at 1.6 near t = 0.24 and reaches zero near t = 0.82. The
        // Min holds it there; without it the sine would go negative and the two sides would cross.
        for (var s = -1; s <= 1; s += 2)
            for (var i = 0; i < 8; i++)
            {
                float t0 = i / 8f, t1 = (i + 1) / 8f;
                // Only the bottom edge is narrowed to 55%, which slopes the stripe inwards. Its
                // top edge at 0.3 uses the same points as the hull band above, so the two join
                // without a gap.
                b.Quad(Rim(t0, s, -0.6f) * new Vector3(0.55f, 1, 1), Rim(t1, s, -0.6f) * new Vector3(0.55f, 1, 1), Rim(t1, s, 0.3f), Rim(t0, s, 0.3f), stripe,
                    new Vector3(0, 0.2f, 0));
                b.Quad(Rim(t0, s, 0.3f), Rim(t1, s, 0.3f), Rim(t1, s, 1.0f), Rim(t0, s, 1.0f), hull, new Vector3(0, 0.6f, 0));
            }
        for (var i = 0; i < 8; i++)
        {
            float t0 = i / 8f, t1 = (i + 1) / 8f;
            // The deck lies 0.15 below the hull's top edge, leaving a low rim around it.
            b.Quad(Rim(t0, -1, 0.85f), Rim(t1, -1, 0.85f), Rim(t1, 1, 0.85f), Rim(t0, 1, 0.85f), Palette.WoodLight, new Vector3(0, 0, 0));
        }
        // Closes the open stern at t = 0, with the same 0.55 narrowing so its lower corners meet
        // the side panels.
        b.Quad(Rim(0, -1, -0.6f) * new Vector3(0.55f, 1, 1), Rim(0, 1, -0.6f) * new Vector3(0.55f, 1, 1), Rim(0, 1, 1.0f), Rim(0, -1, 1.0f), hull, new Vector3(0, 0.3f, 0));
        b.Box(new Vector3(0, 1.3f, -1.2f), new Vector3(1.6f, 0.8f, 1.8f), Palette.Wood, null, Palette.WoodLight);
        // The mast's foot is at 0.8, just under the deck at 0.85, so no gap shows between them.
        b.Limb(new Vector3(0, 0.8f, 0.5f), new Vector3(0, 9.0f, 0.5f), 0.12f, 0.08f, 5, Palette.BarkDark, null, false);
        b.Limb(new Vector3(0, 1.9f, 0.5f), new Vector3(0, 1.9f, -3.0f), 0.08f, 0.08f, 4, Palette.BarkDark, null, false);
        // Mainsail bellies out a little to one side.
        b.Quad(new Vector3(0, 2.0f, 0.35f), new Vector3(0.5f, 5.4f, 0.1f), new Vector3(0, 8.7f, 0.35f), new Vector3(0.2f, 2.0f, -2.9f), sail, new Vector3(-1, 4, -1));
        b.Triangle(new Vector3(0.5f, 5.4f, 0.1f), new Vector3(0.2f, 2.0f, -2.9f), new Vector3(0.6f, 4.0f, -1.5f), sail, new Vector3(-1, 4, -1));
        b.Triangle(new Vector3(0, 8.4f, 0.65f), new Vector3(0, 1.3f, 3.5f), new Vector3(0.4f, 1.6f, 0.75f), jib, new Vector3(-1, 3, 1.5f));
        b.Quad(new Vector3(0, 9.0f, 0.5f), new Vector3(0, 8.4f, 0.5f), new Vector3(0, 8.5f, -0.8f), new Vector3(0, 8.8f, -0.8f), Palette.Red, new Vector3(1, 8.7f, 0));
        AddSplashRing(b, new Vector3(0, 0, 3.6f), 0.7f, seed);
    });

    /// <summary>A sea turtle paddling at the surface, 7 units long.</summary>
    public static MeshData Turtle(int seed = 135) => TreeModels.Build(seed, b =>
    {
        var shell = Color.Hex("#6DA35E"); var shellLight = Color.Hex("#A3C76A"); var skin = Color.Hex("#9CCB8A");
        // The shell spans y = -0.6 to 1.25, so its widest edge is under water. The checker pattern
        // needs an even number of sides; with an odd number, two neighbours of one colour would
        // meet at the seam.
        b.Lathe(new Vector3(0, -0.6f, 0), Quaternion.Identity, [new(0, 2.8f), new(0.7f, 2.6f), new(1.3f, 1.9f), new(1.7f, 0.9f), new(1.85f, 0f)], 8,
            (k, i) => (k + i) % 2 == 0 ? shell : shellLight, 22);
        b.Gem(new Vector3(0, -0.2f, 3.3f), new Vector3(0.7f, 0.55f, 0.9f), skin);
        b.Gem(new Vector3(0.35f, 0.05f, 3.8f), 0.12f, Palette.Charcoal);
        b.Gem(new Vector3(-0.35f, 0.05f, 3.8f), 0.12f, Palette.Charcoal);
        for (var s = -1; s <= 1; s += 2)
        {
            b.Quad(new Vector3(s * 1.9f, -0.4f, 1.4f), new Vector3(s * 4.0f, -0.3f, 0.6f), new Vector3(s * 3.9f, -0.35f, 0.1f), new Vector3(s * 1.9f, -0.4f, 0.3f),
                skin, new Vector3(0, -1.4f, 0));
            b.Triangle(new Vector3(s * 1.4f, -0.45f, -1.6f), new Vector3(s * 2.5f, -0.45f, -2.6f), new Vector3(s * 1.0f, -0.45f, -2.4f), skin, new Vector3(0, -1.4f, 0));
        }
        // The collar's inner edge is 3.3 * 0.85 = 2.8, matching the shell's widest radius. The
        // height of 0.6 keeps the puffs low beside it.
        AddSplashRing(b, Vector3.Zero, 3.3f, seed, 0.6f);
    });

    /// <summary>Glowing jellyfish drifting just above the waves, 9 units across.</summary>
    public static MeshData Jellyfish(int seed = 136) => TreeModels.Build(seed, b =>
    {
        var bells = new[] { Color.Hex("#F7A8D8").WithAlpha(0.85f), Color.Hex("#B9A8F7").WithAlpha(0.85f), Color.Hex("#A8E4F7").WithAlpha(0.85f) };
        for (var i = 0; i < 3; i++)
        {
            var p = new Vector3((i - 1) * 5.2f, 1.5f + 2.4f * (i % 2), MathF.Sin(i * 2f) * 2.4f);
            // Consecutive indices give the three jellies different colours, and the seed shifts
            // which comes first: 136 starts with the second entry. The seed must not be negative,
            // since the remainder could then be a negative index.
            var col = bells[(i + seed) % bells.Length];
            var size = i == 1 ? 2.0f : 1.5f;
            using var _ = b.Frame(p, i * 40f, size);
            b.Lathe(Vector3.Zero, Quaternion.Identity, [new(-0.2f, 1.5f), new(0.4f, 1.55f), new(1.1f, 1.2f), new(1.6f, 0.6f), new(1.75f, 0f)], 8, (k, _) => k == 0 ? Palette.White.WithAlpha(0.9f) : col);
            for (var k = 0; k < 5; k++)
            {
                var a = k * MathF.Tau / 5;
                var top = new Vector3(MathF.Cos(a) * 0.9f, -0.2f, MathF.Sin(a) * 0.9f);
                // A horizontal direction at right angles to the radius, so each ribbon's width
                // runs around the bell.
                var side = new Vector3(-MathF.Sin(a), 0, MathF.Cos(a));
                // One width per point, with the final 0 drawing the strand to a tip. Strands of
                // the outer jellies reach about y = -4.2; SkyGifts hangs this model in the air
                // rather than at sea level.
                b.Ribbon([top, top + new Vector3(0.3f * MathF.Sin(k), -1.3f, 0), top + new Vector3(-0.2f, -2.6f, 0.2f), top + new Vector3(0.2f, -3.6f, 0)],
                    [0.16f, 0.14f, 0.1f, 0f], side, top, col);
            }
        }
    });

    /// <summary>A ring of white water: a flat foam collar and a few soft splash puffs around it.</summary>
    internal static void AddSplashRing(MeshBuilder b, Vector3 at, float radius, int seed, float height = 1f)
    {
        const int n = 12;
        float inner = radius * 0.85f, outer = radius * 1.45f;
        for (var i = 0; i < n; i++)
        {
            float a0 = i * MathF.Tau / n, a1 = (i + 1) * MathF.Tau / n;
            // Each segment's end angle is the next one's start, so their outer corners coincide.
            // The factor on the angle must stay a whole number, or the outline would not close
            // after a full turn.
            var wob0 = 1f + 0.12f * MathF.Sin(a0 * 3 + seed); var wob1 = 1f + 0.12f * MathF.Sin(a1 * 3 + seed);
            Vector3 P(float a, float r) => at + new Vector3(MathF.Cos(a) * r, 0.05f, MathF.Sin(a) * r);
            b.Quad(P(a0, inner), P(a0, outer * wob0), P(a1, outer * wob1), P(a1, inner), Splash.WithAlpha(0.85f), at - Vector3.UnitY);
        }
        // The count grows with the radius but never drops below four: 3.2 gives 7, while 0.7 would
        // give 1 and is raised to 4.
        var puffs = Math.Max(4, (int)(radius * 2.2f));
        for (var i = 0; i < puffs; i++)
        {
            var a = (i + 0.5f * MeshBuilder.Hash(new Vector3(i, seed, 0), seed)) * MathF.Tau / puffs;
            // Puffs grow with the ring only above a radius of about 2.9; smaller rings share the
            // same base size.
            var s = (0.35f + 0.25f * MeshBuilder.Hash(new Vector3(i, seed, 1), seed)) * MathF.Max(1f, radius * 0.35f);
            // Both the centre's height and the vertical size scale with height, so flatter puffs
            // keep the same proportion above the water.
            var p = at + new Vector3(MathF.Cos(a) * radius, s * 0.4f * height, MathF.Sin(a) * radius);
            b.Blob(p, new Vector3(s, s * 0.8f * height, s), seed + i, Splash, 0.2f, 0, null, -0.4f);
        }
    }
}
