using Mossbeck.Core;
using Mossbeck.Engine.UI;
using Mossbeck.Harness;
using Mossbeck.Share;

namespace Mossbeck.Tests.Share;

/// <summary>A returning player in viewing mode, and what the picture flows show.</summary>
internal static class PicturePlay
{
    public const string Preview = "CanvasPhoto";
    public const string Save = "CanvasPhoto/BtnSave";
    public const string SaveDone = "CanvasPhoto/BtnSaveDone";

    /// <summary>Past the tutorial, on the island with the regular controls.</summary>
    public static GameHarness Returning(string? systemLanguage = null, DateTime? utc = null)
    {
        var h = GameHarness.Start(utc: utc, systemLanguage: systemLanguage, seedStore: s =>
        {
            s.SetInt(GameManager.KEY_NATURELV, 2);
            s.SetString(GameManager.KEY_ANIMAL, SavedText.FromIntArray([0]));
        });
        h.Frame();
        h.Advance(1.5);
        return h;
    }

    public static GameHarness InViewingMode(DateTime? utc = null)
    {
        var h = Returning(utc: utc);
        h.Press("KanshouButton");
        h.Advance(2);
        return h;
    }

    public static Captur CapturOf(GameHarness h) => h.Get<Captur>("Captur");

    public static Toast Toast(GameHarness h) => h.Get<Toast>(Mossbeck.Core.Toast.ObjectName);

    /// <summary>The capture button may be drawn and pressed: the controls are back.</summary>
    public static bool ControlsBack(GameHarness h) =>
        h.Get<Image>("ButtonCaptur").Enabled && h.IsActive("PanelCaptur") && h.Get<Button>("KanshouButton").Interactable;

    public static string PicturesFolder(GameHarness h) => h.Platform.PublicPicturesFolder;
}
