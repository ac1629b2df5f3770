using System.Numerics;
using System.Runtime.InteropServices;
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
        fixed (Vector3* p = pos)
        fixed (Vector3* n = nor)
        fixed (byte* c = col)
            return Load(p, n, c, vertices, dynamic);
    }

    /// <summary>A plain mesh of <paramref name="vertices"/> zeroed vertices, to be written in place; its VAO id is 0 when it failed.</summary>
    public static RlMesh LoadBlank(int vertices, bool dynamic)
    {
        var floats = (nuint)vertices * 3 * sizeof(float);
        var p = NativeMemory.AllocZeroed(floats);
        var n = NativeMemory.AllocZeroed(floats);
        var c = NativeMemory.AllocZeroed((nuint)vertices * 4);
        try
        {
            return Load((Vector3*)p, (Vector3*)n, (byte*)c, vertices, dynamic);
        }
        finally
        {
            NativeMemory.Free(p);
            NativeMemory.Free(n);
            NativeMemory.Free(c);
        }
    }

    private static RlMesh Load(Vector3* p, Vector3* n, byte* c, int vertices, bool dynamic)
    {
        var m = new RlMesh { VertexCount = vertices, TriangleCount = vertices / 3 };
        // raylib copies from these into its buffers; they are handed back right after, and with no index
        // list raylib draws the vertices in order.
        m.Vertices = (float*)p;
        m.Normals = (float*)n;
        m.Colors = c;
        Raylib_cs.Raylib.UploadMesh(ref m, dynamic);
        m.Vertices = null;
        m.Normals = null;
        m.Colors = null;
        return m;
    }
}
