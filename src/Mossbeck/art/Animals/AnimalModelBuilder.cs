using System.Numerics;
using Mossbeck.Art.Meshes;
using Mossbeck.Engine.Numerics;

namespace Mossbeck.Art.Animals;

/// <summary>
/// Assembles a model drawn in one design space: every part gets an absolute pivot, and its drawing is
/// written in the same space as the whole animal, so legs, heads and tails line up by construction.
/// <see cref="Scale"/> turns design units into world units.
/// </summary>
internal sealed class AnimalModelBuilder(string name, BodyPlan plan, float scale, int seed)
{
    private readonly List<AnimalPart> parts = new();
    private readonly Dictionary<string, Vector3> pivots = new();

    public float Scale { get; } = scale;

    /// <summary>Adds a part whose pivot sits at <paramref name="pivot"/> (design space, feet at y 0).</summary>
    public AnimalModelBuilder Part(string partName, string? parent, Vector3 pivot, Action<MeshBuilder, AnimalColors> draw)
    {
        if (parent != null && !pivots.ContainsKey(parent)) throw new InvalidOperationException($"{name}: {partName} before its parent {parent}");
        var local = pivot - (parent == null ? Vector3.Zero : pivots[parent]);
        pivots[partName] = pivot;
        var s = Scale;
        parts.Add(new AnimalPart(partName, parent, local * s, (b, c) =>
        {
            using var _ = b.Frame(-pivot * s, Quaternion.Identity, Vector3.One);
            using var __ = b.Frame(Vector3.Zero, Quaternion.Identity, new Vector3(s));
            draw(b, c);
        }));
        return this;
    }

    /// <summary>Adds a left and a right part, drawn once with side = -1 (left) and once with side = +1.</summary>
    public AnimalModelBuilder Pair(string left, string right, string? parent, Vector3 rightPivot, Action<MeshBuilder, AnimalColors, float> draw)
    {
        Part(left, parent, rightPivot with { X = -rightPivot.X }, (b, c) => draw(b, c, -1));
        Part(right, parent, rightPivot, (b, c) => draw(b, c, 1));
        return this;
    }

    /// <summary>
    /// Finishes the model. <paramref name="size"/> and <paramref name="centre"/> are the bounding box in
    /// design units; individuals 2 and 3 default to a lighter, smaller one and a darker, bigger one.
    /// </summary>
    public AnimalModel Build(AnimalColors colors, float legLength, Vector3 size, Vector3 centre,
        AnimalColors? second = null, AnimalColors? third = null, Func<AnimalGait, AnimalGait>? tune = null,
        float secondSize = 0.86f, float thirdSize = 1.12f)
    {
        var gait = AnimalGait.ForLegLength(legLength * Scale);
        return new AnimalModel
        {
            Name = name,
            Plan = plan,
            Parts = parts.ToArray(),
            Palettes = [colors, second ?? colors.Toward(Color.White, 0.2f), third ?? colors.Tinted(new Color(0.8f, 0.76f, 0.72f))],
            Sizes = [1f, secondSize, thirdSize],
            Gait = tune?.Invoke(gait) ?? gait,
            Size = size * Scale,
            Centre = centre * Scale,
            Seed = seed,
        };
    }
}
