using System.Numerics;
using Mossbeck.Art.Meshes;
using Mossbeck.Cameras;
using Mossbeck.Core;
using Mossbeck.Engine;
using Mossbeck.Engine.Numerics;
using Mossbeck.Engine.Rendering;
using Mossbeck.Progression;

namespace Mossbeck.SceneSetup;

/// <summary>
/// The camera director on the effect camera, with the group centres it frames animals from and the
/// particle bursts of its three timed shots; then the viewing-mode controls that reach it.
/// </summary>
internal static class CameraRigBuilder
{
    /// <summary>How far behind (+z) its area's middle each animal group's centre stands.</summary>
    public const float CentreSetBack = 300;

    public static void Build(Scene scene, UiKit kit, GameObject canvasUi, SceneWorld world, GameManager game,
        LevelManager levels, GameObject animalButton, string? stage = null)
    {
        // The shots stand the camera beyond the animal, away from its group's centre, at a fraction of the
        // distance between them. Our animals are large, so the centres sit well behind their areas, towards
        // the back of the island: the camera then stands in front, on the side the animals face.
        var centres = scene.CreateRoot("SenterFolder");
        Centre(scene, centres, "SenterNature", IslandTerrain.NatureCentre);
        Centre(scene, centres, "SenterDinos", IslandTerrain.DinoCentre + new Vector2(0, CentreSetBack));
        Centre(scene, centres, "SenterAnimal", IslandTerrain.MammalCentre + new Vector2(CentreSetBack * 0.6f, CentreSetBack * 0.8f));
        Centre(scene, centres, "SenterNamakemono", IslandTerrain.SlothCentre + new Vector2(0, CentreSetBack));

        var particles = scene.CreateRoot("Particle");
        Burst(scene, particles, "particleAnimal", 40);
        Burst(scene, particles, "particleNature", 60);
        Burst(scene, particles, "particleNatureSky", 60);

        var mainCamera = world.MainCamera.Require<Camera>();
        var effectCamera = world.EffectLens.Require<Camera>();
        var director = world.EffectCamera.AddComponent<EffectCamController>();
        director.mainCamera = mainCamera;
        director.effectCamera = effectCamera;
        director.levelManager = levels.GameObject;
        director.animalManager = animalButton;
        director.particle = particles;
        director.senterFolder = centres;
        levels.effectCamController = world.EffectCamera;
        animalButton.Require<AnimalsManager>().effectCamController = world.EffectCamera;

        var viewing = ViewingModeBuilder.Build(kit, canvasUi, game, director, mainCamera, effectCamera);
        director.kanshouManager = viewing.GameObject;
        director.btnBackFollow = viewing.btnBackFollow;
        game._kanshouManager = viewing.GameObject;

        var input = world.EffectCamera.AddComponent<ViewingInput>();
        input.kanshouManager = viewing;
        input.director = director;
        input.mainCamera = mainCamera;
        input.effectCamera = effectCamera;

        if (stage != null && !stage.StartsWith(TutorialBuilder.StagePrefix, StringComparison.Ordinal)) world.EffectCamera.AddComponent(new ShotStage { what = stage, director = director, viewing = viewing });
    }

    private static void Centre(Scene scene, GameObject parent, string name, Vector2 at)
    {
        var go = scene.Create(name, parent.Transform);
        go.Transform.LocalPosition = new Vector3(at.X, IslandTerrain.HeightAt(at.X, at.Y), at.Y);
    }

    private static void Burst(Scene scene, GameObject parent, string name, int count)
    {
        var go = scene.Create(name, parent.Transform);
        go.AddComponent(new ParticleBurst
        {
            BurstCount = count,
            Rate = 14,
            Speed = 18,
            Lifetime = 1.8f,
            Size = 2.2f,
            Palette = [Color.Hex("#FFF3A0"), Color.Hex("#FFC1E3"), Color.Hex("#A0E8FF"), Color.White, Color.Hex("#FFD36E")],
        });
        go.SetActive(false);
    }
}
