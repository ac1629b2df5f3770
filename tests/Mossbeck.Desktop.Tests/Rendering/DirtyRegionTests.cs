using Mossbeck.Desktop.Rendering;

namespace Mossbeck.Desktop.Tests.Rendering;

public class DirtyRegionTests
{
    /// <summary>Changes as "x,y,w,h" separated by spaces on a 100x100 window, at most 2 rectangles; what is drawn.</summary>
    [Theory]
    // Rounded out to whole pixels and grown by the margin.
    [InlineData("10.5,20.5,5,5", "8,18 10x10")]
    // Clipped to the window; wholly outside or empty is nothing.
    [InlineData("-10,-10,15,15 95,95,20,20", "0,0 7x7 93,93 7x7")]
    [InlineData("200,200,5,5 10,10,0,5", "")]
    // Rectangles that meet become one; so do the nearest pair once there are too many.
    [InlineData("10,10,10,10 18,10,10,10", "8,8 22x14")]
    [InlineData("0,0,4,4 10,0,4,4 80,80,4,4", "0,0 16x6 78,78 8x8")]
    // Most of the window changed: all of it is drawn.
    [InlineData("0,0,70,100", "whole")]
    // Nothing sensible to bound: all of it.
    [InlineData("NaN,0,5,5", "whole")]
    public void Bounds_changes_in_a_few_rectangles_or_the_whole_window(string changes, string drawn)
    {
        var region = new DirtyRegion(maxRects: 2, wholeShare: 0.6);
        region.Begin(100, 100);
        foreach (var c in changes.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var v = c.Split(',').Select(s => float.Parse(s, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
            region.Add(v[0], v[1], v[2], v[3]);
        }
        region.Finish();
        var got = region.Whole ? "whole" : string.Join(' ', region.Rects.OrderBy(r => r.X).Select(r => $"{r.X},{r.Y} {r.Width}x{r.Height}"));
        Assert.Equal(drawn, got);
    }

    [Fact]
    public void A_crowd_of_small_changes_is_merged_into_few_rectangles_that_cover_every_one()
    {
        var region = new DirtyRegion(maxRects: 4);
        region.Begin(1000, 1000);
        var changes = new List<PixelRect>();
        var random = new Random(7);
        // Animals about the island in four herds.
        (int X, int Y)[] herds = [(100, 100), (600, 150), (200, 700), (700, 650)];
        for (var i = 0; i < 300; i++)
        {
            var herd = herds[i % herds.Length];
            var (x, y) = (herd.X + random.Next(0, 150), herd.Y + random.Next(0, 150));
            region.Add(x, y, 3, 3);
            changes.Add(new PixelRect(x, y, 3, 3));
        }
        region.Finish();
        Assert.False(region.Whole);
        Assert.InRange(region.Rects.Count, 1, 4);
        foreach (var c in changes)
            Assert.Contains(region.Rects, r => r.Intersect(c) == c);
        // No pixel is drawn twice.
        for (var i = 0; i < region.Rects.Count; i++)
            for (var j = i + 1; j < region.Rects.Count; j++)
                Assert.True(region.Rects[i].Intersect(region.Rects[j]).IsEmpty, $"{region.Rects[i]} overlaps {region.Rects[j]}");
    }

    [Fact]
    public void A_whole_frame_stays_whole_and_the_next_frame_starts_clean()
    {
        var region = new DirtyRegion();
        region.Begin(100, 100);
        region.MarkWhole();
        region.Add(1, 1, 2, 2);
        region.Finish();
        Assert.True(region.Whole);
        Assert.Empty(region.Rects);

        region.Begin(100, 100);
        region.Finish();
        Assert.False(region.Whole);
        Assert.Empty(region.Rects);
    }
}
