using System.Numerics;

namespace Mossbeck.Engine.UI;

/// <summary>Axis-aligned rectangle in canvas units, origin bottom-left, y up.</summary>
public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);
    public bool Contains(Vector2 p) => p.X >= X && p.X <= XMax && p.Y >= Y && p.Y <= YMax;

    public UiRect Intersect(UiRect o)
    {
        var x0 = MathF.Max(X, o.X);
        var y0 = MathF.Max(Y, o.Y);
        var x1 = MathF.Min(XMax, o.XMax);
        var y1 = MathF.Min(YMax, o.YMax);
        return new UiRect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }
}

/// <summary>
/// Layout of a UI element inside its parent: anchors and pivot as fractions, size offset in canvas
/// units. The anchored position is the object's local position (x, y), so position tweens move UI too.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    public Vector2 AnchoredPosition
    {
        get => new(Transform.LocalPosition.X, Transform.LocalPosition.Y);
        set => Transform.LocalPosition = new Vector3(value, Transform.LocalPosition.Z);
    }

    /// <summary>Canvas-space rectangle from the last layout pass.</summary>
    public UiRect WorldRect { get; internal set; }

    /// <summary>Accumulated scale from the last layout pass (for text and borders).</summary>
    public float WorldScale { get; internal set; } = 1f;

    /// <summary>Fills the parent completely.</summary>
    public RectTransform Stretch(float inset = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = new Vector2(-2 * inset, -2 * inset);
        AnchoredPosition = Vector2.Zero;
        return this;
    }

    /// <summary>Anchored at one point of the parent with a fixed size.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        SizeDelta = size;
        AnchoredPosition = position;
        return this;
    }

    /// <summary>Lays out this element inside a parent rectangle, with the parent's pivot point and scale.</summary>
    internal void Layout(UiRect parentRect, Vector2 parentPivotWorld, float parentScale, Vector2 parentPivotLocal)
    {
        // Anchors are measured in the parent's unscaled local rect, then mapped to canvas space.
        var pw = parentRect.Width / parentScale;
        var ph = parentRect.Height / parentScale;
        var left = -parentPivotLocal.X * pw;
        var bottom = -parentPivotLocal.Y * ph;
        var minX = left + AnchorMin.X * pw;
        var maxX = left + AnchorMax.X * pw;
        var minY = bottom + AnchorMin.Y * ph;
        var maxY = bottom + AnchorMax.Y * ph;
        var w = maxX - minX + SizeDelta.X;
        var h = maxY - minY + SizeDelta.Y;
        var local = new Vector2(minX + (maxX - minX) * Pivot.X, minY + (maxY - minY) * Pivot.Y) + AnchoredPosition;
        var scale = parentScale * Transform.LocalScale.X;
        var pivotWorld = parentPivotWorld + local * parentScale;
        WorldScale = scale;
        WorldRect = new UiRect(pivotWorld.X - w * Pivot.X * scale, pivotWorld.Y - h * Pivot.Y * scale, w * scale, h * scale);
    }

    internal Vector2 PivotWorld => new(WorldRect.X + WorldRect.Width * Pivot.X, WorldRect.Y + WorldRect.Height * Pivot.Y);
}
