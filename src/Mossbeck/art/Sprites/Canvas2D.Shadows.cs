/*
 * Both shadows fill a one-channel coverage mask, soften it with BoxBlur and tint the canvas
 * through it. Shadow samples a shape's distance field and blends over what is already there, so it
 * has to be called before the shape itself is drawn. DropShadow takes the alpha of the finished
 * drawing and composites behind it, so it has to come after the parts it should cover.
 */
using Mossbeck.Engine.Numerics;

namespace Mossbeck.Art.Sprites;

/// <summary>Soft shadows: blurred, offset copies of a shape or of the whole drawing.</summary>
public sealed partial class Canvas2D
{
    /// <summary>A soft shadow: the shape moved by the offset, blurred over about <paramref name="blur"/> units.</summary>
    public void Shadow(Shape shape, float offsetX, float offsetY, float blur, Color color)
    {
        // The box grows by the blur so the fade has room inside the mask; a negative blur counts
        // as zero.
        var bounds = shape.Bounds.Translate(offsetX, offsetY).Grow(MathF.Max(blur, 0) + 1 / Scale);
        if (!PixelRect(bounds, out var x0, out var y0, out var x1, out var y1)) return;
        int w = x1 - x0, h = y1 - y0;
        var mask = new float[w * h];
        var inv = 1 / Scale;
        for (var py = 0; py < h; py++)
        {
            // Samples at the pixel centre and subtracts the offset, which moves the shadow without
            // building a moved shape.
            var uy = (py + y0 + 0.5f) * inv - offsetY;
            for (var px = 0; px < w; px++)
            {
                var d = shape.Distance((px + x0 + 0.5f) * inv - offsetX, uy) * Scale;
                if (d >= 0.5f)
                {
                    // The mask is already zero here, so the run is just skipped; the loop's own
                    // increment steps past the current pixel.
                    px += Run(d);
                    continue;
                }
                if (d <= -0.5f)
                {
                    var end = Math.Min(px + Run(-d), w - 1);
                    for (; px <= end; px++) mask[py * w + px] = 1;
                    // The inner loop stops one past the run, so step back before the outer
                    // increment.
                    px--;
                    continue;
                }
                // Linear one-pixel edge ramp: d = 0.2 gives a coverage of 0.3.
                mask[py * w + px] = 0.5f - d;
            }
        }
        BoxBlur.Apply(mask, w, h, blur * Scale);
        for (var py = 0; py < h; py++)
        {
            for (var px = 0; px < w; px++)
            {
                var m = mask[py * w + px];
                if (m > 0) Blend(((py + y0) * Width + px + x0) * 4, color, color.A * m);
            }
        }
    }

    /// <summary>Puts a blurred, offset, tinted copy of everything drawn so far underneath it.</summary>
    public void DropShadow(float offsetX, float offsetY, float blur, Color color)
    {
        // Whole-pixel offsets let the alpha be copied without resampling.
        var sx = (int)MathF.Round(offsetX * Scale);
        var sy = (int)MathF.Round(offsetY * Scale);
        var mask = new float[Width * Height];
        for (var y = 0; y < Height; y++)
        {
            var from = y - sy;
            if (from < 0 || from >= Height) continue;
            for (var x = 0; x < Width; x++)
            {
                var fx = x - sx;
                if (fx >= 0 && fx < Width) mask[y * Width + x] = buffer[(from * Width + fx) * 4 + 3];
            }
        }
        BoxBlur.Apply(mask, Width, Height, blur * Scale);
        for (var p = 0; p < mask.Length; p++)
        {
            var i = p * 4;
            // The shadow gets only the transparency that is left: mask 0.5, colour alpha 0.4 and
            // existing alpha 0.75 give 0.05. Opaque pixels give zero and are skipped.
            var k = mask[p] * color.A * (1 - buffer[i + 3]);
            if (k <= 0) continue;
            buffer[i] += color.R * k;
            buffer[i + 1] += color.G * k;
            buffer[i + 2] += color.B * k;
            buffer[i + 3] += k;
        }
    }
}
