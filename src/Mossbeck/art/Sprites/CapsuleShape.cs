/*
 * Distance to a line segment with round ends, found by projecting the point onto the segment and
 * subtracting the radius.
 */
namespace Mossbeck.Art.Sprites;

internal sealed class CapsuleShape(float ax, float ay, float bx, float by, float radius) : Shape
{
    private readonly float ex = bx - ax, ey = by - ay;
    /// <summary>
    /// A segment of almost no length gets 0, which pins h to 0 and leaves a circle around the first
    /// end.
    /// </summary>
    private readonly float invLength2 = (bx - ax) * (bx - ax) + (by - ay) * (by - ay) is var l2 && l2 > 1e-12f ? 1 / l2 : 0;

    public override ShapeBounds Bounds { get; } =
        new ShapeBounds(MathF.Min(ax, bx), MathF.Min(ay, by), MathF.Max(ax, bx), MathF.Max(ay, by)).Grow(radius);

    public override float Distance(float x, float y)
    {
        var px = x - ax;
        var py = y - ay;
        var h = Math.Clamp((px * ex + py * ey) * invLength2, 0, 1);
        var dx = px - ex * h;
        var dy = py - ey * h;
        return MathF.Sqrt(dx * dx + dy * dy) - radius;
    }
}
