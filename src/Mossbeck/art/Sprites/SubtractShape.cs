/*
 * Cuts b out of a; the result stays within a, whose box serves.
 */
namespace Mossbeck.Art.Sprites;

internal sealed class SubtractShape(Shape a, Shape b) : Shape
{
    public override ShapeBounds Bounds => a.Bounds;

    public override float Distance(float x, float y) => MathF.Max(a.Distance(x, y), -b.Distance(x, y));
}
