/*
 * Checks how Patrol moves an animal between the points of a folder, and which points remain for a
 * given island level. The movement tests build their own walker on flat ground through Walker,
 * away from the island's terrain, and step the scene frame by frame. The level test uses the
 * scene's own point folders instead and reads the tiers from the names of the points left in them.
 */
using System.Globalization;
using System.Numerics;
using Mossbeck.Engine;
using Mossbeck.Engine.Navigation;
using Mossbeck.Engine.Rendering;
using Mossbeck.Harness;
using Mossbeck.World;
using static Mossbeck.Tests.Shots.CameraPlay;

namespace Mossbeck.Tests.World;

public class PatrolTests
{
    /// <summary>
    /// The first function accepts every position and the second returns height 0, so terrain can
    /// neither block a walker nor lift it.
    /// </summary>
    private static readonly NavArea Flat = new((_, _) => true, (_, _) => 0);

    /// <summary>A walker on flat open ground with its own folder of points, switched on in the running scene.</summary>
    private static (GameObject Animal, Patrol Patrol, GameObject Folder) Walker(GameHarness h, int points, int stoptime = 0)
    {
        var folder = h.Scene.CreateRoot("TestPoints");
        // Points lie on a circle of radius 40 around the walker's start, 1.3 radians apart. With
        // six, the last comes round to about 8.7 units from the first, so the visit radius of 1
        // used below cannot count two points at once.
        for (var i = 0; i < points; i++)
            h.Scene.Create("0", folder.Transform).Transform.Position = new Vector3(1000 + 40 * MathF.Cos(i * 1.3f), 0, 40 * MathF.Sin(i * 1.3f));
        var animal = h.Scene.CreateRoot("TestWalker");
        animal.Transform.Position = new Vector3(1000, 0, 0);
        animal.AddComponent<Animator>();
        animal.AddComponent(new NavAgent { Area = Flat });
        var patrol = animal.AddComponent(new Patrol { pointFolder = folder, Speed = 8, Stoptime = stoptime });
        return (animal, (Patrol)patrol, folder);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void With_fewer_than_two_points_the_animal_stands_at_its_point_and_says_so_once(int points)
    {
        using var h = Start();
        var (animal, _, folder) = Walker(h, points);
        h.Advance(30, fps: 30);
        // Without points the walker must still be where it started; with one it starts 40 units
        // away and must have got there within the 30 seconds.
        var expected = points == 0 ? new Vector3(1000, 0, 0) : folder.Transform.GetChild(0).Position;
        Assert.True(Vector3.Distance(animal.Transform.Position, expected) < 1.5f);
        Assert.Single(h.Log.Lines, l => l.Contains("TestWalker") && l.Contains("stands at its point"));
        Assert.False(animal.Require<Animator>().GetBool(Patrol.IsWalking) || animal.Require<Animator>().GetBool(Patrol.IsRunning));
    }

    [Fact]
    public void With_many_points_it_walks_or_runs_between_them_and_stands_at_each()
    {
        using var h = Start();
        var (animal, patrol, folder) = Walker(h, 6);
        var animator = animal.Require<Animator>();
        var visited = new HashSet<int>();
        var movingFrames = 0;
        var walkFlagWhileMoving = 0;
        var last = animal.Transform.Position;
        // 3600 frames of a thirtieth of a second, which is two minutes of game time.
        for (var f = 0; f < 30 * 120; f++)
        {
            h.Frame(1f / 30);
            var p = animal.Transform.Position;
            for (var i = 0; i < folder.Transform.ChildCount; i++)
                if (Vector3.Distance(p, folder.Transform.GetChild(i).Position) < 1) visited.Add(i);
            if (Vector3.Distance(p, last) > 1e-3f)
            {
                movingFrames++;
                if (animator.GetBool(Patrol.IsWalking) || animator.GetBool(Patrol.IsRunning)) walkFlagWhileMoving++;
            }
            last = p;
        }
        Assert.True(visited.Count >= 4, $"visited {visited.Count} points");
        // The walk or run flag is on for most of the way (it is set at the first tick of a leg).
        Assert.True(walkFlagWhileMoving > movingFrames * 0.6, $"{walkFlagWhileMoving} of {movingFrames}");
        Assert.All(patrol.points, slot => Assert.NotNull(slot));
        Assert.DoesNotContain(h.Log.Lines, l => l.Contains("TestWalker"));
    }

    /// <summary>
    /// The tier is the level divided by 50 with the remainder dropped: 49 gives 0, 50 gives 1 and
    /// 160 gives 3. For 3500 the quotient is 70, and 99 is just an upper bound above it.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(49, 0)]
    [InlineData(50, 1)]
    [InlineData(160, 3)]
    [InlineData(3500, 99)]
    public void PointCheck_keeps_only_the_points_of_the_tiers_the_island_level_has_reached(int natureLv, int tier)
    {
        using var h = Start(natureLv: natureLv);
        h.Advance(1);
        foreach (var name in new[] { "PointDinos", "PointAnimal", "PointNamakemono", "PointSea" })
        {
            // Children also holds inactive objects, so points above the tier must have left the
            // folder; hiding them would not pass. A name that is not a whole number makes the
            // parse throw.
            var tiers = h.Find(name).Transform.Children.Select(c => int.Parse(c.GameObject.Name, CultureInfo.InvariantCulture)).ToList();
            Assert.All(tiers, t => Assert.True(t <= tier));
            // Two is the least that lets an animal walk, since with fewer it stands still.
            Assert.True(tiers.Count(t => t == 0) >= 2, name + " keeps two points to walk between");
            if (tier >= 1) Assert.Contains(1, tiers);
        }
        Assert.True(h.Log.Contains("natureLv" + natureLv / 50));
    }
}
