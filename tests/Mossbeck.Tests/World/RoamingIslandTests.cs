/*
 * Runs the populated island and checks where its animals go, then checks the routes and a few
 * other moving parts of the scene. The long test steps three minutes of game time with all the
 * animals out, testing ground, water and mutual overlap after each frame. The leg test needs no
 * running game: it asks RoamingBuilder about each pair of points directly. The remaining tests
 * sample positions or colours before and after a known time and compare the difference.
 */
using System.Numerics;
using Mossbeck.Art.Animals;
using Mossbeck.Art.Meshes;
using Mossbeck.Engine;
using Mossbeck.Engine.Navigation;
using Mossbeck.SceneSetup;
using Mossbeck.World;
using static Mossbeck.Tests.Shots.CameraPlay;

namespace Mossbeck.Tests.World;

public class RoamingIslandTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    public void All_66_roam_on_land_at_ground_height_the_swimmers_in_the_sea_and_nobody_stays_inside_another(int seed)
    {
        using var h = Start(natureLv: 3500, autoLv: 2500, hatched: Enumerable.Range(0, 22).ToArray(), seed: seed);
        var all = new[] { "AnimalFolder", "AnimalFolder2nd", "AnimalFolder3rd" }
            .SelectMany(f => h.Find(f).Transform.Children.Select(c => c.GameObject)).ToList();
        // Every hatch switched on at once, as a restore of a full island does.
        foreach (var a in all) a.SetActive(true);
        // An animal without a Patrol falls into neither list. Of the 22 kinds in each of the three
        // folders, 19 walk and one swims, which leaves two, matching the two flying kinds tested
        // further down.
        var walkers = all.Where(a => a.GetComponent<Patrol>() is { } p && p.pointFolder?.Name != RoamingBuilder.SeaFolderName).ToList();
        var swimmers = all.Where(a => a.GetComponent<Patrol>()?.pointFolder?.Name == RoamingBuilder.SeaFolderName).ToList();
        Assert.Equal(3 * 19, walkers.Count);
        Assert.Equal(3, swimmers.Count);
        var start = walkers.Select(w => w.Transform.Position).ToList();

        // Seconds of unbroken overlap for each pair, using only the cells where b is greater than
        // a.
        var overlapFor = new float[walkers.Count, walkers.Count];
        var longest = 0f;
        var worst = "";
        const float dt = 1f / 20;
        for (var f = 0; f < 20 * 180; f++)
        {
            h.Frame(dt);
            foreach (var w in walkers)
            {
                var p = w.Transform.Position;
                Assert.True(IslandTerrain.IsOnTop(p.X, p.Z), $"{w.Name} left the grass at {p}");
                Assert.True(MathF.Abs(p.Y - IslandTerrain.HeightAt(p.X, p.Z)) < 0.01f, $"{w.Name} is off the ground at {p}");
            }
            foreach (var s in swimmers)
            {
                var p = s.Transform.Position;
                // A swimmer fails only where the ground rises above the water level.
                Assert.False(IslandTerrain.HeightAt(p.X, p.Z) > SeaMesh.Level, $"{s.Name} ran aground at {p}");
            }
            for (var a = 0; a < walkers.Count; a++)
                for (var b = a + 1; b < walkers.Count; b++)
                {
                    var ra = walkers[a].Require<NavAgent>().Radius;
                    var rb = walkers[b].Require<NavAgent>().Radius;
                    var pa = walkers[a].Transform.Position;
                    var pb = walkers[b].Transform.Position;
                    // Distance is measured in plan, ignoring height. With two radii of 1 the limit
                    // is 1.2, so bodies may touch or overlap slightly before they count as inside
                    // each other.
                    var inside = Vector2.Distance(new(pa.X, pa.Z), new(pb.X, pb.Z)) < 0.6f * (ra + rb);
                    // One frame apart resets the pair to zero, so the 4 second limit below applies
                    // to a single unbroken overlap and not to the sum of several.
                    overlapFor[a, b] = inside ? overlapFor[a, b] + dt : 0;
                    // This must come before longest is raised; afterwards the comparison could not
                    // be true and worst would stay empty.
                    if (overlapFor[a, b] > longest) worst = $"{walkers[a].Name} {pa} {walkers[a].Require<NavAgent>().IsMoving} {walkers[a].Require<NavAgent>().HasPath} / {walkers[b].Name} {pb} {walkers[b].Require<NavAgent>().IsMoving} at {f * dt} s";
                    longest = MathF.Max(longest, overlapFor[a, b]);
                }
        }
        // Bounded by one stand at a point (about 20 s at this frame rate): they part when one walks on.
        Assert.True(longest < 4, $"two animals stood inside each other for {longest} s: {worst}");
        // They did go somewhere.
        var moved = walkers.Select((w, i) => Vector3.Distance(w.Transform.Position, start[i])).Count(d => d > 10);
        // Only the straight distance from start to end counts, so an animal that has come back
        // near its start is missed. Hence just over half is asked for: at least 29 of 57.
        Assert.True(moved > walkers.Count / 2, $"{moved} of {walkers.Count} moved");
    }

    [Fact]
    public void Every_leg_between_two_points_of_a_folder_stays_on_clear_ground()
    {
        foreach (var habitat in Enum.GetValues<AnimalHabitat>())
        {
            // Height is dropped because ClearLeg takes plan positions. The loops below try both
            // directions of each leg, and each point with itself.
            var points = RoamingBuilder.LandPoints(habitat).Select(p => new Vector2(p.At.X, p.At.Z)).ToList();
            Assert.True(points.Count >= 6);
            foreach (var a in points)
                foreach (var b in points)
                    Assert.True(RoamingBuilder.ClearLeg(a, b));
        }
        var sea = RoamingBuilder.SeaPoints();
        // Each leg is sampled about every twentieth of its length. If rounding makes the last step
        // miss the far end, the same pair in the other order covers it at t = 0.
        foreach (var a in sea)
            foreach (var b in sea)
                for (var t = 0f; t <= 1; t += 0.05f)
                {
                    var p = Vector3.Lerp(a.At, b.At, t);
                    Assert.True(RoamingBuilder.IsSwimmable(p.X, p.Z));
                }
    }

    [Fact]
    public void Flyers_circle_their_area_facing_the_way_they_fly_and_floaters_bob()
    {
        using var h = Start(autoLv: 2500, hatched: [7, 17]);
        h.Advance(2);
        foreach (var kind in new[] { 7, 17 })
        {
            var flyer = Animal(h, kind);
            var before = flyer.Transform.Position;
            h.Advance(1);
            var moved = flyer.Transform.Position - before;
            Assert.True(moved.Length() > 3, $"{flyer.Name} moved {moved}");
            // The move is a chord of the circle while Forward is read at its end, so the two
            // differ by half the angle turned in that second. A dot product of 0.9 allows about 26
            // degrees.
            Assert.True(Vector3.Dot(Vector3.Normalize(moved), flyer.Transform.Forward) > 0.9f, $"{flyer.Name} flies {moved} facing {flyer.Transform.Forward}");
            Assert.Equal(before.Y, flyer.Transform.Position.Y, 2);
        }
        var bob = h.Find("RedBalloon").Require<Jyouge>();
        var heights = new List<float>();
        for (var i = 0; i < 40; i++)
        {
            h.Advance(0.5);
            // Height above the rest position posY, sampled 40 times over 20 seconds so that both
            // ends of the swing are likely to be seen.
            heights.Add(bob.Transform.Position.Y - bob.posY);
        }
        Assert.All(heights, y => Assert.InRange(y, 0, bob.idouLag));
        Assert.InRange(bob.idouLag, 5, 9);
        Assert.True(heights.Max() - heights.Min() > 4);
    }

    [Fact]
    public void The_water_veil_fades_in_a_hundredth_a_frame_and_the_controls_fit_the_window()
    {
        using var h = Start();
        // A desktop window on a larger display: the controls still fill the window, not a corner of it.
        h.Screen.Display = (1920, 1080);
        var veil = h.Find("WaterImage").Require<Engine.UI.Image>().Material!;
        var before = veil.GetColor(FadeInWater.Property).A;
        // At 60 frames a second this is 100 frames, so 0.01 a frame adds up to 1; the tolerance is
        // one frame's worth.
        h.Advance(100 / 60.0);
        var after = veil.GetColor(FadeInWater.Property);
        Assert.InRange(after.A - before, 0.99f, 1.01f);
        Assert.Equal(24 / 255f, after.G, 5);

        // Anchors at zero and one tie the canvas part to opposite corners of its parent, so it
        // stretches with the window.
        var right = h.Find("CanvasRight").Require<Engine.UI.RectTransform>();
        Assert.Equal(Vector2.Zero, right.AnchorMin);
        Assert.Equal(Vector2.One, right.AnchorMax);
    }
}
