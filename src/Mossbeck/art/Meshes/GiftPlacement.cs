using System.Numerics;
using Mossbeck.Engine.Numerics;
using Mossbeck.Engine.Rendering;

namespace Mossbeck.Art.Meshes;

/// <summary>
/// One placed model: its id, the kind of thing it is (neighbouring gifts never share a kind), a builder
/// for its unit-size mesh, where it stands (world; for island things y is the ground height there), its
/// yaw in degrees (the engine's Euler convention), its uniform scale, and the radius of ground it covers
/// at that scale.
/// </summary>
public sealed record GiftPlacement(string Name, string Kind, Func<MeshData> Build, Vector3 Position, float Yaw, float Scale,
    float Footprint)
{
    public Quaternion Rotation => Euler.ToQuaternion(0, Yaw, 0);

    /// <summary>Model to world, row-vector convention like the engine's transforms (scale, then yaw, then move).</summary>
    public Matrix4x4 WorldMatrix =>
        Matrix4x4.CreateScale(Scale) * Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Position);
}
