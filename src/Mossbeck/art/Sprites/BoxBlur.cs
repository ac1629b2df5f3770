/*
 * Blurs a w by h grid of floats in place with sliding window sums, so the cost per sample does not
 * grow with the radius. Each of the three passes in Apply runs Row from data into tmp, then
 * Columns from tmp back into data, which is why the result ends up where it began. Samples beyond
 * the border count as zero while the divisor stays 2r + 1, so values fade near the edges.
 */
using System.Numerics;

namespace Mossbeck.Art.Sprites;

/// <summary>Three box passes each way, which approximate a Gaussian; the total reach is about the radius.</summary>
internal static class BoxBlur
{
    public static void Apply(float[] data, int w, int h, float radiusPx)
    {
        // The reach is split over three passes: a radius of 12 gives r = 4, a 9-sample window. A
        // radius of 1.5 or less rounds to 0 and leaves the data unchanged.
        var r = (int)MathF.Round(radiusPx / 3);
        if (r < 1 || w <= 0 || h <= 0) return;
        var tmp = new float[w * h];
        var sums = new float[w];
        for (var pass = 0; pass < 3; pass++)
        {
            for (var y = 0; y < h; y++) Row(data, tmp, y * w, w, r);
            Columns(tmp, data, w, h, r, sums);
        }
    }

    private static void Row(float[] src, float[] dst, int start, int n, int r)
    {
        var norm = 1f / (2 * r + 1);
        var sum = 0f;
        // Seeds the window one sample short, because the loop adds src[i + r] before it writes.
        // With r = 1 and 3, 6, 9 the sums are 9, 18, 15 and the output is 3, 6, 5.
        for (var i = 0; i < Math.Min(r, n); i++) sum += src[start + i];
        for (var i = 0; i < n; i++)
        {
            if (i + r < n) sum += src[start + i + r];
            dst[start + i] = sum * norm;
            if (i - r >= 0) sum -= src[start + i - r];
        }
    }

    // Running column sums, a whole row at a time, so memory is walked in order.
    private static void Columns(float[] src, float[] dst, int w, int h, int r, float[] sums)
    {
        var norm = 1f / (2 * r + 1);
        // The array is shared by all passes and still holds the last window of the previous one.
        Array.Clear(sums);
        for (var y = 0; y < Math.Min(r, h); y++) Add(sums, src.AsSpan(y * w, w), 1);
        for (var y = 0; y < h; y++)
        {
            if (y + r < h) Add(sums, src.AsSpan((y + r) * w, w), 1);
            var outRow = dst.AsSpan(y * w, w);
            for (var x = 0; x < w; x++) outRow[x] = sums[x] * norm;
            if (y - r >= 0) Add(sums, src.AsSpan((y - r) * w, w), -1);
        }
    }

    private static void Add(float[] sums, ReadOnlySpan<float> row, float sign)
    {
        var x = 0;
        if (Vector.IsHardwareAccelerated)
        {
            var s = sign > 0 ? Vector<float>.One : -Vector<float>.One;
            for (; x <= row.Length - Vector<float>.Count; x += Vector<float>.Count)
            {
                var acc = new Vector<float>(sums.AsSpan(x));
                (acc + new Vector<float>(row.Slice(x)) * s).CopyTo(sums.AsSpan(x));
            }
        }
        // Finishes the columns left over when the width is not a multiple of the vector size, or
        // the whole row without hardware vectors.
        for (; x < row.Length; x++) sums[x] += row[x] * sign;
    }
}
