using System.Numerics;
using Mossbeck.Cameras;
using Mossbeck.Core;
using Mossbeck.Engine;
using Mossbeck.Engine.Numerics;
using Mossbeck.Engine.UI;
using Mossbeck.Share;
using static Mossbeck.SceneSetup.UiKit;

namespace Mossbeck.SceneSetup;

/// <summary>
/// The picture flows: the title overlay and the photo preview of the viewing mode's screenshot button, the
/// one-press share button on the right under the settings buttons, and the second preview of the
/// one-file share path (built and wired, offered by no control).
/// </summary>
internal static class ShareBuilder
{
    public const float ShareButtonTop = 680;

    public static void Build(Scene scene, UiSystem ui, UiKit kit, GameObject canvasUi, KanshouManager viewing)
    {
        // Under the preview, so a capture shows it and the preview never hides it.
        var titleCanvas = kit.Canvas("CanvasAppName", 44, ui);
        var appName = kit.Label("AppName", titleCanvas.Transform, At(0.5f, 1, 0, -190, 1000, 220), "Mossbeck", 150, Pink, bold: true, outline: 8);
        appName.Require<Text>().OutlineColor = Color.White;
        appName.SetActive(false);
        var shotTitle = kit.Label("ScreenShotTitle", titleCanvas.Transform, At(0.5f, 1, 0, -190, 1000, 220), "", 150, Pink, bold: true, outline: 8);
        shotTitle.Require<Text>().OutlineColor = Color.White;

        var photoCanvas = kit.Canvas("CanvasPhotoRoot", 45, ui);
        var captur = kit.Node("Captur", photoCanvas.Transform, Fill()).AddComponent<Captur>();
        var preview = Preview(kit, photoCanvas, "CanvasPhoto", captur.OnSaveClick, captur.OnSNSClick, captur.Again);
        captur.canvasPhoto = preview.Panel;
        captur.screenshot = preview.Picture;
        captur.btnSave = preview.Save;
        captur.btnSaveDone = preview.SaveDone;
        captur.appName = appName;
        captur._kanshouManager = viewing;
        captur.hiddenInPicture = new[] { "HeartUpTrack", "HeartUpFill", "ImageFocus" }.Select(scene.FindIncludingInactive).ToArray();
        if (canvasUi.Transform.Find("ButtonCaptur")?.GameObject.GetComponent<Button>() is { } captureButton)
            captureButton.OnClick.AddListener(captur.OnCaptureClick);

        var controller = kit.Node("ShareController", photoCanvas.Transform, Fill()).AddComponent<ShareController>();
        var second = Preview(kit, photoCanvas, "CanvasShare", controller.OnSaveClick, controller.OnSNSClick, controller.Back);
        controller.canvasPhoto = second.Panel;
        controller.screenshot = second.Picture;
        controller._kanshouManager = viewing;

        var right = canvasUi.Transform.Find("CanvasRight")!;
        var share = kit.Button("ShareButton", right, r => r.Place(Vector2.One, new Vector2(-100, -ShareButtonTop), new Vector2(150, 150), new Vector2(0.5f, 0.5f)), "ButtonRound", Cream);
        var icon = kit.Image("Icon", share.Transform, Fill(30), "Share", raycast: false);
        // Not on the button: the button is among what it hides, and a hidden object's routines stop.
        var oneShot = kit.Node("ScreenShotShare", titleCanvas.Transform, Fill()).AddComponent<ScreenShotShare>();
        oneShot.button = share;
        oneShot.levelButton = canvasUi.Transform.Find("LevelButton")?.GameObject;
        oneShot.animalButton = canvasUi.Transform.Find("AnimalButton")?.GameObject;
        // The whole right column, so no round button is left in the picture.
        oneShot.settingButton = right.GameObject;
        oneShot.heartButton = viewing.heartButton;
        oneShot.heartText = scene.FindIncludingInactive("HeartBar");
        oneShot.shareButton = share.GameObject;
        oneShot.shareButtonIcon = icon;
        oneShot.kanshouButton = viewing.GameObject;
        oneShot.screenShotTitle = shotTitle;
        share.OnClick.AddListener(oneShot.StartScreenShot);
    }

    private sealed record PreviewParts(GameObject Panel, GameObject Picture, GameObject Save, GameObject SaveDone);

    // A dimmed screen, the picture in a cream frame, and save / share / close under it, clear of the banner.
    private static PreviewParts Preview(UiKit kit, GameObject canvas, string name, Action save, Action share, Action close)
    {
        var panel = kit.Image(name, canvas.Transform, Fill(), null, Ink.WithAlpha(0.72f));
        var frame = kit.Image("Frame", panel.Transform, Centre(0, 110, 760, 1320), "PanelCream", Cream);
        frame.Require<Image>().PreserveAspect = false;
        var picture = kit.Image("Screenshot", frame.Transform, Fill(26), null, Color.White, raycast: false);
        picture.Require<Image>().PreserveAspect = true;
        picture.SetActive(false);
        var saveButton = Action(kit, panel, "BtnSave", -330, "ButtonGreen", "Save", save);
        var saved = kit.Image("BtnSaveDone", panel.Transform, Centre(-330, -690, 300, 150), "ButtonGrey", raycast: false);
        kit.Image("Icon", saved.Transform, At(0, 0.5f, 30, 0, 80, 80), "Check", raycast: false).Require<RectTransform>().Pivot = new Vector2(0, 0.5f);
        kit.Label("Text", saved.Transform, At(0, 0.5f, 115, 0, 170, 100), "Saved", 46, Color.White, TextAnchor.MiddleLeft, bold: true)
            .Require<RectTransform>().Pivot = new Vector2(0, 0.5f);
        saved.SetActive(false);
        Action(kit, panel, "BtnShare", 0, "ButtonBlue", "Share", share);
        Action(kit, panel, "BtnClose", 330, "ButtonGrey", "Close", close);
        panel.SetActive(false);
        return new PreviewParts(panel, picture, saveButton, saved);
    }

    private static GameObject Action(UiKit kit, GameObject panel, string name, float x, string sprite, string text, Action click)
    {
        var button = kit.Button(name, panel.Transform, Centre(x, -690, 300, 150), sprite);
        kit.Label("Text", button.Transform, Fill(12), text, 50, Color.White, bold: true);
        button.OnClick.AddListener(click);
        return button.GameObject;
    }
}
