using Mossbeck.Engine.Numerics;
using Mossbeck.Engine.Rendering;

namespace Mossbeck.Art.Sprites;

/// <summary>
/// The icon house style on a 256-unit grid: every part outlined in its own deep shade, lit from above
/// with a soft shaded bottom, glossy spots on top, and one drop shadow for the whole icon.
/// </summary>
internal sealed class IconPainter
{
    public const float Grid = 256;
    public const float Outline = 7;
    private static readonly Color Gleam = Color.White.WithAlpha(0.9f);

    /// <summary>A square icon of the given pixel size on the 256 grid.</summary>
    public IconPainter(int pixels) : this(new Canvas2D(pixels, pixels, pixels / Grid))
    {
    }

    /// <summary>Paints in the house style onto any canvas, in its own units.</summary>
    public IconPainter(Canvas2D canvas) => Canvas = canvas;

    public Canvas2D Canvas { get; }

    /// <summary>An outlined, shaded part.</summary>
    public void Part(Shape shape, Tone tone, bool outline = true) => Shaded(shape, tone, outline ? Outline : 0);

    /// <summary>The shaded fill alone, for parts sitting inside another part's outline.</summary>
    public void Body(Shape shape, Tone tone) => Shaded(shape, tone, 0);

    private void Shaded(Shape shape, Tone tone, float outline)
    {
        var b = shape.Bounds;
        var size = MathF.Min(b.Width, b.Height);
        var style = new FillStyle(
            outline, tone.Line,
            Math.Clamp(size * 0.08f, 2, 9), Color.White.WithAlpha(0.55f),
            Math.Clamp(size * 0.16f, 4, 18), tone.Dark.WithAlpha(0.8f));
        Canvas.Fill(shape, Paint.Vertical(b.MinY, b.MaxY, tone.Light, tone.Base), style);
    }

    /// <summary>A flat outline around a silhouette, drawn before the parts that make it up.</summary>
    public void OutlineOf(Shape silhouette, Color color, float width = Outline) => Canvas.Fill(silhouette.Grow(width), color);

    public void Fill(Shape shape, Paint paint, float opacity = 1f) => Canvas.Fill(shape, paint, opacity);

    /// <summary>A tilted glossy spot; pass the part to keep it inside.</summary>
    public void Gloss(float cx, float cy, float rx, float ry, float angle, Shape? clip = null, float alpha = 1f)
    {
        var spot = Shape.Ellipse(cx, cy, rx, ry).Rotate(angle, cx, cy);
        Canvas.Fill(clip is null ? spot : spot & clip.Grow(-3), Gleam, alpha);
    }

    public void Dot(float cx, float cy, float r, float alpha = 1f) => Canvas.Fill(Shape.Circle(cx, cy, r), Gleam, alpha);

    public PixelImage Finish(bool shadow = true)
    {
        if (shadow) Canvas.DropShadow(0, 7, 12, UiPalette.Shadow);
        return Canvas.ToImage();
    }
}
