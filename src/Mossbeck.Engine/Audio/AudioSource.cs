/*
 * Hands play, one-shot and stop requests to the scene's audio output with itself as the key; clip,
 * volume and loop are only settings here, and the playing state lives in the output.
 */
namespace Mossbeck.Engine.Audio;

/// <summary>A sound emitter. A source at volume 0 still plays, silently.</summary>
public sealed class AudioSource : Component
{
    public AudioClip? Clip { get; set; }
    public float Volume { get; set; } = 1f;
    public bool Loop { get; set; }

    private IAudioOutput Output => Scene.Services.Audio;

    /// <summary>
    /// The scene test comes first because Output throws outside one.
    /// </summary>
    public bool IsPlaying => GameObject.Scene != null && Output.IsPlaying(this);

    public void Play()
    {
        if (Clip != null) Output.Play(this);
    }

    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip != null) Output.PlayOneShot(this, clip, volumeScale);
    }

    public void Stop() => Output.Stop(this);
}
