using System.Numerics;
using Mossbeck.Engine;
using Mossbeck.Engine.Rendering;
using Mossbeck.Engine.UI;
using Mossbeck.Vr;
using Mossbeck.World;
using static Mossbeck.SceneSetup.UiKit;

namespace Mossbeck.SceneSetup;

/// <summary>
/// The stereo view: a stereo camera beside the main camera (same pivot, same place, so the orbit moves both),
/// the switch on its own always-active object, its button on the right under the share button, and the view's
/// own way out in the top-left corner, on a canvas of its own that is the only interface shown with the view
/// besides the adverts.
/// </summary>
internal static class VrBuilder
{
    public const float VrButtonTop = 855;
    public const string CloseCanvasName = "CanvasStereo";

    // Under the adverts, which stay over everything; nothing else is shown with it.
    private const int CloseCanvasOrder = 85;
    private const float CloseInset = 36;
    private const float CloseSize = 150;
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

        var hud = vr.GameObject.AddComponent<StereoHud>();
        hud.vr = vr;
        hud.closeCanvas = CloseCanvas(scene, kit, vr);
        // The banner is the platform's own overlay and stays; the lenses are fitted above it.
        if (scene.FindIncludingInactive("CanvasAds")?.GetComponent<Canvas>() is { } ads) hud.kept.Add(ads);
        return vr;
    }

    private static GameObject CloseCanvas(Scene scene, UiKit kit, VR vr)
    {
        var canvas = kit.Canvas(CloseCanvasName, CloseCanvasOrder, scene.GetSystem<UiSystem>());
        var safe = kit.Node("SafeArea", canvas.Transform, r => r.Stretch());
        safe.AddComponent<SafeAreaPadding>();
        var close = kit.Button("BtnCloseStereo", safe.Transform, At(0, 1, CloseInset, -CloseInset, CloseSize, CloseSize), "ButtonRound", Cream);
        kit.Image("Icon", close.Transform, Fill(30), "Back", raycast: false);
        close.OnClick.AddListener(vr.Leave);
        canvas.SetActive(false);
        return canvas;
    }
}
