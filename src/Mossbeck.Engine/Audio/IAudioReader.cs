namespace Mossbeck.Engine.Audio;

/// <summary>
/// Endless playback of a looping clip that is produced piece by piece instead of repeating its samples,
/// read on the audio device's thread: it must never wait for work of its own.
/// </summary>
public interface IAudioReader
{
    /// <summary>Fills every frame of <paramref name="interleaved"/> (the clip's channel count) with what comes next.</summary>
    void Read(Span<float> interleaved);
}
