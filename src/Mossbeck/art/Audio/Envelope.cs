using System.Runtime.CompilerServices;

namespace Mossbeck.Art.Audio;

/// <summary>
/// ADSR envelope: linear attack, exponential decay towards the sustain level, exponential release
/// from note-off. Exponential segments sound natural and cost one multiply per sample.
/// </summary>
internal readonly struct Envelope
{
    private readonly int attackSamples;
    private readonly int releaseStart;
    private readonly float sustain;
    private readonly float decayCoefficient;
    private readonly float releaseCoefficient;

    /// <param name="release">Time from note-off to about -60 dB.</param>
    /// <param name="heldSeconds">Note-off time measured from the note's start.</param>
    public Envelope(float attack, float decay, float sustain, float release, float heldSeconds, int sampleRate)
    {
        attackSamples = Math.Max(1, (int)(attack * sampleRate));
        releaseStart = Math.Max(attackSamples, (int)(heldSeconds * sampleRate));
        this.sustain = sustain;
        decayCoefficient = Coefficient(decay, sampleRate);
        releaseCoefficient = Coefficient(release / 6.9f, sampleRate);
    }

    /// <summary>Writes the whole envelope, one gain per sample, from the note's start.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Fill(Span<float> gains)
    {
        int attackEnd = Math.Min(attackSamples, gains.Length);
        int releaseAt = Math.Min(releaseStart, gains.Length);
        float level = 0;
        int i = 0;
        for (; i < attackEnd; i++)
        {
            level = (i + 1) / (float)attackSamples;
            gains[i] = level;
        }

        float excess = level - sustain;
        for (; i < releaseAt; i++)
        {
            excess *= decayCoefficient;
            gains[i] = sustain + excess;
        }

        level = sustain + excess;
        for (; i < gains.Length; i++)
        {
            level *= releaseCoefficient;
            gains[i] = level;
        }
    }

    private static float Coefficient(float seconds, int sampleRate) =>
        seconds <= 0 ? 0f : (float)Math.Exp(-1.0 / (seconds * sampleRate));
}
