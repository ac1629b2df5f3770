using System.Numerics;
using Mossbeck.Art.Animals;

namespace Mossbeck.Cameras;

/// <summary>
/// The upright cylinder a follow shot keeps in view: round the line through an animal's feet, centred at the
/// middle of its height, and big enough to hold its whole body whichever way it faces, with some over for
/// the swing of legs, necks and wings.
/// </summary>
public static class AnimalReach
{
    /// <summary>Room beyond the resting pose's box for what the rig swings out of it.</summary>
    public const float Slack = 1.1f;

    /// <summary>For an individual of the given scale: the cylinder's middle over the feet, its radius and its half-height.</summary>
    public static (float AimHeight, float Across, float HalfHeight) Of(int kind, float scale)
    {
        var model = AnimalCatalog.Model(Math.Clamp(kind, 0, AnimalCatalog.Count - 1));
        var half = model.Size * 0.5f;
        // The farthest the box reaches from the upright line through the feet, whatever the heading.
        var across = new Vector2(MathF.Abs(model.Centre.X) + half.X, MathF.Abs(model.Centre.Z) + half.Z).Length();
        return (model.Centre.Y * scale, across * scale * Slack, half.Y * scale * Slack);
    }
}
