using System.Numerics;
using Mossbeck.Engine;
using Mossbeck.Engine.Numerics;
using Mossbeck.Engine.UI;

namespace Mossbeck.Progression;

/// <summary>
/// Snow falling over the island while the boost's snow light is on, with a frosty tint, faded in and out
/// so the boost is unmistakable at a glance. Flakes are spread by fixed sequences, not by the game's
/// random numbers, so they leave every other random draw as it was.
/// </summary>
public sealed class SnowFall : Behaviour
{
    public GameObject? source;
    public Sprite? flake;
    public int Count = 120;
    public float FadeSeconds = 0.5f;

    private readonly List<(RectTransform Rect, float X, float Y, float Speed, float Size, float Phase)> flakes = new();
    private CanvasGroup? group;
    private GameObject? flakeFolder;
    private RectTransform? area;
    private float clock;

    protected override void Awake()
    {
        group = GameObject.GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0;
        group.BlocksRaycasts = false;
        area = GameObject.GetComponent<RectTransform>();
        // Off while no snow falls, so the layout never walks the flakes for nothing.
        flakeFolder = Scene.Create("Flakes", Transform);
        flakeFolder.AddComponent<RectTransform>().Stretch();
        flakeFolder.SetActive(false);
        for (var i = 0; i < Count; i++)
        {
            var go = Scene.Create("Flake", flakeFolder.Transform);
            var rect = go.AddComponent<RectTransform>();
            var size = 30 + 46 * Hash(i, 3);
            rect.Place(Vector2.Zero, Vector2.Zero, new Vector2(size, size));
            go.AddComponent(new Image { Sprite = flake, Color = new Color(1, 1, 1, 0.75f + 0.25f * Hash(i, 4)), RaycastTarget = false });
            flakes.Add((rect, Frac(0.5f + i * 0.7548777f), Frac(0.5f + i * 0.5698403f), 0.06f + 0.08f * Hash(i, 1), size, 6.28f * Hash(i, 2)));
        }
    }

    protected override void Update()
    {
        if (group == null) return;
        var on = source != null && source.ActiveSelf;
        var step = Time.DeltaTime / FadeSeconds;
        group.Alpha = Math.Clamp(group.Alpha + (on ? step : -step), 0, 1);
        flakeFolder?.SetActive(group.Alpha > 0);
        if (group.Alpha <= 0) return;
        clock += Time.DeltaTime;
        var size = area?.WorldRect is { Width: > 0 } r ? new Vector2(r.Width, r.Height) : Canvas.ReferenceSize;
        foreach (var f in flakes)
        {
            // Falls a fraction of the screen's height a second, so every window shape sees the same snow.
            var y = 1 - Frac(f.Y + clock * f.Speed);
            var x = Frac(f.X + 0.012f * MathF.Sin(clock * 1.3f + f.Phase));
            f.Rect.AnchoredPosition = new Vector2(x * size.X, y * (size.Y + f.Size) - f.Size / 2);
        }
    }

    private static float Frac(float v) => v - MathF.Floor(v);

    private static float Hash(int i, int salt) => Frac(MathF.Sin(i * 12.9898f + salt * 78.233f) * 43758.547f);
}
