/*
 * Turns scripted finger movements into per-frame touches. Down, Move and Up only change the stored
 * state of a finger; Latch turns that state into the list behind Touches. A frame therefore runs
 * as script calls, Latch, the game's frame, then AfterFrame.
 */
using System.Numerics;
using Mossbeck.Engine.Input;
using Mossbeck.Engine.Services;

namespace Mossbeck.Engine.Testing.Fakes;

/// <summary>Scripted fingers: put a finger down, move it, lift it; each frame reports the phase once.</summary>
public sealed class FakeInput : IInputSource
{
    private sealed class Finger
    {
        public Vector2 Position;
        public Vector2 LastReported;
        public bool Began;
        public bool Ending;
        public bool Reported;
    }

    /// <summary>
    /// Sorted by finger id, so touches are listed in the same order whatever order the fingers went
    /// down in.
    /// </summary>
    private readonly SortedDictionary<int, Finger> fingers = new();
    private readonly List<Touch> frame = new();

    public IReadOnlyList<Touch> Touches => frame;
    /// <summary>
    /// True from Down until the Latch that reports the finger's end, so it still holds just after
    /// Up.
    /// </summary>
    public bool MouseButtonHeld => fingers.ContainsKey(0);
    public float Wheel { get; set; }
    public Vector2 PointerPosition { get; set; }
    public bool BackPressed { get; set; }

    public void Down(int finger, Vector2 position)
    {
        fingers[finger] = new Finger { Position = position, LastReported = position, Began = true };
        if (finger == 0) PointerPosition = position;
    }

    public void Move(int finger, Vector2 position)
    {
        if (fingers.TryGetValue(finger, out var f)) f.Position = position;
        if (finger == 0) PointerPosition = position;
    }

    public void Up(int finger)
    {
        // The finger is only marked here, as the next Latch must still report its end.
        if (fingers.TryGetValue(finger, out var f)) f.Ending = true;
    }

    public bool IsDown(int finger) => fingers.ContainsKey(finger);

    /// <summary>Builds this frame's touches; call once before each frame.</summary>
    public void Latch()
    {
        frame.Clear();
        foreach (var (id, f) in fingers)
        {
            TouchPhase phase;
            // Began wins over Ended, so a Down and Up before one Latch give Began in that frame
            // and Ended in the next.
            if (f.Began) phase = TouchPhase.Began;
            else if (f.Ending) phase = TouchPhase.Ended;
            else if (f.Position != f.LastReported) phase = TouchPhase.Moved;
            else phase = TouchPhase.Stationary;
            frame.Add(new Touch(id, f.Position, f.Position - f.LastReported, phase));
            f.LastReported = f.Position;
            f.Began = false;
            f.Reported = true;
        }
        // Removes only fingers whose end was reported in this frame; one that began and was lifted
        // together stays for the next. ToList is needed because the dictionary must not change
        // while it is enumerated.
        foreach (var id in fingers.Where(kv => kv.Value.Ending && frame.Exists(t => t.FingerId == kv.Key && t.Phase == TouchPhase.Ended)).Select(kv => kv.Key).ToList())
            fingers.Remove(id);
    }

    /// <summary>Called after the frame: the wheel and the back key last one frame.</summary>
    public void AfterFrame()
    {
        Wheel = 0;
        BackPressed = false;
    }
}
