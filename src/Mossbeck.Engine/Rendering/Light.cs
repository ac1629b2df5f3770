using Mossbeck.Engine.Numerics;

namespace Mossbeck.Engine.Rendering;

/// <summary>A directional light shining along its object's forward; on while its object is active.</summary>
public sealed class Light : Component
{
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;

    /// <summary>Sky-coloured fill added to every lit surface.</summary>
    public Color Ambient { get; set; } = new(0.45f, 0.5f, 0.6f);
}
