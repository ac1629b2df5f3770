/*
 * Checks when a Sprite runs its drawing delegate and when it reuses pixels it already has. Each
 * test counts the delegate's calls in draws. A plain sprite draws on the first read of Image and
 * again after Forget, while one prepared with DrawPacked gets its pixels back without another
 * draw.
 */
using Mossbeck.Engine.Rendering;
using Mossbeck.Engine.UI;

namespace Mossbeck.Engine.Tests.UI;

public class SpriteTests
{
    [Fact]
    public void Pixels_are_drawn_once_however_many_ask_and_again_only_after_being_let_go_of()
    {
        var draws = 0;
        var sprite = new Sprite("dot", () =>
        {
            Interlocked.Increment(ref draws);
            // Keeps the first draw running while other threads ask for the image, so a second draw
            // would show up in the count.
            Thread.Sleep(20);
            return new PixelImage(1, 1, [1, 2, 3, 255]);
        });
        Assert.False(sprite.IsDrawn);

        var seen = new PixelImage[8];
        Parallel.For(0, seen.Length, i => seen[i] = sprite.Image);
        Assert.Equal(1, draws);
        Assert.All(seen, s => Assert.Same(seen[0], s));

        sprite.Forget();
        Assert.False(sprite.IsDrawn);
        Assert.Equal(new byte[] { 1, 2, 3, 255 }, sprite.Image.Rgba);
        Assert.Equal(2, draws);
        Assert.True(sprite.IsDrawn);
    }

    [Fact]
    public void Pixels_drawn_packed_come_back_the_same_without_drawing_again_even_after_being_let_go_of()
    {
        var draws = 0;
        // A soft-edged disc, as the interface's art is: it packs well, and every byte must come back.
        var rgba = new byte[64 * 64 * 4];
        for (var i = 0; i < 64 * 64; i++)
        {
            // x and y run from -32 to 31, so red stays within 168..231. Alpha is 255 at the
            // centre, and at the corner 255 - 2048 / 4 = -257 is clamped to 0.
            var (x, y) = (i % 64 - 32, i / 64 - 32);
            rgba[4 * i] = (byte)(200 + x);
            rgba[4 * i + 1] = 120;
            rgba[4 * i + 2] = (byte)(i * 7);
            rgba[4 * i + 3] = (byte)Math.Clamp(255 - (x * x + y * y) / 4, 0, 255);
        }
        var sprite = new Sprite("disc", () =>
        {
            Interlocked.Increment(ref draws);
            // The sprite gets its own copy, so nothing done to its array can alter the expected
            // bytes.
            return new PixelImage(64, 64, (byte[])rgba.Clone());
        });

        sprite.DrawPacked();
        sprite.DrawPacked();
        Assert.Equal(1, draws);
        Assert.True(sprite.IsDrawn);
        Assert.Equal(rgba, sprite.Image.Rgba);
        sprite.Forget();
        // Unlike a plain sprite, this one still counts as drawn after Forget.
        Assert.True(sprite.IsDrawn);
        var again = sprite.Image;
        Assert.Equal((64, 64), (again.Width, again.Height));
        Assert.Equal(rgba, again.Rgba);
        Assert.Equal(1, draws);
    }
}
