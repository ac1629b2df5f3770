using System.Runtime.CompilerServices;
using Mossbeck.Engine.UI;
using Raylib_cs;
using EngineColor = Mossbeck.Engine.Numerics.Color;

namespace Mossbeck.Desktop.Rendering;

/// <summary>
/// Lays out and draws <see cref="Text"/> labels: wrapping inside the rectangle, the nine alignments,
/// best fit, outline and bold. Layouts are kept per label until its text, size or rectangle changes.
/// </summary>
internal sealed class TextDrawer
{
    private const float MinBestFitUnits = 10;

    // Eight directions of the outline copies.
    private static readonly (float X, float Y)[] OutlineDirections =
        [(1, 0), (-1, 0), (0, 1), (0, -1), (0.7071f, 0.7071f), (-0.7071f, 0.7071f), (0.7071f, -0.7071f), (-0.7071f, -0.7071f)];

    private readonly FontLibrary fonts;
    private readonly ConditionalWeakTable<Text, Cache> caches = new();
    private readonly List<int> decodeScratch = new();

    private sealed class Cache
    {
        public string? RequiredValue;
        public FontChain? RequiredChain;

        public string? Value;
        public FontChain? Chain;
        public int FontSize;
        public bool Wrap;
        public bool BestFit;
        public float Width;
        public float Height;
        public float UnitPixels;

        public int[] CodePoints = [];
        public readonly List<TextLayout.Line> Lines = new();
        public float Em;

        // What is drawn: glyphs in line order, each line's first glyph and its drawn width.
        public readonly List<Glyph> Glyphs = new();
        public readonly List<int> LineGlyphStart = new();
        public readonly List<float> LineWidth = new();
    }

    /// <summary>One drawn glyph: the face and code point to draw, its pen offset from the line start and above the baseline.</summary>
    private readonly record struct Glyph(IGlyphFace Face, int Code, float X, float Y, bool FauxBold);

    private readonly List<ShapedGlyph> shapeScratch = new();
    private readonly List<Glyph> requireScratch = new();

    public TextDrawer(FontLibrary fonts) => this.fonts = fonts;

    /// <summary>Asks the fonts for the label's code points; call for every label before <see cref="FontLibrary.Commit"/>.</summary>
    public void Require(Text text)
    {
        var cache = caches.GetValue(text, _ => new Cache());
        var chain = fonts.Chain(text.Font, text.Bold);
        if (ReferenceEquals(cache.RequiredValue, text.Value) && cache.RequiredChain == chain) return;
        CodePointSet.Decode(text.Value ?? "", decodeScratch);
        var cps = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(decodeScratch);
        chain.Require(cps);
        requireScratch.Clear();
        Place(chain, cps, 0, cps.Length, 1, requireScratch);
        foreach (var g in requireScratch)
            if (g.Code != ' ' && g.Code >= 0x20) g.Face.Request(g.Code);
        cache.RequiredValue = text.Value;
        cache.RequiredChain = chain;
    }

    /// <param name="rect">The label's rectangle in screen pixels, y down.</param>
    /// <param name="unitPixels">Screen pixels per canvas unit at this label (canvas scale times its own).</param>
    /// <param name="color">The label's colour with any button tint.</param>
    /// <param name="alpha">Fade of the enclosing canvas groups.</param>
    public void Draw(Text text, Rectangle rect, float unitPixels, EngineColor color, float alpha)
    {
        var value = text.Value ?? "";
        if (value.Length == 0 || text.FontSize <= 0) return;
        var cache = caches.GetValue(text, _ => new Cache());
        var chain = fonts.Chain(text.Font, text.Bold);
        Layout(text, value, chain, rect, unitPixels, cache);
        if (cache.Lines.Count == 0) return;

        var em = cache.Em;
        var primary = chain.Primary;
        var lineHeight = primary.LineHeightPerEm * em;
        var block = cache.Lines.Count * lineHeight;
        var top = text.Alignment switch
        {
            TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => rect.Y,
            TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => rect.Y + rect.Height - block,
            _ => rect.Y + (rect.Height - block) / 2,
        };
        var ascent = primary.AscentPerEm * em;

        if (text.OutlineWidth > 0 && text.OutlineColor.A > 0)
        {
            var outline = ColorConvert.Premultiplied(text.OutlineColor, alpha * ColorConvert.Clamp01(color.A));
            var w = text.OutlineWidth * unitPixels;
            foreach (var (dx, dy) in OutlineDirections)
                DrawLines(text, cache, rect, top, ascent, lineHeight, dx * w, dy * w, outline);
        }
        DrawLines(text, cache, rect, top, ascent, lineHeight, 0, 0, ColorConvert.Premultiplied(color, alpha));
    }

    /// <summary>
    /// The screen pixels a label's glyphs may reach, whatever its alignment: its laid-out lines, widened
    /// by an em for overhangs, marks and the outline. Empty when it draws nothing.
    /// </summary>
    public Rectangle Extent(Text text, Rectangle rect, float unitPixels)
    {
        var value = text.Value ?? "";
        if (value.Length == 0 || text.FontSize <= 0) return default;
        var cache = caches.GetValue(text, _ => new Cache());
        var chain = fonts.Chain(text.Font, text.Bold);
        Layout(text, value, chain, rect, unitPixels, cache);
        if (cache.Lines.Count == 0) return default;
        var widest = 0f;
        foreach (var w in cache.LineWidth) widest = MathF.Max(widest, w);
        var block = cache.Lines.Count * chain.Primary.LineHeightPerEm * cache.Em;
        var margin = 2 * cache.Em + MathF.Max(0, text.OutlineWidth) * unitPixels + 2;
        var x0 = MathF.Min(rect.X, rect.X + rect.Width - widest) - margin;
        var x1 = MathF.Max(rect.X + rect.Width, rect.X + widest) + margin;
        var y0 = MathF.Min(rect.Y, rect.Y + rect.Height - block) - margin;
        var y1 = MathF.Max(rect.Y + rect.Height, rect.Y + block) + margin;
        return new Rectangle(x0, y0, x1 - x0, y1 - y0);
    }

    private static void DrawLines(Text text, Cache cache, Rectangle rect, float top, float ascent,
        float lineHeight, float dx, float dy, Color tint)
    {
        var em = cache.Em;
        var boldShift = MathF.Max(0.75f, em * 0.03f);
        for (var k = 0; k < cache.Lines.Count; k++)
        {
            var slack = rect.Width - cache.LineWidth[k];
            var left = text.Alignment switch
            {
                TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => rect.X,
                TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => rect.X + slack,
                _ => rect.X + slack / 2,
            };
            // Whole-pixel pens keep the glyph edges sharp.
            var x0 = MathF.Round(left) + dx;
            var baseline = MathF.Round(top + ascent + k * lineHeight) + dy;
            var end = k + 1 < cache.Lines.Count ? cache.LineGlyphStart[k + 1] : cache.Glyphs.Count;
            for (var i = cache.LineGlyphStart[k]; i < end; i++)
            {
                var g = cache.Glyphs[i];
                if (g.Code == ' ') continue;
                var x = x0 + g.X;
                var y = baseline - g.Y;
                g.Face.Draw(g.Code, x, y, em, tint);
                if (g.FauxBold) g.Face.Draw(g.Code, x + boldShift, y, em, tint);
            }
        }
    }

    private void Layout(Text text, string value, FontChain chain, Rectangle rect, float unitPixels, Cache c)
    {
        if (ReferenceEquals(c.Value, value) && c.Chain == chain && c.FontSize == text.FontSize && c.Wrap == text.Wrap
            && c.BestFit == text.BestFit && MathF.Abs(c.Width - rect.Width) < 0.25f && MathF.Abs(c.Height - rect.Height) < 0.25f
            && c.UnitPixels == unitPixels)
            return;
        c.Value = value;
        c.Chain = chain;
        c.FontSize = text.FontSize;
        c.Wrap = text.Wrap;
        c.BestFit = text.BestFit;
        c.Width = rect.Width;
        c.Height = rect.Height;
        c.UnitPixels = unitPixels;

        CodePointSet.Decode(value, decodeScratch);
        var n = decodeScratch.Count;
        if (c.CodePoints.Length != n) c.CodePoints = new int[n];
        for (var i = 0; i < n; i++)
        {
            var cp = decodeScratch[i];
            c.CodePoints[i] = cp is '\t' or '\r' ? ' ' : cp;
        }

        var em = Fit(c.CodePoints, chain, rect.Width, rect.Height, text.FontSize, text.Wrap, text.BestFit, unitPixels, c.Lines);
        c.Em = em;

        c.Glyphs.Clear();
        c.LineGlyphStart.Clear();
        c.LineWidth.Clear();
        foreach (var line in c.Lines)
        {
            c.LineGlyphStart.Add(c.Glyphs.Count);
            c.LineWidth.Add(Place(chain, c.CodePoints, line.Start, line.End, em, c.Glyphs));
        }
    }

    /// <summary>
    /// Places the glyphs of code points [start, end) on one line at em size <paramref name="em"/>: one by
    /// one, except runs of a complex script in a face that shapes them. Returns the line's width.
    /// </summary>
    private float Place(FontChain chain, ReadOnlySpan<int> cps, int start, int end, float em, List<Glyph> output)
    {
        var x = 0f;
        var i = start;
        while (i < end)
        {
            var (face, drawn) = chain.Resolve(cps[i]);
            if (TextShaper.IsComplex(cps[i]) && chain.Shaped[face] is { Shaper: { } shaper } shaped)
            {
                var j = i + 1;
                while (j < end && TextShaper.IsComplex(cps[j]) && chain.Route(cps[j]) == face) j++;
                shaper.Shape(cps[i..j], shapeScratch);
                foreach (var g in shapeScratch)
                {
                    // A glyph the font lacks (id 0) keeps its place but draws nothing.
                    output.Add(new Glyph(shaped.Glyphs, g.GlyphId == 0 ? ' ' : ShapedFace.CodeOf(g.GlyphId),
                        x + g.OffsetX * em, g.OffsetY * em, chain.FauxBold[face]));
                    x += g.Advance * em;
                }
                i = j;
                continue;
            }
            output.Add(new Glyph(chain.Faces[face], drawn, x, 0, chain.FauxBold[face]));
            x += chain.Faces[face].Advance(drawn, em);
            i++;
        }
        return x;
    }

    /// <summary>
    /// Breaks a text into <paramref name="lines"/> for a box and returns the em size in pixels it is drawn
    /// at: the label's own size, or with best fit the largest whole size down to a readable floor that
    /// fits the box without cutting a word.
    /// </summary>
    internal static float Fit(int[] cps, FontChain chain, float width, float height, int fontSize, bool wrap, bool bestFit,
        float unitPixels, List<TextLayout.Line> lines)
    {
        var maxWidth = wrap ? width : float.PositiveInfinity;
        var em = fontSize * unitPixels;
        TextLayout.Break(cps, maxWidth, cp => chain.Advance(cp, em), lines);
        if (!bestFit || Fits(cps, lines, chain, width, height, em)) return em;
        int lo = (int)MathF.Min(MinBestFitUnits, fontSize), hi = fontSize - 1;
        var best = lo;
        while (lo <= hi)
        {
            var mid = (lo + hi) / 2;
            var e = mid * unitPixels;
            TextLayout.Break(cps, maxWidth, cp => chain.Advance(cp, e), lines);
            if (Fits(cps, lines, chain, width, height, e)) { best = mid; lo = mid + 1; }
            else hi = mid - 1;
        }
        em = best * unitPixels;
        TextLayout.Break(cps, maxWidth, cp => chain.Advance(cp, em), lines);
        return em;
    }

    /// <summary>Whether broken lines fit the box: height, every line's width, and no word cut in two.</summary>
    internal static bool Fits(int[] cps, List<TextLayout.Line> lines, FontChain chain, float width, float height, float em)
    {
        if (lines.Count * chain.Primary.LineHeightPerEm * em > height + 0.5f) return false;
        foreach (var line in lines)
            if (line.Width > width + 0.5f) return false;
        // A word cut in two to fit is no fit: a smaller size keeps it whole.
        for (var k = 0; k + 1 < lines.Count; k++)
        {
            var next = lines[k + 1].Start;
            if (next <= 0 || next >= cps.Length) continue;
            var prev = cps[next - 1];
            if (prev != '\n' && !TextLayout.IsSpace(prev) && !TextLayout.CanBreakBetween(prev, cps[next])) return false;
        }
        return true;
    }
}
