/*
 * Builds the recipes for the collectable icons and holds the drawing routines behind them. Heart,
 * UpBadge, Star and SparklePoint take a position and size, so they can be placed inside other
 * icons, as HeartUp and Orb do. The first three derive a factor k from a reference size and
 * multiply their details by it, while outline widths stay fixed in grid units.
 */
using Mossbeck.Engine.Numerics;

namespace Mossbeck.Art.Sprites;

/// <summary>Hearts, orbs and stars: the things the player collects.</summary>
internal static class CurrencyIcons
{
    public static IEnumerable<SpriteRecipe> All()
    {
        yield return SpriteRecipe.Icon("Heart", p => Heart(p, 128, 130, 204));
        yield return SpriteRecipe.Icon("HeartUp", HeartUp);
        yield return SpriteRecipe.Icon("Orb", Orb);
        yield return SpriteRecipe.Icon("Star", p => Star(p, 128, 134, 112));
        yield return SpriteRecipe.Icon("Sparkle", Sparkle);
    }

    public static void Heart(IconPainter p, float cx, float cy, float width)
    {
        // The offsets below are set for a width of 204. HeartUp's 184 gives k of about 0.9, moving
        // the gloss 41 units left of centre instead of 46.
        var k = width / 204;
        var heart = Shape.Heart(cx, cy, width, 12 * k);
        p.Part(heart, Tone.Heart);
        p.Gloss(cx - 46 * k, cy - 44 * k, 26 * k, 14 * k, 40, heart);
        p.Dot(cx - 70 * k, cy - 14 * k, 7 * k, 0.9f);
    }

    private static void HeartUp(IconPainter p)
    {
        // The heart is smaller and shifted up and left to leave room for the badge, which is drawn
        // second to lie on top.
        Heart(p, 116, 118, 184);
        UpBadge(p, 186, 184, 50);
    }

    /// <summary>A green circle with a white up arrow, the "more per tap" mark.</summary>
    public static void UpBadge(IconPainter p, float cx, float cy, float r)
    {
        // Details are laid out for a radius of 50, the size HeartUp uses.
        var k = r / 50;
        var disc = Shape.Circle(cx, cy, r);
        p.Part(disc, Tone.Mint);
        var arrow = Shape.Polygon(cx, cy - 30 * k, cx + 26 * k, cy - 2 * k, cx - 26 * k, cy - 2 * k).Grow(5 * k)
            | Shape.RoundRect(cx - 10 * k, cy - 10 * k, 20 * k, 40 * k, 6 * k);
        // A darker copy 3k lower goes under the white arrow and shows along its bottom edge.
        p.Fill(arrow.Translate(0, 3 * k), Tone.Mint.Line.WithAlpha(0.5f));
        p.Fill(arrow, Paint.Vertical(cy - 30 * k, cy + 30 * k, Color.White, Color.Hex("#E6FFF0")));
    }

    private static void Orb(IconPainter p)
    {
        const float cx = 128, cy = 124, r = 80;
        var lilac = Color.Hex("#F08BD6");
        // The glow is painted first and reaches zero alpha at the circle's own radius, so it ends
        // without a visible edge.
        p.Fill(Shape.Circle(cx, cy, 124), Paint.Radial(cx, cy, 124, lilac.WithAlpha(0.55f), lilac.WithAlpha(0.25f), lilac.WithAlpha(0)));
        var sphere = Shape.Circle(cx, cy, r);
        // Fills the sphere grown by 6 units; the next fill covers all but that ring.
        p.OutlineOf(sphere, Color.Hex("#8A3FB8"), 6);
        // The gradient's centre sits up and to the left, about 40 units off. The far side of the
        // sphere is then about 120 away, so the 118 radius spans nearly all of it.
        p.Fill(sphere, Paint.Radial(cx - 26, cy - 30, 118,
            Color.Hex("#FFF2FB"), Color.Hex("#F7A6E3"), Color.Hex("#C577E8"), Color.Hex("#8E55D6")));
        // Light bouncing back through the glass from below.
        p.Canvas.InnerRim(sphere, 26, Color.Hex("#FFC2F0").WithAlpha(0.7f), -60);
        p.Gloss(cx - 30, cy - 38, 28, 15, 35, sphere);
        p.Dot(cx + 36, cy + 34, 6, 0.7f);
        SparklePoint(p, 206, 52, 22, Color.White);
        SparklePoint(p, 52, 200, 15, Color.White);
    }

    public static void Star(IconPainter p, float cx, float cy, float outer)
    {
        var k = outer / 112;
        // The remaining star sizes scale with outer, so the proportions hold at any size.
        var star = Shape.Star(cx, cy, outer, 54 * k, 5, 14 * k);
        p.Part(star, Tone.Sun);
        p.Gloss(cx - 26 * k, cy - 34 * k, 20 * k, 11 * k, 50, star);
    }

    private static void Sparkle(IconPainter p)
    {
        var big = Shape.Star(120, 132, 104, 24, 4, 5);
        p.OutlineOf(big, Color.Hex("#F2B233"), 6);
        p.Fill(big, Paint.Radial(120, 132, 100, Color.White, Color.Hex("#FFF6C9"), Color.Hex("#FFD75E")));
        SparklePoint(p, 200, 58, 34, Color.Hex("#FFF3B0"));
        var dot = Shape.Circle(198, 198, 12);
        p.OutlineOf(dot, Color.Hex("#F2B233"), 5);
        p.Fill(dot, Color.Hex("#FFF3B0"));
    }

    /// <summary>A small four-point twinkle with a warm rim.</summary>
    public static void SparklePoint(IconPainter p, float cx, float cy, float r, Color color)
    {
        // The shape scales with r but the rim below stays 4 units wide, so it looks heavier on
        // small twinkles.
        var s = Shape.Star(cx, cy, r, r * 0.24f, 4, r * 0.06f);
        p.OutlineOf(s, Color.Hex("#F2B233").WithAlpha(0.9f), 4);
        p.Fill(s, color);
    }
}
