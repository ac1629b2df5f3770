using System.Numerics;
using Mossbeck.Engine;
using Mossbeck.Engine.UI;

namespace Mossbeck.Core;

/// <summary>The floating "+" text's own motion: it pops, drifts up and fades within its 0.7 s of life.</summary>
public sealed class FloatingText : Behaviour
{
    public float Life = 0.7f;
    // Rises to just under the heart bar, never over the counter.
    public float Rise = 105f;
    public float Spread = 110f;

    private Vector3 start;
    private float age;
    private float drift;
    private Text? label;

    protected override void Start()
    {
        start = Transform.LocalPosition;
        drift = Services.Random.Range(-Spread, Spread);
        label = GameObject.GetComponent<Text>();
        Apply();
    }

    protected override void Update()
    {
        age += Time.DeltaTime;
        Apply();
    }

    private void Apply()
    {
        var k = Math.Clamp(age / Life, 0f, 1f);
        var rise = 1 - (1 - k) * (1 - k);
        Transform.LocalPosition = start + new Vector3(drift * k, Rise * rise, 0);
        var pop = k < 0.15f ? 0.7f + 2.6f * k : 1.09f - 0.09f * MathF.Min(1, (k - 0.15f) * 4);
        Transform.LocalScale = new Vector3(pop, pop, 1);
        if (label != null) label.Color = label.Color with { A = k < 0.45f ? 1f : 1f - (k - 0.45f) / 0.55f };
    }
}
