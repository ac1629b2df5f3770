using Mossbeck.Engine.Numerics;

namespace Mossbeck.Engine.UI;

/// <summary>Something drawn on a canvas; raycast targets take part in the UI hit test.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;
    public bool RaycastTarget { get; set; } = true;
    public bool Enabled { get; set; } = true;

    public RectTransform Rect => GameObject.GetComponent<RectTransform>()
        ?? throw new InvalidOperationException($"'{GameObject.Name}' has no RectTransform");
}
