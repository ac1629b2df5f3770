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
}
