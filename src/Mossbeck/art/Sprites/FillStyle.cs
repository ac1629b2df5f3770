using Mossbeck.Engine.Numerics;

namespace Mossbeck.Art.Sprites;

/// <summary>
/// Extras for one styled fill: an outline around the shape and a bevel inside it (a highlight on the
/// edge facing up, a shade on the edge facing down). Widths are in design units; zero turns a layer off.
/// </summary>
public readonly record struct FillStyle(
    float OutlineWidth = 0,
    Color Outline = default,
    float LightWidth = 0,
    Color Light = default,
    float ShadeWidth = 0,
    Color Shade = default);
