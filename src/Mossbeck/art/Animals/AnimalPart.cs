using System.Numerics;
using Mossbeck.Art.Meshes;

namespace Mossbeck.Art.Animals;

/// <summary>
/// One moving piece of a model: its name, its parent part (null for the body, which hangs off the root),
/// its pivot relative to the parent, and the drawing of its mesh around that pivot.
/// </summary>
internal sealed record AnimalPart(string Name, string? Parent, Vector3 Pivot, Action<MeshBuilder, AnimalColors> Draw);
