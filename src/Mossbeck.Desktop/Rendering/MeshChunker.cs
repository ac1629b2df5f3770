namespace Mossbeck.Desktop.Rendering;

/// <summary>
/// Splits an indexed triangle list into pieces of at most 65535 vertices, since raylib meshes index
/// with 16 bits. Each piece lists the source vertices it uses and its own local indices.
/// </summary>
internal static class MeshChunker
{
    public const int MaxVertices = 65535;

    public readonly record struct Chunk(int[] Vertices, ushort[] Indices);

    public static List<Chunk> Split(int[] indices, int vertexCount, int maxVertices = MaxVertices)
    {
        var chunks = new List<Chunk>();
        var triangles = indices.Length / 3;
        if (triangles == 0) return chunks;
        var local = new Dictionary<int, int>();
        var vertices = new List<int>();
        var idx = new List<ushort>();
        for (var t = 0; t < triangles; t++)
        {
            var fresh = 0;
            var valid = true;
            for (var k = 0; k < 3; k++)
            {
                var v = indices[3 * t + k];
                if ((uint)v >= (uint)vertexCount) valid = false;
                else if (!local.ContainsKey(v)) fresh++;
            }
            // A triangle pointing outside the vertex arrays is dropped rather than drawn wild.
            if (!valid) continue;
            if (vertices.Count + fresh > maxVertices) Flush();
            for (var k = 0; k < 3; k++)
            {
                var v = indices[3 * t + k];
                if (!local.TryGetValue(v, out var li))
                {
                    li = vertices.Count;
                    local[v] = li;
                    vertices.Add(v);
                }
                idx.Add((ushort)li);
            }
        }
        Flush();
        return chunks;

        void Flush()
        {
            if (idx.Count == 0) return;
            chunks.Add(new Chunk(vertices.ToArray(), idx.ToArray()));
            vertices.Clear();
            idx.Clear();
            local.Clear();
        }
    }
}
