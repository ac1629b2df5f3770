using System.Numerics;
using Mossbeck.Desktop.Rendering;
using Mossbeck.Engine.Numerics;
using Mossbeck.Engine.Rendering;
using RlMesh = Raylib_cs.Mesh;

namespace Mossbeck.Desktop.Tests.Rendering;

public class StaticBatchesTests
{
    private static MeshData Triangle(Color color) => new()
    {
        Positions = [Vector3.Zero, Vector3.UnitX, Vector3.UnitZ],
        Normals = [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY],
        Colors = [color, color, color],
        Indices = [0, 1, 2],
    };

    /// <summary>Three trees on one patch, one shared material, and a merger that "uploads" without a GPU.</summary>
    private sealed class Grove
    {
        public readonly Material Material = new("tree");
        public readonly MeshRenderer[] Trees;
        public readonly Matrix4x4[] Places = [Matrix4x4.CreateTranslation(10, 0, 10), Matrix4x4.CreateTranslation(20, 0, 10), Matrix4x4.CreateTranslation(30, 0, 10)];
        public readonly StaticBatches Batches;

        /// <summary>What each tree draws, when not its own mesh (its coarse stand-in).</summary>
        public readonly Mesh?[] Drawn = new Mesh?[3];

        /// <summary>Which trees' meshes have see-through corners.</summary>
        public readonly bool[] SeeThrough = new bool[3];
        public int Uploads, Releases;
        public long LastTriangles;

        public Grove()
        {
            Trees = Enumerable.Range(0, 3).Select(i => new MeshRenderer { Mesh = new Mesh("tree" + i, Triangle(Color.White)), Material = Material }).ToArray();
            Batches = new StaticBatches(work, merged =>
            {
                Uploads++;
                LastTriangles = merged.Pieces.Sum(p => p.Positions.Length / 3);
                return [new RlMesh { TriangleCount = (int)LastTriangles }];
            }, _ => Releases++);
        }

        private readonly BackgroundWork work = new();

        // A merge finishes before the next frame, so which frame a batch lands in never depends on the
        // machine's load (a slow merge used to let the changed member settle too and join it).
        public void AwaitMerges() => Assert.True(SpinWait.SpinUntil(() => work.Running == 0, TimeSpan.FromSeconds(30)), "a merge never finished");

        public void Frame(bool[]? on = null)
        {
            Batches.BeginFrame();
            for (var i = 0; i < Trees.Length; i++)
                if (on?[i] ?? true) Batches.Note(Trees[i], Drawn[i] ?? Trees[i].Mesh!, Trees[i].Material, Places[i], Places[i].Translation, SeeThrough[i]);
            Batches.EndFrame();
        }

        public void UntilMerged()
        {
            for (var i = 0; i < StaticBatches.SettleFrames + 2000 && !Batches.Covers(Trees[0]); i++)
            {
                Frame();
                AwaitMerges();
            }
        }

        public bool[] Covered => Trees.Select(Batches.Covers).ToArray();
    }

    [Fact]
    public void What_stands_still_is_merged_into_one_batch_after_settling()
    {
        var g = new Grove();
        for (var i = 0; i < StaticBatches.SettleFrames - 1; i++) g.Frame();
        Assert.Equal([false, false, false], g.Covered);
        g.UntilMerged();
        Assert.Equal([true, true, true], g.Covered);
        Assert.Equal((1, 3L), (g.Uploads, g.LastTriangles));
        Assert.Equal(1, g.Batches.LiveCount);
    }

    public static TheoryData<string> Changes => ["switched off", "moved", "recoloured", "mesh replaced"];

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_member_that_changes_breaks_its_batch_in_the_same_frame(string change)
    {
        var g = new Grove();
        g.UntilMerged();
        bool[]? on = null;
        switch (change)
        {
            case "switched off": on = [true, true, false]; break;
            case "moved": g.Places[2] = Matrix4x4.CreateTranslation(31, 0, 10); break;
            case "recoloured": g.Trees[2].Material = new Material("tree") { Color = new Color(1, 0, 0) }; break;
            case "mesh replaced": g.Trees[2].Mesh = new Mesh("bigger", Triangle(Color.White)); break;
        }
        g.Frame(on);
        // Every tree is drawn on its own again at once: none is hidden in a batch that no longer matches.
        Assert.Equal([false, false, false], g.Covered);
        Assert.Equal(1, g.Releases);
        Assert.Equal(0, g.Batches.LiveCount);

        // The others settle again and merge without the one that changed; it waits longer.
        for (var i = 0; i < StaticBatches.SettleFrames * 2 + 2000 && !g.Batches.Covers(g.Trees[0]); i++)
        {
            g.Frame(on);
            g.AwaitMerges();
        }
        Assert.Equal([true, true, false], g.Covered);
        Assert.Equal(2L, g.LastTriangles);
    }

    [Fact]
    public void What_has_see_through_corners_is_merged_apart_from_the_opaque_in_the_same_material()
    {
        // Foam merged with the beach would be drawn before the sea behind it and show the sky instead.
        var g = new Grove();
        g.SeeThrough[1] = g.SeeThrough[2] = true;
        for (var i = 0; i < StaticBatches.SettleFrames + 2000 && !g.Batches.Covers(g.Trees[2]); i++)
        {
            g.Frame();
            g.AwaitMerges();
        }
        // The opaque tree is left on its own: a batch of one is no batch.
        Assert.Equal([false, true, true], g.Covered);
        var apart = Assert.Single(g.Batches.Live);
        Assert.True(apart.Key.SeeThrough);
        Assert.Equal([g.Trees[1], g.Trees[2]], apart.Members);
    }

    [Fact]
    public void Translucent_and_gradient_materials_are_never_merged()
    {
        var g = new Grove();
        g.Trees[0].Material = new Material("glass") { Color = new Color(1, 1, 1, 0.5f) };
        g.Trees[1].Material = new Material("sky", ShaderKind.Gradient);
        g.Trees[2].Material = new Material("glass") { Color = new Color(1, 1, 1, 0.5f) };
        for (var i = 0; i < StaticBatches.SettleFrames + 200; i++) g.Frame();
        Assert.Equal([false, false, false], g.Covered);
        Assert.Equal(0, g.Uploads);
    }

    [Fact]
    public void What_has_stood_still_is_known_to_be_settled_gradients_included_and_what_moves_is_known_to_move()
    {
        var g = new Grove();
        var sea = new Material("sea", ShaderKind.Gradient);
        g.Trees[0].Material = new Material("glass") { Color = new Color(1, 1, 1, 0.5f) };
        g.Trees[1].Material = sea;
        g.Trees[2].Material = sea;
        for (var i = 0; i < StaticBatches.SettleFrames + 5; i++) g.Frame();
        // Held in the still layer, never merged: each gradient is drawn with its own span. A see-through one is never held.
        Assert.Equal([false, true, true], g.Trees.Select(g.Batches.Settled).ToArray());
        Assert.Equal(0, g.Uploads);
        Assert.Equal([false, false, false], g.Trees.Select(g.Batches.Moving).ToArray());
        g.Places[2] = Matrix4x4.CreateTranslation(31, 0, 10);
        g.Frame();
        Assert.Equal([false, true, false], g.Trees.Select(g.Batches.Settled).ToArray());
        // Only what has really moved counts as moving (to be drawn joined); something just shown has not.
        Assert.Equal([false, false, true], g.Trees.Select(g.Batches.Moving).ToArray());
    }

    [Fact]
    public void A_batch_merges_what_its_members_draw_and_a_switch_of_detail_merges_anew_without_waiting_longer()
    {
        var g = new Grove();
        // Each tree's own mesh has two triangles, its far stand-in one.
        var standIns = new Mesh[3];
        for (var i = 0; i < 3; i++)
        {
            var own = Triangle(Color.White);
            g.Trees[i].Mesh = new Mesh("tree" + i, new MeshData
            {
                Positions = [.. own.Positions, Vector3.UnitY],
                Normals = [.. own.Normals, Vector3.UnitY],
                Colors = [.. own.Colors, Color.White],
                Indices = [0, 1, 2, 0, 2, 3],
            });
            g.Drawn[i] = standIns[i] = new Mesh($"tree{i}~coarse", own);
        }
        g.UntilMerged();
        Assert.Equal((1, 3L), (g.Uploads, g.LastTriangles));

        // The camera comes close to one tree, then backs off again: each time it leaves the batch that frame,
        // and all three are merged again from what they now draw, after the usual wait and no longer.
        foreach (var (drawn, triangles) in new[] { ((Mesh?)null, 4L), (standIns[2], 3L) })
        {
            g.Drawn[2] = drawn;
            var releases = g.Releases;
            g.Frame();
            Assert.Equal([false, false, false], g.Covered);
            Assert.Equal(releases + 1, g.Releases);
            var frames = 1;
            for (; frames < StaticBatches.SettleFrames * 2 && !g.Batches.Covers(g.Trees[0]); frames++)
            {
                g.Frame();
                g.AwaitMerges();
            }
            Assert.Equal([true, true, true], g.Covered);
            Assert.Equal(triangles, g.LastTriangles);
            Assert.InRange(frames, StaticBatches.SettleFrames, StaticBatches.SettleFrames + 2);
        }
    }
}
