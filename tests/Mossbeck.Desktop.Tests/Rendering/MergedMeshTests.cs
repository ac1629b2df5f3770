/*
 * Tests MergedMesh, which bakes several meshes and their world matrices into pieces of plain
 * triangles in raylib space. The tests read back positions, normals and colour bytes corner by
 * corner, three to a triangle. Mirrored matrices run beside plain ones, because mirroring reverses
 * a triangle's winding and forces corners to be reordered.
 */
using System.Numerics;
using Mossbeck.Desktop.Rendering;
using Mossbeck.Engine.Numerics;
using Mossbeck.Engine.Rendering;

namespace Mossbeck.Desktop.Tests.Rendering;

public class MergedMeshTests
{
    [Fact]
    public void Meshes_are_placed_in_the_world_in_raylib_space_with_normals_square_to_their_faces()
    {
        // A slanted face, stretched along x and moved: a normal carried by the plain matrix would lean wrong.
        var slanted = new MeshData
        {
            Positions = [new Vector3(0, 0, 0), new Vector3(1, 1, 0), new Vector3(0, 0, 1)],
            Normals = Enumerable.Repeat(Vector3.Normalize(new Vector3(-1, 1, 0)), 3).ToArray(),
            Colors = Enumerable.Repeat(new Color(1, 0.5f, 0, 1), 3).ToArray(),
            Indices = [0, 1, 2, 0, 1, 7],
        };
        // Vectors are rows here, so the scale applies before the move: (1, 1, 0) becomes (4, 1,
        // 0), then (104, 1, 50), and raylib space negates z to give (104, 1, -50).
        var world = Matrix4x4.CreateScale(4, 1, 1) * Matrix4x4.CreateTranslation(100, 0, 50);
        var merged = MergedMesh.Merge([(slanted, world), (slanted, Matrix4x4.Identity)], maxTriangles: 1);

        // The triangle pointing past the vertices is dropped; one triangle a piece as asked.
        Assert.Equal(2, merged.Pieces.Count);
        var (pos, nor, col) = merged.Pieces[0];
        Assert.Equal([new Vector3(100, 0, -50), new Vector3(104, 1, -50), new Vector3(100, 0, -51)], pos);
        var faceNormal = Vector3.Normalize(Vector3.Cross(pos[1] - pos[0], pos[2] - pos[0]));
        // Stretching x by 4 turns the edge (1, 1, 0) into (4, 1, 0). The normal (-1, 1, 0) must
        // become (-0.25, 1, 0) before normalizing, whose dot with that edge is 0; the plain matrix
        // would give (-4, 1, 0) and -15. The absolute value leaves winding out of this check.
        Assert.Equal(1f, MathF.Abs(Vector3.Dot(faceNormal, nor[0])), 4);
        Assert.Equal([255, 128, 0, 255], col[..4]);
        // Bounds in the engine's space, for leaving the batch out of view.
        Assert.Equal(new Vector3(52, 0.5f, 25.5f), merged.Centre);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void A_face_turned_to_show_its_normal_keeps_each_corner_with_its_colour(float mirror)
    {
        // Mirrored, the same corners wind the other way round their normal, so one of the two is turned.
        var face = new MeshData
        {
            Positions = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY],
            Normals = [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ],
            Colors = new[] { new Color(1, 0, 0), new Color(0, 1, 0), new Color(0, 0, 1) },
            Indices = [0, 1, 2],
        };
        var world = Matrix4x4.CreateScale(mirror, 1, 1);
        var (pos, _, col) = MergedMesh.Merge([(face, world)]).Pieces[0];

        for (var k = 0; k < 3; k++)
        {
            // The output order may differ from the input, so each corner is traced back by its
            // placed position, which is unique within this face.
            var from = Array.FindIndex(face.Positions, p => SpaceConversion.ToRaylib(Vector3.Transform(p, world)) == pos[k]);
            Assert.Equal(face.Colors.Bytes.Slice(4 * from, 4).ToArray(), col[(4 * k)..(4 * k + 4)]);
        }
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void Closed_surfaces_come_first_and_every_face_is_wound_front_toward_its_normal(float mirror)
    {
        var grey = new Color(0.5f, 0.5f, 0.5f, 1);
        var mesh = new Mossbeck.Art.Meshes.MeshBuilder()
            .Box(Vector3.Zero, new Vector3(2, 1, 3), grey)
            .Ribbon([Vector3.Zero, new Vector3(0, 1, 0), new Vector3(0, 2, 0.5f)], [0.3f, 0.4f, 0], Vector3.UnitX, -Vector3.UnitZ, grey)
            .Box(new Vector3(5, 0, 0), Vector3.One, grey)
            .Build();
        var merged = MergedMesh.Merge([(mesh, Matrix4x4.CreateScale(mirror, 1, 1))]);

        Assert.Equal(1, merged.ClosedPieces);
        // Each box has 12 triangles, so both make 24 with three corners each. The open ribbon was
        // built between them, so this holds only if the closed surfaces are gathered ahead of it.
        Assert.Equal(24 * 3, merged.Pieces[0].Positions.Length);
        foreach (var (pos, nor, _) in merged.Pieces)
            for (var t = 0; t < pos.Length; t += 3)
                Assert.True(Vector3.Dot(Vector3.Cross(pos[t + 1] - pos[t], pos[t + 2] - pos[t]), nor[t]) > 0, $"face {t / 3} wound away from its normal");
    }
}
