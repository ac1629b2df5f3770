using Mossbeck.Engine.Numerics;

namespace Mossbeck.Art.Sprites;

/// <summary>
/// The music and sound switch faces: a coloured round button with a white glyph when on; grey, faded
/// and struck through when off, so the state reads at a glance.
/// </summary>
internal static class AudioFaces
{
    public static IEnumerable<SpriteRecipe> All()
    {
        yield return SpriteRecipe.Icon("Images/ON_BGM", p => Face(p, Tone.Lilac, MenuIcons.Note(130, 122, 0.52f), on: true));
        yield return SpriteRecipe.Icon("Images/OFF_BGM", p => Face(p, Tone.Stone, MenuIcons.Note(130, 122, 0.52f), on: false));
        yield return SpriteRecipe.Icon("Images/ON_SE", p => Face(p, Tone.Sky, Speaker(waves: true), on: true));
        yield return SpriteRecipe.Icon("Images/OFF_SE", p => Face(p, Tone.Stone, Speaker(waves: false), on: false));
    }

    private static Shape Speaker(bool waves)
    {
        var cone = Shape.RoundRect(64, 98, 34, 46, 8) | Shape.Polygon(88, 102, 128, 72, 128, 170, 88, 140).Grow(7);
        if (!waves) return cone.Translate(12, 0);
        return cone | Shape.Arc(132, 121, 30, 0, 80, 13) | Shape.Arc(132, 121, 58, 0, 84, 13);
    }

    private static void Face(IconPainter p, Tone tone, Shape glyph, bool on)
    {
        var face = Shape.Circle(128, 118, 100);
        var lip = Shape.Circle(128, 128, 100);
        p.OutlineOf(face | lip, tone.Line);
        p.Fill(lip, tone.Dark);
        p.Body(face, tone);
        p.Gloss(92, 62, 34, 14, 18, face, 0.55f);
        p.Fill(glyph.Translate(0, 5), tone.Line.WithAlpha(on ? 0.45f : 0.3f));
        p.Fill(glyph, on ? Paint.Vertical(60, 180, Color.White, Color.Hex("#EEF3FA")) : Paint.Solid(Color.Hex("#EEF1F5").WithAlpha(0.85f)));
        if (on) return;
        var slash = Shape.Line(66, 58, 190, 178, 20);
        // A ring of the face colour keeps the slash from merging into the glyph.
        p.Fill(slash.Grow(6) & face, Tone.Stone.Base);
        p.Fill(slash, Paint.Vertical(58, 178, Color.Hex("#7D8796"), Color.Hex("#5E6878")));
    }
}
