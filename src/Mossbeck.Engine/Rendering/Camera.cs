using Mossbeck.Engine.Numerics;

namespace Mossbeck.Engine.Rendering;

/// <summary>A perspective camera looking along its object's forward (+z).</summary>
public sealed class Camera : Component
{
    public bool Enabled { get; set; } = true;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 40f;

    public float NearClip { get; set; } = 1f;
    public float FarClip { get; set; } = 8000f;
    public int Depth { get; set; }
    public Color ClearColor { get; set; } = new(0.55f, 0.8f, 0.95f);

    /// <summary>Seen through the platform's stereo viewer, one view per eye, while that viewer is on.</summary>
    public bool Stereo { get; set; }
}
