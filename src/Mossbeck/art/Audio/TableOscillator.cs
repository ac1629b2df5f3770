namespace Mossbeck.Art.Audio;

/// <summary>
/// Phase accumulator over a <see cref="Wavetable"/>, with optional per-sample pitch bend. The phase is
/// a 32-bit fixed-point fraction of a cycle: it wraps by overflow, so there is no branch in the loop.
/// </summary>
internal struct TableOscillator
{
    private const double PhaseUnits = 4294967296.0; // 2^32 per cycle
    private readonly Wavetable table;
    private readonly uint increment;
    private uint phase;

    public TableOscillator(Wavetable table, double frequency, int sampleRate, double startPhase = 0)
    {
        this.table = table;
        increment = (uint)Math.Round(frequency / sampleRate * PhaseUnits);
        phase = (uint)((startPhase - Math.Floor(startPhase)) * PhaseUnits);
    }

    /// <summary>Adds the next <c>output.Length</c> samples into <paramref name="output"/>.</summary>
    public void AddTo(Span<float> output) => phase = table.AddTo(output, phase, increment);

    /// <summary>As <see cref="AddTo(Span{float})"/>, with each sample's frequency scaled by <paramref name="pitch"/>.</summary>
    public void AddTo(Span<float> output, ReadOnlySpan<float> pitch) => phase = table.AddTo(output, phase, increment, pitch);
}
