/*
 * Holds the screen rectangles that ScreenBounds gives for spheres against Raylib's own projection.
 * A property test draws random cameras and spheres and samples points on each surface; a second
 * test pins fixed cases with known answers. In both, true with a zero size means the sphere is not
 * seen, and false means no rectangle can be given.
 */
using System.Numerics;
using CsCheck;
using Mossbeck.Desktop.Rendering;
using Mossbeck.Engine.Testing.Properties;
using Raylib_cs;

namespace Mossbeck.Desktop.Tests.Rendering;

public class ScreenBoundsTests
{
    private const int Width = 540, Height = 960;

    private static Camera3D CameraAt(Vector3 eye, Vector3 target, float fov) =>
        new() { Position = eye, Target = target, Up = Vector3.UnitY, FovY = fov, Projection = CameraProjection.Perspective };

    [Fact]
    public void Every_point_of_a_sphere_in_view_lands_inside_its_bounds_as_raylib_projects_it()
    {
        var v = Gen.Float[-40, 40];
        var cases = Gen.Select(Gen.Select(v, v, v), Gen.Select(v, v, v), Gen.Float[20, 90], Gen.Float[0.1f, 8], Gen.Float[5, 60]);
        FixedSeed.Check(cases, c =>
        {
            var ((ex, ey, ez), (tx, ty, tz), fov, radius, distance) = c;
            var eye = new Vector3(ex, ey, ez + 50);
            var forward = Vector3.Normalize(new Vector3(tx, ty, tz) - eye);
            var camera = CameraAt(eye, eye + forward, fov);
            // Off to one side of the view's centre, so the projection is not symmetric.
            var centre = eye + forward * distance + new Vector3(ty, tz, tx) * 0.2f;
            var bounds = new ScreenBounds(camera, Width, Height, near: 0.05f);
            // Depth runs along the view direction, so the sphere spans depth - radius to depth +
            // radius. At depth 5 and radius 8 that is -3 to 13, which crosses the near plane and
            // must give false.
            var depth = Vector3.Dot(centre - eye, forward);
            // Reaching in front of the near plane it may cover anything: no bounds.
            Assert.Equal(depth - radius >= 0.05f || depth + radius <= 0, bounds.TryProject(centre, radius, out var x, out var y, out var w, out var h));
            if (w == 0) return;
            // The fixed seed repeats the same 64 directions, so a failing case fails again when
            // replayed.
            var random = new Random(7);
            for (var i = 0; i < 64; i++)
            {
                var d = Vector3.Normalize(new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f));
                var p = centre + d * radius;
                // Behind the eye a point has no place on screen.
                if (Vector3.Dot(p - eye, forward) <= 0.06f) continue;
                var s = Raylib.GetWorldToScreenEx(p, camera, Width, Height);
                Assert.InRange(s.X, x - 0.01f, x + w + 0.01f);
                Assert.InRange(s.Y, y - 0.01f, y + h + 0.01f);
            }
        }, cases: 300);
    }

    [Fact]
    public void A_sphere_behind_the_camera_covers_nothing_and_one_reaching_past_the_near_plane_may_cover_anything()
    {
        var camera = CameraAt(Vector3.Zero, -Vector3.UnitZ, 45);
        var bounds = new ScreenBounds(camera, Width, Height, near: 1);
        Assert.True(bounds.TryProject(new Vector3(0, 0, 10), 2, out _, out _, out var w, out var h));
        Assert.Equal((0f, 0f), (w, h));
        // Spans depths 0.5 to 2.5, across the near plane at 1.
        Assert.False(bounds.TryProject(new Vector3(0, 0, -1.5f), 1, out _, out _, out _, out _));
        Assert.False(bounds.TryProject(new Vector3(0, 0, -10), float.NaN, out _, out _, out _, out _));
        // Far ahead and small: a few pixels round the centre.
        Assert.True(bounds.TryProject(new Vector3(0, 0, -100), 0.5f, out var x, out var y, out w, out h));
        // With half the height at 480 and a half angle of 22.5 degrees, radius 0.5 at depth 100 is
        // about 5.8 pixels, so x is near 264 and the width near 12.
        Assert.InRange(x, Width / 2 - 10, Width / 2f);
        Assert.InRange(y, Height / 2 - 10, Height / 2f);
        Assert.InRange(w, 1, 20);
        Assert.InRange(h, 1, 20);
    }
}
