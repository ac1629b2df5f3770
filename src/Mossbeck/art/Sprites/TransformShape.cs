namespace Mossbeck.Art.Sprites;

/// <summary>Rotation and uniform scale about a pivot, then a move; both keep distances exact up to the scale.</summary>
internal sealed class TransformShape : Shape
{
    private readonly Shape inner;
    private readonly float cos, sin, scale, pivotX, pivotY, dx, dy;

    public TransformShape(Shape inner, float degrees, float scale, float pivotX, float pivotY, float dx, float dy)
    {
        this.inner = inner;
        var a = degrees * MathF.PI / 180;
        cos = MathF.Cos(a);
        sin = MathF.Sin(a);
        this.scale = scale;
        this.pivotX = pivotX;
        this.pivotY = pivotY;
        this.dx = dx;
        this.dy = dy;
        var b = inner.Bounds;
        var result = ShapeBounds.Empty;
        if (!b.IsEmpty)
        {
            foreach (var (x, y) in new[] { (b.MinX, b.MinY), (b.MaxX, b.MinY), (b.MinX, b.MaxY), (b.MaxX, b.MaxY) })
            {
                var (fx, fy) = Forward(x, y);
                result = result.Union(new ShapeBounds(fx, fy, fx, fy));
            }
        }
        Bounds = result;
    }

    public override ShapeBounds Bounds { get; }

    // Screen y points down, so a visually counter-clockwise turn is (x cos + y sin, -x sin + y cos).
    private (float X, float Y) Forward(float x, float y)
    {
        var rx = x - pivotX;
        var ry = y - pivotY;
        return (pivotX + (rx * cos + ry * sin) * scale + dx, pivotY + (-rx * sin + ry * cos) * scale + dy);
    }

    public override float Distance(float x, float y)
    {
        var rx = (x - dx - pivotX) / scale;
        var ry = (y - dy - pivotY) / scale;
        return inner.Distance(pivotX + rx * cos - ry * sin, pivotY + rx * sin + ry * cos) * scale;
    }
}
