/*
 * Starts the whole game in a harness at several window sizes and checks what the default camera
 * shows against the laid-out interface. Each test sets the screen size, advances the game, lays
 * out the UI for that size and only then reads rectangles. Project turns world points into screen
 * pixels and ScreenRect turns UI elements into the same pixels, both with y up, so they can be
 * compared directly. One test follows the island's shoreline, the other the first gifts of each
 * kind.
 */
using System.Numerics;
using Mossbeck.Art.Meshes;
using Mossbeck.Cameras;
using Mossbeck.Core;
using Mossbeck.Engine.Physics;
using Mossbeck.Engine.Rendering;
using Mossbeck.Engine.UI;
using Mossbeck.Harness;
using Mossbeck.Input;

namespace Mossbeck.Tests.Cameras;

/// <summary>The default view shows the whole island between the heart bar and the buttons, in any window shape.</summary>
public class CameraFramingTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(400, 400)]
    [InlineData(1920, 1080)]
    [InlineData(720, 1600)]
    public void The_whole_shore_lies_under_the_heart_bar_and_over_the_buttons(int width, int height)
    {
        using var h = GameHarness.Start(seedStore: s => s.SetString(GameManager.KEY_ANIMAL, SavedText.FromIntArray([0])));
        // The size has to be in place before the clock advances, because the camera is read
        // straight afterwards and must have framed this window.
        h.Screen.Width = width;
        h.Screen.Height = height;
        h.Advance(1);
        var camera = h.Get<Mossbeck.Engine.Rendering.Camera>("TouchManager/Main Camera");
        var touch = h.Get<TouchManager>("TouchManager");
        Assert.InRange(camera.FieldOfView, touch.zoomMin, touch.zoomMax);

        // Layout must run for this size before any ScreenRect call, which reads the rectangles it
        // leaves behind.
        h.Scene.GetSystem<UiSystem>().LayoutAll(width, height);
        var bar = ScreenRect(h, "HeartBar");
        var buttons = new[] { "LevelButton", "AnimalButton", "HeartUpButton" }.Select(n => ScreenRect(h, n)).ToList();
        // Samples the shore every 5 degrees at height 0, using the terrain's own radius for each
        // angle since the outline need not be a circle.
        for (var i = 0; i < 72; i++)
        {
            var a = i * MathF.Tau / 72;
            var shore = IslandTerrain.ShoreRadius(a, 0);
            var p = Project(camera, new Vector3(MathF.Cos(a) * shore, 0, MathF.Sin(a) * shore), width, height);
            Assert.True(p.X > 0 && p.X < width, $"{width}x{height}: the shore at {i * 5} degrees is off the side at {p}");
            // With y up, bar.Y is the heart bar's lower edge, so the shore must stay below it.
            Assert.True(p.Y < bar.Y, $"{width}x{height}: the shore at {i * 5} degrees reaches the heart bar ({p.Y:0} over {bar.Y:0})");
            foreach (var b in buttons)
                Assert.False(b.Contains(p), $"{width}x{height}: a button at {b} covers the shore at {i * 5} degrees");
        }
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void The_first_five_gifts_of_each_kind_are_on_screen_and_plainly_sized(int width, int height)
    {
        using var h = GameHarness.Start(seedStore: s => s.SetString(GameManager.KEY_ANIMAL, SavedText.FromIntArray([0])));
        h.Screen.Width = width;
        h.Screen.Height = height;
        h.Advance(1);
        var camera = h.Get<Mossbeck.Engine.Rendering.Camera>("TouchManager/Main Camera");
        h.Scene.GetSystem<UiSystem>().LayoutAll(width, height);
        var bar = ScreenRect(h, "HeartBar");
        // Each kind has its own least width in pixels: 14 for nature gifts and 12 for sky gifts.
        foreach (var (gifts, least) in new[] { (NatureGifts.All, 14f), (SkyGifts.All, 12f) })
            foreach (var g in gifts.Take(5))
            {
                var centre = Project(camera, g.Position, width, height);
                // A second point, two footprints along the camera's right axis, gives the gift's
                // apparent width. Moving along that axis keeps the depth the same, so perspective
                // doesn't distort the measure.
                var side = Project(camera, g.Position + camera.Transform.Right * g.Footprint * 2, width, height);
                Assert.True(centre.X > 0 && centre.X < width && centre.Y > 0 && centre.Y < height, $"{g.Name} is off screen at {centre}");
                Assert.False(bar.Contains(centre), $"{width}x{height}: {g.Name} hides behind the heart bar");
                var across = Vector2.Distance(centre, side);
                Assert.True(across >= least, $"{width}x{height}: {g.Name} is {across:0} px across, under {least}");
            }
    }

    /// <summary>
    /// Multiplies an element's layout rectangle by its canvas scale to get pixels: 100 units wide
    /// at a factor of 1.5 is 150 pixels.
    /// </summary>
    private static UiRect ScreenRect(GameHarness h, string name)
    {
        var go = h.Find(name);
        var rect = go.Require<RectTransform>().WorldRect;
        Canvas? canvas = null;
        // Climbs from the element itself towards the root and stops at the nearest Canvas. An
        // element under no canvas makes the next line throw.
        for (var t = go.Transform; t != null && canvas == null; t = t.Parent) canvas = t.GameObject.GetComponent<Canvas>();
        var s = canvas!.ScaleFactor;
        return new UiRect(rect.X * s, rect.Y * s, rect.Width * s, rect.Height * s);
    }

    /// <summary>Screen pixels, y up, as the ray pick reads them.</summary>
    private static Vector2 Project(Mossbeck.Engine.Rendering.Camera camera, Vector3 world, float width, float height)
    {
        var t = camera.Transform;
        var v = world - t.Position;
        // Depth along the view direction. The point must lie in front of the camera: zero depth
        // would divide by zero and a negative one would mirror the result.
        var z = Vector3.Dot(v, t.Forward);
        // The field of view is vertical and in degrees, so multiplying by pi / 360 gives half of
        // it in radians: 60 degrees gives tan 30, about 0.577.
        var tanHalf = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        // The horizontal half-extent is the vertical one times the aspect ratio: at 1280 by 720,
        // 0.577 becomes about 1.026.
        var nx = Vector3.Dot(v, t.Right) / z / (tanHalf * width / height);
        var ny = Vector3.Dot(v, t.Up) / z / tanHalf;
        // Maps -1..1 onto the window, so a point straight ahead lands at (640, 360) in a 1280 by
        // 720 window. Points out of view fall outside the range and aren't clamped, which the
        // on-screen checks rely on.
        return new Vector2((nx + 1) / 2 * width, (ny + 1) / 2 * height);
    }
}
