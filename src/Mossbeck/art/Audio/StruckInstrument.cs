using System.Runtime.CompilerServices;

namespace Mossbeck.Art.Audio;

/// <summary>
/// Mallets, tines and bells: a handful of exponentially decaying modes, each a <see cref="DampedSine"/>.
/// The mode ratios are what tell a marimba from a music box.
/// </summary>
internal sealed class StruckInstrument : Instrument
{
    private readonly Partial[] partials;
    private readonly float attackSeconds;
    private readonly double pitchDecayExponent;

    public StruckInstrument(
        Partial[] partials,
        float gain,
        float releaseSeconds,
        float reverbSend,
        float echoSend = 0f,
        float attackSeconds = 0.002f,
        double pitchDecayExponent = 0.5)
        : base(gain, releaseSeconds, reverbSend, echoSend)
    {
        this.partials = partials;
        this.attackSeconds = attackSeconds;
        this.pitchDecayExponent = pitchDecayExponent;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Render(in NoteVoice voice, Span<float> output)
    {
        int rate = voice.SampleRate;
        double decayScale = Math.Pow(440.0 / voice.Frequency, pitchDecayExponent);
        output.Clear();
        foreach (Partial p in partials)
        {
            double frequency = voice.Frequency * p.Ratio;
            if (frequency > rate * 0.42)
            {
                continue;
            }

            double amplitude = p.Amplitude * Math.Pow(voice.Velocity, p.Hardness);
            new DampedSine(frequency, amplitude, p.DecaySeconds * decayScale, rate).AddTo(output);
        }

        int attack = Math.Min(output.Length, Math.Max(1, (int)(attackSeconds * rate)));
        int held = Math.Clamp((int)(voice.HeldSeconds * rate), attack, output.Length);
        float level = voice.Velocity;
        for (int i = 0; i < attack; i++)
        {
            output[i] *= level * (i + 1) / attack;
        }

        for (int i = attack; i < held; i++)
        {
            output[i] *= level;
        }

        // After the written length the note is damped, like a hand on the bar.
        float damping = (float)Math.Exp(-6.9 / Math.Max(1.0, ReleaseSeconds * rate));
        for (int i = held; i < output.Length; i++)
        {
            level *= damping;
            output[i] *= level;
        }
    }
}
