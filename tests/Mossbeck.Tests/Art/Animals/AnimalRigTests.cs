/*
 * Runs animated animals frame by frame and measures how far their parts turn or move from the pose
 * they were built in. Hatch builds and wakes an animal with an optional animator flag, LimbSwing
 * records the largest turn of each limb, and Angle and FindDeep do the measuring and searching.
 * Time advances only through scene.Frame, so each run is a fixed number of simulated seconds. Rest
 * poses have to be read before the first frame.
 */
using System.Numerics;
using Mossbeck.Art.Animals;
using Mossbeck.Engine;
using Mossbeck.Engine.Rendering;

namespace Mossbeck.Tests.Art.Animals;

public class AnimalRigTests
{
    public static TheoryData<int> Kinds()
    {
        var data = new TheoryData<int>();
        for (var k = 0; k < AnimalCatalog.Count; k++) data.Add(k);
        return data;
    }

    /// <summary>The parts that carry the motion of each body plan.</summary>
    private static string[] Limbs(BodyPlan plan) => plan switch
    {
        BodyPlan.Biped => [AnimalParts.LegL, AnimalParts.LegR],
        BodyPlan.Flyer => [AnimalParts.WingL, AnimalParts.WingR],
        BodyPlan.Swimmer => [AnimalParts.FlipperFL, AnimalParts.FlipperFR, AnimalParts.FlipperBL, AnimalParts.FlipperBR],
        _ => AnimalParts.QuadrupedLegs,
    };

    /// <summary>
    /// The root comes from the factory inactive, so the flag can be set before it wakes and already
    /// holds on the first frame. A null flag leaves the animator as built, which should mean idle.
    /// </summary>
    private static (GameObject Root, Scene Scene) Hatch(int kind, string? flag)
    {
        var scene = AnimalTestScene.Create();
        var root = AnimalFactory.Create(scene, null, kind, 1);
        if (flag != null) root.Require<Animator>().SetBool(flag, true);
        root.SetActive(true);
        return (root, scene);
    }

    /// <summary>Largest turn (degrees) of each limb away from its rest pose over the run.</summary>
    private static float[] LimbSwing(int kind, string? flag, float seconds, float fps)
    {
        var (root, scene) = Hatch(kind, flag);
        var limbs = Limbs(AnimalCatalog.Plan(kind)).Select(n => FindDeep(root.Transform, n)!).ToArray();
        // Taken before any frame runs, otherwise the swing would be measured from a pose already
        // in motion.
        var rest = limbs.Select(l => l.LocalRotation).ToArray();
        var swing = new float[limbs.Length];
        // Three seconds at 60 frames per second make 180 steps. Keeping the maximum means a limb
        // passing back through rest at the end still counts.
        for (var f = 0; f < seconds * fps; f++)
        {
            scene.Frame(1f / fps);
            for (var i = 0; i < limbs.Length; i++)
                swing[i] = MathF.Max(swing[i], Angle(rest[i], limbs[i].LocalRotation));
        }
        return swing;
    }

    /// <summary>
    /// The absolute value treats q and -q as the same rotation, and the clamp keeps rounding just
    /// above 1 from turning Acos into NaN. Acos gives half the turn: a dot product of 0.9962 is
    /// about 5 degrees, so the result is 10.
    /// </summary>
    private static float Angle(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 0f, 1f)) * 180f / MathF.PI;

    /// <summary>
    /// Searches depth first, each child before its own subtree, and returns the first match or
    /// null. The starting transform itself is not tested.
    /// </summary>
    private static Transform? FindDeep(Transform t, string name)
    {
        foreach (var c in t.Children)
            if (c.GameObject.Name == name) return c;
            else if (FindDeep(c, name) is { } hit) return hit;
        return null;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Walking_swings_every_limb_and_idle_leaves_the_legs_still(int kind)
    {
        var walk = LimbSwing(kind, AnimalFactory.IsWalking, 3f, 60);
        Assert.All(walk, a => Assert.True(a > 10f, $"a limb swung only {a:0.0} degrees while walking"));
        var run = LimbSwing(kind, AnimalFactory.IsRunning, 3f, 60);
        // Compares the widest limb of each gait, so a single limb may swing less when running.
        Assert.True(run.Max() > walk.Max(), "running should reach further than walking");
        var plan = AnimalCatalog.Plan(kind);
        // Only legged plans must hold their limbs still; wings and flippers may keep moving while
        // idle.
        if (plan is BodyPlan.Quadruped or BodyPlan.Biped)
        {
            Assert.All(LimbSwing(kind, null, 3f, 60), a => Assert.True(a < 1f, $"a leg moved {a:0.0} degrees while idle"));
            // Setting the idle flag must give the same still legs as setting no flag.
            Assert.All(LimbSwing(kind, AnimalFactory.IsIdle, 3f, 60), a => Assert.True(a < 1f));
        }
    }

    [Theory]
    [InlineData(0, null)]
    [InlineData(9, "isWalking")]
    [InlineData(7, "isRunning")]
    [InlineData(8, "isWalking")]
    public void Motion_does_not_depend_on_the_frame_rate(int kind, string? flag)
    {
        (Quaternion[] Rot, Vector3[] Pos) Pose(float fps)
        {
            var (root, scene) = Hatch(kind, flag);
            // Both rates cover 2.5 simulated seconds: 300 frames at 120 fps and 75 at 30 fps.
            for (var f = 0; f < 2.5f * fps; f++) scene.Frame(1f / fps);
            var parts = root.GetComponentsInChildren<MeshRenderer>().Select(r => r.Transform).ToArray();
            return (parts.Select(p => p.LocalRotation).ToArray(), parts.Select(p => p.LocalPosition).ToArray());
        }
        var fast = Pose(120);
        var slow = Pose(30);
        // Both poses come from the same kind and individual, so index i is the same part in each.
        for (var i = 0; i < fast.Rot.Length; i++)
        {
            Assert.True(Angle(fast.Rot[i], slow.Rot[i]) < 1.5f, $"part {i} turned differently at 30 and 120 fps");
            Assert.True(Vector3.Distance(fast.Pos[i], slow.Pos[i]) < 0.05f, $"part {i} moved differently at 30 and 120 fps");
        }
    }

    [Fact]
    public void Idle_still_breathes_and_looks_about()
    {
        var (root, scene) = Hatch(12, null);
        var body = root.Transform.Find(AnimalParts.Body)!;
        var head = FindDeep(root.Transform, AnimalParts.Head)!;
        var (y0, h0) = (body.LocalPosition.Y, head.LocalRotation);
        float bob = 0, look = 0;
        // Ten simulated seconds, to give the slow head turns time to show.
        for (var f = 0; f < 600; f++)
        {
            scene.Frame(1f / 60);
            bob = MathF.Max(bob, MathF.Abs(body.LocalPosition.Y - y0));
            look = MathF.Max(look, Angle(h0, head.LocalRotation));
        }
        Assert.True(bob > 0.02f, "no breathing");
        Assert.True(look > 5f, "the head never turns");
        Assert.Equal(AnimalMotion.Idle, root.Require<AnimalRig>().Motion);
    }

    [Fact]
    public void A_clone_of_a_walking_animal_settles_to_the_true_rest_pose_and_leaves_the_original_alone()
    {
        var (original, scene) = Hatch(5, AnimalFactory.IsWalking);
        // A third of a second of walking, so that the clone is copied with its legs bent. A rig
        // that took the copied pose as its rest pose would then never straighten them.
        for (var f = 0; f < 20; f++) scene.Frame(1f / 60);
        var clone = scene.Instantiate(original, null);
        clone.Require<Animator>().SetBool(AnimalFactory.IsWalking, false);
        // An inactive original should hold its pose, so any later change in it would mean the
        // clone is driving the original's parts.
        original.SetActive(false);
        var frozen = FindDeep(original.Transform, AnimalParts.LegFL)!;
        var before = frozen.LocalRotation;
        // Without a visibly bent leg here, the checks below would pass without proving anything.
        Assert.True(Angle(Quaternion.Identity, before) > 5f, "the original should be caught mid-stride");
        // Four seconds let the clone's legs settle; their rest rotation is the identity.
        for (var f = 0; f < 240; f++) scene.Frame(1f / 60);
        Assert.Equal(before, frozen.LocalRotation);
        foreach (var name in AnimalParts.QuadrupedLegs)
            Assert.True(Angle(Quaternion.Identity, FindDeep(clone.Transform, name)!.LocalRotation) < 1f, $"the clone's {name} stays bent");
    }
}
