namespace Mossbeck.Art.Sprites;

/// <summary>
/// Regular star folded into one half-sector, so the distance is to a single edge. Rounding insets
/// that edge and grows it back: tips come out round (still reaching the outer radius), notches stay crisp.
/// </summary>
internal sealed class StarShape : Shape
{
    private readonly float cx, cy, sector, half, tipAngle, roundness;
    private readonly float ox, ix, iy; // inset edge from (ox, 0) to (ix, iy) in the sector frame

    public StarShape(float cx, float cy, float outer, float inner, int points, float roundness, float rotation)
    {
        points = Math.Max(points, 3);
        this.cx = cx;
        this.cy = cy;
        sector = 2 * MathF.PI / points;
        half = sector / 2;
        tipAngle = (90 + rotation) * MathF.PI / 180;
        var cosH = MathF.Cos(half);
        var sinH = MathF.Sin(half);
        this.roundness = Math.Clamp(roundness, 0, inner * 0.9f);
        // Rounding pulls a tip in; start from a longer sharp tip so the round one still reaches `outer`.
        float lo = outer, hi = outer * 4;
        for (var i = 0; i < 40; i++)
        {
            var mid = (lo + hi) / 2;
            if (Inset(mid, inner, cosH, sinH, this.roundness).Tip + this.roundness < outer) lo = mid;
            else hi = mid;
        }
        (ox, ix, iy) = Inset(lo, inner, cosH, sinH, this.roundness);
        Bounds = ShapeBounds.FromCenter(cx, cy, outer, outer);
    }

    public override ShapeBounds Bounds { get; }

    /// <summary>The edge from tip (outer, 0) to notch (inner at the half angle), moved inward by <paramref name="by"/>.</summary>
    private static (float Tip, float NotchX, float NotchY) Inset(float outer, float inner, float cosH, float sinH, float by)
    {
        var ex = inner * cosH - outer;
        var ey = inner * sinH;
        var len = MathF.Sqrt(ex * ex + ey * ey);
        var nx = ey / len;
        var ny = -ex / len;
        var reach = outer * nx - by;
        var t = reach / (cosH * nx + sinH * ny);
        return (reach / nx, t * cosH, t * sinH);
    }

    public override float Distance(float x, float y)
    {
        var px = x - cx;
        var py = cy - y;
        var rho = MathF.Sqrt(px * px + py * py);
        var a = MathF.Atan2(py, px) - tipAngle;
        a %= sector;
        if (a < 0) a += sector;
        if (a > half) a = sector - a;
        var lx = rho * MathF.Cos(a);
        var ly = rho * MathF.Sin(a);
        var ex = ix - ox;
        var ey = iy;
        var wx = lx - ox;
        var wy = ly;
        var h = Math.Clamp((wx * ex + wy * ey) / (ex * ex + ey * ey), 0, 1);
        var dx = wx - ex * h;
        var dy = wy - ey * h;
        var d = MathF.Sqrt(dx * dx + dy * dy);
        var inside = ex * wy - ey * wx > 0;
        return (inside ? -d : d) - roundness;
    }
}
