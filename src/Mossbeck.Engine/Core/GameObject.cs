/*
 * Holds a node's components and its own active flag, and tells the scene when either changes once
 * it lives in one. Parent and child links belong to the Transform made with the object, and
 * effective activity is worked out by walking them upwards on each request, not stored. Scene
 * fills in the Scene property when it adopts a tree and Destroyed when it tears one down.
 */
namespace Mossbeck.Engine;

/// <summary>A named node of the scene: transform, children, active flag and components.</summary>
public sealed class GameObject
{
    private readonly List<Component> components = new();
    private bool activeSelf = true;

    public GameObject(string name)
    {
        Name = name;
        Transform = new Transform(this);
    }

    public string Name { get; set; }
    public Transform Transform { get; }
    public int Layer { get; set; }

    /// <summary>The scene this object lives in; null for templates and detached objects.</summary>
    public Scene? Scene { get; internal set; }

    internal bool Destroyed { get; set; }
    public bool IsDestroyed => Destroyed;
    public IReadOnlyList<Component> Components => components;

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
                if (!t.GameObject.activeSelf) return false;
            return !Destroyed;
        }
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        // Compares the effective state around the write: switching a child on under an inactive
        // parent changes only its flag, and the scene is not told.
        var before = ActiveInHierarchy;
        activeSelf = value;
        if (Scene is { IsLoaded: true } scene && before != ActiveInHierarchy)
            scene.OnHierarchyActiveChanged(this, !before);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component component)
    {
        // Attach comes first, so a component that already has an owner throws before the list
        // changes; the scene hears last, as it may run Awake at once.
        component.Attach(this);
        components.Add(component);
        Scene?.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t) return t;
        return null;
    }

    public T Require<T>() where T : class =>
        GetComponent<T>() ?? throw new InvalidOperationException($"'{Name}' has no {typeof(T).Name}");

    public IEnumerable<T> GetComponentsInChildren<T>(bool includeInactive = true) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) yield break;
        foreach (var c in components)
            if (c is T t) yield return t;
        foreach (var child in Transform.Children)
            foreach (var t in child.GameObject.GetComponentsInChildren<T>(includeInactive))
                yield return t;
    }

    internal void RemoveComponentsForDestroy() => components.Clear();

    public override string ToString() => Name;
}
