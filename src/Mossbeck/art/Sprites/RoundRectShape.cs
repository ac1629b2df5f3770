/*
 * Measures a rounded rectangle by folding the point into one quadrant around the centre. The
 * constructor raises a negative radius to zero; Shape.RoundRect caps it at half the shorter side.
 */
namespace Mossbeck.Art.Sprites;

internal sealed class RoundRectShape : Shape
{
    private readonly float cx, cy, hx, hy, radius;

    public RoundRectShape(float x, float y, float width, float height, float radius)
    {
        hx = width / 2;
        hy = height / 2;
        cx = x + hx;
        cy = y + hy;
        this.radius = MathF.Max(0, radius);
        Bounds = new ShapeBounds(x, y, x + width, y + height);
    }

    public override ShapeBounds Bounds { get; }

    public override float Distance(float x, float y)
    {
        var qx = MathF.Abs(x - cx) - hx + radius;
        var qy = MathF.Abs(y - cy) - hy + radius;
        var ox = MathF.Max(qx, 0);
        var oy = MathF.Max(qy, 0);
        // The root measures outside the inner corner box, and the Min term takes over inside it.
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0) - radius;
    }
}
