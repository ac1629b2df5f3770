namespace Mossbeck.Engine.Audio;

/// <summary>Where audio sources send their sound; the desktop mixes it, tests record it.</summary>
public interface IAudioOutput
{
    /// <summary>Starts the source's clip from the beginning, replacing what the source played.</summary>
    void Play(AudioSource source);

    /// <summary>Plays a clip once over whatever the source is playing.</summary>
    void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale);

    void Stop(AudioSource source);

    bool IsPlaying(AudioSource source);
}
