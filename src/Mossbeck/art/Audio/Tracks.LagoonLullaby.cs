namespace Mossbeck.Art.Audio;

internal static partial class Tracks
{
    /// <summary>
    /// D major waltz, 80 bpm, 20 bars (A A' B B' A''): a music-box tune with its own oom-pah-pah,
    /// slow strings over cellos, and a celesta doubling the second bridge an octave up. Later passes vary
    /// the oom-pah-pah, where the celesta joins, the rhythm of the opening phrases and the tune's ornaments.
    /// </summary>
    private static Score LagoonLullaby(Variation v)
    {
        var score = new Score(Title(3), 80, 3, 20)
        {
            Seed = v.Seed,
            ReverbRoom = 0.75f,
            ReverbDamping = 0.4f,
            EchoBeats = 1.5,
            EchoFeedback = 0.3f,
            EchoWet = 0.4f,
        };

        var chords = new Dictionary<string, (string Strings, string Cello, string Root, string Dyad)>
        {
            ["D"] = ("A3 D4 F#4", "D2", "D4", "F#4+A4"),
            ["Bm"] = ("B3 D4 F#4", "B1", "B3", "D4+F#4"),
            ["G"] = ("G3 B3 D4", "G2", "G3", "B3+D4"),
            ["A"] = ("A3 C#4 E4", "A2", "A3", "C#4+E4"),
            ["F#m"] = ("A3 C#4 F#4", "F#2", "F#3", "A3+C#4"),
            ["Em7"] = ("G3 B3 D4", "E2", "E4", "G4+B4"),
            ["A7"] = ("G3 C#4 E4", "A2", "A3", "C#4+G4"),
        };
        string[] progression =
        [
            "D", "Bm", "G", "A", "D", "F#m", "G", "A",
            "Bm", "G", "D", "A", "Bm", "G", "Em7", "A",
            "D", "Bm", "Em7", "A7",
        ];

        // Per four-bar phrase, the accompaniment's waltz figure: R root, D dyad.
        string[] waltz = [.. Enumerable.Range(0, 5).Select(_ => v.Pick("R:1 D:1 D:1", "R:1 D:2", "R:1 r:1 D:1", "R:2 D:1"))];
        for (int i = 0; i < progression.Length; i++)
        {
            int bar = i + 1;
            var chord = chords[progression[i]];
            bool bridge = bar is >= 9 and <= 16;
            string strings = string.Join('+', chord.Strings.Split(' '));
            score.Line(Instruments.Strings, bar, $"{strings}:3", bridge ? 0.7f : 0.52f, 0f, spread: 0.6f);
            score.Line(Instruments.LowStrings, bar, $"{chord.Cello}:3", bridge ? 0.65f : 0.55f, -0.1f);
            string figure = waltz[i / 4].Replace("R:", chord.Root + ":").Replace("D:", chord.Dyad + ":");
            score.Line(Instruments.MusicBox, bar, figure, 0.32f, -0.3f, spread: 0.15f);
        }

        int[] key = Variation.Major(2);
        score.Line(Instruments.MusicBox, 1, v.Ornament(v.Pick(
            "F#5:1 A5:1 D6:1 | C#6:1.5 B5:.5 F#5:1 | G5:1 B5:1 D6:.5 B5:.5 | A5:2 E5:1 |",
            "F#5:1.5 A5:.5 D6:1 | C#6:1 B5:1 F#5:1 | G5:1.5 B5:.5 D6:1 | A5:2 E5:1 |",
            "F#5:1 A5:1 D6:1 | C#6:1.5 B5:.5 A5:.5 F#5:.5 | G5:1 B5:1 D6:1 | A5:2 r:1 |"), key),
            0.7f, 0.1f);
        score.Line(Instruments.MusicBox, 5, v.Ornament(v.Pick(
            "F#5:1 A5:1 D6:1 | E6:1.5 C#6:.5 A5:1 | B5:1 D6:.5 B5:.5 G5:1 | A5:3 |",
            "F#5:1.5 A5:.5 D6:1 | E6:1 C#6:1 A5:1 | B5:1.5 D6:.5 G5:1 | A5:3 |",
            "F#5:1 A5:1 D6:1 | E6:1.5 C#6:.5 A5:1 | B5:1 G5:1 B5:1 | A5:2 E5:1 |"), key),
            0.7f, 0.1f);
        const string Bridge =
            "D6:1 C#6:.5 B5:.5 F#5:1 | G5:1 B5:.5 D6:.5 G6:1 | F#6:1.5 E6:.5 D6:1 | C#6:1 E6:1 A5:1 |";
        const string SecondBridge =
            "D6:1 C#6:.5 B5:.5 F#5:1 | G5:1 B5:.5 D6:.5 B6:1 | G6:1 F#6:.5 E6:.5 B5:1 | C#6:1.5 D6:.5 E6:1 |";
        string bridgeLine = v.Ornament(Bridge, key), secondBridgeLine = v.Ornament(SecondBridge, key);
        score.Line(Instruments.MusicBox, 9, bridgeLine, 0.78f, 0.1f);
        score.Line(Instruments.MusicBox, 13, secondBridgeLine, 0.8f, 0.1f);
        score.Line(Instruments.MusicBox, 17, v.Ornament(
            "F#6:1 E6:.5 D6:.5 A5:1 | B5:1 D6:1 F#6:1 | E6:1 D6:.5 B5:.5 G5:1 | A5:1.5 G5:.5 E5:1 |", key),
            0.7f, 0.1f);

        // Celesta an octave above the second bridge, quietly, for the shimmer; on some passes the first too.
        score.Line(Instruments.Bell, 13, secondBridgeLine, 0.3f, 0.4f, transpose: 12);
        if (v.Chance(0.4))
        {
            score.Line(Instruments.Bell, 9, bridgeLine, 0.24f, 0.4f, transpose: 12);
        }
        return score;
    }
}
