namespace Mossbeck.Engine.Audio;

/// <summary>
/// 16-bit PCM, the form long finished clips (the music) are kept in: half the memory of floats, and its
/// rounding, near -100 dBFS, lies far under anything heard. Full scale is 32767 either way, so 1 and -1 stay
/// mirror images and every stored value comes back as exactly the float it was made from.
/// </summary>
public static class Pcm16
{
    private const float FullScale = short.MaxValue;

    /// <summary>
    /// Rounded to the nearest step and clamped at full scale: a sample past it stays at the top instead of
    /// wrapping round to the other side. NaN becomes silence.
    /// </summary>
    public static short FromFloat(float sample) =>
        float.IsNaN(sample) ? (short)0 : (short)MathF.Round(Math.Clamp(sample, -1f, 1f) * FullScale);

    public static short[] FromFloats(ReadOnlySpan<float> samples)
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++)
        {
            pcm[i] = FromFloat(samples[i]);
        }

        return pcm;
    }

    public static float ToFloat(short sample) => sample / FullScale;

    /// <summary>Fills <paramref name="target"/> from the start of <paramref name="source"/>.</summary>
    public static void ToFloats(ReadOnlySpan<short> source, Span<float> target)
    {
        if (source.Length < target.Length) throw new ArgumentException("the source is shorter than the target", nameof(source));
        for (int i = 0; i < target.Length; i++)
        {
            target[i] = source[i] / FullScale;
        }
    }
}
