namespace Mossbeck.Cameras;

/// <summary>
/// How far a camera looking slightly down stands from an upright cylinder for it to take a given share of
/// the view: its width against the view's width, its height against the view's height.
/// </summary>
public static class ShotFit
{
    /// <param name="pitch">How far the view looks down, radians.</param>
    /// <param name="fieldOfView">The vertical field of view, degrees.</param>
    /// <param name="aspect">Width over height of the view.</param>
    /// <param name="fill">Share (0..1) of each half-view the cylinder's outline may reach.</param>
    public static float Distance(float radius, float halfHeight, float pitch, float fieldOfView, float aspect, float fill)
    {
        var tanUp = MathF.Tan(fieldOfView * MathF.PI / 360f) * fill;
        var tanSide = tanUp * aspect;
        // Seen from d away a circle of radius r spans a half-angle whose tangent is r / sqrt(d² - r²).
        var side = radius * MathF.Sqrt(1 + 1 / (tanSide * tanSide)) / MathF.Cos(pitch);
        // Upright, the rims show over and under the middle, tilted by the pitch; its near side is r closer.
        var up = radius + (halfHeight * MathF.Cos(pitch) + radius * MathF.Sin(pitch)) / tanUp;
        return MathF.Max(side, up);
    }
}
