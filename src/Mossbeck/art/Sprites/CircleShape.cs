/*
 * Exact signed distance to a circle: length from the centre minus the radius, so negative inside
 * and zero on the outline.
 */
namespace Mossbeck.Art.Sprites;

internal sealed class CircleShape(float cx, float cy, float radius) : Shape
{
    public override ShapeBounds Bounds { get; } = ShapeBounds.FromCenter(cx, cy, radius, radius);

    public override float Distance(float x, float y)
    {
        var dx = x - cx;
        var dy = y - cy;
        return MathF.Sqrt(dx * dx + dy * dy) - radius;
    }
}
