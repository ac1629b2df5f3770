namespace Mossbeck.Art.Sprites;

/// <summary>
/// Exact heart field: two round lobes over a pointed base, built in a unit frame (lobe circles at
/// (±0.25, 0.75), radius √2/4, point at the origin, y up) and scaled to the requested width.
/// </summary>
internal sealed class HeartShape : Shape
{
    private const float UnitWidth = 1.2071068f;   // 2 * (0.25 + √2/4)
    private const float UnitHeight = 1.1035534f;  // 0.75 + √2/4
    private static readonly float LobeRadius = MathF.Sqrt(2) / 4;

    private readonly float cx, baseY, k, roundness;

    public HeartShape(float cx, float cy, float width, float roundness)
    {
        this.roundness = MathF.Max(0, MathF.Min(roundness, width * 0.3f));
        // The rounded heart must still span the requested width, so the sharp one is that much smaller.
        k = (width - 2 * this.roundness) / UnitWidth;
        this.cx = cx;
        var height = UnitHeight * k;
        baseY = cy + height / 2;
        Bounds = ShapeBounds.FromCenter(cx, cy, width / 2, height / 2 + this.roundness);
    }

    public override ShapeBounds Bounds { get; }

    public override float Distance(float x, float y)
    {
        var px = MathF.Abs(x - cx) / k;
        var py = (baseY - y) / k;
        float d;
        if (py + px > 1)
        {
            var dx = px - 0.25f;
            var dy = py - 0.75f;
            d = MathF.Sqrt(dx * dx + dy * dy) - LobeRadius;
        }
        else
        {
            var ax = px;
            var ay = py - 1;
            var m = 0.5f * MathF.Max(px + py, 0);
            var bx = px - m;
            var by = py - m;
            d = MathF.Sqrt(MathF.Min(ax * ax + ay * ay, bx * bx + by * by)) * MathF.Sign(px - py);
        }
        return d * k - roundness;
    }
}
