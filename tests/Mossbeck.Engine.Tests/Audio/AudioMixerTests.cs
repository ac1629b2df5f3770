/*
 * Plays clips through a real AudioMixer and checks the rendered samples by value and position.
 * Render asks for a block of interleaved stereo, and each call carries on where the last one
 * ended, so the order and size of the blocks decide which part of a clip is heard. The mixer's
 * output runs late by the look-ahead of its limiter, so the tests measure that delay on a
 * PeakLimiter of the same rate and ceiling and shift their indices by it. Clips come either from
 * Ready, already made, or with a factory that the test watches or holds back.
 */
using Mossbeck.Engine.Audio;

namespace Mossbeck.Engine.Tests.Audio;

public class AudioMixerTests
{
    private const int Rate = 44100;

    private static AudioSource Source(float volume, bool loop = false, AudioClip? clip = null) =>
        (AudioSource)new GameObject("source").AddComponent(new AudioSource { Volume = volume, Loop = loop, Clip = clip });

    private static AudioClip Ready(string name, int channels, float[] samples, bool pcm16 = false)
    {
        short[] pcm = Pcm16.FromFloats(samples);
        var clip = pcm16 ? new AudioClip(name, Rate, channels, () => pcm) : new AudioClip(name, Rate, channels, () => samples);
        // Reading the count has the samples made now. A one-shot whose clip is still being made is
        // dropped, which would leave these tests listening to silence.
        _ = clip.SampleCount;
        return clip;
    }

    private static float[] Render(AudioMixer mixer, int frames)
    {
        var output = new float[frames * 2];
        mixer.Render(output);
        return output;
    }

    // A 16-bit clip plays the same, within its rounding.
    [Theory]
    [InlineData(false, 6)]
    [InlineData(true, 4)]
    public void A_looping_clip_wraps_without_a_gap_and_one_shots_add_on_both_channels(bool pcm16, int precision)
    {
        // Each of the 100 frames has its own value, and the right channel is the negative of the
        // left, so a slipped frame or swapped channels would show.
        float[] ramp = [.. Enumerable.Range(0, 100).SelectMany(i => new[] { i / 1000f, -i / 1000f })];
        var mixer = new AudioMixer(Rate);
        var music = Source(0.5f, loop: true, clip: Ready("loop", 2, ramp, pcm16));
        mixer.Play(music);
        int delay = new PeakLimiter(Rate, mixer.Ceiling).LatencyFrames;

        Render(mixer, 50); // it fades in over this first block
        // The extra delay frames let all 250 wanted frames come out of the limiter. The loop has
        // already played 50, so at f = 60 it is at frame 110 % 100 = 10, and the left sample is
        // 0.5 * 0.010 = 0.005.
        float[] first = Render(mixer, 250 + delay);
        var effects = Source(1f);
        // The gains multiply: 0.25 * 0.4 * source volume 1 = 0.1. The clip is mono, so that amount
        // goes to both channels.
        mixer.PlayOneShot(effects, Ready("blip", 1, [0.25f, 0.25f, 0.25f], pcm16), 0.4f);
        float[] second = Render(mixer, 10 + delay);

        for (int f = 0; f < 250; f++)
        {
            Assert.Equal(0.5f * ((50 + f) % 100) / 1000f, first[2 * (f + delay)], precision);
            Assert.Equal(-0.5f * ((50 + f) % 100) / 1000f, first[2 * (f + delay) + 1], precision);
        }

        // The blip started with the next block: 0.1 on top of the loop in both channels.
        int start = 50 + 250 + delay;
        for (int f = 0; f < 3; f++)
        {
            float loop = 0.5f * ((start + f) % 100) / 1000f;
            Assert.Equal(loop + 0.1f, second[2 * (f + delay)], Math.Min(precision, 5));
            Assert.Equal(-loop + 0.1f, second[2 * (f + delay) + 1], Math.Min(precision, 5));
        }
    }

    [Fact]
    public void Silenced_and_stopped_sources_behave_as_the_game_expects()
    {
        var mixer = new AudioMixer(Rate);
        var music = Source(0f, loop: true, clip: Ready("loop", 2, [.. Enumerable.Repeat(0.3f, 200)]));
        var once = Source(1f, clip: Ready("once", 1, [.. Enumerable.Repeat(0.3f, 50)]));
        mixer.Play(music);
        mixer.Play(once);

        // Of the 50 frames in the short clip, 40 are used here; the next block runs past its end.
        Render(mixer, 40);
        Assert.True(mixer.IsPlaying(music)); // at volume 0 it still plays
        Assert.True(mixer.IsPlaying(once));
        Render(mixer, 40);
        Assert.False(mixer.IsPlaying(once)); // played to its end
        mixer.Stop(music);
        Assert.False(mixer.IsPlaying(music));
        int delay = new PeakLimiter(Rate, mixer.Ceiling).LatencyFrames;
        // Skips delay frames of two samples each, which were mixed before the stop and were still
        // held in the limiter.
        Assert.All(Render(mixer, 400).Skip(2 * delay), s => Assert.Equal(0f, s));
    }

    [Fact]
    public void A_one_shot_whose_clip_is_not_ready_in_time_is_dropped()
    {
        var mixer = new AudioMixer(Rate);
        var gate = new ManualResetEventSlim();
        // The factory blocks until the gate opens, which keeps the clip unready for as long as the
        // test needs.
        var slow = new AudioClip("slow", Rate, 1, () => { gate.Wait(); return [.. Enumerable.Repeat(0.5f, 1000)]; });
        mixer.PlayOneShot(Source(1f), slow, 1f);

        Render(mixer, Rate); // a second with the clip still being made
        gate.Set();
        SpinWait.SpinUntil(() => slow.IsReady, TimeSpan.FromSeconds(10));

        // The clip is ready now, but its one-shot must not sound late.
        Assert.All(Render(mixer, 2000), s => Assert.Equal(0f, s));
    }

    [Fact]
    public void A_clip_played_while_preparation_is_held_is_made_only_once_released_and_then_plays()
    {
        var mixer = new AudioMixer(Rate);
        mixer.HoldPreparation();
        var made = 0;
        // Counts its runs with Interlocked, since it may run on another thread. The samples start
        // above zero, so a positive output proves that the clip is heard.
        var music = new AudioClip("music", Rate, 1, () => { Interlocked.Increment(ref made); return [.. Enumerable.Range(1, 1000).Select(i => i / 1000f)]; });
        var source = Source(1f, clip: music);
        mixer.Play(source);
        // Playing twice while held must not make the clip twice; made is checked to be 1 below.
        mixer.Play(source);

        Assert.All(Render(mixer, 500), s => Assert.Equal(0f, s));
        Assert.False(music.IsReady);
        Assert.Equal(0, made);

        mixer.ReleasePreparation();
        Assert.True(SpinWait.SpinUntil(() => music.IsReady, TimeSpan.FromSeconds(10)));
        Assert.Contains(Render(mixer, 500), s => s > 0);
        Assert.Equal(1, made);
        Assert.True(mixer.IsPlaying(source));
    }

    private sealed class Counting : IAudioReader
    {
        /// <summary>
        /// Counts samples, not frames, so it goes up by two for each stereo frame.
        /// </summary>
        public int Next;

        public void Read(Span<float> interleaved)
        {
            for (int i = 0; i < interleaved.Length; i++)
            {
                interleaved[i] = (Next++ % 1000) / 10000f;
            }
        }
    }

    [Fact]
    public void A_looping_clip_with_a_reader_plays_the_reader_not_its_samples()
    {
        var reader = new Counting();
        // The clip's own samples are all zero, so any sound must come from the reader.
        var clip = new AudioClip("endless", Rate, 2, () => new float[20], () => reader);
        _ = clip.SampleCount;
        var mixer = new AudioMixer(Rate);
        mixer.Play(Source(1f, loop: true, clip: clip));

        Render(mixer, 100); // fading in
        float[] output = Render(mixer, 300);

        // 100 + 300 frames of two samples: the reader is asked for exactly what was rendered, with
        // nothing read ahead or twice.
        Assert.Equal(800, reader.Next);
        int delay = new PeakLimiter(Rate, mixer.Ceiling).LatencyFrames;
        Assert.Equal(0.0323f, output[2 * delay + 123], 6); // the reader's sample 323, after 100 frames of fade
    }
}
