namespace Mossbeck.Engine.Audio;

/// <summary>
/// PCM clip, interleaved float samples in -1..1. Samples are synthesized on first use or in the
/// background after <see cref="Prepare"/>, so a long music track never delays the first frame.
/// </summary>
public sealed class AudioClip
{
    private readonly Lazy<float[]> samples;

    public AudioClip(string name, int sampleRate, int channels, Func<float[]> synthesize)
    {
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        samples = new Lazy<float[]>(synthesize, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public string Name { get; }
    public int SampleRate { get; }
    public int Channels { get; }
    public bool IsReady => samples.IsValueCreated;
    public float[] Samples => samples.Value;
    public float LengthSeconds => Samples.Length / (float)(SampleRate * Channels);

    /// <summary>Opaque handle the audio backend may hang its device copy on.</summary>
    public object? BackendHandle { get; set; }

    /// <summary>Builds in the background; a build that fails fails again, visibly, where the value is used.</summary>
    public void Prepare() => ThreadPool.QueueUserWorkItem(_ =>
    {
        try { _ = samples.Value; }
        catch (Exception) { }
    });
}
