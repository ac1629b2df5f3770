using System.Numerics;

namespace Mossbeck.Desktop.Rendering;

/// <summary>
/// The optics of a cardboard-like viewer: a phone held sideways behind two magnifiers. Gives each eye's
/// field of view and projection shift, and the lens pass's warp, for a side-by-side picture of a given
/// shape. Lengths are metres of the phone's screen; the texture space of the picture runs 0 to 1.
/// </summary>
internal readonly record struct StereoLens(Vector2 LeftCentre, Vector2 RightCentre, Vector2 ToLens, Vector2 FromLens,
    Vector4 Warp, float FovY, float ProjectionShift)
{
    // A 5.5-inch phone across, cardboard's 45 mm from lens to screen, lenses as far apart as the eyes.
    public const float ScreenWidth = 0.1210f;
    public const float EyeToScreen = 0.045f;
    public const float LensSeparation = 0.0635f;

    // Radial warp 1 + k1 r² + k2 r⁴: a mild barrel, as cardboard lenses ask.
    public static readonly Vector4 CardboardWarp = new(1f, 0.22f, 0.24f, 0f);

    /// <param name="width">The side-by-side picture's width in pixels (both eyes).</param>
    /// <param name="height">Its height in pixels.</param>
    public static StereoLens Cardboard(float width, float height)
    {
        var screenHeight = ScreenWidth * height / width;
        var eyeAspect = width * 0.5f / height;
        // How far each lens sits outward of its half's centre, in texture units of the whole picture.
        var shift = (ScreenWidth * 0.25f - LensSeparation * 0.5f) / ScreenWidth;
        var left = new Vector2(0.25f + shift, 0.5f);
        var right = new Vector2(0.75f - shift, 0.5f);
        // Lens units: 1 is the half's half-height, the same length across and up, so the warp is round.
        var toLens = new Vector2(4 * eyeAspect, 2);
        // The top and bottom edge of a half samples the edge of the picture: the warp fits the height.
        var edge = Warped(CardboardWarp, 1f);
        var fromLens = new Vector2(1 / toLens.X, 1 / toLens.Y) / edge;
        var fovY = 2 * MathF.Atan(screenHeight * 0.5f * edge / EyeToScreen);
        // In each eye's clip space (2 units across a half of 0.5).
        var projectionShift = 4 * shift;
        return new StereoLens(left, right, toLens, fromLens, CardboardWarp, fovY, projectionShift);
    }

    public static float Warped(Vector4 k, float r2) => k.X + r2 * (k.Y + r2 * (k.Z + r2 * k.W));
}
