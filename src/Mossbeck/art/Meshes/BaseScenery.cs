/*
 * Lists the scenery an island starts with and turns it into meshes. Create runs on the first read
 * of All and pairs each prop's name and build function with a spot on the terrain. BuildCombined
 * then calls those functions and appends the results, moved, turned and scaled, to one builder.
 * Tuft positions come from hashes of a counter, so the same terrain gives the same meadow.
 */
using System.Numerics;
using Mossbeck.Engine.Numerics;
using Mossbeck.Engine.Rendering;

namespace Mossbeck.Art.Meshes;

/// <summary>
/// What a brand-new island already has, so it never looks bare: the sloth's two big trees, a few
/// saplings and rocks, and grass tufts with tiny flowers scattered over the meadow (one world-space mesh).
/// </summary>
public static class BaseScenery
{
    /// <summary>
    /// Lazy runs Create on first use and keeps the list, so terrain heights are read then and not
    /// again.
    /// </summary>
    private static readonly Lazy<IReadOnlyList<GiftPlacement>> all = new(Create);

    public static IReadOnlyList<GiftPlacement> All => all.Value;

    /// <summary>Everything above merged into one mesh, for a renderer that wants a single draw.</summary>
    public static MeshData BuildCombined()
    {
        // Jitter is off because the parts arrive already coloured by their own builders.
        var b = new MeshBuilder(colorJitter: 0);
        foreach (var p in All) b.Append(p.Build(), p.Position, p.Rotation, new Vector3(p.Scale));
        return b.Build();
    }

    private static IReadOnlyList<GiftPlacement> Create()
    {
        var list = new List<GiftPlacement>();
        // The radius is given at unit size and grows with the scale: 2.6 at scale 4.4 is stored as
        // 11.44.
        void Add(string name, string kind, Func<MeshData> build, float x, float z, float yaw, float scale, float radius) =>
            list.Add(new GiftPlacement(name, kind, build, new Vector3(x, IslandTerrain.HeightAt(x, z), z), yaw, scale, radius * scale));

        // The centre is a ground point, so its Y serves as world z. Only the two big trees are
        // placed relative to it.
        var sloth = IslandTerrain.SlothCentre;
        // The two trees face each other so their long branches reach across the sloth's clearing.
        Add("SlothTreeWest", "Tree", () => TreeModels.SlothTree(10), sloth.X - 24, sloth.Y + 10, -20, 4.4f, 2.6f);
        // Yaw 160 is the west tree's -20 plus a half turn.
        Add("SlothTreeEast", "Tree", () => TreeModels.SlothTree(15), sloth.X + 26, sloth.Y - 12, 160, 4.0f, 2.6f);
        Add("SaplingNorth", "Tree", () => TreeModels.Sapling(11), -22, 66, 0, 3.4f, 2.2f);
        Add("SaplingEast", "Tree", () => TreeModels.Sapling(12), 96, -108, 40, 3.0f, 2.2f);
        Add("SaplingWest", "Tree", () => TreeModels.Sapling(13), -108, -58, 80, 3.2f, 2.2f);
        Add("SaplingSouth", "Tree", () => TreeModels.Sapling(14), 40, -60, 10, 2.8f, 2.2f);
        Add("RockMeadow", "Rock", () => RockModels.Boulders(81), 104, 34, 30, 1.6f, 4.0f);
        Add("RockPond", "Rock", () => RockModels.MossyRock(82), -78, -118, 70, 1.5f, 3.0f);
        Add("RockShore", "Rock", () => RockModels.Boulders(83), 26, -196, 140, 1.8f, 4.0f);
        Add("RockDino", "Rock", () => RockModels.MossyRock(84), -236, 118, 10, 1.7f, 3.0f);
        // These vertices are already in world space, so position zero, yaw 0 and scale 1 must stay
        // or the grass would leave the ground.
        list.Add(new GiftPlacement("GrassTufts", "Grass", GrassTufts, Vector3.Zero, 0, 1, 0));
        return list;
    }

    /// <summary>Little three-blade tufts and dots of flowers in world space, kept off water and sand.</summary>
    public static MeshData GrassTufts()
    {
        var b = new MeshBuilder(seed: 90, colorJitter: 0.06f);
        var greens = new[] { Palette.GrassLight, Palette.LeafLight, Color.Hex("#A8DB86") };
        var flowers = new[] { Palette.White, Palette.Yellow, Palette.Pink, Palette.Lilac };
        var placed = 0;
        // Rejected spots still use up an attempt, so the cap of 2000 ends the loop even if 140
        // tufts never fit.
        for (var i = 0; placed < 140 && i < 2000; i++)
        {
            // The square root spreads points evenly by area: a hash of 0.25 gives radius 125, the
            // half-radius circle that holds a quarter of the disc.
            var r = 250f * MathF.Sqrt(MeshBuilder.Hash(new Vector3(i, 0, 1), 91));
            var a = MeshBuilder.Hash(new Vector3(i, 0, 2), 92) * MathF.Tau;
            float x = MathF.Cos(a) * r, z = MathF.Sin(a) * r;
            if (!IslandTerrain.IsOnTop(x, z) || IslandTerrain.StreamDistance(new Vector2(x, z)) < 10) continue;
            if (Vector2.Distance(new Vector2(x, z), IslandTerrain.PondCentre) < IslandTerrain.PondRadius + 8) continue;
            // Starting 0.2 below the surface keeps blade roots from floating on a slope.
            var y = IslandTerrain.HeightAt(x, z) - 0.2f;
            var size = 1.6f + 1.4f * MeshBuilder.Hash(new Vector3(i, 0, 3), 93);
            var col = greens[i % greens.Length];
            for (var k = 0; k < 3; k++)
            {
                var ba = a * 3 + k * MathF.Tau / 3;
                var d = new Vector3(MathF.Cos(ba), 0, MathF.Sin(ba));
                var s = Vector3.Cross(Vector3.UnitY, d);
                var root = new Vector3(x, y, z) + d * 0.3f * size;
                b.Triangle(root - s * 0.4f * size, root + s * 0.4f * size, root + d * 1.1f * size + Vector3.UnitY * 1.1f * size, col, root - Vector3.UnitY);
            }
            // Counting placed tufts rather than attempts keeps the flowers at one in three
            // whatever was rejected.
            if (placed % 3 == 0)
            {
                var f = new Vector3(x + 1.5f, y + 1.3f * size, z - 1.2f);
                b.Limb(new Vector3(x + 1.5f, y, z - 1.2f), f, 0.14f, 0.12f, 3, Palette.LeafDark, null, false);
                b.Gem(f, 0.7f, flowers[placed % flowers.Length]);
            }
            placed++;
        }
        return b.Build();
    }
}
