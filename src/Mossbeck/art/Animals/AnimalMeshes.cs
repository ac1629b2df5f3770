using Mossbeck.Art.Meshes;
using Mossbeck.Engine.Rendering;

namespace Mossbeck.Art.Animals;

/// <summary>
/// The meshes of every part, built on first draw and shared by all objects of the same kind and individual.
/// Individuals 2 and 3 are the same geometry in other colours, so their meshes borrow the first one's
/// positions, normals and indices and keep only their own colours. Each mesh carries a coarser stand-in
/// with the same pivot, placement and colours, for when the animal is only a few dozen pixels across.
/// </summary>
internal static class AnimalMeshes
{
    /// <summary>The detail of the far stand-ins: about a third of the triangles.</summary>
    public const float CoarseDetail = 0.5f;

    private static readonly Dictionary<(int Kind, int Individual, int Part), Mesh> cache = new();

    /// <summary>The mesh of part <paramref name="partIndex"/> of individual <paramref name="individual"/> (0-based).</summary>
    public static Mesh Get(int kind, int individual, int partIndex)
    {
        lock (cache)
        {
            if (cache.TryGetValue((kind, individual, partIndex), out var mesh)) return mesh;
            var model = AnimalCatalog.Model(kind);
            var part = model.Parts[partIndex];
            var name = $"{model.Name}/{part.Name}";
            if (individual == 0 || model.Palettes[individual] == model.Palettes[0])
            {
                mesh = individual == 0
                    ? new Mesh(name, () => Draw(model, part, model.Palettes[0]))
                    {
                        Coarse = new Mesh($"{name}~coarse", () => Draw(model, part, model.Palettes[0], CoarseDetail)),
                    }
                    : Get(kind, 0, partIndex);
            }
            else
            {
                var shape = Get(kind, 0, partIndex);
                var colors = model.Palettes[individual];
                var coarseShape = shape.Coarse!;
                mesh = new Mesh($"{name}#{individual + 1}", () => Recolour(shape.Data, Draw(model, part, colors)))
                {
                    Coarse = new Mesh($"{name}#{individual + 1}~coarse", () => Recolour(coarseShape.Data, Draw(model, part, colors, CoarseDetail))),
                };
            }
            cache[(kind, individual, partIndex)] = mesh;
            return mesh;
        }
    }

    public static MeshData Draw(AnimalModel model, AnimalPart part, AnimalColors colors, float detail = 1, float colorJitter = 0.05f)
    {
        var b = new MeshBuilder(model.Seed * 31 + part.Name.Length * 7 + part.Name[^1], colorJitter) { Detail = detail };
        part.Draw(b, colors);
        return b.Build();
    }

    private static MeshData Recolour(MeshData shape, MeshData painted)
    {
        // The drawing is deterministic, so the same faces come out in the same order; guard anyway.
        if (painted.Positions.Length != shape.Positions.Length) return painted;
        return new MeshData { Positions = shape.Positions, Normals = shape.Normals, Indices = shape.Indices, Colors = painted.Colors };
    }
}
