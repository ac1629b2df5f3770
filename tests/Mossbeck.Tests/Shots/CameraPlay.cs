/*
 * Starts a saved game for the camera tests and measures what its cameras see. Start seeds the
 * store before the game loads and runs past the opening moments. The lookups then find the main
 * camera, the effect lens, its controller and the animals. ScreenPoint and SeenWhole share one
 * projection: depth along the camera's forward axis, then sideways offsets divided by depth and by
 * the half-angle's tangent, so the view runs from -1 to 1 on both axes.
 */
using System.Numerics;
using Mossbeck.Art.Meshes;
using Mossbeck.Cameras;
using Mossbeck.Core;
using Mossbeck.Engine;
using Mossbeck.Engine.Rendering;
using Mossbeck.Harness;

namespace Mossbeck.Tests.Shots;

/// <summary>Starting a returning player for the camera scenarios, and reading the two cameras.</summary>
internal static class CameraPlay
{
    /// <param name="allThree">The hatched kinds' second and third individuals too, not only their first.</param>
    public static GameHarness Start(int natureLv = 2, int autoLv = 1, int[]? hatched = null, int seed = 1, bool allThree = false)
    {
        var h = GameHarness.Start(seed: seed, seedStore: s =>
        {
            s.SetString(GameManager.KEY_SIZE, SavedText.FromAmount(1_000_000_000m));
            s.SetInt(GameManager.KEY_NATURELV, natureLv);
            s.SetInt(GameManager.KEY_AUTOTAPLV, autoLv);
            var kinds = SavedText.FromIntArray(hatched ?? [0]);
            s.SetString(GameManager.KEY_ANIMAL, kinds);
            // Leaves only the seeding callback; the second and third individuals then stay
            // unseeded.
            if (!allThree) return;
            s.SetString(GameManager.KEY_ANIMAL2, kinds);
            s.SetString(GameManager.KEY_ANIMAL3, kinds);
        });
        h.Frame();
        h.Advance(1.5);
        return h;
    }

    public static Mossbeck.Engine.Rendering.Camera MainCam(GameHarness h) => h.Find("TouchManager/Main Camera").Require<Mossbeck.Engine.Rendering.Camera>();

    /// <summary>
    /// Searched for with inactive objects included, so the lens can be read while no shot is
    /// running.
    /// </summary>
    public static Mossbeck.Engine.Rendering.Camera Effect(GameHarness h) =>
        h.Scene.FindIncludingInactive("EffectLens")!.Require<Mossbeck.Engine.Rendering.Camera>();

    public static EffectCamController Director(GameHarness h) => h.Scene.FindIncludingInactive("EffectCamera")!.Require<EffectCamController>();

    /// <summary>
    /// Not the opposite of ShowingIsland: with both cameras on, or both off, neither is true.
    /// </summary>
    public static bool ShowingShot(GameHarness h) => Effect(h).Enabled && !MainCam(h).Enabled;

    public static bool ShowingIsland(GameHarness h) => MainCam(h).Enabled && !Effect(h).Enabled;

    /// <summary>
    /// The kind number doubles as the child's index in the folder, so the order of the children
    /// matters.
    /// </summary>
    public static GameObject Animal(GameHarness h, int kind, string folder = "AnimalFolder") =>
        h.Scene.FindIncludingInactive(folder)!.Transform.GetChild(kind).GameObject;

    /// <summary>Where a world point shows on the screen through a camera (pixels, y up), as the ray pick sees it.</summary>
    public static Vector2 ScreenPoint(GameHarness h, Mossbeck.Engine.Rendering.Camera camera, Vector3 world)
    {
        var t = camera.Transform;
        var d = world - t.Position;
        var z = Vector3.Dot(d, t.Forward);
        // The field of view is the full vertical angle in degrees, so PI / 360 halves it and
        // converts to radians: 60 degrees becomes 30, with a tangent of about 0.58.
        var tanHalf = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        var aspect = h.Screen.Width / (float)h.Screen.Height;
        var nx = Vector3.Dot(d, t.Right) / z / (tanHalf * aspect);
        var ny = Vector3.Dot(d, t.Up) / z / tanHalf;
        // Moves -1..1 to pixels: on a screen 1280 wide, 0 lands at 640 and 1 at 1280. The point
        // must lie in front of the camera for this to mean anything.
        return new Vector2((nx + 1) / 2 * h.Screen.Width, (ny + 1) / 2 * h.Screen.Height);
    }

    /// <summary>
    /// Asserts that every vertex of what <paramref name="subject"/> draws, posed, lies beyond the effect lens's near plane and inside its view,
    /// the lens standing over the ground; gives how much of the view's narrower side it spans.
    /// </summary>
    public static float SeenWhole(GameHarness h, GameObject subject, string label)
    {
        var lens = Effect(h);
        var t = lens.Transform;
        var (eye, forward, right, up) = (t.Position, t.Forward, t.Right, t.Up);
        var tanHalf = MathF.Tan(lens.FieldOfView * MathF.PI / 360f);
        var aspect = h.Screen.Width / (float)h.Screen.Height;
        // The limits start inside out, so the first projected vertex replaces them whichever side
        // of the centre it is on.
        float nearest = float.MaxValue, xMin = 1, xMax = -1, yMin = 1, yMax = -1;
        foreach (var part in subject.GetComponentsInChildren<MeshRenderer>())
        {
            if (part.Mesh is not { } mesh) continue;
            var world = part.GameObject.Transform.WorldMatrix;
            foreach (var p in mesh.Data.Positions)
            {
                var v = Vector3.Transform(p, world) - eye;
                var z = Vector3.Dot(v, forward);
                nearest = MathF.Min(nearest, z);
                // A vertex level with the lens or behind it cannot be projected, but it has
                // already lowered nearest, so the near plane assertion still fails for it.
                if (z <= 0) continue;
                var x = Vector3.Dot(v, right) / z / (tanHalf * aspect);
                var y = Vector3.Dot(v, up) / z / tanHalf;
                (xMin, xMax, yMin, yMax) = (MathF.Min(xMin, x), MathF.Max(xMax, x), MathF.Min(yMin, y), MathF.Max(yMax, y));
            }
        }
        // Over water the sea's surface counts as the ground when the terrain lies below it.
        var ground = MathF.Max(IslandTerrain.HeightAt(eye.X, eye.Z), SeaMesh.Level);
        Assert.True(eye.Y > ground + lens.NearClip, $"{label}: the lens is in the ground, {eye.Y:0.0} over ground at {ground:0.0}");
        Assert.True(nearest > lens.NearClip, $"{label}: the lens is {nearest:0.0} from it, inside it or nearer than the near plane");
        Assert.True(xMin >= -1 && xMax <= 1 && yMin >= -1 && yMax <= 1,
            $"{label}: it overflows the view: x {xMin:0.00}..{xMax:0.00}, y {yMin:0.00}..{yMax:0.00}");
        var (w, ht) = (h.Screen.Width, h.Screen.Height);
        // The view is 2 wide in these units, hence the halving. At 540x960, spans of 1.0 across
        // and 0.5 up are 540 and 480 before halving; the larger gives 270 / 540, or 0.5.
        return MathF.Max((xMax - xMin) * w, (yMax - yMin) * ht) / 2 / Math.Min(w, ht);
    }
}
