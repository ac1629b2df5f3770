using System.Runtime.CompilerServices;

namespace Mossbeck.Art.Audio;

/// <summary>
/// Plucked string: a delay line one period long, fed back through a two-point average. An all-pass
/// stage supplies the fractional part of the period so high notes stay in tune.
/// </summary>
internal static class KarplusStrong
{
    /// <param name="brightness">0..1: how much of the pluck's high end survives into the excitation.</param>
    /// <param name="ringSeconds">Time for the fundamental to fall by 60 dB.</param>
    /// <param name="pluckPosition">0..0.5 along the string; near the end sounds thinner.</param>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Pluck(
        Span<float> output,
        double frequency,
        int sampleRate,
        float brightness,
        float ringSeconds,
        float pluckPosition,
        uint seed)
    {
        double period = sampleRate / frequency;
        int length = Math.Max(2, (int)(period - 0.6));
        double fraction = period - 0.5 - length;
        float allpass = (float)((1 - fraction) / (1 + fraction));
        float loopGain = (float)Math.Pow(10, -3.0 / (frequency * ringSeconds));

        float[] line = new float[length];
        Excite(line, brightness, pluckPosition, seed, sampleRate);

        // The excitation starts mid-swing; a short fade-in keeps that step from clicking, and its cosine shape
        // keeps the fade's own corners from ticking.
        int attack = Math.Max(1, (int)(0.0015 * sampleRate));
        var fadeIn = new float[attack];
        for (int i = 0; i < attack; i++)
        {
            fadeIn[i] = 0.5f - 0.5f * MathF.Cos(MathF.PI * (i + 1) / attack);
        }

        // The filters start as if the string had been swinging already: from zero, the first lap round the
        // loop would carry a one-sample notch that rings as a click across the whole top octave.
        int index = 0;
        float previous = line[length - 1];
        float allpassIn = 0.5f * (line[length - 1] + line[Math.Max(0, length - 2)]);
        float allpassOut = allpassIn;
        for (int i = 0; i < output.Length; i++)
        {
            float delayed = line[index];
            output[i] = i < attack ? delayed * fadeIn[i] : delayed;
            float averaged = 0.5f * (delayed + previous);
            previous = delayed;
            float tuned = allpass * averaged + allpassIn - allpass * allpassOut;
            allpassIn = averaged;
            allpassOut = tuned;
            line[index] = tuned * loopGain;
            if (++index == length)
            {
                index = 0;
            }
        }
    }

    private static void Excite(float[] line, float brightness, float pluckPosition, uint seed, int sampleRate)
    {
        // A triangle (the string's shape at release) gives a clean tone; noise adds the finger. Both go through
        // the brightness filter: the triangle's corners alone would sound as a sizzle on every pluck.
        var noise = new Noise(seed);
        int peak = Math.Clamp((int)(line.Length * pluckPosition), 1, line.Length - 1);
        for (int i = 0; i < line.Length; i++)
        {
            float shape = i < peak ? i / (float)peak : (line.Length - i) / (float)(line.Length - peak);
            line[i] = shape + 0.25f * noise.Next();
        }

        // The line is one period of the string, so it is filtered round and round: a first lap settles the
        // filter, the second writes, and the start joins the end without a step.
        double cutoff = 500 + 6000 * brightness;
        var soften = new OnePole(cutoff, sampleRate);
        var softenMore = new OnePole(cutoff, sampleRate);
        for (int lap = 0; lap < 2; lap++)
        {
            for (int i = 0; i < line.Length; i++)
            {
                float smooth = softenMore.LowPass(soften.LowPass(line[i]));
                if (lap == 1)
                {
                    line[i] = smooth;
                }
            }
        }

        float mean = line.Average();
        float max = 0;
        for (int i = 0; i < line.Length; i++)
        {
            line[i] -= mean;
            max = Math.Max(max, Math.Abs(line[i]));
        }

        for (int i = 0; i < line.Length; i++)
        {
            line[i] /= max;
        }
    }
}
