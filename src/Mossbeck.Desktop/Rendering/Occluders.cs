using Raylib_cs;

namespace Mossbeck.Desktop.Rendering;

/// <summary>
/// The opaque rectangles met so far while walking a frame's drawing from the top down, and whether they
/// hide a rectangle drawn before them. Only pixels an opaque rectangle surely paints count as hidden,
/// and every pixel a drawn rectangle touches must be, so nothing visible is ever left out.
/// </summary>
internal sealed class Occluders(int capacity = 16)
{
    private const float Slack = 1f / 64;

    private readonly List<PixelRect> rects = new();
    private long minArea;

    /// <summary>Whole pixels, half-open.</summary>
    private readonly record struct PixelRect(int X0, int Y0, int X1, int Y1)
    {
        public long Area => IsEmpty ? 0 : (long)(X1 - X0) * (Y1 - Y0);
        public bool IsEmpty => X0 >= X1 || Y0 >= Y1;

        public static PixelRect Around(Rectangle r) =>
            new((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.X + r.Width), (int)MathF.Ceiling(r.Y + r.Height));

        public static PixelRect Inside(Rectangle r) =>
            new((int)MathF.Ceiling(r.X), (int)MathF.Ceiling(r.Y), (int)MathF.Floor(r.X + r.Width), (int)MathF.Floor(r.Y + r.Height));

        // The pixels whose centres lie inside, short of a rasterizer's rounding.
        public static PixelRect Centred(Rectangle r) =>
            new((int)MathF.Ceiling(r.X - 0.5f + Slack), (int)MathF.Ceiling(r.Y - 0.5f + Slack),
                (int)MathF.Floor(r.X + r.Width - 0.5f - Slack) + 1, (int)MathF.Floor(r.Y + r.Height - 0.5f - Slack) + 1);

        public PixelRect Intersect(PixelRect o) => new(Math.Max(X0, o.X0), Math.Max(Y0, o.Y0), Math.Min(X1, o.X1), Math.Min(Y1, o.Y1));
    }

    public int Count => rects.Count;

    /// <summary>
    /// Whether the target has one sample a pixel, so that a shape paints every pixel whose centre it
    /// covers; with several samples only pixels it covers whole are painted opaque. Off by default.
    /// </summary>
    public bool SingleSample { get; set; }

    /// <summary>Forgets every rectangle; from now on, ones smaller than <paramref name="smallest"/> pixels are not kept.</summary>
    public void Clear(float smallest = 0)
    {
        rects.Clear();
        minArea = (long)smallest;
    }

    /// <summary>An opaque rectangle drawn under the scissor <paramref name="clip"/>. When full, the smallest kept one makes way.</summary>
    public void Add(Rectangle opaque, Rectangle clip)
    {
        var inside = (SingleSample ? PixelRect.Centred(opaque) : PixelRect.Inside(opaque)).Intersect(PixelRect.Inside(clip));
        if (inside.IsEmpty || inside.Area < minArea) return;
        if (rects.Count < capacity)
        {
            rects.Add(inside);
            return;
        }
        var smallest = 0;
        for (var k = 1; k < rects.Count; k++)
            if (rects[k].Area < rects[smallest].Area) smallest = k;
        if (rects[smallest].Area < inside.Area) rects[smallest] = inside;
    }

    /// <summary>Whether everything drawn inside <paramref name="drawn"/>, under the scissor <paramref name="clip"/>, is hidden.</summary>
    public bool Hide(Rectangle drawn, Rectangle clip) => Covered(PixelRect.Around(drawn).Intersect(PixelRect.Around(clip)), 0);

    private bool Covered(PixelRect r, int from)
    {
        if (r.IsEmpty) return true;
        for (var i = from; i < rects.Count; i++)
        {
            var c = rects[i];
            if (c.X1 <= r.X0 || c.X0 >= r.X1 || c.Y1 <= r.Y0 || c.Y0 >= r.Y1) continue;
            // What c leaves of r: the bands above and below it, then left and right of it.
            if (r.Y0 < c.Y0 && !Covered(r with { Y1 = c.Y0 }, i + 1)) return false;
            if (c.Y1 < r.Y1 && !Covered(r with { Y0 = c.Y1 }, i + 1)) return false;
            var y0 = Math.Max(r.Y0, c.Y0);
            var y1 = Math.Min(r.Y1, c.Y1);
            if (r.X0 < c.X0 && !Covered(new PixelRect(r.X0, y0, c.X0, y1), i + 1)) return false;
            if (c.X1 < r.X1 && !Covered(new PixelRect(c.X1, y0, r.X1, y1), i + 1)) return false;
            return true;
        }
        return false;
    }
}
