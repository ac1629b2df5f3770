using Mossbeck.Engine.Numerics;
using Mossbeck.Engine.Rendering;

namespace Mossbeck.SceneSetup;

/// <summary>The three skies a player can choose, and the boost's snow sky, as gradient materials.</summary>
internal static class BackgroundMaterials
{
    public static Material[] Create() =>
    [
        Sky("SkyDay", "#6EC3F2", "#E4F6FF"),
        Sky("SkySunset", "#F4889A", "#FFE1B0"),
        Sky("SkyNight", "#26315E", "#8A7DB8"),
        Sky("SkySnow", "#A9C6E0", "#F6FAFD"),
    ];

    private static Material Sky(string name, string top, string bottom)
    {
        var m = new Material(name, ShaderKind.Gradient);
        m.SetColor("_TopColor", Color.Hex(top));
        m.SetColor("_ButtomColor", Color.Hex(bottom));
        return m;
    }
}
