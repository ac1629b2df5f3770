namespace Mossbeck.Engine.Audio;

/// <summary>
/// PCM clip of interleaved samples in -1..1, kept as floats or, for long clips such as music, as 16-bit
/// <see cref="Pcm16"/> at half the memory; either reads as floats. Samples are synthesized on first use or in
/// the background after <see cref="Prepare"/>, so a long music track never delays the first frame.
/// </summary>
public sealed class AudioClip
{
    private readonly Lazy<float[]>? floats;
    private readonly Lazy<short[]>? pcm;
    private readonly Func<IAudioReader>? openLoop;

    /// <param name="openLoop">
    /// For a clip that plays on in new variations when looped; its reader starts with the clip's samples.
    /// Without it a looping source repeats the samples.
    /// </param>
    public AudioClip(string name, int sampleRate, int channels, Func<float[]> synthesize, Func<IAudioReader>? openLoop = null)
        : this(name, sampleRate, channels, openLoop)
    {
        floats = new Lazy<float[]>(synthesize, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    /// <summary>A clip kept as 16-bit PCM.</summary>
    /// <inheritdoc cref="AudioClip(string, int, int, Func{float[]}, Func{IAudioReader}?)" path="/param"/>
    public AudioClip(string name, int sampleRate, int channels, Func<short[]> synthesize, Func<IAudioReader>? openLoop = null)
        : this(name, sampleRate, channels, openLoop)
    {
        pcm = new Lazy<short[]>(synthesize, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    private AudioClip(string name, int sampleRate, int channels, Func<IAudioReader>? openLoop)
    {
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        this.openLoop = openLoop;
    }

    public string Name { get; }
    public int SampleRate { get; }
    public int Channels { get; }
    public bool IsReady => floats?.IsValueCreated ?? pcm!.IsValueCreated;

    /// <summary>Samples of every channel together; synthesizes the clip if it is not ready.</summary>
    public int SampleCount => floats != null ? floats.Value.Length : pcm!.Value.Length;

    public float LengthSeconds => SampleCount / (float)(SampleRate * Channels);

    /// <summary>
    /// Fills <paramref name="target"/> with the samples from <paramref name="offset"/> on (counted like
    /// <see cref="SampleCount"/>), as floats; synthesizes the clip if it is not ready.
    /// </summary>
    public void Read(int offset, Span<float> target)
    {
        if (floats != null) floats.Value.AsSpan(offset, target.Length).CopyTo(target);
        else Pcm16.ToFloats(pcm!.Value.AsSpan(offset, target.Length), target);
    }

    /// <summary>A fresh endless reader for a looping source, or null when looping repeats the samples.</summary>
    public IAudioReader? OpenLoop() => openLoop?.Invoke();

    /// <summary>Builds in the background; a build that fails fails again, visibly, where the value is used.</summary>
    public void Prepare() => ThreadPool.QueueUserWorkItem(_ =>
    {
        try { _ = SampleCount; }
        catch (Exception) { }
    });
}
