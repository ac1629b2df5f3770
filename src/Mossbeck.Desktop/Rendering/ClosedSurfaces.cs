using System.Numerics;
using System.Runtime.CompilerServices;
using Mossbeck.Engine.Rendering;

namespace Mossbeck.Desktop.Rendering;

/// <summary>
/// Which triangles of a mesh belong to a closed surface: a set of faces joined edge to edge with no open edge,
/// once every face is turned to the side its normal shows. Such a surface is only ever seen from outside, so its
/// back faces can be skipped; leaves, sails and the sea are open and stay two-sided. The answer is kept per mesh.
/// </summary>
internal static class ClosedSurfaces
{
    // Corners a little apart from rounding still meet; a model's real features are far larger than this.
    private const float Grid = 1e4f;

    private static readonly ConditionalWeakTable<MeshData, bool[]> known = new();

    /// <summary>One flag a triangle (by index triple); a triangle pointing outside the vertex arrays counts as open.</summary>
    public static bool[] Of(MeshData data) => known.GetValue(data, Find);

    private readonly record struct Corner(long X, long Y, long Z);

    private static Corner At(Vector3 p) => new((long)MathF.Round(p.X * Grid), (long)MathF.Round(p.Y * Grid), (long)MathF.Round(p.Z * Grid));

    private static bool[] Find(MeshData data)
    {
        var idx = data.Indices;
        var n = data.Positions.Length;
        var triangles = idx.Length / 3;
        var closed = new bool[triangles];
        if (data.Normals.Length != n) return closed;
        var corners = new Corner[triangles * 3];
        var valid = new bool[triangles];
        var owner = new Dictionary<(Corner, Corner), int>(triangles * 3);
        for (var t = 0; t < triangles; t++)
        {
            int a = idx[3 * t], b = idx[3 * t + 1], c = idx[3 * t + 2];
            if ((uint)a >= (uint)n || (uint)b >= (uint)n || (uint)c >= (uint)n) continue;
            valid[t] = true;
            var pa = data.Positions[a];
            var pb = data.Positions[b];
            var pc = data.Positions[c];
            // Walk each face in the order its normal makes counter-clockwise, so neighbours on a closed
            // surface run along their shared edge in opposite directions.
            if (Vector3.Dot(Vector3.Cross(pb - pa, pc - pa), data.Normals[a] + data.Normals[b] + data.Normals[c]) < 0) (pb, pc) = (pc, pb);
            corners[3 * t] = At(pa);
            corners[3 * t + 1] = At(pb);
            corners[3 * t + 2] = At(pc);
            for (var k = 0; k < 3; k++) owner.TryAdd((corners[3 * t + k], corners[3 * t + (k + 1) % 3]), t);
        }

        var parent = new int[triangles];
        for (var t = 0; t < triangles; t++) parent[t] = t;
        for (var t = 0; t < triangles; t++)
        {
            if (!valid[t]) continue;
            for (var k = 0; k < 3; k++)
                if (owner.TryGetValue((corners[3 * t + (k + 1) % 3], corners[3 * t + k]), out var other)) Join(t, other);
        }
        var open = new bool[triangles];
        for (var t = 0; t < triangles; t++)
        {
            if (!valid[t])
            {
                open[Root(t)] = true;
                continue;
            }
            for (var k = 0; k < 3; k++)
                if (!owner.ContainsKey((corners[3 * t + (k + 1) % 3], corners[3 * t + k]))) open[Root(t)] = true;
        }
        for (var t = 0; t < triangles; t++) closed[t] = valid[t] && !open[Root(t)];
        return closed;

        int Root(int t)
        {
            while (parent[t] != t) t = parent[t] = parent[parent[t]];
            return t;
        }

        void Join(int x, int y)
        {
            x = Root(x);
            y = Root(y);
            if (x != y) parent[x] = y;
        }
    }
}
