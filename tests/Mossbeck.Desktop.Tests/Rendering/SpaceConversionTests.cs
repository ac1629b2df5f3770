/*
 * Checks the conversion from the engine's space to Raylib's, which negates z. The first test sends
 * points through a parented transform by two routes that must meet. The second projects points to
 * the screen, to show that the converted camera neither mirrors the view nor turns it over.
 */
using System.Numerics;
using Mossbeck.Desktop.Rendering;
using Mossbeck.Engine;
using Raylib_cs;

namespace Mossbeck.Desktop.Tests.Rendering;

public class SpaceConversionTests
{
    public static TheoryData<Vector3, Vector3, Vector3> Placements => new()
    {
        { new Vector3(10, -4, 25), new Vector3(0, 0, 0), new Vector3(1, 1, 1) },
        { new Vector3(-3, 7, 2), new Vector3(30, 0, 0), new Vector3(2, 2, 2) },
        { new Vector3(0, 420, -760), new Vector3(335, 45, 0), new Vector3(1, 3, 0.5f) },
        { new Vector3(5, 5, 5), new Vector3(12, 250, 77), new Vector3(0.7f, 1.3f, 2.1f) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Raylib_maps_a_point_where_the_engine_puts_it_with_z_negated(Vector3 position, Vector3 euler, Vector3 scale)
    {
        // A parent as well, so the whole world matrix chain is exercised.
        var parent = new GameObject("parent");
        // The parent is both moved and rotated, so a wrong multiplication order in the chain would
        // shift the result.
        parent.Transform.LocalPosition = new Vector3(1, 2, 3);
        parent.Transform.LocalEulerAngles = new Vector3(0, 90, 10);
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform);
        child.Transform.LocalPosition = position;
        child.Transform.LocalEulerAngles = euler;
        child.Transform.LocalScale = scale;

        var model = SpaceConversion.ToRaylib(child.Transform.WorldMatrix);
        // The origin tests the translation alone, each unit vector one axis, and the last point a
        // mix of all three.
        foreach (var local in new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, new Vector3(3, -2, 5) })
        {
            // One route transforms in engine space and then negates z; the other negates z first
            // and then applies the converted matrix. They agree only if the matrix itself accounts
            // for the flip on both its input and its output, so converting the translation alone
            // would fail on rotated placements.
            var expected = SpaceConversion.ToRaylib(child.Transform.TransformPoint(local));
            var actual = Raymath.Vector3Transform(SpaceConversion.ToRaylib(local), model);
            Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"{local}: expected {expected}, raylib put it at {actual}");
        }
    }

    [Theory]
    [InlineData(0f, 0f)]     // looking along +z
    [InlineData(0f, 90f)]    // looking along +x
    [InlineData(340f, 200f)] // pitched down, looking back
    public void The_engine_right_is_on_the_right_and_up_is_up_on_screen(float pitch, float yaw)
    {
        var cam = new GameObject("cam");
        cam.Transform.LocalEulerAngles = new Vector3(pitch, yaw, 0);
        var t = cam.Transform;
        var camera = SpaceConversion.ToRaylibCamera(t.Position, t.Forward, t.Up, 40);
        var ahead = t.Position + t.Forward * 50;
        const int w = 540, h = 960;

        var centre = Raylib.GetWorldToScreenEx(SpaceConversion.ToRaylib(ahead), camera, w, h);
        var right = Raylib.GetWorldToScreenEx(SpaceConversion.ToRaylib(ahead + t.Right * 10), camera, w, h);
        var up = Raylib.GetWorldToScreenEx(SpaceConversion.ToRaylib(ahead + t.Up * 10), camera, w, h);

        Assert.InRange(centre.X, w / 2 - 1, w / 2 + 1);
        Assert.InRange(centre.Y, h / 2 - 1, h / 2 + 1);
        // Ten units aside at 50 ahead is far more than ten pixels, so this tests direction, not
        // distance: a mirrored view would put the point left of the centre.
        Assert.True(right.X > w / 2 + 10, $"right went to x {right.X}");
        Assert.True(up.Y < h / 2 - 10, $"up went to y {up.Y} (y grows downwards)");
    }
}
