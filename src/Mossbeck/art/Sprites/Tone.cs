/*
 * Holds ready-made sets of four colours that painters take as one value, as TutorialArt does for
 * its arrows. Each preset goes through Of, which parses its hex strings. The presets are built
 * once and stay read-only.
 */
using Mossbeck.Engine.Numerics;

namespace Mossbeck.Art.Sprites;

/// <summary>One material of the icon style: lit top, body, shaded bottom and outline.</summary>
internal readonly record struct Tone(Color Light, Color Base, Color Dark, Color Line)
{
    /// <summary>
    /// All four parameters are strings, so a swapped pair still compiles and shows only as wrong
    /// shading.
    /// </summary>
    public static Tone Of(string light, string body, string dark, string line) =>
        new(Color.Hex(light), Color.Hex(body), Color.Hex(dark), Color.Hex(line));

    /// <summary>
    /// The body colour repeats UiPalette.Heart; change both together or tints stop matching the
    /// sprites.
    /// </summary>
    public static readonly Tone Heart = Of("#FF9EB0", "#FF5A78", "#D93A5B", "#A8274A");
    public static readonly Tone Mint = Of("#A8F0C6", "#5CCB8E", "#3FA872", "#2E7F5A");
    public static readonly Tone Sky = Of("#A6DDFB", "#5DB3EE", "#3F8FD0", "#2F6AA3");
    public static readonly Tone Sun = Of("#FFE89A", "#FFC83D", "#F0A21E", "#B87412");
    public static readonly Tone Lilac = Of("#D9C8FF", "#A98BF0", "#8565D6", "#5E43A8");
    public static readonly Tone Peach = Of("#FFC7A1", "#FF9B62", "#F07A3E", "#B5532A");
    public static readonly Tone Coral = Of("#FFA59A", "#FF6F61", "#E5503F", "#A93A2E");
    public static readonly Tone Stone = Of("#E4E8EE", "#B4BECB", "#8C98A8", "#5E6878");
    /// <summary>
    /// The body, #FFF0D6, differs from UiPalette.Cream, #FFF4E2, so the two are not
    /// interchangeable.
    /// </summary>
    public static readonly Tone Cream = Of("#FFFDF6", "#FFF0D6", "#EBD3AE", "#B89470");
    public static readonly Tone Wood = Of("#D9A070", "#B8774A", "#945A34", "#6B3F25");
    public static readonly Tone Leaf = Of("#B4EA7C", "#6CC551", "#4FA33F", "#357A34");
    public static readonly Tone Pine = Of("#8FD878", "#4DAE52", "#3A8F45", "#2A6B36");
    public static readonly Tone Skin = Of("#FFE9D6", "#FFD0AA", "#F0AE82", "#B07652");
    public static readonly Tone Snow = Of("#FFFFFF", "#F3F6FA", "#D6DFEA", "#8FA3BA");
    public static readonly Tone Glass = Of("#7E9BD0", "#3D5A8A", "#2B426B", "#1F3050");
    public static readonly Tone Earth = Of("#C89A72", "#9C6B4A", "#7A4E35", "#5A3624");

    /// <summary>The neutral base of tintable sprites: white on top, a touch of grey below.</summary>
    public static readonly Tone Neutral = Of("#FFFFFF", "#F1EEEB", "#D3CCC6", "#B8AFA8");
}
