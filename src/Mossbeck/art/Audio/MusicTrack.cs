using Mossbeck.Engine.Audio;

namespace Mossbeck.Art.Audio;

/// <summary>
/// One background piece. Its clip's samples are the piece as written, looped; a looping source plays it on
/// in a new variation every pass (<see cref="MusicStream"/>). Every pass is brought to
/// <see cref="TargetLoudness"/>, so the three tracks and all their passes sound equally loud; the gain glides
/// from one pass's to the next over the first seconds, so the joint between them stays exact.
/// </summary>
internal sealed class MusicTrack
{
    /// <summary>Integrated loudness of the clip at full volume, LUFS.</summary>
    public const double TargetLoudness = -15;

    // Rare peaks are rounded off from the knee and never reach the ceiling: the music alone keeps headroom.
    private const float Knee = 0.6f;
    private const float Ceiling = 0.85f;

    private readonly int number;
    private float themeGain = 1f;
    private float[] themeTail = [];

    public MusicTrack(int number)
    {
        this.number = number;
        Clip = new AudioClip($"Music{number}", MusicComposer.SampleRate, MusicComposer.Channels, RenderTheme, () => new MusicStream(this));
    }

    public AudioClip Clip { get; }

    /// <summary>Frames of the ringing that one pass lays over the start of the next.</summary>
    public static int TailFrames => (int)(MusicComposer.TailSeconds * MusicComposer.SampleRate);

    /// <summary>The piece as written, ready to play; its start already carries its own tail.</summary>
    public MusicPass Theme => new(Clip.Samples, null, themeTail, themeGain);

    /// <summary>Pass <paramref name="pass"/> (1 and on) as it follows <paramref name="previous"/>.</summary>
    public MusicPass Render(int pass, MusicPass previous)
    {
        float[] raw = MusicComposer.RenderPass(Score(pass), out int loopFrames);
        return Join(raw, loopFrames, previous);
    }

    private Score Score(int pass) => Tracks.Get(number, new Variation(Tracks.Title(number), pass));

    private float[] RenderTheme()
    {
        float[] raw = MusicComposer.RenderPass(Score(0), out int loopFrames);
        float[] loop = MusicComposer.Loop(raw, loopFrames);
        themeGain = GainFor(loop);
        themeTail = TailOf(raw, loopFrames);
        Mastering.Shape(loop, loop, themeGain, Knee, Ceiling);
        return loop;
    }

    private static MusicPass Join(float[] raw, int loopFrames, MusicPass previous)
    {
        float[] tail = TailOf(raw, loopFrames);
        var samples = new float[loopFrames * MusicComposer.Channels];
        raw.AsSpan(0, samples.Length).CopyTo(samples);
        Overlay(samples, previous.Tail);
        float gain = GainFor(samples);
        var again = new float[Math.Min(tail.Length, samples.Length)];
        raw.AsSpan(0, again.Length).CopyTo(again);
        Overlay(again, tail);
        Glide(samples, previous.Gain, gain);
        Mastering.Shape(samples, samples, 1f, Knee, Ceiling);
        Mastering.Shape(again, again, gain, Knee, Ceiling);
        return new MusicPass(samples, again, tail, gain);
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

    private static float[] TailOf(float[] raw, int loopFrames) => raw[(loopFrames * MusicComposer.Channels)..];

    private static void Overlay(Span<float> target, ReadOnlySpan<float> tail)
    {
        int n = Math.Min(target.Length, tail.Length);
        for (int i = 0; i < n; i++)
        {
            target[i] += tail[i];
        }
    }
}
