using System.Runtime.CompilerServices;

namespace Mossbeck.Art.Audio;

/// <summary>
/// One cycle of a waveform built from harmonic amplitudes, read with linear interpolation. Sustained
/// voices (pads, strings, bass) use it because a table read is far cheaper than a sum of sines.
/// </summary>
internal sealed class Wavetable
{
    private const int SizeBits = 11;
    private const int Size = 1 << SizeBits;
    private const int FractionBits = 32 - SizeBits;
    private const uint FractionMask = (1u << FractionBits) - 1;
    private readonly float[] table = new float[Size + 1];

    /// <param name="harmonics">Amplitude of harmonic 1, 2, 3, ...</param>
    public Wavetable(params float[] harmonics)
    {
        HarmonicCount = harmonics.Length;
        for (int i = 0; i < Size; i++)
        {
            double phase = 2 * Math.PI * i / Size;
            double sum = 0;
            for (int h = 0; h < harmonics.Length; h++)
            {
                sum += harmonics[h] * Math.Sin((h + 1) * phase);
            }

            table[i] = (float)sum;
        }

        float peak = table.Max(MathF.Abs);
        for (int i = 0; i < Size; i++)
        {
            table[i] /= peak;
        }

        table[Size] = table[0];
    }

    /// <summary>The highest harmonic in the table: the note's frequency times this must stay below Nyquist.</summary>
    public int HarmonicCount { get; }

    /// <summary>Harmonics falling as 1/n^rolloff, the usual shape of soft sustained tones.</summary>
    public static Wavetable Rolloff(int count, double rolloff, double evenScale = 1.0)
    {
        var amplitudes = new float[count];
        for (int n = 1; n <= count; n++)
        {
            amplitudes[n - 1] = (float)((n % 2 == 0 ? evenScale : 1.0) / Math.Pow(n, rolloff));
        }

        return new Wavetable(amplitudes);
    }

    /// <summary>
    /// Adds one sample per element of <paramref name="output"/>, advancing <paramref name="phase"/> (a
    /// fraction of a cycle in 32-bit fixed point) by <paramref name="increment"/> each time.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public uint AddTo(Span<float> output, uint phase, uint increment)
    {
        float[] t = table;
        for (int i = 0; i < output.Length; i++)
        {
            output[i] += Lerp(t, phase);
            phase += increment;
        }

        return phase;
    }

    /// <summary>As <see cref="AddTo(Span{float}, uint, uint)"/>, the increment scaled per sample by <paramref name="pitch"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public uint AddTo(Span<float> output, uint phase, uint increment, ReadOnlySpan<float> pitch)
    {
        float[] t = table;
        float step = increment;
        for (int i = 0; i < output.Length; i++)
        {
            output[i] += Lerp(t, phase);
            phase += (uint)(int)(step * pitch[i]);
        }

        return phase;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Lerp(float[] t, uint phase)
    {
        int index = (int)(phase >> FractionBits);
        float fraction = (int)(phase & FractionMask) * (1f / (1 << FractionBits));
        float a = t[index];
        return a + (t[index + 1] - a) * fraction;
    }
}
