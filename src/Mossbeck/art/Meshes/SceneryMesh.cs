using Mossbeck.Engine.Rendering;

namespace Mossbeck.Art.Meshes;

/// <summary>
/// The mesh of a piece of scenery, with a coarse stand-in drawn by the same model at lower detail (the same
/// place, bounds and colours, rounder parts with fewer sides) for when it covers only a few pixels. Both are
/// built on first use.
/// </summary>
public static class SceneryMesh
{
    /// <summary>
    /// The far stand-ins' detail: round parts keep about half their sides, as the animals' do, but never fewer
    /// than six (a hut or a trunk must not turn square) and balls stay icosahedra rather than octahedra.
    /// </summary>
    public static readonly MeshBuilder.Coarseness Coarse = new(0.5f, FewestSides: 6, FewestSphereDetail: 0, LargeFrom: 1f);

    public static Mesh Create(string name, Func<MeshData> build) =>
        new(name, build) { Coarse = new Mesh($"{name}~coarse", () => MeshBuilder.AtDetail(Coarse, build)) };
}
