namespace Mossbeck.Art.Audio;

/// <summary>One note of a score, timed in beats from the start of the loop.</summary>
/// <param name="Pan">-1 (left) .. 1 (right).</param>
internal readonly record struct ScoreNote(
    Instrument Instrument,
    double StartBeat,
    double Beats,
    int Midi,
    float Velocity,
    float Pan);
