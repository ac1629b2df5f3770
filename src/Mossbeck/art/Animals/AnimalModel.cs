using System.Numerics;

namespace Mossbeck.Art.Animals;

/// <summary>
/// The recipe of one kind: its parts (parents before children), the three individuals' colours and sizes,
/// its gait, and its overall size at scale 1 (width x, height y, length z, in world units, root at the feet).
/// </summary>
internal sealed class AnimalModel
{
    public required string Name { get; init; }
    public required BodyPlan Plan { get; init; }
    public required IReadOnlyList<AnimalPart> Parts { get; init; }

    /// <summary>Colours of individuals 1, 2 and 3.</summary>
    public required IReadOnlyList<AnimalColors> Palettes { get; init; }

    /// <summary>Scale of individuals 1, 2 and 3.</summary>
    public required IReadOnlyList<float> Sizes { get; init; }

    public required AnimalGait Gait { get; init; }
    public required Vector3 Size { get; init; }

    /// <summary>Centre of the bounding box, in root space at scale 1.</summary>
    public required Vector3 Centre { get; init; }

    /// <summary>Seed for the per-face colour jitter, so a kind always comes out the same.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>Half the longer horizontal extent: the ground an individual of size 1 takes up.</summary>
    public float Footprint => MathF.Max(Size.X, Size.Z) * 0.5f;
}
