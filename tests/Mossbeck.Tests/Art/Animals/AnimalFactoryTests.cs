/*
 * Builds animals with AnimalFactory.Create in scenes on fake services and checks the finished
 * object trees: mesh data, root components, differences between individuals, size, and the
 * handling of bad numbers. Kinds count from 0 and individuals from 1, and AnimalTestScene supplies
 * the scene and the list of pairs. The mesh test runs once per pair through Individuals, while the
 * later sweeps loop inside one shared scene, which lets them compare animals with each other.
 * Sizes come from AnimalTestScene.Bounds in world space, so the root's scale counts.
 */
using System.Numerics;
using Mossbeck.Art.Animals;
using Mossbeck.Engine.Physics;
using Mossbeck.Engine.Rendering;
using Mossbeck.Engine.Testing.Fakes;

namespace Mossbeck.Tests.Art.Animals;

public class AnimalFactoryTests
{
    /// <summary>
    /// Feeds each pair to the theory as its own case, so a broken mesh is reported with its kind
    /// and individual and does not hide the others.
    /// </summary>
    public static TheoryData<int, int> Individuals()
    {
        var data = new TheoryData<int, int>();
        foreach (var (k, i) in AnimalTestScene.All()) data.Add(k, i);
        return data;
    }

    [Theory]
    [MemberData(nameof(Individuals))]
    public void Every_individual_builds_valid_flat_shaded_parts(int kind, int individual)
    {
        var root = AnimalFactory.Create(AnimalTestScene.Create(), null, kind, individual);
        var triangles = 0;
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>())
        {
            var d = r.Mesh!.Data;
            var n = d.Positions.Length;
            Assert.True(n > 0, $"{r.GameObject.Name} is empty");
            // Normals and colours run parallel to the positions, one per vertex, because a single
            // index picks all three.
            Assert.Equal(n, d.Normals.Length);
            Assert.Equal(n, d.Colors.Length);
            Assert.True(d.Indices.Length % 3 == 0 && d.Indices.Length > 0);
            for (var t = 0; t < d.Indices.Length; t += 3)
            {
                int a = d.Indices[t], b = d.Indices[t + 1], c = d.Indices[t + 2];
                // Checked before the positions are read, so a bad index fails as a clear assertion
                // and not as an array exception.
                Assert.All(new[] { a, b, c }, i => Assert.InRange(i, 0, n - 1));
                // The cross product's length is twice the triangle's area. A collapsed triangle
                // gives about zero, and a NaN corner fails the comparison too. This has to pass
                // before the face is normalised below.
                var face = Vector3.Cross(d.Positions[b] - d.Positions[a], d.Positions[c] - d.Positions[a]);
                Assert.True(face.Length() > 1e-9f && float.IsFinite(face.Length()), $"{r.GameObject.Name}: bad triangle {t / 3}");
                // Exact equality is meant: flat shading needs one normal for all three corners, so
                // faces pointing different ways cannot share a vertex.
                Assert.True(d.Normals[a] == d.Normals[b] && d.Normals[a] == d.Normals[c], $"{r.GameObject.Name}: not flat at {t / 3}");
                Assert.InRange(d.Normals[a].Length(), 0.999f, 1.001f);
                // The absolute value accepts either winding order. A dot product of 0.999 allows
                // about 2.6 degrees between the stored normal and the real face.
                Assert.True(MathF.Abs(Vector3.Dot(Vector3.Normalize(face), d.Normals[a])) > 0.999f, $"{r.GameObject.Name}: normal off its face");
            }
            foreach (var col in d.Colors)
                Assert.True(col.R is >= 0 and <= 1 && col.G is >= 0 and <= 1 && col.B is >= 0 and <= 1 && col.A is >= 0 and <= 1);
            triangles += d.TriangleCount;
        }
        // Low poly stays low: 66 of these share the island.
        Assert.InRange(triangles, 200, 6000);
    }

    [Fact]
    public void Roots_are_inactive_and_carry_animator_disabled_collider_and_rig()
    {
        var scene = AnimalTestScene.Create();
        // Collects names across all kinds and individuals, since Add returns false on a repeat.
        var names = new HashSet<string>();
        foreach (var (k, i) in AnimalTestScene.All())
        {
            var root = AnimalFactory.Create(scene, null, k, i);
            Assert.False(root.ActiveSelf);
            Assert.Same(scene, root.Scene);
            Assert.True(names.Add(root.Name), $"duplicate name {root.Name}");
            Assert.EndsWith($"_{i}", root.Name);
            Assert.NotNull(root.GetComponent<Animator>());
            Assert.NotNull(root.GetComponent<AnimalRig>());
            var collider = root.Require<CapsuleCollider>();
            Assert.False(collider.Enabled);
            Assert.NotNull(root.Transform.Find(AnimalParts.Body));
            // The capsule sits on the animal: its centre inside the body's bounds, its height the animal's.
            var (min, max) = AnimalTestScene.Bounds(root);
            // The collider's centre is local to the root, so it is moved to world space to match
            // the bounds.
            var centre = root.Transform.TransformPoint(collider.Center);
            Assert.True(centre.Y > min.Y && centre.Y < max.Y && centre.Z > min.Z && centre.Z < max.Z, $"{root.Name}: collider off the body");
            // Flyers skip only the height comparison; the centre check above still applies to
            // them.
            if (AnimalCatalog.Plan(k) == BodyPlan.Flyer) continue;
            // Height is in local units and must be scaled first. An animal 10 tall then accepts a
            // capsule between 8 and 12.
            var h = collider.Height * root.Transform.LossyScale.Y;
            Assert.True(h > (max.Y - min.Y) * 0.8f && h < (max.Y - min.Y) * 1.2f, $"{root.Name}: collider {h:0.0} tall on an animal {max.Y - min.Y:0.0} tall");
        }
    }

    [Fact]
    public void Second_and_third_individuals_differ_from_the_first_but_share_its_geometry()
    {
        var scene = AnimalTestScene.Create();
        for (var k = 0; k < AnimalCatalog.Count; k++)
        {
            var first = AnimalFactory.Create(scene, null, k, 1);
            // Individual 1 is the reference that the other two are measured against.
            var firstBody = first.Transform.Find(AnimalParts.Body)!.GameObject.Require<MeshRenderer>().Mesh!;
            for (var i = 2; i <= 3; i++)
            {
                var other = AnimalFactory.Create(scene, null, k, i);
                var body = other.Transform.Find(AnimalParts.Body)!.GameObject.Require<MeshRenderer>().Mesh!;
                // Either a scale difference above 0.05 or any differing vertex colour is enough to
                // tell two individuals apart.
                var scaled = MathF.Abs(other.Transform.LocalScale.X - first.Transform.LocalScale.X) > 0.05f;
                var shaded = !body.Data.Colors.SequenceEqual(firstBody.Data.Colors);
                Assert.True(scaled || shaded, $"{other.Name} looks just like {first.Name}");
                // Requires the same array instance, not just equal values, so individuals of a
                // kind hold their positions in memory once. Colours may have their own array.
                Assert.Same(firstBody.Data.Positions, body.Data.Positions);
            }
        }
    }

    [Fact]
    public void Ground_animals_stand_on_their_feet_at_their_size_class()
    {
        var scene = AnimalTestScene.Create();
        for (var k = 0; k < AnimalCatalog.Count; k++)
        {
            var root = AnimalFactory.Create(scene, null, k, 1);
            var (min, max) = AnimalTestScene.Bounds(root);
            var size = max - min;
            var plan = AnimalCatalog.Plan(k);
            var name = AnimalCatalog.Name(k);
            // Flyers are sized by their extent along X and swimmers along Z. Neither has to touch
            // the ground, so both leave before the foot check.
            if (plan == BodyPlan.Flyer) { Assert.InRange(size.X, 20f, 30f); continue; }
            if (plan == BodyPlan.Swimmer) { Assert.InRange(size.Z, 25f, 35f); continue; }
            Assert.True(MathF.Abs(min.Y) < 0.15f, $"{name}: lowest point {min.Y}, not on the ground");
            // Height bands by kind number for individual 1; a new or reordered kind falls into the
            // default band unless it is listed here.
            var (lo, hi) = k switch
            {
                3 or 15 or 16 or 19 => (5f, 8f),
                5 or 9 or 14 or 21 => (18f, 26f),
                6 => (36f, 44f),
                _ => (10f, 16f),
            };
            Assert.True(size.Y >= lo && size.Y <= hi, $"{name} is {size.Y:0.0} tall, wants {lo}-{hi}");
        }
    }

    /// <summary>
    /// One case beyond each end of both ranges. For example (22, 2) must come out as kind 21,
    /// individual 2, and (4, 9) as kind 4, individual 3.
    /// </summary>
    [Theory]
    [InlineData(-1, 1)]
    [InlineData(22, 2)]
    [InlineData(4, 0)]
    [InlineData(4, 9)]
    public void Out_of_range_numbers_are_logged_and_clamped(int kind, int individual)
    {
        var log = new ListLog();
        var root = AnimalFactory.Create(AnimalTestScene.Create(log), null, kind, individual);
        // The limits 21 and 3 are written out here and not read from AnimalCatalog, so they must
        // follow any change in the number of kinds or individuals.
        Assert.Equal(AnimalFactory.RootName(Math.Clamp(kind, 0, 21), Math.Clamp(individual, 1, 3)), root.Name);
        Assert.Contains(log.Lines, l => l.StartsWith("animals:", StringComparison.Ordinal));
    }
}
