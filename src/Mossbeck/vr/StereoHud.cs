using Mossbeck.Engine;
using Mossbeck.Engine.UI;

namespace Mossbeck.Vr;

/// <summary>
/// The interface in the stereo view. A player in a headset can neither read nor press buttons laid over the
/// lenses, so while the view is on every overlay canvas but the kept ones (the view's own close button, the
/// platform's adverts) is faded out and lets taps through, and when it ends each is as it was. Whole canvases
/// are hidden, not their controls: what viewing mode, a panel or the tutorial hid or showed underneath is
/// left to them, before, during and after.
/// </summary>
public sealed class StereoHud : Behaviour
{
    public VR? vr;

    /// <summary>The view's own controls, shown only while it is on.</summary>
    public GameObject? closeCanvas;

    /// <summary>Overlay canvases that stay over the stereo view.</summary>
    public List<Canvas> kept = new();

    private readonly List<(CanvasGroup Group, float Alpha, bool Blocks, bool Interactable)> hidden = new();
    private readonly HashSet<Canvas> hiddenCanvases = new();
    private bool on;

    // After every update, so a switch made by a tap or the back key is drawn and hit-tested as it is at once.
    protected override void LateUpdate()
    {
        var stereo = vr?.InStereo ?? false;
        // Every frame while on: a canvas made meanwhile is hidden too.
        if (stereo) Hide();
        else if (on) Show();
        if (stereo != on) closeCanvas?.SetActive(stereo);
        on = stereo;
    }

    private void Hide()
    {
        foreach (var canvas in Scene.GetSystem<UiSystem>().Canvases)
        {
            if (canvas.Layer != CanvasLayer.Overlay || canvas.GameObject == closeCanvas || kept.Contains(canvas)) continue;
            if (!hiddenCanvases.Add(canvas)) continue;
            var group = canvas.GameObject.GetComponent<CanvasGroup>() ?? canvas.GameObject.AddComponent<CanvasGroup>();
            hidden.Add((group, group.Alpha, group.BlocksRaycasts, group.Interactable));
            group.Alpha = 0;
            group.BlocksRaycasts = false;
            group.Interactable = false;
        }
    }

    private void Show()
    {
        foreach (var (group, alpha, blocks, interactable) in hidden)
        {
            group.Alpha = alpha;
            group.BlocksRaycasts = blocks;
            group.Interactable = interactable;
        }
        hidden.Clear();
        hiddenCanvases.Clear();
    }
}
