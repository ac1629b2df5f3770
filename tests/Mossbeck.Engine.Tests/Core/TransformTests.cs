/*
 * Pins the rotation convention and the parent and child arithmetic of Transform with cases that
 * can be worked by hand. Angles are in degrees, and results are compared by distance through Near,
 * since the trigonometry leaves small rounding errors.
 */
using System.Numerics;
using Mossbeck.Engine;
using Mossbeck.Engine.Numerics;

namespace Mossbeck.Engine.Tests.Core;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-3f)
    {
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// The rows include angles outside the range: -20 must read back as 340 and 400 as 40.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(340, 180, 0)]
    [InlineData(355, 359.5f, 0)]
    [InlineData(10, 90, 30)]
    [InlineData(-20, -45, 0)]
    [InlineData(45, 400, 350)]
    public void Euler_angles_read_back_in_0_to_360(float x, float y, float z)
    {
        var go = new GameObject("t");
        go.Transform.LocalEulerAngles = new Vector3(x, y, z);
        var e = go.Transform.LocalEulerAngles;
        foreach (var a in new[] { e.X, e.Y, e.Z }) Assert.InRange(a, 0f, 359.9999f);
        // Same rotation, whatever the representation.
        var q1 = Euler.ToQuaternion(x, y, z);
        var q2 = Euler.ToQuaternion(e);
        // The absolute value is needed because a quaternion and its negative are the same
        // rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(q1, q2)) > 0.99999f, $"{e} is not the rotation {x},{y},{z}");
        Near(new Vector3(Euler.Wrap360(x), Euler.Wrap360(y), Euler.Wrap360(z)), e, 0.01f);
    }

    [Fact]
    public void Convention_is_left_handed_yaw_turns_forward_to_the_right_and_pitch_looks_down()
    {
        // A yaw of 90 takes forward, +Z, to +X. A pitch of 30 gives it a Y of -sin 30 = -0.5,
        // hence the bound of -0.49 below.
        Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, Euler.ToQuaternion(0, 90, 0)));
        var down = Vector3.Transform(Vector3.UnitZ, Euler.ToQuaternion(30, 0, 0));
        Assert.True(down.Y < -0.49f);
        // z is applied first, then x, then y.
        var q = Euler.ToQuaternion(90, 90, 0);
        // Tells the two orders apart: pitch first takes +Z to -Y, which yaw leaves alone, while
        // yaw first would end at +X.
        Near(Vector3.Transform(Vector3.Transform(Vector3.UnitZ, Euler.ToQuaternion(90, 0, 0)), Euler.ToQuaternion(0, 90, 0)),
            Vector3.Transform(Vector3.UnitZ, q));
    }

    [Fact]
    public void World_position_rotation_and_look_at_follow_the_parent()
    {
        var parent = new GameObject("pivot");
        parent.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        var child = new GameObject("camera");
        child.Transform.SetParent(parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 5);
        // The parent's yaw turns the offset (0, 0, 5) into (5, 0, 0), and its position adds 10.
        Near(new Vector3(15, 0, 0), child.Transform.Position);

        child.Transform.Position = new Vector3(10, 3, 0);
        // Setting the world position must undo the parent's: (10, 3, 0) less (10, 0, 0) leaves
        // only the height, which yaw does not change.
        Near(new Vector3(0, 3, 0), child.Transform.LocalPosition);

        child.Transform.LookAt(new Vector3(10, 3, -10));
        // The target lies straight along -Z in world space, so the parent's yaw must be cancelled
        // out.
        Near(new Vector3(0, 0, -1), child.Transform.Forward);
        Near(Vector3.UnitY, child.Transform.Up);
    }

    [Fact]
    public void Rotate_around_a_point_keeps_distance_and_turns_the_object()
    {
        var go = new GameObject("cam");
        go.Transform.Position = new Vector3(10, 5, 0);
        go.Transform.LookAt(new Vector3(0, 5, 0));
        go.Transform.RotateAround(new Vector3(0, 5, 0), Vector3.UnitY, 90);
        // The offset (10, 0, 0) turns to (0, 0, -10) about the point. Forward turns with it from
        // -X to +Z, so the object still faces the point.
        Near(new Vector3(0, 5, -10), go.Transform.Position);
        Near(new Vector3(0, 0, 1), go.Transform.Forward);
    }
}
