using Mossbeck.Engine;
using Mossbeck.Engine.UI;

namespace Mossbeck.Core;

/// <summary>Keeps a label as transparent as a panel image that is being faded.</summary>
public sealed class FadeWithImage : Behaviour
{
    public Image? Source;

    private Text? label;
    private float ownAlpha = 1f;

    protected override void Awake()
    {
        label = GameObject.GetComponent<Text>();
        if (label != null) ownAlpha = label.Color.A;
    }

    protected override void LateUpdate()
    {
        if (label != null && Source != null) label.Color = label.Color with { A = ownAlpha * Source.Color.A };
    }
}
