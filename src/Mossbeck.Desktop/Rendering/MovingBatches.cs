using System.Numerics;
using System.Runtime.InteropServices;
using Mossbeck.Engine.Numerics;
using Mossbeck.Engine.Rendering;
using EngineMaterial = Mossbeck.Engine.Rendering.Material;
using EngineMesh = Mossbeck.Engine.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace Mossbeck.Desktop.Rendering;

/// <summary>
/// Small meshes that move (the animals' bodies, heads and legs, hundreds of them) placed on the CPU every frame into
/// one vertex buffer per material and drawn together: a software rasteriser pays far more for each draw than for the
/// few vertices each of them has.
/// </summary>
internal sealed unsafe class MovingBatches : IDisposable
{
    /// <summary>Meshes up to this many triangles are gathered; bigger ones are drawn on their own.</summary>
    public const int MaxTriangles = 1024;

    private readonly Dictionary<EngineMesh, Flat> flats = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<(ShaderKind, Color), Buffer> buffers = new();

    /// <summary>A mesh as plain triangles in its own space, ready to be placed.</summary>
    private sealed class Flat(Vector3[] positions, Vector3[] normals, uint[] colors)
    {
        public readonly Vector3[] Positions = positions;
        public readonly Vector3[] Normals = normals;
        public readonly uint[] Colors = colors;
    }

    private sealed class Buffer(EngineMaterial material)
    {
        public EngineMaterial Material = material;
        public readonly List<Vector3> Positions = new();
        public readonly List<Vector3> Normals = new();
        public readonly List<uint> Colors = new();
        public RlMesh Gpu;
        public int Capacity;
        public int Frame;
    }

    public static bool Takes(EngineMaterial? m, int triangles) =>
        m != null && m.Shader != ShaderKind.Gradient && m.Color.A >= 0.999f && triangles <= MaxTriangles;

    /// <summary>Places one mesh for this frame; false when its data cannot be gathered (it is then drawn on its own).</summary>
    public bool Add(EngineMesh mesh, EngineMaterial material, Matrix4x4 world, int frame)
    {
        if (!flats.TryGetValue(mesh, out var flat))
        {
            flat = Flatten(mesh.Data);
            flats[mesh] = flat;
        }
        if (flat.Positions.Length == 0) return false;
        var key = (material.Shader, material.Color);
        if (!buffers.TryGetValue(key, out var b))
        {
            b = new Buffer(material);
            buffers[key] = b;
        }
        if (b.Frame != frame)
        {
            b.Frame = frame;
            b.Material = material;
            b.Positions.Clear();
            b.Normals.Clear();
            b.Colors.Clear();
        }
        var normalMatrix = Matrix4x4.Invert(world, out var inverse) ? Matrix4x4.Transpose(inverse) : world;
        for (var i = 0; i < flat.Positions.Length; i++)
        {
            b.Positions.Add(SpaceConversion.ToRaylib(Vector3.Transform(flat.Positions[i], world)));
            b.Normals.Add(SpaceConversion.ToRaylib(Vector3.TransformNormal(flat.Normals[i], normalMatrix)));
        }
        b.Colors.AddRange(flat.Colors);
        return true;
    }

    /// <summary>Uploads this frame's gathered vertices; each is drawn as one mesh already in raylib's world space.</summary>
    public void Upload(int frame, List<(EngineMaterial Material, RlMesh Mesh)> drawn)
    {
        drawn.Clear();
        foreach (var b in buffers.Values)
        {
            if (b.Frame != frame || b.Positions.Count == 0) continue;
            var n = b.Positions.Count;
            if (n > b.Capacity && !Grow(b, n)) continue;
            var pos = CollectionsMarshal.AsSpan(b.Positions);
            var nor = CollectionsMarshal.AsSpan(b.Normals);
            var col = CollectionsMarshal.AsSpan(b.Colors);
            fixed (Vector3* p = pos) Raylib_cs.Raylib.UpdateMeshBuffer(b.Gpu, 0, p, n * sizeof(Vector3), 0);
            fixed (Vector3* q = nor) Raylib_cs.Raylib.UpdateMeshBuffer(b.Gpu, 2, q, n * sizeof(Vector3), 0);
            fixed (uint* c = col) Raylib_cs.Raylib.UpdateMeshBuffer(b.Gpu, 3, c, n * sizeof(uint), 0);
            var draw = b.Gpu;
            draw.VertexCount = n;
            draw.TriangleCount = n / 3;
            drawn.Add((b.Material, draw));
        }
    }

    private static bool Grow(Buffer b, int needed)
    {
        if (b.Gpu.VaoId != 0) Raylib_cs.Raylib.UnloadMesh(b.Gpu);
        var capacity = Math.Max(3 * 1024, (int)Math.Min(int.MaxValue / 64, (long)needed * 3 / 2));
        var m = new RlMesh { VertexCount = capacity, TriangleCount = capacity / 3 };
        m.AllocVertices();
        m.AllocNormals();
        m.AllocColors();
        Raylib_cs.Raylib.UploadMesh(ref m, true);
        // The buffers are filled every frame; the CPU arrays were only there to size them.
        Raylib_cs.Raylib.MemFree(m.Vertices);
        Raylib_cs.Raylib.MemFree(m.Normals);
        Raylib_cs.Raylib.MemFree(m.Colors);
        m.Vertices = null;
        m.Normals = null;
        m.Colors = null;
        b.Gpu = m;
        b.Capacity = m.VaoId != 0 ? capacity : 0;
        return m.VaoId != 0;
    }

    private static Flat Flatten(MeshData data)
    {
        var n = data.Positions.Length;
        if (data.Normals.Length != n || data.Colors.Length != n) return new Flat([], [], []);
        var pos = new List<Vector3>();
        var nor = new List<Vector3>();
        var col = new List<uint>();
        var idx = data.Indices;
        for (var i = 0; i + 2 < idx.Length; i += 3)
        {
            if ((uint)idx[i] >= (uint)n || (uint)idx[i + 1] >= (uint)n || (uint)idx[i + 2] >= (uint)n) continue;
            for (var k = 0; k < 3; k++)
            {
                var v = idx[i + k];
                pos.Add(data.Positions[v]);
                nor.Add(data.Normals[v]);
                var c = data.Colors[v];
                col.Add(ColorConvert.Byte(c.R) | (uint)ColorConvert.Byte(c.G) << 8 | (uint)ColorConvert.Byte(c.B) << 16 | (uint)ColorConvert.Byte(c.A) << 24);
            }
        }
        return new Flat(pos.ToArray(), nor.ToArray(), col.ToArray());
    }

    /// <summary>Forgets meshes no longer drawn (called with the sweep), so replaced models do not pile up.</summary>
    public void Forget(Func<EngineMesh, bool> stillUsed)
    {
        foreach (var m in flats.Keys.Where(m => !stillUsed(m)).ToList()) flats.Remove(m);
    }

    public void Dispose()
    {
        foreach (var b in buffers.Values)
            if (b.Gpu.VaoId != 0) Raylib_cs.Raylib.UnloadMesh(b.Gpu);
        buffers.Clear();
        flats.Clear();
    }
}
