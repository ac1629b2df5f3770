using BenchmarkDotNet.Attributes;
using Mossbeck.Art.Audio;
using Mossbeck.Engine;
using Mossbeck.Engine.Audio;

namespace Mossbeck.Bench;

/// <summary>
/// One device request (512 frames, about 12 ms) of the busiest mix a player can cause: music with taps,
/// level-ups and rewards all sounding, then limited. It runs on the device's thread, so it must stay far
/// under the time it covers and allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class AudioBenchmarks
{
    private readonly float[] block = new float[2 * 512];
    private AudioMixer mixer = null!;
    private AudioSource effects = null!;
    private int requests;

    [GlobalSetup]
    public void Setup()
    {
        mixer = new AudioMixer();
        // The written pass on a plain loop: the same copying as the pass stream, without its background renders
        // counting against the request.
        short[] theme = GameAudio.Track(1).Theme.Samples;
        var loop = new AudioClip("music", GameAudio.MusicSampleRate, 2, () => theme);
        var music = (AudioSource)new GameObject("music").AddComponent(new AudioSource { Clip = loop, Loop = true, Volume = 0.7f });
        effects = (AudioSource)new GameObject("effects").AddComponent(new AudioSource { Volume = 0.7f });
        foreach (var clip in GameAudio.All) _ = clip.SampleCount;
        mixer.Play(music);
        mixer.Render(block);
    }

    [Benchmark]
    public void BusiestRequest()
    {
        // Ten taps a second (two plays each) and the level-up tick keep about a dozen one-shots sounding.
        if (requests++ % 8 == 0)
        {
            mixer.PlayOneShot(effects, GameAudio.Tap, 1f);
            mixer.PlayOneShot(effects, GameAudio.Tap, 1f);
            mixer.PlayOneShot(effects, GameAudio.PushLevel, 1f);
            mixer.PlayOneShot(effects, GameAudio.RewardGet, 1f);
        }

        mixer.Render(block);
    }
}
