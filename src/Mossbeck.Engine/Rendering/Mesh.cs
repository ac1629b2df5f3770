namespace Mossbeck.Engine.Rendering;

/// <summary>
/// A named mesh whose data is built on first use, so start-up never pays for geometry
/// that is not yet on screen. <see cref="Prepare"/> builds it in the background ahead of time.
/// </summary>
public sealed class Mesh
{
    private readonly Lazy<MeshData> data;

    public Mesh(string name, Func<MeshData> build)
    {
        Name = name;
        data = new Lazy<MeshData>(build, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public Mesh(string name, MeshData ready) : this(name, () => ready) { }

    public string Name { get; }
    public bool IsBuilt => data.IsValueCreated;
    public MeshData Data => data.Value;

    /// <summary>
    /// A cheaper stand-in with the same pivot, placement and colours, for when the mesh covers only a few
    /// pixels; null when the mesh has none. Built lazily like any mesh.
    /// </summary>
    public Mesh? Coarse { get; init; }

    /// <summary>Opaque handle the renderer may hang its GPU copy on.</summary>
    public object? RendererHandle { get; set; }

    /// <summary>Builds in the background; a build that fails fails again, visibly, where the value is used.</summary>
    public void Prepare() => ThreadPool.QueueUserWorkItem(_ =>
    {
        try { _ = data.Value; }
        catch (Exception) { }
    });
}
