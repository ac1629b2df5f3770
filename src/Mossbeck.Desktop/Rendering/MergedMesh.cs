using System.Numerics;
using System.Runtime.InteropServices;
using Mossbeck.Engine.Rendering;

namespace Mossbeck.Desktop.Rendering;

/// <summary>
/// Meshes placed in the world and joined into plain triangle lists (three vertices a triangle, as the meshes
/// are flat-shaded anyway) in raylib's space, in pieces of a bounded size. Every face is wound so that the side
/// its normal shows is raylib's front; the closed surfaces (<see cref="ClosedSurfaces"/>) come first, in their
/// own pieces, so they can be drawn with back faces skipped.
/// </summary>
internal sealed class MergedMesh
{
    public const int MaxTrianglesPerPiece = 21845;

    public List<(Vector3[] Positions, Vector3[] Normals, byte[] Colors)> Pieces { get; } = new();

    /// <summary>How many of <see cref="Pieces"/>, from the first, hold only closed surfaces.</summary>
    public int ClosedPieces { get; private set; }

    public Vector3 Centre { get; private set; }
    public float Radius { get; private set; }

    // Any thread: reads only the meshes' data and the matrices it is given.
    public static MergedMesh Merge(IReadOnlyList<(MeshData Data, Matrix4x4 World)> sources, int maxTriangles = MaxTrianglesPerPiece)
    {
        var result = new MergedMesh();
        var closed = new List<(Vector3[], Vector3[], byte[])>();
        var open = new List<(Vector3[], Vector3[], byte[])>();
        var closedList = new Soup();
        var openList = new Soup();
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var (data, world) in sources)
        {
            var n = data.Positions.Length;
            if (data.Normals.Length != n || data.Colors.Length != n) continue;
            var isClosed = ClosedSurfaces.Of(data);
            // Normals go through the inverse transpose, so a stretched object keeps them square to its faces.
            var normalMatrix = Matrix4x4.Invert(world, out var inverse) ? Matrix4x4.Transpose(inverse) : world;
            var idx = data.Indices;
            var colors = data.Colors.Words;
            for (var i = 0; i + 2 < idx.Length; i += 3)
            {
                if ((uint)idx[i] >= (uint)n || (uint)idx[i + 1] >= (uint)n || (uint)idx[i + 2] >= (uint)n) continue;
                var (list, pieces) = isClosed[i / 3] ? (closedList, closed) : (openList, open);
                if (list.Triangles >= maxTriangles) list.FlushInto(pieces);
                var start = list.Positions.Count;
                for (var k = 0; k < 3; k++)
                {
                    var v = idx[i + k];
                    var p = Vector3.Transform(data.Positions[v], world);
                    min = Vector3.Min(min, p);
                    max = Vector3.Max(max, p);
                    list.Add(SpaceConversion.ToRaylib(p),
                        SpaceConversion.ToRaylib(Vector3.Normalize(Vector3.TransformNormal(data.Normals[v], normalMatrix))), colors[v]);
                }
                list.FaceFront(start);
            }
        }
        closedList.FlushInto(closed);
        openList.FlushInto(open);
        result.Pieces.AddRange(closed);
        result.Pieces.AddRange(open);
        result.ClosedPieces = closed.Count;
        if (result.Pieces.Count == 0) return result;
        result.Centre = (min + max) / 2;
        result.Radius = Vector3.Distance(min, max) / 2;
        return result;
    }

    private sealed class Soup
    {
        public readonly List<Vector3> Positions = new();
        public readonly List<Vector3> Normals = new();
        // A vertex's four colour bytes as one word, in memory order, so they go out as the bytes they came in as.
        public readonly List<uint> Colors = new();

        public int Triangles => Positions.Count / 3;

        public void Add(Vector3 position, Vector3 normal, uint rgba)
        {
            Positions.Add(position);
            Normals.Add(normal);
            Colors.Add(rgba);
        }

        /// <summary>Winds the triangle from <paramref name="start"/> counter-clockwise as seen from the side its normals show.</summary>
        public void FaceFront(int start)
        {
            var (a, b, c) = (Positions[start], Positions[start + 1], Positions[start + 2]);
            var shown = Normals[start] + Normals[start + 1] + Normals[start + 2];
            if (Vector3.Dot(Vector3.Cross(b - a, c - a), shown) >= 0) return;
            (Positions[start + 1], Positions[start + 2]) = (c, b);
            (Normals[start + 1], Normals[start + 2]) = (Normals[start + 2], Normals[start + 1]);
            (Colors[start + 1], Colors[start + 2]) = (Colors[start + 2], Colors[start + 1]);
        }

        public void FlushInto(List<(Vector3[], Vector3[], byte[])> pieces)
        {
            if (Positions.Count == 0) return;
            pieces.Add((Positions.ToArray(), Normals.ToArray(), MemoryMarshal.AsBytes(CollectionsMarshal.AsSpan(Colors)).ToArray()));
            Positions.Clear();
            Normals.Clear();
            Colors.Clear();
        }
    }
}
