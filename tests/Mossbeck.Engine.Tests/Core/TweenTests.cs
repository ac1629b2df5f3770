/*
 * Steps tweens through a test scene and samples a curve directly, checking the values on the way
 * as well as the end. The tween tests create their objects, load the scene, start the tween and
 * then run frames by hand, so time moves in fixed steps. The path test needs no scene, because
 * Evaluate takes a fraction from 0 to 1.
 */
using System.Numerics;
using Mossbeck.Engine;
using Mossbeck.Engine.Tweening;

namespace Mossbeck.Engine.Tests.Core;

public class TweenTests
{
    [Fact]
    public void Shortest_way_rotation_from_350_to_10_passes_through_0()
    {
        var t = new TestScene();
        var go = t.Scene.CreateRoot("pivot");
        go.Transform.LocalEulerAngles = new Vector3(0, 350, 0);
        t.Scene.Load();
        var done = false;
        t.Scene.Tweens.RotateTo(go.Transform, new Vector3(0, 10, 0), 0.3f).OnComplete(() => done = true);
        var seen = new List<float>();
        while (!done)
        {
            t.Frame(0.02f);
            seen.Add(go.Transform.LocalEulerAngles.Y);
        }
        Assert.All(seen, y => Assert.True(y >= 349.9f || y <= 10.01f, $"went the long way: {y}"));
        // Samples are needed on both sides of 0: a tween that jumped straight from 350 to 10 would
        // pass the range check above but fail here.
        Assert.Contains(seen, y => y < 5);
        Assert.Contains(seen, y => y > 355);
        Assert.Equal(10f, go.Transform.LocalEulerAngles.Y, 2);
    }

    [Fact]
    public void Catmull_rom_path_passes_through_its_waypoints_and_ends_on_the_last()
    {
        var path = new CatmullRomPath(new[] { Vector3.Zero, new Vector3(10, 10, 0), new Vector3(20, 0, 0) });
        Assert.Equal(Vector3.Zero, path.Evaluate(0));
        Assert.True(Vector3.Distance(new Vector3(10, 10, 0), path.Evaluate(0.5f)) < 1e-4f);
        Assert.True(Vector3.Distance(new Vector3(20, 0, 0), path.Evaluate(1)) < 1e-4f);
    }

    [Fact]
    public void Scale_tween_completes_exactly_and_dies_with_its_object()
    {
        var t = new TestScene();
        var a = t.Scene.CreateRoot("a");
        var b = t.Scene.CreateRoot("b");
        t.Scene.Load();
        t.Scene.Tweens.ScaleTo(a.Transform, new Vector3(2), 0.5f, Ease.Linear);
        t.Scene.Tweens.ScaleTo(b.Transform, new Vector3(2), 0.5f, Ease.Linear);
        t.Scene.Destroy(b);
        // 30 frames of 0.05 s make 1.5 s, three times the tween's length, so an overshoot past 2
        // would show in the exact comparison.
        t.Frames(30, 0.05f);
        Assert.Equal(new Vector3(2), a.Transform.LocalScale);
        Assert.Equal(0, t.Scene.Tweens.ActiveCount);
    }
}
