using Mossbeck.Art.Audio;
using Mossbeck.Engine;
using Mossbeck.Engine.Audio;
using Mossbeck.Engine.Rendering;
using Mossbeck.Engine.UI;
using Mossbeck.Input;

namespace Mossbeck.SceneSetup;

/// <summary>The two touch behaviours: on the main camera's pivot, and on the camera director's follow pivot.</summary>
internal static class TouchWiring
{
    public static void Wire(SceneWorld world, GameObject gameObj, GameObject canvasUi, UiKit kit)
    {
        var diag = kit.Label("TextSwipe", canvasUi.Transform, UiKit.At(0, 0, 300, 40, 560, 40), "", 20);
        diag.SetActive(false);

        var main = Add(world.TouchPivot, gameObj, world.MainCamera.Require<Camera>());
        main.textSwipe = diag;
        var effect = Add(world.EffectPivot, gameObj, world.EffectLens.Require<Camera>());
        // The follow pivot ignores touches until the camera director hands it a follow shot.
        effect.noSwipe = true;
        // The main pivot already turns a tap into hearts; a second instance adding its own would pay twice.
        effect.noTap = true;
    }

    private static TouchManager Add(GameObject pivot, GameObject gameObj, Camera camera)
    {
        var source = (AudioSource)pivot.AddComponent(new AudioSource { Volume = 0.7f });
        var touch = pivot.AddComponent<TouchManager>();
        touch.gameManager = gameObj;
        touch.audioSource = source;
        touch.SoundTap = GameAudio.Tap;
        touch._camera = camera;
        return touch;
    }
}
