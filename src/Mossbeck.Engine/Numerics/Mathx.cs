namespace Mossbeck.Engine.Numerics;

/// <summary>Scalar helpers the game's motion code relies on.</summary>
public static class Mathx
{
    /// <summary>Bounces t between 0 and length.</summary>
    public static float PingPong(float t, float length)
    {
        if (length <= 0) return 0;
        var l2 = length * 2f;
        var r = t % l2;
        if (r < 0) r += l2;
        return length - MathF.Abs(r - length);
    }

    public static float Clamp01(float v) => v < 0 ? 0 : v > 1 ? 1 : v;

    public static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
