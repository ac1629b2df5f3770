/*
 * Checks how MouseFinger turns mouse button events into the touch phases of one finger. Press and
 * Release queue up between frames, and each Next call takes the pointer's position and gives at
 * most one touch, so a burst of clicks is spread over the following frames. FollowState drives the
 * same phases from a button state given once before each Next.
 */
using System.Numerics;
using Mossbeck.Desktop.Platform;
using Mossbeck.Engine.Input;

namespace Mossbeck.Desktop.Tests.Platform;

public class MouseFingerTests
{
    private static readonly Vector2 a = new(100, 200);
    private static readonly Vector2 b = new(300, 400);
    private static readonly Vector2 elsewhere = new(9, 9);

    /// <summary>
    /// Null means there is no touch this frame, as after an Ended with nothing more queued.
    /// </summary>
    private static (TouchPhase Phase, Vector2 At)? Step(MouseFinger f, Vector2 pointer) =>
        f.Next(pointer) is { } t ? (t.Phase, t.Position) : null;

    [Fact]
    public void A_click_inside_one_frame_is_a_whole_tap_over_two_frames()
    {
        var f = new MouseFinger();
        f.Press(a);
        f.Release(a);
        // The pointer may have moved on since; the tap stays where it was clicked.
        Assert.Equal((TouchPhase.Began, a), Step(f, elsewhere));
        // Still held although the button is already up, because the Ended phase has yet to be
        // handed out.
        Assert.True(f.Held);
        Assert.Equal((TouchPhase.Ended, a), Step(f, elsewhere));
        Assert.False(f.Held);
        Assert.Null(Step(f, elsewhere));
    }

    [Fact]
    public void Several_clicks_between_frames_each_count_once_in_order()
    {
        var f = new MouseFinger();
        f.Press(a);
        f.Release(a);
        f.Press(b);
        f.Release(b);
        // Two clicks are four events and need four frames; the fifth finds the queue empty.
        var phases = Enumerable.Range(0, 5).Select(_ => Step(f, elsewhere)).ToList();
        Assert.Equal(
            [(TouchPhase.Began, a), (TouchPhase.Ended, a), (TouchPhase.Began, b), (TouchPhase.Ended, b), null],
            phases);
    }

    [Fact]
    public void A_held_button_rests_moves_and_ends_with_deltas()
    {
        var f = new MouseFinger();
        f.Press(a);
        Assert.Equal(TouchPhase.Began, f.Next(a)!.Value.Phase);
        var rest = f.Next(a)!.Value;
        Assert.Equal((TouchPhase.Stationary, Vector2.Zero), (rest.Phase, rest.DeltaPosition));
        var move = f.Next(b)!.Value;
        Assert.Equal((TouchPhase.Moved, b - a), (move.Phase, move.DeltaPosition));
        // The finger was last at b, so releasing one pixel further gives a delta of (1, 0); the
        // pointer passed to Next plays no part.
        f.Release(b + new Vector2(1, 0));
        var end = f.Next(elsewhere)!.Value;
        Assert.Equal((TouchPhase.Ended, b + new Vector2(1, 0), new Vector2(1, 0)), (end.Phase, end.Position, end.DeltaPosition));
    }

    [Fact]
    public void Release_and_press_again_between_frames_ends_then_begins()
    {
        var f = new MouseFinger();
        f.Press(a);
        f.Next(a);
        f.Release(a);
        f.Press(b);
        // The end belongs where the button was released, at a, even though the pointer and the
        // queued press are already at b.
        Assert.Equal((TouchPhase.Ended, a), Step(f, b));
        Assert.Equal((TouchPhase.Began, b), Step(f, b));
        Assert.Equal((TouchPhase.Stationary, b), Step(f, b));
    }

    [Fact]
    public void Unpaired_events_are_ignored()
    {
        var f = new MouseFinger();
        f.Release(a);
        f.Press(a);
        f.Press(b);
        // The release has no press before it, and the second press comes while the button is down,
        // so only the press at a is queued.
        Assert.Equal(1, f.QueuedCount);
        Assert.Equal((TouchPhase.Began, a), Step(f, a));
    }

    [Fact]
    public void A_state_only_source_gives_the_same_phases()
    {
        var f = new MouseFinger();
        f.FollowState(true, a);
        Assert.Equal((TouchPhase.Began, a), Step(f, a));
        f.FollowState(true, b);
        Assert.Equal((TouchPhase.Moved, b), Step(f, b));
        f.FollowState(false, b);
        Assert.Equal((TouchPhase.Ended, b), Step(f, b));
        f.FollowState(false, b);
        Assert.Null(Step(f, b));
    }
}
