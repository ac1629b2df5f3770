using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using EngineMaterial = Mossbeck.Engine.Rendering.Material;
using RlMesh = Raylib_cs.Mesh;

namespace Mossbeck.Desktop.Rendering;

/// <summary>
/// Draws what moves (the animals' parts, the birds and balloons) as one mesh for each way of drawing, lit or unlit,
/// closed or open, instead of one draw a part: each frame the parts are placed on the CPU into buffers kept from
/// frame to frame and handed to the GPU together. A software renderer pays far more for a draw than for the
/// few dozen triangles of an animal's leg. The placed copy needs each mesh's triangles in memory, made in the
/// background the first time a mesh moves; until then it is drawn on its own. The parts are placed straight into
/// the GPU's buffers where the driver lends them, so a frame's vertices are written once and not copied up after.
/// </summary>
internal sealed unsafe class MovingBatch : IDisposable
{
    // Twenty seconds at 60 Hz: an animal seen at the other detail, or standing still, keeps no copy for long.
    private const int IdleFramesBeforeDrop = 1200;
    private const int SmallestCapacity = 3 * 4096;
    private static readonly int Workers = Math.Clamp(Environment.ProcessorCount / 2, 1, 6);

    private readonly BackgroundWork work;
    private readonly Dictionary<MeshCache.GpuMesh, Local> locals = new(ReferenceEqualityComparer.Instance);
    private readonly List<MeshCache.GpuMesh> dropped = new();
    private readonly HashSet<MeshCache.GpuMesh> failed = new(ReferenceEqualityComparer.Instance);
    private readonly Group[] groups = [new(false, true), new(false, false), new(true, true), new(true, false)];
    private int frame;

    private readonly Action<Group> upload;
    private readonly Action<Group> release;
    // Placed into the GPU's buffers in place; not when another upload is given (it reads the group's arrays).
    private readonly bool inPlace;

    /// <param name="upload">Hands a group's placed vertices to the GPU from its arrays; raylib's by default.</param>
    /// <param name="release">Frees what <paramref name="upload"/> made.</param>
    public MovingBatch(BackgroundWork work, Action<Group>? upload = null, Action<Group>? release = null)
    {
        this.work = work;
        inPlace = upload == null;
        this.upload = upload ?? ToGpu;
        this.release = release ?? Unload;
    }

    /// <summary>The two materials the joined meshes are drawn with; the parts' own colours are in their vertices.</summary>
    public static readonly EngineMaterial Lit = new("moving");
    public static readonly EngineMaterial Unlit = new("moving unlit", Engine.Rendering.ShaderKind.Unlit);

    private sealed class Local(MergedMesh merged)
    {
        public readonly MergedMesh Merged = merged;
        public int LastUsed;
    }

    public sealed class Group(bool unlit, bool closed)
    {
        public bool Unlit { get; } = unlit;
        public bool Closed { get; } = closed;
        public Vector3[] Positions = [];
        public Vector3[] Normals = [];
        public byte[] Colors = [];
        public int Vertices;
        public RlMesh Mesh;
        public int Capacity;

        /// <summary>The mesh as this frame draws it (its vertex count is this frame's), as a one-part list.</summary>
        public readonly RlMesh[] Drawn = new RlMesh[1];

        public bool HasDraw => Vertices > 0 && Mesh.VaoId != 0 && !Lost;

        // Where this frame's vertices are placed: the GPU's mapped buffers, or the arrays above, pinned.
        internal Vector3* PositionsOut, NormalsOut;
        internal uint* ColorsOut;
        internal bool Mapped;
        internal bool Lost;
        internal GCHandle PinnedPositions, PinnedNormals, PinnedColors;
    }

    /// <summary>Parts joined this frame.</summary>
    public int Joined { get; private set; }

    public void BeginFrame()
    {
        frame++;
        Joined = 0;
        jobs.Clear();
        foreach (var g in groups) g.Vertices = 0;
    }

    /// <summary>
    /// Joins a moving, opaque, lit or unlit mesh placed by <paramref name="world"/> (engine space) in
    /// <paramref name="material"/>'s colour; false while its triangles are not ready, when it is drawn on its own.
    /// </summary>
    public bool Add(MeshCache.GpuMesh gpu, Matrix4x4 world, EngineMaterial material)
    {
        if (!locals.TryGetValue(gpu, out var local))
        {
            if (failed.Contains(gpu)) return false;
            if (!work.IsStarted(gpu))
            {
                var source = gpu.Source;
                work.Start(gpu, () => MergedMesh.Merge([(source.Data, Matrix4x4.Identity)]));
                return false;
            }
            if (!work.IsDone(gpu)) return false;
            if (work.Take(gpu) is not MergedMesh merged)
            {
                // It was drawn from the same triangles already, so this does not happen; if it did, it stays on its own.
                failed.Add(gpu);
                return false;
            }
            local = new Local(merged);
            locals[gpu] = local;
        }
        local.LastUsed = frame;
        // The GPU copy's local space is raylib's; so is the placed copy, as the batches' are.
        var place = Matrix4x4.Transpose(SpaceConversion.ToRaylib(world));
        var normals = Matrix4x4.Invert(place, out var inverse) ? Matrix4x4.Transpose(inverse) : place;
        var mirrored = place.GetDeterminant() < 0;
        var unlit = material.Shader == Engine.Rendering.ShaderKind.Unlit;
        var tint = new Vector3(material.Color.R, material.Color.G, material.Color.B);
        var pieces = local.Merged.Pieces;
        for (var i = 0; i < pieces.Count; i++)
        {
            var closed = i < local.Merged.ClosedPieces;
            var g = groups[(unlit ? 2 : 0) + (closed ? 0 : 1)];
            var n = pieces[i].Positions.Length;
            jobs.Add(new Job(pieces[i], g, g.Vertices, place, normals, tint, mirrored && closed));
            g.Vertices += n;
        }
        Joined++;
        return true;
    }

    /// <summary>One piece to place: where its vertices go in its group, and how.</summary>
    private readonly record struct Job((Vector3[] Positions, Vector3[] Normals, byte[] Colors) Piece, Group Group, int At, Matrix4x4 Place,
        Matrix4x4 Normals, Vector3 Tint, bool Turn);

    private readonly List<Job> jobs = new();
    private int lanes;
    // Made once: a fresh closure every frame would be garbage every frame.
    private Action<int>? placeLane;

    private void PlaceLane(int lane)
    {
        var all = CollectionsMarshal.AsSpan(jobs);
        for (var j = lane; j < all.Length; j += lanes) Place(all[j]);
    }

    // Any thread: each job writes only its own range of its group's buffers.
    private static void Place(in Job job)
    {
        var (piece, g) = (job.Piece, job.Group);
        var from = piece.Positions.AsSpan();
        var fromNormals = piece.Normals.AsSpan();
        var fromColors = MemoryMarshal.Cast<byte, uint>(piece.Colors.AsSpan());
        var n = from.Length;
        var pos = new Span<Vector3>(g.PositionsOut + job.At, n);
        var nor = new Span<Vector3>(g.NormalsOut + job.At, n);
        var col = new Span<uint>(g.ColorsOut + job.At, n);
        var white = job.Tint == Vector3.One;
        Vector3 lastIn = default, lastOut = default;
        for (var v = 0; v + 2 < n; v += 3)
        {
            // A mirror turns the winding round; swapping two corners turns it back, so front faces stay front.
            var (b, c) = job.Turn ? (v + 2, v + 1) : (v + 1, v + 2);
            pos[v] = Vector3.Transform(from[v], job.Place);
            pos[v + 1] = Vector3.Transform(from[b], job.Place);
            pos[v + 2] = Vector3.Transform(from[c], job.Place);
            // Flat-shaded: a face's corners share one normal, and neighbouring faces often do too.
            for (var k = 0; k < 3; k++)
            {
                var src = fromNormals[k == 0 ? v : k == 1 ? b : c];
                if (src != lastIn)
                {
                    lastIn = src;
                    lastOut = Vector3.Normalize(Vector3.TransformNormal(src, job.Normals));
                }
                nor[v + k] = lastOut;
            }
            col[v] = Tinted(fromColors[v], job.Tint, white);
            col[v + 1] = Tinted(fromColors[b], job.Tint, white);
            col[v + 2] = Tinted(fromColors[c], job.Tint, white);
        }
    }

    private static uint Tinted(uint rgba, Vector3 tint, bool white)
    {
        if (white) return rgba;
        static uint Channel(uint rgba, int shift, float by) => (uint)Math.Clamp((int)MathF.Round(((rgba >> shift) & 0xFF) * by), 0, 255) << shift;
        // Bytes in memory order r, g, b, a: on a little-endian machine r is the low byte.
        return Channel(rgba, 0, tint.X) | Channel(rgba, 8, tint.Y) | Channel(rgba, 16, tint.Z) | (rgba & 0xFF000000);
    }

    /// <summary>Room for <paramref name="needed"/> vertices, growing by half again so a herd arriving does not regrow every frame.</summary>
    private static int Capacity(int now, int needed)
    {
        var size = Math.Max(SmallestCapacity, Math.Max(needed, now * 3 / 2));
        size -= size % 3;
        return size < needed ? size + 3 : size;
    }

    private static void Grow(Group g, int needed)
    {
        if (needed <= g.Positions.Length) return;
        var size = Capacity(g.Positions.Length, needed);
        Array.Resize(ref g.Positions, size);
        Array.Resize(ref g.Normals, size);
        Array.Resize(ref g.Colors, size * 4);
    }

    /// <summary>Hands this frame's placed parts to the GPU; then draw the <see cref="Groups"/> that have something in them.</summary>
    public void Upload()
    {
        foreach (var g in groups)
        {
            g.Mapped = g.Lost = false;
            if (g.Vertices == 0) continue;
            if (inPlace && MapInPlace(g)) continue;
            Grow(g, g.Vertices);
            g.PinnedPositions = GCHandle.Alloc(g.Positions, GCHandleType.Pinned);
            g.PinnedNormals = GCHandle.Alloc(g.Normals, GCHandleType.Pinned);
            g.PinnedColors = GCHandle.Alloc(g.Colors, GCHandleType.Pinned);
            g.PositionsOut = (Vector3*)g.PinnedPositions.AddrOfPinnedObject();
            g.NormalsOut = (Vector3*)g.PinnedNormals.AddrOfPinnedObject();
            g.ColorsOut = (uint*)g.PinnedColors.AddrOfPinnedObject();
        }
        try
        {
            // Placing is most of the cost, and the main thread is what a frame waits for: spread it.
            var count = jobs.Count;
            if (count > 0)
            {
                lanes = Math.Clamp(count / 64, 1, Workers);
                if (lanes == 1)
                    foreach (var job in CollectionsMarshal.AsSpan(jobs)) Place(job);
                else
                    Parallel.For(0, lanes, placeLane ??= PlaceLane);
            }
        }
        finally
        {
            foreach (var g in groups) LetGo(g);
        }
        if (CheckPlacement) Check();
        jobs.Clear();
        Failed = false;
        foreach (var g in groups)
        {
            if (g.Vertices == 0) continue;
            if (!g.Mapped) upload(g);
            Failed |= !g.HasDraw;
        }
    }

    /// <summary>
    /// Whether each group placed in its GPU buffers is read back and compared with the same parts placed in memory
    /// (a check of the renderer, for developers: it stalls every frame).
    /// </summary>
    public bool CheckPlacement { get; set; }

    /// <summary>Groups <see cref="CheckPlacement"/> compared so far, and how many of them differed.</summary>
    public (int Checked, int Differed) Placements { get; private set; }

    private void Check()
    {
        foreach (var g in groups)
        {
            if (!g.Mapped || g.Lost) continue;
            var n = g.Vertices;
            var pos = new Vector3[n];
            var nor = new Vector3[n];
            var col = new uint[n];
            fixed (Vector3* p = pos)
            fixed (Vector3* q = nor)
            fixed (uint* c = col)
            {
                g.PositionsOut = p;
                g.NormalsOut = q;
                g.ColorsOut = c;
                foreach (var job in CollectionsMarshal.AsSpan(jobs))
                    if (job.Group == g) Place(job);
                g.PositionsOut = g.NormalsOut = null;
                g.ColorsOut = null;
            }
            var ids = g.Mesh.VboId;
            var same = Holds(ids[RlMesh.VboIdIndexVertices], MemoryMarshal.AsBytes(pos.AsSpan()))
                && Holds(ids[RlMesh.VboIdIndexNormals], MemoryMarshal.AsBytes(nor.AsSpan()))
                && Holds(ids[RlMesh.VboIdIndexColors], MemoryMarshal.AsBytes(col.AsSpan()));
            Placements = (Placements.Checked + 1, Placements.Differed + (same ? 0 : 1));
        }
    }

    private static bool Holds(uint buffer, ReadOnlySpan<byte> expected) =>
        GlFunctions.ReadVertexBuffer(buffer, expected.Length) is { } read && read.AsSpan().SequenceEqual(expected);

    /// <summary>Points the group's placing at its GPU buffers, made big enough first; false when the driver does not lend them.</summary>
    private static bool MapInPlace(Group g)
    {
        if (g.Mesh.VaoId == 0 || g.Capacity < g.Vertices)
        {
            var size = Capacity(g.Capacity, g.Vertices);
            if (g.Mesh.VaoId != 0) Unload(g);
            g.Mesh = GpuUpload.LoadBlank(size, dynamic: true);
            if (g.Mesh.VaoId == 0) return false;
            g.Capacity = size;
        }
        var ids = g.Mesh.VboId;
        var p = GlFunctions.MapForWriting(ids[RlMesh.VboIdIndexVertices], g.Vertices * sizeof(Vector3));
        var n = p == null ? null : GlFunctions.MapForWriting(ids[RlMesh.VboIdIndexNormals], g.Vertices * sizeof(Vector3));
        var c = n == null ? null : GlFunctions.MapForWriting(ids[RlMesh.VboIdIndexColors], g.Vertices * 4);
        if (c == null)
        {
            if (p != null) GlFunctions.Unmap(ids[RlMesh.VboIdIndexVertices]);
            if (n != null) GlFunctions.Unmap(ids[RlMesh.VboIdIndexNormals]);
            return false;
        }
        g.PositionsOut = (Vector3*)p;
        g.NormalsOut = (Vector3*)n;
        g.ColorsOut = (uint*)c;
        g.Mapped = true;
        return true;
    }

    /// <summary>Ends this frame's placing: the mapped buffers go back to the driver, the pinned arrays are free to move.</summary>
    private static void LetGo(Group g)
    {
        if (g.Mapped)
        {
            var ids = g.Mesh.VboId;
            var kept = GlFunctions.Unmap(ids[RlMesh.VboIdIndexVertices]);
            kept &= GlFunctions.Unmap(ids[RlMesh.VboIdIndexNormals]);
            kept &= GlFunctions.Unmap(ids[RlMesh.VboIdIndexColors]);
            // What was written is gone (the display was reset, say): this frame its parts are drawn on their own.
            g.Lost = !kept;
            g.Mesh.VertexCount = g.Vertices;
            g.Mesh.TriangleCount = g.Vertices / 3;
            g.Drawn[0] = g.Mesh;
        }
        foreach (var handle in (ReadOnlySpan<GCHandle>)[g.PinnedPositions, g.PinnedNormals, g.PinnedColors])
            if (handle.IsAllocated) handle.Free();
        (g.PinnedPositions, g.PinnedNormals, g.PinnedColors) = (default, default, default);
        g.PositionsOut = g.NormalsOut = null;
        g.ColorsOut = null;
    }

    /// <summary>Whether this frame's <see cref="Upload"/> could not put a group on the GPU: its parts must be drawn on their own.</summary>
    public bool Failed { get; private set; }

    private static void ToGpu(Group g)
    {
        if (g.Mesh.VaoId == 0 || g.Capacity < g.Positions.Length)
        {
            if (g.Mesh.VaoId != 0) Unload(g);
            g.Mesh = GpuUpload.Load(g.Positions, g.Normals, g.Colors, g.Positions.Length, dynamic: true);
            g.Capacity = g.Mesh.VaoId == 0 ? 0 : g.Positions.Length;
        }
        else
        {
            fixed (Vector3* p = g.Positions)
            fixed (Vector3* n = g.Normals)
            fixed (byte* c = g.Colors)
            {
                Raylib.UpdateMeshBuffer(g.Mesh, 0, p, g.Vertices * sizeof(Vector3), 0);
                Raylib.UpdateMeshBuffer(g.Mesh, 2, n, g.Vertices * sizeof(Vector3), 0);
                Raylib.UpdateMeshBuffer(g.Mesh, 3, c, g.Vertices * 4, 0);
            }
        }
        // Drawn with this frame's count; the buffers keep their capacity.
        g.Mesh.VertexCount = g.Vertices;
        g.Mesh.TriangleCount = g.Vertices / 3;
        g.Drawn[0] = g.Mesh;
    }

    /// <summary>The groups, to draw after <see cref="Upload"/> those that have something in them (<see cref="Group.HasDraw"/>).</summary>
    public IReadOnlyList<Group> Groups => groups;

    /// <summary>Drops the placed copies of meshes no longer drawn moving, or no longer on the GPU.</summary>
    public void Sweep()
    {
        dropped.Clear();
        foreach (var (gpu, local) in locals)
            if (frame - local.LastUsed > IdleFramesBeforeDrop || gpu.Source.RendererHandle != gpu) dropped.Add(gpu);
        foreach (var gpu in failed)
            if (gpu.Source.RendererHandle != gpu) dropped.Add(gpu);
        foreach (var gpu in dropped)
        {
            locals.Remove(gpu);
            failed.Remove(gpu);
            work.Forget(gpu);
        }
    }

    private static void Unload(Group g)
    {
        g.Mesh.VertexCount = g.Capacity;
        Raylib.UnloadMesh(g.Mesh);
        g.Mesh = default;
        g.Capacity = 0;
    }

    public void Dispose()
    {
        foreach (var g in groups)
            if (g.Mesh.VaoId != 0) release(g);
        locals.Clear();
    }
}
