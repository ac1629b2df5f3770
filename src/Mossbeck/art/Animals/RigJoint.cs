using System.Numerics;
using Mossbeck.Engine;
using Mossbeck.Engine.Numerics;

namespace Mossbeck.Art.Animals;

/// <summary>A part the rig moves, with the rest pose it moves about.</summary>
internal struct RigJoint
{
    private readonly Transform? transform;
    private readonly Vector3 restPosition;
    private readonly Quaternion restRotation;

    /// <param name="t">The part, or null when the model has no such part (posing it then does nothing).</param>
    /// <param name="rest">The part's rest position when known from its model; otherwise its current placement is the rest.</param>
    public RigJoint(Transform? t, Vector3? rest = null)
    {
        transform = t;
        restPosition = rest ?? t?.LocalPosition ?? Vector3.Zero;
        restRotation = rest.HasValue ? Quaternion.Identity : t?.LocalRotation ?? Quaternion.Identity;
    }

    public readonly bool Exists => transform != null;

    /// <summary>Sets the pose as the rest pose turned by pitch (x), yaw (y) and roll (z) degrees and shifted by offset.</summary>
    public readonly void Pose(float pitch, float yaw, float roll, Vector3 offset = default)
    {
        if (transform == null) return;
        transform.LocalRotation = restRotation * Euler.ToQuaternion(pitch, yaw, roll);
        transform.LocalPosition = restPosition + offset;
    }
}
