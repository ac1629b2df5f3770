/*
 * Ties the terrain's formulas (height, rim, shore, walkable top, stream distance) to the built
 * island mesh and to the layout that other art relies on. The first test compares formula and mesh
 * corner by corner; the later ones sample the formulas on grids and circles and hold them to
 * ranges. Angles are in radians as Atan2(z, x) gives them, so 0 points along +X and 90 degrees
 * along +Z. Vector2 values such as PondCentre carry the world Z in their Y.
 */
using System.Numerics;
using Mossbeck.Art.Meshes;

namespace Mossbeck.Tests.Art;

public class IslandTerrainTests
{
    [Fact]
    public void HeightAt_matches_the_mesh_surface()
    {
        var island = ArtMeshCatalog.Get("Island");
        var checkedFaces = 0;
        for (var t = 0; t < island.Indices.Length; t += 3)
        {
            var a = island.Positions[island.Indices[t]];
            var b = island.Positions[island.Indices[t + 1]];
            var c = island.Positions[island.Indices[t + 2]];
            var centre = (a + b + c) / 3f;
            // Only the grass and beach top; the pond's water and the brook's ribbon lie on top of it.
            if (!InsideRim(a, 0.99f) || !InsideRim(b, 0.99f) || !InsideRim(c, 0.99f) || MathF.Min(a.Y, MathF.Min(b.Y, c.Y)) < -26f) continue;
            // Water faces near the pond lie off the height function, so a margin of 1.4 radii is
            // left out, and likewise twice the half-width of the brook on the next line.
            if (Vector2.Distance(new(centre.X, centre.Z), IslandTerrain.PondCentre) < IslandTerrain.PondRadius * 1.4f) continue;
            if (IslandTerrain.StreamDistance(new(centre.X, centre.Z)) < IslandTerrain.StreamHalfWidth * 2) continue;
            foreach (var p in new[] { a, b, c }) Assert.Equal(IslandTerrain.HeightAt(p.X, p.Z), p.Y, 0.01f);
            // Between the corners the flat face may only sag or bulge a little from the smooth surface.
            if (IslandTerrain.IsOnTop(centre.X, centre.Z))
                Assert.True(MathF.Abs(IslandTerrain.HeightAt(centre.X, centre.Z) - centre.Y) < 1.2f, $"face at {centre} is off the surface");
            checkedFaces++;
        }
        // The filters above skip faces silently; this count stops the test from passing because
        // they skipped nearly everything.
        Assert.True(checkedFaces > 2000, $"only {checkedFaces} top faces found");
    }

    [Fact]
    public void Island_is_a_round_600_unit_top_with_soft_hills_over_a_deep_rocky_root()
    {
        for (var deg = 0; deg < 360; deg += 3)
            Assert.InRange(IslandTerrain.RimRadius(deg * MathF.PI / 180f), 255f, 312f);
        var (min, max) = ArtMeshCatalog.Get("Island").Bounds();
        Assert.InRange(max.X - min.X, 540f, 640f);
        Assert.InRange(max.Z - min.Z, 540f, 640f);
        Assert.InRange(min.Y, -235f, -200f);
        // Starting from the lowest float means that if no grid point were on top, the final range
        // check would fail instead of passing unnoticed.
        var highest = float.MinValue;
        for (var x = -300f; x <= 300; x += 5)
            for (var z = -300f; z <= 300; z += 5)
                if (IslandTerrain.IsOnTop(x, z))
                {
                    var h = IslandTerrain.HeightAt(x, z);
                    highest = MathF.Max(highest, h);
                    Assert.InRange(h, -1.5f, IslandTerrain.MaxHillHeight + 0.01f);
                }
        Assert.InRange(highest, 8f, IslandTerrain.MaxHillHeight + 0.01f);
        // The central meadow is flat enough to stand a crowd of animals on.
        for (var deg = 0; deg < 360; deg += 30)
        {
            var a = deg * MathF.PI / 180f;
            // Twelve points on a circle of radius 35 around the centre stand for the meadow.
            Assert.InRange(IslandTerrain.HeightAt(MathF.Cos(a) * 35, MathF.Sin(a) * 35), -1f, 3f);
        }
    }

    [Fact]
    public void Beaches_run_into_the_sea_and_the_back_is_a_cliff()
    {
        foreach (var deg in new[] { -90f, -30f, 0f, 180f, 220f })
        {
            var a = deg * MathF.PI / 180f;
            var rim = IslandTerrain.RimRadius(a);
            var shore = IslandTerrain.ShoreRadius(a, SeaMesh.Level);
            // The water line has to fall in the outer tenth of the radius: with a rim at 300,
            // between 270 and 300.
            Assert.InRange(shore, rim * 0.9f, rim);
            // Sand slopes gently: from the grass edge to the water line takes more than 20 units.
            Assert.True(shore - rim * IslandTerrain.TopFraction > 20f, $"beach at {deg} is {shore - rim * IslandTerrain.TopFraction} wide");
        }
        var back = 100f * MathF.PI / 180f;
        Assert.Equal(1f, IslandTerrain.Cliffiness(back));
        var dir = new Vector2(MathF.Cos(back), MathF.Sin(back)) * IslandTerrain.RimRadius(back);
        // Together with the next check this confines the drop to the last 8% of the radius: still
        // above 2 at 0.92 of the rim, below sea level at the rim itself.
        Assert.True(IslandTerrain.HeightAt(dir.X * 0.92f, dir.Y * 0.92f) > 2f, "the cliff top should stay high up to the edge");
        Assert.True(IslandTerrain.HeightAt(dir.X, dir.Y) < SeaMesh.Level, "the cliff foot should be under water");
    }

    [Theory]
    [InlineData(-170f, 40f, 110f)]
    [InlineData(165f, -50f, 100f)]
    [InlineData(40f, 190f, 55f)]
    [InlineData(0f, 0f, 40f)]
    public void Animal_areas_are_open_walkable_ground(float x, float z, float radius)
    {
        var centres = new[] { IslandTerrain.DinoCentre, IslandTerrain.MammalCentre, IslandTerrain.SlothCentre, IslandTerrain.NatureCentre };
        // The inline rows repeat the terrain's centres as plain numbers, so moving an area there
        // means changing its row here.
        Assert.Contains(new Vector2(x, z), centres);
        // Most of each area (its inner part) is walkable top, away from the rim and the water.
        var inside = 0; var total = 0;
        for (var dx = -radius; dx <= radius; dx += 5)
            for (var dz = -radius; dz <= radius; dz += 5)
            {
                // Half of the squared radius keeps samples within about 0.71 of the radius. For
                // radius 40 the limit is 800, or some 28 units from the centre.
                if (dx * dx + dz * dz > radius * radius * 0.5f) continue;
                total++;
                if (IslandTerrain.IsOnTop(x + dx, z + dz)) inside++;
            }
        // Up to 3% of the samples may miss the walkable top.
        Assert.True(inside >= total * 0.97f, $"only {inside} of {total} samples are on top");
        Assert.True(IslandTerrain.HeightAt(x, z) < 6f, "an animal field should be low and open");
    }

    [Fact]
    public void IsOnTop_rejects_the_rim_the_sea_and_the_water()
    {
        Assert.True(IslandTerrain.IsOnTop(0, 0));
        Assert.False(IslandTerrain.IsOnTop(0, 400));
        Assert.False(IslandTerrain.IsOnTop(-280, 0));
        Assert.False(IslandTerrain.IsOnTop(IslandTerrain.PondCentre.X, IslandTerrain.PondCentre.Y));
        // The midpoint of the path's second and third points is taken as a spot in the middle of
        // the brook.
        var mid = (IslandTerrain.StreamPath[1] + IslandTerrain.StreamPath[2]) / 2;
        Assert.False(IslandTerrain.IsOnTop(mid.X, mid.Y));
        Assert.True(IslandTerrain.HeightAt(IslandTerrain.PondCentre.X, IslandTerrain.PondCentre.Y) < IslandTerrain.PondWaterLevel);
    }

    /// <summary>
    /// The rim's radius varies with direction, so it is looked up at the point's own angle. With a
    /// rim of 300 and a fraction of 0.99, a point passes up to 297.01; the 0.01 absorbs rounding.
    /// </summary>
    private static bool InsideRim(Vector3 p, float fraction) =>
        new Vector2(p.X, p.Z).Length() <= IslandTerrain.RimRadius(MathF.Atan2(p.Z, p.X)) * fraction + 0.01f;
}
