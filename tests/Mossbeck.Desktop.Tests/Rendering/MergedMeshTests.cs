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
        var world = Matrix4x4.CreateScale(4, 1, 1) * Matrix4x4.CreateTranslation(100, 0, 50);
        var merged = MergedMesh.Merge([(slanted, world), (slanted, Matrix4x4.Identity)], maxTriangles: 1);

        // The triangle pointing past the vertices is dropped; one triangle a piece as asked.
        Assert.Equal(2, merged.Pieces.Count);
        var (pos, nor, col) = merged.Pieces[0];
        Assert.Equal([new Vector3(100, 0, -50), new Vector3(104, 1, -50), new Vector3(100, 0, -51)], pos);
        var faceNormal = Vector3.Normalize(Vector3.Cross(pos[1] - pos[0], pos[2] - pos[0]));
        Assert.Equal(1f, MathF.Abs(Vector3.Dot(faceNormal, nor[0])), 4);
        Assert.Equal([255, 128, 0, 255], col[..4]);
        // Bounds in the engine's space, for leaving the batch out of view.
        Assert.Equal(new Vector3(52, 0.5f, 25.5f), merged.Centre);
    }
}
