/*
 * Compares each frame's points with the positions remembered from the last call, so Next must be
 * called every frame, with an empty list too, for lifted fingers to end.
 */
using System.Numerics;
using Mossbeck.Engine.Input;

namespace Mossbeck.Desktop.Platform;

/// <summary>A touch screen's points as touches: new ids begin, known ids move or rest, vanished ids end once.</summary>
public sealed class TouchPoints
{
    private readonly Dictionary<int, Vector2> active = new();
    private readonly HashSet<int> seen = new();
    private readonly List<int> gone = new();

    public int ActiveCount => active.Count;

    public void Next(IReadOnlyList<(int Id, Vector2 Position)> points, List<Touch> into)
    {
        seen.Clear();
        foreach (var (id, pos) in points)
        {
            // When an id comes twice in one frame, the first point wins.
            if (!seen.Add(id)) continue;
            if (active.TryGetValue(id, out var before))
            {
                var d = pos - before;
                into.Add(new Touch(id, pos, d, d == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved));
            }
            else into.Add(new Touch(id, pos, Vector2.Zero, TouchPhase.Began));
            active[id] = pos;
        }
        gone.Clear();
        // Gathered first, so active is not changed while its keys are walked.
        foreach (var id in active.Keys)
            if (!seen.Contains(id)) gone.Add(id);
        foreach (var id in gone)
        {
            // Ends at the last known position; the same id seen later begins anew.
            into.Add(new Touch(id, active[id], Vector2.Zero, TouchPhase.Ended));
            active.Remove(id);
        }
    }
}
