using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Mossbeck.Desktop.Rendering;

/// <summary>Puts merged triangle lists on the GPU as meshes, plain (unindexed) or indexed, keeping no copy in memory.</summary>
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
            return Load(p, n, c, null, vertices, 0, dynamic);
    }

    /// <summary>
    /// The first <paramref name="vertices"/> and <paramref name="corners"/> of these arrays as one indexed mesh; its
    /// VAO id is 0 when it failed. Its <see cref="RlMesh.Indices"/> is <see cref="OnGpu"/>: raylib draws a mesh
    /// indexed only when that is set, and keeps no copy.
    /// </summary>
    public static RlMesh Load(Vector3[] pos, Vector3[] nor, byte[] col, ushort[] cornerList, int vertices, int corners, bool dynamic)
    {
        fixed (Vector3* p = pos)
        fixed (Vector3* n = nor)
        fixed (byte* c = col)
        fixed (ushort* i = cornerList)
            return Load(p, n, c, i, vertices, corners, dynamic);
    }

    /// <summary>
    /// A mesh of <paramref name="vertices"/> zeroed vertices and, unless 0, <paramref name="corners"/> zeroed corners,
    /// to be written in place; its VAO id is 0 when it failed.
    /// </summary>
    public static RlMesh LoadBlank(int vertices, int corners, bool dynamic)
    {
        var floats = (nuint)vertices * 3 * sizeof(float);
        var p = NativeMemory.AllocZeroed(floats);
        var n = NativeMemory.AllocZeroed(floats);
        var c = NativeMemory.AllocZeroed((nuint)vertices * 4);
        var i = corners > 0 ? NativeMemory.AllocZeroed((nuint)corners * sizeof(ushort)) : null;
        try
        {
            return Load((Vector3*)p, (Vector3*)n, (byte*)c, (ushort*)i, vertices, corners, dynamic);
        }
        finally
        {
            NativeMemory.Free(p);
            NativeMemory.Free(n);
            NativeMemory.Free(c);
            NativeMemory.Free(i);
        }
    }

    /// <summary>
    /// Stands in <see cref="RlMesh.Indices"/> for a mesh whose corners are only on the GPU (raylib asks only that it is
    /// set); never written or read, and never freed.
    /// </summary>
    public static readonly ushort* OnGpu = (ushort*)NativeMemory.AllocZeroed(sizeof(ushort));

    private const int GlFloat = 0x1406, GlUnsignedByte = 0x1401;

    // More than the buffer slots raylib frees with a mesh (UnloadMesh walks them all).
    private const int BufferSlots = 16;

    // What raylib's UploadMesh does, less the texture coordinates: it gives every mesh a buffer of them, 8 bytes a
    // vertex the world's shader never reads, a fifth of the meshes' memory. Unused slots stay 0, which frees as nothing.
    private static RlMesh Load(Vector3* p, Vector3* n, byte* c, ushort* i, int vertices, int corners, bool dynamic)
    {
        var indexed = i != null && corners >= 3;
        var m = new RlMesh { VertexCount = vertices, TriangleCount = indexed ? corners / 3 : vertices / 3 };
        m.VaoId = Rlgl.LoadVertexArray();
        if (m.VaoId == 0) return m;
        // raylib's own allocator, zeroed: UnloadMesh frees it.
        m.VboId = (uint*)Raylib.MemAlloc(BufferSlots * sizeof(uint));
        Rlgl.EnableVertexArray(m.VaoId);
        m.VboId[RlMesh.VboIdIndexVertices] = Attribute(RlMesh.VboIdIndexVertices, p, vertices * sizeof(Vector3), 3, GlFloat, false, dynamic);
        m.VboId[RlMesh.VboIdIndexNormals] = Attribute(RlMesh.VboIdIndexNormals, n, vertices * sizeof(Vector3), 3, GlFloat, false, dynamic);
        m.VboId[RlMesh.VboIdIndexColors] = Attribute(RlMesh.VboIdIndexColors, c, vertices * 4, 4, GlUnsignedByte, true, dynamic);
        if (indexed) m.VboId[RlMesh.VboIdIndexIndices] = Rlgl.LoadVertexBufferElement(i, corners * sizeof(ushort), dynamic);
        Rlgl.DisableVertexArray();
        var ok = m.VboId[RlMesh.VboIdIndexVertices] != 0 && m.VboId[RlMesh.VboIdIndexNormals] != 0 && m.VboId[RlMesh.VboIdIndexColors] != 0
            && (!indexed || m.VboId[RlMesh.VboIdIndexIndices] != 0);
        if (!ok)
        {
            Raylib.UnloadMesh(m);
            return new RlMesh();
        }
        // raylib draws a mesh indexed only when its index pointer is set.
        m.Indices = indexed ? OnGpu : null;
        return m;
    }

    private static uint Attribute(int location, void* data, int bytes, int components, int type, bool normalized, bool dynamic)
    {
        var id = Rlgl.LoadVertexBuffer(data, bytes, dynamic);
        if (id == 0) return 0;
        Rlgl.SetVertexAttribute((uint)location, components, type, normalized, 0, 0);
        Rlgl.EnableVertexAttribute((uint)location);
        return id;
    }

    /// <summary>Frees a mesh made here, whose counts are set back to its buffers' own first.</summary>
    public static void Unload(RlMesh m, int vertices, int corners)
    {
        m.VertexCount = vertices;
        m.TriangleCount = m.Indices != null ? corners / 3 : vertices / 3;
        // raylib frees what the pointers hold; the stand-in is not its own.
        m.Indices = null;
        Raylib_cs.Raylib.UnloadMesh(m);
    }
}
