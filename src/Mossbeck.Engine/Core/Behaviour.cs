using System.Collections;
using System.Reflection;
using Mossbeck.Engine.Services;

namespace Mossbeck.Engine;

/// <summary>
/// A script on a scene object. Lifecycle: <see cref="Awake"/> on first activation, <see cref="Start"/>
/// before its first update on the first frame its object is active, then <see cref="Update"/> and
/// <see cref="LateUpdate"/> every frame, plus the app events.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (GameObject.Scene is { IsLoaded: true } s && GameObject.ActiveInHierarchy && Awoken)
            {
                if (value) SafeCall(OnEnable);
                else { SafeCall(OnDisable); s.StopRoutines(this); }
            }
        }
    }

    internal bool Awoken { get; set; }
    internal bool Started { get; set; }
    internal bool Removed { get; set; }

    public bool IsActiveAndEnabled => enabled && GameObject.ActiveInHierarchy;

    protected EngineServices Services => Scene.Services;
    protected FrameTime Time => Scene.Time;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationFocus(bool focused) { }
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>Calls this behaviour's own parameterless method by name after a delay; survives deactivation.</summary>
    public void Invoke(string methodName, float seconds)
    {
        var method = FindMethod(GetType(), methodName);
        if (method == null)
        {
            Scene.Services.Log.Line($"Invoke: {GetType().Name} has no method {methodName}");
            return;
        }
        Scene.Scheduler.AddDelayedCall(this, method, seconds);
    }

    public void CancelInvoke(string methodName) => Scene.Scheduler.CancelDelayedCalls(this, methodName);

    public bool IsInvoking(string methodName) => Scene.Scheduler.HasDelayedCall(this, methodName);

    /// <summary>Runs the routine up to its first yield now; it stops when this object is switched off.</summary>
    public Routine StartCoroutine(IEnumerator routine) => Scene.Scheduler.StartRoutine(this, routine);

    public void StopCoroutine(Routine routine) => routine.Stop();

    public void StopAllCoroutines() => Scene.StopRoutines(this);

    protected void Destroy(GameObject target, float delaySeconds = 0) => Scene.Destroy(target, delaySeconds);

    protected GameObject Instantiate(GameObject template, Transform parent) => Scene.Instantiate(template, parent);

    internal void SafeCall(Action action)
    {
        try { action(); }
        catch (Exception e) { GameObject.Scene?.ReportException(this, e); }
    }

    private static readonly Dictionary<(Type, string), MethodInfo?> MethodCache = new();

    private static MethodInfo? FindMethod(Type type, string name)
    {
        lock (MethodCache)
        {
            if (MethodCache.TryGetValue((type, name), out var m)) return m;
            for (var t = type; t != null && m == null; t = t.BaseType)
                m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly,
                    null, Type.EmptyTypes, null);
            MethodCache[(type, name)] = m;
            return m;
        }
    }
}
