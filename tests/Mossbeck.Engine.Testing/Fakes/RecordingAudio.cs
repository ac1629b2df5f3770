using Mossbeck.Engine.Audio;

namespace Mossbeck.Engine.Testing.Fakes;

/// <summary>Records every sound request, with the clip and the source's volume at that moment.</summary>
public sealed class RecordingAudio : IAudioOutput
{
    public sealed record Played(string Clip, bool OneShot, float Volume, string Source);

    /// <summary>
    /// Sources leave this set only through Stop, as no time passes here and a clip does not end by
    /// itself.
    /// </summary>
    private readonly HashSet<AudioSource> playing = new();

    public List<Played> History { get; } = new();

    public void Play(AudioSource source)
    {
        playing.Add(source);
        History.Add(new Played(source.Clip?.Name ?? "", false, source.Volume, source.GameObject.Name));
    }

    /// <summary>
    /// A one-shot does not mark its source as playing. Its recorded volume is the product: a source
    /// at 0.5 with scale 0.5 gives 0.25.
    /// </summary>
    public void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale) =>
        History.Add(new Played(clip.Name, true, source.Volume * volumeScale, source.GameObject.Name));

    public void Stop(AudioSource source) => playing.Remove(source);

    public bool IsPlaying(AudioSource source) => playing.Contains(source);

    public int Count(string clip) => History.Count(p => p.Clip == clip);
}
