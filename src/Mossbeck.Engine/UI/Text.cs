using Mossbeck.Engine.Numerics;

namespace Mossbeck.Engine.UI;

public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>A text label. Font size is in canvas units; long text wraps inside the rectangle.</summary>
public sealed class Text : Graphic
{
    public Text() => RaycastTarget = false;

    public string Value { get; set; } = "";
    public int FontSize { get; set; } = 40;
    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>Which font family to use; the renderer maps it to a system font ("Default", "Thai").</summary>
    public string Font { get; set; } = "Default";

    public bool Bold { get; set; }
    public bool Wrap { get; set; } = true;

    /// <summary>Shrinks the font until the text fits the rectangle.</summary>
    public bool BestFit { get; set; }

    /// <summary>Soft outline for readability over the 3D scene; width 0 draws none.</summary>
    public Color OutlineColor { get; set; } = new(0, 0, 0, 0.35f);
    public float OutlineWidth { get; set; }

    public override string ToString() => Value;
}
