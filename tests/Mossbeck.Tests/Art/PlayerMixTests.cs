/*
 * Renders music and sound effects through the real AudioMixer and measures the peak and loudness
 * of the result. Mix does the work: it builds a mixer, starts the music, and at each block plays
 * the cues due there before rendering it. Taps and LevelUps produce the repeating cues, and
 * PeakFrame finds the moments to line up for a worst case. Times are counted in blocks for cues
 * and in frames for audio; a stereo frame is two samples.
 */
using Mossbeck.Art.Audio;
using Mossbeck.Engine;
using Mossbeck.Engine.Audio;

namespace Mossbeck.Tests.Art;

/// <summary>What a player hears when everything they can set off plays at once, through the game's mixer.</summary>
public class PlayerMixTests
{
    private const int Rate = 44100;
    private const int Block = 441; // a device asks for about 10 ms at a time
    private const float Volume = 0.7f; // music, effects and the tap sound at the game's "on" volume
    /// <summary>
    /// About 0.891 of full scale.
    /// </summary>
    private static readonly double MinusOneDbfs = Math.Pow(10, -1 / 20.0);

    /// <summary>
    /// Block is the index of the block at whose start the clip is set off, so cues fall on a 10 ms
    /// grid.
    /// </summary>
    private sealed record Cue(int Block, AudioClip Clip);

    private static AudioSource Source(AudioClip? clip = null) =>
        (AudioSource)new GameObject("source").AddComponent(new AudioSource { Volume = Volume, Clip = clip });

    /// <summary>Music from <paramref name="from"/> for <paramref name="frames"/>, with the cues, in device-sized blocks.</summary>
    private static float[] Mix(float[]? music, int from, int frames, IEnumerable<Cue> cues, float ceiling = AudioMixer.DefaultCeiling)
    {
        // Each call gets a fresh mixer, so no sound or limiter state carries over from one mix to
        // the next.
        var mixer = new AudioMixer(Rate, ceiling);
        if (music != null)
        {
            // Positions are doubled because the samples are interleaved stereo. The music must
            // hold at least from + frames frames, or the slice throws.
            float[] excerpt = music.AsSpan(2 * from, 2 * frames).ToArray();
            var clip = new AudioClip("music", Rate, 2, () => excerpt);
            _ = clip.SampleCount;
            mixer.Play(Source(clip));
        }

        var effects = Source();
        // The lookup enumerates the cues once and gives an empty group for a block that has none.
        var byBlock = cues.ToLookup(c => c.Block);
        var output = new float[2 * frames];
        for (int b = 0; b * Block < frames; b++)
        {
            foreach (var cue in byBlock[b])
            {
                mixer.PlayOneShot(effects, cue.Clip, 1f);
            }

            // The last block may be short: 1000 frames are rendered as 441, 441 and 118.
            int n = Math.Min(Block, frames - b * Block);
            mixer.Render(output.AsSpan(2 * b * Block, 2 * n));
        }

        return output;
    }

    // A tap plays its sound twice at once; taps and the held level-up button both repeat ten times a second.
    private static IEnumerable<Cue> Taps(int firstBlock, int blocks) =>
        Enumerable.Range(0, blocks).Where(b => (b - firstBlock) % 10 == 0 && b >= firstBlock)
            .SelectMany(b => new[] { new Cue(b, GameAudio.Tap), new Cue(b, GameAudio.Tap) });

    /// <summary>
    /// A first block of 3 gives cues at 3, 13, 23 and so on, leaving 100 ms between them.
    /// </summary>
    private static IEnumerable<Cue> LevelUps(int firstBlock, int blocks) =>
        Enumerable.Range(0, blocks).Where(b => (b - firstBlock) % 10 == 0 && b >= firstBlock).Select(b => new Cue(b, GameAudio.PushLevel));

    private static int PeakFrame(float[] samples, int channels)
    {
        int best = 0;
        for (int i = 1; i < samples.Length; i++)
        {
            if (Math.Abs(samples[i]) > Math.Abs(samples[best])) best = i;
        }

        // Dividing by the channel count turns a sample index into a frame: index 7 in stereo is
        // frame 3. Of equally loud samples the earliest wins.
        return best / channels;
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 0)]
    [InlineData(3, 1)]
    public void Nothing_a_player_sets_off_passes_minus_one_dBFS(int track, int pass)
    {
        float[] music = AudioProbe.Samples(MusicPassTests.Passes.Value[track - 1][pass].Samples);
        int musicPeak = PeakFrame(music, 2);
        int frames = 3 * Rate, blocks = frames / Block;
        // Centres a three-second window on the music's peak, then moves it inside the piece if the
        // peak is near either end.
        int from = Math.Clamp(musicPeak - frames / 2, 0, music.Length / 2 - frames);
        // The block that lands a clip's own loudest moment on the music's.
        int Aligned(AudioClip clip) => Math.Max(0, (musicPeak - from - PeakFrame(AudioProbe.Samples(clip), 1)) / Block);

        // The remainder keeps the alignment while starting the repeats early: if block 147 lines
        // up with the peak, cues start at 7 and one of them still falls on 147.
        int tap = Aligned(GameAudio.Tap) % 10, levelUp = Aligned(GameAudio.PushLevel) % 10;
        var frequent = Taps(tap, blocks).Concat(LevelUps(levelUp, blocks)).ToArray();
        var everything = frequent.Concat(
            new[] { GameAudio.Push, GameAudio.Gift, GameAudio.RewardGet }.Select(c => new Cue(Aligned(c), c))).ToArray();

        // The levels alone leave the headroom for what repeats all the time; the limiter only catches the rest.
        double unlimited = Mix(music, from, frames, frequent, ceiling: 100f).Max(Math.Abs);
        // The ceiling of 100 is far above full scale, so the mix is measured as a plain sum,
        // without the limiter's help.
        Assert.True(unlimited <= MinusOneDbfs, $"taps and level-ups over the music: {20 * Math.Log10(unlimited):F2} dBFS");

        double worst = Mix(music, from, frames, everything).Max(Math.Abs);
        // A fixed seed per case (21 for track 2, pass 1) makes a failing mix repeatable.
        var random = new Random(track * 10 + pass);
        for (int trial = 0; trial < 8; trial++)
        {
            // The blocks for the three single effects are drawn lazily, when Mix enumerates the
            // cues, and so after the excerpt's start is drawn. Enumerating them a second time
            // would draw different blocks.
            var cues = Taps(random.Next(10), blocks).Concat(LevelUps(random.Next(10), blocks)).Concat(
                new[] { GameAudio.Push, GameAudio.Gift, GameAudio.RewardGet }.Select(c => new Cue(random.Next(blocks / 2), c)));
            worst = Math.Max(worst, Mix(music, random.Next(music.Length / 2 - frames), frames, cues).Max(Math.Abs));
        }

        Assert.True(worst <= MinusOneDbfs, $"worst mix {20 * Math.Log10(worst):F2} dBFS");
    }

    [Fact]
    public void Rapid_taps_and_level_ups_accompany_the_music_instead_of_covering_it()
    {
        // The tracks go through the same mixer and volume as the effects, without cues, so both
        // loudness figures are taken on the same footing. The quietest track sets the limit.
        double quietestMusic = Enumerable.Range(1, 3).Select(n => AudioProbe.Samples(GameAudio.MusicTrack(n)))
            .Min(music => AudioProbe.IntegratedLoudness(Mix(music, 0, music.Length / 2, []), 2, Rate));
        int frames = 10 * Rate, blocks = frames / Block;
        var flurries = new (string Name, IEnumerable<Cue> Cues)[]
        {
            ("taps at ten a second", Taps(0, blocks)),
            ("taps at six a second", Enumerable.Range(0, blocks / 17).SelectMany(k => new[] { new Cue(k * 17, GameAudio.Tap), new Cue(k * 17, GameAudio.Tap) })),
            ("the held level-up button", LevelUps(0, blocks)),
        };

        foreach (var (name, cues) in flurries)
        {
            double loudness = AudioProbe.IntegratedLoudness(Mix(null, 0, frames, cues), 2, Rate);
            // Each kind of flurry is measured alone and must stay at least 6 dB below that track:
            // music at -20 would allow -26 at most.
            Assert.True(loudness <= quietestMusic - 6, $"{name}: {loudness:F1} LUFS against music at {quietestMusic:F1} LUFS");
        }
    }

    [Theory]
    [InlineData("Harp", 59)]
    [InlineData("Harp", 79)]
    [InlineData("Guitar", 50)]
    [InlineData("Guitar", 64)]
    [InlineData("Shaker", 72)]
    public void Plucks_and_the_shaker_keep_out_of_the_top_octaves(string instrument, int midi)
    {
        Instrument voice = instrument switch
        {
            "Harp" => Instruments.Harp,
            "Guitar" => Instruments.Guitar,
            _ => Instruments.Shaker,
        };
        // One second of mono, long enough to take in the attack and much of the decay.
        var note = new float[Rate];

        voice.Render(new NoteVoice(Pitch.Frequency(midi), 0.9f, 0.5f, Rate, 11), note);

        double above = AudioProbe.HighBandPeakDb(note, Rate, 12000);
        // The level is relative to the note, so a more negative figure means less energy at the
        // top.
        Assert.True(above < -25, $"{instrument} {midi}: the band above 12 kHz peaks {above:F1} dB under the note");
    }
}
