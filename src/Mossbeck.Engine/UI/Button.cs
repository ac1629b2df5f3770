using Mossbeck.Engine.Numerics;

namespace Mossbeck.Engine.UI;

/// <summary>
/// A pressable element. Pointer down and up fire as the finger lands and lifts; click fires when it
/// lifts over the same button. A non-interactable button fires nothing but still blocks touches.
/// </summary>
public sealed class Button : Component
{
    public bool Interactable { get; set; } = true;
    public Graphic? TargetGraphic { get; set; }
    public Color NormalTint { get; set; } = Color.White;
    public Color PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f);
    public Color DisabledTint { get; set; } = new(0.62f, 0.62f, 0.62f, 0.7f);

    public UiEvent OnClick { get; private set; } = new();
    public UiEvent OnPointerDown { get; private set; } = new();
    public UiEvent OnPointerUp { get; private set; } = new();

    /// <summary>A finger is down on the button (for the pressed look).</summary>
    public bool IsPressed { get; internal set; }

    public Color CurrentTint => !Interactable ? DisabledTint : IsPressed ? PressedTint : NormalTint;

    protected override void OnCloned()
    {
        OnClick = OnClick.Copy();
        OnPointerDown = OnPointerDown.Copy();
        OnPointerUp = OnPointerUp.Copy();
        IsPressed = false;
    }
}
