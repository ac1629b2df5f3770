using Mossbeck.Engine.Numerics;

namespace Mossbeck.Engine.UI;

/// <summary>A horizontal bar filled from the left by <see cref="Value"/> between min and max.</summary>
public sealed class ProgressBar : Component
{
    public float MinValue { get; set; }
    public float MaxValue { get; set; } = 1f;
    public float Value { get; set; }
    public Color BackColor { get; set; } = new(0, 0, 0, 0.18f);
    public Color FillColor { get; set; } = Color.Hex("#FF7FA8");

    public float Normalized => MaxValue <= MinValue ? 0 : Mathx.Clamp01((Value - MinValue) / (MaxValue - MinValue));
}
