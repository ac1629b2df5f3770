/*
 * Supplies the walkthrough's recipes, which SpriteLibrary adds to its catalogue. All only lists
 * them; painting waits until a recipe's Draw runs. The arrows share one painter and differ by
 * their turn, while the backdrop is laid down back to front, so its fills must keep their order.
 */
using Mossbeck.Engine.Numerics;

namespace Mossbeck.Art.Sprites;

/// <summary>The walkthrough's own pictures: its pointing arrows and the sky and sea of the opening picture.</summary>
internal static class TutorialArt
{
    public static IEnumerable<SpriteRecipe> All()
    {
        // Turns run counter-clockwise from pointing down, so 90 points right and 270 left.
        foreach (var (name, degrees) in new[] { ("ArrowDown", 0f), ("ArrowRight", 90f), ("ArrowUp", 180f), ("ArrowLeft", 270f) })
            yield return SpriteRecipe.Icon(name, p => Arrow(p, degrees));
        yield return new SpriteRecipe("OpeningSky", 540, 960, () =>
        {
            var c = new Canvas2D(540, 960);
            OpeningSky(c);
            return c.ToImage();
        });
    }

    /// <summary>A chunky arrow whose tip is at the bottom centre before it is turned.</summary>
    private static void Arrow(IconPainter p, float degrees)
    {
        var shape = (Shape.Polygon(128, 238, 34, 130, 88, 130, 88, 24, 168, 24, 168, 130, 222, 130).Grow(-10).Grow(10))
            .Rotate(degrees, 128, 128);
        p.OutlineOf(shape, Color.White, 14);
        p.Part(shape, Tone.Heart);
        p.Gloss(110, 70, 18, 40, 0, shape, 0.7f);
    }

    private static void OpeningSky(Canvas2D c)
    {
        c.FillAll(Paint.Vertical(0, 600, Color.Hex("#8FD3F5"), Color.Hex("#BFE7FA"), Color.Hex("#FFE9D2")));
        c.Fill(Shape.Circle(420, 170, 150), Paint.Radial(420, 170, 150, Color.White.WithAlpha(0.95f), Color.Hex("#FFF1B8").WithAlpha(0.6f), Color.Hex("#FFE9A8").WithAlpha(0)));
        c.Fill(Shape.Circle(420, 170, 46), Color.Hex("#FFF6D2"));
        foreach (var (x, y, s) in new[] { (90f, 150f, 1f), (300f, 300f, 0.7f), (470f, 420f, 0.8f), (60f, 470f, 0.6f) })
        {
            // Joined before filling: at 0.85 alpha, separate fills would show brighter patches
            // where the puffs overlap.
            var cloud = Shape.Circle(x - 40 * s, y, 34 * s) | Shape.Circle(x, y - 22 * s, 46 * s) | Shape.Circle(x + 44 * s, y, 32 * s)
                | Shape.RoundRect(x - 74 * s, y, 150 * s, 40 * s, 20 * s);
            c.Fill(cloud, Color.White.WithAlpha(0.85f));
        }
        // The sea from the horizon down, with a few lines of light on it.
        c.Fill(Shape.Rect(0, 600, 540, 360), Paint.Vertical(600, 960, Color.Hex("#6CC9E0"), Color.Hex("#3EA6CF"), Color.Hex("#2B7FB4")));
        c.Fill(Shape.Rect(0, 598, 540, 6), Color.White.WithAlpha(0.6f));
        // The fixed seed repeats the same streaks on each draw; reordering the NextDouble calls
        // would move them.
        var rng = new Random(11);
        for (var i = 0; i < 26; i++)
        {
            var y = 620 + (float)rng.NextDouble() * 330;
            var x = (float)rng.NextDouble() * 540;
            // Streaks grow toward the viewer: at y = 620 about 21 long and 3.2 thick, near y = 950
            // about 76 and 6.9.
            var w = 18 + (y - 600) / 6;
            c.Fill(Shape.Line(x, y, x + w, y, 3 + (y - 600) / 90), Color.White.WithAlpha(0.25f + (float)rng.NextDouble() * 0.25f));
        }
    }
}
