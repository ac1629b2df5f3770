/*
 * Holds the shared named colours, each parsed from a hex string once, when the class is
 * initialised. The plant and rock builders read these fields directly, so changing one entry
 * recolours every model that names it. If one call to Color.Hex threw, initialisation would fail
 * and none of the entries could be read.
 */
using Mossbeck.Engine.Numerics;

namespace Mossbeck.Art.Meshes;

/// <summary>The island's colours: warm, soft and saturated, shared by every procedural model.</summary>
public static class Palette
{
    public static readonly Color Grass = Color.Hex("#7CC46A");
    public static readonly Color GrassDark = Color.Hex("#5FAE5A");
    public static readonly Color GrassLight = Color.Hex("#97D37A");
    public static readonly Color GrassOlive = Color.Hex("#8FC25E");
    public static readonly Color Sand = Color.Hex("#F2DDA4");
    public static readonly Color SandWet = Color.Hex("#DCC28A");
    /// <summary>
    /// The three rock tones keep one order in all channels: RockDark is below Rock and Rock is
    /// below RockLight. Models alternate them between neighbouring stones, so the steps must stay
    /// visible.
    /// </summary>
    public static readonly Color Rock = Color.Hex("#9C8F84");
    public static readonly Color RockDark = Color.Hex("#7A6F68");
    public static readonly Color RockLight = Color.Hex("#B5AA9E");
    /// <summary>
    /// Has the same value as Bark, yet is a separate entry, so soil can be retuned without touching
    /// trunks.
    /// </summary>
    public static readonly Color Earth = Color.Hex("#8A5A3C");
    public static readonly Color EarthDark = Color.Hex("#6E4630");
    public static readonly Color Path = Color.Hex("#D9BC84");
    public static readonly Color Sea = Color.Hex("#3FA7D6");
    public static readonly Color SeaDeep = Color.Hex("#2C82C9");
    public static readonly Color SeaShallow = Color.Hex("#63C7DF");
    public static readonly Color Foam = Color.Hex("#FFFFFF");
    public static readonly Color Water = Color.Hex("#5DBFE3");
    public static readonly Color Bark = Color.Hex("#8A5A3C");
    public static readonly Color BarkDark = Color.Hex("#6B4531");
    public static readonly Color BarkLight = Color.Hex("#B07B52");
    public static readonly Color Wood = Color.Hex("#C48A57");
    public static readonly Color WoodLight = Color.Hex("#DDA974");
    public static readonly Color Leaf = Color.Hex("#6DBE5C");
    public static readonly Color LeafDark = Color.Hex("#4E9E4F");
    /// <summary>
    /// Also acts as a blend target: PlantModels.AddFrond mixes its colour halfway towards this one,
    /// so a change here shifts fronds drawn in other greens too.
    /// </summary>
    public static readonly Color LeafLight = Color.Hex("#9BD36B");
    public static readonly Color Pine = Color.Hex("#3F8F5A");
    public static readonly Color PineLight = Color.Hex("#58A866");
    public static readonly Color Blossom = Color.Hex("#F7A8C4");
    public static readonly Color BlossomLight = Color.Hex("#FBC9DA");
    public static readonly Color Autumn = Color.Hex("#F0A24B");
    public static readonly Color Red = Color.Hex("#E8574E");
    public static readonly Color Coral = Color.Hex("#F27B62");
    public static readonly Color Orange = Color.Hex("#F59A3E");
    public static readonly Color Yellow = Color.Hex("#F7D154");
    public static readonly Color Cream = Color.Hex("#FFF4DC");
    /// <summary>
    /// Slightly warm, with blue (F7) below red and green (FB). Crystal tips are blended 35% towards
    /// it, so they pick up that tint.
    /// </summary>
    public static readonly Color White = Color.Hex("#FBFBF7");
    public static readonly Color Pink = Color.Hex("#F48FB1");
    public static readonly Color Purple = Color.Hex("#A883D8");
    public static readonly Color Lilac = Color.Hex("#C7A6EE");
    public static readonly Color Blue = Color.Hex("#5AA9E6");
    public static readonly Color SkyBlue = Color.Hex("#8FD3F4");
    public static readonly Color Teal = Color.Hex("#3FBFB0");
    public static readonly Color Lava = Color.Hex("#FF7A2F");
    public static readonly Color LavaGlow = Color.Hex("#FFC845");
    public static readonly Color Ice = Color.Hex("#DDF3FA");
    /// <summary>
    /// Leans the other way from White: blue is the highest channel (FF) and red the lowest (F7),
    /// which reads as cold.
    /// </summary>
    public static readonly Color Snow = Color.Hex("#F7FBFF");
    public static readonly Color Charcoal = Color.Hex("#4A4440");
    public static readonly Color Straw = Color.Hex("#E8C66A");
    public static readonly Color Cactus = Color.Hex("#5FA86A");
    public static readonly Color Bamboo = Color.Hex("#9CC95A");
    public static readonly Color Cloud = Color.Hex("#FFFFFF");
    public static readonly Color CloudShade = Color.Hex("#E6EEF6");
}
