/*
 * Renders a note in two steps: KarplusStrong.Pluck fills the whole buffer with the string's sound,
 * then a running level scales it by velocity and fades it once the held time is over. The fields
 * are set once and only read by Render, so one note leaves nothing behind for the next.
 */
using System.Runtime.CompilerServices;

namespace Mossbeck.Art.Audio;

/// <summary>Guitar and harp strings via <see cref="KarplusStrong"/>, muted after the written length.</summary>
internal sealed class PluckInstrument : Instrument
{
    private readonly float brightness;
    private readonly float ringSeconds;
    private readonly float pluckPosition;

    public PluckInstrument(
        float brightness,
        float ringSeconds,
        float pluckPosition,
        float gain,
        float releaseSeconds,
        float reverbSend,
        float echoSend = 0f)
        : base(gain, releaseSeconds, reverbSend, echoSend)
    {
        this.brightness = brightness;
        this.ringSeconds = ringSeconds;
        this.pluckPosition = pluckPosition;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Render(in NoteVoice voice, Span<float> output)
    {
        // Softer plucks are darker, as with a real string.
        float tone = brightness * (0.6f + 0.4f * voice.Velocity);
        KarplusStrong.Pluck(output, voice.Frequency, voice.SampleRate, tone, ringSeconds, pluckPosition, voice.Seed);

        int held = Math.Min(output.Length, (int)(voice.HeldSeconds * voice.SampleRate));
        // exp(-6.9) is about 0.001, so the level falls by some 60 dB over ReleaseSeconds; the
        // floor of one sample avoids a division by zero when the release is 0.
        float damping = (float)Math.Exp(-6.9 / Math.Max(1.0, ReleaseSeconds * voice.SampleRate));
        float level = voice.Velocity;
        for (int i = 0; i < output.Length; i++)
        {
            if (i >= held)
            {
                level *= damping;
            }

            output[i] *= level;
        }
    }
}
