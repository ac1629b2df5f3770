using Mossbeck.Desktop.Rendering;

namespace Mossbeck.Desktop.Tests.Rendering;

public class OpaqueCoverTests
{
    private const int B = OpaqueCover.Block;

    /// <summary>A 5x3-block picture, opaque but for one half-transparent pixel in block (3, 1).</summary>
    private static OpaqueCover Learned(int width = 5 * B - 3, int height = 3 * B, Func<int, bool>? skipRow = null)
    {
        var cover = new OpaqueCover();
        cover.Begin(width, height);
        var row = new byte[width * 4];
        for (var y = 0; y < height; y++)
        {
            if (skipRow?.Invoke(y) == true) continue;
            Array.Fill(row, (byte)255);
            if (y == B + 5) row[(3 * B + 7) * 4 + 3] = 128;
            cover.Note(y, row);
        }
        cover.Finish();
        return cover;
    }

    public static TheoryData<string, int[], int[]> Cases => new()
    {
        { "all opaque", [0, 0, 3 * B, 3 * B], [0, 0, 0, 0] },
        { "the block itself", [3 * B, B, B, B], [3 * B, B, B, B] },
        { "a rectangle over it, cut to the block", [B + 3, 4, 3 * B, 2 * B], [3 * B, B, B, B] },
        { "reaching only partly into the block", [3 * B + 8, B + 8, B, 2], [3 * B + 8, B + 8, B - 8, 2] },
        // The last column of blocks is narrower than a block: the picture's edge is not a pixel beyond it.
        { "the narrow last column", [4 * B, 0, B - 3, 3 * B], [4 * B, 0, 0, 0] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Only_blocks_with_a_pixel_not_wholly_opaque_are_left_uncovered(string what, int[] r, int[] u)
    {
        var uncovered = new PixelRect(u[0], u[1], u[2], u[3]);
        var got = Learned().Uncovered(new PixelRect(r[0], r[1], r[2], r[3]), 5 * B - 3, 3 * B);
        Assert.True(uncovered.IsEmpty ? got.IsEmpty : got == uncovered, $"{what}: {got}");
    }

    [Fact]
    public void What_is_not_known_covers_nothing()
    {
        var rect = new PixelRect(0, 0, 2 * B, 2 * B);
        Assert.Equal(rect, new OpaqueCover().Uncovered(rect, 100, 100));
        // Another window size, a rectangle outside the picture, a row never read, a row too short.
        Assert.Equal(rect, Learned().Uncovered(rect, 5 * B, 3 * B));
        Assert.Equal(new PixelRect(-1, 0, B, B), Learned().Uncovered(new PixelRect(-1, 0, B, B), 5 * B - 3, 3 * B));
        Assert.Equal(rect, Learned(skipRow: y => y == 2).Uncovered(rect, 5 * B - 3, 3 * B));
        var cover = new OpaqueCover();
        cover.Begin(2 * B, 2 * B);
        for (var y = 0; y < 2 * B; y++) cover.Note(y, Enumerable.Repeat((byte)255, (y == 3 ? B : 2 * B) * 4).ToArray());
        cover.Finish();
        Assert.Equal(new PixelRect(0, 0, 2 * B, B), cover.Uncovered(rect, 2 * B, 2 * B));
        // Forgotten: the layer it was learned from is gone.
        var forgotten = Learned();
        forgotten.Clear();
        Assert.Equal(rect, forgotten.Uncovered(rect, 5 * B - 3, 3 * B));
    }
}
