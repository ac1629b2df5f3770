/*
 * Checks the clips of GameAudio by measuring their samples with AudioProbe. Every clip must have a
 * valid level, music tracks must loop without a click and differ from each other, and effects must
 * be short and easy to tell apart. Clips are looked up by name or track number, and an unknown
 * number must fall back to track 1 with a log line. The limits are measured properties, so a
 * changed sound can fail here without any change in its interface.
 */
using Mossbeck.Art.Audio;
using Mossbeck.Engine.Audio;
using Mossbeck.Engine.Testing.Fakes;

namespace Mossbeck.Tests.Art;

public class GameAudioTests
{
    public static TheoryData<string> ClipNames => [.. GameAudio.All.Select(c => c.Name)];

    /// <summary>
    /// Single throws when a name is missing or used twice, so a renamed clip fails at once.
    /// </summary>
    private static AudioClip Clip(string name) => GameAudio.All.Single(c => c.Name == name);

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void Every_clip_is_finite_unclipped_and_audible(string name)
    {
        float[] samples = AudioProbe.Samples(Clip(name));

        Assert.NotEmpty(samples);
        Assert.All(samples, s => Assert.True(float.IsFinite(s) && s is >= -1f and <= 1f, $"{name}: sample {s}"));
        float peak = samples.Max(Math.Abs);
        // Music is matched by loudness and rounded off under its ceiling; effects sit well under it.
        bool music = name.StartsWith("Music", StringComparison.Ordinal);
        // Music peaks must lie between 0.5 and 0.85 and effects between 0.08 and 0.5.
        Assert.InRange(peak, music ? 0.5f : 0.08f, music ? 0.85f : 0.5f);
        // Keeps the average level within about 30 dB of the peak: a clip peaking at 0.6 needs an
        // RMS above 0.02. A lone spike in near silence fails.
        Assert.True(AudioProbe.Rms(samples) > peak / 30, $"{name} is too quiet");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Music_tracks_are_long_stereo_loops_without_a_click_at_the_joint(int number)
    {
        AudioClip track = GameAudio.MusicTrack(number);
        Assert.Equal(2, track.Channels);
        Assert.Equal(44100, track.SampleRate);
        Assert.True(track.LengthSeconds >= 40, $"track {number} is {track.LengthSeconds:F1} s");
        // SampleCount covers both channels, so an odd count would leave one channel a sample
        // short.
        Assert.Equal(0, track.SampleCount % 2);

        for (int channel = 0; channel < 2; channel++)
        {
            // Split first, since neighbouring samples in the interleaved data belong to different
            // channels and their steps would mean nothing.
            float[] x = AudioProbe.Channel(AudioProbe.Samples(track), 2, channel);
            int last = x.Length - 1;
            // Neither the level nor the slope may jump where the end runs into the start.
            foreach (int order in new[] { 1, 2 })
            {
                // Starts so that the last sample read is the wrapped x[0]: order 1 takes x[last]
                // and x[0], order 2 takes x[last - 1], x[last] and x[0].
                double joint = Math.Abs(AudioProbe.Difference(x, last - order + 1, order));
                // The limit comes from the track's own steps, so it suits loud and soft music
                // alike; the joint may not be rougher than the 99th percentile.
                double typical = AudioProbe.DifferencePercentile(x, order, 0.99);
                Assert.True(joint <= typical, $"track {number} ch {channel}: joint {order}-step {joint:G3} vs 99th percentile {typical:G3}");
            }

            // And the music plays right up to the joint: the loop neither starts nor ends in silence.
            Assert.True(AudioProbe.Rms(x.AsSpan(0, 4410)) > 0.01, $"track {number} starts silent");
            // 4410 samples of one channel are a tenth of a second at 44100 Hz.
            Assert.True(AudioProbe.Rms(x.AsSpan(x.Length - 4410)) > 0.01, $"track {number} ends silent");
        }
    }

    [Fact]
    public void The_three_tracks_are_different_pieces()
    {
        // The first channel of each track is enough to compare them.
        float[][] mono = [.. Enumerable.Range(1, 3).Select(n => AudioProbe.Channel(AudioProbe.Samples(GameAudio.MusicTrack(n)), 2, 0))];
        for (int a = 0; a < 3; a++)
        {
            for (int b = a + 1; b < 3; b++)
            {
                double correlation = AudioProbe.Correlation(mono[a], mono[b]);
                // The absolute value also catches a track that is an inverted copy of another.
                Assert.True(Math.Abs(correlation) < 0.2, $"tracks {a + 1} and {b + 1} correlate {correlation:F2}");
            }
        }

        // All three lengths must differ as well.
        Assert.Equal(3, mono.Select(m => m.Length).Distinct().Count());
    }

    /// <summary>
    /// Covers zero, the number just past the last track, and a negative one.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(-7)]
    public void An_unknown_track_number_logs_and_plays_the_first_track(int number)
    {
        var log = new ListLog();

        AudioClip clip = GameAudio.MusicTrack(number, log);

        // The fallback must be the same instance as track 1, not a second copy of it.
        Assert.Same(GameAudio.MusicTrack(1), clip);
        Assert.True(log.Contains($"no music track {number}"), string.Join('\n', log.Lines));
    }

    [Fact]
    public void Clips_are_created_once()
    {
        Assert.Same(GameAudio.MusicTrack(2), GameAudio.MusicTrack(2));
        Assert.Same(GameAudio.Tap, GameAudio.SoundEffects[0]);
        // Unique names are also what the lookup in Clip relies on.
        Assert.Equal(GameAudio.All.Count, GameAudio.All.Select(c => c.Name).Distinct().Count());
    }

    // Tap plays twice per tap and PushLevel up to ten times a second: both must be short and not bright. The
    // tap stays under the tunes' melodies, which start around C5 (523 Hz).
    [Theory]
    [InlineData("Tap", 0.05, 0.2, 150, 450)]
    [InlineData("Push", 0.03, 0.1, 800, 4000)]
    [InlineData("PushLevel", 0.1, 0.25, 700, 2500)]
    [InlineData("Gift", 0.8, 1.2, 900, 5000)]
    [InlineData("RewardGet", 0.3, 0.8, 900, 4000)]
    public void Effects_are_short_mono_and_in_their_own_register(string name, double minSeconds, double maxSeconds, double minCentroid, double maxCentroid)
    {
        AudioClip clip = Clip(name);
        Assert.Equal(1, clip.Channels);
        Assert.InRange(clip.LengthSeconds, minSeconds, maxSeconds);
        // The centroid is the power-weighted mean frequency in hertz, used here as a measure of
        // brightness.
        Assert.InRange(AudioProbe.SpectralCentroid(AudioProbe.Samples(clip), clip.SampleRate), minCentroid, maxCentroid);
        // They end on silence, so a retrigger or cut-off never clicks.
        Assert.Equal(0f, AudioProbe.Samples(clip)[^1], 3);
    }

    [Fact]
    public void Any_two_effects_differ_clearly_in_length_or_brightness()
    {
        // Measured once per effect, so the pair loop does not repeat the spectrum work.
        var measured = GameAudio.SoundEffects
            .Select(c => (c.Name, Length: (double)c.LengthSeconds, Centroid: AudioProbe.SpectralCentroid(AudioProbe.Samples(c), c.SampleRate)))
            .ToArray();
        foreach (var a in measured)
        {
            // The name order visits each pair once and leaves out an effect against itself.
            foreach (var b in measured.Where(b => string.CompareOrdinal(a.Name, b.Name) < 0))
            {
                double lengthRatio = Math.Max(a.Length, b.Length) / Math.Min(a.Length, b.Length);
                double centroidRatio = Math.Max(a.Centroid, b.Centroid) / Math.Min(a.Centroid, b.Centroid);
                // Ratios are larger over smaller, so they are at least 1, and one clear difference
                // is enough. Lengths of 0.2 and 0.25 s give only 1.25, so those two would need
                // centroids more than 1.3 times apart.
                Assert.True(lengthRatio > 1.3 || centroidRatio > 1.3, $"{a.Name} and {b.Name} are too alike");
            }
        }
    }
}
