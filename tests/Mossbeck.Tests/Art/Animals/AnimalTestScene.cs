using System.Numerics;
using Mossbeck.Art.Animals;
using Mossbeck.Engine;
using Mossbeck.Engine.Rendering;
using Mossbeck.Engine.Testing.Fakes;

namespace Mossbeck.Tests.Art.Animals;

/// <summary>A loaded scene with fake services, and helpers to measure a built animal.</summary>
internal static class AnimalTestScene
{
    public static Scene Create(ListLog? log = null)
    {
        var scene = new Scene(FakeServices.Create(log));
        scene.Load();
        return scene;
    }

    public static IEnumerable<(int Kind, int Individual)> All()
    {
        for (var k = 0; k < AnimalCatalog.Count; k++)
            for (var i = 1; i <= AnimalCatalog.Individuals; i++)
                yield return (k, i);
    }

    /// <summary>World-space bounds of every part as posed now, drawn with the full meshes or the coarse stand-ins.</summary>
    public static (Vector3 Min, Vector3 Max) Bounds(GameObject root, bool coarse = false)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>())
        {
            var m = r.Transform.WorldMatrix;
            foreach (var p in (coarse ? r.Mesh!.Coarse! : r.Mesh!).Data.Positions)
            {
                var w = Vector3.Transform(p, m);
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
            }
        }
        return (min, max);
    }
}
