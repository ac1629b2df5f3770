/*
 * Joins two shapes, filling the crease where their distances differ by less than k.
 */
namespace Mossbeck.Art.Sprites;

internal sealed class SmoothUnionShape(Shape a, Shape b, float k) : Shape
{
    /// <summary>
    /// The blend dips deepest at h = 0.5, by k / 4.
    /// </summary>
    public override ShapeBounds Bounds { get; } = a.Bounds.Union(b.Bounds).Grow(MathF.Max(k, 0) / 4);

    public override float Distance(float x, float y)
    {
        var da = a.Distance(x, y);
        var db = b.Distance(x, y);
        if (k <= 0) return MathF.Min(da, db);
        var h = Math.Clamp(0.5f + 0.5f * (db - da) / k, 0, 1);
        return db + (da - db) * h - k * h * (1 - h);
    }
}
