using Mossbeck.Engine.Numerics;

namespace Mossbeck.Art.Animals;

/// <summary>
/// The colour roles of one animal: <see cref="Main"/> hide, <see cref="Belly"/> underside, <see cref="Accent"/>
/// markings (plates, stripes, mane), <see cref="Dark"/> hooves, claws and noses, <see cref="Light"/> horns,
/// tusks and teeth. Individuals are shaded by changing the first three only, so eyes and tusks stay true.
/// </summary>
internal readonly record struct AnimalColors(Color Main, Color Belly, Color Accent, Color Dark, Color Light)
{
    public static readonly Color Eye = Color.Hex("#2A211D");
    public static readonly Color EyeShine = Color.Hex("#FFFFFF");

    /// <summary>The hide moved towards <paramref name="target"/> by <paramref name="amount"/> (0..1).</summary>
    public AnimalColors Toward(Color target, float amount) => this with
    {
        Main = Color.Lerp(Main, target, amount),
        Belly = Color.Lerp(Belly, target, amount * 0.7f),
        Accent = Color.Lerp(Accent, target, amount * 0.8f),
    };

    /// <summary>The hide multiplied by a tint (below 1 darkens).</summary>
    public AnimalColors Tinted(Color tint) => this with
    {
        Main = Main * tint,
        Belly = Color.Lerp(Belly, Belly * tint, 0.6f),
        Accent = Accent * tint,
    };
}
