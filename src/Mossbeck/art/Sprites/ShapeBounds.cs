namespace Mossbeck.Art.Sprites;

/// <summary>Axis-aligned box (in a shape's units) outside of which a shape has no coverage.</summary>
public readonly record struct ShapeBounds(float MinX, float MinY, float MaxX, float MaxY)
{
    public static readonly ShapeBounds Empty = new(float.PositiveInfinity, float.PositiveInfinity, float.NegativeInfinity, float.NegativeInfinity);

    /// <summary>True only for the inverted "nothing" box; a point or a line still has bounds to grow.</summary>
    public bool IsEmpty => !(MinX <= MaxX && MinY <= MaxY);
    public float Width => MaxX - MinX;
    public float Height => MaxY - MinY;

    public static ShapeBounds FromCenter(float cx, float cy, float halfWidth, float halfHeight) =>
        new(cx - halfWidth, cy - halfHeight, cx + halfWidth, cy + halfHeight);

    public ShapeBounds Union(ShapeBounds o) =>
        new(MathF.Min(MinX, o.MinX), MathF.Min(MinY, o.MinY), MathF.Max(MaxX, o.MaxX), MathF.Max(MaxY, o.MaxY));

    public ShapeBounds Intersect(ShapeBounds o) =>
        new(MathF.Max(MinX, o.MinX), MathF.Max(MinY, o.MinY), MathF.Min(MaxX, o.MaxX), MathF.Min(MaxY, o.MaxY));

    public ShapeBounds Grow(float d) => IsEmpty ? this : new(MinX - d, MinY - d, MaxX + d, MaxY + d);

    public ShapeBounds Translate(float dx, float dy) => new(MinX + dx, MinY + dy, MaxX + dx, MaxY + dy);
}
