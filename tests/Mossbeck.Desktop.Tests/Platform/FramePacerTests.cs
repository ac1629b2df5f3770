/*
 * Checks the frame rate FramePacer aims for as focus, input and quiet time change. Next is fed
 * each frame's length and state, and TargetFps then gives the rate. Time passes only through the
 * lengths handed in, so minutes of idling run at once.
 */
using Mossbeck.Desktop.Platform;

namespace Mossbeck.Desktop.Tests.Platform;

public class FramePacerTests
{
    [Theory]
    // focused, seconds without input, idle after (0 = never), expected rate
    [InlineData(true, 0.0, 60.0, 60)]
    [InlineData(true, 59.0, 60.0, 60)]
    [InlineData(true, 61.0, 60.0, 30)]
    [InlineData(true, 600.0, 0.0, 60)]
    [InlineData(false, 0.0, 60.0, 15)]
    [InlineData(false, 600.0, 60.0, 15)]
    public void The_rate_follows_focus_and_how_long_nobody_touched_it(bool focused, double quiet, double idleAfter, int fps)
    {
        var pacer = new FramePacer(activeFps: 60, unfocusedFps: 15, idleFps: 30, idleAfterSeconds: idleAfter);
        // Adds up the quiet time in half-second frames, and the call after the loop adds one more.
        // A quiet of 59 ends at 59.5 s, still under the limit of 60, while 61 ends at 61.5 s and
        // rests.
        for (var t = 0.0; t < quiet; t += 0.5) pacer.Next(0.5, focused, hadInput: false);
        pacer.Next(0.5, focused, hadInput: false);
        Assert.Equal(fps, pacer.TargetFps);
    }

    [Fact]
    public void Input_wakes_it_at_once_and_a_rest_rate_never_exceeds_the_display()
    {
        var pacer = new FramePacer(activeFps: 60, unfocusedFps: 15, idleFps: 30, idleAfterSeconds: 10);
        // Thirty frames of 0.5 s make 15 s, past the idle limit of 10.
        for (var i = 0; i < 30; i++) pacer.Next(0.5, focused: true, hadInput: false);
        Assert.Equal(30, pacer.TargetFps);
        // Next returns true on the frame where input ends the rest, and false on the ordinary
        // frame after it.
        Assert.True(pacer.Next(0.033, focused: true, hadInput: true));
        Assert.Equal(60, pacer.TargetFps);
        Assert.False(pacer.Next(0.016, focused: true, hadInput: false));
        // Time in the background does not count toward the idle rest once focus is back.
        for (var i = 0; i < 30; i++) pacer.Next(0.5, focused: false, hadInput: false);
        pacer.Next(0.016, focused: true, hadInput: false);
        Assert.Equal(60, pacer.TargetFps);

        // Both rest rates are out of range on purpose: 120 is held down to the active 24, and 0 is
        // raised to 1, so the pacer never aims for zero frames.
        var slow = new FramePacer(activeFps: 24, unfocusedFps: 120, idleFps: 0, idleAfterSeconds: 1);
        slow.Next(0.1, focused: false, hadInput: false);
        Assert.Equal(24, slow.TargetFps);
        for (var i = 0; i < 30; i++) slow.Next(0.1, focused: true, hadInput: false);
        Assert.Equal(1, slow.TargetFps);
    }
}
