using Mossbeck.Engine;
using Mossbeck.Engine.UI;

namespace Mossbeck.Core;

/// <summary>
/// Says in the log when the window is too small for every label to be read: whenever its shape changes,
/// the smallest label any panel would show is measured in screen pixels.
/// </summary>
public sealed class TextLegibility : Behaviour
{
    public float LegiblePixels = 10f;

    private int width, height;

    /// <summary>The smallest label's size in screen pixels at the last check, and its name.</summary>
    public float SmallestPixels { get; private set; }
    public string SmallestName { get; private set; } = "";

    protected override void LateUpdate()
    {
        if (Services.Screen.Width == width && Services.Screen.Height == height) return;
        width = Services.Screen.Width;
        height = Services.Screen.Height;
        if (width <= 0 || height <= 0) return;
        Measure();
        if (SmallestPixels < LegiblePixels)
            Services.Log.Line($"screen: a {width}x{height} window shows \"{SmallestName}\" at {SmallestPixels:0.#} px, under the legible {LegiblePixels:0} px; a larger window reads better");
    }

    public void Measure()
    {
        var scale = Canvas.ScaleFor(width, height);
        var size = Canvas.SizeFor(width, height);
        SmallestPixels = float.MaxValue;
        foreach (var canvas in Scene.GetSystem<UiSystem>().Canvases)
            Walk(canvas.Transform, scale, size);
    }

    private void Walk(Transform t, float scale, System.Numerics.Vector2 canvas)
    {
        var go = t.GameObject;
        if (go.GetComponent<ModalPanel>() is { } panel) scale *= panel.FitScale(canvas);
        else if (go.GetComponent<Canvas>() == null) scale *= t.LocalScale.X;
        if (go.GetComponent<Text>() is { Value.Length: > 0 } label && label.FontSize * scale < SmallestPixels)
        {
            SmallestPixels = label.FontSize * scale;
            SmallestName = label.Value;
        }
        foreach (var c in t.Children) Walk(c, scale, canvas);
    }
}
