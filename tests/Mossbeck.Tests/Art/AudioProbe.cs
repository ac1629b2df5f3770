/*
 * Turns clips and raw PCM into float samples and measures level, step size, loudness and frequency
 * content for the audio tests. Samples and Channel prepare the input: stereo data is interleaved,
 * so it must be split before any function that takes mono. The frequency measures share Spectrum,
 * which pads the signal and runs Fft on it, while HighBandPeakDb filters in the time domain so
 * that short events keep their height. The functions hold no state and leave the caller's arrays
 * unchanged.
 */
using Mossbeck.Art.Audio;
using Mossbeck.Engine.Audio;

namespace Mossbeck.Tests.Art;

/// <summary>Measurements on PCM samples for the audio tests.</summary>
internal static class AudioProbe
{
    /// <summary>A clip's samples as the mixer reads them.</summary>
    public static float[] Samples(AudioClip clip)
    {
        var samples = new float[clip.SampleCount];
        clip.Read(0, samples);
        return samples;
    }

    /// <summary>
    /// Converts raw 16-bit samples to floats, so that they can go through the same measurements as
    /// a clip.
    /// </summary>
    public static float[] Samples(short[] pcm)
    {
        var samples = new float[pcm.Length];
        Pcm16.ToFloats(pcm, samples);
        return samples;
    }

    /// <summary>
    /// Takes one sample per frame: channel 1 of a stereo signal reads indices 1, 3, 5 and so on.
    /// The integer division drops an incomplete last frame.
    /// </summary>
    public static float[] Channel(float[] interleaved, int channels, int channel)
    {
        var mono = new float[interleaved.Length / channels];
        for (int i = 0; i < mono.Length; i++)
        {
            mono[i] = interleaved[i * channels + channel];
        }

        return mono;
    }

    public static double Rms(ReadOnlySpan<float> samples)
    {
        double sum = 0;
        foreach (float s in samples)
        {
            sum += (double)s * s;
        }

        // An empty span returns 0 instead of dividing by zero.
        return samples.Length == 0 ? 0 : Math.Sqrt(sum / samples.Length);
    }

    /// <summary>The <paramref name="percentile"/> (0..1) of |x[i+order] - ...|, the order-th difference.</summary>
    public static double DifferencePercentile(float[] x, int order, double percentile)
    {
        // Stops order samples before the end, so no difference here wraps round the joint. The
        // signal must be longer than order.
        double[] diffs = Enumerable.Range(0, x.Length - order).Select(i => Math.Abs(Difference(x, i, order))).ToArray();
        Array.Sort(diffs);
        // Rounds down to an existing entry: a percentile of 0.5 over 101 differences reads index
        // 50.
        return diffs[(int)(percentile * (diffs.Length - 1))];
    }

    /// <summary>First or second difference starting at <paramref name="i"/>, wrapping past the end.</summary>
    public static double Difference(float[] x, int i, int order)
    {
        // The wrap lets a caller measure the step a looping clip makes from its last sample to its
        // first.
        float At(int k) => x[k % x.Length];
        return order == 1 ? At(i + 1) - At(i) : At(i + 2) - 2.0 * At(i + 1) + At(i);
    }

    /// <summary>Largest |sample| in dBFS.</summary>
    public static double PeakDb(ReadOnlySpan<float> samples)
    {
        float peak = 0;
        foreach (float s in samples)
        {
            peak = Math.Max(peak, Math.Abs(s));
        }

        // The floor turns silence into -240 dB instead of minus infinity.
        return 20 * Math.Log10(Math.Max(peak, 1e-12));
    }

    public static double RmsDb(ReadOnlySpan<float> samples) => 20 * Math.Log10(Math.Max(Rms(samples), 1e-12));

    /// <summary>Integrated loudness in LUFS (K-weighted and gated).</summary>
    public static double IntegratedLoudness(float[] interleaved, int channels, int sampleRate) =>
        Loudness.Integrated(interleaved, channels, sampleRate);

    /// <summary>Fraction of the signal's power above <paramref name="hertz"/>, Hann-windowed so the cut ends add nothing.</summary>
    public static double PowerAbove(float[] mono, int sampleRate, double hertz)
    {
        var windowed = new float[mono.Length];
        for (int i = 0; i < mono.Length; i++)
        {
            // Fades both ends to zero in a copy. Max keeps a one-sample signal from dividing by
            // zero.
            windowed[i] = mono[i] * (float)(0.5 - 0.5 * Math.Cos(2 * Math.PI * i / Math.Max(1, mono.Length - 1)));
        }

        var (re, im, size) = Spectrum(windowed);
        double above = 0, total = 0;
        // Bin 0 is the constant offset and is left out, and for a real signal the bins above the
        // middle only mirror those below.
        for (int k = 1; k < size / 2; k++)
        {
            double power = re[k] * re[k] + im[k] * im[k];
            total += power;
            // Bin k stands for k * sampleRate / size hertz: at 44100 Hz and a size of 65536, bin
            // 1000 is about 673 Hz.
            if ((double)k * sampleRate / size > hertz)
            {
                above += power;
            }
        }

        return above / total;
    }

    /// <summary>
    /// Peak of what lies above <paramref name="hertz"/> (a fourth-order Butterworth high-pass), in dB under
    /// the signal's own peak: a click or a sizzle shows as a high figure however short it is.
    /// </summary>
    public static double HighBandPeakDb(float[] mono, int sampleRate, double hertz)
    {
        double[] y = [.. mono.Select(v => (double)v)];
        // Two second-order sections in a row, with these two Q values, make the fourth-order
        // Butterworth. The second pass filters the first one's output, held in y.
        foreach (double q in new[] { 0.5412, 1.3066 })
        {
            double w = 2 * Math.PI * hertz / sampleRate, cos = Math.Cos(w), alpha = Math.Sin(w) / (2 * q);
            double b0 = (1 + cos) / 2, b1 = -(1 + cos), a0 = 1 + alpha, a1 = -2 * cos, a2 = 1 - alpha;
            // The filter's memory starts at zero for each section, as if silence came before the
            // signal.
            double x1 = 0, x2 = 0, y1 = 0, y2 = 0;
            for (int i = 0; i < y.Length; i++)
            {
                double x = y[i];
                double o = (b0 * x + b1 * x1 + b0 * x2 - a1 * y1 - a2 * y2) / a0;
                (x2, x1, y2, y1) = (x1, x, y1, o);
                // Overwriting in place works because the input was read into x first and later
                // steps use the saved history, not the array.
                y[i] = o;
            }
        }

        // Zero means the filtered peak equals the signal's own; half of it gives about -6 dB.
        return 20 * Math.Log10(y.Max(Math.Abs) / mono.Max(Math.Abs));
    }

    /// <summary>Power-weighted mean frequency in Hz.</summary>
    public static double SpectralCentroid(float[] mono, int sampleRate)
    {
        var (re, im, size) = Spectrum(mono);
        double weighted = 0;
        double total = 0;
        for (int k = 1; k < size / 2; k++)
        {
            double power = re[k] * re[k] + im[k] * im[k];
            // Each bin's frequency in hertz, weighted by its power. No window is applied here,
            // unlike in PowerAbove.
            weighted += power * k * sampleRate / (double)size;
            total += power;
        }

        return weighted / total;
    }

    /// <summary>
    /// Pads with zeros to the next power of two, which Fft requires: 5000 samples become 8192. The
    /// returned size, not the sample count, converts bins to hertz.
    /// </summary>
    private static (double[] Re, double[] Im, int Size) Spectrum(float[] mono)
    {
        int size = 1;
        while (size < mono.Length)
        {
            size <<= 1;
        }

        var re = new double[size];
        var im = new double[size];
        for (int i = 0; i < mono.Length; i++)
        {
            re[i] = mono[i];
        }

        Fft(re, im);
        return (re, im, size);
    }

    /// <summary>Normalised correlation of two signals over their common length.</summary>
    public static double Correlation(float[] a, float[] b)
    {
        int n = Math.Min(a.Length, b.Length);
        double ab = 0, aa = 0, bb = 0;
        for (int i = 0; i < n; i++)
        {
            ab += (double)a[i] * b[i];
            aa += (double)a[i] * a[i];
            bb += (double)b[i] * b[i];
        }

        // Dividing by both energies cancels loudness: 1 means the same shape, -1 the same shape
        // inverted, and values near 0 no likeness at this alignment.
        return ab / Math.Sqrt(aa * bb);
    }

    /// <summary>
    /// In-place forward transform without scaling. Both arrays must have the same length, a power
    /// of two.
    /// </summary>
    private static void Fft(double[] re, double[] im)
    {
        int n = re.Length;
        // Puts the samples in bit-reversed order. j counts like i but carries from the top bit
        // down: with n = 8, i = 1 gives j = 4 and i = 3 gives j = 6.
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1)
            {
                j ^= bit;
            }

            j ^= bit;
            // Swaps each pair once; without this test the second visit would undo the first.
            if (i < j)
            {
                (re[i], re[j]) = (re[j], re[i]);
                (im[i], im[j]) = (im[j], im[i]);
            }
        }

        // Joins neighbouring half-length transforms into longer ones, from length 2 up to n.
        for (int length = 2; length <= n; length <<= 1)
        {
            double angle = -2 * Math.PI / length;
            for (int start = 0; start < n; start += length)
            {
                for (int k = 0; k < length / 2; k++)
                {
                    double wr = Math.Cos(angle * k), wi = Math.Sin(angle * k);
                    int a = start + k, b = a + length / 2;
                    // The rotated upper value is kept in locals because both results below need
                    // it, and entry b is written first while entry a still holds its old value.
                    double xr = re[b] * wr - im[b] * wi, xi = re[b] * wi + im[b] * wr;
                    (re[b], im[b]) = (re[a] - xr, im[a] - xi);
                    (re[a], im[a]) = (re[a] + xr, im[a] + xi);
                }
            }
        }
    }
}
