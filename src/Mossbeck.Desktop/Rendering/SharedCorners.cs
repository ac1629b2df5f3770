using System.Numerics;
using System.Runtime.InteropServices;

namespace Mossbeck.Desktop.Rendering;

/// <summary>
/// A flat-shaded triangle list (three vertices a face, each face one normal and one colour) as vertices shared
/// where faces meet and a list of corners into them. A face takes its normal and colour from its last corner, as
/// the GPU does for values passed without interpolation, so a vertex can be a corner of any number of faces but
/// the last corner of only one; where every corner of a face already ends another face, it gets a vertex of its
/// own. A closed surface has about half as many corners as faces, so this is about a third of the vertices to
/// place and shade, drawn the same.
/// </summary>
internal sealed class SharedCorners
{
    /// <summary>The most vertices one can hold: its corners are 16-bit.</summary>
    public const int MaxVertices = ushort.MaxValue;

    public required Vector3[] Positions { get; init; }
    public required Vector3[] Normals { get; init; }
    /// <summary>Bytes r, g, b, a in memory order, one word a vertex.</summary>
    public required uint[] Colors { get; init; }
    /// <summary>Three a face, wound as the triangle list was; the last carries the face's normal and colour.</summary>
    public required ushort[] Corners { get; init; }

    /// <summary>
    /// Shares the corners of <paramref name="positions"/> (with their <paramref name="normals"/> and
    /// <paramref name="colors"/>, four bytes a vertex); at most <see cref="MaxVertices"/> vertices in.
    /// </summary>
    public static SharedCorners Of(Vector3[] positions, Vector3[] normals, byte[] colors)
    {
        var n = positions.Length - positions.Length % 3;
        if (n > MaxVertices || normals.Length < n || colors.Length < 4 * n)
            throw new ArgumentException($"a triangle list of {positions.Length} vertices cannot be shared into 16-bit corners");
        var faceColors = MemoryMarshal.Cast<byte, uint>(colors.AsSpan(0, 4 * n));
        var at = new Dictionary<Vector3, int>(n / 2);
        var pos = new List<Vector3>(n / 2);
        var nor = new List<Vector3>(n / 2);
        var col = new List<uint>(n / 2);
        var ends = new List<bool>(n / 2);
        var corners = new ushort[n];
        Span<int> v = stackalloc int[3];
        int Vertex(Vector3 p, Vector3 normal, uint color)
        {
            pos.Add(p);
            nor.Add(normal);
            col.Add(color);
            ends.Add(false);
            return pos.Count - 1;
        }
        for (var f = 0; f < n; f += 3)
        {
            for (var k = 0; k < 3; k++)
            {
                if (!at.TryGetValue(positions[f + k], out v[k]))
                    at[positions[f + k]] = v[k] = Vertex(positions[f + k], normals[f + k], faceColors[f + k]);
            }
            // The corner that ends this face: the last as given where it is free, so most faces keep their order.
            var last = !ends[v[2]] ? 2 : !ends[v[0]] ? 0 : !ends[v[1]] ? 1 : -1;
            if (last < 0)
            {
                last = 2;
                v[2] = Vertex(positions[f + 2], normals[f + 2], faceColors[f + 2]);
            }
            ends[v[last]] = true;
            nor[v[last]] = normals[f + last];
            col[v[last]] = faceColors[f + last];
            // Turned round, not swapped, so the winding (which side is the front) stays.
            corners[f] = (ushort)v[(last + 1) % 3];
            corners[f + 1] = (ushort)v[(last + 2) % 3];
            corners[f + 2] = (ushort)v[last];
        }
        return new SharedCorners { Positions = [.. pos], Normals = [.. nor], Colors = [.. col], Corners = corners };
    }
}
