using Mossbeck.Engine.Numerics;

namespace Mossbeck.Art.Sprites;

/// <summary>What a shape is filled with: a colour, or evenly spaced gradient stops along a line or radius.</summary>
public readonly struct Paint
{
    private enum Kind { Solid, Linear, Radial }

    private readonly Kind kind;
    private readonly Color color;
    private readonly Color[]? stops;
    private readonly float x0, y0, dx, dy, invLength2;

    private Paint(Kind kind, Color color, Color[]? stops, float x0, float y0, float dx, float dy)
    {
        this.kind = kind;
        this.color = color;
        this.stops = stops;
        this.x0 = x0;
        this.y0 = y0;
        this.dx = dx;
        this.dy = dy;
        var l2 = dx * dx + dy * dy;
        invLength2 = l2 > 1e-12f ? 1 / l2 : 0;
    }

    public static Paint Solid(Color color) => new(Kind.Solid, color, null, 0, 0, 0, 0);

    /// <summary>Top-to-bottom gradient: the first stop at <paramref name="top"/>, the last at <paramref name="bottom"/>.</summary>
    public static Paint Vertical(float top, float bottom, params Color[] stops) => Linear(0, top, 0, bottom, stops);

    public static Paint Linear(float x0, float y0, float x1, float y1, params Color[] stops) =>
        stops.Length < 2 ? Solid(stops.Length == 1 ? stops[0] : Color.Clear) : new(Kind.Linear, stops[0], (Color[])stops.Clone(), x0, y0, x1 - x0, y1 - y0);

    /// <summary>Centre-out gradient: the first stop at the centre, the last at <paramref name="radius"/>.</summary>
    public static Paint Radial(float cx, float cy, float radius, params Color[] stops) =>
        stops.Length < 2 ? Solid(stops.Length == 1 ? stops[0] : Color.Clear) : new(Kind.Radial, stops[0], (Color[])stops.Clone(), cx, cy, radius, 0);

    public static implicit operator Paint(Color color) => Solid(color);

    public Color At(float x, float y)
    {
        if (kind == Kind.Solid || stops is null) return color;
        float t;
        if (kind == Kind.Linear)
        {
            t = ((x - x0) * dx + (y - y0) * dy) * invLength2;
        }
        else
        {
            var rx = x - x0;
            var ry = y - y0;
            t = dx > 0 ? MathF.Sqrt(rx * rx + ry * ry) / dx : 1;
        }
        t = Math.Clamp(t, 0, 1) * (stops.Length - 1);
        var i = Math.Min((int)t, stops.Length - 2);
        return Mix(stops[i], stops[i + 1], t - i);
    }

    // Blends with premultiplied weights, so fading into a transparent stop keeps its hue instead of greying.
    private static Color Mix(Color a, Color b, float t)
    {
        var wa = a.A * (1 - t);
        var wb = b.A * t;
        var alpha = wa + wb;
        if (alpha <= 1e-6f) return Color.Lerp(a, b, t) with { A = 0 };
        return new Color((a.R * wa + b.R * wb) / alpha, (a.G * wa + b.G * wb) / alpha, (a.B * wa + b.B * wb) / alpha, alpha);
    }
}
