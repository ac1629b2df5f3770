using System.Runtime.CompilerServices;

namespace Mossbeck.Art.Audio;

/// <summary>
/// Bringing smooth signals rendered at half the sample rate back up to full rate. The in-between
/// samples use 4-point cubic interpolation, which keeps the mirror images near 22 kHz far quieter than
/// a straight line between neighbours would.
/// </summary>
internal static class HalfRate
{
    /// <summary>The value halfway between <paramref name="b"/> and <paramref name="c"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Midpoint(float a, float b, float c, float d) => (9f * (b + c) - (a + d)) * (1f / 16f);

    /// <summary>
    /// Writes <paramref name="output"/> from <paramref name="half"/>: even samples are copied, odd ones
    /// interpolated. Samples beyond either end of <paramref name="half"/> count as silence.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Upsample(ReadOnlySpan<float> half, Span<float> output)
    {
        // Interior: all four neighbours exist, no checks needed.
        int pairs = Math.Min(half.Length - 2, output.Length / 2);
        int i = 0;
        if (pairs > 1)
        {
            output[0] = half[0];
            output[1] = Midpoint(0, half[0], half[1], half[2]);
            for (int j = 1; j < pairs; j++)
            {
                output[2 * j] = half[j];
                output[2 * j + 1] = Midpoint(half[j - 1], half[j], half[j + 1], half[j + 2]);
            }

            i = 2 * pairs;
        }

        for (; i < output.Length; i++)
        {
            int j = i >> 1;
            output[i] = (i & 1) == 0
                ? At(half, j)
                : Midpoint(At(half, j - 1), At(half, j), At(half, j + 1), At(half, j + 2));
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float At(ReadOnlySpan<float> half, int index) => (uint)index < (uint)half.Length ? half[index] : 0f;
}
