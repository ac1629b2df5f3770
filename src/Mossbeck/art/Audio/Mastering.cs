using System.Runtime.CompilerServices;

namespace Mossbeck.Art.Audio;

/// <summary>
/// Final level: a gentle soft knee so the rare loudest mallet strikes don't set the volume, then the whole
/// clip scaled to the target peak. One pass to measure, one to apply.
/// </summary>
internal static class Mastering
{
    public const float TargetPeak = 0.8f;

    /// <param name="knee">Fraction of the peak above which levels are rounded off; 1 leaves them alone.</param>
    /// <summary>
    /// Scales by <paramref name="gain"/> and rounds off what rises above <paramref name="knee"/> so that
    /// nothing reaches <paramref name="ceiling"/>. Sample by sample, with no memory, so pieces shaped apart
    /// join exactly as if shaped together.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Shape(ReadOnlySpan<float> source, Span<float> target, float gain, float knee, float ceiling)
    {
        float room = ceiling - knee;
        for (int i = 0; i < source.Length; i++)
        {
            float s = source[i] * gain;
            float magnitude = Math.Abs(s);
            target[i] = magnitude <= knee ? s : MathF.CopySign(knee + room * MathF.Tanh((magnitude - knee) / room), s);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Master(float[] samples, float knee = 1f, float targetPeak = TargetPeak)
    {
        float peak = 0;
        foreach (float s in samples)
        {
            peak = Math.Max(peak, Math.Abs(s));
        }

        if (peak <= 0 || !float.IsFinite(peak))
        {
            return;
        }

        // Above the threshold the curve rises at ~0.8 and flattens, so the peak lands at threshold + room/2.
        float threshold = peak * Math.Clamp(knee, 0f, 1f);
        float room = peak - threshold;
        float shapedPeak = threshold + 0.5f * room;
        float gain = targetPeak / shapedPeak;
        float curve = 1.5f / Math.Max(room, 1e-12f);
        float scale = 0.5f * room / MathF.Tanh(1.5f);
        for (int i = 0; i < samples.Length; i++)
        {
            float s = samples[i];
            float magnitude = Math.Abs(s);
            if (magnitude > threshold)
            {
                s = MathF.CopySign(threshold + scale * MathF.Tanh((magnitude - threshold) * curve), s);
            }

            samples[i] = s * gain;
        }
    }
}
