using System.Numerics;
using Mossbeck.Engine;
using Mossbeck.Engine.UI;
using Mossbeck.Harness;

namespace Mossbeck.Sim.Play;

/// <summary>
/// The player's one finger and the wheel, through the harness's scripted input. It only touches what is
/// on the screen: a button counts as pressable when it is shown, interactable and the topmost thing under
/// the finger. Every move is written down so the session can be replayed.
/// </summary>
internal sealed class Hand
{
    private readonly Func<GameHarness> harness;
    private readonly List<InputEvent>? record;

    public Hand(Func<GameHarness> harness, List<InputEvent>? record)
    {
        this.harness = harness;
        this.record = record;
    }

    private GameHarness H => harness();

    public long Frame { get; set; }
    public bool IsDown { get; private set; }

    /// <summary>What the finger is on: a UI button, or null for the island.</summary>
    public GameObject? Holding { get; private set; }

    public void Down(Vector2 at, GameObject? target)
    {
        H.Input.Down(0, at);
        IsDown = true;
        Holding = target;
        record?.Add(new InputEvent(Frame, InputKind.Down, at));
    }

    public void Up()
    {
        if (!IsDown) return;
        H.Input.Up(0);
        IsDown = false;
        Holding = null;
        record?.Add(new InputEvent(Frame, InputKind.Up));
    }

    public void Wheel(Vector2 at, float notches)
    {
        H.Input.PointerPosition = at;
        H.Input.Wheel = notches;
        record?.Add(new InputEvent(Frame, InputKind.Wheel, at, notches));
    }

    public void RecordClose(double seconds) => record?.Add(new InputEvent(Frame, InputKind.CloseFor, default, seconds));

    public Vector2 Island => new(H.Screen.Width * 0.5f, H.Screen.Height * 0.45f);

    public Vector2 PointOf(GameObject go)
    {
        var rect = go.Require<RectTransform>();
        return rect.WorldRect.Center * (CanvasOf(go)?.ScaleFactor ?? 1f);
    }

    /// <summary>Shown, interactable and the topmost target under its centre.</summary>
    public bool Pressable(GameObject? go)
    {
        if (go == null || !go.ActiveInHierarchy || go.GetComponent<Button>() is not { Interactable: true } button) return false;
        return TopButtonAt(PointOf(go)) == button;
    }

    /// <summary>Shown and topmost, whether or not it takes a press now.</summary>
    public bool Visible(GameObject? go) =>
        go != null && go.ActiveInHierarchy && TopButtonAt(PointOf(go)) == go.GetComponent<Button>();

    public bool IslandFree() => H.Scene.GetSystem<UiSystem>().HitTest(Island).Count == 0;

    private Button? TopButtonAt(Vector2 p)
    {
        var hits = H.Scene.GetSystem<UiSystem>().HitTest(p);
        if (hits.Count == 0) return null;
        for (var t = hits[0].GameObject.Transform; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<Button>() is { } b) return b;
        return null;
    }

    private static Canvas? CanvasOf(GameObject go)
    {
        for (var t = go.Transform; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() is { } c) return c;
        return null;
    }
}
