using Mossbeck.Engine.Rendering;

namespace Mossbeck.Engine.UI;

public enum FillMethod
{
    None,
    Horizontal,
    Vertical,
    Radial360,
}

/// <summary>A sprite (or a plain colour when there is none), optionally partly filled.</summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    /// <summary>When set, the renderer draws the material (a gradient background) instead of the sprite.</summary>
    public Material? Material { get; set; }

    public FillMethod FillMethod { get; set; }
    public bool PreserveAspect { get; set; }

    /// <summary>Portion drawn, 0..1; values outside are clamped.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = value < 0 ? 0 : value > 1 ? 1 : value;
    }
}
