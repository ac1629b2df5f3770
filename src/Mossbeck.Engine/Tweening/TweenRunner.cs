/*
 * Builds tweens that write to transforms or a setter, and advances them once per Step. New tweens
 * wait in one list and join the running list when the next Step begins. The transform methods read
 * their start value at the call, not at the first step, so a later change to the property is
 * overwritten.
 */
using System.Numerics;
using Mossbeck.Engine.Numerics;

namespace Mossbeck.Engine.Tweening;

/// <summary>Starts and steps tweens; older tweens step first, so the newest one on a property wins.</summary>
public sealed class TweenRunner
{
    private readonly List<Tween> active = new();
    private readonly List<Tween> added = new();

    public int ActiveCount => active.Count + added.Count;

    public Tween Add(Tween t)
    {
        added.Add(t);
        return t;
    }

    /// <summary>Rotates the local rotation to Euler angles, each axis the shortest way round.</summary>
    public Tween RotateTo(Transform target, Vector3 euler, float duration, Ease ease = Ease.OutQuad)
    {
        var start = target.LocalEulerAngles;
        // Storing the difference instead of the end angle gives the short turn: from 350 to 10 the
        // delta is 20 and the tween ends at 370, the same direction.
        var delta = new Vector3(
            Euler.DeltaAngle(start.X, euler.X),
            Euler.DeltaAngle(start.Y, euler.Y),
            Euler.DeltaAngle(start.Z, euler.Z));
        return Add(new Tween(target.GameObject, duration, ease, k => target.LocalEulerAngles = start + delta * k));
    }

    public Tween ScaleTo(Transform target, Vector3 scale, float duration, Ease ease = Ease.OutQuad)
    {
        var start = target.LocalScale;
        // Vector3.Lerp does not clamp its amount, so an overshooting ease such as OutBack carries
        // the scale past its goal and back.
        return Add(new Tween(target.GameObject, duration, ease, k => target.LocalScale = Vector3.Lerp(start, scale, k)));
    }

    public Tween MoveTo(Transform target, Vector3 localPosition, float duration, Ease ease = Ease.OutQuad)
    {
        var start = target.LocalPosition;
        return Add(new Tween(target.GameObject, duration, ease, k => target.LocalPosition = Vector3.Lerp(start, localPosition, k)));
    }

    /// <summary>Moves the local position along a Catmull-Rom curve from where it is through the waypoints.</summary>
    public Tween LocalPath(Transform target, IReadOnlyList<Vector3> waypoints, float duration, Ease ease = Ease.OutQuad)
    {
        var points = new List<Vector3> { target.LocalPosition };
        points.AddRange(waypoints);
        var path = new CatmullRomPath(points);
        // The path clamps its parameter to 0..1, so an overshooting ease stays at the last
        // waypoint here.
        return Add(new Tween(target.GameObject, duration, ease, k => target.LocalPosition = path.Evaluate(k)));
    }

    /// <summary>
    /// With a null owner, no object's destruction ends the tween.
    /// </summary>
    public Tween Float(GameObject? owner, float from, float to, float duration, Action<float> setter, Ease ease = Ease.OutQuad) =>
        Add(new Tween(owner, duration, ease, k => setter(from + (to - from) * k)));

    public void KillAll(GameObject target)
    {
        foreach (var t in active) if (t.Target == target) t.Kill();
        foreach (var t in added) if (t.Target == target) t.Kill();
    }

    internal void Step(float dt, Action<Exception> onError)
    {
        // Tweens added by a callback during the loop below land in added, so they first step in
        // the next call and the loop's list does not grow.
        if (added.Count > 0)
        {
            active.AddRange(added);
            added.Clear();
        }
        for (var i = 0; i < active.Count; i++)
        {
            var t = active[i];
            try
            {
                if (!t.Step(dt)) active[i] = null!;
            }
            catch (Exception e)
            {
                // A throwing tween is marked killed and dropped, and the others still step this
                // frame.
                t.Kill();
                active[i] = null!;
                onError(e);
            }
        }
        // Finished slots go only after the loop, which keeps its indices valid and the older-first
        // order intact.
        active.RemoveAll(t => t == null);
    }
}
