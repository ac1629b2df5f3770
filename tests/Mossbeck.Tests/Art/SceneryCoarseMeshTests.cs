using Mossbeck.Art.Meshes;
using Mossbeck.Engine.Rendering;

namespace Mossbeck.Tests.Art;

public class SceneryCoarseMeshTests
{
    // Everything placed on or around the island but the grass, which has nothing round to thin.
    private static IEnumerable<string> SceneryNames =>
        ArtMeshCatalog.Names.Where(n => n.Contains('/') && n != "Base/GrassTufts");

    public static TheoryData<string> Scenery()
    {
        var data = new TheoryData<string>();
        foreach (var name in SceneryNames) data.Add(name);
        return data;
    }

    private static MeshData Coarse(string name, float? colorJitter = null) =>
        MeshBuilder.AtDetail(SceneryMesh.Coarse, ArtMeshCatalog.Builder(name), colorJitter);

    [Theory]
    [MemberData(nameof(Scenery))]
    public void The_far_stand_in_is_no_heavier_and_keeps_the_place_and_every_colour(string name)
    {
        var full = ArtMeshCatalog.Get(name);
        var coarse = Coarse(name);
        Assert.InRange(coarse.Indices.Length, 3, full.Indices.Length);

        // Widened to keep its bulk, a coarse shape covers the same ground: the lumps of a coarse blob fall
        // elsewhere, so its corners move a little.
        var (min, max) = full.Bounds();
        var (cmin, cmax) = coarse.Bounds();
        var size = (max - min).Length();
        Assert.True((cmin - min).Length() < size * 0.07f && (cmax - max).Length() < size * 0.07f,
            $"{name}: bounds {min}..{max} became {cmin}..{cmax}");

        // Every colour survives, a balloon's stripes included (the per-face jitter left out to compare).
        var fullColours = MeshBuilder.AtDetail(new MeshBuilder.Coarseness(1), ArtMeshCatalog.Builder(name), 0).Colors.ToHashSet();
        var coarseColours = Coarse(name, 0).Colors.ToHashSet();
        Assert.True(fullColours.SetEquals(coarseColours),
            $"{name}: lost {string.Join(", ", fullColours.Except(coarseColours))}, gained {string.Join(", ", coarseColours.Except(fullColours))}");
    }

    [Fact]
    public void Far_away_the_whole_scenery_draws_under_four_fifths_of_its_triangles()
    {
        long full = 0, coarse = 0;
        foreach (var name in SceneryNames)
        {
            full += ArtMeshCatalog.Get(name).Indices.Length / 3;
            coarse += Coarse(name).Indices.Length / 3;
        }
        Assert.InRange(coarse, 1, full * 0.8);
    }

    [Fact]
    public void A_stand_in_is_built_only_when_asked_for_and_is_the_same_model()
    {
        var gift = NatureGifts.All.First(g => g.Name == "OakTree");
        var mesh = SceneryMesh.Create(gift.Name, gift.Build);
        Assert.False(mesh.IsBuilt || mesh.Coarse!.IsBuilt);
        Assert.Equal(Coarse("Nature/OakTree").Positions, mesh.Coarse.Data.Positions);
        Assert.False(mesh.IsBuilt);
    }
}
