using System.Runtime.CompilerServices;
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

    /// <summary>When above zero, the panel keeps its top this far below the canvas's top and shrinks
    /// to fit a short canvas, down to <see cref="FitBottom"/> above its bottom edge.</summary>
    public float FitTop;
    public float FitBottom = 30;

    /// <summary>Controls laid out beside the panel rather than inside it (a shared close button): they
    /// keep their place on the panel as it moves and shrinks.</summary>
    public RectTransform[] Companions = [];

    // A companion may be shared (one close button for two panels): its place is read from the design once, before
    // whichever panel opens first moves it onto itself.
    private static readonly ConditionalWeakTable<RectTransform, StrongBox<System.Numerics.Vector2>> designed = new();

    private PanelStack? stack;
    private System.Numerics.Vector2[]? companionOffsets;
    private System.Numerics.Vector2 designPosition;

    protected override void OnEnable()
    {
        stack ??= Scene.FindIncludingInactive("GameManager")?.GetComponent<PanelStack>();
        stack?.Opened(this);
    }

    protected override void OnDisable() => stack?.Closed(this);

    protected override void Start() => FitToCanvas();

    protected override void LateUpdate() => FitToCanvas();

    /// <summary>The scale this panel takes on a canvas of this size (1 when it does not fit itself).</summary>
    public float FitScale(System.Numerics.Vector2 canvas)
    {
        if (FitTop <= 0 || GameObject.GetComponent<RectTransform>() is not { } rect) return 1;
        var size = rect.SizeDelta;
        return Math.Clamp(MathF.Min((canvas.Y - FitTop - FitBottom) / size.Y, (canvas.X - 40) / size.X), 0.1f, 1f);
    }

    private Canvas? OwnCanvas()
    {
        for (var t = Transform.Parent; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() is { } c) return c;
        return null;
    }

    private void FitToCanvas()
    {
        if (FitTop <= 0 || GameObject.GetComponent<RectTransform>() is not { } rect) return;
        var canvas = OwnCanvas()?.Size ?? Canvas.SizeFor(Services.Screen.Width, Services.Screen.Height);
        var size = rect.SizeDelta;
        var s = FitScale(canvas);
        if (companionOffsets == null)
        {
            designPosition = rect.AnchoredPosition;
            companionOffsets = Companions.Select(c => designed.GetValue(c, d => new(d.AnchoredPosition)).Value - designPosition).ToArray();
        }
        Transform.LocalScale = new System.Numerics.Vector3(s, s, 1);
        // Centre-anchored: the offset that puts the scaled top at FitTop below the canvas's top.
        rect.AnchoredPosition = rect.AnchoredPosition with { Y = canvas.Y / 2 - FitTop - size.Y * s / 2 };
        for (var i = 0; i < Companions.Length; i++)
        {
            Companions[i].AnchoredPosition = rect.AnchoredPosition + companionOffsets[i] * s;
            Companions[i].Transform.LocalScale = new System.Numerics.Vector3(s, s, 1);
        }
    }
}
