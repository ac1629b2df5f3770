/*
 * Runs the UI's share of a frame in a fixed order: layout, input latching, touches, vanished
 * fingers, then the wheel. Hit tests read the rectangles of the last layout, so layout has to come
 * first. A FingerState lives from the first frame a finger is seen until the input no longer has
 * it, and links its press to the later drag or lift. Button handlers run synchronously inside Run.
 */
using System.Numerics;
using Mossbeck.Engine.Input;

namespace Mossbeck.Engine.UI;

/// <summary>
/// The UI event system: lays out the canvases, answers which elements lie under each finger, and turns
/// touches into button presses, clicks and scrolling. Runs as the first phase of every frame.
/// </summary>
public sealed class UiSystem : IFramePhase
{
    // Canvas units a finger must travel inside a scroll view before it scrolls instead of pressing.
    private const float DragThreshold = 24f;

    private readonly List<Canvas> canvases = new();
    private readonly Dictionary<int, FingerState> fingers = new();
    /// <summary>
    /// Refilled by each HitTest and returned to its caller directly, so a result holds only until
    /// the next HitTest.
    /// </summary>
    private readonly List<Graphic> hitScratch = new();
    private readonly List<int> goneScratch = new();

    /// <summary>
    /// What one finger began: the button it holds, the scroll view around it, its start in screen
    /// pixels, and whether it has turned into a drag. OverUi follows the finger each frame.
    /// </summary>
    private sealed class FingerState
    {
        public Button? Pressed;
        public ScrollView? Scroll;
        public Vector2 Start;
        public bool Dragging;
        public bool OverUi;
    }

    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>Screen pixels at the bottom that the UI keeps free (a banner advert lies there).</summary>
    public float ReservedBottom { get; set; }

    public void Register(Canvas canvas)
    {
        canvases.Add(canvas);
        // Lowest order first, so later canvases count as being on top. The order is read only
        // here, and List.Sort does not keep the registration order of equal values.
        canvases.Sort((a, b) => a.SortingOrder.CompareTo(b.SortingOrder));
    }

    public void LayoutAll(float screenWidth, float screenHeight)
    {
        // Inactive canvases are skipped and keep the rectangles of their last layout.
        foreach (var c in canvases)
            if (c.GameObject.ActiveInHierarchy) c.Layout(screenWidth, screenHeight, ReservedBottom);
    }

    /// <summary>Whether the finger's current position is over any UI element that takes touches.</summary>
    public bool IsPointerOverUI(int fingerId) => fingers.TryGetValue(fingerId, out var f) && f.OverUi;

    /// <summary>Every raycast target under a screen point, topmost first.</summary>
    public IReadOnlyList<Graphic> HitTest(Vector2 screenPoint)
    {
        hitScratch.Clear();
        foreach (var c in canvases)
        {
            if (!c.GameObject.ActiveInHierarchy || c.Layer != CanvasLayer.Overlay) continue;
            var p = c.ScreenToCanvas(screenPoint);
            Collect(c.Transform, p, null);
        }
        // Collect adds parents before children and lower canvases before higher ones; reversing
        // puts the topmost first.
        hitScratch.Reverse();
        return hitScratch;
    }

    /// <summary>
    /// Walks the tree depth first. The clip narrows on the way down and is passed by value, so
    /// siblings outside a scroll view are unaffected.
    /// </summary>
    private void Collect(Transform t, Vector2 p, UiRect? clip)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf) return;
        // Leaves out the whole subtree, not just this element.
        if (go.GetComponent<CanvasGroup>() is { BlocksRaycasts: false }) return;
        var rect = go.GetComponent<RectTransform>();
        if (rect != null && go.GetComponent<Graphic>() is { Enabled: true, RaycastTarget: true } g
            && rect.WorldRect.Contains(p) && (clip == null || clip.Value.Contains(p)))
            hitScratch.Add(g);
        // Set after the element's own test, so a scroll view clips its children but not itself;
        // nested views clip to their overlap.
        if (rect != null && go.GetComponent<ScrollView>() != null)
            clip = clip?.Intersect(rect.WorldRect) ?? rect.WorldRect;
        foreach (var c in t.Children) Collect(c, p, clip);
    }

    /// <summary>
    /// The search starts at the object itself, so a button's own graphic and a label nested in it
    /// both find the button.
    /// </summary>
    private static T? InParents<T>(GameObject go) where T : Component
    {
        for (var t = go.Transform; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<T>() is { } hit) return hit;
        return null;
    }

    /// <summary>
    /// One non-interactable group anywhere up the tree is enough, whatever the groups between say.
    /// </summary>
    private static bool Blocked(GameObject go)
    {
        for (var t = go.Transform; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<CanvasGroup>() is { Interactable: false }) return true;
        return false;
    }

    public void Run(Scene scene)
    {
        var input = scene.GetSystem<InputFrame>();
        var screen = scene.Services.Screen;
        LayoutAll(screen.Width, screen.Height);
        input.Latch(scene.Services.Input, this);

        foreach (var touch in input.Touches)
        {
            // Synthetic touches get no FingerState here, so they neither press nor scroll.
            if (input.IsSynthetic(touch.FingerId)) continue;
            var hits = HitTest(touch.Position);
            var top = hits.Count > 0 ? hits[0] : null;
            if (!fingers.TryGetValue(touch.FingerId, out var f))
            {
                f = new FingerState();
                fingers[touch.FingerId] = f;
            }

            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    f.OverUi = top != null;
                    f.Start = touch.Position;
                    f.Dragging = false;
                    f.Scroll = top != null ? InParents<ScrollView>(top.GameObject) : null;
                    // Only the topmost hit and its ancestors count: a graphic lying over a button
                    // without being its child keeps the press from it.
                    f.Pressed = top != null ? InParents<Button>(top.GameObject) : null;
                    if (f.Pressed is { Interactable: true } b && !Blocked(b.GameObject))
                    {
                        b.IsPressed = true;
                        b.OnPointerDown.Invoke();
                    }
                    else f.Pressed = null;
                    break;

                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    f.OverUi = top != null;
                    if (f.Scroll != null)
                    {
                        var canvas = CanvasOf(f.Scroll.GameObject);
                        var scale = canvas?.ScaleFactor ?? 1f;
                        // Dividing by the scale makes the threshold the same on every screen: at
                        // scale 0.5, more than 12 pixels of vertical travel start a drag.
                        if (!f.Dragging && MathF.Abs(touch.Position.Y - f.Start.Y) / scale > DragThreshold)
                        {
                            f.Dragging = true;
                            // Starting a drag gives up the press: the button gets its pointer up
                            // but no click.
                            Release(f, click: false);
                        }
                        // Pixels become canvas units, then content units: 30 pixels up at scale
                        // 0.5 and WorldScale 1 add 60. The Scroll setter clamps to 0..MaxScroll.
                        if (f.Dragging) f.Scroll.Scroll += touch.DeltaPosition.Y / scale / MathF.Max(f.Scroll.Content?.WorldScale ?? 1f, 1e-3f);
                    }
                    break;

                case TouchPhase.Ended:
                case TouchPhase.Canceled:
                    var over = top != null ? InParents<Button>(top.GameObject) : null;
                    // A canceled touch, or a lift away from the pressed button, still sends
                    // pointer up but no click.
                    Release(f, click: touch.Phase == TouchPhase.Ended && over == f.Pressed && !f.Dragging);
                    f.OverUi = top != null;
                    f.Scroll = null;
                    break;
            }
        }

        // Fingers gone without an end (focus lost) release their buttons quietly.
        if (fingers.Count > 0)
        {
            // Ids are gathered first, so removals and pointer-up handlers run outside the
            // enumeration of fingers.
            goneScratch.Clear();
            foreach (var id in fingers.Keys)
                if (!input.HasFinger(id)) goneScratch.Add(id);
            foreach (var id in goneScratch)
            {
                Release(fingers[id], click: false);
                fingers.Remove(id);
            }
        }

        if (input.Wheel != 0 && ScrollViewAt(input.PointerPosition) is { } sv)
        {
            // Scroll is 0 at the top, so a notch up (positive) subtracts: by default 120 units
            // towards the top.
            sv.Scroll -= input.Wheel * sv.WheelStep;
            input.ConsumeWheel();
        }
        // The wheel zooms the island only when it is not over a panel.
        if (input.Wheel != 0 && HitTest(input.PointerPosition).Count > 0) input.ConsumeWheel();
        // Comes after both wheel checks, so a wheel turned over the UI has already been consumed.
        input.SynthesizePinch();
    }

    private static void Release(FingerState f, bool click)
    {
        var b = f.Pressed;
        // Cleared before any handler runs, so one press cannot be released twice.
        f.Pressed = null;
        if (b == null) return;
        b.IsPressed = false;
        b.OnPointerUp.Invoke();
        // Checked again after pointer up, because a handler, or anything since the press, may have
        // disabled or hidden the button.
        if (click && b.Interactable && b.GameObject.ActiveInHierarchy) b.OnClick.Invoke();
    }

    private ScrollView? ScrollViewAt(Vector2 screenPoint)
    {
        // The first hit inside a scroll view wins; hits above it that belong to none do not stop
        // the search.
        foreach (var g in HitTest(screenPoint))
            if (InParents<ScrollView>(g.GameObject) is { } sv) return sv;
        return null;
    }

    private static Canvas? CanvasOf(GameObject go) => InParents<Canvas>(go);
}
