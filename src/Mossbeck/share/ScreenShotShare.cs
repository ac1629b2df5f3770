/*
 * Shares the screen from one press: StartScreenShot starts a coroutine that locks the button,
 * swaps the controls for the title, waits for the end of the frame, then reads the screen, encodes
 * it as PNG and passes it to the share sheet. The controls, the button and the busy spinner come
 * back in a finally block, so a failed read or share brings them back too.
 */
using System.Collections;
using Mossbeck.Engine;
using Mossbeck.Engine.UI;

namespace Mossbeck.Share;

/// <summary>
/// Shares the screen in one press: hides the controls for one frame under the title, reads the screen and
/// hands the picture to the share sheet.
/// </summary>
public sealed class ScreenShotShare : Behaviour
{
    public const string EnglishTitle = "Quillory";
    public const string JapaneseTitle = "クイロリー";
    public const string ChineseTitle = "奎洛里";

    public Button? button;
    public GameObject? levelButton, animalButton, settingButton, heartButton, heartText, shareButton, shareButtonIcon;
    public GameObject? kanshouButton;
    public GameObject? screenShotTitle;
    public string title = EnglishTitle;

    /// <summary>The title for a system language: Japanese and the Chinese forms have their own, all else English.</summary>
    public static string TitleFor(string systemLanguage) => systemLanguage switch
    {
        "Japanese" => JapaneseTitle,
        "Chinese" or "ChineseSimplified" or "ChineseTraditional" => ChineseTitle,
        _ => EnglishTitle,
    };

    protected override void Start()
    {
        button ??= GameObject.GetComponent<Button>();
        title = TitleFor(Services.Device.SystemLanguage);
    }

    public void StartScreenShot()
    {
        // SnsAct(false) clears Interactable for the length of a shot, so a second press ends here.
        // With no button set, the press goes through.
        if (button is { Interactable: false }) return;
        StartCoroutine(Screenshot());
    }

    private IEnumerator Screenshot()
    {
        Services.ActivityIndicator.Start();
        SnsAct(false);
        DeleteUI();
        // The screen may be read only after a frame has been drawn without the controls and with
        // the title.
        yield return WaitForEndOfFrame.Instance;
        try
        {
            var picture = Services.ScreenCapture.ReadScreenPixels();
            Services.ShareSheet.ShareImage(Services.ImageCodec.EncodePng(picture), "");
            Services.Log.Line("bbbbb");
        }
        finally
        {
            DisplayUI();
            Services.ActivityIndicator.Stop();
            SnsAct(true);
        }
    }

    public void SnsAct(bool b)
    {
        if (button != null) button.Interactable = b;
    }

    public void DeleteUI()
    {
        foreach (var o in Hidden) o?.SetActive(false);
        if (screenShotTitle?.GetComponent<Text>() is { } label) label.Value = title;
    }

    public void DisplayUI()
    {
        foreach (var o in Hidden) o?.SetActive(true);
        if (screenShotTitle?.GetComponent<Text>() is { } label) label.Value = "";
    }

    /// <summary>
    /// One list for DeleteUI and DisplayUI, so both switch the same objects; a reference left unset
    /// is skipped.
    /// </summary>
    private GameObject?[] Hidden => [levelButton, animalButton, settingButton, heartButton, heartText, shareButton, shareButtonIcon];
}
