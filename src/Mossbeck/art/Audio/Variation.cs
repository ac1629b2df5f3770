namespace Mossbeck.Art.Audio;

/// <summary>
/// The choices that make one pass of a track differ from the next: pass 0 is the piece as written, every
/// later pass draws its own from a seed of the track and the pass, so a pass sounds the same every time.
/// </summary>
internal sealed class Variation
{
    private Noise random;

    public Variation(string piece, int pass)
    {
        Pass = pass;
        uint seed = 2166136261;
        foreach (char c in piece)
        {
            seed = (seed ^ c) * 16777619;
        }

        Seed = pass == 0 ? seed : seed ^ (uint)pass * 2654435761u;
        random = new Noise(Seed ^ 0x9E3779B9u);
    }

    public int Pass { get; }

    /// <summary>Seeds the players' timing and touch for this pass.</summary>
    public uint Seed { get; }

    public bool IsTheme => Pass == 0;

    /// <summary>The first option as written; on a later pass any of them.</summary>
    public T Pick<T>(params T[] options) =>
        IsTheme ? options[0] : options[(int)(random.NextUnit() * options.Length) % options.Length];

    /// <summary>Never on the theme pass; otherwise with the given probability.</summary>
    public bool Chance(double probability) => !IsTheme && random.NextUnit() < probability;

    /// <summary><paramref name="value"/> as written, or within ±<paramref name="spread"/> of it on a later pass.</summary>
    public float Around(float value, float spread) =>
        IsTheme ? value : value + spread * (2 * random.NextUnit() - 1);
}
