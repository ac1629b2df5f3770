using System.Numerics;
using Mossbeck.Core;
using Mossbeck.Engine;
using Mossbeck.Engine.Physics;
using Mossbeck.Engine.Rendering;
using Mossbeck.Engine.UI;

namespace Mossbeck.Cameras;

/// <summary>
/// The viewing-mode button: hides the regular controls so the island can be looked at, shows the
/// screenshot controls and makes the animals tappable, a tap starting a follow shot. It also hides,
/// shows and locks the main controls for the tutorial, the screenshot flows and the button lock.
/// </summary>
public sealed class KanshouManager : Behaviour
{
    public const float TapMeSeconds = 1.5f;

    // ---- scene references ----
    public GameObject? CanvasUI;
    public Camera? mainCamera;
    public Camera? effectCamera;

    // ---- looked up at start (a reference the scene set is kept) ----
    public GameObject? levelButton, animalButton, settingButton, settingMusicButton, heartButton;
    public GameObject? panelCapture, BtnCaptur, canvasHeart, imageFocus, imageTapMe, btnBackFollow;
    public FocusAnimation? anim;
    public GameObject? gameManager;
    public GameObject? AnimalFolder, AnimalFolder2nd, AnimalFolder3rd;
    public Image? kanshIcon;
    public GameObject? shareButton, vrButton;

    // ---- state ----
    public bool kanshouOn = true;
    public bool backFollowBtn;
    public Button? button;

    private GameManager? Game => gameManager?.GetComponent<GameManager>();

    protected override void Start()
    {
        levelButton ??= UiChild("LevelButton");
        animalButton ??= UiChild("AnimalButton");
        settingButton ??= UiChild("CanvasRight/SettingButton");
        settingMusicButton ??= UiChild("CanvasRight/SettingMusicButton");
        heartButton ??= UiChild("HeartButton");
        panelCapture ??= UiChild("PanelCaptur");
        BtnCaptur ??= UiChild("ButtonCaptur");
        canvasHeart ??= UiChild("CanvasHeart") ?? Scene.FindIncludingInactive("CanvasHeart");
        imageFocus ??= UiChild("ImageFocus");
        imageTapMe ??= UiChild("ImageTapMe");
        btnBackFollow ??= UiChild("BtnBackFollow");
        anim ??= imageFocus?.GetComponent<FocusAnimation>();
        gameManager ??= Scene.FindIncludingInactive("GameManager");
        AnimalFolder ??= Scene.FindIncludingInactive("AnimalFolder");
        AnimalFolder2nd ??= Scene.FindIncludingInactive("AnimalFolder2nd");
        AnimalFolder3rd ??= Scene.FindIncludingInactive("AnimalFolder3rd");
        kanshIcon ??= GameObject.GetComponent<Image>();
        shareButton ??= UiChild("CanvasRight/ShareButton");
        vrButton ??= UiChild("CanvasRight/VRButton");
    }

    private GameObject? UiChild(string path) => CanvasUI?.Transform.Find(path)?.GameObject;

    // The director is on the effect camera's object, or on the rig the camera's lens hangs from.
    private EffectCamController? Director =>
        effectCamera?.GameObject.GetComponent<EffectCamController>() ?? effectCamera?.Transform.Parent?.GameObject.GetComponent<EffectCamController>();

    /// <summary>The button's click: viewing mode on or off.</summary>
    public void DisplayUI()
    {
        Game?.PushSound();
        if (kanshouOn)
        {
            SetColliders(true);
            imageTapMe?.SetActive(true);
            Invoke(nameof(Delay), TapMeSeconds);
            imageFocus?.SetActive(true);
            FocusStart(0);
            BtnCaptur?.SetActive(true);
            panelCapture?.SetActive(true);
            SetActive(false, levelButton, animalButton, settingButton, settingMusicButton, canvasHeart, shareButton, vrButton);
            kanshouOn = false;
        }
        else
        {
            SetColliders(false);
            SetActive(false, imageTapMe, imageFocus, BtnCaptur, panelCapture);
            SetActive(true, levelButton, animalButton, settingButton, settingMusicButton, canvasHeart, shareButton, vrButton);
            kanshouOn = true;
        }
    }

    /// <summary>Moves the focus frame to a local height (x and z kept) and plays its animation.</summary>
    public void FocusStart(float ypos)
    {
        if (imageFocus == null) return;
        var p = imageFocus.Transform.LocalPosition;
        imageFocus.Transform.LocalPosition = new Vector3(p.X, ypos, p.Z);
        anim?.Play();
    }

    public void Delay() => imageTapMe?.SetActive(false);

    public void AnialPointerClick(int no) => Follow(no, 1);

    public void AnialPointerClick2(int no) => Follow(no, 2);

    public void AnialPointerClick3(int no) => Follow(no, 3);

    private void Follow(int no, int folderNo)
    {
        if (mainCamera != null) mainCamera.Enabled = false;
        if (effectCamera != null) effectCamera.Enabled = true;
        if (Director?.SetFollowAnimal(no, folderNo) != true)
        {
            // No follow after all: the island stays in view.
            if (effectCamera != null) effectCamera.Enabled = false;
            if (mainCamera != null) mainCamera.Enabled = true;
        }
    }

    /// <summary>Hides (false) or restores (true) what must not show in a picture.</summary>
    public void ForScreenShot(bool b)
    {
        if (BtnCaptur?.GetComponent<Image>() is { } capture) capture.Enabled = b;
        panelCapture?.SetActive(b);
        if (kanshIcon != null) kanshIcon.Enabled = b;
        if (b) Services.Log.Line("kanshIconkanshIconkanshIcon");
        SetInteractable(GameObject, b);
        heartButton?.SetActive(b);
        if (!b)
        {
            backFollowBtn = btnBackFollow?.ActiveInHierarchy ?? false;
            btnBackFollow?.SetActive(false);
        }
        else if (backFollowBtn) btnBackFollow?.SetActive(true);
    }

    /// <summary>Hides (false) or shows (true) the regular controls; the setting buttons only stop being drawn.</summary>
    public void ForTutorial(bool b)
    {
        SetImage(GameObject, b);
        SetImage(settingButton, b);
        SetImage(settingMusicButton, b);
        SetActive(b, levelButton, animalButton, heartButton, canvasHeart, shareButton, vrButton);
        kanshouOn = b;
    }

    /// <summary>Toggles the regular controls without touching colliders, capture controls or hints.</summary>
    public void ForAutoEye()
    {
        var a = !kanshouOn;
        if (kanshIcon != null) kanshIcon.Enabled = a;
        SetInteractable(GameObject, a);
        SetActive(a, levelButton, animalButton, settingButton, settingMusicButton, canvasHeart, shareButton, vrButton);
        kanshouOn = a;
    }

    public void HeartBtnBool(bool b)
    {
        SetInteractable(heartButton, b);
        Services.Log.Line("!!!!!!!!!!!!!");
    }

    public void AnimalBtnBool(bool b) => SetInteractable(animalButton, b);

    public void LevelBtnBool(bool b) => SetInteractable(levelButton, b);

    /// <summary>The game-wide button lock on this button.</summary>
    public void Act(bool b)
    {
        button = GameObject.GetComponent<Button>();
        if (button != null) button.Interactable = b;
    }

    private void SetColliders(bool on)
    {
        foreach (var folder in new[] { AnimalFolder, AnimalFolder2nd, AnimalFolder3rd })
        {
            if (folder == null) continue;
            foreach (var child in folder.Transform.Children)
                if (child.GameObject.GetComponent<CapsuleCollider>() is { } c) c.Enabled = on;
        }
    }

    private static void SetActive(bool on, params GameObject?[] objects)
    {
        foreach (var o in objects) o?.SetActive(on);
    }

    private static void SetImage(GameObject? o, bool on)
    {
        if (o?.GetComponent<Image>() is { } image) image.Enabled = on;
    }

    private static void SetInteractable(GameObject? o, bool on)
    {
        if (o?.GetComponent<Button>() is { } b) b.Interactable = on;
    }
}
