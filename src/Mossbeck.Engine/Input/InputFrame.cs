using System.Numerics;
using Mossbeck.Engine.Services;
using Mossbeck.Engine.UI;

namespace Mossbeck.Engine.Input;

/// <summary>
/// The input of the current frame as behaviours see it: the platform's touches plus a two-finger
/// pinch made from the mouse wheel, one pinch step per frame for each wheel notch.
/// </summary>
public sealed class InputFrame
{
    private const int PinchFingerA = 1000;
    private const int PinchFingerB = 1001;

    private readonly List<Touch> touches = new();
    private readonly HashSet<int> fingers = new();
    private float pendingNotches;
    private UiSystem? ui;

    public IReadOnlyList<Touch> Touches => touches;
    public int TouchCount => touches.Count;
    public Touch GetTouch(int index) => touches[index];
    public bool MouseButtonHeld { get; private set; }
    public bool BackPressed { get; private set; }
    public float Wheel { get; private set; }
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Whether the finger is over a UI element that takes touches.</summary>
    public bool IsPointerOverUI(int fingerId) => ui?.IsPointerOverUI(fingerId) ?? false;

    internal bool IsSynthetic(int fingerId) => fingerId is PinchFingerA or PinchFingerB;
    internal bool HasFinger(int fingerId) => fingers.Contains(fingerId);

    internal void Latch(IInputSource source, UiSystem uiSystem)
    {
        ui = uiSystem;
        touches.Clear();
        fingers.Clear();
        foreach (var t in source.Touches)
        {
            touches.Add(t);
            fingers.Add(t.FingerId);
        }
        MouseButtonHeld = source.MouseButtonHeld;
        BackPressed = source.BackPressed;
        PointerPosition = source.PointerPosition;
        Wheel = source.Wheel;
    }

    internal void ConsumeWheel() => Wheel = 0;

    internal void SynthesizePinch()
    {
        pendingNotches += Wheel;
        if (touches.Count > 0 || MathF.Abs(pendingNotches) < 0.5f)
        {
            if (touches.Count > 0) pendingNotches = 0;
            return;
        }
        var sign = MathF.Sign(pendingNotches);
        pendingNotches -= sign;
        // Wheel up spreads the fingers: the distance now is larger than a frame ago.
        const float half = 80f, step = 6f;
        var c = PointerPosition;
        var a = new Vector2(c.X - half, c.Y);
        var b = new Vector2(c.X + half, c.Y);
        touches.Add(new Touch(PinchFingerA, a, new Vector2(-step * sign, 0), TouchPhase.Moved));
        touches.Add(new Touch(PinchFingerB, b, new Vector2(step * sign, 0), TouchPhase.Moved));
    }
}
