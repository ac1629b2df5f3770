namespace Mossbeck.Art.Audio;

/// <summary>Note names ("C4", "F#5", "Bb3") to MIDI numbers and equal-tempered frequencies.</summary>
internal static class Pitch
{
    private static readonly int[] LetterSemitones = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G

    public static double Frequency(int midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);

    /// <summary>MIDI number of a name like "C#4"; middle C is C4 = 60.</summary>
    public static int Midi(string name)
    {
        if (name.Length < 2 || name[0] is < 'A' or > 'G')
        {
            throw new FormatException($"Not a note name: '{name}'");
        }

        int semitone = LetterSemitones[name[0] - 'A'];
        int i = 1;
        for (; i < name.Length && name[i] is '#' or 'b'; i++)
        {
            semitone += name[i] == '#' ? 1 : -1;
        }

        if (!int.TryParse(name.AsSpan(i), out int octave))
        {
            throw new FormatException($"Not a note name: '{name}'");
        }

        return (octave + 1) * 12 + semitone;
    }

    private static readonly string[] SharpNames = ["C", "C#", "D", "D#", "E", "F", "F#", "G", "G#", "A", "A#", "B"];

    /// <summary>The name of a MIDI number, with sharps: 61 is "C#4".</summary>
    public static string Name(int midi) => $"{SharpNames[((midi % 12) + 12) % 12]}{(midi / 12) - 1}";
}
