/*
 * Gives the signed distance from a point to a thick arc, negative inside the stroke. The
 * constructor keeps the middle direction and half sweep as sines and cosines, so Distance needs no
 * angles.
 */
namespace Mossbeck.Art.Sprites;

/// <summary>Round-capped arc, measured in a frame whose axis is the arc's middle direction.</summary>
internal sealed class ArcShape : Shape
{
    private readonly float cx, cy, radius, halfWidth, mx, my, sinHalf, cosHalf;
    private readonly bool full;

    public ArcShape(float cx, float cy, float radius, float midAngle, float sweep, float halfWidth)
    {
        this.cx = cx;
        this.cy = cy;
        this.radius = radius;
        this.halfWidth = halfWidth;
        var a = midAngle * MathF.PI / 180;
        mx = MathF.Cos(a);
        my = MathF.Sin(a);
        var h = Math.Clamp(sweep, 0, 360) * MathF.PI / 360;
        sinHalf = MathF.Sin(h);
        cosHalf = MathF.Cos(h);
        full = sweep >= 360;
        Bounds = ShapeBounds.FromCenter(cx, cy, radius + halfWidth, radius + halfWidth);
    }

    public override ShapeBounds Bounds { get; }

    public override float Distance(float x, float y)
    {
        var px = x - cx;
        // Flipped so that angles run counterclockwise while canvas Y points down.
        var py = cy - y;
        var along = px * mx + py * my;
        var across = MathF.Abs(px * my - py * mx);
        var rho = MathF.Sqrt(px * px + py * py);
        // True when the point lies farther from the axis than the half sweep, so an end cap is
        // nearest. With a sweep of 80, a point at 50 degrees is measured to the cap at 40.
        if (!full && cosHalf * across > sinHalf * along)
        {
            var dx = across - sinHalf * radius;
            var dy = along - cosHalf * radius;
            return MathF.Sqrt(dx * dx + dy * dy) - halfWidth;
        }
        return MathF.Abs(rho - radius) - halfWidth;
    }
}
