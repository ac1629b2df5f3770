/*
 * Hollows a shape into a band reaching halfThickness to either side of its edge.
 */
namespace Mossbeck.Art.Sprites;

internal sealed class ShellShape(Shape inner, float halfThickness) : Shape
{
    public override ShapeBounds Bounds { get; } = inner.Bounds.Grow(halfThickness);

    public override float Distance(float x, float y) => MathF.Abs(inner.Distance(x, y)) - halfThickness;
}
