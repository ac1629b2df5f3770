using System.Numerics;

namespace Mossbeck.Engine.UI;

public enum CanvasLayer
{
    /// <summary>Drawn before the 3D scene (backgrounds).</summary>
    Background,
    /// <summary>Drawn over the 3D scene.</summary>
    Overlay,
}

/// <summary>
/// Root of a UI tree laid out on a 1080 x 1920 portrait reference canvas, scaled to the screen so that
/// the reference width fits and the longer side grows. A short window (landscape) keeps at least
/// <see cref="MinHeight"/> units of height rather than the full 1920, so its texts stay legible; what
/// is taller than that (the panels) fits itself to <see cref="Size"/>.
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 ReferenceSize = new(1080, 1920);
    public const float MinHeight = 1400;

    public CanvasLayer Layer { get; set; } = CanvasLayer.Overlay;
    public int SortingOrder { get; set; }

    /// <summary>Lays out over the whole screen, the strip kept free at the bottom included (backgrounds, adverts).</summary>
    public bool UsesWholeScreen { get; set; }

    /// <summary>Screen pixels per canvas unit, from the last layout.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    public Vector2 Size { get; private set; } = ReferenceSize;

    public static float ScaleFor(float screenWidth, float screenHeight) =>
        MathF.Max(1e-3f, MathF.Min(screenWidth / ReferenceSize.X, screenHeight / MinHeight));

    /// <summary>The canvas's size in units for a screen of this size.</summary>
    public static Vector2 SizeFor(float screenWidth, float screenHeight) =>
        new Vector2(screenWidth, screenHeight) / ScaleFor(screenWidth, screenHeight);

    /// <summary>
    /// Lays out every active element under this canvas for a screen of this size, above a strip of
    /// <paramref name="reservedBottom"/> pixels unless the canvas uses the whole screen.
    /// </summary>
    public void Layout(float screenWidth, float screenHeight, float reservedBottom = 0)
    {
        var reserved = UsesWholeScreen ? 0 : Math.Clamp(reservedBottom, 0, screenHeight * 0.5f);
        ScaleFactor = ScaleFor(screenWidth, screenHeight - reserved);
        var bottom = reserved / ScaleFactor;
        Size = new Vector2(screenWidth, screenHeight) / ScaleFactor - new Vector2(0, bottom);
        var root = GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
        root.WorldRect = new UiRect(0, bottom, Size.X, Size.Y);
        root.WorldScale = 1f;
        root.Pivot = new Vector2(0.5f, 0.5f);
        foreach (var child in Transform.Children) LayoutTree(child, root);
    }

    private static void LayoutTree(Transform t, RectTransform parent)
    {
        if (!t.GameObject.ActiveSelf) return;
        var rect = t.GameObject.GetComponent<RectTransform>();
        if (rect == null) return;
        rect.Layout(parent.WorldRect, parent.PivotWorld, parent.WorldScale, parent.Pivot);
        foreach (var c in t.Children) LayoutTree(c, rect);
    }

    public Vector2 ScreenToCanvas(Vector2 screenPixels) => screenPixels / ScaleFactor;
}
