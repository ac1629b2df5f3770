/*
 * Tests MovingBatch, which joins moving parts into shared chunks each frame, grouped by unlit,
 * closed and see-through. A frame runs BeginFrame, then Add for each part, then Upload; Add
 * returns false while a part's triangles are still being prepared on BackgroundWork. The Rig wraps
 * that cycle with a fake upload, so no GPU is needed, and the tests inspect the chunks' arrays
 * directly.
 */
using System.Numerics;
using Mossbeck.Desktop.Rendering;
using Mossbeck.Engine.Numerics;
using Mossbeck.Engine.Rendering;
using Mossbeck.Engine.Testing.Fakes;
using RlMesh = Raylib_cs.Mesh;

namespace Mossbeck.Desktop.Tests.Rendering;

public class MovingBatchTests
{
    /// <summary>
    /// The tetrahedron's corners, kept apart from the mesh so a test can place them itself and
    /// compare.
    /// </summary>
    private static readonly Vector3[] Corners = [new(0, 0, 0), new(1, 0, 0), new(0, 1, 0), new(0, 0, 1)];

    /// <summary>A closed tetrahedron, flat-shaded (three vertices a face, normals outward, windings mixed), and one open triangle.</summary>
    private static MeshData Fixture()
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var centre = (Corners[0] + Corners[1] + Corners[2] + Corners[3]) / 4;
        void Face(Vector3 a, Vector3 b, Vector3 c, Vector3 inside)
        {
            var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            // Only the normal is turned, not the corner order. For the first face, x cross y gives
            // +Z, which points at the centre, so the normal becomes -Z while the winding still
            // faces inward; the batch has to reorder the corners.
            if (Vector3.Dot(n, a - inside) < 0) n = -n;
            positions.AddRange([a, b, c]);
            normals.AddRange([n, n, n]);
        }
        Face(Corners[0], Corners[1], Corners[2], centre);
        Face(Corners[0], Corners[3], Corners[1], centre);
        Face(Corners[0], Corners[2], Corners[3], centre);
        Face(Corners[1], Corners[3], Corners[2], centre);
        // This triangle shares no edge with another, which makes it open. The reference point one
        // unit below it turns its normal to +Y.
        Face(new Vector3(3, 0, 0), new Vector3(4, 0, 0), new Vector3(3, 0, 1), new Vector3(3, -1, 0));
        return new MeshData
        {
            Positions = [.. positions],
            Normals = [.. normals],
            Colors = [.. positions.Select(_ => new Color(0.5f, 0.5f, 0.5f))],
            Indices = [.. Enumerable.Range(0, positions.Count)],
        };
    }

    private sealed class Rig
    {
        public readonly BackgroundWork Work = new();
        public readonly MovingBatch Batch;
        public readonly MeshCache.GpuMesh Gpu;
        public readonly List<MovingBatch.Chunk> Uploaded = new();

        public Rig(bool gpuFull = false, bool seeThrough = false)
        {
            Batch = new MovingBatch(Work, c =>
            {
                // Stands in for the upload: a nonzero VaoId means the GPU took the mesh, zero that
                // it refused it.
                c.Mesh = new RlMesh { VaoId = gpuFull ? 0u : 1u };
                Uploaded.Add(c);
            }, _ => { });
            var source = new Mesh("tetra", Fixture());
            Gpu = new MeshCache.GpuMesh(new MeshCache(new ListLog(), Work), source, [], 0, 0, 1, 1, Vector3.Zero, 1, seeThrough);
            source.RendererHandle = Gpu;
        }

        /// <summary>
        /// Runs one whole frame with a single part and returns whether it was joined. Clearing
        /// Uploaded first leaves only this frame's chunks in it.
        /// </summary>
        public bool Frame(Matrix4x4 world, Material material)
        {
            Uploaded.Clear();
            Batch.BeginFrame();
            var joined = Batch.Add(Gpu, world, material);
            Batch.Upload();
            return joined;
        }

        /// <summary>
        /// Call this before expecting a part to join. The first frame must be refused because its
        /// triangles are not prepared yet; once the background work has drained, the second must
        /// succeed.
        /// </summary>
        public void Ready(Matrix4x4 world, Material material)
        {
            Assert.False(Frame(world, material));
            Assert.True(SpinWait.SpinUntil(() => Work.Running == 0, TimeSpan.FromSeconds(30)));
            Assert.True(Frame(world, material));
        }
    }

    /// <summary>The one chunk drawn this frame for that way of drawing.</summary>
    private static MovingBatch.Chunk Chunk(Rig rig, bool unlit, bool closed, bool seeThrough = false)
    {
        // Single throws if no group, or more than one, has this combination, so each way of
        // drawing must have exactly one group.
        var g = rig.Batch.Groups.Single(g => g.Unlit == unlit && g.Closed == closed && g.SeeThrough == seeThrough);
        Assert.Equal(1, g.Used);
        Assert.Single(g.Drawn);
        return g.Chunks[0];
    }

    [Fact]
    public void A_mirrored_tinted_part_is_placed_in_raylib_space_front_faces_out_in_its_tint()
    {
        var rig = new Rig();
        // Mirrored (x scaled by -2), turned and moved: a flipped animal's leg.
        var world = Matrix4x4.CreateScale(-2, 2, 2) * Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(10, 5, -3);
        var tint = new Material("leg") { Color = new Color(0.5f, 1, 1) };
        rig.Ready(world, tint);

        var closed = Chunk(rig, unlit: false, closed: true);
        var open = Chunk(rig, unlit: false, closed: false);
        // Four tetrahedron faces give 12 corners and the lone triangle 3, so closed and open
        // surfaces of one part land in different chunks.
        Assert.Equal((12, 3), (closed.CornerCount, open.CornerCount));
        Assert.Equal(2, rig.Uploaded.Count);
        Assert.All(rig.Batch.Groups.Where(g => g.Unlit), g => Assert.False(g.HasDraw));

        // Places the corners independently of the batch: world transform first, then the change to
        // raylib space.
        var expected = Corners.Select(c => SpaceConversion.ToRaylib(Vector3.Transform(c, world))).ToArray();
        var middle = expected.Aggregate(Vector3.Zero, (a, b) => a + b) / 4;
        for (var k = 0; k < 12; k += 3)
        {
            var (a, b, c) = (closed.Positions[closed.Corners[k]], closed.Positions[closed.Corners[k + 1]], closed.Positions[closed.Corners[k + 2]]);
            foreach (var p in new[] { a, b, c }) Assert.Contains(expected, e => Vector3.Distance(e, p) < 1e-4f);
            // The face's normal and colour are its last corner's.
            var last = closed.Corners[k + 2];
            var n = closed.Normals[last];
            // The matrix scales by 2, so a normal that was not normalized again would fail here.
            Assert.Equal(1f, n.Length(), 3);
            // The normal still points out of the placed solid, and the winding shows that side as the front.
            Assert.True(Vector3.Dot(n, (a + b + c) / 3 - middle) > 0, $"face {k / 3} faces in");
            // With the outward check above, this proves the front side faces out even though the
            // negative x scale reverses the winding.
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), n) > 0, $"face {k / 3} is wound back to front");
            // 0.5 grey stored as 128, times the tint.
            Assert.Equal(new byte[] { 64, 128, 128, 255 }, closed.Colors[(4 * last)..(4 * last + 4)]);
        }
    }

    [Fact]
    public void A_part_with_see_through_corners_is_joined_apart_from_the_opaque_ones()
    {
        // A jellyfish's bell drawn with the solid parts would show what was drawn before it instead of what is behind.
        var rig = new Rig(seeThrough: true);
        rig.Ready(Matrix4x4.Identity, MovingBatch.Lit);
        Assert.Equal((12, 3), (Chunk(rig, unlit: false, closed: true, seeThrough: true).CornerCount,
            Chunk(rig, unlit: false, closed: false, seeThrough: true).CornerCount));
        // The open triangle must move too: the see-through flag belongs to the whole mesh, so
        // nothing of it may stay in an opaque group.
        Assert.All(rig.Batch.Groups.Where(g => !g.SeeThrough), g => Assert.False(g.HasDraw));
    }

    [Fact]
    public void Each_frame_places_afresh_into_the_same_buffers_and_an_unready_part_is_left_to_draw_on_its_own()
    {
        var rig = new Rig();
        var plain = new Material("plain");
        rig.Ready(Matrix4x4.Identity, plain);
        var closed = Chunk(rig, unlit: false, closed: true);
        var buffer = closed.Positions;
        Assert.True(rig.Frame(Matrix4x4.CreateTranslation(0, 7, 0), plain));
        Assert.Same(closed, Chunk(rig, unlit: false, closed: true));
        Assert.Equal(12, closed.CornerCount);
        Assert.Same(buffer, closed.Positions);
        // The lowest corner sits at y 0 in the mesh, so 7 shows the new matrix was applied to the
        // mesh's own positions. Appending to the last frame's corners would instead have left a
        // minimum of 0 and a count of 24.
        Assert.Equal(7f, closed.Corners[..12].Min(k => closed.Positions[k].Y), 4);
        Assert.Equal(1, rig.Batch.Joined);
        Assert.Equal(new byte[] { 128, 128, 128, 255 }, closed.Colors[..4]);

        // An unlit part goes to its own group; one whose triangles are not ready yet is not joined at all.
        var glow = new Material("glow", ShaderKind.Unlit);
        Assert.True(rig.Frame(Matrix4x4.Identity, glow));
        Assert.Equal(12, Chunk(rig, unlit: true, closed: true).CornerCount);
        Assert.All(rig.Batch.Groups.Where(g => !g.Unlit), g => Assert.False(g.HasDraw));
        // Has the same shape and owner as the ready part, but is a new GpuMesh, so its triangles
        // have not been prepared.
        var other = new MeshCache.GpuMesh(rig.Gpu.Owner, new Mesh("other", Fixture()), [], 0, 0, 1, 1, Vector3.Zero, 1);
        rig.Batch.BeginFrame();
        Assert.False(rig.Batch.Add(other, Matrix4x4.Identity, plain));
        Assert.Equal(0, rig.Batch.Joined);
    }

    [Fact]
    public void A_group_the_GPU_would_not_take_is_reported_so_its_parts_are_drawn_on_their_own()
    {
        var rig = new Rig(gpuFull: true);
        rig.Ready(Matrix4x4.Identity, new Material("plain"));
        // Ready still passes with a full GPU, because Add accepts the part before anything is
        // uploaded. The refusal shows only after Upload, so a caller has to read Failed then.
        Assert.True(rig.Batch.Failed);
        Assert.DoesNotContain(rig.Batch.Groups, g => g.HasDraw);
    }

    [Fact]
    public void A_herd_too_big_for_one_mesh_is_split_between_meshes_each_part_whole_in_one()
    {
        var rig = new Rig();
        var plain = new Material("plain");
        rig.Ready(Matrix4x4.Identity, plain);
        const int parts = 14000;
        rig.Uploaded.Clear();
        rig.Batch.BeginFrame();
        // Parts stand 10 apart and the tetrahedron is 1 wide, so part 3 spans x 30 to 31 and a
        // corner's x divided by 10, rounded down, gives its part number.
        for (var i = 0; i < parts; i++) Assert.True(rig.Batch.Add(rig.Gpu, Matrix4x4.CreateTranslation(10 * i, 0, 0), plain));
        rig.Batch.Upload();

        var closed = rig.Batch.Groups.Single(g => !g.Unlit && g.Closed && !g.SeeThrough);
        Assert.Equal(2, closed.Used);
        Assert.Equal(2, closed.Drawn.Length);
        var faces = new int[parts];
        foreach (var c in closed.Chunks.Take(closed.Used))
        {
            Assert.InRange(c.Vertices, 1, SharedCorners.MaxVertices);
            // Corner indices count from the start of their own chunk. If a part's offset were
            // wrong, a face would mix corners of different parts and Single would throw.
            for (var k = 0; k < c.CornerCount; k += 3)
            {
                // Every corner of a face in the same part: the corners were moved on with the part's place in its mesh.
                var part = c.Corners.Skip(k).Take(3).Select(v => (int)MathF.Floor(c.Positions[v].X / 10)).Distinct().Single();
                faces[part]++;
            }
        }
        // Four faces for each part across both chunks means none was lost or repeated at the
        // split.
        Assert.All(faces, f => Assert.Equal(4, f));
    }
}
