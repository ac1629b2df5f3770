using System.Numerics;

namespace Mossbeck.Desktop.Rendering;

/// <summary>
/// The part of a unit square (y up) a 360° radial fill shows: starting at the bottom centre and
/// sweeping clockwise, the angle proportional to the amount (the usual engine default).
/// </summary>
internal static class RadialFill
{
    private static readonly Vector2 Center = new(0.5f, 0.5f);

    /// <summary>A triangle fan: the centre first, then the outline points in sweep order.</summary>
    public static void Fan(float amount, List<Vector2> fan)
    {
        fan.Clear();
        if (amount <= 0) return;
        amount = MathF.Min(amount, 1);
        const float start = -MathF.PI / 2;
        var end = start - amount * MathF.Tau;
        fan.Add(Center);
        fan.Add(OnEdge(start));
        // The corners passed on the way: bottom-left, top-left, top-right, bottom-right.
        for (var k = 0; k < 4; k++)
        {
            var corner = start - MathF.PI / 4 - k * MathF.PI / 2;
            if (corner <= end) break;
            fan.Add(OnEdge(corner));
        }
        fan.Add(OnEdge(end));
    }

    private static Vector2 OnEdge(float angle)
    {
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        return Center + d * (0.5f / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y)));
    }
}
