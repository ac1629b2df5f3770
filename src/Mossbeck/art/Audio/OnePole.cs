/*
 * Smooths a signal sample by sample; both filters advance the same state, so one instance serves
 * one signal.
 */
using System.Runtime.CompilerServices;

namespace Mossbeck.Art.Audio;

/// <summary>One-pole low-pass; <see cref="HighPass"/> is the complement (input minus the low band).</summary>
internal struct OnePole
{
    private readonly float coefficient;
    private float state;

    public OnePole(double cutoffHz, int sampleRate)
    {
        // Capping the cutoff at 0.45 of the sample rate holds the coefficient to about 0.94, since
        // exp(-0.9π) is near 0.06.
        coefficient = (float)(1 - Math.Exp(-2 * Math.PI * Math.Min(cutoffHz, sampleRate * 0.45) / sampleRate));
        state = 0;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float LowPass(float input)
    {
        state += coefficient * (input - state);
        return state;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float HighPass(float input) => input - LowPass(input);
}
