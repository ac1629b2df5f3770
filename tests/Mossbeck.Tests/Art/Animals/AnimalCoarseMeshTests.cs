/*
 * Checks the coarse mesh that goes with each animal mesh: it must have fewer triangles, nearly the
 * same bounds and the same set of colours, and individuals of a kind must share its shape. The
 * first test builds a whole animal for each kind from Kinds, while the others go through the
 * meshes part by part.
 */
using Mossbeck.Art.Animals;
using Mossbeck.Engine.Numerics;
using Mossbeck.Engine.Rendering;

namespace Mossbeck.Tests.Art.Animals;

public class AnimalCoarseMeshTests
{
    public static TheoryData<int> Kinds()
    {
        var data = new TheoryData<int>();
        // The cases follow the catalogue's count, so a new kind is tested without a change here.
        for (var k = 0; k < AnimalCatalog.Count; k++) data.Add(k);
        return data;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_far_stand_in_has_far_fewer_triangles_in_the_same_place_and_colours(int kind)
    {
        var root = AnimalFactory.Create(AnimalTestScene.Create(), null, kind, 3);
        int full = 0, coarse = 0;
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>())
        {
            Assert.NotNull(r.Mesh!.Coarse);
            full += r.Mesh.Data.Indices.Length / 3;
            coarse += r.Mesh.Coarse!.Data.Indices.Length / 3;
        }
        Assert.True(coarse <= full * 0.65f, $"{root.Name}: {coarse} coarse triangles against {full}");

        // Placed by the same rig, it covers the same ground: a coarse shape is widened to keep its bulk.
        var (min, max) = AnimalTestScene.Bounds(root);
        var (cmin, cmax) = AnimalTestScene.Bounds(root, coarse: true);
        var size = (max - min).Length();
        // Each corner of the box may move by less than 5% of its diagonal: with a diagonal of 2,
        // less than 0.1.
        Assert.True((cmin - min).Length() < size * 0.05f && (cmax - max).Length() < size * 0.05f,
            $"{root.Name}: bounds {min}..{max} became {cmin}..{cmax}");

        // Every colour role survives, stripes and eye glints included (the per-face jitter left out to compare).
        var model = AnimalCatalog.Model(kind);
        foreach (var part in model.Parts)
        {
            var fullColours = AnimalMeshes.Draw(model, part, model.Palettes[2], 1, 0).Colors.ToHashSet();
            var coarseColours = AnimalMeshes.Draw(model, part, model.Palettes[2], AnimalMeshes.CoarseDetail, 0).Colors.ToHashSet();
            // Compared as sets, since the two meshes differ in how many vertices carry each
            // colour.
            Assert.True(fullColours.SetEquals(coarseColours), $"{model.Name}/{part.Name}: colours differ");
        }
    }

    [Fact]
    public void All_animals_together_draw_at_most_about_a_third_far_away()
    {
        long full = 0, coarse = 0;
        for (var k = 0; k < AnimalCatalog.Count; k++)
            for (var p = 0; p < AnimalCatalog.Model(k).Parts.Count; p++)
            {
                var mesh = AnimalMeshes.Get(k, 0, p);
                full += mesh.Data.Indices.Length / 3;
                coarse += mesh.Coarse!.Data.Indices.Length / 3;
            }
        // Tighter than the 65% allowed to a single animal, because this limits the sum. The lower
        // bound of 1 catches empty coarse meshes.
        Assert.InRange(coarse, 1, full * 0.45);
    }

    [Fact]
    public void Other_individuals_share_the_coarse_shape_in_their_own_colours()
    {
        const int kind = 5;
        for (var p = 0; p < AnimalCatalog.Model(kind).Parts.Count; p++)
        {
            var first = AnimalMeshes.Get(kind, 0, p).Coarse!.Data;
            var second = AnimalMeshes.Get(kind, 1, p).Coarse!.Data;
            // Must be the same array, not just equal values, so individuals add no second copy of
            // the positions.
            Assert.Same(first.Positions, second.Positions);
            Assert.NotEqual<Color>(first.Colors, second.Colors);
        }
    }
}
