using System.Numerics;
using Mossbeck.Engine.Input;

namespace Mossbeck.Desktop.Platform;

/// <summary>
/// The left mouse button as finger 0. Button events are queued as they arrive and turned into at most one
/// phase per frame, so a click whose press and release both came between two frames is still a whole tap:
/// Began in one frame, Ended in the next, both at the click's position.
/// </summary>
public sealed class MouseFinger
{
    public const int FingerId = 0;

    // A burst longer than this is a stuck or flooding device, not a player.
    private const int MaxQueued = 64;

    private readonly Queue<(bool Down, Vector2 Position)> queued = new();
    private bool queuedDown;
    private Vector2 last;

    /// <summary>Whether the finger is down as of the last <see cref="Next"/>.</summary>
    public bool Held { get; private set; }

    public int QueuedCount => queued.Count;

    /// <summary>A press, in y-up screen pixels. A second press without a release between is ignored.</summary>
    public void Press(Vector2 position)
    {
        if (queuedDown || queued.Count >= MaxQueued) return;
        queued.Enqueue((true, position));
        queuedDown = true;
    }

    public void Release(Vector2 position)
    {
        if (!queuedDown) return;
        if (queued.Count >= MaxQueued) queued.Clear();
        queued.Enqueue((false, position));
        queuedDown = false;
    }

    /// <summary>For a source that only knows the button's state each frame.</summary>
    public void FollowState(bool down, Vector2 position)
    {
        if (down) Press(position);
        else Release(position);
    }

    /// <summary>The finger's touch in this frame, or null when it is up and nothing is queued.</summary>
    public Touch? Next(Vector2 pointer)
    {
        if (!Held)
        {
            if (queued.Count == 0) return null;
            var (_, at) = queued.Dequeue();
            Held = true;
            last = at;
            return new Touch(FingerId, at, Vector2.Zero, TouchPhase.Began);
        }
        if (queued.Count > 0)
        {
            var (_, at) = queued.Dequeue();
            Held = false;
            var delta = at - last;
            last = at;
            return new Touch(FingerId, at, delta, TouchPhase.Ended);
        }
        var moved = pointer - last;
        last = pointer;
        return new Touch(FingerId, pointer, moved, moved == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved);
    }
}
