using Mossbeck.Desktop.Rendering;

namespace Mossbeck.Desktop.Tests.Rendering;

public class KeptBackBufferTests
{
    /// <summary>Runs frames from 1; each frame's letter says what the window shows of the last frame's marks:
    /// k kept them, o shows an older frame (its marks), x shows something else. Returns where it was trusted and where it failed.</summary>
    private static (string Trusted, bool Failed, int Marks) Run(string frames)
    {
        var buffer = new KeptBackBuffer();
        byte[]? shown = null, older = null;
        var trusted = "";
        var marks = 0;
        for (var frame = 1; frame <= frames.Length; frame++)
        {
            if (buffer.Marked(frame))
            {
                var seen = frames[frame - 1] switch { 'k' => shown!, 'o' => older ?? new byte[8], _ => new byte[] { 9, 9, 9, 255, 9, 9, 9, 255 } };
                buffer.Check(seen);
            }
            trusted += buffer.Trusted ? "T" : ".";
            if (!buffer.WantsMark(frame)) continue;
            marks++;
            var px = new byte[] { 200, 100, 50, 255, 10, 20, 30, 255 };
            buffer.Mark(frame, px);
            (older, shown) = (shown, px);
        }
        return (trusted, buffer.Failed, marks);
    }

    [Fact]
    public void A_window_that_keeps_its_frames_is_trusted_after_a_run_of_marks_and_then_only_checked_now_and_then()
    {
        var (trusted, failed, marks) = Run(new string('k', 100));
        Assert.False(failed);
        // Frame 1 marks, 2..9 read eight marks back: trusted from frame 9 on.
        Assert.Equal(new string('.', 8) + new string('T', 92), trusted);
        Assert.Equal(8 + 100 / KeptBackBuffer.RecheckEvery, marks);
    }

    [Theory]
    // Swapping between two buffers shows the frame before the last: never trusted, and soon no longer asked.
    [InlineData("koooooooooooooooooooooooo", true)]
    // A mark lost now and then before the run completes starts it again.
    [InlineData("kkkkkkkxkkkkkkk", false)]
    public void A_window_that_does_not_keep_its_last_frame_is_not_trusted(string frames, bool givenUp)
    {
        var (trusted, failed, marks) = Run(frames);
        Assert.DoesNotContain('T', trusted);
        Assert.Equal(givenUp, failed);
        if (givenUp) Assert.Equal(KeptBackBuffer.GiveUpAfter, marks);
    }

    [Fact]
    public void A_trusted_window_that_loses_a_mark_is_given_up_for_good()
    {
        var buffer = new KeptBackBuffer();
        var px = new byte[8];
        for (var frame = 1; !buffer.Trusted; frame++)
        {
            if (buffer.Marked(frame)) Assert.True(buffer.Check(px));
            if (buffer.WantsMark(frame)) buffer.Mark(frame, px);
        }
        buffer.Mark(KeptBackBuffer.RecheckEvery, px);
        px[0] ^= 1;
        Assert.False(buffer.Check(px));
        Assert.True(buffer.Failed);
        Assert.False(buffer.Trusted);
        Assert.False(buffer.WantsMark(KeptBackBuffer.RecheckEvery * 2));
    }
}
