using System.Numerics;
using System.Runtime.CompilerServices;

namespace Mossbeck.Art.Audio;

/// <summary>
/// Turns a <see cref="Score"/> into interleaved stereo: a loop, or one pass to be followed by another.
/// </summary>
/// <remarks>
/// A pass is rendered with a tail: notes, echoes and reverb ring on past the last bar. Added back onto the
/// first bars of the same pass it makes a loop, onto the first bars of the next pass it makes the joint
/// between them. Every stage is linear, so either result is exactly what playing on would produce and the
/// joint is seamless.
/// The sample loops here and in the instruments are marked AggressiveOptimization: each runs once per
/// clip, long before tiered compilation would promote it, and unoptimised code is several times slower.
/// </remarks>
internal static class MusicComposer
{
    public const int SampleRate = 44100;
    public const int Channels = 2;

    /// <summary>Longer than any note's ring plus the reverb and echo decay, shorter than any loop.</summary>
    public const double TailSeconds = 6.0;

    private const float EndFadeSeconds = 0.004f;

    /// <summary>A mastered loop of the score, its tail wrapped onto its start.</summary>
    public static float[] Render(Score score)
    {
        float[] loop = Loop(RenderPass(score, out int loopFrames), loopFrames);
        Mastering.Master(loop, knee: 0.6f);
        return loop;
    }

    /// <summary>The tail, however long, added back onto the start of a pass: the pass as an endless loop.</summary>
    public static float[] Loop(float[] pass, int loopFrames)
    {
        var loop = new float[loopFrames * Channels];
        int frames = pass.Length / Channels;
        for (int i = 0; i < frames; i++)
        {
            int frame = i < loopFrames ? i : (i - loopFrames) % loopFrames;
            loop[2 * frame] += pass[2 * i];
            loop[2 * frame + 1] += pass[2 * i + 1];
        }

        return loop;
    }

    /// <summary>
    /// One pass, unmastered: <paramref name="loopFrames"/> frames of the score followed by
    /// <see cref="TailSeconds"/> of its ringing.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] RenderPass(Score score, out int loopFrames)
    {
        int rate = SampleRate;
        double secondsPerBeat = score.SecondsPerBeat;
        loopFrames = (int)Math.Round(score.TotalBeats * secondsPerBeat * rate);
        int frames = loopFrames + (int)(TailSeconds * rate);
        // Planar while mixing so every accumulation is a straight vector loop; interleaved at the end.
        var left = new float[frames];
        var right = new float[frames];
        var reverbSend = new float[frames];
        var echoSend = new float[frames];
        var scratch = new float[(int)((TailSeconds + score.BeatsPerBar * secondsPerBeat) * rate)];

        uint scoreSeed = score.Seed ?? Seed(score.Name);
        for (int n = 0; n < score.Notes.Count; n++)
        {
            ScoreNote note = score.Notes[n];
            Instrument instrument = note.Instrument;
            // Players are never exactly on the grid: a few milliseconds late and a touch uneven in force.
            var feel = new Noise(scoreSeed ^ (uint)(n * 2654435761u));
            int start = (int)Math.Round(note.StartBeat * secondsPerBeat * rate) + (int)(feel.NextUnit() * 0.006 * rate);
            float velocity = note.Velocity * (0.94f + 0.12f * feel.NextUnit());
            float held = (float)(note.Beats * secondsPerBeat);
            int length = Math.Min((int)((held + instrument.ReleaseSeconds) * rate), Math.Min(scratch.Length, frames - start));
            if (length <= 0)
            {
                continue;
            }

            Span<float> voice = scratch.AsSpan(0, length);
            var noteVoice = new NoteVoice(Pitch.Frequency(note.Midi), Math.Min(1f, velocity), held, rate, feel.NextSeed());
            instrument.Render(noteVoice, voice);
            FadeEnd(voice, (int)(EndFadeSeconds * rate));

            // Constant-power pan, unity in the centre.
            double angle = (Math.Clamp(note.Pan, -1f, 1f) + 1) * Math.PI / 4;
            AddScaled(voice, (float)(Math.Cos(angle) * Math.Sqrt(2)) * instrument.Gain, left.AsSpan(start));
            AddScaled(voice, (float)(Math.Sin(angle) * Math.Sqrt(2)) * instrument.Gain, right.AsSpan(start));
            AddScaled(voice, instrument.ReverbSend * instrument.Gain, reverbSend.AsSpan(start));
            AddScaled(voice, instrument.EchoSend * instrument.Gain, echoSend.AsSpan(start));
        }

        int delay = (int)Math.Round(score.EchoBeats * secondsPerBeat * rate);
        new Echo(delay, score.EchoFeedback, rate).Process(echoSend, left, right, score.EchoWet);
        new Reverb(rate, score.ReverbRoom, score.ReverbDamping).Process(reverbSend, left, right, score.ReverbWet);

        var pass = new float[frames * Channels];
        for (int i = 0; i < frames; i++)
        {
            pass[2 * i] = left[i];
            pass[2 * i + 1] = right[i];
        }

        return pass;
    }

    /// <summary>target += source * gain over the source's length.</summary>
    private static void AddScaled(ReadOnlySpan<float> source, float gain, Span<float> target)
    {
        if (gain == 0)
        {
            return;
        }

        int i = 0;
        if (Vector.IsHardwareAccelerated)
        {
            int width = Vector<float>.Count;
            var scale = new Vector<float>(gain);
            for (; i + width <= source.Length; i += width)
            {
                var sum = new Vector<float>(target[i..]) + new Vector<float>(source[i..]) * scale;
                sum.CopyTo(target[i..]);
            }
        }

        for (; i < source.Length; i++)
        {
            target[i] += source[i] * gain;
        }
    }

    private static void FadeEnd(Span<float> voice, int fadeSamples)
    {
        int fade = Math.Min(fadeSamples, voice.Length);
        for (int i = 0; i < fade; i++)
        {
            voice[voice.Length - 1 - i] *= i / (float)fade;
        }
    }

    private static uint Seed(string text)
    {
        uint hash = 2166136261;
        foreach (char c in text)
        {
            hash = (hash ^ c) * 16777619;
        }

        return hash;
    }
}
