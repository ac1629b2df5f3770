/*
 * Clips one shape by another: the larger distance wins, so inside means inside both.
 */
namespace Mossbeck.Art.Sprites;

internal sealed class IntersectShape(Shape a, Shape b) : Shape
{
    public override ShapeBounds Bounds { get; } = a.Bounds.Intersect(b.Bounds);

    public override float Distance(float x, float y) => MathF.Max(a.Distance(x, y), b.Distance(x, y));
}
