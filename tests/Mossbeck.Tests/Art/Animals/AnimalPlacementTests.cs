/*
 * Checks the home positions that AnimalPlacement hands out, without building any animal. Each body
 * plan has its own rule: walkers stand on the terrain inside their area, flyers keep to a height
 * band over it, and swimmers float at sea level beyond the shore. Horizontal checks go through
 * Flat, and the ground truth comes from IslandTerrain and SeaMesh.
 */
using System.Numerics;
using Mossbeck.Art.Animals;
using Mossbeck.Art.Meshes;

namespace Mossbeck.Tests.Art.Animals;

public class AnimalPlacementTests
{
    /// <summary>
    /// Drops the height: the result's Y holds world Z, which is how at.Y and p.Y are used below.
    /// </summary>
    private static Vector2 Flat(Vector3 p) => new(p.X, p.Z);

    [Fact]
    public void Walkers_stand_on_the_grass_of_their_own_area_without_overlapping()
    {
        var placed = new List<(string Name, AnimalHabitat Area, Vector2 At, float R)>();
        foreach (var (k, i) in AnimalTestScene.All())
        {
            if (AnimalCatalog.Plan(k) is BodyPlan.Flyer or BodyPlan.Swimmer) continue;
            var home = AnimalPlacement.Home(k, i);
            var name = AnimalFactory.RootName(k, i);
            var area = AnimalCatalog.Habitat(k);
            var at = Flat(home.Position);
            var r = AnimalPlacement.Footprint(k, i);
            // Adding the footprint radius keeps the animal's whole circle inside the area, not
            // just its centre, with 0.5 units of slack.
            Assert.True(Vector2.Distance(at, AnimalPlacement.AreaCentre(area)) + r <= AnimalPlacement.AreaRadius(area) + 0.5f, $"{name} is outside its area");
            Assert.True(IslandTerrain.IsOnTop(at.X, at.Y), $"{name} is off the grass");
            Assert.Equal(IslandTerrain.HeightAt(at.X, at.Y), home.Position.Y, 3);
            Assert.InRange(home.Yaw, 0f, 360f);
            placed.Add((name, area, at, r));
        }
        // Guards the skip above: 22 kinds less two flyers and one swimmer leave 19, each with
        // three individuals.
        Assert.Equal(3 * 19, placed.Count);
        foreach (var a in placed)
            foreach (var b in placed)
                if (string.CompareOrdinal(a.Name, b.Name) < 0)
                    Assert.True(Vector2.Distance(a.At, b.At) >= a.R + b.R, $"{a.Name} overlaps {b.Name}");
    }

    [Theory]
    [InlineData(7)]
    [InlineData(17)]
    public void Flyers_circle_high_above_their_area_apart_from_each_other(int kind)
    {
        var area = AnimalCatalog.Habitat(kind);
        var homes = Enumerable.Range(1, 3).Select(i => AnimalPlacement.Home(kind, i)).ToArray();
        foreach (var h in homes)
        {
            Assert.InRange(h.Position.Y, AnimalPlacement.FlyMinY, AnimalPlacement.FlyMaxY);
            Assert.True(Vector2.Distance(Flat(h.Position), AnimalPlacement.AreaCentre(area)) < AnimalPlacement.AreaRadius(area));
        }
        // Distances are measured in three dimensions, so a difference in height can keep two
        // flyers apart as well.
        var span = AnimalCatalog.Model(kind).Size.X * 1.12f;
        for (var a = 0; a < 3; a++)
            for (var b = a + 1; b < 3; b++)
                Assert.True(Vector3.Distance(homes[a].Position, homes[b].Position) > span, "two flyers share the same air");
    }

    [Fact]
    public void Swimmers_float_at_sea_level_just_off_the_shore_in_deep_enough_water()
    {
        for (var i = 1; i <= 3; i++)
        {
            var h = AnimalPlacement.Home(8, i);
            Assert.Equal(SeaMesh.Level, h.Position.Y);
            var p = Flat(h.Position);
            // The shore is looked up in the swimmer's own direction from the island's origin. With
            // a shore radius of 200 there, the swimmer must be 210 to 260 out.
            var angle = MathF.Atan2(p.Y, p.X);
            var shore = IslandTerrain.ShoreRadius(angle, SeaMesh.Level);
            Assert.InRange(p.Length() - shore, 10f, 60f);
            Assert.True(IslandTerrain.HeightAt(p.X, p.Y) < SeaMesh.Level - 6f, "the sea is too shallow there");
            Assert.True(Vector2.Distance(p, AnimalPlacement.AreaCentre(AnimalHabitat.DinosaurArea)) < 260f, "not off the dinosaurs' shore");
        }
    }
}
