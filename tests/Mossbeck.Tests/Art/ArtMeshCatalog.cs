using Mossbeck.Art.Meshes;
using Mossbeck.Engine.Rendering;

namespace Mossbeck.Tests.Art;

/// <summary>Every procedural mesh of the island by a readable name, each built once for all the art tests.</summary>
internal static class ArtMeshCatalog
{
    private static readonly Lazy<Dictionary<string, Func<MeshData>>> builders = new(() =>
    {
        var map = new Dictionary<string, Func<MeshData>>
        {
            ["Island"] = IslandTerrain.BuildMesh,
            ["Sea"] = SeaMesh.BuildSea,
            ["Foam"] = SeaMesh.BuildFoam,
            ["BaseSceneryCombined"] = BaseScenery.BuildCombined,
        };
        foreach (var g in BaseScenery.All) map["Base/" + g.Name] = g.Build;
        foreach (var g in NatureGifts.All) map["Nature/" + g.Name] = g.Build;
        foreach (var g in SkyGifts.All) map["Sky/" + g.Name] = g.Build;
        return map;
    });

    private static readonly Dictionary<string, Lazy<MeshData>> built = new();

    public static IEnumerable<string> Names => builders.Value.Keys;

    /// <summary>The model behind a name, to draw it again at another detail.</summary>
    public static Func<MeshData> Builder(string name) => builders.Value[name];

    public static MeshData Get(string name)
    {
        Lazy<MeshData> lazy;
        lock (built)
        {
            if (!built.TryGetValue(name, out lazy!))
                built[name] = lazy = new Lazy<MeshData>(builders.Value[name]);
        }
        return lazy.Value;
    }

    public static MeshData Of(GiftPlacement gift, string list) => Get(list + "/" + gift.Name);
}
