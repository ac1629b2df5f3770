using System.Numerics;
using Mossbeck.Engine;
using Mossbeck.Engine.UI;

namespace Mossbeck.Core;

/// <summary>
/// The floating "+" text's own motion within its 0.7 s of life. It stays in the band between the heart
/// bar and the top of the panels, so it never crosses a panel's header. Each new text takes the next of
/// five lanes across that band, in an order that puts neighbouring lanes two texts apart, so a burst of
/// ten a second reads as separate numbers rather than one smear; a text still in a lane when the next
/// one takes it fades out quickly.
/// </summary>
public sealed class FloatingText : Behaviour
{
    public float Life = 0.7f;
    public float Rise = 50f;
    public float LaneSpacing = 180f;
    public float YieldSeconds = 0.08f;

    // Lane positions as multiples of the spacing, in the order new texts take them.
    private static readonly int[] laneOrder = [0, 2, -1, 1, -2];

    private Vector3 start;
    private float age;
    private bool yielding;
    private float yieldAlpha = 1f;
    private int lane = -1;
    private Text? label;

    /// <summary>Which of the lanes this text took (an index into the taking order).</summary>
    public int Lane => lane;

    // At activation, not at the first update: the clone is drawn in the frame it appears.
    protected override void Awake()
    {
        label = GameObject.GetComponent<Text>();
        lane = NextLane();
        // The lane's previous text, if still there, makes way rather than sit under this one.
        if (Transform.Parent is { } parent)
            foreach (var sibling in parent.Children)
                if (sibling.GameObject.GetComponent<FloatingText>() is { } other && other != this && other.lane == lane)
                    other.yielding = true;
        start = Transform.LocalPosition + new Vector3(laneOrder[lane] * LaneSpacing, 0, 0);
        Apply();
    }

    protected override void Update()
    {
        age += Time.DeltaTime;
        if (yielding) yieldAlpha = MathF.Max(0, yieldAlpha - Time.DeltaTime / YieldSeconds);
        Apply();
    }

    private int NextLane()
    {
        FloatingText? newest = null;
        if (Transform.Parent is { } parent)
            foreach (var sibling in parent.Children)
                if (sibling.GameObject.GetComponent<FloatingText>() is { lane: >= 0 } other && other != this
                    && (newest == null || other.age < newest.age))
                    newest = other;
        return newest == null ? 0 : (newest.lane + 1) % laneOrder.Length;
    }

    private void Apply()
    {
        var k = Math.Clamp(age / Life, 0f, 1f);
        var rise = 1 - (1 - k) * (1 - k);
        Transform.LocalPosition = start + new Vector3(0, Rise * rise, 0);
        var pop = k < 0.12f ? 0.75f + 2.5f * k : 1.05f - 0.05f * MathF.Min(1, (k - 0.12f) * 4);
        Transform.LocalScale = new Vector3(pop, pop, 1);
        if (label != null) label.Color = label.Color with { A = yieldAlpha * (k < 0.35f ? 1f : 1f - (k - 0.35f) / 0.65f) };
    }
}
