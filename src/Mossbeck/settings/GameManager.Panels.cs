using Mossbeck.Engine;

namespace Mossbeck.Core;

/// <summary>Closing the panels: every panel's close control ends here.</summary>
public sealed partial class GameManager
{
    public GameObject? canvasSetting;
    public GameObject? canvasMusicSetting;
    public GameObject? btnCloseSetting;
    public GameObject? canvasLevel;
    public GameObject? canvasAnimal;

    public void SettingClose()
    {
        canvasMusicSetting?.SetActive(false);
        canvasLevel?.SetActive(false);
        canvasAnimal?.SetActive(false);
        canvasSetting?.SetActive(false);
        ButtonAct(true);
        btnCloseSetting?.SetActive(false);
    }

    /// <summary>The shared close button of the two settings panels; leaving the music panel asks for an interstitial.</summary>
    public void SettingBGMClose()
    {
        if (canvasMusicSetting is { ActiveInHierarchy: true }) LinkShowInterstitial();
        btnCloseSetting?.SetActive(false);
        canvasSetting?.SetActive(false);
        canvasMusicSetting?.SetActive(false);
        ButtonAct(true);
    }
}
