using System.Numerics;
using Mossbeck.Cameras;
using Mossbeck.Core;
using Mossbeck.Engine;
using Mossbeck.Engine.Numerics;
using Mossbeck.Engine.Rendering;
using Mossbeck.Engine.UI;
using static Mossbeck.SceneSetup.UiKit;

namespace Mossbeck.SceneSetup;

/// <summary>
/// The viewing-mode button (top left, under the heart bar's left end), the back-from-follow button in the
/// same place, the focus frame, the "tap an animal" hint and the screenshot button on its plate where the
/// animal button stands (that one is hidden in viewing mode).
/// </summary>
internal static class ViewingModeBuilder
{
    private const float CornerLength = 120;
    private const float CornerThickness = 12;
    private const float FocusSize = 780;

    public static KanshouManager Build(UiKit kit, GameObject canvasUi, GameManager game, EffectCamController director,
        Camera mainCamera, Camera effectCamera)
    {
        var parent = canvasUi.Transform;
        var button = kit.Button("KanshouButton", parent, At(0, 1, 36, -250, 170, 170), "Eye");
        var manager = button.GameObject.AddComponent<KanshouManager>();
        manager.CanvasUI = canvasUi;
        manager.mainCamera = mainCamera;
        manager.effectCamera = effectCamera;
        manager.gameManager = game.GameObject;
        manager.heartButton = game._heartManager;
        manager.canvasHeart = game.canvasHeart;
        button.OnClick.AddListener(manager.DisplayUI);

        var back = kit.Button("BtnBackFollow", parent, At(0, 1, 36, -250, 170, 170), "Back");
        back.OnClick.AddListener(director.CloseFollowCam);
        back.GameObject.SetActive(false);
        manager.btnBackFollow = back.GameObject;

        var plate = kit.Image("PanelCaptur", parent, At(1, 0, -200, 415, 250, 250), "Circle", Cream.WithAlpha(0.85f), raycast: false);
        plate.Require<RectTransform>().Pivot = new Vector2(0.5f, 0.5f);
        plate.SetActive(false);
        var capture = kit.Button("ButtonCaptur", parent, At(1, 0, -200, 415, 200, 200), "Camera");
        capture.GameObject.Require<RectTransform>().Pivot = new Vector2(0.5f, 0.5f);
        // Shown by the viewing mode; ShareBuilder wires it to the capture.
        capture.GameObject.SetActive(false);

        var focus = kit.Image("ImageFocus", parent, Centre(0, 0, FocusSize, FocusSize), null, Color.White.WithAlpha(0), raycast: false);
        Corners(kit, focus.Transform);
        focus.AddComponent<FocusAnimation>();
        focus.SetActive(false);

        // Just above the focus frame, clear of the viewing button and of the buttons at the bottom.
        var hint = kit.Image("ImageTapMe", parent, Centre(0, FocusSize / 2 + 90, 860, 130), "Toast", Ink.WithAlpha(0.78f), raycast: false);
        kit.Image("Hand", hint.Transform, At(0, 0.5f, 20, 0, 110, 110), "Hand", raycast: false)
            .Require<RectTransform>().Pivot = new Vector2(0, 0.5f);
        kit.Label("Text", hint.Transform, At(0, 0.5f, 140, 0, 690, 100), "Tap an animal to follow it", 46, Color.White,
                TextAnchor.MiddleLeft, bold: true)
            .Require<RectTransform>().Pivot = new Vector2(0, 0.5f);
        hint.SetActive(false);
        return manager;
    }

    // Four corner brackets: the frame reads as a camera's focus marks, the island shows through it.
    private static void Corners(UiKit kit, Transform frame)
    {
        var ink = Color.White.WithAlpha(0.9f);
        foreach (var (ax, ay) in new[] { (0f, 0f), (1f, 0f), (0f, 1f), (1f, 1f) })
        {
            var pivot = new Vector2(ax, ay);
            kit.Image("CornerH", frame, r => r.Place(pivot, Vector2.Zero, new Vector2(CornerLength, CornerThickness), pivot), null, ink, raycast: false);
            kit.Image("CornerV", frame, r => r.Place(pivot, Vector2.Zero, new Vector2(CornerThickness, CornerLength), pivot), null, ink, raycast: false);
        }
    }
}
