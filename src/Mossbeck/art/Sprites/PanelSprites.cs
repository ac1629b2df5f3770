/*
 * Builds the stretchable interface sprites. All lists the variants, and each factory method passes
 * a size, a border and a drawing callback to Sliced, which wraps them in a recipe that paints on a
 * new canvas. Header, Button and RoundButton differ only in geometry and share Raised for their
 * layers. Tinted switches the neutral variants to softer colours and, on raised pieces, no gloss.
 * Shape, canvas size and border numbers depend on one another, so change them together.
 */
using Mossbeck.Engine.Numerics;
using Mossbeck.Engine.Rendering;

namespace Mossbeck.Art.Sprites;

/// <summary>
/// Nine-slice panels, buttons, bars and badges. Each border covers the shadow margin plus the corner
/// radius, so stretching only ever repeats straight edges. The neutral ones are near-white for tinting.
/// </summary>
internal static class PanelSprites
{
    private static readonly Color SoftShadow = UiPalette.Shadow.WithAlpha(0.22f);

    public static IEnumerable<SpriteRecipe> All()
    {
        yield return Panel("Panel", Tone.Neutral, outline: false);
        yield return Panel("PanelCream", Tone.Cream, outline: true);
        yield return Header("PanelHeader", Tone.Neutral);
        yield return Header("PanelHeaderPink", Tone.Heart);
        yield return Button("Button", Tone.Neutral);
        yield return Button("ButtonPink", Tone.Heart);
        yield return Button("ButtonGreen", Tone.Mint);
        yield return Button("ButtonBlue", Tone.Sky);
        yield return Button("ButtonYellow", Tone.Sun);
        yield return Button("ButtonGrey", Tone.Stone);
        yield return RoundButton("ButtonRound", Tone.Neutral);
        yield return RoundButton("ButtonRoundPink", Tone.Heart);
        yield return RoundButton("ButtonRoundBlue", Tone.Sky);
        yield return Row();
        yield return BarBack();
        yield return BarFill("BarFill", Tone.Neutral);
        yield return BarFill("BarFillPink", Tone.Heart);
        yield return BarFill("BarFillGreen", Tone.Mint);
        yield return Badge("Badge", Tone.Neutral, Tone.Neutral.Line);
        yield return Badge("BadgeRed", Tone.Coral, Color.White);
        yield return Toast();
    }

    /// <summary>
    /// The border runs left, bottom, right, top. Opposite borders must add up to less than the
    /// canvas size to leave a middle to stretch: Panel keeps 160 - 66 - 66 = 28 units across. The
    /// canvas is created inside the callback, so each run starts from an empty one.
    /// </summary>
    private static SpriteRecipe Sliced(string name, int w, int h, (int L, int B, int R, int T) border, Action<Canvas2D> draw) =>
        new(name, w, h, () =>
        {
            var c = new Canvas2D(w, h);
            draw(c);
            return c.ToImage();
        }, border);

    /// <summary>
    /// Spans the gradient over the shape's own box, so the light tone sits at its top and the base
    /// tone at its bottom at any size.
    /// </summary>
    private static Paint Face(Shape shape, Tone tone)
    {
        var b = shape.Bounds;
        return Paint.Vertical(b.MinY, b.MaxY, tone.Light, tone.Base);
    }

    private static bool Tinted(Tone tone) => tone == Tone.Neutral;

    private static SpriteRecipe Panel(string name, Tone tone, bool outline) =>
        Sliced(name, 160, 160, (66, 72, 66, 60), c =>
        {
            var face = Shape.RoundRect(14, 10, 132, 130, 36);
            c.Shadow(face, 0, 6, 16, SoftShadow);
            var style = new FillStyle(outline ? 3 : 0, tone.Dark, 0, default, 10, tone.Dark.WithAlpha(Tinted(tone) ? 0.35f : 0.5f));
            // The outlined variant shrinks its fill by the same 3 units it passes as the outline
            // width. The gradient still runs from 10 to 140, so both variants shade alike.
            c.Fill(outline ? face.Grow(-3) : face, Paint.Vertical(10, 140, tone.Light, tone.Base), style);
        });

    /// <summary>A raised face on a darker lip: the chunky, pressable look.</summary>
    private static void Raised(Canvas2D c, Shape face, float lip, Tone tone, float gloss)
    {
        // A positive offset moves down, so this copy shows below the face as the lip.
        var under = face.Translate(0, lip);
        c.Shadow(under, 0, 3, 10, UiPalette.Shadow.WithAlpha(0.28f));
        var line = Tinted(tone) ? tone.Line.WithAlpha(0.55f) : tone.Line.WithAlpha(0.75f);
        // Face and lip are filled as one union because the line colour is translucent; two
        // separate fills would look darker where they overlap.
        c.Fill(face | under, line);
        var inner = (face | under).Grow(-2.5f);
        c.Fill(inner, Tinted(tone) ? Color.Hex("#CFC7C0") : tone.Dark);
        // Face and lip shrink by the same 2.5 units, so the visible lip keeps its full height. For
        // Button the face ends at 79.5 and the lip at 87.5, which is 8 units.
        c.Fill(face.Grow(-2.5f), Face(face, tone), new FillStyle(0, default, 5, Color.White.WithAlpha(0.6f), 0, default));
        if (gloss > 0)
        {
            var b = face.Bounds;
            // The corner factor 0.18 is half the height factor 0.36, which makes the sheen a pill.
            // On Button it ends at y 39.36, just above the 40-unit top border, so stretching
            // leaves it alone.
            var sheen = Shape.RoundRect(b.MinX + 12, b.MinY + 6, b.Width - 24, b.Height * 0.36f, b.Height * 0.18f);
            c.Fill(sheen, Paint.Vertical(sheen.Bounds.MinY, sheen.Bounds.MaxY, Color.White.WithAlpha(0.45f * gloss), Color.White.WithAlpha(0.05f)));
        }
    }

    private static SpriteRecipe Header(string name, Tone tone) =>
        Sliced(name, 160, 88, (38, 44, 38, 36), c => Raised(c, Shape.RoundRect(8, 6, 144, 62, 26), 6, tone, Tinted(tone) ? 0 : 1));

    /// <summary>
    /// The borders leave rows 40 to 48 to stretch. The face's sides are straight from 36 to 52, so
    /// its corners keep their shape.
    /// </summary>
    private static SpriteRecipe Button(string name, Tone tone) =>
        Sliced(name, 160, 104, (44, 56, 44, 40), c => Raised(c, Shape.RoundRect(10, 6, 140, 76, 30), 8, tone, Tinted(tone) ? 0 : 1));

    /// <summary>
    /// The borders leave a middle of only 2 by 4 units, so nearly the whole circle stays in the
    /// fixed corners.
    /// </summary>
    private static SpriteRecipe RoundButton(string name, Tone tone) =>
        Sliced(name, 128, 128, (63, 64, 63, 60), c => Raised(c, Shape.Circle(64, 58, 50), 7, tone, Tinted(tone) ? 0 : 1));

    private static SpriteRecipe Row() =>
        Sliced("Row", 128, 72, (28, 32, 28, 28), c =>
        {
            var face = Shape.RoundRect(4, 4, 120, 60, 20);
            c.Shadow(face, 0, 2, 6, UiPalette.Shadow.WithAlpha(0.12f));
            c.Fill(face, Paint.Vertical(4, 64, Color.White, Color.Hex("#F6F3F0")), new FillStyle(0, default, 0, default, 6, Color.Hex("#D9D1CA").WithAlpha(0.6f)));
        });

    private static SpriteRecipe BarBack() =>
        Sliced("BarBack", 96, 48, (26, 22, 26, 22), c =>
        {
            // A radius of half the height gives fully round ends, and they finish at x 24, within
            // the 26-unit side border.
            var trough = Shape.RoundRect(4, 4, 88, 40, 20);
            // The trough covers all but the outer 1.5 units of this, leaving a thin light rim.
            c.Fill(trough.Grow(1.5f), Color.Hex("#FFFFFF").WithAlpha(0.8f));
            c.Fill(trough, Paint.Vertical(4, 44, Color.Hex("#DCD5CF"), Color.Hex("#EEEAE6")));
            // Sunk into the panel: shadow on the upper inside edge.
            c.InnerRim(trough, 9, Color.Hex("#8E847C").WithAlpha(0.45f), 90);
        });

    private static SpriteRecipe BarFill(string name, Tone tone) =>
        Sliced(name, 96, 40, (22, 19, 22, 19), c =>
        {
            var bar = Shape.RoundRect(2, 2, 92, 36, 18);
            var top = Tinted(tone) ? Color.White : tone.Light;
            var bottom = Tinted(tone) ? Color.Hex("#D9D4D0") : tone.Base;
            c.Fill(bar, Paint.Vertical(2, 38, top, bottom), new FillStyle(Tinted(tone) ? 0 : 0, default, 0, default, 8, (Tinted(tone) ? Color.Hex("#BDB6B0") : tone.Dark).WithAlpha(0.7f)));
            // The highlight ends at y 16, inside the 19-unit top border, so a taller bar does not
            // thicken it.
            c.Fill(Shape.RoundRect(12, 7, 72, 9, 4.5f), Color.White.WithAlpha(Tinted(tone) ? 0.5f : 0.6f));
        });

    private static SpriteRecipe Badge(string name, Tone tone, Color ring) =>
        Sliced(name, 64, 64, (31, 33, 31, 29), c =>
        {
            var disc = Shape.Circle(32, 30, 24);
            c.Shadow(disc, 0, 3, 6, UiPalette.Shadow.WithAlpha(0.3f));
            // Goes under the disc, which then covers all but a 4-unit ring.
            c.Fill(disc.Grow(4), ring);
            c.Fill(disc, Face(disc, tone), new FillStyle(0, default, 4, Color.White.WithAlpha(0.5f), 6, tone.Dark.WithAlpha(0.6f)));
        });

    private static SpriteRecipe Toast() =>
        Sliced("Toast", 160, 96, (46, 50, 46, 42), c =>
        {
            // Leaves 20 units free below but 8 above, because the shadow is shifted down by 5.
            var face = Shape.RoundRect(12, 8, 136, 68, 30);
            c.Shadow(face, 0, 5, 14, UiPalette.Shadow.WithAlpha(0.25f));
            c.Fill(face, Color.White.WithAlpha(0.96f), new FillStyle(0, default, 0, default, 6, Color.Hex("#E4DDD7").WithAlpha(0.8f)));
        });
}
