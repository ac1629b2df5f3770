/*
 * Holds a scene's postponed work: methods to invoke once after a delay, and enumerators that
 * advance a piece at a time. RunDue invokes the due calls first, then resumes waiting routines in
 * list order; RunEndOfFrame resumes those that yielded WaitForEndOfFrame. Both, like StartRoutine,
 * hand over to Step, which drives a routine until it must wait and records on it when it may go
 * on. Stopping or cancelling only sets a flag, and RunDue later drops the flagged entries from the
 * lists.
 */
using System.Collections;
using System.Reflection;

namespace Mossbeck.Engine;

/// <summary>Delayed calls by name and stepped routines, run between the updates and the tweens.</summary>
public sealed class Scheduler
{
    // Frame-time comparisons allow for float steps that sum to just under a whole value.
    private const double Epsilon = 1e-6;

    private readonly Scene scene;
    private readonly List<DelayedCall> calls = new();
    private readonly List<Routine> routines = new();
    private readonly List<Routine> endOfFrame = new();
    private readonly List<Routine> routineScratch = new();

    internal Scheduler(Scene scene) => this.scene = scene;

    private sealed record DelayedCall(Behaviour Owner, MethodInfo Method, double Due, long Order)
    {
        public bool Cancelled { get; set; }
    }

    private long order;

    /// <summary>
    /// Order settles ties: two calls added at time 2.0 with 0.5 seconds are both due at 2.5 and run
    /// in the order added.
    /// </summary>
    internal void AddDelayedCall(Behaviour owner, MethodInfo method, float seconds) =>
        calls.Add(new DelayedCall(owner, method, scene.Time.TimeSinceStart + seconds, order++));

    internal void CancelDelayedCalls(Behaviour owner, string name)
    {
        foreach (var c in calls)
            if (c.Owner == owner && c.Method.Name == name) c.Cancelled = true;
    }

    internal bool HasDelayedCall(Behaviour owner, string name) =>
        calls.Exists(c => !c.Cancelled && c.Owner == owner && c.Method.Name == name);

    public int PendingDelayedCalls => calls.Count(c => !c.Cancelled);

    internal Routine StartRoutine(Behaviour owner, IEnumerator body)
    {
        var r = new Routine(owner, body);
        // Runs the body up to its first wait before returning, so a routine that finishes at once
        // is not listed.
        Step(r);
        if (r.IsRunning) routines.Add(r);
        return r;
    }

    internal void StopAll(Behaviour owner)
    {
        foreach (var r in routines)
            if (r.Owner == owner) r.IsRunning = false;
        // Routines stop in either case, but delayed calls survive unless the owner has been
        // removed.
        foreach (var c in calls)
            if (c.Owner == owner && owner.Removed) c.Cancelled = true;
    }

    /// <summary>Runs due delayed calls and routines in the order they became due.</summary>
    internal void RunDue()
    {
        var now = scene.Time.TimeSinceStart;
        var frame = scene.Time.FrameCount;

        if (calls.Count > 0 && AnyCallDue(now))
        {
            var due = calls.Where(c => !c.Cancelled && c.Due <= now + Epsilon).OrderBy(c => c.Due).ThenBy(c => c.Order).ToList();
            // Taken out before any is invoked, so a method may schedule itself again; the new call
            // waits for a later RunDue.
            calls.RemoveAll(c => c.Cancelled || due.Contains(c));
            foreach (var c in due)
            {
                // An earlier call in this batch may have removed the owner.
                if (c.Owner.Removed) continue;
                try { c.Method.Invoke(c.Owner, null); }
                catch (TargetInvocationException e) { scene.ReportException(c.Owner, e.InnerException ?? e); }
            }
        }

        if (routines.Count > 0)
        {
            // Stepping can start routines, which would change the list during enumeration, hence
            // the copy.
            routineScratch.Clear();
            routineScratch.AddRange(routines);
            var snapshot = routineScratch;
            foreach (var r in snapshot)
            {
                if (!r.IsRunning || r.AtEndOfFrame) continue;
                // Both gates must open: a 0.5 second wait yielded at time 2.0 in frame 120 ends in
                // the first later frame at about 2.5 or beyond, and even a zero wait costs a
                // frame.
                if (frame <= r.ResumeAfterFrame || now + Epsilon < r.ResumeAt) continue;
                Step(r);
            }
            routines.RemoveAll(r => !r.IsRunning);
        }
    }

    private bool AnyCallDue(double now)
    {
        // A cancelled call counts as due so that RunDue goes on to sweep it out.
        foreach (var c in calls)
            if (c.Cancelled || c.Due <= now + Epsilon) return true;
        return false;
    }

    internal void RunEndOfFrame()
    {
        if (endOfFrame.Count == 0) return;
        var snapshot = endOfFrame.ToArray();
        // Emptied before stepping, so a routine that yields WaitForEndOfFrame again queues for the
        // next pass.
        endOfFrame.Clear();
        foreach (var r in snapshot)
        {
            if (!r.IsRunning) continue;
            r.AtEndOfFrame = false;
            Step(r);
        }
    }

    private void Step(Routine r)
    {
        while (r.IsRunning)
        {
            // An inactive owner ends the routine for good; enabling it again does not resume it.
            if (r.Owner.Removed || !r.Owner.IsActiveAndEnabled) { r.IsRunning = false; return; }
            var top = r.Stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                scene.ReportException(r.Owner, e);
                r.IsRunning = false;
                return;
            }
            if (!moved)
            {
                r.Stack.Pop();
                // The enumerator beneath continues within the same step, without losing a frame.
                if (r.Stack.Count == 0) { r.IsRunning = false; return; }
                continue;
            }
            switch (top.Current)
            {
                case null:
                    r.ResumeAt = 0;
                    r.ResumeAfterFrame = scene.Time.FrameCount;
                    return;
                case WaitForSeconds w:
                    r.ResumeAt = scene.Time.TimeSinceStart + w.Seconds;
                    r.ResumeAfterFrame = scene.Time.FrameCount;
                    return;
                case WaitForEndOfFrame:
                    r.AtEndOfFrame = true;
                    if (!endOfFrame.Contains(r)) endOfFrame.Add(r);
                    return;
                case IEnumerator nested:
                    r.Stack.Push(nested);
                    continue;
                case Routine other:
                    // A routine that has already finished makes WaitFor end at once, so the
                    // waiting one carries on immediately.
                    r.Stack.Push(WaitFor(other));
                    continue;
                default:
                    r.ResumeAfterFrame = scene.Time.FrameCount;
                    return;
            }
        }
    }

    private static IEnumerator WaitFor(Routine other)
    {
        while (other.IsRunning) yield return null;
    }
}
