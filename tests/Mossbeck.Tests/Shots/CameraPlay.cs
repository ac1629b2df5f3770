using System.Numerics;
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
            if (!allThree) return;
            s.SetString(GameManager.KEY_ANIMAL2, kinds);
            s.SetString(GameManager.KEY_ANIMAL3, kinds);
        });
        h.Frame();
        h.Advance(1.5);
        return h;
    }

    public static Mossbeck.Engine.Rendering.Camera MainCam(GameHarness h) => h.Find("TouchManager/Main Camera").Require<Mossbeck.Engine.Rendering.Camera>();

    public static Mossbeck.Engine.Rendering.Camera Effect(GameHarness h) =>
        h.Scene.FindIncludingInactive("EffectLens")!.Require<Mossbeck.Engine.Rendering.Camera>();

    public static EffectCamController Director(GameHarness h) => h.Scene.FindIncludingInactive("EffectCamera")!.Require<EffectCamController>();

    public static bool ShowingShot(GameHarness h) => Effect(h).Enabled && !MainCam(h).Enabled;

    public static bool ShowingIsland(GameHarness h) => MainCam(h).Enabled && !Effect(h).Enabled;

    public static GameObject Animal(GameHarness h, int kind, string folder = "AnimalFolder") =>
        h.Scene.FindIncludingInactive(folder)!.Transform.GetChild(kind).GameObject;

    /// <summary>Where a world point shows on the screen through a camera (pixels, y up), as the ray pick sees it.</summary>
    public static Vector2 ScreenPoint(GameHarness h, Mossbeck.Engine.Rendering.Camera camera, Vector3 world)
    {
        var t = camera.Transform;
        var d = world - t.Position;
        var z = Vector3.Dot(d, t.Forward);
        var tanHalf = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        var aspect = h.Screen.Width / (float)h.Screen.Height;
        var nx = Vector3.Dot(d, t.Right) / z / (tanHalf * aspect);
        var ny = Vector3.Dot(d, t.Up) / z / tanHalf;
        return new Vector2((nx + 1) / 2 * h.Screen.Width, (ny + 1) / 2 * h.Screen.Height);
    }
}
