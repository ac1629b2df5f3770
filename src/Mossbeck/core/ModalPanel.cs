using Mossbeck.Engine;
using Mossbeck.Engine.UI;

namespace Mossbeck.Core;

/// <summary>
/// Marks a panel or overlay: while it is open the shared backdrop dims what lies beneath it (when
/// <see cref="Dim"/> is set) and the back key closes it by pressing <see cref="Close"/>, the control a
/// player would press. A panel joins by carrying this component; it needs no other wiring.
/// </summary>
public sealed class ModalPanel : Behaviour
{
    public Button? Close;

    /// <summary>False for overlays that bring their own dimming.</summary>
    public bool Dim = true;

    private PanelStack? stack;

    protected override void OnEnable()
    {
        stack ??= Scene.FindIncludingInactive("GameManager")?.GetComponent<PanelStack>();
        stack?.Opened(this);
    }

    protected override void OnDisable() => stack?.Closed(this);
}
