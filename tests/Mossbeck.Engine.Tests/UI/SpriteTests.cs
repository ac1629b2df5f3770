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
}
