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

    /// <summary>
    /// A melody line as written, or on a later pass with some of its long notes ornamented the way a player
    /// would: a turn through the next tone of the key above before moving on, or a grace note from it. Every
    /// note keeps its beat and every bar its length, so the harmony under the tune stays right.
    /// </summary>
    /// <param name="key">Pitch classes of the key's scale, 0 = C.</param>
    public string Ornament(string line, int[] key, double chance = 0.3)
    {
        if (IsTheme)
        {
            return line;
        }

        var culture = System.Globalization.CultureInfo.InvariantCulture;
        var output = new List<string>();
        double beats = 1;
        foreach (string token in line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int colon = token.IndexOf(':');
            if (token == "|")
            {
                output.Add(token);
                continue;
            }

            string pitch = colon < 0 ? token : token[..colon];
            if (colon >= 0)
            {
                beats = double.Parse(token.AsSpan(colon + 1), culture);
            }

            // Every token written with its length, so no later token inherits a changed one.
            string Note(string name, double length) => $"{name}:{length.ToString("0.###", culture)}";
            if (pitch == "r" || pitch.Contains('+') || beats < 1.5 || !Chance(chance))
            {
                output.Add(Note(pitch, beats));
                continue;
            }

            int midi = Pitch.Midi(pitch);
            int above = midi + 1;
            while (Array.IndexOf(key, above % 12) < 0)
            {
                above++;
            }

            string upper = Pitch.Name(above);
            output.Add(Pick("turn", "grace") == "turn"
                ? $"{Note(pitch, beats - 0.5)} {Note(upper, 0.25)} {Note(pitch, 0.25)}"
                : $"{Note(upper, 0.25)} {Note(pitch, beats - 0.25)}");
        }

        return string.Join(' ', output);
    }

    /// <summary>Pitch classes of a major key, from its tonic's (0 = C).</summary>
    public static int[] Major(int tonic) => [.. new[] { 0, 2, 4, 5, 7, 9, 11 }.Select(step => (tonic + step) % 12)];

    /// <summary><paramref name="value"/> as written, or within ±<paramref name="spread"/> of it on a later pass.</summary>
    public float Around(float value, float spread) =>
        IsTheme ? value : value + spread * (2 * random.NextUnit() - 1);
}
