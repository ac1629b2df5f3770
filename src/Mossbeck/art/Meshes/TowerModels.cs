/*
 * Builds meshes of tall structures from simple solids and flat faces. Each public method hands a
 * lambda to TreeModels.Build, which creates a MeshBuilder from the seed, runs the lambda and
 * returns the finished mesh, so no state passes between models. Y points up, the ground is at zero
 * and the front faces negative Z, where doors, carved faces and ladders go. Many heights are plain
 * numbers that depend on each other, so moving one part can mean moving those that rest on it.
 */
using System.Numerics;
using Mossbeck.Engine.Numerics;
using Mossbeck.Engine.Rendering;

namespace Mossbeck.Art.Meshes;

/// <summary>The tall builds: a windmill, a lighthouse, a totem, a lookout tower and a tree house.</summary>
public static class TowerModels
{
    public static MeshData Windmill(int seed = 56) => TreeModels.Build(seed, b =>
    {
        // The walls end at 7.2, inside the wooden collar that runs from 7.1 to 7.6. The roof
        // starts exactly where the collar stops.
        b.Cylinder(new Vector3(0, -0.3f, 0), 2.4f, 1.6f, 7.5f, 8, Palette.Cream);
        b.Cylinder(new Vector3(0, 2.6f, 0), 2.08f, 2.0f, 0.3f, 8, Palette.Wood);
        b.Cylinder(new Vector3(0, 7.1f, 0), 1.9f, 1.8f, 0.5f, 8, Palette.Wood);
        b.Cylinder(new Vector3(0, 7.6f, 0), 1.9f, 0f, 2.4f, 8, Palette.Red, null, null, 22);
        b.Box(new Vector3(0, 0.8f, -2.1f), new Vector3(1.1f, 2.0f, 0.3f), Palette.BarkDark, MeshBuilder.Yaw(0));
        b.Box(new Vector3(0, 4.4f, -1.85f), new Vector3(0.8f, 0.8f, 0.3f), Palette.SkyBlue);
        // Hub and four lattice sails facing the front.
        var hub = new Vector3(0, 7.6f, -2.1f);
        b.Limb(new Vector3(0, 7.6f, -0.8f), hub, 0.3f, 0.3f, 6, Palette.BarkDark);
        for (var i = 0; i < 4; i++)
        {
            var a = i * MathF.PI / 2 + 0.4f;
            var dir = new Vector3(MathF.Cos(a), MathF.Sin(a), 0);
            // dir turned 90 degrees within the XY plane, so the cloth lies flat and hangs from the
            // same edge of each spar. Its farthest corner is about 5.36 from the hub, less than
            // the 5.4 spar, so a sail clears the ground at any angle.
            var side = new Vector3(-dir.Y, dir.X, 0);
            b.Limb(hub, hub + dir * 5.4f, 0.14f, 0.1f, 4, Palette.Wood);
            var p0 = hub + dir * 1.0f; var p1 = hub + dir * 5.2f;
            b.Quad(p0, p1, p1 + side * 1.3f, p0 + side * 1.1f, Palette.White, hub + new Vector3(0, 0, 1));
            for (var k = 1; k <= 3; k++)
            {
                // Slats sit at 2.05, 3.1 and 4.15 along the spar, cutting the cloth between 1.0
                // and 5.2 into four equal lengths. The 0.05 step towards the front keeps them out
                // of the cloth's own plane.
                var q = hub + dir * (1.0f + 1.05f * k) - new Vector3(0, 0, 0.05f);
                b.Limb(q, q + side * 1.2f, 0.05f, 0.05f, 3, Palette.Wood);
            }
        }
    });

    public static MeshData Lighthouse(int seed = 57) => TreeModels.Build(seed, b =>
    {
        b.Blob(new Vector3(0, 0.2f, 0), new Vector3(3.3f, 1.2f, 3.0f), seed, Palette.Rock, 0.22f, 1, null, -0.4f);
        b.Blob(new Vector3(2.4f, 0.4f, -1.4f), new Vector3(1.3f, 0.9f, 1.2f), seed + 1, Palette.RockLight, 0.25f, 0);
        const int bands = 5;
        for (var i = 0; i < bands; i++)
        {
            // Each band starts where the last one ended, and its r1 equals the next band's r0, so
            // the taper has no steps. For i = 2 the band runs from 4.1 to 5.65 and narrows from
            // 1.38 to 1.22.
            var y0 = 1.0f + i * 1.55f;
            float r0 = 1.7f - i * 0.16f, r1 = 1.7f - (i + 1) * 0.16f;
            b.Cylinder(new Vector3(0, y0, 0), r0, r1, 1.55f, 10, i % 2 == 0 ? Palette.White : Palette.Red);
        }
        // Top of the last band, here 8.75. Gallery, lamp and roof are placed from it and follow a
        // change of bands, but the door and window have fixed positions.
        var top = 1.0f + bands * 1.55f;
        b.Cylinder(new Vector3(0, top, 0), 1.35f, 1.35f, 0.25f, 10, Palette.Charcoal);
        b.Cylinder(new Vector3(0, top + 0.25f, 0), 0.8f, 0.8f, 1.2f, 8, Palette.LavaGlow);
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.Tau / 8;
            var d = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            b.Limb(d * 1.25f + new Vector3(0, top + 0.25f, 0), d * 1.25f + new Vector3(0, top + 0.8f, 0), 0.05f, 0.05f, 3, Palette.Charcoal);
        }
        b.Cylinder(new Vector3(0, top + 1.45f, 0), 1.15f, 0.1f, 1.2f, 10, Palette.Red);
        b.Sphere(new Vector3(0, top + 2.7f, 0), 0.2f, 0, Palette.Charcoal);
        b.Box(new Vector3(0, 1.6f, -1.62f), new Vector3(0.8f, 1.3f, 0.2f), Palette.BarkDark);
        // The depth must follow the taper: at height 5.0 the wall radius is about 1.29 and this
        // box spans 1.22 to 1.42, so it is sunk in the wall and still shows.
        b.Box(new Vector3(0, 5.0f, -1.32f), new Vector3(0.45f, 0.6f, 0.2f), Palette.SkyBlue);
    });

    /// <summary>A carved totem of stacked faces with wings at the top, 10 units tall.</summary>
    public static MeshData Totem(int seed = 58) => TreeModels.Build(seed, b =>
    {
        var colors = new[] { Palette.Teal, Palette.Coral, Palette.Yellow, Color.Hex("#6F9EDB") };
        // Running base height of the current block. It gains h per turn and ends at 7.7, from
        // which the wings and the top piece are placed.
        var y = -0.3f;
        for (var i = 0; i < 4; i++)
        {
            var h = 2.0f;
            b.Box(new Vector3(0, y + h / 2, 0), new Vector3(1.9f, h, 1.7f), i % 2 == 0 ? Palette.Wood : Palette.BarkLight);
            var c = colors[i];
            b.Box(new Vector3(-0.45f, y + h * 0.65f, -0.86f), new Vector3(0.5f, 0.4f, 0.1f), Palette.White);
            b.Box(new Vector3(0.45f, y + h * 0.65f, -0.86f), new Vector3(0.5f, 0.4f, 0.1f), Palette.White);
            // Layers step forward from the block's front at -0.85: the whites reach -0.91 and the
            // pupils -0.945, so the pupils are not buried.
            b.Box(new Vector3(-0.45f, y + h * 0.65f, -0.92f), new Vector3(0.22f, 0.22f, 0.05f), Palette.Charcoal);
            b.Box(new Vector3(0.45f, y + h * 0.65f, -0.92f), new Vector3(0.22f, 0.22f, 0.05f), Palette.Charcoal);
            // Even blocks get a beak, a cone tipped 90 degrees about X so that its point aims at
            // negative Z; odd blocks get a flat mouth.
            if (i % 2 == 0)
                b.Cone(new Vector3(0, y + h * 0.4f, -0.85f), 0.35f, 0.9f, 4, c, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2));
            else
                b.Box(new Vector3(0, y + h * 0.25f, -0.86f), new Vector3(1.1f, 0.3f, 0.12f), c);
            b.Box(new Vector3(0, y + h - 0.1f, 0), new Vector3(2.0f, 0.2f, 1.8f), c);
            y += h;
        }
        // s mirrors the wing across X = 0. That reverses the corner order, while the reference
        // point at Z = 1 stays behind both wings.
        for (var s = -1; s <= 1; s += 2)
            b.Quad(new Vector3(s * 0.9f, y - 1.4f, 0), new Vector3(s * 3.3f, y - 0.2f, 0), new Vector3(s * 3.0f, y + 0.4f, 0),
                new Vector3(s * 0.9f, y - 0.2f, 0), Palette.Coral, new Vector3(s * 0.9f, y - 0.8f, 1));
        b.Cone(new Vector3(0, y, 0), 1.0f, 1.3f, 4, Palette.Teal, MeshBuilder.Yaw(45));
    });

    /// <summary>A lookout tower on stilts with a ladder and a pointed roof, 12 units tall.</summary>
    public static MeshData WoodenTower(int seed = 59) => TreeModels.Build(seed, b =>
    {
        // Listed in order around the square, because the loop takes the next entry as the
        // neighbouring leg and wraps from the last to the first. Y must stay zero, or scaling a
        // leg would also shift its height.
        var legs = new[] { new Vector3(-1.8f, 0, -1.8f), new Vector3(1.8f, 0, -1.8f), new Vector3(1.8f, 0, 1.8f), new Vector3(-1.8f, 0, 1.8f) };
        const float deck = 6.5f;
        for (var i = 0; i < 4; i++)
        {
            var l = legs[i];
            // The scales make the legs lean inwards, from 2.07 off centre at the foot to 1.53 at
            // the top. They end at 9.5, where the roof starts.
            b.Limb(l * 1.15f - new Vector3(0, 0.3f, 0), l * 0.85f + new Vector3(0, deck + 3.0f, 0), 0.22f, 0.18f, 5, Palette.Bark);
            var n = legs[(i + 1) % 4];
            b.Limb(l * 1.1f + new Vector3(0, 0.6f, 0), n * 0.95f + new Vector3(0, deck - 0.3f, 0), 0.1f, 0.1f, 4, Palette.Wood);
            b.Limb(n * 1.1f + new Vector3(0, 0.6f, 0), l * 0.95f + new Vector3(0, deck - 0.3f, 0), 0.1f, 0.1f, 4, Palette.Wood);
            b.Limb(l * 0.95f + new Vector3(0, deck + 1.0f, 0), n * 0.95f + new Vector3(0, deck + 1.0f, 0), 0.09f, 0.09f, 4, Palette.WoodLight);
        }
        b.Box(new Vector3(0, deck, 0), new Vector3(4.4f, 0.35f, 4.4f), Palette.WoodLight);
        b.Cylinder(new Vector3(0, deck + 3.0f, 0), 3.6f, 0f, 2.6f, 4, Palette.Coral, MeshBuilder.Yaw(45));
        b.Cylinder(new Vector3(0, deck + 5.4f, 0), 0.05f, 0.05f, 1.4f, 3, Palette.BarkDark);
        b.Quad(new Vector3(0, deck + 6.8f, 0), new Vector3(1.3f, deck + 6.5f, 0), new Vector3(1.3f, deck + 6.0f, 0), new Vector3(0, deck + 6.1f, 0),
            Palette.Yellow, new Vector3(0.5f, deck + 6.3f, 1));
        // Ladder up the front.
        var l0 = new Vector3(-0.5f, -0.2f, -2.9f); var l1 = new Vector3(-0.5f, deck, -2.2f);
        var r = new Vector3(1.0f, 0, 0);
        b.Limb(l0, l1, 0.08f, 0.08f, 3, Palette.BarkDark);
        b.Limb(l0 + r, l1 + r, 0.08f, 0.08f, 3, Palette.BarkDark);
        for (var k = 1; k < 9; k++)
        {
            // Stepping in ninths from 1 to 8 leaves both rail ends free of rungs. For k = 3 the
            // rung is at height 2.03 and Z = -2.67, following the ladder's slope.
            var p = Vector3.Lerp(l0, l1, k / 9f);
            b.Limb(p, p + r, 0.06f, 0.06f, 3, Palette.Wood);
        }
    });

    /// <summary>A big tree holding a little house with a veranda and a rope ladder, 12 units tall.</summary>
    public static MeshData TreeHouse(int seed = 60) => TreeModels.Build(seed, b =>
    {
        b.Limb(new Vector3(0, -0.4f, 0), new Vector3(0, 9.0f, 0), 1.0f, 0.6f, 7, Palette.Bark);
        for (var i = 0; i < 4; i++)
        {
            var a = i * MathF.Tau / 4 + 0.3f;
            var d = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            b.Limb(d * 0.5f + new Vector3(0, 0.6f, 0), d * 1.8f - new Vector3(0, 0.3f, 0), 0.45f, 0.2f, 5, Palette.BarkDark);
        }
        b.Blob(new Vector3(0, 10.3f, 0), new Vector3(4.2f, 2.4f, 4.0f), seed, Palette.Leaf);
        b.Blob(new Vector3(2.8f, 9.2f, 1.2f), new Vector3(2.2f, 1.7f, 2.2f), seed + 1, Palette.LeafDark);
        b.Blob(new Vector3(-2.7f, 9.5f, 0.9f), new Vector3(2.2f, 1.7f, 2.2f), seed + 2, Palette.LeafLight);
        const float floor = 5.0f;
        b.Box(new Vector3(0, floor, -0.6f), new Vector3(5.2f, 0.35f, 4.6f), Palette.WoodLight);
        // The braces end 0.72 from the trunk's axis, where the trunk's radius is about 0.87, so
        // their lower ends are buried in it.
        b.Limb(new Vector3(-2.3f, floor - 0.2f, -2.6f), new Vector3(-0.6f, floor - 2.4f, -0.4f), 0.12f, 0.12f, 4, Palette.Bark);
        b.Limb(new Vector3(2.3f, floor - 0.2f, -2.6f), new Vector3(0.6f, floor - 2.4f, -0.4f), 0.12f, 0.12f, 4, Palette.Bark);
        b.Box(new Vector3(0.4f, floor + 1.3f, 0.1f), new Vector3(3.2f, 2.3f, 2.6f), Palette.Wood);
        b.Box(new Vector3(0.4f, floor + 1.2f, -1.21f), new Vector3(0.9f, 1.5f, 0.1f), Palette.BarkDark);
        b.Box(new Vector3(1.5f, floor + 1.6f, -1.21f), new Vector3(0.6f, 0.6f, 0.1f), Palette.Yellow);
        // Gabled roof.
        var ry = floor + 2.45f;
        // The eaves sit at 7.45, level with the top of the walls. The two slopes meet above the
        // middle of the house at Z = 0.1 and reach 0.5 past the front and back walls.
        b.Quad(new Vector3(-1.6f, ry, -1.7f), new Vector3(2.4f, ry, -1.7f), new Vector3(2.4f, ry + 1.6f, 0.1f), new Vector3(-1.6f, ry + 1.6f, 0.1f),
            Palette.Red, new Vector3(0.4f, ry, 0.1f));
        b.Quad(new Vector3(-1.6f, ry, 1.9f), new Vector3(2.4f, ry, 1.9f), new Vector3(2.4f, ry + 1.6f, 0.1f), new Vector3(-1.6f, ry + 1.6f, 0.1f),
            Palette.Coral, new Vector3(0.4f, ry, 0.1f));
        // The gable ends stand in line with the side walls at X = -1.2 and 2.0, and peak 0.1 below
        // the ridge so they do not poke through the slopes.
        b.Triangle(new Vector3(-1.2f, ry, -1.3f), new Vector3(-1.2f, ry, 1.5f), new Vector3(-1.2f, ry + 1.5f, 0.1f), Palette.WoodLight, new Vector3(0.4f, ry, 0.1f));
        b.Triangle(new Vector3(2.0f, ry, -1.3f), new Vector3(2.0f, ry, 1.5f), new Vector3(2.0f, ry + 1.5f, 0.1f), Palette.WoodLight, new Vector3(0.4f, ry, 0.1f));
        for (var i = 0; i < 6; i++)
        {
            // Spreads six posts evenly from -2.4 to 2.4, under a handrail that runs 0.1 past both
            // end posts.
            var x = -2.4f + i * 0.96f;
            b.Limb(new Vector3(x, floor, -2.8f), new Vector3(x, floor + 1.0f, -2.8f), 0.07f, 0.07f, 3, Palette.Bark);
        }
        b.Limb(new Vector3(-2.5f, floor + 1.0f, -2.8f), new Vector3(2.5f, floor + 1.0f, -2.8f), 0.08f, 0.08f, 3, Palette.Bark);
        var l0 = new Vector3(-1.4f, -0.1f, -3.6f); var l1 = new Vector3(-1.4f, floor, -2.8f); var w = new Vector3(0.9f, 0, 0);
        b.Limb(l0, l1, 0.05f, 0.05f, 3, Palette.Straw);
        b.Limb(l0 + w, l1 + w, 0.05f, 0.05f, 3, Palette.Straw);
        for (var k = 1; k < 7; k++) { var p = Vector3.Lerp(l0, l1, k / 7f); b.Limb(p, p + w, 0.06f, 0.06f, 3, Palette.Wood); }
    });
}
