using System.Numerics;
using Mossbeck.Engine.UI;

namespace Mossbeck.Engine.Rendering;

/// <summary>
/// A sprite that shows a model: its meshes, lit like the world, seen from a chosen direction and framed
/// to fill the square. The pose is taken when the sprite is made; the pixels are drawn once, on first use,
/// and kept like any other sprite's, so every renderer (and the headless tests) shows the same image.
/// </summary>
public static class ModelPortrait
{
    /// <param name="model">Root of the model; its children's meshes are drawn whether or not it is active.</param>
    /// <param name="pixels">Side of the square image.</param>
    /// <param name="yaw">Degrees about the vertical, from looking along +z at the model's back.</param>
    /// <param name="pitch">Degrees of looking down onto the model.</param>
    public static Sprite Of(string name, GameObject model, int pixels, float yaw = 215f, float pitch = 14f)
    {
        var parts = Capture(model);
        var size = Math.Clamp(pixels, 8, 2048);
        return new Sprite(name, () => PortraitRasterizer.Draw(parts, size, yaw, pitch));
    }

    /// <summary>Every mesh under the model with its placement relative to the model's root.</summary>
    internal static List<PortraitRasterizer.Part> Capture(GameObject model)
    {
        var parts = new List<PortraitRasterizer.Part>();
        Matrix4x4.Invert(model.Transform.WorldMatrix, out var toModel);
        var stack = new Stack<Transform>();
        stack.Push(model.Transform);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            if (t != model.Transform && !t.GameObject.ActiveSelf) continue;
            if (t.GameObject.GetComponent<MeshRenderer>() is { Mesh: not null } r)
                parts.Add(new PortraitRasterizer.Part(r.Mesh, t.WorldMatrix * toModel, r.Material?.Color ?? Numerics.Color.White));
            foreach (var c in t.Children) stack.Push(c);
        }
        return parts;
    }
}
