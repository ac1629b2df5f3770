namespace Mossbeck.Art.Sprites;

internal sealed class UnionShape : Shape
{
    private readonly Shape[] parts;

    public UnionShape(Shape[] parts)
    {
        this.parts = (Shape[])parts.Clone();
        var b = ShapeBounds.Empty;
        foreach (var p in this.parts) b = b.Union(p.Bounds);
        Bounds = b;
    }

    public override ShapeBounds Bounds { get; }

    public override float Distance(float x, float y)
    {
        var d = float.MaxValue;
        foreach (var p in parts)
        {
            // A part whose box is farther than the best distance so far cannot win; once inside
            // some part, neither can any part whose box misses the point.
            var b = p.Bounds;
            var gx = MathF.Max(MathF.Max(b.MinX - x, x - b.MaxX), 0);
            var gy = MathF.Max(MathF.Max(b.MinY - y, y - b.MaxY), 0);
            var g2 = gx * gx + gy * gy;
            if (d > 0 ? g2 >= d * d : g2 > 0) continue;
            var pd = p.Distance(x, y);
            if (pd < d) d = pd;
        }
        return d;
    }
}
