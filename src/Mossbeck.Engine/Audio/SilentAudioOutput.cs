namespace Mossbeck.Engine.Audio;

/// <summary>Used where there is no audio device: keeps the playing state, makes no sound.</summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    private readonly HashSet<AudioSource> playing = new();

    public void Play(AudioSource source) => playing.Add(source);
    public void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale) { }
    public void Stop(AudioSource source) => playing.Remove(source);
    public bool IsPlaying(AudioSource source) => playing.Contains(source);
}
