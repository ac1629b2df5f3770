using System.Numerics;
using Mossbeck.Engine.Services;
using EngineMesh = Mossbeck.Engine.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace Mossbeck.Desktop.Rendering;

/// <summary>
/// GPU copies of engine meshes, hung on <see cref="EngineMesh.RendererHandle"/>, converted to raylib's
/// right-handed space once, in the background with its build. A mesh still being built is left out
/// so a big mesh never stalls a frame. A mesh not drawn for a while is unloaded. One drawn only joined with
/// others (an animal's parts), or only through its coarse stand-in (most of the scenery at the usual distance),
/// gives back its own GPU copy after a while, keeping what it is known by, and has it put back when it is drawn on
/// its own again.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    // About five minutes at 60 Hz: only what the game has really let go of (replaced models) is unloaded.
    private const int IdleFramesBeforeUnload = 18000;
    // About ten seconds at 60 Hz, so an animal that stops now and then, and is drawn on its own meanwhile, keeps it.
    private const int ReleaseAfterFrames = 600;

    private readonly ILog log;
    private readonly List<GpuMesh> uploaded = new();
    private readonly BackgroundWork work;
    private readonly HashSet<EngineMesh> failed = new();

    public sealed class GpuMesh(MeshCache owner, EngineMesh source, RlMesh[] parts, int closedParts, float minY, float maxY, float radius,
        Vector3 centre, float boundRadius, bool seeThrough = false)
    {
        public MeshCache Owner { get; } = owner;
        public EngineMesh Source { get; } = source;
        public RlMesh[] Parts { get; internal set; } = parts;

        /// <summary>Whether <see cref="Parts"/> were given back while the mesh was drawn only joined with others or stood in for.</summary>
        public bool Released { get; internal set; }

        /// <summary>How many of <see cref="Parts"/>, from the first, are closed surfaces drawn front faces only.</summary>
        public int ClosedParts { get; } = closedParts;

        /// <summary>
        /// Whether some of its corners are see-through (foam, fins, wings): it must be drawn after what shows through
        /// it, or it would show what was drawn before it instead.
        /// </summary>
        public bool SeeThrough { get; } = seeThrough;

        /// <summary>Local height span, for gradient materials.</summary>
        public float MinY { get; } = minY;
        public float MaxY { get; } = maxY;

        /// <summary>Farthest vertex from the local origin.</summary>
        public float Radius { get; } = radius;

        /// <summary>Local bounding sphere, for leaving out what the camera cannot see.</summary>
        public Vector3 Centre { get; } = centre;
        public float BoundRadius { get; } = boundRadius;

        public int LastUsed { get; set; }

        /// <summary>
        /// The last frames its own parts were drawn, or might be at short notice (a merged batch's member is drawn on
        /// its own the frame the batch breaks); it was drawn joined with others; its coarse stand-in was drawn instead.
        /// </summary>
        internal int DrawnAlone, DrawnJoined = -1, StoodInFor = -1;

        public long Triangles { get; } = parts.Sum(p => (long)p.TriangleCount);
    }

    public MeshCache(ILog log, BackgroundWork work)
    {
        this.log = log;
        this.work = work;
    }

    /// <summary>Starts building a mesh in the background ahead of its first draw.</summary>
    public void Warm(EngineMesh mesh)
    {
        if (!mesh.IsBuilt && mesh.RendererHandle == null) work.Start(mesh, () =>
        {
            _ = mesh.Data;
            return null;
        });
    }

    /// <summary>Like <see cref="Warm"/> for a mesh about to be drawn: its raylib-space copy is made in the background too.</summary>
    public void Prepare(EngineMesh mesh)
    {
        if (mesh.RendererHandle == null && !failed.Contains(mesh)) work.Start(mesh, () => Convert(mesh));
    }

    public GpuMesh? Get(EngineMesh mesh, int frame)
    {
        if (mesh.RendererHandle is GpuMesh g && g.Owner == this)
        {
            g.LastUsed = frame;
            return g;
        }
        if (failed.Contains(mesh)) return null;
        // A build that throws is reported by the upload below, once it has finished.
        if (!work.IsStarted(mesh) && !mesh.IsBuilt) Prepare(mesh);
        if (!work.IsDone(mesh)) return null;
        var gpu = Upload(mesh, work.Take(mesh) as Converted);
        if (gpu == null)
        {
            failed.Add(mesh);
            return null;
        }
        gpu.LastUsed = gpu.DrawnAlone = frame;
        uploaded.Add(gpu);
        mesh.RendererHandle = gpu;
        return gpu;
    }

    /// <summary>A mesh in raylib's space, closed surfaces first (<see cref="MergedMesh"/>); or why it cannot be drawn.</summary>
    private sealed class Converted(MergedMesh? merged, float minY, float maxY, float radius, string? problem = null)
    {
        public Vector3 Centre { get; init; }
        public float BoundRadius { get; init; }
        public bool SeeThrough { get; init; }
        public MergedMesh? Merged { get; } = merged;
        public float MinY { get; } = minY;
        public float MaxY { get; } = maxY;
        public float Radius { get; } = radius;
        public string? Problem { get; } = problem;
    }

    // Any thread. Throws what building the mesh throws.
    private static Converted Convert(EngineMesh mesh)
    {
        var data = mesh.Data;
        var n = data.Positions.Length;
        if (data.Normals.Length != n || data.Colors.Length != n)
            return new Converted(null, 0, 0, 0, $"has {n} positions but {data.Normals.Length} normals and {data.Colors.Length} colours");
        // A triangle pointing outside the vertex arrays is dropped rather than drawn wild.
        var merged = MergedMesh.Merge([(data, Matrix4x4.Identity)]);
        var (min, max) = data.Bounds();
        var radius = 0f;
        var centre = (min + max) / 2;
        var bound = 0f;
        foreach (var p in data.Positions)
        {
            radius = MathF.Max(radius, p.LengthSquared());
            bound = MathF.Max(bound, Vector3.DistanceSquared(p, centre));
        }
        var seeThrough = false;
        var rgba = data.Colors.Bytes;
        for (var i = 3; i < rgba.Length && !seeThrough; i += 4) seeThrough = rgba[i] < 255;
        return new Converted(merged, min.Y, max.Y, MathF.Sqrt(radius)) { Centre = centre, BoundRadius = MathF.Sqrt(bound), SeeThrough = seeThrough };
    }

    private GpuMesh? Upload(EngineMesh mesh, Converted? converted)
    {
        if (converted == null)
        {
            try
            {
                converted = Convert(mesh);
            }
            catch (Exception e)
            {
                log.Line($"render: mesh '{mesh.Name}' failed to build ({e.GetType().Name}: {e.Message}); left out");
                return null;
            }
        }
        if (converted.Problem != null)
        {
            log.Line($"render: mesh '{mesh.Name}' {converted.Problem}; left out");
            return null;
        }
        var merged = converted.Merged!;
        var parts = merged.Pieces.Count == 0 ? Array.Empty<RlMesh>() : GpuUpload.Upload(merged);
        if (parts == null)
        {
            log.Line($"render: mesh '{mesh.Name}' could not be put on the GPU; left out");
            return null;
        }
        return new GpuMesh(this, mesh, parts, merged.ClosedPieces, converted.MinY, converted.MaxY, converted.Radius, converted.Centre,
            converted.BoundRadius, converted.SeeThrough);
    }

    /// <summary>The mesh's parts, to draw it on its own this frame; put back on the GPU first where they were given back.</summary>
    public RlMesh[] Alone(GpuMesh g, int frame)
    {
        g.DrawnAlone = frame;
        if (!g.Released) return g.Parts;
        // On the main thread: what was given back is small (an animal's part), and its frame must show it.
        var again = Upload(g.Source, null);
        g.Released = false;
        // Logged once by the upload; without its parts it is drawn only where it is joined, and not tried again.
        if (again != null) g.Parts = again.Parts;
        return g.Parts;
    }

    /// <summary>The mesh is drawn joined with others this frame, from its own triangles and not its GPU copy.</summary>
    public static void Joined(GpuMesh g, int frame) => g.DrawnJoined = frame;

    /// <summary>The mesh's coarse stand-in is drawn instead of it this frame.</summary>
    public static void StoodIn(GpuMesh g, int frame) => g.StoodInFor = frame;

    /// <summary>The mesh is drawn merged into a batch this frame, and on its own should the batch break: it keeps its parts.</summary>
    public static void Batched(GpuMesh g, int frame) => g.DrawnAlone = frame;

    /// <summary>
    /// Whether the mesh has its parts: true unless they were given back, in which case they are made again in the
    /// background (its stand-in is drawn meanwhile) and put back once made.
    /// </summary>
    public bool PutBack(GpuMesh g, int frame)
    {
        if (!g.Released) return true;
        var mesh = g.Source;
        if (!work.IsStarted(mesh)) work.Start(mesh, () => Convert(mesh));
        if (!work.IsDone(mesh)) return false;
        var again = Upload(mesh, work.Take(mesh) as Converted);
        g.Released = false;
        g.DrawnAlone = frame;
        // Logged once by the upload; without its parts it is drawn only where its stand-in or a batch draws it.
        if (again != null) g.Parts = again.Parts;
        return true;
    }

    /// <summary>Unloads meshes that have not been drawn for minutes.</summary>
    public void Sweep(int frame)
    {
        for (var i = uploaded.Count - 1; i >= 0; i--)
        {
            if (frame - uploaded[i].LastUsed < IdleFramesBeforeUnload) continue;
            Unload(uploaded[i]);
            uploaded.RemoveAt(i);
        }
    }

    /// <summary>Gives back the parts of the meshes drawn only joined with others or through their stand-ins for a while.</summary>
    public void ReleaseParts(int frame)
    {
        foreach (var g in uploaded)
        {
            if (g.Released || g.Parts.Length == 0 || Math.Max(g.DrawnJoined, g.StoodInFor) < g.DrawnAlone) continue;
            if (frame - g.DrawnAlone < ReleaseAfterFrames) continue;
            foreach (var part in g.Parts) Raylib_cs.Raylib.UnloadMesh(part);
            g.Parts = [];
            g.Released = true;
        }
    }

    private static void Unload(GpuMesh g)
    {
        foreach (var part in g.Parts) Raylib_cs.Raylib.UnloadMesh(part);
        if (g.Source.RendererHandle == g) g.Source.RendererHandle = null;
    }

    public void Dispose()
    {
        foreach (var g in uploaded) Unload(g);
        uploaded.Clear();
        failed.Clear();
    }
}
