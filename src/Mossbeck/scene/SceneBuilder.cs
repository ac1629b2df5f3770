/*
 * Assembles the scene in one pass: the world, the GameManager object, the main canvas, then the
 * panels and features on top, mostly drawn through one shared UiKit. The builders pass results on
 * through GameManager fields, return values and objects looked up by name under CanvasUI, so the
 * order of calls matters. SettingsBuilder needs CanvasRight, ShareBuilder needs the KanshouManager
 * found on KanshouButton, and TutorialBuilder reads the settings objects that SettingsBuilder
 * stored on the game. RoamingBuilder is called twice: Prepare before anything else, and Build once
 * the canvas and levels exist.
 */
using Mossbeck.Art.Sprites;
using Mossbeck.Core;
using Mossbeck.Engine;
using Mossbeck.Engine.UI;
using Mossbeck.Progression;

namespace Mossbeck.SceneSetup;

/// <summary>The named hierarchy every behaviour looks up: world, cameras, lights and the UI.</summary>
internal static class SceneBuilder
{
    public static void Build(Scene scene, UiSystem ui, GameOptions options)
    {
        RoamingBuilder.Prepare();
        var kit = new UiKit(scene, SpriteLibrary.Get);
        var world = WorldBuilder.Build(scene);
        var gameObj = scene.CreateRoot("GameManager");
        var game = gameObj.AddComponent<GameManager>();
        HudBuilder.Build(ui, kit, game);
        var canvasUi = kit.Canvas("CanvasUI", 20, ui);
        scene.Create("CanvasRight", canvasUi.Transform).AddComponent<RectTransform>().Stretch();
        AudioWiring.Wire(gameObj, game);
        game._touchManager = world.TouchPivot;
        TouchWiring.Wire(world, gameObj, canvasUi, kit);
        var levels = LevelPanelBuilder.Build(kit, canvasUi, game, world.TouchPivot, world.NatureFolder, world.SkyFolder, options.Developer);
        game._animalManager = AnimalPanelBuilder.Build(scene, kit, canvasUi, game,
            world.AnimalFolders[0].Transform, world.AnimalFolders[1].Transform, world.AnimalFolders[2].Transform);
        var heartUp = BoostBuilder.Build(scene, kit, canvasUi, game, world.Light, world.SnowLight);
        levels.heartManager = heartUp;
        AdsBuilder.Build(scene, ui, kit, game, levels, options.Ads, options.Developer);
        OrbBuilder.Build(scene, kit, canvasUi, game);
        CameraRigBuilder.Build(scene, kit, canvasUi, world, game, levels, game._animalManager, options.Stage);
        RoamingBuilder.Build(scene, kit, ui, canvasUi, world, levels);
        BackdropBuilder.Build(kit, canvasUi, game);
        // Panels draw over the main buttons, whoever built them first.
        foreach (var panel in new[] { game.canvasLevel, game.canvasAnimal })
            panel?.Transform.SetAsLastSibling();
        // Built after the reordering above, so the settings panels join the canvas behind neither
        // the level panel nor the animal panel.
        SettingsBuilder.Build(kit, canvasUi, game, heartUp, options.PrivacyPolicyUrl);
        LocalizationBuilder.Build(scene, game, game._animalManager.Require<AnimalsManager>());
        game.launchLanguage = options.Language;
        var viewing = canvasUi.Transform.Find("KanshouButton")!.GameObject.Require<Mossbeck.Cameras.KanshouManager>();
        ShareBuilder.Build(scene, ui, kit, canvasUi, viewing);
        VrBuilder.Build(scene, kit, canvasUi, world.MainCamera);
        // ShareBuilder must have run by now: a path that is not found, or has no Button, is
        // skipped without an error and never reaches pictureButtons.
        foreach (var name in new[] { "CanvasRight/ShareButton", "CanvasRight/VRButton" })
            if (canvasUi.Transform.Find(name)?.GameObject.GetComponent<Button>() is { } button) game.pictureButtons.Add(button);
        // The buttons are collected once, here, so one added to the column later would not be part
        // of the fit.
        SideColumnFit(canvasUi);
        ToastBuilder.Build(ui, kit);
        if (options.Tutorial) TutorialBuilder.Build(ui, kit, canvasUi, game, options.Stage);
    }

    private static void SideColumnFit(GameObject canvasUi)
    {
        // Keeps the order of the names given and drops those that are missing or have no
        // RectTransform, so the arrays may be shorter than the lists.
        RectTransform[] Rects(params string[] names) =>
            names.Select(n => canvasUi.Transform.Find(n)?.GameObject.GetComponent<RectTransform>()).OfType<RectTransform>().ToArray();
        canvasUi.Transform.Find("CanvasRight")?.GameObject.AddComponent(new World.SideColumnFit
        {
            column = Rects("CanvasRight/SettingButton", "CanvasRight/SettingMusicButton", "CanvasRight/ShareButton", "CanvasRight/VRButton"),
            bottomRow = Rects("LevelButton", "AnimalButton"),
        });
    }
}
