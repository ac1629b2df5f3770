using System.Numerics;

namespace Mossbeck.Engine.UI;

/// <summary>
/// A vertical scroll area: its own rectangle is the viewport (children are clipped to it) and
/// <see cref="Content"/> slides up and down inside it.
/// </summary>
public sealed class ScrollView : Component
{
    public RectTransform? Content { get; set; }

    /// <summary>Canvas units per wheel notch.</summary>
    public float WheelStep { get; set; } = 120f;

    public float Velocity { get; internal set; }

    /// <summary>How far the content can move: its height beyond the viewport's.</summary>
    public float MaxScroll
    {
        get
        {
            var view = GameObject.GetComponent<RectTransform>();
            if (view == null || Content == null) return 0;
            return MathF.Max(0, Content.SizeDelta.Y - view.WorldRect.Height / MathF.Max(view.WorldScale, 1e-3f));
        }
    }

    /// <summary>0 at the top, MaxScroll at the bottom. The content is anchored to the viewport's top.</summary>
    public float Scroll
    {
        get => Content?.AnchoredPosition.Y ?? 0;
        set
        {
            if (Content == null) return;
            Content.AnchoredPosition = new Vector2(Content.AnchoredPosition.X, Math.Clamp(value, 0, MaxScroll));
        }
    }

    /// <summary>0 at the bottom, 1 at the top, as players expect of a scroll bar.</summary>
    public float VerticalNormalizedPosition
    {
        get => MaxScroll <= 0 ? 1 : 1 - Scroll / MaxScroll;
        set => Scroll = (1 - value) * MaxScroll;
    }
}
