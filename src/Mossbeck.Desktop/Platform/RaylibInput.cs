using System.Numerics;
using Mossbeck.Engine.Input;
using Mossbeck.Engine.Services;
using Raylib_cs;

namespace Mossbeck.Desktop.Platform;

/// <summary>
/// The window's input, latched once per frame before the frame runs: the left button as finger 0, a touch
/// screen's points with their own ids, the wheel, and Escape as the back key. Positions are y-up pixels.
/// </summary>
public sealed class RaylibInput : IInputSource
{
    private readonly MouseFinger mouse = new();
    private readonly TouchPoints touchPoints = new();
    private readonly List<Touch> touches = new();
    private readonly List<(bool Down, Vector2 Position)> buttonEvents = new();
    private readonly List<(int Id, Vector2 Position)> points = new();

    public IReadOnlyList<Touch> Touches => touches;
    public bool MouseButtonHeld => mouse.Held;
    public float Wheel { get; private set; }
    public Vector2 PointerPosition { get; private set; }
    public bool BackPressed { get; private set; }

    /// <summary>F11 this frame; the window toggles fullscreen on it.</summary>
    public bool FullscreenTogglePressed { get; private set; }

    /// <summary>F3 this frame; the frame statistics show or hide on it.</summary>
    public bool StatsTogglePressed { get; private set; }

    /// <summary>Whether anything came in this frame (a key, a button, the wheel, the pointer moving): someone is there.</summary>
    public bool HadInput { get; private set; }

    public void Latch()
    {
        var height = Raylib.GetScreenHeight();
        Vector2 Up(Vector2 p) => new(p.X, height - p.Y);

        var lastPointer = PointerPosition;
        PointerPosition = Up(Raylib.GetMousePosition());
        var keys = false;
        if (GlfwInputHook.Installed)
        {
            buttonEvents.Clear();
            GlfwInputHook.TakeButtonEvents(buttonEvents);
            foreach (var (down, at) in buttonEvents)
            {
                if (down) mouse.Press(Up(at));
                else mouse.Release(Up(at));
            }
            Wheel = GlfwInputHook.TakeWheel();
        }
        else
        {
            mouse.FollowState(Raylib.IsMouseButtonDown(MouseButton.Left), PointerPosition);
            Wheel = Raylib.GetMouseWheelMove();
        }

        BackPressed = false;
        FullscreenTogglePressed = false;
        StatsTogglePressed = false;
        // The key queue keeps a press even when its release came in the same poll.
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            keys = true;
            if (key == (int)KeyboardKey.F3) StatsTogglePressed = true;
            else if (key == (int)KeyboardKey.Escape) BackPressed = true;
            else if (key == (int)KeyboardKey.F11) FullscreenTogglePressed = true;
        }

        touches.Clear();
        if (mouse.Next(PointerPosition) is { } finger) touches.Add(finger);
        points.Clear();
        var count = Raylib.GetTouchPointCount();
        for (var i = 0; i < count; i++) points.Add((Raylib.GetTouchPointId(i), Up(Raylib.GetTouchPosition(i))));
        touchPoints.Next(points, touches);
        HadInput = keys || touches.Count > 0 || Wheel != 0 || PointerPosition != lastPointer;
    }
}
