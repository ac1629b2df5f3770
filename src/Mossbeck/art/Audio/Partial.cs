namespace Mossbeck.Art.Audio;

/// <summary>One mode of a struck bar, tine or bell.</summary>
/// <param name="Ratio">Frequency relative to the fundamental.</param>
/// <param name="DecaySeconds">1/e decay time at 440 Hz; higher notes die away faster.</param>
/// <param name="Hardness">How strongly a harder strike brings this mode out (0 = not at all).</param>
internal readonly record struct Partial(double Ratio, float Amplitude, float DecaySeconds, float Hardness = 0f);
