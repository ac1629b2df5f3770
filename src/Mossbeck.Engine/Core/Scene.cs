/*
 * Owns the root objects, a flat list of their behaviours, the clock, the scheduler and the tweens.
 * Objects enter through Adopt, which lists their behaviours and, once Load has run, wakes the
 * active ones; a later SetActive comes back through OnHierarchyActiveChanged to enable or disable
 * the subtree. Frame loops over a copy of the behaviour list, so scripts may add behaviours while
 * it runs. Destroy only queues an object, and the teardown waits for the end of Frame. Exceptions
 * from lifecycle callbacks are logged and do not stop the frame.
 */
using System.Reflection;
using Mossbeck.Engine.Services;
using Mossbeck.Engine.Tweening;

namespace Mossbeck.Engine;

/// <summary>
/// The live scene and its frame. A frame runs, in this order: input and UI events; updates; due
/// routines and delayed calls; tweens; late updates; draw; end-of-frame routines; destructions.
/// Frame time is taken exactly as given, never clamped or smoothed.
/// </summary>
public sealed class Scene
{
    private readonly List<GameObject> roots = new();
    private readonly List<Behaviour> behaviours = new();
    /// <summary>
    /// Due is on the TimeSinceStart clock, in seconds.
    /// </summary>
    private readonly List<(GameObject Target, double Due)> pendingDestroy = new();
    private readonly List<IFramePhase> inputPhases = new();
    private readonly List<IFramePhase> drawPhases = new();
    /// <summary>
    /// Rebuilt only when behavioursChanged is set, which spares an array copy in frames where no
    /// behaviour came or went.
    /// </summary>
    private Behaviour[] frameSnapshot = Array.Empty<Behaviour>();
    private bool behavioursChanged = true;

    public Scene(EngineServices services)
    {
        Services = services;
        Scheduler = new Scheduler(this);
        Tweens = new TweenRunner();
    }

    public EngineServices Services { get; }
    public FrameTime Time { get; } = new();
    public Scheduler Scheduler { get; }
    public TweenRunner Tweens { get; }
    public bool IsLoaded { get; private set; }
    public IReadOnlyList<GameObject> Roots => roots;

    /// <summary>
    /// Keyed by the type argument of SetSystem, not the object's own class: a system registered
    /// under an interface is found only under that interface.
    /// </summary>
    private readonly Dictionary<Type, object> systems = new();

    /// <summary>Registers a scene-wide system (the UI, the input frame) for behaviours to reach.</summary>
    public void SetSystem<T>(T system) where T : class => systems[typeof(T)] = system;

    public T GetSystem<T>() where T : class =>
        systems.TryGetValue(typeof(T), out var s) ? (T)s : throw new InvalidOperationException($"no {typeof(T).Name} in this scene");

    /// <summary>Runs first in every frame (input, UI events).</summary>
    public void AddInputPhase(IFramePhase phase) => inputPhases.Add(phase);

    /// <summary>Runs after the late updates (the renderer, screen capture).</summary>
    public void AddDrawPhase(IFramePhase phase) => drawPhases.Add(phase);

    public GameObject CreateRoot(string name)
    {
        var go = new GameObject(name);
        AddRoot(go);
        return go;
    }

    public GameObject Create(string name, Transform parent)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent);
        return go;
    }

    public void AddRoot(GameObject go)
    {
        if (go.Transform.Parent != null) throw new InvalidOperationException("a root has no parent");
        roots.Add(go);
        Adopt(go);
    }

    /// <summary>
    /// Registers the whole tree before waking any of it, so an Awake can already use Scene on the
    /// objects below it.
    /// </summary>
    internal void Adopt(GameObject go)
    {
        Register(go);
        if (IsLoaded && go.ActiveInHierarchy) Activate(go);
    }

    /// <summary>
    /// Lists parents before children, which is also the order Frame calls them in. The Contains
    /// test keeps a behaviour from being listed, and so updated, twice when its tree is registered
    /// again.
    /// </summary>
    private void Register(GameObject go)
    {
        go.Scene = this;
        foreach (var c in go.Components)
            if (c is Behaviour b && !behaviours.Contains(b)) { behaviours.Add(b); behavioursChanged = true; }
        foreach (var child in go.Transform.Children) Register(child.GameObject);
    }

    /// <summary>A component added at run time to an object already in the scene.</summary>
    internal void OnComponentAdded(Component c)
    {
        if (c is not Behaviour b || c.GameObject.Scene != this) return;
        if (!behaviours.Contains(b)) { behaviours.Add(b); behavioursChanged = true; }
        if (IsLoaded && c.GameObject.ActiveInHierarchy && !b.Awoken)
        {
            b.Awoken = true;
            b.SafeCall(b.Awake);
            if (b.Enabled) b.SafeCall(b.OnEnable);
        }
    }

    /// <summary>Wakes everything active; call once after the scene has been built.</summary>
    public void Load()
    {
        if (IsLoaded) return;
        // Set before the loop, so a root that an Awake adds is woken by Adopt; the copied list
        // leaves it out, and it is not woken twice.
        IsLoaded = true;
        foreach (var root in roots.ToArray())
            if (root.ActiveSelf) Activate(root);
    }

    internal void OnHierarchyActiveChanged(GameObject go, bool nowActive)
    {
        if (nowActive) Activate(go);
        else Deactivate(go);
    }

    /// <summary>
    /// Wakes parents before children. Awake runs once in a behaviour's life, OnEnable on each
    /// activation while it is enabled. Callers have dealt with the ancestors, so testing the
    /// object's own flag is enough to skip an inactive branch.
    /// </summary>
    private void Activate(GameObject go)
    {
        if (!go.ActiveSelf) return;
        // A copy, because Awake may add components; OnComponentAdded wakes those itself.
        foreach (var c in go.Components.ToArray())
        {
            if (c is not Behaviour b || b.Removed) continue;
            if (!b.Awoken)
            {
                // Marked before the call, so an Awake that switches its object off and on, or
                // throws, is not run again.
                b.Awoken = true;
                b.SafeCall(b.Awake);
            }
            if (b.Enabled) b.SafeCall(b.OnEnable);
        }
        foreach (var child in go.Transform.Children.ToArray()) Activate(child.GameObject);
    }

    private void Deactivate(GameObject go)
    {
        if (!go.ActiveSelf && go.Transform.Parent != null && !go.Transform.Parent.GameObject.ActiveInHierarchy) return;
        foreach (var c in go.Components)
        {
            if (c is not Behaviour b || !b.Awoken || b.Removed) continue;
            if (b.Enabled) b.SafeCall(b.OnDisable);
            Scheduler.StopAll(b);
        }
        // Children with their own flag off were inactive already and get no second OnDisable.
        foreach (var child in go.Transform.Children)
            if (child.GameObject.ActiveSelf) Deactivate(child.GameObject);
    }

    internal void StopRoutines(Behaviour b) => Scheduler.StopAll(b);

    /// <summary>First active object with this name, or the object at this path from a root.</summary>
    public GameObject? Find(string nameOrPath)
    {
        if (nameOrPath.Contains('/'))
        {
            // "Menu/Panel/Title" takes roots named Menu and asks each one's transform for
            // "Panel/Title"; an inactive match is passed over and the next root of that name is
            // tried.
            var slash = nameOrPath.IndexOf('/');
            var rootName = nameOrPath[..slash];
            foreach (var r in roots)
                if (r.Name == rootName && r.Transform.Find(nameOrPath[(slash + 1)..]) is { } t && t.GameObject.ActiveInHierarchy)
                    return t.GameObject;
            return null;
        }
        foreach (var r in roots)
            if (FindActive(r, nameOrPath) is { } hit) return hit;
        return null;
    }

    /// <summary>Like <see cref="Find"/> but also finds inactive objects.</summary>
    public GameObject? FindIncludingInactive(string name)
    {
        foreach (var r in roots)
            if (FindAny(r, name) is { } hit) return hit;
        return null;
    }

    /// <summary>
    /// Stops at an inactive object without looking below it, so a hit under a root has only active
    /// ancestors.
    /// </summary>
    private static GameObject? FindActive(GameObject go, string name)
    {
        if (!go.ActiveSelf) return null;
        if (go.Name == name) return go;
        foreach (var c in go.Transform.Children)
            if (FindActive(c.GameObject, name) is { } hit) return hit;
        return null;
    }

    private static GameObject? FindAny(GameObject go, string name)
    {
        if (go.Name == name) return go;
        foreach (var c in go.Transform.Children)
            if (FindAny(c.GameObject, name) is { } hit) return hit;
        return null;
    }

    /// <summary>Clones a template (or any object) under a parent, keeping the template's local placement.</summary>
    public GameObject Instantiate(GameObject template, Transform? parent)
    {
        // Maps each original object, transform and component to its copy, by identity so that an
        // Equals override cannot merge two of them.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var clone = CloneTree(template, map);
        // Waits until the whole tree is copied, since a component may refer to one that is cloned
        // after it.
        foreach (var c in map.Values.OfType<Component>()) RemapReferences(c, map);
        clone.Transform.LocalPosition = template.Transform.LocalPosition;
        clone.Transform.LocalRotation = template.Transform.LocalRotation;
        clone.Transform.LocalScale = template.Transform.LocalScale;
        // AddRoot may wake the clone at once, so references and placement must be settled by now.
        if (parent != null) clone.Transform.SetParent(parent);
        else AddRoot(clone);
        return clone;
    }

    private static GameObject CloneTree(GameObject source, Dictionary<object, object> map)
    {
        var copy = new GameObject(source.Name) { Layer = source.Layer };
        if (!source.ActiveSelf) copy.SetActive(false);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        foreach (var c in source.Components)
        {
            var cc = c.CloneDetached();
            // The shallow copy carries these flags over; left set, a clone of a live object would
            // skip its Awake and Start.
            if (cc is Behaviour b) { b.Awoken = false; b.Started = false; b.Removed = false; }
            map[c] = cc;
            copy.AddComponent(cc);
        }
        foreach (var child in source.Transform.Children)
            CloneTree(child.GameObject, map).Transform.SetParent(copy.Transform);
        return copy;
    }

    /// <summary>
    /// Reference fields by concrete type, found once by reflection; static and shared between
    /// scenes, hence the lock.
    /// </summary>
    private static readonly Dictionary<Type, FieldInfo[]> RefFields = new();

    private static void RemapReferences(Component c, Dictionary<object, object> map)
    {
        FieldInfo[] fields;
        lock (RefFields)
        {
            if (!RefFields.TryGetValue(c.GetType(), out fields!))
            {
                var list = new List<FieldInfo>();
                // Climbs class by class because private fields of a base class are not returned
                // for a derived type. It stops before Component, whose owner field Attach has
                // already set. Lists and arrays of components are not matched here.
                for (var t = c.GetType(); t != null && t != typeof(Component); t = t.BaseType)
                    foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                        if (typeof(Component).IsAssignableFrom(f.FieldType) || f.FieldType == typeof(GameObject) || f.FieldType == typeof(Transform))
                            list.Add(f);
                fields = list.ToArray();
                RefFields[c.GetType()] = fields;
            }
        }
        // A reference to something outside the cloned tree is not in the map and keeps pointing at
        // the same object.
        foreach (var f in fields)
            if (f.GetValue(c) is { } v && map.TryGetValue(v, out var mapped)) f.SetValue(c, mapped);
    }

    /// <summary>Destroys at the end of the frame in which the delay has passed.</summary>
    public void Destroy(GameObject target, float delaySeconds = 0) =>
        pendingDestroy.Add((target, Time.TimeSinceStart + delaySeconds));

    public int PendingDestroyCount => pendingDestroy.Count;

    private void DestroyNow(GameObject go)
    {
        // An object may be queued twice, or go down with its parent first; later requests then do
        // nothing.
        if (go.Destroyed) return;
        // Runs while the tree is still whole, so OnDisable comes before OnDestroy and can still
        // reach parents and children.
        if (go.ActiveInHierarchy) Deactivate(go);
        MarkDestroyed(go);
        go.Transform.DetachFromParent();
        roots.Remove(go);
    }

    /// <summary>
    /// Works from the leaves up, so children get OnDestroy before their parent. A behaviour that
    /// never woke gets none.
    /// </summary>
    private void MarkDestroyed(GameObject go)
    {
        foreach (var child in go.Transform.Children) MarkDestroyed(child.GameObject);
        foreach (var c in go.Components)
        {
            if (c is not Behaviour b) continue;
            if (b.Awoken) b.SafeCall(b.OnDestroy);
            b.Removed = true;
            Scheduler.StopAll(b);
            behaviours.Remove(b);
            behavioursChanged = true;
        }
        go.Destroyed = true;
    }

    /// <summary>Runs one frame of <paramref name="dt"/> seconds.</summary>
    public void Frame(float dt)
    {
        if (!IsLoaded) Load();
        Time.Advance(dt);

        foreach (var p in inputPhases) p.Run(this);

        // Taken after the input phases: a behaviour created by an input event starts and updates
        // in this frame, one created during an Update waits for the next.
        if (behavioursChanged)
        {
            frameSnapshot = behaviours.ToArray();
            behavioursChanged = false;
        }
        var snapshot = frameSnapshot;
        foreach (var b in snapshot)
        {
            // Start runs for the whole snapshot before the first Update, so an Update can rely on
            // what others set up there. A behaviour that is inactive now keeps Started false and
            // is tried again next frame.
            if (b.Started || b.Removed || !b.IsActiveAndEnabled) continue;
            b.Started = true;
            b.SafeCall(b.Start);
        }
        // Called directly, not through SafeCall: a delegate per behaviour per frame adds up.
        foreach (var b in snapshot)
        {
            if (!b.Started || b.Removed || !b.IsActiveAndEnabled) continue;
            try { b.Update(); }
            catch (Exception e) { ReportException(b, e); }
        }

        Scheduler.RunDue();
        Tweens.Step(dt, e => Services.Log.Line("tween: " + e.Message));

        // Comes after routines and tweens, so LateUpdate sees the values they set this frame.
        foreach (var b in snapshot)
        {
            if (!b.Started || b.Removed || !b.IsActiveAndEnabled) continue;
            try { b.LateUpdate(); }
            catch (Exception e) { ReportException(b, e); }
        }

        foreach (var p in drawPhases) p.Run(this);

        Scheduler.RunEndOfFrame();
        // Last, so an object destroyed during an Update is still drawn in this frame.
        RunDestructions();
    }

    private void RunDestructions()
    {
        if (pendingDestroy.Count == 0) return;
        // The margin absorbs rounding in the summed time: with Due at 1.5, a clock at 1.4999995
        // already counts instead of costing another frame.
        var now = Time.TimeSinceStart + 1e-6;
        var due = pendingDestroy.Where(d => d.Due <= now).ToList();
        if (due.Count == 0) return;
        // Emptied before the teardown, so an OnDestroy may queue further objects; those wait for
        // the next frame.
        pendingDestroy.RemoveAll(d => d.Due <= now);
        foreach (var d in due) DestroyNow(d.Target);
    }

    public void SendPause(bool paused)
    {
        // Works on a copy, as a handler may add behaviours. Inactive or disabled ones miss the
        // event, and it is not repeated when they come back.
        foreach (var b in behaviours.ToArray())
            if (b.Awoken && !b.Removed && b.IsActiveAndEnabled) b.SafeCall(() => b.OnApplicationPause(paused));
    }

    public void SendFocus(bool focused)
    {
        foreach (var b in behaviours.ToArray())
            if (b.Awoken && !b.Removed && b.IsActiveAndEnabled) b.SafeCall(() => b.OnApplicationFocus(focused));
    }

    public void SendQuit()
    {
        foreach (var b in behaviours.ToArray())
            if (b.Awoken && !b.Removed && b.IsActiveAndEnabled) b.SafeCall(b.OnApplicationQuit);
    }

    internal void ReportException(Behaviour b, Exception e) =>
        Services.Log.Line($"error in {b.GetType().Name} on '{b.GameObject.Name}': {e.GetType().Name}: {e.Message}");

    /// <summary>Every object in the scene, depth first.</summary>
    public IEnumerable<GameObject> AllObjects()
    {
        // Pushed in reverse so the first sibling is popped first: roots A and B, with C and D
        // under A, come out as A, C, D, B. Inactive objects are included.
        var stack = new Stack<Transform>();
        for (var i = roots.Count - 1; i >= 0; i--) stack.Push(roots[i].Transform);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            yield return t.GameObject;
            for (var i = t.ChildCount - 1; i >= 0; i--) stack.Push(t.GetChild(i));
        }
    }

}
