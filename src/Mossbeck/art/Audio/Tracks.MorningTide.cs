namespace Mossbeck.Art.Audio;

internal static partial class Tracks
{
    /// <summary>
    /// C major, 84 bpm, 16 bars (A A' B A''): a marimba tune over a warm pad, a rolling kalimba and a
    /// walking bass. The last bar's pickup leads straight back into the first. Later passes change the
    /// kalimba's figures, thin or fill the bass, ornament the tune and move it between octaves and
    /// doublings, and let the bell open its phrases on other chord tones.
    /// </summary>
    private static Score MorningTide(Variation v)
    {
        var score = new Score(Title(1), 84, 4, 16)
        {
            Seed = v.Seed,
            ReverbRoom = 0.55f,
            ReverbDamping = 0.55f,
            EchoBeats = 0.75,
            EchoFeedback = 0.28f,
            EchoWet = 0.4f,
        };

        // Per bar: pad voicing, bass line, kalimba chord tones, kalimba pattern (eighths).
        const string Roll = "0 2 1 3 0 2 1 3";
        const string Lilt = "3 - 2 1 - 0 1 2";
        (string Pad, string Bass, string Tones, string Pattern)[] bars =
        [
            ("C3+G3+B3+E4:4", "C2:2 G2:1 E2:1", "C4 E4 G4 B4", Roll),                     // Cmaj7
            ("A2+E3+G3+C4:4", "A2:2 E2:1 G2:1", "A3 C4 E4 G4", Roll),                     // Am7
            ("F3+A3+C4+E4:4", "F2:2 C3:1 A2:1", "A3 C4 E4 F4", Roll),                     // Fmaj7
            ("G3+C4+D4:2 G3+B3+D4:2", "G2:2 D2:1 B1:1", "G3 B3 D4 G4", Roll),             // Gsus4 G
            ("C3+G3+B3+E4:4", "C2:2 G2:1 E2:1", "C4 E4 G4 B4", Roll),                     // Cmaj7
            ("A2+E3+G3+C4:4", "A2:2 E2:1 C2:1", "A3 C4 E4 G4", Roll),                     // Am7
            ("D3+A3+C4+F4:4", "D2:2 A2:1 F2:1", "D4 F4 A4 C5", Roll),                     // Dm7
            ("G3+B3+D4+F4:4", "G2:2 D2:1 B1:1", "G3 B3 D4 F4", Roll),                     // G7
            ("F3+A3+C4+E4:4", "F2:1.5 C3:.5 A2:1 C3:1", "F4 A4 C5 E5", Lilt),             // Fmaj7
            ("E3+G3+B3+D4:4", "E2:1.5 B2:.5 G2:1 B2:1", "E4 G4 B4 D5", Lilt),             // Em7
            ("D3+F3+A3+C4:4", "D2:1.5 A2:.5 F2:1 A2:1", "D4 F4 A4 C5", Lilt),             // Dm7
            ("G3+C4+D4:2 G3+B3+D4+F4:2", "G2:1.5 D2:.5 F2:1 B1:1", "D4 G4 B4 D5", Lilt),  // Gsus4 G7
            ("C3+G3+B3+E4:4", "C2:2 G2:1 E2:1", "C4 E4 G4 B4", Roll),                     // Cmaj7
            ("A2+E3+G3+C4:4", "A2:2 E2:1 G2:1", "A3 C4 E4 G4", Roll),                     // Am7
            ("F3+A3+C4+E4:4", "F2:2 C3:1 A2:1", "A3 C4 E4 F4", Roll),                     // Fmaj7
            ("G3+C4+D4:2 G3+B3+D4:2", "G2:2 D2:1 B1:1", "G3 B3 D4 G4", Roll),             // Gsus4 G
        ];

        // One choice per four-bar phrase, so each phrase keeps one figure throughout.
        string[] figures = new string[4];
        bool[] longBass = new bool[4];
        for (int phrase = 0; phrase < 4; phrase++)
        {
            figures[phrase] = phrase == 2
                ? v.Pick(Lilt, "3 - 2 1 - 0 2 1", "0 - 2 - 1 3 2 1")
                : v.Pick(Roll, "0 1 2 3 2 1 0 1", "0 2 3 1 0 2 3 1", "0 2 1 3 2 1 0 2");
            longBass[phrase] = phrase != 2 && v.Chance(0.3);
        }

        float pad = v.Around(0.5f, 0.05f);
        for (int i = 0; i < bars.Length; i++)
        {
            int bar = i + 1;
            int phrase = i / 4;
            bool bridge = bar is >= 9 and <= 12;
            score.Line(Instruments.Pad, bar, bars[i].Pad, bridge ? pad + 0.12f : pad, 0f, spread: 0.55f);
            // A held root now and then: the walk rests, the harmony stays.
            string bass = longBass[phrase] ? bars[i].Bass.Split(':')[0] + ":4" : bars[i].Bass;
            score.Line(Instruments.Bass, bar, bass, 0.7f, 0f);
            float kalimba = bar <= 4 ? 0.3f : 0.38f;
            string pattern = bars[i].Pattern == Roll || bars[i].Pattern == Lilt ? figures[phrase] : bars[i].Pattern;
            score.Arpeggio(Instruments.Kalimba, score.BeatOf(bar), bars[i].Tones, pattern, 0.5, 1.0, kalimba, -0.4f);
        }

        string[] tune =
        [
            "E5:1.5 D5:.5 E5:.5 G5:1.5 | A5:1 G5:.5 E5:.5 C5:2 | A4:.5 C5:.5 E5:1 F5:.5 E5:.5 C5:1 | D5:3 r:1 |",
            "E5:1.5 D5:.5 E5:.5 G5:1.5 | C6:1 B5:.5 A5:.5 G5:2 | F5:.5 E5:.5 D5:1 A5:1 F5:1 | G5:1 F5:.5 D5:.5 B4:1 D5:1 |",
            "A5:1.5 G5:.5 A5:1 C6:1 | B5:1.5 A5:.5 G5:1 E5:1 | F5:1.5 E5:.5 D5:.5 E5:.5 F5:1 | G5:1 A5:.5 G5:.5 D5:2 |",
            "E5:1.5 D5:.5 E5:.5 G5:1.5 | A5:1 G5:.5 E5:.5 C6:2 | B5:.5 A5:.5 G5:.5 A5:.5 E5:1 C5:1 | D5:2 r:.5 G4:.5 C5:.5 D5:.5 |",
        ];
        float[] levels = [0.7f, 0.75f, 0.85f, 0.75f];
        for (int phrase = 0; phrase < 4; phrase++)
        {
            int bar = 1 + 4 * phrase;
            // The tune's phrases stay; how they are voiced changes: an octave down, softer, or with the bell above.
            string voicing = v.Pick("as written", "as written", "low", "bell");
            int transpose = voicing == "low" && phrase != 2 ? -12 : 0;
            string line = v.Ornament(tune[phrase], Variation.Major(0));
            score.Line(Instruments.Marimba, bar, line, levels[phrase] * (transpose < 0 ? 1.1f : 1f), 0.15f, transpose: transpose);
            if (voicing == "bell")
            {
                score.Line(Instruments.Bell, bar, line, 0.16f, 0.35f, transpose: 12);
            }
        }

        // A bell opens the bridge and the return.
        score.Line(Instruments.Bell, 9, v.Pick("E6:4", "C6:4", "A5:2 C6:2"), 0.45f, 0.35f);
        score.Line(Instruments.Bell, 13, v.Pick("G6:4", "E6:4", "G5:2 E6:2"), 0.4f, 0.35f);
        return score;
    }
}
