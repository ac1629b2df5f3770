/*
 * Covers the path from written notes to a finished loop: Pitch turns names into MIDI numbers,
 * Score.Line places them on beats, and MusicComposer.Render makes interleaved stereo samples. The
 * score tests read the placed notes directly, while the loop tests measure the rendered audio.
 */
using Mossbeck.Art.Audio;

namespace Mossbeck.Tests.Art;

public class MusicComposerTests
{
    // Two bars at 120 bpm: a 4 s loop, shorter than the composer's tail, so the tail wraps more than once.
    private static Score RingingPastTheEnd()
    {
        var score = new Score("test", 120, 4, 2);
        score.Line(Instruments.Pad, 2, "C4+E4+G4:4", 0.6f, 0f, spread: 0.5f);
        // The rest pushes G5 onto the last beat of the final bar, so its ring crosses the end of
        // the loop.
        score.Line(Instruments.Marimba, 2, "r:3 G5:1", 0.8f, 0.3f);
        return score;
    }

    [Fact]
    public void What_rings_past_the_last_bar_is_heard_at_the_start_of_the_loop()
    {
        float[] loop = MusicComposer.Render(RingingPastTheEnd());

        Assert.Equal(4 * 44100 * 2, loop.Length);
        float[] left = AudioProbe.Channel(loop, 2, 0);
        // No note starts in bar 1, yet its opening carries the pad's release and the reverb.
        Assert.True(AudioProbe.Rms(left.AsSpan(0, 4410)) > 0.02);
        double joint = Math.Abs(AudioProbe.Difference(left, left.Length - 1, 1));
        // The step at the joint is judged against the loop's own sample steps: it may be no larger
        // than their 99th percentile.
        Assert.True(joint <= AudioProbe.DifferencePercentile(left, 1, 0.99), $"joint step {joint:G3}");
    }

    [Fact]
    public void Rendering_is_deterministic()
    {
        Assert.Equal(MusicComposer.Render(RingingPastTheEnd()), MusicComposer.Render(RingingPastTheEnd()));
        Assert.Equal(Effects.Gift(), Effects.Gift());
    }

    [Fact]
    public void A_bar_line_in_the_middle_of_a_bar_is_refused()
    {
        var score = new Score("test", 120, 4, 2);

        // The bar line comes after three beats, but this score has four to a bar.
        Assert.Throws<FormatException>(() => score.Line(Instruments.Marimba, 1, "C5:1 D5:2 | E5:1", 0.7f, 0f));
    }

    [Fact]
    public void Lines_place_notes_and_chords_on_the_beat_grid()
    {
        var score = new Score("test", 90, 3, 4);

        // Bar 2 of a three-beat score starts at beat 3, and 1.5 + 0.5 + 1 beats end at 6.
        // Transposing by 12 turns F#5 from 78 into 90, and the spread of 0.2 pans the chord to
        // -0.1, 0.1 and 0.3 around 0.1.
        double end = score.Line(Instruments.MusicBox, 2, "F#5:1.5 r:.5 D4+F#4+A4:1 |", 0.5f, 0.1f, spread: 0.2f, transpose: 12);

        Assert.Equal(6, end);
        Assert.Equal(
            [(3.0, 1.5, 90, 0.1f), (5.0, 1.0, 74, -0.1f), (5.0, 1.0, 78, 0.1f), (5.0, 1.0, 81, 0.3f)],
            score.Notes.Select(n => (n.StartBeat, n.Beats, n.Midi, n.Pan)).ToArray(),
            (x, y) => x.Item1 == y.Item1 && x.Item2 == y.Item2 && x.Item3 == y.Item3 && Math.Abs(x.Item4 - y.Item4) < 1e-6f);
    }

    [Theory]
    [InlineData("C4", 60)]
    [InlineData("A4", 69)]
    [InlineData("F#5", 78)]
    [InlineData("Bb3", 58)]
    [InlineData("B1", 35)]
    public void Note_names_map_to_midi_numbers(string name, int midi)
    {
        Assert.Equal(midi, Pitch.Midi(name));
    }
}
