using System.Numerics;
using Mossbeck.Art.Meshes;
using Mossbeck.Cameras;
using Mossbeck.Engine;
using Mossbeck.Engine.Numerics;
using Mossbeck.Engine.Rendering;

namespace Mossbeck.SceneSetup;

/// <summary>The island on the sea, its scenery, the lights and the camera rig.</summary>
internal static class WorldBuilder
{
    // The camera sits on a sphere around the island's centre; the pivot's pitch (335 to 355) tilts it
    // between a low, wide view over the sea and a high view down onto the meadow.
    public const float CameraDistance = 1080f;
    public const float CameraElevation = 36f;
    public const float StartPitch = 345f;

    /// <summary>How far behind the director's point the shot camera's lens stands.</summary>
    public const float EffectLensSetBack = 70f;

    public static SceneWorld Build(Scene scene)
    {
        var light = scene.CreateRoot("Light");
        light.Transform.LocalEulerAngles = new Vector3(48, 35, 0);
        light.AddComponent(new Light { Color = new Color(1f, 0.95f, 0.86f), Intensity = 1.05f, Ambient = new Color(0.48f, 0.53f, 0.62f) });

        var snow = scene.CreateRoot("SnowLight");
        snow.Transform.LocalEulerAngles = new Vector3(60, 20, 0);
        snow.AddComponent(new Light { Color = new Color(0.86f, 0.92f, 1f), Intensity = 0.95f, Ambient = new Color(0.74f, 0.8f, 0.92f) });
        snow.SetActive(false);

        var pivot = scene.CreateRoot("TouchManager");
        pivot.Transform.LocalEulerAngles = new Vector3(StartPitch, 0, 0);
        var cameraObj = scene.Create("Main Camera", pivot.Transform);
        var elev = CameraElevation * MathF.PI / 180f;
        var local = new Vector3(0, MathF.Sin(elev), -MathF.Cos(elev)) * CameraDistance;
        cameraObj.Transform.LocalPosition = local;
        // Aimed a little above the centre so the horizon and some sky show at the top.
        cameraObj.Transform.LocalRotation = Transform.LookRotation(new Vector3(0, 70, 0) - local, Vector3.UnitY);
        cameraObj.AddComponent(new Camera { FieldOfView = 38, NearClip = 10, FarClip = 9000, Depth = 0, ClearColor = Color.Hex("#E4F6FF") });
        cameraObj.AddComponent(new CameraFit { Elevation = CameraElevation });

        var island = scene.CreateRoot("Island");
        Solid(island, new Mesh("island", IslandTerrain.BuildMesh));
        var sea = scene.CreateRoot("Sea");
        Solid(sea, new Mesh("sea", SeaMesh.BuildSea));
        var foam = scene.Create("Foam", sea.Transform);
        Solid(foam, new Mesh("foam", SeaMesh.BuildFoam), ShaderKind.Unlit);

        var scenery = scene.CreateRoot("Scenery");
        foreach (var p in BaseScenery.All) Place(scene, scenery.Transform, p, active: true);
        Solid(scene.Create("GrassTufts", scenery.Transform), new Mesh("grass", BaseScenery.GrassTufts));

        // Gifts wait switched off, in gift order; the level restores switch them on.
        var natureFolder = scene.CreateRoot("NatureFolder");
        foreach (var p in NatureGifts.All) Place(scene, natureFolder.Transform, p, active: false);
        var skyFolder = scene.CreateRoot("NatureSkyFolder");
        foreach (var p in SkyGifts.All) Place(scene, skyFolder.Transform, p, active: false);

        // The camera director's rig: its camera hangs under the follow pivot, which rests at the origin.
        var effectPivot = scene.CreateRoot("TouchManagerEffect");
        var effectCam = scene.Create("EffectCamera", effectPivot.Transform);
        // The lens stands back along the view from where the director puts the camera: our animals and
        // gifts are large for the shots' distances, and this frames them whole without changing a shot.
        var lens = scene.Create("EffectLens", effectCam.Transform);
        lens.Transform.LocalPosition = new Vector3(0, 0, -EffectLensSetBack);
        lens.AddComponent(new Camera { Enabled = false, FieldOfView = 20, NearClip = 2, FarClip = 9000, Depth = 1, ClearColor = Color.Hex("#E4F6FF") });

        // First, second and third hatch of every kind; child i of each folder is kind i.
        GameObject[] animalFolders = [scene.CreateRoot("AnimalFolder"), scene.CreateRoot("AnimalFolder2nd"), scene.CreateRoot("AnimalFolder3rd")];

        return new SceneWorld(pivot, cameraObj, light, snow, natureFolder, skyFolder, effectPivot, effectCam, animalFolders, lens);
    }

    public static GameObject Place(Scene scene, Transform parent, GiftPlacement p, bool active)
    {
        var go = scene.Create(p.Name, parent);
        go.Transform.LocalPosition = p.Position;
        go.Transform.LocalRotation = p.Rotation;
        go.Transform.LocalScale = new Vector3(p.Scale);
        Solid(go, SceneryMesh.Create(p.Name, p.Build));
        if (!active) go.SetActive(false);
        return go;
    }

    private static void Solid(GameObject go, Mesh mesh, ShaderKind shader = ShaderKind.Lit) =>
        go.AddComponent(new MeshRenderer { Mesh = mesh, Material = new Material(mesh.Name, shader) });
}
