using Mossbeck.Engine.Numerics;

namespace Mossbeck.Art.Sprites;

/// <summary>The interface's warm pastel colours, shared by the sprites and anyone tinting them.</summary>
public static class UiPalette
{
    public static readonly Color Heart = Color.Hex("#FF5A78");
    public static readonly Color HeartLight = Color.Hex("#FF9EB0");
    public static readonly Color HeartDark = Color.Hex("#D93A5B");
    public static readonly Color Mint = Color.Hex("#5CCB8E");
    public static readonly Color Sky = Color.Hex("#5DB3EE");
    public static readonly Color Sun = Color.Hex("#FFC83D");
    public static readonly Color Lilac = Color.Hex("#A98BF0");
    public static readonly Color Peach = Color.Hex("#FF9B62");
    public static readonly Color Coral = Color.Hex("#FF6F61");
    public static readonly Color Stone = Color.Hex("#B4BECB");
    public static readonly Color Cream = Color.Hex("#FFF4E2");
    public static readonly Color Leaf = Color.Hex("#6CC551");

    /// <summary>Text on light panels.</summary>
    public static readonly Color Ink = Color.Hex("#5A3E36");

    /// <summary>Soft plum drop shadow, warmer than black on the sky.</summary>
    public static readonly Color Shadow = Color.Hex("#3B2340").WithAlpha(0.30f);
}
