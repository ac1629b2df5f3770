using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using EngineMaterial = Mossbeck.Engine.Rendering.Material;
using RlMesh = Raylib_cs.Mesh;

namespace Mossbeck.Desktop.Rendering;

/// <summary>
/// Draws what moves (the animals' parts, the birds and balloons) as a few meshes for each way of drawing, lit or
/// unlit, closed or open, instead of one draw a part: each frame the parts are placed on the CPU into buffers kept
/// from frame to frame and handed to the GPU together. A software renderer pays far more for a draw than for the
/// few dozen triangles of an animal's leg. The placed copy needs each mesh's triangles in memory with their corners
/// shared (<see cref="SharedCorners"/>), made in the background the first time a mesh moves; until then it is drawn
/// on its own. The parts are placed straight into the GPU's buffers where the driver lends them, so a frame's
/// vertices are written once and not copied up after.
/// </summary>
internal sealed unsafe class MovingBatch : IDisposable
{
    // Twenty seconds at 60 Hz: an animal seen at the other detail, or standing still, keeps no copy for long.
    private const int IdleFramesBeforeDrop = 1200;
    private const int SmallestCapacity = 4096;
    private static readonly int Workers = Math.Clamp(Environment.ProcessorCount / 2, 1, 6);

    private readonly BackgroundWork work;
    private readonly Dictionary<MeshCache.GpuMesh, Local> locals = new(ReferenceEqualityComparer.Instance);
    private readonly List<MeshCache.GpuMesh> dropped = new();
    private readonly HashSet<MeshCache.GpuMesh> failed = new(ReferenceEqualityComparer.Instance);
    private readonly Group[] groups =
    [
        new(false, true), new(false, false), new(true, true), new(true, false),
        new(false, true, true), new(false, false, true), new(true, true, true), new(true, false, true),
    ];
    private int frame;

    private readonly Action<Chunk> upload;
    private readonly Action<Chunk> release;
    // Placed into the GPU's buffers in place; not when another upload is given (it reads the chunks' arrays).
    private readonly bool inPlace;

    /// <param name="upload">Hands a chunk's placed vertices to the GPU from its arrays; raylib's by default.</param>
    /// <param name="release">Frees what <paramref name="upload"/> made.</param>
    public MovingBatch(BackgroundWork work, Action<Chunk>? upload = null, Action<Chunk>? release = null)
    {
        this.work = work;
        inPlace = upload == null;
        this.upload = upload ?? ToGpu;
        this.release = release ?? Unload;
    }

    /// <summary>The two materials the joined meshes are drawn with; the parts' own colours are in their vertices.</summary>
    public static readonly EngineMaterial Lit = new("moving");
    public static readonly EngineMaterial Unlit = new("moving unlit", Engine.Rendering.ShaderKind.Unlit);

    /// <summary>A mesh's triangles with their corners shared, in pieces; the first <see cref="ClosedPieces"/> are closed surfaces.</summary>
    private sealed class Shape(SharedCorners[] pieces, int closedPieces)
    {
        public readonly SharedCorners[] Pieces = pieces;
        public readonly int ClosedPieces = closedPieces;

        // Any thread.
        public static Shape Of(MergedMesh merged) =>
            new([.. merged.Pieces.Select(p => SharedCorners.Of(p.Positions, p.Normals, p.Colors))], merged.ClosedPieces);
    }

    private sealed class Local(Shape shape)
    {
        public readonly Shape Shape = shape;
        public int LastUsed;
    }

    /// <summary>The parts drawn one way, in as many chunks as their 16-bit corners need.</summary>
    public sealed class Group(bool unlit, bool closed, bool seeThrough = false)
    {
        public bool Unlit { get; } = unlit;
        public bool Closed { get; } = closed;

        /// <summary>Whether its parts have see-through corners (<see cref="MeshCache.GpuMesh.SeeThrough"/>), drawn after the others.</summary>
        public bool SeeThrough { get; } = seeThrough;
        public readonly List<Chunk> Chunks = new();
        /// <summary>How many of <see cref="Chunks"/>, from the first, hold parts this frame.</summary>
        public int Used;

        /// <summary>This frame's chunks' meshes, to draw (each with this frame's counts); empty when there is nothing.</summary>
        public RlMesh[] Drawn { get; internal set; } = [];

        public bool HasDraw => Drawn.Length > 0;
    }

    /// <summary>One mesh's worth of a group: at most <see cref="SharedCorners.MaxVertices"/> vertices.</summary>
    public sealed class Chunk
    {
        public Vector3[] Positions = [];
        public Vector3[] Normals = [];
        public byte[] Colors = [];
        public ushort[] Corners = [];
        public int Vertices, CornerCount;
        public RlMesh Mesh;
        public int Capacity, CornerCapacity;

        public bool Placed => Mesh.VaoId != 0 && !Lost;

        // Where this frame's vertices are placed: the GPU's mapped buffers, or the arrays above, pinned.
        internal Vector3* PositionsOut, NormalsOut;
        internal uint* ColorsOut;
        internal ushort* CornersOut;
        internal bool Mapped;
        internal bool Lost;
        internal GCHandle PinnedPositions, PinnedNormals, PinnedColors, PinnedCorners;
    }

    /// <summary>Parts joined this frame.</summary>
    public int Joined { get; private set; }

    public void BeginFrame()
    {
        frame++;
        Joined = 0;
        jobs.Clear();
        foreach (var g in groups)
        {
            g.Used = 0;
            foreach (var c in g.Chunks) c.Vertices = c.CornerCount = 0;
        }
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
                work.Start(gpu, () => Shape.Of(MergedMesh.Merge([(source.Data, Matrix4x4.Identity)])));
                return false;
            }
            if (!work.IsDone(gpu)) return false;
            if (work.Take(gpu) is not Shape shape)
            {
                // It was drawn from the same triangles already, so this does not happen; if it did, it stays on its own.
                failed.Add(gpu);
                return false;
            }
            local = new Local(shape);
            locals[gpu] = local;
        }
        local.LastUsed = frame;
        // The GPU copy's local space is raylib's; so is the placed copy, as the batches' are.
        var place = Matrix4x4.Transpose(SpaceConversion.ToRaylib(world));
        var normals = Matrix4x4.Invert(place, out var inverse) ? Matrix4x4.Transpose(inverse) : place;
        var mirrored = place.GetDeterminant() < 0;
        var unlit = material.Shader == Engine.Rendering.ShaderKind.Unlit;
        var tint = new Vector3(material.Color.R, material.Color.G, material.Color.B);
        var pieces = local.Shape.Pieces;
        for (var i = 0; i < pieces.Length; i++)
        {
            var closed = i < local.Shape.ClosedPieces;
            var chunk = Room(groups[(gpu.SeeThrough ? 4 : 0) + (unlit ? 2 : 0) + (closed ? 0 : 1)], pieces[i].Positions.Length);
            jobs.Add(new Job(pieces[i], chunk, chunk.Vertices, chunk.CornerCount, place, normals, tint, mirrored && closed));
            chunk.Vertices += pieces[i].Positions.Length;
            chunk.CornerCount += pieces[i].Corners.Length;
        }
        Joined++;
        return true;
    }

    /// <summary>The group's chunk that has room for <paramref name="vertices"/> more, the next one when the last in use is full.</summary>
    private static Chunk Room(Group g, int vertices)
    {
        if (g.Used > 0 && g.Chunks[g.Used - 1].Vertices + vertices <= SharedCorners.MaxVertices) return g.Chunks[g.Used - 1];
        if (g.Used == g.Chunks.Count) g.Chunks.Add(new Chunk());
        return g.Chunks[g.Used++];
    }

    /// <summary>One piece to place: where its vertices and corners go in its chunk, and how.</summary>
    private readonly record struct Job(SharedCorners Piece, Chunk Chunk, int At, int CornersAt, Matrix4x4 Place, Matrix4x4 Normals,
        Vector3 Tint, bool Turn);

    private readonly List<Job> jobs = new();
    private int lanes;
    // Made once: a fresh closure every frame would be garbage every frame.
    private Action<int>? placeLane;

    private void PlaceLane(int lane)
    {
        var all = CollectionsMarshal.AsSpan(jobs);
        for (var j = lane; j < all.Length; j += lanes) Place(all[j]);
    }

    // Any thread: each job writes only its own range of its chunk's buffers.
    private static void Place(in Job job)
    {
        var (piece, c) = (job.Piece, job.Chunk);
        var from = piece.Positions.AsSpan();
        var fromNormals = piece.Normals.AsSpan();
        var fromColors = piece.Colors.AsSpan();
        var n = from.Length;
        var pos = new Span<Vector3>(c.PositionsOut + job.At, n);
        var nor = new Span<Vector3>(c.NormalsOut + job.At, n);
        var col = new Span<uint>(c.ColorsOut + job.At, n);
        var white = job.Tint == Vector3.One;
        for (var v = 0; v < n; v++)
        {
            pos[v] = Vector3.Transform(from[v], job.Place);
            nor[v] = Vector3.Normalize(Vector3.TransformNormal(fromNormals[v], job.Normals));
            col[v] = Tinted(fromColors[v], job.Tint, white);
        }
        var corners = piece.Corners.AsSpan();
        var to = new Span<ushort>(c.CornersOut + job.CornersAt, corners.Length);
        var at = (ushort)job.At;
        // A mirror turns the winding round; swapping the first two corners turns it back, so front faces stay front,
        // and the last corner, which carries the face's normal and colour, stays last.
        var (first, second) = job.Turn ? (1, 0) : (0, 1);
        for (var k = 0; k + 2 < corners.Length; k += 3)
        {
            to[k] = (ushort)(corners[k + first] + at);
            to[k + 1] = (ushort)(corners[k + second] + at);
            to[k + 2] = (ushort)(corners[k + 2] + at);
        }
    }

    private static uint Tinted(uint rgba, Vector3 tint, bool white)
    {
        if (white) return rgba;
        static uint Channel(uint rgba, int shift, float by) => (uint)Math.Clamp((int)MathF.Round(((rgba >> shift) & 0xFF) * by), 0, 255) << shift;
        // Bytes in memory order r, g, b, a: on a little-endian machine r is the low byte.
        return Channel(rgba, 0, tint.X) | Channel(rgba, 8, tint.Y) | Channel(rgba, 16, tint.Z) | (rgba & 0xFF000000);
    }

    /// <summary>Room for <paramref name="needed"/>, growing by half again so a herd arriving does not regrow every frame.</summary>
    private static int Capacity(int now, int needed, int most) =>
        Math.Max(needed, Math.Min(most, Math.Max(SmallestCapacity, now * 3 / 2)));

    /// <summary>As <see cref="Capacity"/> for corners, whole faces of them: a mesh's corner buffer holds whole triangles.</summary>
    private static int CornerSpace(int now, int needed)
    {
        var size = Capacity(now, needed, int.MaxValue / 2);
        return size + (3 - size % 3) % 3;
    }

    private static void Grow(Chunk c)
    {
        if (c.Vertices > c.Positions.Length)
        {
            var size = Capacity(c.Positions.Length, c.Vertices, SharedCorners.MaxVertices);
            Array.Resize(ref c.Positions, size);
            Array.Resize(ref c.Normals, size);
            Array.Resize(ref c.Colors, size * 4);
        }
        if (c.CornerCount > c.Corners.Length) Array.Resize(ref c.Corners, CornerSpace(c.Corners.Length, c.CornerCount));
    }

    /// <summary>Hands this frame's placed parts to the GPU; then draw the <see cref="Groups"/> that have something in them.</summary>
    public void Upload()
    {
        inUse.Clear();
        foreach (var g in groups)
            for (var i = 0; i < g.Used; i++) inUse.Add(g.Chunks[i]);
        foreach (var c in inUse)
        {
            c.Mapped = c.Lost = false;
            if (inPlace && MapInPlace(c)) continue;
            Grow(c);
            c.PinnedPositions = GCHandle.Alloc(c.Positions, GCHandleType.Pinned);
            c.PinnedNormals = GCHandle.Alloc(c.Normals, GCHandleType.Pinned);
            c.PinnedColors = GCHandle.Alloc(c.Colors, GCHandleType.Pinned);
            c.PinnedCorners = GCHandle.Alloc(c.Corners, GCHandleType.Pinned);
            c.PositionsOut = (Vector3*)c.PinnedPositions.AddrOfPinnedObject();
            c.NormalsOut = (Vector3*)c.PinnedNormals.AddrOfPinnedObject();
            c.ColorsOut = (uint*)c.PinnedColors.AddrOfPinnedObject();
            c.CornersOut = (ushort*)c.PinnedCorners.AddrOfPinnedObject();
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
            foreach (var c in inUse) LetGo(c);
        }
        if (CheckPlacement) Check();
        jobs.Clear();
        Failed = false;
        foreach (var c in inUse)
        {
            if (!c.Mapped) upload(c);
            Failed |= !c.Placed;
        }
        // One chunk not on the GPU and every part is drawn on its own: a part's pieces may be in several chunks.
        foreach (var g in groups)
        {
            var drawn = Failed ? 0 : g.Used;
            if (g.Drawn.Length != drawn) g.Drawn = new RlMesh[drawn];
            for (var i = 0; i < drawn; i++)
            {
                var c = g.Chunks[i];
                // Drawn with this frame's counts; the buffers keep their capacity.
                c.Mesh.VertexCount = c.Vertices;
                c.Mesh.TriangleCount = c.CornerCount / 3;
                g.Drawn[i] = c.Mesh;
            }
        }
    }

    /// <summary>The chunks holding parts this frame.</summary>
    private readonly List<Chunk> inUse = new();

    /// <summary>
    /// Whether each chunk placed in its GPU buffers is read back and compared with the same parts placed in memory
    /// (a check of the renderer, for developers: it stalls every frame).
    /// </summary>
    public bool CheckPlacement { get; set; }

    /// <summary>Chunks <see cref="CheckPlacement"/> compared so far, and how many of them differed.</summary>
    public (int Checked, int Differed) Placements { get; private set; }

    private void Check()
    {
        foreach (var c in inUse)
        {
            if (!c.Mapped || c.Lost) continue;
            var pos = new Vector3[c.Vertices];
            var nor = new Vector3[c.Vertices];
            var col = new uint[c.Vertices];
            var corners = new ushort[c.CornerCount];
            fixed (Vector3* p = pos)
            fixed (Vector3* q = nor)
            fixed (uint* k = col)
            fixed (ushort* i = corners)
            {
                c.PositionsOut = p;
                c.NormalsOut = q;
                c.ColorsOut = k;
                c.CornersOut = i;
                foreach (var job in CollectionsMarshal.AsSpan(jobs))
                    if (job.Chunk == c) Place(job);
                c.PositionsOut = c.NormalsOut = null;
                c.ColorsOut = null;
                c.CornersOut = null;
            }
            var ids = c.Mesh.VboId;
            var same = Holds(ids[RlMesh.VboIdIndexVertices], MemoryMarshal.AsBytes(pos.AsSpan()))
                && Holds(ids[RlMesh.VboIdIndexNormals], MemoryMarshal.AsBytes(nor.AsSpan()))
                && Holds(ids[RlMesh.VboIdIndexColors], MemoryMarshal.AsBytes(col.AsSpan()))
                && Holds(ids[RlMesh.VboIdIndexIndices], MemoryMarshal.AsBytes(corners.AsSpan()));
            Placements = (Placements.Checked + 1, Placements.Differed + (same ? 0 : 1));
        }
    }

    private static bool Holds(uint buffer, ReadOnlySpan<byte> expected) =>
        GlFunctions.ReadVertexBuffer(buffer, expected.Length) is { } read && read.AsSpan().SequenceEqual(expected);

    /// <summary>Points the chunk's placing at its GPU buffers, made big enough first; false when the driver does not lend them.</summary>
    private static bool MapInPlace(Chunk c)
    {
        if (c.Mesh.VaoId == 0 || c.Capacity < c.Vertices || c.CornerCapacity < c.CornerCount)
        {
            var vertices = Math.Max(c.Capacity, Capacity(c.Capacity, c.Vertices, SharedCorners.MaxVertices));
            var corners = Math.Max(c.CornerCapacity, CornerSpace(c.CornerCapacity, c.CornerCount));
            if (c.Mesh.VaoId != 0) Unload(c);
            c.Mesh = GpuUpload.LoadBlank(vertices, corners, dynamic: true);
            if (c.Mesh.VaoId == 0) return false;
            (c.Capacity, c.CornerCapacity) = (vertices, corners);
        }
        var ids = c.Mesh.VboId;
        var p = GlFunctions.MapForWriting(ids[RlMesh.VboIdIndexVertices], c.Vertices * sizeof(Vector3));
        var n = p == null ? null : GlFunctions.MapForWriting(ids[RlMesh.VboIdIndexNormals], c.Vertices * sizeof(Vector3));
        var k = n == null ? null : GlFunctions.MapForWriting(ids[RlMesh.VboIdIndexColors], c.Vertices * 4);
        var i = k == null ? null : GlFunctions.MapForWriting(ids[RlMesh.VboIdIndexIndices], c.CornerCount * sizeof(ushort));
        if (i == null)
        {
            if (p != null) GlFunctions.Unmap(ids[RlMesh.VboIdIndexVertices]);
            if (n != null) GlFunctions.Unmap(ids[RlMesh.VboIdIndexNormals]);
            if (k != null) GlFunctions.Unmap(ids[RlMesh.VboIdIndexColors]);
            return false;
        }
        c.PositionsOut = (Vector3*)p;
        c.NormalsOut = (Vector3*)n;
        c.ColorsOut = (uint*)k;
        c.CornersOut = (ushort*)i;
        c.Mapped = true;
        return true;
    }

    /// <summary>Ends this frame's placing: the mapped buffers go back to the driver, the pinned arrays are free to move.</summary>
    private static void LetGo(Chunk c)
    {
        if (c.Mapped)
        {
            var ids = c.Mesh.VboId;
            var kept = GlFunctions.Unmap(ids[RlMesh.VboIdIndexVertices]);
            kept &= GlFunctions.Unmap(ids[RlMesh.VboIdIndexNormals]);
            kept &= GlFunctions.Unmap(ids[RlMesh.VboIdIndexColors]);
            kept &= GlFunctions.Unmap(ids[RlMesh.VboIdIndexIndices]);
            // What was written is gone (the display was reset, say): this frame its parts are drawn on their own.
            c.Lost = !kept;
        }
        foreach (var handle in (ReadOnlySpan<GCHandle>)[c.PinnedPositions, c.PinnedNormals, c.PinnedColors, c.PinnedCorners])
            if (handle.IsAllocated) handle.Free();
        (c.PinnedPositions, c.PinnedNormals, c.PinnedColors, c.PinnedCorners) = (default, default, default, default);
        c.PositionsOut = c.NormalsOut = null;
        c.ColorsOut = null;
        c.CornersOut = null;
    }

    /// <summary>Whether this frame's <see cref="Upload"/> could not put a chunk on the GPU: its parts must be drawn on their own.</summary>
    public bool Failed { get; private set; }

    private static void ToGpu(Chunk c)
    {
        if (c.Mesh.VaoId == 0 || c.Capacity < c.Positions.Length || c.CornerCapacity < c.Corners.Length)
        {
            if (c.Mesh.VaoId != 0) Unload(c);
            c.Mesh = GpuUpload.Load(c.Positions, c.Normals, c.Colors, c.Corners, c.Positions.Length, c.Corners.Length, dynamic: true);
            (c.Capacity, c.CornerCapacity) = c.Mesh.VaoId == 0 ? (0, 0) : (c.Positions.Length, c.Corners.Length);
        }
        else
        {
            fixed (Vector3* p = c.Positions)
            fixed (Vector3* n = c.Normals)
            fixed (byte* k = c.Colors)
            fixed (ushort* i = c.Corners)
            {
                Raylib.UpdateMeshBuffer(c.Mesh, RlMesh.VboIdIndexVertices, p, c.Vertices * sizeof(Vector3), 0);
                Raylib.UpdateMeshBuffer(c.Mesh, RlMesh.VboIdIndexNormals, n, c.Vertices * sizeof(Vector3), 0);
                Raylib.UpdateMeshBuffer(c.Mesh, RlMesh.VboIdIndexColors, k, c.Vertices * 4, 0);
                Raylib.UpdateMeshBuffer(c.Mesh, RlMesh.VboIdIndexIndices, i, c.CornerCount * sizeof(ushort), 0);
            }
        }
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

    private static void Unload(Chunk c)
    {
        GpuUpload.Unload(c.Mesh, c.Capacity, c.CornerCapacity);
        c.Mesh = default;
        (c.Capacity, c.CornerCapacity) = (0, 0);
    }

    public void Dispose()
    {
        foreach (var g in groups)
        {
            foreach (var c in g.Chunks)
                if (c.Mesh.VaoId != 0) release(c);
            g.Drawn = [];
        }
        locals.Clear();
    }
}
