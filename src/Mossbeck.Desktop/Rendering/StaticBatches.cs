using System.Numerics;
using Mossbeck.Engine.Numerics;
using Mossbeck.Engine.Rendering;
using EngineMaterial = Mossbeck.Engine.Rendering.Material;
using EngineMesh = Mossbeck.Engine.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace Mossbeck.Desktop.Rendering;

/// <summary>
/// Merges the scenery that stands still into a few meshes, one per material and patch of ground, so the world
/// costs a handful of draws instead of one per object. Nothing is declared static: a mesh renderer whose place,
/// mesh and material have stayed the same for a second or two joins a batch, and a batch breaks up the frame one
/// of its members moves, changes or is switched off (gifts and animals come and go at run time), its other
/// members drawn one by one again until they are merged anew. What breaks a batch waits longer each time, so
/// what keeps moving stops being merged. A batch is merged from what its members draw, coarse stand-ins
/// included; a member switching between its mesh and its stand-in leaves the batch like any change, but without
/// counting as restless, since it is the camera that moved.
/// </summary>
internal sealed class StaticBatches : IDisposable
{
    private readonly BackgroundWork work;
    private readonly Func<MergedMesh, RlMesh[]?> upload;
    private readonly Action<RlMesh[]> release;

    /// <param name="upload">Puts a merge on the GPU (null when it could not); raylib's by default.</param>
    /// <param name="release">Frees what <paramref name="upload"/> made.</param>
    public StaticBatches(BackgroundWork work, Func<MergedMesh, RlMesh[]?>? upload = null, Action<RlMesh[]>? release = null)
    {
        this.work = work;
        this.upload = upload ?? GpuUpload.Upload;
        this.release = release ?? (parts => { foreach (var p in parts) Raylib_cs.Raylib.UnloadMesh(p); });
    }

    /// <summary>Frames (a second and a half at full rate) an object must stand still before it is merged.</summary>
    public const int SettleFrames = 90;

    /// <summary>Side of the square patches of ground a batch covers, so each can still be left out of view.</summary>
    public const float PatchSize = 600f;

    private readonly Dictionary<MeshRenderer, Track> tracks = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<BatchKey, Batch> batches = new();
    private readonly List<Batch> building = new();
    private readonly List<MeshRenderer> gone = new();
    private readonly HashSet<BatchKey> due = new();
    private int frame;

    /// <param name="SeeThrough">Whether its members have see-through corners: they are merged apart, to be drawn after the rest.</param>
    public readonly record struct BatchKey(ShaderKind Shader, Color Color, int PatchX, int PatchZ, bool SeeThrough = false);

    private sealed class Track(EngineMesh own, EngineMesh mesh, Matrix4x4 world, BatchKey key)
    {
        public EngineMesh Own = own;
        public EngineMesh Mesh = mesh;
        public Matrix4x4 World = world;
        public BatchKey Key = key;
        public int Still;
        public bool Moved;
        public int Settle = SettleFrames;
        public int Seen;
        public Batch? In;
    }

    public sealed class Batch(BatchKey key, EngineMaterial material, MeshRenderer[] members)
    {
        public BatchKey Key { get; } = key;
        public EngineMaterial Material { get; } = material;
        public MeshRenderer[] Members { get; } = members;
        public RlMesh[] Parts { get; set; } = [];

        /// <summary>How many of <see cref="Parts"/>, from the first, are closed surfaces drawn front faces only.</summary>
        public int ClosedParts { get; set; }
        public Vector3 Centre { get; set; }
        public float Radius { get; set; }
        public bool Live { get; set; }
        public long Triangles { get; set; }
    }

    /// <summary>The merged meshes ready to draw this frame.</summary>
    public IEnumerable<Batch> Live => batches.Values.Where(b => b.Live);

    public int LiveCount { get; private set; }

    public void BeginFrame() => frame++;

    /// <summary>
    /// Notes this frame's renderer, the mesh it draws (its own or its coarse stand-in) and its world matrix. Every
    /// drawn renderer is noted before <see cref="EndFrame"/>.
    /// </summary>
    public void Note(MeshRenderer r, EngineMesh drawn, EngineMaterial? material, Matrix4x4 world, Vector3 worldCentre, bool seeThrough = false)
    {
        // Gradients are followed for the still layer but never merged: each is drawn with its own span.
        if (material == null || material.Color.A < 0.999f) return;
        var key = new BatchKey(material.Shader, material.Color,
            (int)MathF.Floor(worldCentre.X / PatchSize), (int)MathF.Floor(worldCentre.Z / PatchSize), seeThrough);
        if (!tracks.TryGetValue(r, out var t))
        {
            t = new Track(r.Mesh!, drawn, world, key);
            tracks[r] = t;
        }
        else if (t.World != world || t.Mesh != drawn || t.Own != r.Mesh || t.Key != key)
        {
            // The stand-in's bounds may put it on the next patch: that is the same object seen from further away.
            var restless = t.World != world || t.Own != r.Mesh || t.Key.Shader != key.Shader || t.Key.Color != key.Color;
            if (t.In != null)
            {
                Dissolve(t.In);
                if (restless) t.Settle = Math.Min(t.Settle * 2, SettleFrames * 64);
            }
            t.Moved |= t.World != world;
            t.World = world;
            t.Own = r.Mesh!;
            t.Mesh = drawn;
            t.Key = key;
            t.Still = 0;
        }
        else t.Still++;
        t.Seen = frame;
        if (t.In == null && t.Still == t.Settle && material.Shader != ShaderKind.Gradient) due.Add(key);
    }

    /// <summary>Whether the renderer has changed its place since it was first drawn, and not settled since.</summary>
    public bool Moving(MeshRenderer r) => tracks.TryGetValue(r, out var t) && t.Moved && !(t.In is { Live: true } || t.Still >= t.Settle);

    /// <summary>Whether the renderer has stood still as long as a batch's member must, merged or not.</summary>
    public bool Settled(MeshRenderer r) => tracks.TryGetValue(r, out var t) && (t.In is { Live: true } || t.Still >= t.Settle);

    /// <summary>After <see cref="EndFrame"/>: whether the renderer is drawn as part of a live batch, and must not be drawn on its own.</summary>
    public bool Covers(MeshRenderer r) => tracks.TryGetValue(r, out var t) && t.In is { Live: true };

    /// <summary>
    /// After every renderer was noted: breaks the batches a member has left, starts merging what has settled, and
    /// uploads the merges that are done.
    /// </summary>
    public void EndFrame()
    {
        gone.Clear();
        foreach (var (r, t) in tracks)
        {
            if (t.Seen == frame) continue;
            if (t.In != null)
            {
                Dissolve(t.In);
                t.Settle = Math.Min(t.Settle * 2, SettleFrames * 64);
            }
            // Kept a while so something switched off and on again remembers how restless it is.
            if (frame - t.Seen > SettleFrames * 64) gone.Add(r);
        }
        foreach (var r in gone) tracks.Remove(r);

        foreach (var key in due) StartMerge(key);
        due.Clear();

        for (var i = building.Count - 1; i >= 0; i--)
        {
            var b = building[i];
            if (!work.IsDone(b)) continue;
            building.RemoveAt(i);
            var merged = work.Take(b) as MergedMesh;
            if (batches.GetValueOrDefault(b.Key) != b || merged == null)
            {
                Release(b);
                continue;
            }
            Upload(b, merged);
        }
        LiveCount = batches.Values.Count(b => b.Live);
    }

    private void StartMerge(BatchKey key)
    {
        var members = new List<(MeshRenderer R, Track T)>();
        foreach (var (r, t) in tracks)
            if (t.Key == key && t.Seen == frame && t.Still >= t.Settle && (t.In == null || t.In.Key == key)) members.Add((r, t));
        if (members.Count < 2) return;
        if (batches.TryGetValue(key, out var old)) Dissolve(old);
        var batch = new Batch(key, members[0].R.Material!, members.Select(m => m.R).ToArray());
        foreach (var (_, t) in members) t.In = batch;
        batches[key] = batch;
        building.Add(batch);
        var sources = members.Select(m => (m.T.Mesh, m.T.World)).ToArray();
        work.Start(batch, () => MergedMesh.Merge(sources.Select(s => (s.Mesh.Data, s.World)).ToArray()));
    }

    private void Dissolve(Batch b)
    {
        foreach (var r in b.Members)
            if (tracks.TryGetValue(r, out var t) && t.In == b)
            {
                t.In = null;
                t.Still = 0;
            }
        if (batches.GetValueOrDefault(b.Key) == b) batches.Remove(b.Key);
        // A merge still running is dropped when it finishes.
        if (!building.Contains(b)) Release(b);
    }

    private void Upload(Batch b, MergedMesh merged)
    {
        var parts = merged.Pieces.Count > 0 ? upload(merged) : null;
        if (parts == null)
        {
            Dissolve(b);
            return;
        }
        b.Parts = parts;
        b.ClosedParts = Math.Min(merged.ClosedPieces, parts.Length);
        foreach (var p in parts) b.Triangles += p.TriangleCount;
        b.Centre = merged.Centre;
        b.Radius = merged.Radius;
        b.Live = true;
    }

    private void Release(Batch b)
    {
        b.Live = false;
        if (b.Parts.Length > 0) release(b.Parts);
        b.Parts = [];
        b.ClosedParts = 0;
    }

    public void Dispose()
    {
        foreach (var b in batches.Values) Release(b);
        batches.Clear();
        tracks.Clear();
    }
}
