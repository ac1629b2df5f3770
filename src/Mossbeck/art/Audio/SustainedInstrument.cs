/*
 * Renders one note at a time into a caller's buffer. Render chooses the sample rate, RenderAt does
 * the synthesis at that rate, and Vibrato supplies a pitch curve that the note's voices share. The
 * fields hold only settings fixed at construction; oscillators, filter and envelope are made
 * afresh for each note.
 */
using System.Buffers;
using System.Runtime.CompilerServices;

namespace Mossbeck.Art.Audio;

/// <summary>
/// Pads, strings and the bass: detuned wavetable voices under an ADSR and a low-pass, with optional
/// vibrato that fades in the way a player's would.
/// </summary>
internal sealed class SustainedInstrument : Instrument
{
    private readonly Wavetable table;
    private readonly int voices;
    private readonly double detuneCents;
    private readonly float attack;
    private readonly float decay;
    private readonly float sustain;
    private readonly double cutoffHz;
    private readonly double vibratoDepth;
    private readonly double vibratoRate;

    public SustainedInstrument(
        Wavetable table,
        int voices,
        double detuneCents,
        float attack,
        float decay,
        float sustain,
        float release,
        double cutoffHz,
        float gain,
        float reverbSend,
        double vibratoDepth = 0,
        double vibratoRate = 5)
        : base(gain, release, reverbSend, 0f)
    {
        this.table = table;
        // At least one voice, because RenderAt divides the level by this count.
        this.voices = Math.Max(1, voices);
        this.detuneCents = detuneCents;
        this.attack = attack;
        this.decay = decay;
        this.sustain = sustain;
        this.cutoffHz = cutoffHz;
        this.vibratoDepth = vibratoDepth;
        this.vibratoRate = vibratoRate;
    }

    /// <remarks>
    /// These voices are smooth and band-limited far below 11 kHz, so they are rendered at half the sample
    /// rate and interpolated up, which halves their cost. A note whose harmonics would reach the lower
    /// Nyquist frequency is rendered at the full rate instead.
    /// </remarks>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Render(in NoteVoice voice, Span<float> output)
    {
        // At 44100 Hz the limit is 9702 Hz, a little under the half-rate Nyquist of 11025 Hz: 440
        // Hz with 20 harmonics (8800) passes, with 24 (10560) it does not.
        bool halfRate = voice.Frequency * table.HarmonicCount < voice.SampleRate * 0.22;
        if (!halfRate)
        {
            RenderAt(voice.SampleRate, voice, output);
            return;
        }

        int length = output.Length / 2 + 2;
        float[] low = ArrayPool<float>.Shared.Rent(length);
        // A rented array can be longer than asked for, so the slice sets how many samples get
        // rendered.
        Span<float> half = low.AsSpan(0, length);
        RenderAt(voice.SampleRate / 2, voice, half);
        HalfRate.Upsample(half, output);

        ArrayPool<float>.Shared.Return(low);
    }

    private void RenderAt(int rate, in NoteVoice voice, Span<float> output)
    {
        // One rental serves both curves. It arrives with stale contents, so pitch may be read only
        // after Vibrato has filled it.
        float[] scratch = ArrayPool<float>.Shared.Rent(output.Length * 2);
        Span<float> gains = scratch.AsSpan(0, output.Length);
        Span<float> pitch = scratch.AsSpan(output.Length, output.Length);
        if (vibratoDepth > 0)
        {
            Vibrato(pitch, rate);
        }

        output.Clear();
        var noise = new Noise(voice.Seed);
        for (int v = 0; v < voices; v++)
        {
            // Spreads voices evenly over -1..1, so three sit at -detuneCents, 0 and +detuneCents.
            // A single voice would divide zero by zero.
            double spread = voices == 1 ? 0 : (2.0 * v / (voices - 1)) - 1;
            double ratio = Math.Pow(2, spread * detuneCents / 1200);
            // Each voice draws its own start phase from the note's seeded noise.
            var oscillator = new TableOscillator(table, voice.Frequency * ratio, rate, noise.NextUnit());
            if (vibratoDepth > 0)
            {
                oscillator.AddTo(output, pitch);
            }
            else
            {
                oscillator.AddTo(output);
            }
        }

        new Envelope(attack, decay, sustain, ReleaseSeconds, voice.HeldSeconds, rate).Fill(gains);
        // The cutoff rises with high notes to keep the fundamental below it: 800 Hz becomes 1500
        // Hz for a 1000 Hz note.
        var filter = new OnePole(Math.Max(cutoffHz, voice.Frequency * 1.5), rate);
        float level = voice.Velocity / voices;
        for (int i = 0; i < output.Length; i++)
        {
            output[i] = filter.LowPass(output[i]) * gains[i] * level;
        }

        ArrayPool<float>.Shared.Return(scratch);
    }

    private void Vibrato(Span<float> pitch, int rate)
    {
        // The sine is added to the buffer, so leftovers must go first.
        pitch.Clear();
        new DampedSine(vibratoRate, vibratoDepth, 0, rate).AddTo(pitch);
        float fadeIn = 1f / (0.6f * rate);
        for (int i = 0; i < pitch.Length; i++)
        {
            // A multiplier around 1: depth 0.005 swings between 0.995 and 1.005 once 0.6 seconds
            // have passed.
            pitch[i] = 1f + pitch[i] * Math.Min(1f, i * fadeIn);
        }
    }
}
