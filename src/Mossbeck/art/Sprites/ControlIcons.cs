/*
 * Builds the recipes for the navigation and action icons, pairing each name with a method or
 * lambda that draws on the 256-unit grid, y pointing down. A painter joins simple shapes into one
 * silhouette, then lays shaded parts, flat details and gloss in that order. Later calls cover
 * earlier ones, so the order of the statements is the stacking order.
 */
using Mossbeck.Engine.Numerics;

namespace Mossbeck.Art.Sprites;

/// <summary>Navigation and action glyphs: close, back, lock, gift, video, arrows and marks.</summary>
internal static class ControlIcons
{
    /// <summary>
    /// The gradient runs between fixed heights on the grid, not over a shape's own box, so it suits
    /// glyphs near the middle of the icon.
    /// </summary>
    private static readonly Paint WhiteGlyph = Paint.Vertical(60, 200, Color.White, Color.Hex("#F2F4F8"));

    public static IEnumerable<SpriteRecipe> All()
    {
        yield return SpriteRecipe.Icon("Gear", Gear);
        yield return SpriteRecipe.Icon("Close", Close);
        yield return SpriteRecipe.Icon("Back", Back);
        yield return SpriteRecipe.Icon("Lock", Lock);
        yield return SpriteRecipe.Icon("Gift", Gift);
        yield return SpriteRecipe.Icon("Video", Video);
        yield return SpriteRecipe.Icon("LevelUp", LevelUp);
        // Both strokes share the point (108, 180), and the union makes them one part with one
        // outline.
        yield return SpriteRecipe.Icon("Check", p => p.Part(Shape.Line(62, 134, 108, 180, 40) | Shape.Line(108, 180, 198, 82, 40), Tone.Mint));
        yield return SpriteRecipe.Icon("Plus", p => p.Part(Shape.Line(128, 56, 128, 200, 46) | Shape.Line(56, 128, 200, 128, 46), Tone.Mint));
    }

    private static void Gear(IconPainter p)
    {
        const float c = 128;
        var gear = Shape.Circle(c, c, 74);
        // Each tooth spans y 24 to 72 before rotation while the disc's top is at 54, so 18 units
        // overlap and no gap shows at the root.
        for (var i = 0; i < 8; i++) gear |= Shape.RoundRect(c - 19, c - 104, 38, 48, 10).Rotate(i * 45, c, c);
        // Cut before Part is called, so the outline and bevel follow the hole as well.
        gear -= Shape.Circle(c, c, 30);
        p.Part(gear, Tone.Stone);
        p.Fill(Shape.Ring(c, c, 50, 8), Tone.Stone.Dark.WithAlpha(0.35f));
        p.Gloss(92, 84, 20, 10, 45, gear, 0.9f);
    }

    private static void Close(IconPainter p)
    {
        var disc = Shape.Circle(128, 126, 98);
        p.Part(disc, Tone.Coral);
        var cross = Shape.Line(92, 90, 164, 162, 30) | Shape.Line(164, 90, 92, 162, 30);
        // The dark copy goes first and 5 units lower, so the white cross leaves just its lower
        // edge showing.
        p.Fill(cross.Translate(0, 5), Tone.Coral.Line.WithAlpha(0.45f));
        p.Fill(cross, WhiteGlyph);
        p.Gloss(84, 70, 24, 12, 40, disc, 0.7f);
    }

    private static void Back(IconPainter p)
    {
        // The shaft starts at x = 100, inside the head, so the two merge without a seam.
        var arrow = Shape.Polygon(46, 128, 120, 56, 120, 200).Grow(12) | Shape.RoundRect(100, 98, 118, 60, 26);
        p.Part(arrow, Tone.Sky);
        p.Gloss(140, 114, 30, 8, 0, arrow, 0.7f);
    }

    private static void Lock(IconPainter p)
    {
        // The arc's ends lie at x = 128 ± 48, which is where the two legs start. The legs run
        // below the body's top at 118, and the body, drawn next, hides their ends.
        var shackle = Shape.Arc(128, 100, 48, 90, 180, 26) | Shape.Line(80, 100, 80, 128, 26) | Shape.Line(176, 100, 176, 128, 26);
        p.Part(shackle, Tone.Stone);
        var body = Shape.RoundRect(48, 118, 160, 114, 28);
        p.Part(body, Tone.Sun);
        var keyhole = Shape.Circle(128, 162, 15) | Shape.Polygon(120, 166, 136, 166, 142, 200, 114, 200).Grow(3);
        p.Fill(keyhole, Tone.Sun.Line);
        p.Gloss(84, 136, 22, 8, 0, body, 0.8f);
    }

    private static void Gift(IconPainter p)
    {
        var box = Shape.RoundRect(54, 122, 148, 104, 14);
        var lid = Shape.RoundRect(40, 94, 176, 42, 14);
        var loops = Shape.Ellipse(98, 74, 32, 19).Rotate(-28, 98, 74) | Shape.Ellipse(158, 74, 32, 19).Rotate(28, 158, 74);
        // One outline around the whole silhouette, drawn first; the loops, box and lid then go on
        // without their own, so no dark lines cut between them.
        p.OutlineOf(box | lid | loops, Tone.Heart.Line);
        p.Body(loops, Tone.Sun);
        // Dark ovals painted over the loops make them look open; they are not holes.
        p.Fill(Shape.Ellipse(104, 76, 14, 7).Rotate(-28, 104, 76) | Shape.Ellipse(152, 76, 14, 7).Rotate(28, 152, 76), Tone.Sun.Dark);
        p.Body(box, Tone.Heart);
        p.Fill(Shape.Rect(54, 122, 148, 10), Tone.Heart.Dark.WithAlpha(0.5f));
        p.Part(lid, Tone.Heart, outline: false);
        // Clipping to the box and lid keeps the ribbon within the silhouette outlined above.
        var ribbon = Shape.Rect(112, 94, 32, 132) & (box | lid);
        p.Body(ribbon, Tone.Sun);
        p.Part(Shape.RoundRect(112, 72, 32, 28, 10), Tone.Sun);
        p.Gloss(72, 106, 20, 6, 0, lid, 0.8f);
    }

    private static void Video(IconPainter p)
    {
        var screen = Shape.RoundRect(30, 56, 196, 148, 40);
        p.Part(screen, Tone.Coral);
        var play = Shape.Polygon(110, 98, 110, 162, 164, 130).Grow(9);
        p.Fill(play.Translate(0, 5), Tone.Coral.Line.WithAlpha(0.45f));
        p.Fill(play, WhiteGlyph);
        p.Gloss(78, 82, 26, 10, 10, screen, 0.7f);
    }

    private static void LevelUp(IconPainter p)
    {
        // The stem begins at y = 104, above the head's base at 122, so the union has a single
        // outline.
        var arrow = Shape.Polygon(128, 40, 208, 122, 48, 122).Grow(12) | Shape.RoundRect(96, 104, 64, 112, 24);
        p.Part(arrow, Tone.Mint);
        p.Gloss(108, 96, 22, 9, 45, arrow, 0.8f);
    }
}
