using Mossbeck.Engine;
using Mossbeck.Engine.Numerics;
using Mossbeck.Engine.Rendering;
using Mossbeck.Engine.UI;

namespace Mossbeck.World;

/// <summary>Fades in the bottom colour of a water image's material, 0.01 of alpha a frame.</summary>
public sealed class FadeInWater : Behaviour
{
    public const string Property = "_ButtomColor";

    public Material? mate;
    public float alfa;
    public float speed = 0.01f;

    protected override void Start() => mate = GameObject.GetComponent<Image>()?.Material;

    protected override void Update()
    {
        // Not capped: drawing treats alpha above 1 as 1.
        mate?.SetColor(Property, new Color(0.003921569f, 0.09411765f, 1f, alfa));
        alfa += speed;
    }
}
