namespace Mossbeck.Art.Audio;

/// <summary>Everything an instrument needs to sound one note.</summary>
/// <param name="HeldSeconds">Written length; the instrument may ring on for its release after this.</param>
/// <param name="Seed">Per-note seed so noisy parts vary from note to note yet render identically every time.</param>
internal readonly record struct NoteVoice(double Frequency, float Velocity, float HeldSeconds, int SampleRate, uint Seed);
