/*
 * Supplies recipes for one full-screen picture and two soft or plain white discs. Each recipe
 * carries a callback that creates its own canvas, paints it and returns the image, so the recipes
 * share no drawing state. StartBackdrop paints from back to front, and moving a step changes what
 * covers what.
 */
using Mossbeck.Engine.Numerics;

namespace Mossbeck.Art.Sprites;

/// <summary>Full pictures rather than icons: the start screen's splash, and soft effect sprites.</summary>
internal static class Backdrops
{
    public static IEnumerable<SpriteRecipe> All()
    {
        yield return new SpriteRecipe("StartBackdrop", 540, 960, () =>
        {
            var c = new Canvas2D(540, 960);
            StartBackdrop(c);
            return c.ToImage();
        })
        { ShownOnce = true };
        yield return new SpriteRecipe("Glow", 128, 128, () =>
        {
            var c = new Canvas2D(128, 128);
            var white = Color.White;
            // The gradient reaches zero alpha at radius 64, the circle's own edge, so the glow
            // shows no rim.
            c.Fill(Shape.Circle(64, 64, 64), Paint.Radial(64, 64, 64, white, white.WithAlpha(0.55f), white.WithAlpha(0.18f), white.WithAlpha(0)));
            return c.ToImage();
        });
        yield return new SpriteRecipe("Circle", 128, 128, () =>
        {
            var c = new Canvas2D(128, 128);
            c.Fill(Shape.Circle(64, 64, 62), Color.White);
            return c.ToImage();
        });
    }

    private static void StartBackdrop(Canvas2D c)
    {
        c.FillAll(Paint.Vertical(0, 960, Color.Hex("#FFC9D6"), Color.Hex("#FFE6DA"), Color.Hex("#FFF4E0"), Color.Hex("#DDF3E2")));
        // The fixed seed repeats the same spots on each run. Radius, X, Y and alpha are drawn in
        // that order, so adding or moving a draw changes the whole pattern.
        var rng = new Random(7);
        for (var i = 0; i < 22; i++)
        {
            var r = 14 + (float)rng.NextDouble() * 56;
            c.Fill(Shape.Circle((float)rng.NextDouble() * 540, (float)rng.NextDouble() * 960, r), Color.White.WithAlpha(0.12f + (float)rng.NextDouble() * 0.14f));
        }
        // Rolling hills at the foot.
        c.Fill(Shape.Ellipse(120, 1010, 330, 170), Color.Hex("#BDE8C4").WithAlpha(0.9f));
        // Both hill centres lie below the 960 high canvas, so just their upper slopes show.
        c.Fill(Shape.Ellipse(470, 1030, 300, 160), Color.Hex("#A8DFB3").WithAlpha(0.9f));

        var p = new IconPainter(c);
        var pink = UiPalette.HeartLight;
        c.Fill(Shape.Circle(270, 380, 250), Paint.Radial(270, 380, 250, Color.White.WithAlpha(0.8f), pink.WithAlpha(0.35f), pink.WithAlpha(0)));
        // This shape serves for the shadow alone. Its centre and size must match the
        // CurrencyIcons.Heart call below, or the shadow slips away from the heart.
        var heart = Shape.Heart(270, 386, 300, 18);
        c.Shadow(heart, 0, 16, 30, UiPalette.Shadow.WithAlpha(0.25f));
        CurrencyIcons.Heart(p, 270, 386, 300);

        foreach (var (bx, by, tx, ty, w) in new[]
        {
            (70f, 200f, 130f, 120f, 54f), (470f, 150f, 410f, 80f, 48f), (90f, 560f, 30f, 490f, 44f), (450f, 600f, 520f, 540f, 50f),
            (140f, 760f, 210f, 700f, 58f), (400f, 800f, 330f, 740f, 52f), (250f, 130f, 290f, 70f, 36f), (40f, 380f, 70f, 320f, 34f),
        })
        {
            NatureIcons.Leaf(p, bx, by, tx, ty, w);
        }
        foreach (var (x, y, s) in new[] { (96f, 270f, 40f), (456f, 300f, 46f), (380f, 680f, 34f), (170f, 640f, 30f), (490f, 450f, 28f) })
        {
            var h = Shape.Heart(x, y, s, 3);
            // The gradient is tied to the heart's own height, so each one shows the full colour
            // range: y = 270 and s = 40 blend from 250 to 290.
            c.Fill(h, Paint.Vertical(y - s / 2, y + s / 2, Color.Hex("#FFB3C3"), Color.Hex("#FF8AA2")), new FillStyle(3, Color.Hex("#E56B86")));
        }
        foreach (var (x, y, r) in new[] { (210f, 230f, 20f), (360f, 520f, 16f), (90f, 870f, 14f), (470f, 250f, 14f) })
            CurrencyIcons.SparklePoint(p, x, y, r, Color.White);
    }
}
