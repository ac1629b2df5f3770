using Mossbeck.Engine.Rendering;
using Mossbeck.Engine.UI;

namespace Mossbeck.Art.Sprites;

/// <summary>How to draw one named sprite, with the size it promises before it is drawn.</summary>
internal sealed record SpriteRecipe(string Name, int Width, int Height, Func<PixelImage> Draw, (int L, int B, int R, int T) Border = default)
{
    /// <summary>See <see cref="Sprite.ShownOnce"/>.</summary>
    public bool ShownOnce { get; init; }

    public static SpriteRecipe Icon(string name, Action<IconPainter> paint, int size = 256) =>
        new(name, size, size, () =>
        {
            var painter = new IconPainter(size);
            paint(painter);
            return painter.Finish();
        });

    public Sprite CreateSprite() => new(Name, Draw, Border) { ShownOnce = ShownOnce };
}
