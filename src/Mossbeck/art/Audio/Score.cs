namespace Mossbeck.Art.Audio;

/// <summary>
/// A looping piece: tempo, metre, length in whole bars, the notes, and how it is mixed. Bars are
/// numbered from 1 as on a lead sheet. Lines are written as "E5:1.5 D5:.5 r:1 C4+E4+G4:4", durations in
/// beats (a missing duration repeats the previous one).
/// </summary>
internal sealed class Score
{
    private readonly List<ScoreNote> notes = [];

    public Score(string name, double beatsPerMinute, int beatsPerBar, int bars)
    {
        Name = name;
        BeatsPerMinute = beatsPerMinute;
        BeatsPerBar = beatsPerBar;
        Bars = bars;
    }

    public string Name { get; }
    public double BeatsPerMinute { get; }
    public int BeatsPerBar { get; }
    public int Bars { get; }
    public double SecondsPerBeat => 60.0 / BeatsPerMinute;
    public double TotalBeats => Bars * BeatsPerBar;
    public IReadOnlyList<ScoreNote> Notes => notes;

    public float ReverbRoom { get; init; } = 0.6f;
    public float ReverbDamping { get; init; } = 0.5f;
    public float ReverbWet { get; init; } = 1f;
    public double EchoBeats { get; init; } = 0.75;
    public float EchoFeedback { get; init; } = 0.35f;
    public float EchoWet { get; init; } = 0.5f;

    /// <summary>Seeds the players' timing and touch; the piece's name when not set.</summary>
    public uint? Seed { get; init; }

    public double BeatOf(int bar, double beatInBar = 0) => (bar - 1) * BeatsPerBar + beatInBar;

    public void Note(Instrument instrument, double startBeat, double beats, int midi, float velocity, float pan) =>
        notes.Add(new ScoreNote(instrument, startBeat, beats, midi, velocity, pan));

    /// <summary>
    /// Writes a line from the start of <paramref name="bar"/> and returns the beat it ends on. A "|" marks a
    /// bar line and must fall on one, so a miscounted bar fails loudly instead of shifting the rest. Chord
    /// tokens fan their notes by <paramref name="spread"/> around <paramref name="pan"/>.
    /// </summary>
    public double Line(
        Instrument instrument,
        int bar,
        string line,
        float velocity,
        float pan,
        float spread = 0f,
        int transpose = 0)
    {
        double beat = BeatOf(bar);
        double beats = 1;
        foreach (string token in line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "|")
            {
                if (Math.Abs(beat / BeatsPerBar - Math.Round(beat / BeatsPerBar)) > 1e-9)
                {
                    throw new FormatException($"{Name}: bar line at beat {beat} is mid-bar in \"{line}\"");
                }

                continue;
            }

            int colon = token.IndexOf(':');
            string pitches = colon < 0 ? token : token[..colon];
            if (colon >= 0)
            {
                beats = double.Parse(token.AsSpan(colon + 1), System.Globalization.CultureInfo.InvariantCulture);
            }

            if (pitches != "r")
            {
                string[] chord = pitches.Split('+');
                for (int i = 0; i < chord.Length; i++)
                {
                    float offset = chord.Length == 1 ? 0 : spread * (2f * i / (chord.Length - 1) - 1f);
                    Note(instrument, beat, beats, Pitch.Midi(chord[i]) + transpose, velocity, pan + offset);
                }
            }

            beat += beats;
        }

        return beat;
    }

    /// <summary>
    /// Broken chord: <paramref name="pattern"/> indexes <paramref name="tones"/> ("0 2 1 3", "-" rests), one
    /// step each, every note left ringing for <paramref name="ring"/> beats. The first step is leaned on.
    /// </summary>
    public void Arpeggio(
        Instrument instrument,
        double startBeat,
        string tones,
        string pattern,
        double step,
        double ring,
        float velocity,
        float pan)
    {
        int[] midi = tones.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Pitch.Midi).ToArray();
        string[] steps = pattern.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        for (int i = 0; i < steps.Length; i++)
        {
            if (steps[i] == "-")
            {
                continue;
            }

            int tone = midi[int.Parse(steps[i], System.Globalization.CultureInfo.InvariantCulture)];
            float accent = i == 0 ? 1.15f : 1f;
            Note(instrument, startBeat + i * step, ring, tone, velocity * accent, pan);
        }
    }
}
