namespace Mossbeck.Art.Audio;

internal static partial class Tracks
{
    /// <summary>
    /// G major in a slow 6/8 (counted in eighths, 180 a minute), 24 bars (A B A'): a harp tune over
    /// nylon-guitar arpeggios, a soft bass and a shaker that joins for the second section. Later passes pick
    /// other guitar figures and shaker rhythms per section, ornament the harp's tune, and let the harp take a
    /// section an octave down or share it with the celesta.
    /// </summary>
    private static Score Driftwood(Variation v)
    {
        var score = new Score(Title(2), 180, 6, 24)
        {
            Seed = v.Seed,
            ReverbRoom = 0.65f,
            ReverbDamping = 0.45f,
            EchoBeats = 3,
            EchoFeedback = 0.3f,
            EchoWet = 0.45f,
        };

        var chords = new Dictionary<string, (string Tones, string Root, string Fifth)>
        {
            ["G"] = ("D3 G3 B3 D4", "G2", "D2"),
            ["D/F#"] = ("D3 A3 D4 F#4", "F#2", "A2"),
            ["Em"] = ("B2 E3 G3 B3", "E2", "B2"),
            ["C"] = ("C3 G3 C4 E4", "C2", "G2"),
            ["Am"] = ("E3 A3 C4 E4", "A2", "E2"),
            ["D"] = ("D3 A3 D4 F#4", "D2", "A2"),
        };
        string[] progression =
        [
            "G", "D/F#", "Em", "C", "G", "D/F#", "C", "D",
            "Em", "C", "G", "D", "Em", "C", "Am", "D",
            "G", "D/F#", "Em", "C", "Am", "D", "C", "D",
        ];
        float[] shakerAccents = v.Pick<float[]>(
            [0.5f, 0.2f, 0.3f, 0.45f, 0.2f, 0.3f],
            [0.5f, 0.25f, 0.25f, 0.4f, 0.25f, 0.3f],
            [0.45f, 0.2f, 0.35f, 0.5f, 0.2f, 0.25f]);
        // Per eight-bar section: the guitar's figure and which steps of the bar the shaker plays.
        string[] figures =
        [
            v.Pick("0 1 2 3 2 1", "0 2 1 3 2 1", "0 1 2 3 1 2"),
            v.Pick("0 2 1 3 1 2", "0 2 3 1 3 2", "0 1 3 2 3 1"),
            v.Pick("0 1 2 3 2 1", "0 2 1 3 2 1", "0 - 2 3 2 1"),
        ];
        string[] shakerSteps = [v.Pick("0 3", "0", "0 2 3 5"), v.Pick("0 1 2 3 4 5", "0 2 3 5"), v.Pick("0 1 2 3 4 5", "0 3", "0 2 3 5")];

        for (int i = 0; i < progression.Length; i++)
        {
            int bar = i + 1;
            int section = i / 8;
            var chord = chords[progression[i]];
            bool middle = section == 1;
            double start = score.BeatOf(bar);
            score.Arpeggio(Instruments.Guitar, start, chord.Tones, figures[section], 1, 4, 0.55f, -0.25f);
            score.Line(Instruments.Bass, bar, middle ? $"{chord.Root}:3 {chord.Fifth}:3" : $"{chord.Root}:6", 0.65f, 0f);
            // The first section only hints at the shaker; it joins properly with the second.
            foreach (string step in shakerSteps[section].Split(' '))
            {
                int s = step[0] - '0';
                score.Note(Instruments.Shaker, start + s, 0.5, 72, shakerAccents[s], 0.45f);
            }
        }

        string[] tune =
        [
            "B4:2 D5:1 G5:2 F#5:1 | E5:2 D5:1 A4:3 | B4:2 E5:1 G5:2 F#5:1 | G5:2 E5:1 D5:3 | " +
            "B4:2 D5:1 G5:2 A5:1 | B5:2 A5:1 F#5:2 D5:1 | E5:2 G5:1 E5:2 C5:1 | D5:4 r:2 |",
            "G5:3 F#5:1 E5:1 B4:1 | C5:2 E5:1 G5:3 | F#5:1 G5:1 D5:1 B4:3 | A4:2 D5:1 F#5:3 | " +
            "G5:3 A5:1 G5:1 E5:1 | E5:2 G5:1 C6:3 | B5:1 A5:1 E5:1 C5:3 | D5:2 E5:1 F#5:1 A5:2 |",
            "G5:3 D5:1 B4:1 D5:1 | E5:2 D5:1 A4:3 | B4:2 E5:1 G5:2 F#5:1 | G5:2 E5:1 D5:3 | " +
            "C5:2 E5:1 A5:2 G5:1 | F#5:2 E5:1 D5:2 A4:1 | G4:2 C5:1 E5:2 D5:1 | D5:3 r:1 A4:1 C5:1 |",
        ];
        float[] levels = [0.7f, 0.78f, 0.72f];
        for (int section = 0; section < 3; section++)
        {
            int bar = 1 + 8 * section;
            // The last section keeps its octave: its pickup leads back into the first.
            string voicing = v.Pick("as written", "as written", "low", "celesta");
            int transpose = voicing == "low" && section < 2 ? -12 : 0;
            string line = v.Ornament(tune[section], Variation.Major(7));
            score.Line(Instruments.Harp, bar, line, levels[section], 0.25f, transpose: transpose);
            if (voicing == "celesta")
            {
                score.Line(Instruments.Bell, bar, line, 0.14f, 0.45f, transpose: 12);
            }
        }

        return score;
    }
}
