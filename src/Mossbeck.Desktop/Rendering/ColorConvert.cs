using Mossbeck.Engine.Rendering;
using EngineColor = Mossbeck.Engine.Numerics.Color;

namespace Mossbeck.Desktop.Rendering;

/// <summary>Engine colours (floats, may exceed 1) to raylib's bytes, clamped as the meshes' vertex colours are.</summary>
internal static class ColorConvert
{
    public static byte Byte(float v) => VertexColors.Quantise(v);

    public static float Clamp01(float v) => v < 0 ? 0 : v > 1 ? 1 : v;

    public static Raylib_cs.Color Straight(EngineColor c, float alpha = 1) =>
        new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A * alpha));

    /// <summary>Premultiplied by its alpha, for the UI's premultiplied blending.</summary>
    public static Raylib_cs.Color Premultiplied(EngineColor c, float alpha = 1)
    {
        var a = Clamp01(c.A * alpha);
        return new Raylib_cs.Color(Byte(Clamp01(c.R) * a), Byte(Clamp01(c.G) * a), Byte(Clamp01(c.B) * a), Byte(a));
    }
}
