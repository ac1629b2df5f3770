using System.Runtime.CompilerServices;
using Mossbeck.Engine;
using Mossbeck.Engine.UI;
using Raylib_cs;
using EngineColor = Mossbeck.Engine.Numerics.Color;
using Image = Mossbeck.Engine.UI.Image;
using Transform = Mossbeck.Engine.Transform;

namespace Mossbeck.Desktop.Rendering;

/// <summary>
/// Walks the canvases in sorting order and draws each element in hierarchy order: images, texts and
/// progress bars, faded by canvas groups, tinted by their buttons, and clipped by scroll views.
/// </summary>
/// <remarks>
/// Each frame is planned before it is drawn: whatever a later opaque element hides completely is left
/// out, and so is the 3D world when the interface above it covers the whole window. On a software
/// rasterizer every covered pixel costs as much as a visible one.
/// </remarks>
internal sealed class UiRenderer
{
    // Opaque elements smaller than this share of the window are not worth testing others against.
    private const float MinOccluderShare = 1f / 64;
    private const int MaxOccluders = 16;

    // Opaque elements larger than this share of the window are drawn without blending.
    private const float MinSolidShare = 1f / 8;

    private readonly UiPainter painter;
    private readonly TextDrawer text;
    private readonly Dictionary<Graphic, Button> buttonOf = new(ReferenceEqualityComparer.Instance);
    private readonly List<Rectangle> clips = new();
    private readonly List<Canvas> ordered = new();
    private readonly List<Item> items = new();
    private List<Look> looks = new();
    private List<Look> lastLooks = new();
    // Where each of last frame's elements was in its plan, and which of them this frame's plan has too.
    private readonly Dictionary<(Component Target, Kind Kind), int> lastAt = new(SameElement.Instance);
    private bool[] matched = [];
    private readonly Occluders occluders = new(MaxOccluders);
    private CanvasSpace space;
    private CanvasLayer planLayer;
    private int frame;
    private float minSolidArea;

    private enum Kind : byte { Image, Label, Bar, Clip, Unclip }

    /// <summary>One planned draw; <see cref="Clip"/> is the scissor it is drawn under (the window when none).</summary>
    private struct Item
    {
        public Kind Kind;
        public CanvasLayer Layer;
        public Component Target;
        public Rectangle Screen;
        public Rectangle Clip;
        public float UnitPixels;
        public EngineColor Color;
        public float Alpha;
        // Covered by something drawn later; and covered within its own layer alone (the stereo backdrop).
        public bool Hidden;
        public bool HiddenInLayer;
        // Opaque all over and large: drawn without blending, which reads every pixel under it.
        public bool Solid;
        // The pixels it may touch: its rectangle, or a label's extent, within its clip.
        public Rectangle Bounds;
    }

    /// <summary>Everything an element's pixels depend on, to tell whether it looks the same as last frame.</summary>
    private struct Look
    {
        public Item Item;
        public object? Ref1, Ref2;
        public EngineColor C1, C2, C3;
        public float F1;
        public int Bits;
    }

    public UiRenderer(UiPainter painter, TextDrawer text)
    {
        this.painter = painter;
        this.text = text;
    }

    /// <summary>Whether the targets drawn into have one sample a pixel (no multisampling); set once it is known.</summary>
    public bool SingleSample
    {
        get => occluders.SingleSample;
        set => occluders.SingleSample = value;
    }

    /// <summary>Whether the planned frame's interface hides the 3D world completely.</summary>
    public bool WorldCovered { get; private set; }

    /// <summary>Lets every visible label ask for its glyphs, so the atlases grow before anything is drawn.</summary>
    public void RequireGlyphs(UiSystem ui)
    {
        foreach (var canvas in ui.Canvases)
            if (canvas.GameObject.ActiveInHierarchy) RequireTree(canvas.Transform);
    }

    private void RequireTree(Transform t)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf || go.GetComponent<CanvasGroup>() is { Alpha: <= 0 }) return;
        if (go.GetComponent<Text>() is { Enabled: true } label) text.Require(label);
        for (var i = 0; i < t.ChildCount; i++) RequireTree(t.GetChild(i));
    }

    /// <summary>
    /// Collects what both layers draw this frame at this window size and works out what is covered.
    /// Call after the layout, before <see cref="DrawLayer"/>.
    /// </summary>
    public void Plan(UiSystem ui, float screenWidth, float screenHeight, int frameNumber)
    {
        frame = frameNumber;
        items.Clear();
        // Sorted here as well: a sorting order may change after the canvas was registered.
        ordered.Clear();
        ordered.AddRange(ui.Canvases);
        for (var i = 1; i < ordered.Count; i++)
        {
            var c = ordered[i];
            var j = i - 1;
            for (; j >= 0 && ordered[j].SortingOrder > c.SortingOrder; j--) ordered[j + 1] = ordered[j];
            ordered[j + 1] = c;
        }
        var window = new Rectangle(0, 0, screenWidth, screenHeight);
        foreach (var layer in (ReadOnlySpan<CanvasLayer>)[CanvasLayer.Background, CanvasLayer.Overlay])
        {
            planLayer = layer;
            foreach (var canvas in ordered)
            {
                if (canvas.Layer != layer || !canvas.GameObject.ActiveInHierarchy) continue;
                space = new CanvasSpace(canvas.ScaleFactor, screenHeight);
                CollectButtons(canvas.Transform);
                clips.Clear();
                clips.Add(window);
                PlanTree(canvas.Transform, 1f);
                buttonOf.Clear();
            }
        }
        Cull(window);
    }

    /// <summary>Draws the planned elements of one layer; <paramref name="alone"/> when nothing of the other layer lies over it.</summary>
    /// <param name="limit">Only these pixels are drawn (the scissor is left set to it); the whole window when null.</param>
    public void DrawLayer(CanvasLayer layer, bool alone = false, PixelRect? limit = null)
    {
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        var scissors = 0;
        foreach (var item in items)
        {
            if (item.Layer != layer) continue;
            switch (item.Kind)
            {
                case Kind.Clip:
                    scissors++;
                    Scissor(item.Clip, limit);
                    continue;
                case Kind.Unclip:
                    if (--scissors > 0) Scissor(item.Clip, limit);
                    else if (limit is { } l) Raylib.BeginScissorMode(l.X, l.Y, l.Width, l.Height);
                    else Raylib.EndScissorMode();
                    continue;
            }
            if (alone ? item.HiddenInLayer : item.Hidden) continue;
            if (limit is { } only && !Meets(item.Bounds, only)) continue;
            switch (item.Kind)
            {
                case Kind.Image when item.Solid:
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.DisableColorBlend();
                    painter.DrawImage((Image)item.Target, item.Screen, item.UnitPixels, item.Color, frame);
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.EnableColorBlend();
                    break;
                case Kind.Image:
                    painter.DrawImage((Image)item.Target, item.Screen, item.UnitPixels, item.Color, frame);
                    break;
                case Kind.Label:
                    text.Draw((Text)item.Target, item.Screen, item.UnitPixels, item.Color, item.Alpha);
                    break;
                case Kind.Bar:
                    painter.DrawProgressBar((ProgressBar)item.Target, item.Screen, item.Alpha);
                    break;
            }
        }
        Raylib.EndBlendMode();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// Adds to <paramref name="region"/> where this planned frame's interface differs from the one planned the last
    /// time this was called: where each element that looks different was and is, and where each element that came or
    /// went is or was (a heart count floating up, every second). Elements drawn in another order, a clip that came or
    /// went, or one element planned twice change the whole window. Call after <see cref="Plan"/>.
    /// </summary>
    public void NoteChanges(DirtyRegion region)
    {
        (looks, lastLooks) = (lastLooks, looks);
        looks.Clear();
        foreach (var item in items) looks.Add(LookOf(item));
        lastAt.Clear();
        for (var j = 0; j < lastLooks.Count; j++)
        {
            if (lastAt.TryAdd((lastLooks[j].Item.Target, lastLooks[j].Item.Kind), j)) continue;
            region.MarkWhole();
            return;
        }
        if (matched.Length < lastLooks.Count) matched = new bool[Math.Max(lastLooks.Count, matched.Length * 2)];
        Array.Clear(matched, 0, lastLooks.Count);
        var previous = -1;
        foreach (var now in looks)
        {
            if (!lastAt.TryGetValue((now.Item.Target, now.Item.Kind), out var j))
            {
                if (now.Item.Kind is Kind.Clip or Kind.Unclip)
                {
                    region.MarkWhole();
                    return;
                }
                Add(region, now.Item.Bounds);
                continue;
            }
            // Behind the last one matched (or the same again): the order changed, and so may any overlap.
            if (j <= previous)
            {
                region.MarkWhole();
                return;
            }
            previous = j;
            matched[j] = true;
            var was = lastLooks[j];
            if (now.Item.Kind is Kind.Clip or Kind.Unclip || (now.Item.Hidden && was.Item.Hidden) || Same(now, was)) continue;
            Add(region, now.Item.Bounds);
            Add(region, was.Item.Bounds);
        }
        for (var j = 0; j < lastLooks.Count; j++)
        {
            if (matched[j]) continue;
            if (lastLooks[j].Item.Kind is Kind.Clip or Kind.Unclip)
            {
                region.MarkWhole();
                return;
            }
            Add(region, lastLooks[j].Item.Bounds);
        }
    }

    private static void Add(DirtyRegion region, Rectangle b) => region.Add(b.X, b.Y, b.Width, b.Height);

    /// <summary>An element as planned: by its component, and what of it is drawn.</summary>
    private sealed class SameElement : IEqualityComparer<(Component Target, Kind Kind)>
    {
        public static readonly SameElement Instance = new();

        public bool Equals((Component Target, Kind Kind) a, (Component Target, Kind Kind) b) => ReferenceEquals(a.Target, b.Target) && a.Kind == b.Kind;

        public int GetHashCode((Component Target, Kind Kind) e) => HashCode.Combine(RuntimeHelpers.GetHashCode(e.Target), e.Kind);
    }

    private Look LookOf(in Item item)
    {
        var look = new Look { Item = item };
        switch (item.Target)
        {
            case Image image:
                look.Ref1 = image.Sprite;
                look.Ref2 = image.Material;
                if (image.Material is { } m)
                {
                    look.C1 = m.Color;
                    // As drawn: a colour faded in past full counts as full.
                    if (m.Shader == Mossbeck.Engine.Rendering.ShaderKind.Gradient) (look.C2, look.C3) = (Clamped(m.GetColor("_TopColor")), Clamped(m.GetColor("_ButtomColor")));
                }
                look.F1 = image.FillAmount;
                look.Bits = (int)image.FillMethod | (image.PreserveAspect ? 16 : 0) | (painter.Ready(image) ? 32 : 0);
                break;
            case Text label:
                look.Ref1 = label.Value;
                look.Ref2 = label.Font;
                look.C1 = label.OutlineColor;
                look.F1 = label.OutlineWidth;
                look.Bits = label.FontSize | (int)label.Alignment << 20 | (label.Bold ? 1 << 25 : 0) | (label.Wrap ? 1 << 26 : 0) |
                    (label.BestFit ? 1 << 27 : 0);
                break;
            case ProgressBar bar:
                look.F1 = bar.Normalized;
                (look.C1, look.C2) = (bar.BackColor, bar.FillColor);
                break;
        }
        return look;
    }

    private static bool Same(in Look a, in Look b)
    {
        ref readonly var x = ref a.Item;
        ref readonly var y = ref b.Item;
        return x.Layer == y.Layer && Equal(x.Screen, y.Screen) && Equal(x.Clip, y.Clip) && Equal(x.Bounds, y.Bounds) && x.UnitPixels == y.UnitPixels &&
            x.Color == y.Color && x.Alpha == y.Alpha && x.Hidden == y.Hidden && x.HiddenInLayer == y.HiddenInLayer && x.Solid == y.Solid &&
            (ReferenceEquals(a.Ref1, b.Ref1) || (a.Ref1 is string s && b.Ref1 is string t && string.Equals(s, t, StringComparison.Ordinal))) &&
            (ReferenceEquals(a.Ref2, b.Ref2) || (a.Ref2 is string u && b.Ref2 is string v && string.Equals(u, v, StringComparison.Ordinal))) &&
            a.C1 == b.C1 && a.C2 == b.C2 && a.C3 == b.C3 && a.F1 == b.F1 && a.Bits == b.Bits;
    }

    private static EngineColor Clamped(EngineColor c) =>
        new(ColorConvert.Clamp01(c.R), ColorConvert.Clamp01(c.G), ColorConvert.Clamp01(c.B), ColorConvert.Clamp01(c.A));

    private static bool Equal(Rectangle a, Rectangle b) => a.X == b.X && a.Y == b.Y && a.Width == b.Width && a.Height == b.Height;

    private static bool Meets(Rectangle r, PixelRect p) => r.X < p.Right && p.X < r.X + r.Width && r.Y < p.Bottom && p.Y < r.Y + r.Height;

    private void CollectButtons(Transform t)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf) return;
        if (go.GetComponent<Button>() is { } b && (b.TargetGraphic ?? go.GetComponent<Image>()) is { } target)
            buttonOf[target] = b;
        for (var i = 0; i < t.ChildCount; i++) CollectButtons(t.GetChild(i));
    }

    private void PlanTree(Transform t, float alpha)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf) return;
        var rect = go.GetComponent<RectTransform>();
        if (rect == null) return;
        if (go.GetComponent<CanvasGroup>() is { } group) alpha *= ColorConvert.Clamp01(group.Alpha);
        if (alpha <= 0.002f) return;

        var screen = space.ToScreen(rect.WorldRect);
        var unitPixels = space.Scale * rect.WorldScale;
        var components = go.Components;
        // Rows scrolled out of a viewport are not drawn at all (their children may still show).
        var hidden = clips.Count > 1 && Intersect(screen, clips[^1]) is { Width: <= 0 } or { Height: <= 0 };
        for (var i = 0; i < components.Count && !hidden; i++)
        {
            switch (components[i])
            {
                case Image { Enabled: true } image:
                    var tint = image.Color;
                    if (buttonOf.TryGetValue(image, out var button)) tint *= button.CurrentTint;
                    Add(Kind.Image, image, screen, unitPixels, tint with { A = tint.A * alpha }, alpha);
                    break;
                case Text { Enabled: true } label:
                    var color = label.Color;
                    if (buttonOf.TryGetValue(label, out var owner)) color *= owner.CurrentTint;
                    Add(Kind.Label, label, screen, unitPixels, color, alpha);
                    break;
                case ProgressBar bar:
                    Add(Kind.Bar, bar, screen, unitPixels, default, alpha);
                    break;
            }
        }

        var clipped = go.GetComponent<ScrollView>() != null;
        if (clipped)
        {
            clips.Add(Intersect(screen, clips[^1]));
            Add(Kind.Clip, rect, clips[^1], unitPixels, default, alpha);
        }
        for (var i = 0; i < t.ChildCount; i++) PlanTree(t.GetChild(i), alpha);
        if (clipped)
        {
            clips.RemoveAt(clips.Count - 1);
            Add(Kind.Unclip, rect, clips[^1], unitPixels, default, alpha);
        }
    }

    private void Add(Kind kind, Component target, Rectangle screen, float unitPixels, EngineColor color, float alpha) =>
        items.Add(new Item
        {
            Kind = kind, Layer = planLayer, Target = target, Screen = screen, Clip = clips[^1],
            UnitPixels = unitPixels, Color = color, Alpha = alpha,
        });

    /// <summary>
    /// From the top down: an element all of whose pixels lie under opaque elements drawn after it is
    /// hidden; the world is covered when the overlay's opaque elements cover the window.
    /// </summary>
    private void Cull(Rectangle window)
    {
        var smallest = window.Width * window.Height * MinOccluderShare;
        minSolidArea = window.Width * window.Height * MinSolidShare;
        occluders.Clear(smallest);
        var overlayStart = items.FindIndex(static i => i.Layer == CanvasLayer.Overlay);
        if (overlayStart < 0) overlayStart = items.Count;
        for (var i = items.Count - 1; i >= overlayStart; i--) CullItem(i, inLayer: false);
        WorldCovered = occluders.Hide(window, window);
        for (var i = overlayStart - 1; i >= 0; i--) CullItem(i, inLayer: false);
        occluders.Clear(smallest);
        for (var i = overlayStart - 1; i >= 0; i--) CullItem(i, inLayer: true);
        for (var i = overlayStart; i < items.Count; i++)
        {
            var item = items[i];
            item.HiddenInLayer = item.Hidden;
            items[i] = item;
        }
    }

    private void CullItem(int index, bool inLayer)
    {
        var item = items[index];
        if (item.Kind is Kind.Clip or Kind.Unclip) return;
        var bounds = item.Kind == Kind.Label ? text.Extent((Text)item.Target, item.Screen, item.UnitPixels) : item.Screen;
        item.Bounds = Intersect(bounds, item.Clip);
        var hidden = occluders.Hide(bounds, item.Clip);
        if (inLayer) item.HiddenInLayer = hidden;
        else item.Hidden = hidden;
        if (!hidden && item.Kind == Kind.Image && painter.OpaqueRect((Image)item.Target, item.Screen, item.Color, frame) is { } solid)
        {
            occluders.Add(solid, item.Clip);
            item.Solid = solid.Width * solid.Height >= minSolidArea;
        }
        items[index] = item;
    }

    private static void Scissor(Rectangle r, PixelRect? limit)
    {
        var x0 = (int)MathF.Floor(r.X);
        var y0 = (int)MathF.Floor(r.Y);
        var x1 = (int)MathF.Ceiling(r.X + r.Width);
        var y1 = (int)MathF.Ceiling(r.Y + r.Height);
        var clip = new PixelRect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        if (limit is { } l) clip = clip.Intersect(l);
        Raylib.BeginScissorMode(clip.X, clip.Y, clip.Width, clip.Height);
    }

    private static Rectangle Intersect(Rectangle a, Rectangle b)
    {
        var x0 = MathF.Max(a.X, b.X);
        var y0 = MathF.Max(a.Y, b.Y);
        var x1 = MathF.Min(a.X + a.Width, b.X + b.Width);
        var y1 = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        return new Rectangle(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }
}
