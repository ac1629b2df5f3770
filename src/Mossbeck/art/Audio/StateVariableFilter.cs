using System.Runtime.CompilerServices;

namespace Mossbeck.Art.Audio;

/// <summary>
/// Two-pole state-variable filter (trapezoidal form): stable at any cutoff, and unlike a one-pole it
/// really does reach zero at Nyquist, so noise can be shaped into a band without a hiss on top.
/// </summary>
internal struct StateVariableFilter
{
    private readonly float a1;
    private readonly float a2;
    private readonly float a3;
    private float ic1;
    private float ic2;

    /// <param name="q">Resonance; 0.7 is flat, higher rings around the centre.</param>
    public StateVariableFilter(double centreHz, double q, int sampleRate)
    {
        double g = Math.Tan(Math.PI * Math.Min(centreHz, sampleRate * 0.45) / sampleRate);
        double k = 1 / q;
        a1 = (float)(1 / (1 + g * (g + k)));
        a2 = (float)(g * a1);
        a3 = (float)(g * a2);
        ic1 = 0;
        ic2 = 0;
    }

    /// <summary>Band-pass output, unity gain at the centre for q = 1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float BandPass(float input)
    {
        float v3 = input - ic2;
        float v1 = a1 * ic1 + a2 * v3;
        float v2 = ic2 + a2 * ic1 + a3 * v3;
        ic1 = 2 * v1 - ic1;
        ic2 = 2 * v2 - ic2;
        return v1;
    }

    /// <summary>Low-pass output (12 dB per octave), unity gain below the cutoff.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float LowPass(float input)
    {
        float v3 = input - ic2;
        float v1 = a1 * ic1 + a2 * v3;
        float v2 = ic2 + a2 * ic1 + a3 * v3;
        ic1 = 2 * v1 - ic1;
        ic2 = 2 * v2 - ic2;
        return v2;
    }
}
