using System.Numerics;
using RlMesh = Raylib_cs.Mesh;

namespace Mossbeck.Desktop.Rendering;

/// <summary>Puts merged triangle lists on the GPU as plain (unindexed) meshes, keeping no copy in memory.</summary>
internal static unsafe class GpuUpload
{
    /// <summary>One raylib mesh a piece, in order; null (and nothing left loaded) when any failed.</summary>
    public static RlMesh[]? Upload(MergedMesh merged)
    {
        var parts = new RlMesh[merged.Pieces.Count];
        for (var i = 0; i < parts.Length; i++)
        {
            var (pos, nor, col) = merged.Pieces[i];
            var m = Load(pos, nor, col, pos.Length, dynamic: false);
            parts[i] = m;
        }
        if (parts.All(p => p.VaoId != 0)) return parts;
        foreach (var p in parts) Raylib_cs.Raylib.UnloadMesh(p);
        return null;
    }

    /// <summary>
    /// The first <paramref name="vertices"/> of these arrays as one plain mesh; its VAO id is 0 when it failed.
    /// <paramref name="dynamic"/> for one rewritten every frame.
    /// </summary>
    public static RlMesh Load(Vector3[] pos, Vector3[] nor, byte[] col, int vertices, bool dynamic)
    {
        var m = new RlMesh { VertexCount = vertices, TriangleCount = vertices / 3 };
        // raylib copies from these into its buffers; they are handed back right after, and with no index
        // list raylib draws the vertices in order.
        fixed (Vector3* p = pos)
        fixed (Vector3* n = nor)
        fixed (byte* c = col)
        {
            m.Vertices = (float*)p;
            m.Normals = (float*)n;
            m.Colors = c;
            Raylib_cs.Raylib.UploadMesh(ref m, dynamic);
            m.Vertices = null;
            m.Normals = null;
            m.Colors = null;
        }
        return m;
    }
}
