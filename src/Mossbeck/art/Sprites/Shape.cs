using System.Numerics;

namespace Mossbeck.Art.Sprites;

/// <summary>
/// A 2D signed distance field: negative inside, positive outside, in the canvas's design units, y down.
/// Angles are degrees, counter-clockwise as seen on screen, 0 pointing right.
/// Combinators keep the field exact outside (union) or close to the edge (the rest), which is all the
/// anti-aliasing needs.
/// </summary>
public abstract class Shape
{
    /// <summary>Signed distance from the point to the outline.</summary>
    public abstract float Distance(float x, float y);

    /// <summary>Box the shape's inside is guaranteed to lie in.</summary>
    public abstract ShapeBounds Bounds { get; }

    public static Shape Circle(float cx, float cy, float radius) => new CircleShape(cx, cy, radius);

    public static Shape Ellipse(float cx, float cy, float rx, float ry) => new EllipseShape(cx, cy, rx, ry, ry);

    /// <summary>An egg: one width, a taller top half than bottom half.</summary>
    public static Shape Egg(float cx, float cy, float rx, float ryTop, float ryBottom) => new EllipseShape(cx, cy, rx, ryTop, ryBottom);

    public static Shape Rect(float x, float y, float width, float height) => new RoundRectShape(x, y, width, height, 0);

    public static Shape RoundRect(float x, float y, float width, float height, float radius) =>
        new RoundRectShape(x, y, width, height, MathF.Min(radius, MathF.Min(width, height) / 2));

    /// <summary>A segment from a to b, round-ended, of the given radius.</summary>
    public static Shape Capsule(float ax, float ay, float bx, float by, float radius) => new CapsuleShape(ax, ay, bx, by, radius);

    /// <summary>A round-capped stroke of the given full width.</summary>
    public static Shape Line(float ax, float ay, float bx, float by, float width) => new CapsuleShape(ax, ay, bx, by, width / 2);

    /// <summary>A closed polygon in either winding; self-intersections follow the even-odd rule.</summary>
    public static Shape Polygon(params Vector2[] points) => new PolygonShape(points);

    /// <summary>Polygon from x,y pairs.</summary>
    public static Shape Polygon(params float[] xy)
    {
        var points = new Vector2[xy.Length / 2];
        for (var i = 0; i < points.Length; i++) points[i] = new Vector2(xy[2 * i], xy[2 * i + 1]);
        return new PolygonShape(points);
    }

    /// <summary>A heart whose widest span is <paramref name="width"/>, centred on its box; corners rounded by <paramref name="roundness"/>.</summary>
    public static Shape Heart(float cx, float cy, float width, float roundness = 0) => new HeartShape(cx, cy, width, roundness);

    /// <summary>A star whose rounded tips still reach <paramref name="outerRadius"/>; the first faces up, turned by <paramref name="rotation"/>.</summary>
    public static Shape Star(float cx, float cy, float outerRadius, float innerRadius, int points = 5, float roundness = 0, float rotation = 0) =>
        new StarShape(cx, cy, outerRadius, innerRadius, points, roundness, rotation);

    public static Shape Ring(float cx, float cy, float radius, float thickness) => new CircleShape(cx, cy, radius).Shell(thickness);

    /// <summary>A round-capped arc around its centre direction <paramref name="midAngle"/>, spanning <paramref name="sweep"/> degrees.</summary>
    public static Shape Arc(float cx, float cy, float radius, float midAngle, float sweep, float thickness) =>
        new ArcShape(cx, cy, radius, midAngle, sweep, thickness / 2);

    /// <summary>A pointed leaf (two circle caps) from base to tip.</summary>
    public static Shape Leaf(float baseX, float baseY, float tipX, float tipY, float width)
    {
        var length = MathF.Sqrt((tipX - baseX) * (tipX - baseX) + (tipY - baseY) * (tipY - baseY));
        var h = MathF.Min(width, length * 0.99f) / 2;
        // Circle through both ends at distance h from the axis: r = (L²/4 + h²) / (2h).
        var r = (length * length / 4 + h * h) / (2 * h);
        var mx = (baseX + tipX) / 2;
        var my = (baseY + tipY) / 2;
        var nx = -(tipY - baseY) / length;
        var ny = (tipX - baseX) / length;
        var off = r - h;
        return new IntersectShape(new CircleShape(mx + nx * off, my + ny * off, r), new CircleShape(mx - nx * off, my - ny * off, r));
    }

    public static Shape Union(params Shape[] shapes) => shapes.Length == 1 ? shapes[0] : new UnionShape(shapes);

    public Shape Union(Shape other) => new UnionShape([this, other]);

    /// <summary>Union with a fillet of size <paramref name="k"/> where the two meet (blobby joins).</summary>
    public Shape SmoothUnion(Shape other, float k) => new SmoothUnionShape(this, other, k);

    public Shape Subtract(Shape other) => new SubtractShape(this, other);

    public Shape Intersect(Shape other) => new IntersectShape(this, other);

    /// <summary>Grows (positive) or shrinks (negative) the outline, rounding convex corners.</summary>
    public Shape Grow(float amount) => new GrowShape(this, amount);

    /// <summary>A band of the given thickness centred on the outline.</summary>
    public Shape Shell(float thickness) => new ShellShape(this, thickness / 2);

    public Shape Translate(float dx, float dy) => new TransformShape(this, 0, 1, 0, 0, dx, dy);

    public Shape Rotate(float degrees, float pivotX, float pivotY) => new TransformShape(this, degrees, 1, pivotX, pivotY, 0, 0);

    public Shape Scale(float factor, float pivotX, float pivotY) => new TransformShape(this, 0, factor, pivotX, pivotY, 0, 0);

    public static Shape operator |(Shape a, Shape b) => a.Union(b);
    public static Shape operator -(Shape a, Shape b) => a.Subtract(b);
    public static Shape operator &(Shape a, Shape b) => a.Intersect(b);
}
