using Mossbeck.Engine;
using Mossbeck.Engine.Services;
using Mossbeck.Engine.UI;

namespace Mossbeck.Core;

/// <summary>
/// A small, calm line at the top of the screen while progress cannot be saved, saying why in plain words;
/// it goes as soon as a save works again. The store keeps trying on its own.
/// </summary>
public sealed class SaveNotice : Behaviour
{
    public GameObject? panel;
    public Text? label;

    private SaveFailure shown;

    public static string Message(SaveFailure failure) => failure switch
    {
        SaveFailure.DiskFull => "Progress can't be saved: the disk is full. Still trying...",
        SaveFailure.ReadOnlyDisk => "Progress can't be saved: the disk is read-only. Still trying...",
        SaveFailure.NoPermission => "Progress can't be saved: the save folder is locked. Still trying...",
        _ => "Progress can't be saved: the disk refuses it. Still trying...",
    };

    protected override void Update()
    {
        var now = Services.Settings.Failure;
        if (now == shown) return;
        shown = now;
        if (label != null && now != SaveFailure.None) label.Value = Message(now);
        panel?.SetActive(now != SaveFailure.None);
    }
}
