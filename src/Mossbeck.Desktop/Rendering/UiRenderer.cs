using Mossbeck.Engine;
using Mossbeck.Engine.UI;
using Raylib_cs;
using Image = Mossbeck.Engine.UI.Image;
using Transform = Mossbeck.Engine.Transform;

namespace Mossbeck.Desktop.Rendering;

/// <summary>
/// Walks the canvases of one layer in sorting order and draws each element in hierarchy order:
/// images, texts and progress bars, faded by canvas groups, tinted by their buttons, and clipped by
/// scroll views.
/// </summary>
internal sealed class UiRenderer
{
    private readonly UiPainter painter;
    private readonly TextDrawer text;
    private readonly Dictionary<Graphic, Button> buttonOf = new(ReferenceEqualityComparer.Instance);
    private readonly List<Rectangle> clips = new();
    private readonly List<Canvas> ordered = new();
    private CanvasSpace space;
    private int frame;

    public UiRenderer(UiPainter painter, TextDrawer text)
    {
        this.painter = painter;
        this.text = text;
    }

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

    public void DrawLayer(UiSystem ui, CanvasLayer layer, float screenHeight, int frameNumber)
    {
        frame = frameNumber;
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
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
        foreach (var canvas in ordered)
        {
            if (canvas.Layer != layer || !canvas.GameObject.ActiveInHierarchy) continue;
            space = new CanvasSpace(canvas.ScaleFactor, screenHeight);
            CollectButtons(canvas.Transform);
            DrawTree(canvas.Transform, 1f);
            buttonOf.Clear();
        }
        Raylib.EndBlendMode();
        Rlgl.EnableBackfaceCulling();
    }

    private void CollectButtons(Transform t)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf) return;
        if (go.GetComponent<Button>() is { } b && (b.TargetGraphic ?? go.GetComponent<Image>()) is { } target)
            buttonOf[target] = b;
        for (var i = 0; i < t.ChildCount; i++) CollectButtons(t.GetChild(i));
    }

    private void DrawTree(Transform t, float alpha)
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
        var hidden = clips.Count > 0 && Intersect(screen, clips[^1]) is { Width: <= 0 } or { Height: <= 0 };
        for (var i = 0; i < components.Count && !hidden; i++)
        {
            switch (components[i])
            {
                case Image { Enabled: true } image:
                    var tint = image.Color;
                    if (buttonOf.TryGetValue(image, out var button)) tint *= button.CurrentTint;
                    painter.DrawImage(image, screen, unitPixels, tint with { A = tint.A * alpha }, frame);
                    break;
                case Text { Enabled: true } label:
                    var color = label.Color;
                    if (buttonOf.TryGetValue(label, out var owner)) color *= owner.CurrentTint;
                    text.Draw(label, screen, unitPixels, color, alpha);
                    break;
                case ProgressBar bar:
                    painter.DrawProgressBar(bar, screen, alpha);
                    break;
            }
        }

        var clipped = go.GetComponent<ScrollView>() != null;
        if (clipped) PushClip(screen);
        for (var i = 0; i < t.ChildCount; i++) DrawTree(t.GetChild(i), alpha);
        if (clipped) PopClip();
    }

    private void PushClip(Rectangle r)
    {
        if (clips.Count > 0) r = Intersect(r, clips[^1]);
        clips.Add(r);
        Scissor(r);
    }

    private void PopClip()
    {
        clips.RemoveAt(clips.Count - 1);
        if (clips.Count > 0) Scissor(clips[^1]);
        else Raylib.EndScissorMode();
    }

    private static void Scissor(Rectangle r)
    {
        var x0 = (int)MathF.Floor(r.X);
        var y0 = (int)MathF.Floor(r.Y);
        var x1 = (int)MathF.Ceiling(r.X + r.Width);
        var y1 = (int)MathF.Ceiling(r.Y + r.Height);
        Raylib.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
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
