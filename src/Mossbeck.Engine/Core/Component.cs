namespace Mossbeck.Engine;

/// <summary>Something attached to a <see cref="GameObject"/>.</summary>
public abstract class Component
{
    private GameObject? owner;

    public GameObject GameObject => owner ?? throw new InvalidOperationException("component is not attached");
    public Transform Transform => GameObject.Transform;
    public Scene Scene => GameObject.Scene ?? throw new InvalidOperationException($"'{GameObject.Name}' is not in a scene");

    internal void Attach(GameObject go)
    {
        if (owner != null) throw new InvalidOperationException("component is already attached");
        owner = go;
    }

    /// <summary>Shallow copy for cloning; references into the cloned hierarchy are remapped afterwards.</summary>
    internal Component CloneDetached()
    {
        var copy = (Component)MemberwiseClone();
        copy.owner = null;
        copy.OnCloned();
        return copy;
    }

    /// <summary>Deep-copies owned mutable state (lists, buffers) of a fresh clone.</summary>
    protected virtual void OnCloned() { }
}
