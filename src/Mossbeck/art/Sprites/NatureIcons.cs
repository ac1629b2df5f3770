/*
 * Draws the island, egg, paw, leaf and cloud as layered shapes in one coordinate grid. All binds
 * each name to a drawing callback, and the order of calls inside a callback decides what lies on
 * top. Larger silhouettes go down first, then details are clipped to them with & so that they
 * cannot spill over the edge. Leaf is also callable with any base, tip and width.
 */
using Mossbeck.Engine.Numerics;

namespace Mossbeck.Art.Sprites;

/// <summary>The island, its eggs and creatures, and the bits of nature used as decoration.</summary>
internal static class NatureIcons
{
    public static IEnumerable<SpriteRecipe> All()
    {
        yield return SpriteRecipe.Icon("Island", Island);
        // Uses the same callback as Island, so any edit to the drawing changes both sprites.
        yield return SpriteRecipe.Icon("IslandLarge", Island, 768);
        yield return SpriteRecipe.Icon("Egg", Egg);
        yield return SpriteRecipe.Icon("Paw", Paw);
        yield return SpriteRecipe.Icon("Leaf", p => Leaf(p, 58, 204, 204, 56, 96));
        yield return SpriteRecipe.Icon("Cloud", Cloud);
    }

    private static void Island(IconPainter p)
    {
        // Growing by 8 widens the rock to x 32 to 224, exactly the width of the grass ellipse that
        // covers its flat top.
        var rock = Shape.Polygon(40, 150, 216, 150, 176, 200, 140, 232, 112, 230, 76, 198).Grow(8);
        var grass = Shape.Ellipse(128, 150, 96, 30);
        p.OutlineOf(rock | grass, Tone.Earth.Line);
        p.Body(rock, Tone.Earth);
        // Strata lines give the underside its rocky read.
        p.Fill(Shape.Line(70, 184, 120, 192, 6) & rock.Grow(-8), Tone.Earth.Dark.WithAlpha(0.7f));
        // Shrinking the grown rock by 8 keeps the strata clear of its outline.
        p.Fill(Shape.Line(128, 210, 170, 196, 6) & rock.Grow(-8), Tone.Earth.Dark.WithAlpha(0.7f));
        p.Body(grass, Tone.Leaf);
        p.Fill(Shape.Ellipse(118, 140, 70, 14), Color.White.WithAlpha(0.22f));

        // Neighbouring capsules share an end point, so the trunk bends without gaps while its
        // radius tapers from 11 to 9.
        var trunk = Shape.Capsule(142, 150, 132, 118, 11) | Shape.Capsule(132, 118, 134, 86, 10) | Shape.Capsule(134, 86, 146, 62, 9);
        p.Part(trunk, Tone.Wood);
        foreach (var (tx, ty) in new[] { (100f, 96f), (212f, 90f), (66f, 58f), (224f, 46f), (96f, 16f), (184f, 14f) })
        {
            var leaf = Shape.Leaf(146, 60, tx, ty, 42);
            p.Part(leaf, Tone.Pine);
            // The vein stops three quarters of the way to the tip: for tx 100, (146 + 300) / 4 =
            // 111.5.
            p.Fill(Shape.Line(146, 60, (146 + tx * 3) / 4, (60 + ty * 3) / 4, 4) & leaf, Tone.Pine.Light.WithAlpha(0.8f));
        }
        p.Part(Shape.Circle(138, 72, 10) | Shape.Circle(156, 74, 10), Tone.Wood);
        // A flower and a pebble so the grass is not bare.
        p.Part(Shape.Circle(70, 146, 7), Tone.Heart, outline: false);
        p.Part(Shape.Circle(86, 154, 6), Tone.Sun, outline: false);
        p.Part(Shape.Ellipse(186, 150, 12, 8), Tone.Stone);
    }

    private static void Egg(IconPainter p)
    {
        var egg = Shape.Egg(128, 140, 76, 104, 80);
        p.Part(egg, Tone.Cream);
        // Spots are clipped to this slightly smaller egg. The one at x 196 with radius 12 would
        // otherwise reach 208, past the egg's side at 204.
        var inside = egg.Grow(-1);
        foreach (var (x, y, r) in new[] { (96f, 92f, 17f), (154f, 116f, 22f), (104f, 164f, 15f), (164f, 182f, 13f), (72f, 132f, 10f), (142f, 62f, 11f), (130f, 204f, 9f), (196f, 146f, 12f) })
        {
            var spot = Shape.Circle(x, y, r) & inside;
            p.Fill(spot, Paint.Vertical(y - r, y + r, Color.Hex("#8EDDB0"), Color.Hex("#4FBF86")));
        }
        // Follows the spots so that the shading along the lower edge darkens them too.
        p.Canvas.InnerRim(egg, 22, Tone.Cream.Dark.WithAlpha(0.9f), -90);
        p.Gloss(96, 78, 24, 13, 55, egg);
        p.Dot(82, 112, 6, 0.9f);
    }

    private static void Paw(IconPainter p)
    {
        var pad = Shape.Ellipse(128, 170, 62, 46).SmoothUnion(Shape.Ellipse(128, 142, 36, 30), 20);
        // The toes mirror each other about x 128, with opposite rotations. Each is painted as its
        // own part, so each keeps a separate outline.
        var toes = new[]
        {
            Shape.Ellipse(62, 118, 22, 28).Rotate(25, 62, 118),
            Shape.Ellipse(100, 74, 24, 30).Rotate(8, 100, 74),
            Shape.Ellipse(156, 74, 24, 30).Rotate(-8, 156, 74),
            Shape.Ellipse(194, 118, 22, 28).Rotate(-25, 194, 118),
        };
        var paw = Tone.Of("#F6B98F", "#D98A5E", "#BB6B42", "#7E4428");
        p.Part(pad, paw);
        foreach (var toe in toes) p.Part(toe, paw);
        var bean = Tone.Of("#FFD3DE", "#FF9DB5", "#EE7C98", "#C45876");
        p.Body(Shape.Ellipse(128, 172, 36, 24), bean);
        p.Gloss(100, 146, 16, 9, 30, pad);
        foreach (var (x, y) in new[] { (56f, 106f), (96f, 60f), (150f, 60f), (188f, 106f) }) p.Dot(x, y, 5, 0.85f);
    }

    public static void Leaf(IconPainter p, float bx, float by, float tx, float ty, float width)
    {
        var leaf = Shape.Leaf(bx, by, tx, ty, width);
        // Continues the leaf's axis backwards by 12% of its length. Base and tip must differ,
        // because Shape.Leaf divides by the distance between them.
        var stem = Shape.Line(bx - (tx - bx) * 0.12f, by - (ty - by) * 0.12f, bx, by, 10);
        p.Part(stem, Tone.Wood);
        p.Part(leaf, Tone.Leaf);
        p.Fill(Shape.Line(bx, by, bx + (tx - bx) * 0.8f, by + (ty - by) * 0.8f, 5) & leaf, Tone.Leaf.Light);
        var mx = bx + (tx - bx) * 0.35f;
        var my = by + (ty - by) * 0.35f;
        // Shifts the highlight sideways from the axis by 12% of the leaf's length. The angle is
        // negated to turn y-down coordinates into counter-clockwise degrees: the icon's leaf,
        // rising to the right, gives about +45.
        p.Gloss(mx - (ty - by) * 0.12f, my + (tx - bx) * 0.12f, width * 0.18f, width * 0.08f, -MathF.Atan2(ty - by, tx - bx) * 180 / MathF.PI, leaf, 0.6f);
    }

    private static void Cloud(IconPainter p)
    {
        // The rounded bar reaches y 194, below all three circles, which gives the cloud its flat
        // base.
        var cloud = Shape.Circle(88, 140, 42) | Shape.Circle(140, 112, 58) | Shape.Circle(190, 146, 40) | Shape.RoundRect(40, 140, 184, 54, 27);
        p.Part(cloud, Tone.Snow);
        p.Gloss(124, 86, 22, 11, 20, cloud, 0.8f);
    }
}
