namespace Mossbeck.Engine.Audio;

/// <summary>
/// PCM clip, interleaved float samples in -1..1. Samples are synthesized on first use or in the
/// background after <see cref="Prepare"/>, so a long music track never delays the first frame.
/// </summary>
public sealed class AudioClip
{
    private readonly Lazy<float[]> samples;
    private readonly Func<IAudioReader>? openLoop;

    /// <param name="openLoop">
    /// For a clip that plays on in new variations when looped; its reader starts with <see cref="Samples"/>.
    /// Without it a looping source repeats the samples.
    /// </param>
    public AudioClip(string name, int sampleRate, int channels, Func<float[]> synthesize, Func<IAudioReader>? openLoop = null)
    {
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        samples = new Lazy<float[]>(synthesize, LazyThreadSafetyMode.ExecutionAndPublication);
        this.openLoop = openLoop;
    }

    public string Name { get; }
    public int SampleRate { get; }
    public int Channels { get; }
    public bool IsReady => samples.IsValueCreated;
    public float[] Samples => samples.Value;
    public float LengthSeconds => Samples.Length / (float)(SampleRate * Channels);

    /// <summary>A fresh endless reader for a looping source, or null when looping repeats <see cref="Samples"/>.</summary>
    public IAudioReader? OpenLoop() => openLoop?.Invoke();

    /// <summary>Opaque handle the audio backend may hang its device copy on.</summary>
    public object? BackendHandle { get; set; }

    /// <summary>Builds in the background; a build that fails fails again, visibly, where the value is used.</summary>
    public void Prepare() => ThreadPool.QueueUserWorkItem(_ =>
    {
        try { _ = samples.Value; }
        catch (Exception) { }
    });
}
