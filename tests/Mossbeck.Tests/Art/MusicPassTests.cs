using System.Runtime.CompilerServices;
using Mossbeck.Art.Audio;

namespace Mossbeck.Tests.Art;

public class MusicPassTests
{
    private const int Rate = 44100;

    // The written piece and the two passes after it, per track; made once for the whole class.
    internal static readonly Lazy<MusicPass[][]> Passes = new(() =>
    [
        .. Enumerable.Range(1, 3).AsParallel().AsOrdered().Select(n =>
        {
            MusicTrack track = GameAudio.Track(n);
            MusicPass first = track.Render(1, track.Theme);
            return new[] { track.Theme, first, track.Render(2, first) };
        }),
    ]);

    public static TheoryData<int> TrackNumbers => [1, 2, 3];

    [Fact]
    public void Every_pass_of_every_track_is_equally_loud()
    {
        var loudness = Passes.Value.SelectMany((passes, t) => passes.Select((p, n) =>
            (Name: $"track {t + 1} pass {n}", Lufs: AudioProbe.IntegratedLoudness(AudioProbe.Samples(p.Samples), 2, Rate)))).ToArray();

        string table = string.Join(", ", loudness.Select(l => $"{l.Name} {l.Lufs:F2}"));
        Assert.True(loudness.Max(l => l.Lufs) - loudness.Min(l => l.Lufs) <= 1.0, table);
        Assert.All(loudness, l => Assert.InRange(l.Lufs, MusicTrack.TargetLoudness - 0.5, MusicTrack.TargetLoudness + 0.5));
    }

    [Theory]
    [MemberData(nameof(TrackNumbers))]
    public void Every_joint_between_passes_is_as_clean_as_the_loop_itself(int number)
    {
        MusicPass[] passes = Passes.Value[number - 1];
        // A tail kept at the unmastered level would clip at full scale and step at the joint it is laid over.
        Assert.All(passes, p => Assert.True(p.Tail.Max(s => Math.Abs((int)s)) < short.MaxValue, $"track {number}: a tail reaches full scale"));

        // As the passes are kept and played: 16-bit, the next one's start made from the previous one's stored tail.
        var joints = new (string Name, short[] Before, short[] After)[]
        {
            ("written -> 1", passes[0].Samples, passes[1].Samples),
            ("1 -> 2", passes[1].Samples, passes[2].Samples),
            ("1 -> 1 again", passes[1].Samples, [.. passes[1].Again!, .. passes[1].Samples.AsSpan(passes[1].Again!.Length)]),
        };

        for (int channel = 0; channel < 2; channel++)
        {
            float[] own = AudioProbe.Channel(AudioProbe.Samples(passes[0].Samples), 2, channel);
            foreach (var (name, before, after) in joints)
            {
                // The last two frames of one pass and the first two of the next, as they play.
                float[] around = [.. AudioProbe.Samples(before[^4..]).Where((_, i) => i % 2 == channel), .. AudioProbe.Samples(after[..4]).Where((_, i) => i % 2 == channel)];
                foreach (int order in new[] { 1, 2 })
                {
                    double typical = AudioProbe.DifferencePercentile(own, order, 0.99);
                    for (int i = 0; i + order < around.Length; i++)
                    {
                        double jump = Math.Abs(AudioProbe.Difference(around, i, order));
                        Assert.True(jump <= typical, $"track {number} {name} ch {channel}: {order}-step {jump:G3} vs 99th percentile {typical:G3}");
                    }
                }
            }
        }
    }

    [Theory]
    [MemberData(nameof(TrackNumbers))]
    public void Each_pass_is_new_yet_the_same_piece(int number)
    {
        MusicPass[] passes = Passes.Value[number - 1];
        float[][] left = [.. passes.Select(p => AudioProbe.Channel(AudioProbe.Samples(p.Samples), 2, 0))];
        double centroid = AudioProbe.SpectralCentroid(left[0], Rate);

        for (int a = 0; a < left.Length; a++)
        {
            Assert.Equal(left[0].Length, left[a].Length); // same bars, same tempo
            double ratio = AudioProbe.SpectralCentroid(left[a], Rate) / centroid;
            Assert.InRange(ratio, 0.8, 1.25); // same instruments in the same registers
            for (int b = a + 1; b < left.Length; b++)
            {
                double correlation = AudioProbe.Correlation(left[a][Rate..], left[b][Rate..]);
                Assert.True(correlation < 0.9, $"track {number}: passes {a} and {b} correlate {correlation:F2}");
            }
        }

        // And a pass is the same every time it is made.
        MusicTrack track = GameAudio.Track(number);
        Assert.Equal(passes[1].Samples, track.Render(1, track.Theme).Samples);
    }

    [Fact]
    public void Ornaments_keep_every_bar_and_stay_in_the_key()
    {
        const string line = "E5:1.5 D5:.5 E5:.5 G5:1.5 | A5:1 G5:.5 E5:.5 C5:2 | B4:4 |";
        int[] key = Variation.Major(0);

        string ornamented = new Variation("test", 3).Ornament(line, key, chance: 1);
        var score = new Score("test", 120, 4, 3);
        double end = score.Line(Instruments.Marimba, 1, ornamented, 0.7f, 0f); // a bar line off the beat throws

        Assert.Equal(12, end);
        Assert.True(score.Notes.Count > 10, ornamented); // all four long notes took an ornament
        Assert.All(score.Notes, n => Assert.Contains(n.Midi % 12, key));
        Assert.Equal(line, new Variation("test", 0).Ornament(line, key, chance: 1));
    }

    private static MusicPass Pass(short level, int frames) =>
        new([.. Enumerable.Repeat(level, 2 * frames)], [.. Enumerable.Repeat((short)(level + 5000), 2 * 3)], [], 1f);

    [Fact]
    public void The_stream_goes_on_pass_after_pass_and_replays_one_whose_successor_is_late()
    {
        MusicPass theme = Pass(1000, 10), first = Pass(2000, 8), second = Pass(3000, 6);
        var late = new TaskCompletionSource<MusicPass>();
        var asked = new List<int>();
        var stream = new MusicStream(theme, (n, previous) =>
        {
            asked.Add(n);
            return n == 1 ? Task.FromResult(first) : late.Task;
        });

        var heard = new float[2 * (10 + 8 + 8 + 5)];
        stream.Read(heard.AsSpan(0, 2 * 21));
        late.SetResult(second); // too late for the joint after pass 1, in time for the next
        stream.Read(heard.AsSpan(2 * 21));

        short[] expected =
        [
            .. Enumerable.Repeat((short)1000, 20), // the written piece
            .. Enumerable.Repeat((short)2000, 16), // pass 1
            .. Enumerable.Repeat((short)7000, 6), .. Enumerable.Repeat((short)2000, 10), // pass 1 again, its start joined to itself
            .. Enumerable.Repeat((short)3000, 10), // pass 2, all but its last frame
        ];
        Assert.Equal(AudioProbe.Samples(expected), heard);
        Assert.Equal([1, 2, 3], asked);
        Assert.Equal(2, stream.Pass);
    }

    [Fact]
    public void A_finished_pass_keeps_none_of_the_float_buffers_it_was_made_in()
    {
        var (written, writtenFrom) = Made(raw => MusicTrack.Written(raw, TestFrames));
        var (next, nextFrom) = Made(raw => MusicTrack.Join(raw, TestFrames, written));

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.False(writtenFrom.IsAlive, "the written piece holds on to its render");
        Assert.False(nextFrom.IsAlive, "a pass holds on to its render");
        // Yet both are whole.
        Assert.All(new[] { written, next }, p => Assert.Equal((2 * TestFrames, 2 * MusicTrack.TailFrames), (p.Samples.Length, p.Tail.Length)));
        Assert.Contains(next.Samples, s => s != 0);
    }

    private const int TestFrames = 10 * Rate;

    // In a method of its own, so no local of the caller's keeps the render reachable.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static (MusicPass Pass, WeakReference Render) Made(Func<float[], MusicPass> make)
    {
        // A steady tone that rings past the end, as a render does.
        var raw = new float[2 * (TestFrames + MusicTrack.TailFrames)];
        for (int f = 0; f < raw.Length / 2; f++)
        {
            raw[2 * f] = raw[2 * f + 1] = 0.3f * MathF.Sin(2 * MathF.PI * 441 * f / Rate);
        }

        return (make(raw), new WeakReference(raw));
    }
}
