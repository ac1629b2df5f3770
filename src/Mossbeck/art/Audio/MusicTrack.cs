using Mossbeck.Engine.Audio;

namespace Mossbeck.Art.Audio;

/// <summary>
/// One background piece. Its clip's samples are the piece as written, looped; a looping source plays it on
/// in a new variation every pass (<see cref="MusicStream"/>). Every pass is brought to
/// <see cref="TargetLoudness"/>, so the three tracks and all their passes sound equally loud; the gain glides
/// from one pass's to the next over the first seconds, so the joint between them stays exact.
/// </summary>
/// <remarks>
/// A pass is rendered and mastered in floats and kept as 16-bit PCM once finished: as floats a pass runs to
/// about 16 MB, and with sound on the game holds three (the written piece, the pass playing, the one being made).
/// </remarks>
internal sealed class MusicTrack
{
    /// <summary>Integrated loudness of the clip at full volume, LUFS.</summary>
    public const double TargetLoudness = -15;

    /// <summary>
    /// The level a tail is kept at, against the pass's gain: unmastered, its first moments may rise past the
    /// knee's ceiling, and this keeps them clear of full scale.
    /// </summary>
    public const float TailLevel = 0.5f;

    // Rare peaks are rounded off from the knee and never reach the ceiling: the music alone keeps headroom.
    private const float Knee = 0.6f;
    private const float Ceiling = 0.85f;

    private readonly int number;
    private readonly Lazy<MusicPass> theme;

    public MusicTrack(int number)
    {
        this.number = number;
        theme = new Lazy<MusicPass>(RenderTheme, LazyThreadSafetyMode.ExecutionAndPublication);
        Clip = new AudioClip($"Music{number}", MusicComposer.SampleRate, MusicComposer.Channels, () => theme.Value.Samples, () => new MusicStream(this));
    }

    public AudioClip Clip { get; }

    /// <summary>Frames of the ringing that one pass lays over the start of the next.</summary>
    public static int TailFrames => (int)(MusicComposer.TailSeconds * MusicComposer.SampleRate);

    /// <summary>The piece as written, ready to play; its start already carries its own tail.</summary>
    public MusicPass Theme => theme.Value;

    /// <summary>Pass <paramref name="pass"/> (1 and on) as it follows <paramref name="previous"/>.</summary>
    public MusicPass Render(int pass, MusicPass previous)
    {
        float[] raw = MusicComposer.RenderPass(Score(pass), out int loopFrames);
        return Join(raw, loopFrames, previous);
    }

    private Score Score(int pass) => Tracks.Get(number, new Variation(Tracks.Title(number), pass));

    private MusicPass RenderTheme()
    {
        float[] raw = MusicComposer.RenderPass(Score(0), out int loopFrames);
        return Written(raw, loopFrames);
    }

    /// <summary>The written piece from its rendered pass (<see cref="MusicComposer.RenderPass"/>): a loop.</summary>
    internal static MusicPass Written(float[] raw, int loopFrames)
    {
        float[] loop = MusicComposer.Loop(raw, loopFrames);
        float gain = GainFor(loop);
        Mastering.Shape(loop, loop, gain, Knee, Ceiling);
        return new MusicPass(Pcm16.FromFloats(loop), null, TailOf(raw, loopFrames, gain), gain);
    }

    /// <summary>A rendered pass (<see cref="MusicComposer.RenderPass"/>) as it follows <paramref name="previous"/>.</summary>
    internal static MusicPass Join(float[] raw, int loopFrames, MusicPass previous)
    {
        int length = loopFrames * MusicComposer.Channels;
        ReadOnlySpan<float> tail = raw.AsSpan(length);
        float[] samples = raw[..length];
        Overlay(samples, previous);
        float gain = GainFor(samples);
        float[] again = raw[..Math.Min(tail.Length, length)];
        for (int i = 0; i < again.Length; i++)
        {
            again[i] += tail[i];
        }

        Glide(samples, previous.Gain, gain);
        Mastering.Shape(samples, samples, 1f, Knee, Ceiling);
        Mastering.Shape(again, again, gain, Knee, Ceiling);
        return new MusicPass(Pcm16.FromFloats(samples), Pcm16.FromFloats(again), TailOf(raw, loopFrames, gain), gain);
    }

    private static float GainFor(float[] samples)
    {
        double loudness = Loudness.Integrated(samples, MusicComposer.Channels, MusicComposer.SampleRate);
        return double.IsFinite(loudness) ? (float)Math.Pow(10, (TargetLoudness - loudness) / 20) : 1f;
    }

    // From one pass's gain to the next over the span the previous pass's tail covers, eased at both ends.
    private static void Glide(float[] samples, float from, float to)
    {
        int channels = MusicComposer.Channels;
        int frames = samples.Length / channels;
        int span = Math.Min(TailFrames, frames);
        for (int f = 0; f < frames; f++)
        {
            float x = f < span ? f / (float)span : 1f;
            float gain = from + (to - from) * x * x * (3 - 2 * x);
            for (int c = 0; c < channels; c++)
            {
                samples[f * channels + c] *= gain;
            }
        }
    }

    private static short[] TailOf(float[] raw, int loopFrames, float gain)
    {
        ReadOnlySpan<float> tail = raw.AsSpan(loopFrames * MusicComposer.Channels);
        var pcm = new short[tail.Length];
        float scale = gain * TailLevel;
        for (int i = 0; i < tail.Length; i++)
        {
            pcm[i] = Pcm16.FromFloat(tail[i] * scale);
        }

        return pcm;
    }

    // The previous pass's tail back at its own unmastered level, added onto this pass's start.
    private static void Overlay(float[] target, MusicPass previous)
    {
        short[] tail = previous.Tail;
        float scale = 1 / (previous.Gain * TailLevel);
        int n = Math.Min(target.Length, tail.Length);
        for (int i = 0; i < n; i++)
        {
            target[i] += Pcm16.ToFloat(tail[i]) * scale;
        }
    }
}
