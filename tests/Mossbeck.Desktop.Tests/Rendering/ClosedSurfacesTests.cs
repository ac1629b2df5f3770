/*
 * Checks which triangles ClosedSurfaces marks as part of a surface with no open edge, the ones
 * whose back faces can be skipped. Of returns one flag per triangle, in index order, and the tests
 * count or index those flags. Small meshes are built or altered by the helpers with known answers,
 * and a last test runs the same check over the meshes of a started game.
 */
using System.Numerics;
using Mossbeck.Art.Meshes;
using Mossbeck.Core;
using Mossbeck.Desktop.Rendering;
using Mossbeck.Engine.Numerics;
using Mossbeck.Engine.Rendering;
using Mossbeck.Harness;

namespace Mossbeck.Desktop.Tests.Rendering;

public class ClosedSurfacesTests
{
    private static readonly Color Grey = new(0.5f, 0.5f, 0.5f, 1);

    private static MeshData Box(MeshBuilder? b = null) => (b ?? new MeshBuilder()).Box(Vector3.Zero, new Vector3(2, 1, 3), Grey).Build();

    /// <summary>The same faces with every other one wound the other way: winding says nothing, normals do.</summary>
    private static MeshData Rewound(MeshData d)
    {
        var idx = (int[])d.Indices.Clone();
        // Six indices are two triangles, so each step flips one and leaves the next. The index
        // array is a copy, which keeps the source mesh as it was.
        for (var t = 0; t + 2 < idx.Length; t += 6) (idx[t + 1], idx[t + 2]) = (idx[t + 2], idx[t + 1]);
        return new MeshData { Positions = d.Positions, Normals = d.Normals, Colors = d.Colors, Indices = idx };
    }

    /// <summary>
    /// Index i belongs to triangle i / 3, so dropping triangle 4 removes indices 12 to 14 and
    /// leaves 11 of a box's 12 triangles.
    /// </summary>
    private static MeshData Without(MeshData d, int triangle) => new()
    {
        Positions = d.Positions, Normals = d.Normals, Colors = d.Colors,
        Indices = d.Indices.Where((_, i) => i / 3 != triangle).ToArray(),
    };

    private static MeshData Leaf() => new MeshBuilder().Ribbon([Vector3.Zero, new Vector3(0, 1, 0), new Vector3(0, 2, 0.5f)], [0.3f, 0.4f, 0],
        Vector3.UnitX, -Vector3.UnitZ, Grey).Build();

    /// <summary>
    /// The numbers are the expected closed and open triangles. One missing triangle opens the whole
    /// box, 0 and 11, because a hole counts against all of the surface joined to it. Separate
    /// surfaces in one mesh are judged apart: box and sphere give 12 + 80 closed while the leaf
    /// stays open.
    /// </summary>
    public static TheoryData<string, MeshData, int, int> Cases => new()
    {
        { "a box", Box(), 12, 0 },
        { "a box wound any which way", Rewound(Box()), 12, 0 },
        { "a box with a face missing", Without(Box(), 4), 0, 11 },
        { "a leaf", Leaf(), 0, Leaf().TriangleCount },
        { "a box and a leaf in one mesh", Box(new MeshBuilder().Ribbon([Vector3.Zero, new Vector3(0, 1, 0), new Vector3(0, 2, 0.5f)],
            [0.3f, 0.4f, 0], Vector3.UnitX, -Vector3.UnitZ, Grey).Sphere(new Vector3(5, 0, 0), 1, 1, Grey)), 12 + 80, Leaf().TriangleCount },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Only_faces_of_a_surface_without_an_open_edge_count_as_closed(string what, MeshData mesh, int closed, int open)
    {
        var flags = ClosedSurfaces.Of(mesh);
        Assert.True((closed, open) == (flags.Count(f => f), flags.Count(f => !f)), $"{what}: {flags.Count(f => f)} closed, {flags.Count(f => !f)} open");
    }

    [Fact]
    public void A_triangle_pointing_outside_the_vertices_counts_as_open_with_its_neighbours()
    {
        var box = Box();
        // Index 999 lies past the box's vertices. The added triangle must be flagged open without
        // an exception, and the 12 box triangles stay closed although it also uses vertices 0 and
        // 1.
        var broken = new MeshData { Positions = box.Positions, Normals = box.Normals, Colors = box.Colors, Indices = [.. box.Indices, 0, 1, 999] };
        var flags = ClosedSurfaces.Of(broken);
        Assert.Equal(12, flags.Take(12).Count(f => f));
        Assert.False(flags[12]);
    }

    [Fact]
    public void Most_of_the_whole_world_is_closed_surfaces_so_back_faces_are_skipped()
    {
        // The store is filled before the game starts, so that the scene is built with high levels
        // and with entries 0 to 21 in all three animal lists.
        using var game = GameHarness.Start(seedStore: s =>
        {
            s.SetInt(GameManager.KEY_NATURELV, 3500);
            s.SetInt(GameManager.KEY_AUTOTAPLV, 2500);
            var all = SavedText.FromIntArray(Enumerable.Range(0, 22).ToArray());
            s.SetString(GameManager.KEY_ANIMAL, all);
            s.SetString(GameManager.KEY_ANIMAL2, all);
            s.SetString(GameManager.KEY_ANIMAL3, all);
        });
        game.Advance(2);
        long closed = 0, total = 0;
        // Distinct counts a mesh once however many renderers share it, so the share is over
        // different meshes, not over what is drawn.
        foreach (var mesh in game.Scene.Roots.SelectMany(g => g.GetComponentsInChildren<MeshRenderer>(includeInactive: false)).Where(r => r.Enabled && r.Mesh != null).Select(r => r.Mesh!.Data).Distinct())
        {
            var flags = ClosedSurfaces.Of(mesh);
            closed += flags.Count(f => f);
            total += flags.Length;
        }
        // The comparison is strict, so a scene without any triangles fails too.
        Assert.True(closed > total * 0.8, $"{closed} of {total} triangles closed");
    }
}
