/*
 * Checks the nature and sky gift lists against the terrain functions, the base scenery and the
 * meshes the gifts are drawn with. Most tests walk a list and compare the stored position,
 * footprint and scale with a value worked out afresh from IslandTerrain or from mesh bounds.
 * Ground distances are taken in the XZ plane, Y being height. A footprint acts as a radius in
 * world units, so two things are clear of each other once their centres are at least the sum of
 * their footprints apart.
 */
using System.Numerics;
using Mossbeck.Art.Meshes;

namespace Mossbeck.Tests.Art;

public class GiftLayoutTests
{
    private static IReadOnlyList<GiftPlacement> Nature => NatureGifts.All;
    private static IReadOnlyList<GiftPlacement> Sky => SkyGifts.All;

    [Fact]
    public void There_are_enough_gifts_with_unique_names_and_no_two_neighbours_alike()
    {
        Assert.True(Nature.Count >= 70, $"{Nature.Count} nature gifts");
        Assert.True(Sky.Count >= 50, $"{Sky.Count} sky gifts");
        foreach (var list in new[] { Nature, Sky })
        {
            // Distinct drops repeats, so the counts agree only when no name occurs twice. Each
            // list is checked by itself; a name used in both lists still passes.
            Assert.Equal(list.Count, list.Select(g => g.Name).Distinct().Count());
            for (var i = 1; i < list.Count; i++)
                Assert.True(list[i].Kind != list[i - 1].Kind, $"gifts {i - 1} and {i} are both {list[i].Kind}");
            // A NaN scale or footprint fails too, since comparing with NaN gives false. Yaw may
            // have either sign, so it only has to be finite.
            Assert.All(list, g => Assert.True(g.Scale > 0 && g.Footprint > 0 && float.IsFinite(g.Yaw)));
        }
    }

    /// <summary>
    /// The bands are half-open and join up, so a gift lands in one band per list: a nature gift of
    /// scale 4 counts for [4, 7) and not for [3, 4). Rescaling a single gift can therefore empty
    /// one band while filling its neighbour.
    /// </summary>
    [Theory]
    [InlineData(false, 7f, 100f)]
    [InlineData(false, 4f, 7f)]
    [InlineData(false, 3f, 4f)]
    [InlineData(false, 2f, 3f)]
    [InlineData(false, 0f, 2f)]
    [InlineData(true, 6f, 100f)]
    [InlineData(true, 5f, 6f)]
    [InlineData(true, 3f, 5f)]
    [InlineData(true, 2f, 3f)]
    [InlineData(true, 1f, 2f)]
    [InlineData(true, 0.9f, 1f)]
    [InlineData(true, 0.8f, 0.9f)]
    [InlineData(true, 0.7f, 0.8f)]
    [InlineData(true, 0.5f, 0.7f)]
    [InlineData(true, 0f, 0.5f)]
    public void Every_scale_band_has_several_gifts(bool sky, float from, float below)
    {
        var count = (sky ? Sky : Nature).Count(g => g.Scale >= from && g.Scale < below);
        Assert.True(count >= 3, $"only {count} {(sky ? "sky" : "nature")} gifts with scale in [{from}, {below})");
    }

    [Fact]
    public void Nature_gifts_stand_on_the_island_top_outside_the_animal_fields()
    {
        foreach (var g in Nature)
        {
            // The Y of this 2D vector holds the world Z, which is why at.Y is passed as z below.
            var at = new Vector2(g.Position.X, g.Position.Z);
            // This holds for the pond and the bridge as well: changing the height function means
            // the gifts' stored heights must follow within 0.001.
            Assert.Equal(IslandTerrain.HeightAt(at.X, at.Y), g.Position.Y, 0.001f);
            Assert.True(at.Length() is >= NatureGifts.MinDistance and <= NatureGifts.MaxDistance, $"{g.Name} is {at.Length():0} from the centre");
            // The lily pads sit in the pond and the bridge spans the brook; everything else is on dry grass.
            if (g.Kind is not ("Pond" or "Bridge"))
                Assert.True(IslandTerrain.IsOnTop(at.X, at.Y), $"{g.Name} at {at} is not on the walkable top");
            // Subtracting the footprint keeps the gift's near edge, not just its centre, out of
            // the field's core, with half a unit of slack. A footprint of 5 thus needs a centre at
            // least 4.5 beyond the core radius.
            Assert.True(Vector2.Distance(at, IslandTerrain.DinoCentre) - g.Footprint >= IslandTerrain.DinoRadius * NatureGifts.CoreFraction - 0.5f,
                $"{g.Name} intrudes on the dinosaurs' field");
            Assert.True(Vector2.Distance(at, IslandTerrain.MammalCentre) - g.Footprint >= IslandTerrain.MammalRadius * NatureGifts.CoreFraction - 0.5f,
                $"{g.Name} intrudes on the mammals' field");
        }
        // Single throws unless there is exactly one match, so a second pond or bridge fails here
        // too.
        var pond = Nature.Single(g => g.Kind == "Pond");
        Assert.True(Vector2.Distance(new(pond.Position.X, pond.Position.Z), IslandTerrain.PondCentre) < 1f);
        var bridge = Nature.Single(g => g.Kind == "Bridge");
        Assert.True(IslandTerrain.StreamDistance(new(bridge.Position.X, bridge.Position.Z)) < 2f, "the bridge is not over the brook");
    }

    [Fact]
    public void Island_things_do_not_overlap_each_other()
    {
        // Scenery with a footprint of zero takes up no ground and is left out. The remaining
        // scenery is compared with itself as well as with the gifts, and each pair is visited
        // once.
        var all = Nature.Concat(BaseScenery.All.Where(g => g.Footprint > 0)).ToList();
        for (var i = 0; i < all.Count; i++)
            for (var j = i + 1; j < all.Count; j++)
            {
                var d = Vector2.Distance(new(all[i].Position.X, all[i].Position.Z), new(all[j].Position.X, all[j].Position.Z));
                Assert.True(d >= all[i].Footprint + all[j].Footprint, $"{all[i].Name} and {all[j].Name} overlap ({d:0.0} apart)");
            }
    }

    [Fact]
    public void Declared_footprints_match_the_models()
    {
        foreach (var (g, list) in Nature.Select(g => (g, "Nature")).Concat(Sky.Select(g => (g, "Sky"))))
        {
            var mesh = ArtMeshCatalog.Of(g, list);
            // A nature gift's reach is horizontal, because its height takes no ground; a sky
            // gift's is the full distance from the model's origin. A vertex at (3, 10, 4) counts
            // as 5 for nature and about 11.2 for the sky, before scaling.
            var reach = mesh.Positions.Max(p => list == "Nature" ? new Vector2(p.X, p.Z).Length() : p.Length()) * g.Scale;
            // The footprint need not equal the reach: a model reaching 10 may declare 3.5 to 12.5,
            // so parts such as overhangs can stick out of the circle used for spacing.
            Assert.True(g.Footprint / reach is >= 0.35f and <= 1.25f, $"{g.Name}: footprint {g.Footprint:0.0} but the model reaches {reach:0.0}");
        }
    }

    [Theory]
    [InlineData("Tree", 25f, 95f)]
    [InlineData("Palm", 25f, 60f)]
    [InlineData("Volcano", 60f, 130f)]
    [InlineData("Hut", 15f, 35f)]
    [InlineData("Flowers", 3f, 20f)]
    public void Nature_gifts_are_sized_for_a_600_unit_island(string kind, float minHeight, float maxHeight)
    {
        var ofKind = Nature.Where(g => g.Kind == kind).ToList();
        // Without this check a renamed or missing kind would pass, because the loop below would
        // have nothing to test.
        Assert.True(ofKind.Count > 0, $"no nature gift of kind {kind}");
        foreach (var g in ofKind)
        {
            var (min, max) = ArtMeshCatalog.Of(g, "Nature").Bounds();
            Assert.InRange((max.Y - min.Y) * g.Scale, minHeight, maxHeight);
        }
    }

    [Fact]
    public void The_volcano_is_wider_than_it_is_tall()
    {
        var volcano = Nature.Single(g => g.Kind == "Volcano");
        var (min, max) = ArtMeshCatalog.Of(volcano, "Nature").Bounds();
        // The width is the mesh's X extent times the scale; the height has a range of its own in
        // the sizing test above.
        Assert.InRange((max.X - min.X) * volcano.Scale, 100f, 140f);
    }

    [Theory]
    [InlineData("Cloud", 50f, 160f)]
    [InlineData("HotAirBalloon", 20f, 45f)]
    [InlineData("Flock", 12f, 60f)]
    [InlineData("Blimp", 50f, 80f)]
    [InlineData("Whale", 30f, 60f)]
    public void Sky_gifts_are_sized_sensibly(string kind, float minSize, float maxSize)
    {
        var ofKind = Sky.Where(g => g.Kind == kind).ToList();
        Assert.True(ofKind.Count > 0, $"no sky gift of kind {kind}");
        foreach (var g in ofKind)
        {
            var (min, max) = ArtMeshCatalog.Of(g, "Sky").Bounds();
            var extent = max - min;
            // Taking the longest side makes the check independent of which axis the model lies
            // along. Extents of 10, 3 and 3 at scale 6 measure 60.
            Assert.InRange(MathF.Max(extent.X, MathF.Max(extent.Y, extent.Z)) * g.Scale, minSize, maxSize);
        }
    }

    [Fact]
    public void Sky_gifts_fly_around_the_island_and_sea_life_swims_beyond_the_rim()
    {
        foreach (var g in Sky)
        {
            var dist = new Vector2(g.Position.X, g.Position.Z).Length();
            if (SkyGifts.IsSeaKind(g.Kind))
            {
                // There is no tolerance here, so sea life has to be placed at exactly the sea
                // level constant.
                Assert.Equal(SeaMesh.Level, g.Position.Y);
                Assert.InRange(dist, SkyGifts.SeaMinDistance, SkyGifts.MaxDistance);
                // IslandTerrainTests allows the rim a radius of at most 312, so a near edge beyond
                // that clears the island in whichever direction the gift lies. Raise both numbers
                // together.
                Assert.True(dist - g.Footprint > 312f, $"{g.Name} reaches onto the island");
            }
            else
            {
                Assert.InRange(g.Position.Y, SkyGifts.MinHeight, SkyGifts.MaxHeight);
                Assert.InRange(dist, SkyGifts.MinDistance, SkyGifts.MaxDistance);
            }
        }
    }

    [Fact]
    public void Sky_gifts_keep_clear_of_each_other_and_of_the_island_landmarks()
    {
        for (var i = 0; i < Sky.Count; i++)
            for (var j = i + 1; j < Sky.Count; j++)
            {
                // Height counts in this distance, so one sky gift may float above another.
                var d = Vector3.Distance(Sky[i].Position, Sky[j].Position);
                Assert.True(d >= Sky[i].Footprint + Sky[j].Footprint, $"{Sky[i].Name} and {Sky[j].Name} overlap ({d:0.0} apart)");
            }
        foreach (var s in Sky.Where(s => !SkyGifts.IsSeaKind(s.Kind)))
            foreach (var n in Nature)
            {
                var (_, max) = ArtMeshCatalog.Of(n, "Nature").Bounds();
                // The mesh's highest point is scaled and then lifted by the gift's position,
                // giving its top in world height.
                var top = n.Position.Y + max.Y * n.Scale;
                var apart = Vector2.Distance(new(s.Position.X, s.Position.Z), new(n.Position.X, n.Position.Z));
                // Only pairs that come close when seen from above need vertical clearance. With
                // footprints of 10 in the sky and 20 on the ground, that is any pair less than 10
                // + 30 = 40 apart.
                if (apart < s.Footprint + n.Footprint * 1.5f)
                    Assert.True(s.Position.Y - s.Footprint > top, $"{s.Name} hangs into {n.Name}");
            }
    }
}
