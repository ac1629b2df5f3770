using Mossbeck.Engine.Audio;

namespace Mossbeck.Art.Audio;

/// <summary>
/// One background piece. Its clip's samples are the piece as written, looped; a looping source plays it on
/// in a new variation every pass (<see cref="MusicStream"/>). Every pass gets the gain that brings the
/// written piece to <see cref="TargetLoudness"/>, so the three tracks sound equally loud and the joints
/// between passes stay exact.
/// </summary>
internal sealed class MusicTrack
{
    /// <summary>Integrated loudness of the clip at full volume, LUFS.</summary>
    public const double TargetLoudness = -15;

    // Rare peaks are rounded off from the knee and never reach the ceiling: the music alone keeps headroom.
    private const float Knee = 0.6f;
    private const float Ceiling = 0.85f;

    private readonly int number;
    private float gain = 1f;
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
    public MusicPass Theme => new(Clip.Samples, null, themeTail);

    /// <summary>
    /// Pass <paramref name="pass"/> (1 and on) as it follows a pass that left <paramref name="previousTail"/>.
    /// </summary>
    public MusicPass Render(int pass, float[] previousTail)
    {
        _ = Clip.Samples; // the gain comes from the written piece
        float[] raw = MusicComposer.RenderPass(Score(pass), out int loopFrames);
        return Join(raw, loopFrames, previousTail);
    }

    private Score Score(int pass) => Tracks.Get(number, new Variation(Tracks.Title(number), pass));

    private float[] RenderTheme()
    {
        float[] raw = MusicComposer.RenderPass(Score(0), out int loopFrames);
        float[] loop = MusicComposer.Loop(raw, loopFrames);
        double loudness = Loudness.Integrated(loop, MusicComposer.Channels, MusicComposer.SampleRate);
        gain = double.IsFinite(loudness) ? (float)Math.Pow(10, (TargetLoudness - loudness) / 20) : 1f;
        themeTail = TailOf(raw, loopFrames);
        Mastering.Shape(loop, loop, gain, Knee, Ceiling);
        return loop;
    }

    private MusicPass Join(float[] raw, int loopFrames, float[] previousTail)
    {
        int channels = MusicComposer.Channels;
        float[] tail = TailOf(raw, loopFrames);
        var samples = new float[loopFrames * channels];
        raw.AsSpan(0, samples.Length).CopyTo(samples);
        Overlay(samples, previousTail);
        var again = new float[Math.Min(tail.Length, samples.Length)];
        raw.AsSpan(0, again.Length).CopyTo(again);
        Overlay(again, tail);
        Mastering.Shape(samples, samples, gain, Knee, Ceiling);
        Mastering.Shape(again, again, gain, Knee, Ceiling);
        return new MusicPass(samples, again, tail);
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
