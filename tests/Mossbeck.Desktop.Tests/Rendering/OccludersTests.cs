using Mossbeck.Desktop.Rendering;
using Raylib_cs;

namespace Mossbeck.Desktop.Tests.Rendering;

public class OccludersTests
{
    private static readonly Rectangle Window = new(0, 0, 540, 960);

    // Opaque rectangles as x, y, width, height quadruples, then what was drawn before them.
    [Theory]
    [InlineData(new float[] { 0, 0, 540, 960 }, 0, 0, 540, 960, true)]
    [InlineData(new float[] { 0, 0, 540, 898 }, 0, 0, 540, 960, false)]                 // the banner strip shows
    [InlineData(new float[] { 0, 0, 540, 898, 0, 898, 540, 62 }, 0, 0, 540, 960, true)] // panel and banner together
    [InlineData(new float[] { 0, 0, 540, 897, 0, 898, 540, 62 }, 0, 0, 540, 960, false)] // a row of pixels between them
    [InlineData(new float[] { 0, 0, 270, 960, 270, 0, 270, 500, 270, 500, 270, 460 }, 0, 0, 540, 960, true)] // in three pieces
    [InlineData(new float[] { 0.5f, 0, 540, 960 }, 0, 0, 540, 960, false)]             // its first column is only half covered
    [InlineData(new float[] { 0, 0, 540, 960 }, 100.3f, 200.7f, 50, 50, true)]
    [InlineData(new float[] { 100, 100, 200, 200 }, 150, 150, 150.5f, 50, false)]       // pokes out by half a pixel
    [InlineData(new float[] { 100, 100, 200, 200 }, 100, 100, 200, 200, true)]
    public void A_rectangle_is_hidden_only_when_every_pixel_it_touches_is_covered(float[] opaque, float x, float y, float w, float h, bool hidden)
    {
        var occluders = new Occluders();
        for (var i = 0; i < opaque.Length; i += 4) occluders.Add(new Rectangle(opaque[i], opaque[i + 1], opaque[i + 2], opaque[i + 3]), Window);
        Assert.Equal(hidden, occluders.Hide(new Rectangle(x, y, w, h), Window));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Without_multisampling_a_seam_inside_a_pixel_row_is_covered(bool singleSample, bool hidden)
    {
        // The row the seam crosses has its centre in the panel: one sample a pixel paints it opaque.
        var occluders = new Occluders { SingleSample = singleSample };
        occluders.Add(new Rectangle(0, 0, 1920, 1009.7f), Window with { Width = 1920, Height = 1080 });
        occluders.Add(new Rectangle(0, 1009.7f, 1920, 70.3f), Window with { Width = 1920, Height = 1080 });
        Assert.Equal(hidden, occluders.Hide(new Rectangle(0, 0, 1920, 1080), new Rectangle(0, 0, 1920, 1080)));
    }

    [Theory]
    [InlineData(10.4f, 20.6f, true)]   // centres 10.5 to 20.5 inside
    [InlineData(10.6f, 20.6f, false)]  // column 10's centre is outside
    [InlineData(10.4f, 20.4f, false)]  // column 20's centre is outside
    public void One_sample_a_pixel_covers_the_pixels_whose_centres_lie_inside(float x0, float x1, bool hidden)
    {
        var occluders = new Occluders { SingleSample = true };
        occluders.Add(new Rectangle(x0, 0, x1 - x0, 100), Window);
        Assert.Equal(hidden, occluders.Hide(new Rectangle(10, 0, 11, 100), Window));
    }

    [Fact]
    public void Scissors_limit_both_what_covers_and_what_is_drawn()
    {
        var occluders = new Occluders();
        var viewport = new Rectangle(0, 200, 540, 400);
        // A full-window image inside a scrolled viewport covers only the viewport.
        occluders.Add(Window, viewport);
        Assert.False(occluders.Hide(Window, Window));
        // A row that reaches past the viewport draws only inside it, so it is hidden.
        Assert.True(occluders.Hide(new Rectangle(0, 150, 540, 500), viewport));
        Assert.False(occluders.Hide(new Rectangle(0, 150, 540, 500), Window));
    }

    [Fact]
    public void Small_ones_are_not_kept_and_a_full_set_keeps_the_largest()
    {
        var occluders = new Occluders(capacity: 2);
        occluders.Clear(smallest: 100);
        occluders.Add(new Rectangle(0, 0, 9, 9), Window);
        Assert.Equal(0, occluders.Count);
        Assert.False(occluders.Hide(new Rectangle(1, 1, 2, 2), Window));

        occluders.Add(new Rectangle(0, 0, 20, 20), Window);
        occluders.Add(new Rectangle(100, 0, 30, 30), Window);
        occluders.Add(new Rectangle(200, 0, 40, 40), Window);
        Assert.Equal(2, occluders.Count);
        Assert.False(occluders.Hide(new Rectangle(1, 1, 2, 2), Window));
        Assert.True(occluders.Hide(new Rectangle(101, 1, 2, 2), Window));
        Assert.True(occluders.Hide(new Rectangle(201, 1, 2, 2), Window));
    }
}
