using Mossbeck.Desktop.Rendering;

namespace Mossbeck.Desktop.Tests.Rendering;

public class StillLayerTests
{
    private const int Steady = StillLayer<int, int>.SteadyFrames;

    /// <summary>Frames as "view:parts" (parts comma-separated, "-" for none) and the use each one gets.</summary>
    [Theory]
    // Captured once the inputs have held a few frames, then only copied.
    [InlineData("1:a,b 1:a,b 1:a,b 1:a,b 1:a,b 1:a,b", "None None None Capture Copy Copy")]
    // A camera on the move never captures: a capture each frame would cost more than drawing.
    [InlineData("1:a 2:a 3:a 4:a 5:a 6:a", "None None None None None None")]
    // The view moves after a capture: drawn whole until it has held again.
    [InlineData("1:a 1:a 1:a 1:a 1:a 2:a 2:a 2:a 2:a 2:a", "None None None Capture Copy None None None Capture Copy")]
    // A part starts moving (leaves the still set), one settles, or one is drawn differently: all make it again.
    [InlineData("1:a,b 1:a,b 1:a,b 1:a,b 1:a 1:a 1:a 1:a 1:a,c", "None None None Capture None None None Capture None")]
    [InlineData("1:a,b 1:a,b 1:a,b 1:a,b 1:b,a", "None None None Capture None")]
    // Nothing still: nothing to hold.
    [InlineData("1:- 1:- 1:- 1:- 1:-", "None None None None None")]
    public void Captures_only_what_has_held_and_copies_it_until_anything_changes(string frames, string uses)
    {
        var layer = new StillLayer<int, string>();
        var got = new List<StillUse>();
        foreach (var f in frames.Split(' '))
        {
            var (view, parts) = (int.Parse(f.Split(':')[0]), f.Split(':')[1]);
            var use = layer.Decide(view, parts == "-" ? [] : parts.Split(','));
            if (use == StillUse.Capture) layer.Captured();
            got.Add(use);
        }
        Assert.Equal(uses, string.Join(' ', got));
    }

    [Fact]
    public void A_layer_that_could_not_be_used_is_made_again_and_pictures_between_frames_keep_it()
    {
        var layer = new StillLayer<int, int>();
        int[] parts = [1];
        for (var i = 0; i < Steady; i++) layer.Decide(0, parts);
        Assert.Equal(StillUse.Capture, layer.Decide(0, parts));
        // Not tried again every few frames: a target that could not be had would be asked for each time.
        layer.Lost();
        for (var i = 0; i < StillLayer<int, int>.RetryAfterFrames + Steady - 1; i++) Assert.Equal(StillUse.None, layer.Decide(0, parts));
        Assert.Equal(StillUse.Capture, layer.Decide(0, parts));
        layer.Captured();
        // A screenshot drawn whole in between: what the layer holds is still good for its view.
        Assert.False(layer.Skipped());
        Assert.Equal(StillUse.Copy, layer.Decide(0, parts));
    }

    [Fact]
    public void The_target_is_given_back_once_after_going_unused_and_made_again_when_wanted()
    {
        var layer = new StillLayer<int, int>();
        int[] parts = [1];
        for (var i = 0; i <= Steady; i++) layer.Decide(0, parts);
        layer.Captured();
        var released = 0;
        // The camera moves for a long while (the viewing mode), then the stereo view is on for a while.
        for (var i = 1; i <= StillLayer<int, int>.ReleaseAfterFrames + 10; i++)
            if (layer.Decide(i, parts) == StillUse.None && layer.Idle()) released++;
        for (var i = 0; i < StillLayer<int, int>.ReleaseAfterFrames * 2; i++)
            if (layer.Skipped()) released++;
        Assert.Equal(1, released);
        Assert.False(layer.HoldsTarget);
        for (var i = 0; i < Steady; i++) layer.Decide(-1, parts);
        Assert.Equal(StillUse.Capture, layer.Decide(-1, parts));
        layer.Captured();
        Assert.True(layer.HoldsTarget);
    }
}
