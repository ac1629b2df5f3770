using System.Numerics;
using Mossbeck.Engine;
using Mossbeck.Engine.Rendering;
using Mossbeck.Engine.UI;
using Mossbeck.Vr;
using static Mossbeck.SceneSetup.UiKit;

namespace Mossbeck.SceneSetup;

/// <summary>
/// The stereo view: a stereo camera beside the main camera (same pivot, same place, so the orbit moves both),
/// the switch on its own always-active object, and its button on the right under the share button.
/// </summary>
internal static class VrBuilder
{
    public const float VrButtonTop = 855;
    private const float StereoCloser = 0.6f;

    public static VR Build(Scene scene, UiKit kit, GameObject canvasUi, GameObject mainCamera)
    {
        var main = mainCamera.Require<Camera>();
        var vrCamera = scene.Create("VRCamera", mainCamera.Transform.Parent!);
        // Closer in than the main camera: the viewer's lenses see far wider, and the island should still fill the view.
        vrCamera.Transform.LocalPosition = mainCamera.Transform.LocalPosition * StereoCloser;
        vrCamera.Transform.LocalRotation = mainCamera.Transform.LocalRotation;
        vrCamera.AddComponent(new Camera
        {
            FieldOfView = main.FieldOfView, NearClip = main.NearClip, FarClip = main.FarClip, Depth = main.Depth,
            ClearColor = main.ClearColor, Stereo = true,
        });
        vrCamera.SetActive(false);

        var vr = scene.CreateRoot("VR").AddComponent<VR>();
        vr.mainCamera = mainCamera;
        vr.vrCamera = vrCamera;

        var right = canvasUi.Transform.Find("CanvasRight")!;
        var button = kit.Button("VRButton", right, r => r.Place(Vector2.One, new Vector2(-100, -VrButtonTop), new Vector2(150, 150), new Vector2(0.5f, 0.5f)), "ButtonRound", Cream);
        kit.Image("Icon", button.Transform, Fill(30), "Vr", raycast: false);
        button.OnClick.AddListener(vr.OnClick);
        return vr;
    }
}
