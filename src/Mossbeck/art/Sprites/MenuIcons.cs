/*
 * Draws the menu icons in a shared 256-unit grid. All pairs each icon name with a drawing callback
 * that takes an IconPainter. The callbacks paint back to front, so reordering their calls changes
 * what covers what. Parts joined with | before outlining share one outline, while & clips a detail
 * to the shape around it. Note and Hand take a position and scale, and AutoTap reuses Hand that
 * way.
 */
using Mossbeck.Engine.Numerics;

namespace Mossbeck.Art.Sprites;

/// <summary>Menu buttons: music, backdrop, viewing modes, camera, share, goggles and the tapping hand.</summary>
internal static class MenuIcons
{
    public static IEnumerable<SpriteRecipe> All()
    {
        yield return SpriteRecipe.Icon("Music", p => p.Part(Note(128, 128, 1), Tone.Lilac));
        yield return SpriteRecipe.Icon("Background", Background);
        yield return SpriteRecipe.Icon("Eye", Eye);
        yield return SpriteRecipe.Icon("Camera", Camera);
        yield return SpriteRecipe.Icon("Share", Share);
        yield return SpriteRecipe.Icon("Vr", Vr);
        yield return SpriteRecipe.Icon("AutoTap", AutoTap);
        // The lambda is required: Hand has optional parameters, and a method group cannot leave
        // those out when it becomes a one-argument delegate.
        yield return SpriteRecipe.Icon("Hand", p => Hand(p));
    }

    /// <summary>Two beamed eighth notes, centred, at <paramref name="k"/> times the 256 grid.</summary>
    public static Shape Note(float cx, float cy, float k)
    {
        // Scales about grid point 128, which lands on cx. With cx 100 and k 0.5, X(84) gives 100 -
        // 22 = 78.
        float X(float v) => cx + (v - 128) * k;
        float Y(float v) => cy + (v - 128) * k;
        // The beam's ends match the outer edges of the 18-wide stems: 108 - 9 = 99 and 202 + 9 =
        // 211. If a stem moves or changes width, the polygon must follow.
        return Shape.Ellipse(X(84), Y(184), 32 * k, 24 * k).Rotate(22, X(84), Y(184))
            | Shape.Ellipse(X(178), Y(164), 32 * k, 24 * k).Rotate(22, X(178), Y(164))
            | Shape.Line(X(108), Y(178), X(108), Y(66), 18 * k)
            | Shape.Line(X(202), Y(158), X(202), Y(46), 18 * k)
            | Shape.Polygon(X(99), Y(56), X(211), Y(34), X(211), Y(70), X(99), Y(92)).Grow(4 * k);
    }

    private static void Background(IconPainter p)
    {
        var frame = Shape.RoundRect(28, 44, 200, 168, 30);
        p.Part(frame, Tone.Cream);
        // Inset 16 units from the frame on each side, which leaves the cream border visible.
        var picture = Shape.RoundRect(44, 60, 168, 136, 18);
        p.Fill(picture, Paint.Vertical(60, 196, Color.Hex("#8ED2F8"), Color.Hex("#D6F1FF")));
        p.Fill(Shape.Circle(168, 96, 30) & picture, Color.Hex("#FFE27A").WithAlpha(0.45f));
        p.Fill(Shape.Circle(168, 96, 19), Paint.Vertical(78, 116, Color.Hex("#FFF1A8"), Color.Hex("#FFC83D")));
        // Both mountains reach below the picture's bottom edge at 196, so clipping hides their
        // rounded lower corners and gives them a flat base.
        var big = Shape.Polygon(36, 206, 106, 104, 176, 206).Grow(4);
        var small = Shape.Polygon(126, 206, 176, 136, 232, 206).Grow(4);
        p.Fill(small & picture, Paint.Vertical(136, 196, Color.Hex("#9FB8D8"), Color.Hex("#7C97C2")));
        p.Fill(big & picture, Paint.Vertical(104, 196, Color.Hex("#8AA6CF"), Color.Hex("#6883B5")));
        p.Fill(Shape.Polygon(106, 104, 130, 140, 116, 134, 106, 144, 94, 134, 82, 140).Grow(2) & big, Color.White);
        p.Fill(Shape.Ellipse(92, 208, 90, 34) & picture, Paint.Vertical(176, 200, Color.Hex("#9BDB7A"), Color.Hex("#6CC551")));
        p.Fill(Shape.Ellipse(200, 212, 70, 32) & picture, Paint.Vertical(182, 200, Color.Hex("#86CF6C"), Color.Hex("#5AB04A")));
        // Comes last so the rim also shades the hills and mountains where they touch the frame.
        p.Canvas.InnerRim(picture, 10, Tone.Cream.Line.WithAlpha(0.35f), 90);
    }

    private static void Eye(IconPainter p)
    {
        // The two circles overlap from y 80 to 176 and meet in points near x 30 and 226, giving
        // the almond outline.
        var eye = Shape.Circle(128, 204, 124) & Shape.Circle(128, 52, 124);
        p.OutlineOf(eye, Tone.Glass.Line, 8);
        p.Fill(eye, Paint.Vertical(72, 184, Color.White, Color.Hex("#E8F0F8")));
        // The iris reaches 76 + 46 = 122 units from either lid circle's centre, just within their
        // radius of 124. A larger iris would be cut by the clip to the eye.
        var iris = Shape.Circle(128, 128, 46);
        p.Fill(iris & eye, Paint.Radial(116, 112, 62, Color.Hex("#9BEAEA"), Color.Hex("#3FB3C8"), Color.Hex("#23709A")));
        p.Canvas.InnerRim(iris & eye, 9, Color.Hex("#1B5577").WithAlpha(0.7f), 90);
        p.Fill(Shape.Circle(128, 128, 21), Color.Hex("#1F2A40"));
        p.Dot(145, 110, 11);
        p.Dot(112, 148, 5, 0.75f);
        // The lid's shadow gives the white some depth.
        p.Canvas.InnerRim(eye, 16, Tone.Glass.Line.WithAlpha(0.3f), 90);
    }

    private static void Camera(IconPainter p)
    {
        // The hump overlaps the case by 20 units, so the union is one silhouette with no seam
        // between them.
        var body = Shape.RoundRect(30, 78, 196, 136, 30) | Shape.RoundRect(80, 54, 76, 44, 14);
        p.Part(body, Tone.Sky);
        p.Part(Shape.RoundRect(174, 94, 28, 16, 6), Tone.Sun);
        var lens = Shape.Circle(128, 146, 48);
        p.Part(lens, Tone.Snow);
        var glass = Shape.Circle(128, 146, 33);
        // The gradient centre sits up and left of the glass centre. Glass farther than 46 units
        // from it takes the last, darkest stop, because Paint clamps.
        p.Fill(glass, Paint.Radial(116, 132, 46, Color.Hex("#6F90C8"), Color.Hex("#34507E"), Color.Hex("#1F3050")));
        p.Dot(116, 132, 9);
        p.Dot(140, 160, 4, 0.6f);
        p.Gloss(62, 100, 20, 8, 0, body, 0.8f);
    }

    private static void Share(IconPainter p)
    {
        var links = Shape.Line(78, 128, 176, 70, 18) | Shape.Line(78, 128, 176, 186, 18);
        var nodes = Shape.Circle(78, 128, 34) | Shape.Circle(178, 70, 34) | Shape.Circle(178, 186, 34);
        // Outlining links and nodes together keeps lines from crossing the joints. The nodes are
        // then painted after the links to cover their ends.
        p.OutlineOf(links | nodes, Tone.Mint.Line);
        p.Body(links, Tone.Mint);
        p.Body(nodes, Tone.Mint);
        foreach (var (x, y) in new[] { (78f, 128f), (178f, 70f), (178f, 186f) }) p.Gloss(x - 12, y - 14, 11, 6, 40, null, 0.85f);
    }

    private static void Vr(IconPainter p)
    {
        var strap = Shape.RoundRect(14, 114, 228, 34, 14);
        p.Part(strap, Tone.Glass);
        // The subtracted circle tops out at y 168, cutting a notch 22 units deep into the lower
        // edge at 190. The strap, painted earlier, shows 18 units on either side.
        var body = Shape.RoundRect(32, 78, 192, 112, 42) - Shape.Circle(128, 200, 32);
        p.Part(body, Tone.Lilac);
        foreach (var x in new[] { 84f, 172f })
        {
            var lens = Shape.Circle(x, 134, 30);
            // Painted under the lens, so only a 5-unit dark rim remains visible.
            p.Fill(lens.Grow(5), Tone.Lilac.Line);
            p.Fill(lens, Paint.Radial(x - 10, 122, 42, Color.Hex("#8FD6F0"), Color.Hex("#4C7FC0"), Color.Hex("#2E4C86")));
            p.Gloss(x - 10, 122, 10, 6, 35, lens, 0.9f);
        }
        p.Gloss(70, 92, 24, 6, 0, body, 0.7f);
    }

    /// <summary>A pointing hand, index finger up, drawn <paramref name="k"/> times the grid size with its fingertip at (tipX, tipY).</summary>
    public static void Hand(IconPainter p, float tipX = 112, float tipY = 43, float k = 1)
    {
        // Scales about (112, 43), the top of the finger capsule: its end at y 64 minus its radius
        // of 21. Changing either number moves the fingertip away from (tipX, tipY) unless the 43
        // changes as well.
        float X(float v) => tipX + (v - 112) * k;
        float Y(float v) => tipY + (v - 43) * k;
        var finger = Shape.Capsule(X(112), Y(64), X(112), Y(150), 21 * k);
        var palm = Shape.RoundRect(X(84), Y(124), 112 * k, 96 * k, 38 * k);
        var knuckles = Shape.Circle(X(150), Y(134), 20 * k) | Shape.Circle(X(182), Y(146), 18 * k);
        var thumb = Shape.Capsule(X(100), Y(178), X(66), Y(146), 17 * k);
        var cuff = Shape.RoundRect(X(92), Y(206), 96 * k, 30 * k, 12 * k);
        // One outline for the whole hand, so the overlapping parts show no inner borders. The
        // bodies then go from back to front, and the palm hides the cuff's top edge.
        p.OutlineOf(finger | palm | knuckles | thumb | cuff, Tone.Skin.Line);
        p.Body(cuff, Tone.Sky);
        p.Body(palm | knuckles, Tone.Skin);
        p.Body(thumb, Tone.Skin);
        // Follows the round lower end of the thumb on the side facing the palm, marking a crease
        // that the single outline leaves out.
        p.Fill(Shape.Arc(X(100), Y(178), 17 * k, 30, 120, 4 * k), Tone.Skin.Dark);
        p.Body(finger, Tone.Skin);
        // The angle -90 points down, so these arcs mark the undersides of the folded fingers. The
        // first lies on the knuckle circle at (150, 134), since 152 - 18 = 134.
        foreach (var (x, y) in new[] { (150f, 152f), (182f, 162f) }) p.Fill(Shape.Arc(X(x), Y(y - 18), 20 * k, -90, 80, 4 * k), Tone.Skin.Dark);
        p.Fill(Shape.Ellipse(X(112), Y(56), 10 * k, 8 * k), Color.White.WithAlpha(0.7f));
    }

    private static void AutoTap(IconPainter p)
    {
        const float tipX = 126, tipY = 70;
        Hand(p, tipX, tipY - 4, 0.84f);
        // Impact lines fanning out above the fingertip.
        var lines = new List<Shape>();
        foreach (var angle in new[] { 90f, 135f, 45f, 172f, 8f })
        {
            var a = angle * MathF.PI / 180;
            // The sine is negated because y runs downwards. At 90 degrees the line goes from (126,
            // 34) up to (126, 18).
            float cx = MathF.Cos(a), sy = -MathF.Sin(a);
            lines.Add(Shape.Line(tipX + cx * 36, tipY + sy * 36, tipX + cx * 52, tipY + sy * 52, 11));
        }
        var glyph = Shape.Union(lines.ToArray());
        p.OutlineOf(glyph, Tone.Sun.Line, 5);
        p.Fill(glyph, Tone.Sun.Light);
        // The ring covers radii 21 to 27. The impact lines' round caps start at 36 - 5.5 = 30.5,
        // so the two stay apart.
        p.Fill(Shape.Ring(tipX, tipY, 24, 6), Color.White.WithAlpha(0.9f));
    }
}
