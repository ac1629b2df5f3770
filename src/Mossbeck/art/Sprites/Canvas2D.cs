using Mossbeck.Engine.Numerics;
using Mossbeck.Engine.Rendering;

namespace Mossbeck.Art.Sprites;

/// <summary>
/// An RGBA drawing surface for sprites. Shapes are given in design units (pixels times <see cref="Scale"/>),
/// so one drawing can be rendered at any resolution. Edges are anti-aliased from the distance field
/// (a one-pixel ramp), and everything composites premultiplied "over", so soft edges never fringe.
/// </summary>
public sealed partial class Canvas2D
{
    private readonly float[] buffer; // premultiplied r, g, b, a

    public Canvas2D(int width, int height, float scale = 1f)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        Scale = scale > 0 && float.IsFinite(scale) ? scale : 1f;
        buffer = new float[Width * Height * 4];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Pixels per design unit.</summary>
    public float Scale { get; }

    public float UnitWidth => Width / Scale;
    public float UnitHeight => Height / Scale;

    public void Fill(Shape shape, Paint paint, float opacity = 1f)
    {
        if (opacity <= 0 || !PixelRect(shape.Bounds, out var x0, out var y0, out var x1, out var y1)) return;
        var inv = 1 / Scale;
        for (var py = y0; py < y1; py++)
        {
            var uy = (py + 0.5f) * inv;
            var row = py * Width;
            for (var px = x0; px < x1; px++)
            {
                var ux = (px + 0.5f) * inv;
                var d = shape.Distance(ux, uy) * Scale;
                if (d >= 0.5f)
                {
                    px += Run(d);
                    continue;
                }
                if (d <= -0.5f)
                {
                    var end = Math.Min(px + Run(-d), x1 - 1);
                    for (; px <= end; px++)
                    {
                        var ci = paint.At((px + 0.5f) * inv, uy);
                        Blend((row + px) * 4, ci, ci.A * opacity);
                    }
                    px--;
                    continue;
                }
                var c = paint.At(ux, uy);
                Blend((row + px) * 4, c, c.A * (0.5f - d) * opacity);
            }
        }
    }

    /// <summary>Fills a band of the given width centred on the shape's outline.</summary>
    public void Stroke(Shape shape, float width, Paint paint, float opacity = 1f) => Fill(shape.Shell(width), paint, opacity);

    /// <summary>The whole canvas in one paint (backgrounds).</summary>
    public void FillAll(Paint paint) => Fill(Shape.Rect(0, 0, UnitWidth, UnitHeight), paint);

    /// <summary>Straight-alpha colour of a pixel.</summary>
    public Color GetPixel(int x, int y)
    {
        if (x < 0 || y < 0 || x >= Width || y >= Height) return Color.Clear;
        var i = (y * Width + x) * 4;
        var a = buffer[i + 3];
        return a <= 0 ? Color.Clear : new Color(buffer[i] / a, buffer[i + 1] / a, buffer[i + 2] / a, a);
    }

    /// <summary>The pixels as straight (not premultiplied) RGBA8, rows from the top.</summary>
    public PixelImage ToImage()
    {
        var bytes = new byte[Width * Height * 4];
        for (var i = 0; i < buffer.Length; i += 4)
        {
            var a = buffer[i + 3];
            if (a <= 1f / 1024) continue;
            var k = 1 / a;
            bytes[i] = ToByte(buffer[i] * k);
            bytes[i + 1] = ToByte(buffer[i + 1] * k);
            bytes[i + 2] = ToByte(buffer[i + 2] * k);
            bytes[i + 3] = ToByte(a);
        }
        return new PixelImage(Width, Height, bytes);
    }

    // Distance fields change by at most one unit per unit moved, so a pixel |d| away from the edge
    // vouches for the next |d| - 0.5 pixels (a little margin for the approximate ones).
    private static int Run(float distancePx) => Math.Max(0, (int)(distancePx * 0.95f - 0.5f));

    private static byte ToByte(float v) => (byte)(Math.Clamp(v, 0, 1) * 255 + 0.5f);

    private void Blend(int i, Color c, float a)
    {
        if (a <= 0) return;
        if (a > 1) a = 1;
        var keep = 1 - a;
        buffer[i] = c.R * a + buffer[i] * keep;
        buffer[i + 1] = c.G * a + buffer[i + 1] * keep;
        buffer[i + 2] = c.B * a + buffer[i + 2] * keep;
        buffer[i + 3] = a + buffer[i + 3] * keep;
    }

    private bool PixelRect(ShapeBounds b, out int x0, out int y0, out int x1, out int y1)
    {
        x0 = y0 = x1 = y1 = 0;
        if (b.IsEmpty) return false;
        x0 = (int)Math.Clamp(MathF.Floor(b.MinX * Scale) - 1, 0, Width);
        y0 = (int)Math.Clamp(MathF.Floor(b.MinY * Scale) - 1, 0, Height);
        x1 = (int)Math.Clamp(MathF.Ceiling(b.MaxX * Scale) + 1, 0, Width);
        y1 = (int)Math.Clamp(MathF.Ceiling(b.MaxY * Scale) + 1, 0, Height);
        return x0 < x1 && y0 < y1;
    }
}
