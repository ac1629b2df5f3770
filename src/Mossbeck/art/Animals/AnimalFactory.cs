using System.Numerics;
using Mossbeck.Engine;
using Mossbeck.Engine.Physics;
using Mossbeck.Engine.Rendering;

namespace Mossbeck.Art.Animals;

/// <summary>
/// Builds one animal: a root (switched off until it hatches) carrying the animator, a disabled collider
/// and the rig, with a child object per part. Meshes are shared between objects of the same individual.
/// </summary>
public static class AnimalFactory
{
    public const string IsIdle = "isIdle";
    public const string IsWalking = "isWalking";
    public const string IsRunning = "isRunning";

    /// <summary>The root's name, e.g. "Triceratops_2".</summary>
    public static string RootName(int kind, int individual) => $"{AnimalCatalog.Name(kind)}_{individual}";

    /// <summary>
    /// Creates individual <paramref name="individual"/> (1..3) of <paramref name="kind"/> (0..21) under
    /// <paramref name="parent"/> (a scene root when null), at the parent's origin, inactive. Out-of-range
    /// numbers are logged and clamped.
    /// </summary>
    public static GameObject Create(Scene scene, Transform? parent, int kind, int individual)
    {
        if (!AnimalCatalog.IsValid(kind))
        {
            scene.Services.Log.Line($"animals: no kind {kind}, using {Math.Clamp(kind, 0, AnimalCatalog.Count - 1)}");
            kind = Math.Clamp(kind, 0, AnimalCatalog.Count - 1);
        }
        if (individual < 1 || individual > AnimalCatalog.Individuals)
        {
            scene.Services.Log.Line($"animals: no individual {individual} of {AnimalCatalog.Name(kind)}, using {Math.Clamp(individual, 1, AnimalCatalog.Individuals)}");
            individual = Math.Clamp(individual, 1, AnimalCatalog.Individuals);
        }
        var model = AnimalCatalog.Model(kind);
        var root = new GameObject(RootName(kind, individual));
        root.SetActive(false);
        root.Transform.LocalScale = new Vector3(model.Sizes[individual - 1]);

        var material = new Material(root.Name);
        var made = new Dictionary<string, Transform>();
        for (var i = 0; i < model.Parts.Count; i++)
        {
            var part = model.Parts[i];
            var go = new GameObject(part.Name);
            go.Transform.SetParent(part.Parent == null ? root.Transform : made[part.Parent]);
            go.Transform.LocalPosition = part.Pivot;
            var renderer = go.AddComponent<MeshRenderer>();
            renderer.Mesh = AnimalMeshes.Get(kind, individual - 1, i);
            renderer.Material = material;
            made[part.Name] = go.Transform;
        }

        root.AddComponent<Animator>().SetBool(IsIdle, true);
        var collider = root.AddComponent<CapsuleCollider>();
        collider.Enabled = false;
        collider.Center = model.Centre;
        if (model.Plan == BodyPlan.Flyer)
        {
            // A flyer is thin but wide: a ball round its body, so a tap near the body still picks it.
            collider.Radius = model.Size.Z * 0.4f;
            collider.Height = collider.Radius * 2f;
        }
        else
        {
            // Upright capsule: wide enough to cover most of a long body, never fatter than the animal is tall.
            collider.Height = model.Size.Y;
            collider.Radius = Math.Clamp(MathF.Max(model.Size.X * 0.5f, model.Size.Z * 0.35f), 0.1f, model.Size.Y * 0.5f);
        }

        var rig = root.AddComponent<AnimalRig>();
        rig.Plan = model.Plan;
        rig.Gait = model.Gait;
        rig.Seed = kind * 1.37f + individual * 2.71f;
        rig.Kind = kind;

        if (parent != null) root.Transform.SetParent(parent);
        else scene.AddRoot(root);
        return root;
    }
}
