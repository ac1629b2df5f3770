using System.Numerics;
using Mossbeck.Engine.Numerics;

namespace Mossbeck.Engine.Rendering;

/// <summary>
/// Triangle soup with per-vertex normals and colours, in the engine's left-handed space
/// (y up, z forward). Winding is free: a face is shown on the side its normal points to, and the renderer
/// skips the back faces only of closed surfaces, so an open sheet (a leaf, a sail) is seen from both sides.
/// </summary>
public sealed class MeshData
{
    public required Vector3[] Positions { get; init; }
    public required Vector3[] Normals { get; init; }
    /// <summary>Eight bits a channel (<see cref="VertexColors"/>); a <see cref="Color"/> array converts.</summary>
    public required VertexColors Colors { get; init; }
    public required int[] Indices { get; init; }

    public int TriangleCount => Indices.Length / 3;

    public (Vector3 Min, Vector3 Max) Bounds()
    {
        if (Positions.Length == 0) return (Vector3.Zero, Vector3.Zero);
        var min = Positions[0];
        var max = Positions[0];
        foreach (var p in Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return (min, max);
    }
}
