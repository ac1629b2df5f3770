using Mossbeck.Engine;
using Mossbeck.Engine.Input;
using Mossbeck.Engine.UI;

namespace Mossbeck.Core;

/// <summary>
/// The open panels: keeps the one dimming panel ("blackPanel") just behind the topmost
/// panel that dims, hides the main controls beneath while one is open, and turns the back key into a
/// press of the topmost panel's close control. With nothing open the back key does nothing; it never
/// leaves the game.
/// </summary>
public sealed class PanelStack : Behaviour
{
    /// <summary>Panels close at this priority; a handler registered above it (a running camera follow,
    /// say) gets the back key first.</summary>
    public const int PanelPriority = 0;
    public const int AdvertPriority = 100;
    public const int FollowPriority = 50;
    public const int ViewingPriority = -50;

    public GameObject? blackPanel;

    private readonly List<ModalPanel> open = new();
    private readonly List<(int Priority, Func<bool> Handle)> handlers = new();
    private readonly List<CanvasGroup> beneath = new();

    public IReadOnlyList<ModalPanel> Open => open;

    /// <summary>Controls that are hidden, not cut, while a dimming panel covers them.</summary>
    public void HideBeneath(GameObject control)
    {
        var group = control.GetComponent<CanvasGroup>() ?? control.AddComponent<CanvasGroup>();
        beneath.Add(group);
    }

    /// <summary>The same for a control found by path when the game starts, so it may be built later.</summary>
    public void HideBeneath(Transform root, string path) => pendingBeneath.Add((root, path));

    private readonly List<(Transform Root, string Path)> pendingBeneath = new();

    protected override void Start()
    {
        foreach (var (root, path) in pendingBeneath)
            if (root.Find(path) is { } t) HideBeneath(t.GameObject);
        pendingBeneath.Clear();
    }

    /// <summary>Claims the back key before (higher priority) or after the panels. The handler answers
    /// whether it used the key.</summary>
    public void AddBackHandler(int priority, Func<bool> handle)
    {
        var i = handlers.FindIndex(h => h.Priority < priority);
        handlers.Insert(i < 0 ? handlers.Count : i, (priority, handle));
    }

    internal void Opened(ModalPanel panel)
    {
        if (!open.Contains(panel)) open.Add(panel);
        Refresh();
    }

    internal void Closed(ModalPanel panel)
    {
        if (open.Remove(panel)) Refresh();
    }

    /// <summary>The open panel drawn over all the others: the highest canvas, then the later in the tree.</summary>
    public ModalPanel? Topmost(bool dimming = false)
    {
        ModalPanel? top = null;
        foreach (var p in open)
        {
            if (dimming && !p.Dim) continue;
            if (top == null || DrawnAfter(p.Transform, top.Transform)) top = p;
        }
        return top;
    }

    private static bool DrawnAfter(Transform a, Transform b)
    {
        var (ca, cb) = (CanvasOrder(a), CanvasOrder(b));
        if (ca != cb) return ca > cb;
        var pa = Path(a);
        var pb = Path(b);
        for (var i = 0; i < Math.Min(pa.Count, pb.Count); i++)
            if (pa[i] != pb[i]) return pa[i] > pb[i];
        return pa.Count > pb.Count;
    }

    private static List<int> Path(Transform t)
    {
        var path = new List<int>();
        for (; t.Parent != null; t = t.Parent) path.Add(t.SiblingIndex);
        path.Add(t.GameObject.Scene?.Roots.ToList().IndexOf(t.GameObject) ?? 0);
        path.Reverse();
        return path;
    }

    /// <summary>Does what the back key does: the first handler that takes it, else closes the topmost panel.</summary>
    public bool Back()
    {
        var i = 0;
        for (; i < handlers.Count && handlers[i].Priority > PanelPriority; i++)
            if (handlers[i].Handle()) return true;
        if (Topmost() is { } top)
        {
            // Through the control itself, so the panel closes exactly as a press would close it; a
            // control the game has switched off (the tutorial does) leaves the panel open.
            if (top.Close is { Interactable: true } close && close.GameObject.ActiveInHierarchy)
            {
                close.OnClick.Invoke();
                return true;
            }
            return false;
        }
        for (; i < handlers.Count; i++)
            if (handlers[i].Handle()) return true;
        return false;
    }

    protected override void Update()
    {
        if (Scene.GetSystem<InputFrame>().BackPressed) Back();
    }

    protected override void LateUpdate() => Refresh();

    private void Refresh()
    {
        var top = Topmost(dimming: true);
        foreach (var group in beneath) group.Alpha = top == null ? 1f : 0f;
        if (blackPanel == null) return;
        if (top == null)
        {
            if (blackPanel.ActiveSelf) blackPanel.SetActive(false);
            return;
        }
        var t = blackPanel.Transform;
        var parent = top.Transform.Parent;
        if (t.Parent != parent) t.SetParent(parent);
        var index = top.Transform.SiblingIndex;
        if (t.SiblingIndex != index - 1) t.SetSiblingIndex(t.SiblingIndex < index ? index - 1 : index);
        if (!blackPanel.ActiveSelf) blackPanel.SetActive(true);
    }

    private static int CanvasOrder(Transform? t)
    {
        for (; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() is { } c) return c.SortingOrder;
        return 0;
    }
}
