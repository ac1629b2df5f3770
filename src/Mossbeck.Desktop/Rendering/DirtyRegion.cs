namespace Mossbeck.Desktop.Rendering;

/// <summary>A rectangle of whole pixels, y down from the window's top left.</summary>
internal readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;
    public int Bottom => Y + Height;
    public long Area => (long)Width * Height;
    public bool IsEmpty => Width <= 0 || Height <= 0;

    public PixelRect Union(PixelRect o)
    {
        var x = Math.Min(X, o.X);
        var y = Math.Min(Y, o.Y);
        return new PixelRect(x, y, Math.Max(Right, o.Right) - x, Math.Max(Bottom, o.Bottom) - y);
    }

    public PixelRect Intersect(PixelRect o)
    {
        var x = Math.Max(X, o.X);
        var y = Math.Max(Y, o.Y);
        return new PixelRect(x, y, Math.Max(0, Math.Min(Right, o.Right) - x), Math.Max(0, Math.Min(Bottom, o.Bottom) - y));
    }

    /// <summary>Overlapping or touching: drawing them as one costs nothing extra.</summary>
    public bool Meets(PixelRect o) => X <= o.Right && o.X <= Right && Y <= o.Bottom && o.Y <= Bottom;
}

/// <summary>
/// What changed on screen since the last frame, as a few rectangles: only they are drawn again, everything else
/// is kept from the frame before. Many small changes are merged into at most a handful of rectangles (each costs
/// a pass over the interface's draws), and when those would cover most of the window the whole frame is drawn.
/// </summary>
/// <remarks>
/// On a software rasterizer a pixel costs the same whether or not it changed: a relaxed island, where a few
/// animals walk and a counter ticks, changes a small share of its pixels a frame.
/// </remarks>
internal sealed class DirtyRegion
{
    // Antialiased edges, filtering and rounding reach a little past any shape's bounds.
    public const int Margin = 2;

    // At most this many kept before they are merged, per rectangle drawn: beyond it each change joins the one it adds the
    // least area to, so a crowd of changes costs little to add and to merge.
    private const int HeldPerRect = 4;

    private readonly List<PixelRect> rects = new();
    private readonly int maxRects;
    private readonly double wholeShare;
    private PixelRect window;

    /// <param name="maxRects">At most this many rectangles are drawn; more are merged into their nearest.</param>
    /// <param name="wholeShare">The share of the window above which the whole frame is drawn instead.</param>
    public DirtyRegion(int maxRects = 4, double wholeShare = 0.6)
    {
        this.maxRects = Math.Max(1, maxRects);
        this.wholeShare = wholeShare;
    }

    /// <summary>Whether the whole window is drawn this frame.</summary>
    public bool Whole { get; private set; } = true;

    /// <summary>The rectangles to draw, valid after <see cref="Finish"/> when not <see cref="Whole"/>; none means nothing changed.</summary>
    public IReadOnlyList<PixelRect> Rects => rects;

    public PixelRect Window => window;

    /// <summary>Starts a frame of this size with nothing changed.</summary>
    public void Begin(int width, int height)
    {
        window = new PixelRect(0, 0, Math.Max(0, width), Math.Max(0, height));
        rects.Clear();
        Whole = false;
    }

    public void MarkWhole() => Whole = true;

    /// <summary>Something drawn in these screen pixels changed; rounded out, grown by <see cref="Margin"/> and clipped to the window.</summary>
    public void Add(float x, float y, float width, float height)
    {
        if (Whole || !(width > 0) || !(height > 0)) return;
        if (!float.IsFinite(x) || !float.IsFinite(y) || !float.IsFinite(width) || !float.IsFinite(height))
        {
            Whole = true;
            return;
        }
        var x0 = Clamp(MathF.Floor(x) - Margin, window.Width);
        var y0 = Clamp(MathF.Floor(y) - Margin, window.Height);
        var x1 = Clamp(MathF.Ceiling(x + width) + Margin, window.Width);
        var y1 = Clamp(MathF.Ceiling(y + height) + Margin, window.Height);
        if (x1 <= x0 || y1 <= y0) return;
        var r = new PixelRect(x0, y0, x1 - x0, y1 - y0);
        if (rects.Count < maxRects * HeldPerRect)
        {
            rects.Add(r);
            return;
        }
        var (best, added) = (0, long.MaxValue);
        for (var i = 0; i < rects.Count && added > 0; i++)
        {
            var grown = rects[i].Union(r).Area - rects[i].Area;
            if (grown < added) (best, added) = (i, grown);
        }
        rects[best] = rects[best].Union(r);
    }

    /// <summary>Merges what was added; afterwards either <see cref="Whole"/> or <see cref="Rects"/> says what to draw.</summary>
    public void Finish()
    {
        if (Whole)
        {
            rects.Clear();
            return;
        }
        Merge(maxRects);
        long area = 0;
        foreach (var r in rects) area += r.Area;
        if (area > wholeShare * window.Area)
        {
            Whole = true;
            rects.Clear();
        }
    }

    /// <summary>
    /// Joins rectangles that meet (drawing either would draw the other's overlap twice), then, while there are too
    /// many, the pair whose joint rectangle adds the least area.
    /// </summary>
    private void Merge(int most)
    {
        for (var joined = true; joined;)
        {
            joined = false;
            for (var i = 0; i < rects.Count && !joined; i++)
                for (var j = i + 1; j < rects.Count; j++)
                {
                    if (!rects[i].Meets(rects[j])) continue;
                    rects[i] = rects[i].Union(rects[j]);
                    rects.RemoveAt(j);
                    joined = true;
                    break;
                }
        }
        while (rects.Count > most)
        {
            var (bi, bj, best) = (0, 1, long.MaxValue);
            for (var i = 0; i < rects.Count; i++)
                for (var j = i + 1; j < rects.Count; j++)
                {
                    var added = rects[i].Union(rects[j]).Area - rects[i].Area - rects[j].Area;
                    if (added < best) (bi, bj, best) = (i, j, added);
                }
            rects[bi] = rects[bi].Union(rects[bj]);
            rects.RemoveAt(bj);
            // The joint rectangle may now meet others.
            Merge(rects.Count);
        }
    }

    private static int Clamp(float v, int max) => (int)Math.Clamp(v, 0, max);
}
