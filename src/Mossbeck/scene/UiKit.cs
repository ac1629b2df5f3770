/*
 * Builds the UI objects that the scene builders assemble into screens. Canvas makes a root and
 * registers it with the UiSystem, while Node makes a child with a RectTransform; Image and Label
 * add their graphic to a Node, and Button adds its component to an Image. Callers describe
 * position and size by passing a placement action, usually from At, Centre or Fill, which Node
 * runs on the new rect.
 */
using System.Numerics;
using Mossbeck.Engine;
using Mossbeck.Engine.Numerics;
using Mossbeck.Engine.UI;

namespace Mossbeck.SceneSetup;

/// <summary>Makes the game's UI elements with one consistent look.</summary>
internal sealed class UiKit(Scene scene, Func<string, Sprite?> sprites)
{
    public static readonly Color Ink = Color.Hex("#5B3A44");
    public static readonly Color Cream = Color.Hex("#FFF8EE");
    public static readonly Color Pink = Color.Hex("#FF6F91");
    public static readonly Color Teal = Color.Hex("#00A5A5");

    /// <summary>Where the panels begin below the canvas's top; the floating texts live above it.</summary>
    public const float PanelTop = 340;

    public Sprite? Sprite(string name) => sprites(name);

    public GameObject Canvas(string name, int order, UiSystem ui, CanvasLayer layer = CanvasLayer.Overlay)
    {
        var go = scene.CreateRoot(name);
        go.AddComponent<RectTransform>();
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = order;
        canvas.Layer = layer;
        ui.Register(canvas);
        return go;
    }

    public GameObject Node(string name, Transform parent, Action<RectTransform> place)
    {
        var go = scene.Create(name, parent);
        // Placement runs as soon as the rect exists and before Image or Label adds its graphic, so
        // a place action can rely on the RectTransform alone.
        place(go.AddComponent<RectTransform>());
        return go;
    }

    public GameObject Image(string name, Transform parent, Action<RectTransform> place, string? sprite, Color? color = null, bool raycast = true)
    {
        var go = Node(name, parent, place);
        // Aspect is decided by the sprite's name, not by whether the lookup found one: "Eye" keeps
        // its proportions, "Toast" may stretch to its rect, and a null name gives a plain block of
        // colour.
        go.AddComponent(new Image { Sprite = sprite != null ? sprites(sprite) : null, Color = color ?? Color.White, RaycastTarget = raycast, PreserveAspect = sprite != null && !IsSliced(sprite) });
        return go;
    }

    public GameObject Label(string name, Transform parent, Action<RectTransform> place, string text, int size,
        Color? color = null, TextAnchor align = TextAnchor.MiddleCenter, bool bold = false, float outline = 0)
    {
        var go = Node(name, parent, place);
        go.AddComponent(new Text
        {
            Value = text,
            FontSize = size,
            Color = color ?? Ink,
            Alignment = align,
            Bold = bold,
            OutlineWidth = outline,
            BestFit = true,
        });
        return go;
    }

    /// <summary>A button whose image is its target graphic.</summary>
    public Button Button(string name, Transform parent, Action<RectTransform> place, string sprite, Color? color = null)
    {
        var go = Image(name, parent, place, sprite, color);
        var button = go.AddComponent<Button>();
        button.TargetGraphic = go.GetComponent<Image>();
        return button;
    }

    /// <summary>
    /// Names match exactly, so "Button" is listed but "ButtonRound" keeps its aspect. A new sprite
    /// meant to stretch has to be added here.
    /// </summary>
    private static bool IsSliced(string sprite) => sprite is "Panel" or "PanelHeader" or "Button" or "Row" or "BarBack" or "BarFill" or "Badge" or "Toast";

    /// <summary>
    /// The anchor is a fraction of the parent: (0, 1) is the top left, so moving down from there
    /// takes a negative y, as in At(0, 1, 36, -250, 170, 170). Callers needing another pivot set it
    /// afterwards.
    /// </summary>
    public static Action<RectTransform> At(float ax, float ay, float x, float y, float w, float h) =>
        r => r.Place(new Vector2(ax, ay), new Vector2(x, y), new Vector2(w, h));

    /// <summary>Centred on a point given from the parent's centre.</summary>
    public static Action<RectTransform> Centre(float x, float y, float w, float h) =>
        r => r.Place(new Vector2(0.5f, 0.5f), new Vector2(x, y), new Vector2(w, h));

    public static Action<RectTransform> Fill(float inset = 0) => r => r.Stretch(inset);
}
