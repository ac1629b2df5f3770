/*
 * Moves a shape's outline outward by subtracting amount from its distance.
 */
namespace Mossbeck.Art.Sprites;

internal sealed class GrowShape(Shape inner, float amount) : Shape
{
    /// <summary>
    /// A negative amount keeps the inner box, which still encloses the shrunken shape.
    /// </summary>
    public override ShapeBounds Bounds { get; } = inner.Bounds.Grow(MathF.Max(amount, 0));

    public override float Distance(float x, float y) => inner.Distance(x, y) - amount;
}
