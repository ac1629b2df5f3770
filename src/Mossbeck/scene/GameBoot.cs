using Mossbeck.Engine;
using Mossbeck.Engine.Input;
using Mossbeck.Engine.Services;
using Mossbeck.Engine.UI;

namespace Mossbeck.SceneSetup;

/// <summary>Builds the game's scene on a set of platform services and wakes it.</summary>
public static class GameBoot
{
    public static Scene Create(EngineServices services, GameOptions? options = null)
    {
        var scene = new Scene(services);
        var ui = new UiSystem();
        scene.SetSystem(ui);
        scene.SetSystem(new InputFrame());
        scene.AddInputPhase(ui);
        SceneBuilder.Build(scene, ui, options ?? new GameOptions());
        scene.Load();
        return scene;
    }
}
