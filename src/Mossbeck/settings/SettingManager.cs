/*
 * Turns presses in the settings panels into changes on GameManager, which applies and stores them.
 * Awake fills in unassigned references; Open then shows a panel and calls ButtonAct(false), which
 * GameManager's closing methods answer with ButtonAct(true). The current choice is read from the
 * UI itself: the label's text for track and background, the sprite for the two switches. Each
 * click updates that display first and then passes the new value on.
 */
using Mossbeck.Core;
using Mossbeck.Engine;
using Mossbeck.Engine.UI;
using Mossbeck.Progression;

namespace Mossbeck.Settings;

/// <summary>
/// On the settings button: opens the settings panel and the music-and-background panel and runs the
/// four buttons of the latter (track, background, music switch, sound switch) and the privacy link.
/// </summary>
public sealed class SettingManager : Behaviour
{
    public const string OnBgm = "Images/ON_BGM";
    public const string OffBgm = "Images/OFF_BGM";
    public const string OnSe = "Images/ON_SE";
    public const string OffSe = "Images/OFF_SE";

    public GameObject? CanvasUI;
    public GameObject? canvasSetting;
    public GameObject? canvasSettingMusic;
    public GameObject? btnCloseSettting;
    public GameObject? buttonSettingMusic;
    public GameObject? buttonMusic;
    public GameObject? buttonHaikei;
    /// <summary>
    /// FindParts does not look up the two volume buttons, so they have to be assigned from outside.
    /// </summary>
    public GameObject? buttonVolumeBGM;
    public GameObject? buttonVolumeSE;
    public GameObject? _heartManager;
    public GameObject? gameManager;

    /// <summary>Loads a switch sprite by name; the scene hands over its sprite library.</summary>
    public Func<string, Sprite?> loadSprite = _ => null;

    /// <summary>The privacy-policy page's address, from the build's configuration.</summary>
    public string policyUrl = "";

    /// <summary>
    /// Looked up on each use; while it is null, labels and faces still change but nothing is
    /// applied or stored.
    /// </summary>
    private GameManager? Game => gameManager?.GetComponent<GameManager>();

    protected override void Awake() => FindParts();

    private void FindParts()
    {
        if (CanvasUI == null) return;
        var ui = CanvasUI.Transform;
        // References already assigned are kept; only null ones are searched for.
        canvasSetting ??= ui.Find("CanvasSetting")?.GameObject;
        canvasSettingMusic ??= ui.Find("CanvasSettingMusic")?.GameObject;
        btnCloseSettting ??= ui.Find("BtnCloseSettting")?.GameObject;
        buttonSettingMusic ??= ui.Find("CanvasRight/SettingMusicButton")?.GameObject;
        // Searched under the music panel, so canvasSettingMusic has to be resolved first.
        buttonMusic ??= canvasSettingMusic?.Transform.Find("ButtonMusic")?.GameObject;
        buttonHaikei ??= canvasSettingMusic?.Transform.Find("ButtonHaikei")?.GameObject;
    }

    public void SettingAct(bool b)
    {
        if (GameObject.GetComponent<Button>() is { } own) own.Interactable = b;
        if (buttonSettingMusic?.GetComponent<Button>() is { } music) music.Interactable = b;
    }

    public void OnClick() => Open(canvasSetting);

    public void OnMusicHaikeiClick() => Open(canvasSettingMusic);

    private void Open(GameObject? panel)
    {
        Game?.PushSound();
        panel?.SetActive(true);
        btnCloseSettting?.SetActive(true);
        Game?.ButtonAct(false);
    }

    public void MusicClick()
    {
        // The label holds the current track, so without it there is nothing to advance and
        // GameManager is not called.
        if (TypeLabel(buttonMusic, "Type") is not { } label) return;
        label.Value = Next(label.Value);
        Game?.Music(label.Value);
    }

    public void HaikeiClick()
    {
        if (TypeLabel(buttonHaikei, "LayerGroup/Type") is not { } label) return;
        label.Value = Next(label.Value);
        // HeartManager hears of the new background only while its mode is ModeUp; GameManager is
        // told in either case.
        if (_heartManager?.GetComponent<HeartManager>() is { } heart && heart.mode == HeartManager.ModeUp)
            heart.HaikeiChange(label.Value);
        Game?.Haikei(label.Value);
    }

    /// <summary>"１" → "２" → "３" → "１"; any other text stays.</summary>
    public static string Next(string current) => current switch
    {
        "１" => "２",
        "２" => "３",
        "３" => "１",
        _ => current,
    };

    public void VolumeClick()
    {
        var state = Toggle(buttonVolumeBGM, OnBgm, OffBgm);
        Game?.Volume(state);
    }

    public void VolumeSEClick()
    {
        var state = Toggle(buttonVolumeSE, OnSe, OffSe);
        Game?.VolumeSE(state);
    }

    // The face decides: on turns off, off turns on, an unknown face stays and the sound goes on.
    private string Toggle(GameObject? button, string onName, string offName)
    {
        var image = SwitchImage(button);
        var on = loadSprite(onName);
        var off = loadSprite(offName);
        // The face is compared with freshly loaded sprites, so loadSprite must return an equal
        // sprite each time for one name. The null check keeps an empty image from matching a
        // sprite that failed to load.
        if (image != null && image.Sprite != null && image.Sprite == on)
        {
            image.Sprite = off;
            return "OFF";
        }
        if (image != null && image.Sprite != null && image.Sprite == off)
        {
            image.Sprite = on;
            return "ON";
        }
        return "ON";
    }

    /// <summary>
    /// Sets the face without calling GameManager; the next press toggles from it. Text other than
    /// "ON" shows the off face.
    /// </summary>
    public void PrefVolume(string type) => ShowFace(buttonVolumeBGM, type == "ON" ? OnBgm : OffBgm);

    public void PrefVolumeSE(string type) => ShowFace(buttonVolumeSE, type == "ON" ? OnSe : OffSe);

    private void ShowFace(GameObject? button, string sprite)
    {
        if (SwitchImage(button) is { } image) image.Sprite = loadSprite(sprite);
    }

    public void PolicyClick()
    {
        // An empty address is logged and the browser is left alone.
        if (policyUrl.Length == 0)
        {
            Services.Log.Line("settings: no privacy-policy address is configured");
            return;
        }
        Services.Browser.Open(policyUrl);
    }

    /// <summary>
    /// Gives null when the button, its "Type" child or the Image is missing, which Toggle and
    /// ShowFace both accept.
    /// </summary>
    private static Image? SwitchImage(GameObject? button) => button?.Transform.Find("Type")?.GameObject.GetComponent<Image>();

    private static Text? TypeLabel(GameObject? button, string path) => button?.Transform.Find(path)?.GameObject.GetComponent<Text>();
}
