namespace Mossbeck.Art.Sprites;

/// <summary>A patch of sampled distances (pixels); infinities mark samples known to be far outside or deep inside.</summary>
internal sealed class DistanceField(int x0, int y0, int w, int h)
{
    public int X0 { get; } = x0;
    public int Y0 { get; } = y0;
    public int W { get; } = w;
    public int H { get; } = h;
    public float[] D { get; } = new float[w * h];

    /// <summary>Unit outward normal from neighbouring samples, one-sided where a neighbour was not sampled.</summary>
    public (float X, float Y) Gradient(int x, int y)
    {
        var c = D[y * W + x];
        var gx = Slope(x > 0 ? D[y * W + x - 1] : float.NaN, c, x < W - 1 ? D[y * W + x + 1] : float.NaN);
        var gy = Slope(y > 0 ? D[(y - 1) * W + x] : float.NaN, c, y < H - 1 ? D[(y + 1) * W + x] : float.NaN);
        var l = MathF.Sqrt(gx * gx + gy * gy);
        return l > 1e-6f ? (gx / l, gy / l) : (0, 0);
    }

    private static float Slope(float before, float centre, float after)
    {
        var hasBefore = float.IsFinite(before);
        var hasAfter = float.IsFinite(after);
        if (hasBefore && hasAfter) return (after - before) / 2;
        if (hasAfter) return after - centre;
        if (hasBefore) return centre - before;
        return 0;
    }
}
