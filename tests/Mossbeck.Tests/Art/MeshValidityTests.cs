/*
 * Checks the catalog's meshes for sound geometry, for size and for the way they face. The two
 * theories draw their cases from ArtMeshCatalog.Names, so a mesh added to the catalog is tested
 * without any change here, while the facts look at the island, the sea and one gift. Faces are
 * read through the index array three entries at a time.
 */
using System.Numerics;
using Mossbeck.Art.Meshes;

namespace Mossbeck.Tests.Art;

public class MeshValidityTests
{
    public static TheoryData<string> AllMeshes()
    {
        var data = new TheoryData<string>();
        foreach (var name in ArtMeshCatalog.Names) data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllMeshes))]
    public void Mesh_is_a_well_formed_flat_shaded_triangle_soup(string name)
    {
        var mesh = ArtMeshCatalog.Get(name);
        var n = mesh.Positions.Length;
        Assert.True(n > 0, "empty mesh");
        Assert.Equal(n, mesh.Normals.Length);
        Assert.Equal(n, mesh.Colors.Length);
        Assert.True(mesh.Indices.Length > 0 && mesh.Indices.Length % 3 == 0, "index count is not whole triangles");
        // An index outside the vertex arrays would make the face loop below throw instead of
        // reporting the fault.
        foreach (var i in mesh.Indices) Assert.InRange(i, 0, n - 1);
        for (var v = 0; v < n; v++)
        {
            var p = mesh.Positions[v];
            Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z), $"vertex {v} is not finite: {p}");
            Assert.InRange(mesh.Normals[v].Length(), 0.999f, 1.001f);
            var c = mesh.Colors[v];
            foreach (var ch in new[] { c.R, c.G, c.B, c.A }) Assert.InRange(ch, 0f, 1f);
        }
        // Flat shading: each face's three normals are the same, and that normal is the face's own plane normal.
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            int a = mesh.Indices[t], b = mesh.Indices[t + 1], c = mesh.Indices[t + 2];
            var cross = Vector3.Cross(mesh.Positions[b] - mesh.Positions[a], mesh.Positions[c] - mesh.Positions[a]);
            // The cross product's length is twice the triangle's area. A face with no area has no
            // direction, and normalizing its cross product below would give NaN.
            Assert.True(cross.Length() > 1e-7f, $"{name}: degenerate triangle {t / 3}");
            Assert.Equal(mesh.Normals[a], mesh.Normals[b]);
            Assert.Equal(mesh.Normals[a], mesh.Normals[c]);
            // Abs accepts either winding order; whether surfaces face outwards is tested
            // separately below. A dot product of 0.999 allows roughly 2.5 degrees between the two
            // directions.
            var along = MathF.Abs(Vector3.Dot(Vector3.Normalize(cross), mesh.Normals[a]));
            Assert.True(along > 0.999f, $"{name}: triangle {t / 3} normal is not its face normal ({along})");
        }
    }

    [Theory]
    [MemberData(nameof(AllMeshes))]
    public void Mesh_stays_within_its_triangle_budget(string name)
    {
        // Names must match exactly; a mesh not listed gets the default of 800 triangles.
        var budget = name switch
        {
            "Island" => 8000,
            "Sea" => 1500,
            "Foam" => 600,
            "BaseSceneryCombined" => 5000,
            "Base/GrassTufts" => 1500,
            _ => 800,
        };
        Assert.InRange(ArtMeshCatalog.Get(name).TriangleCount, 1, budget);
    }

    [Fact]
    public void Island_top_and_the_sea_face_the_sky_and_the_underside_faces_outwards()
    {
        var island = ArtMeshCatalog.Get("Island");
        // Taking the first of each three vertices samples one per face, which relies on the
        // vertices being stored face by face.
        for (var v = 0; v < island.Positions.Length; v += 3)
        {
            var p = island.Positions[v];
            var r = new Vector2(p.X, p.Z).Length();
            var rim = IslandTerrain.RimRadius(MathF.Atan2(p.Z, p.X));
            var normal = island.Normals[v];
            if (p.Y > -5 && r < rim * 0.9f)
                Assert.True(normal.Y > 0.3f, $"top face at {p} points {normal}");
            // A face low on the root passes if its normal leans away from the central axis, or if
            // it points clearly downwards, as faces at the bottom do.
            if (p.Y < -60)
                Assert.True(Vector2.Dot(new Vector2(normal.X, normal.Z), new Vector2(p.X, p.Z)) > 0 || normal.Y < -0.5f,
                    $"underside face at {p} points inwards ({normal})");
        }
        foreach (var normal in ArtMeshCatalog.Get("Sea").Normals) Assert.True(normal.Y > 0.99f);
    }

    [Fact]
    public void Builders_are_deterministic()
    {
        var a = IslandTerrain.BuildMesh();
        var b = IslandTerrain.BuildMesh();
        Assert.Equal(a.Positions, b.Positions);
        Assert.Equal(a.Colors, b.Colors);
        var gift = NatureGifts.All[0];
        // The same gift is built twice, so a builder that drew on unseeded randomness would give
        // different positions.
        Assert.Equal(gift.Build().Positions, gift.Build().Positions);
    }
}
