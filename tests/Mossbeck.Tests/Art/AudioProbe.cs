namespace Mossbeck.Tests.Art;

/// <summary>Measurements on PCM samples for the audio tests.</summary>
internal static class AudioProbe
{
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

        return samples.Length == 0 ? 0 : Math.Sqrt(sum / samples.Length);
    }

    /// <summary>The <paramref name="percentile"/> (0..1) of |x[i+order] - ...|, the order-th difference.</summary>
    public static double DifferencePercentile(float[] x, int order, double percentile)
    {
        double[] diffs = Enumerable.Range(0, x.Length - order).Select(i => Math.Abs(Difference(x, i, order))).ToArray();
        Array.Sort(diffs);
        return diffs[(int)(percentile * (diffs.Length - 1))];
    }

    /// <summary>First or second difference starting at <paramref name="i"/>, wrapping past the end.</summary>
    public static double Difference(float[] x, int i, int order)
    {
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

        return 20 * Math.Log10(Math.Max(peak, 1e-12));
    }

    public static double RmsDb(ReadOnlySpan<float> samples) => 20 * Math.Log10(Math.Max(Rms(samples), 1e-12));

    /// <summary>
    /// Integrated loudness in LUFS after ITU-R BS.1770: K-weighting (high shelf, then high pass), mean square
    /// per channel over 400 ms blocks overlapping by 75 %, an absolute gate at -70 LUFS and a relative gate
    /// 10 LU under the loudness of the blocks that pass it. Mono counts as one front channel.
    /// </summary>
    public static double IntegratedLoudness(float[] interleaved, int channels, int sampleRate)
    {
        int frames = interleaved.Length / channels;
        var weighted = new double[channels][];
        for (int c = 0; c < channels; c++)
        {
            var shelf = KWeighting.Shelf(sampleRate);
            var highPass = KWeighting.HighPass(sampleRate);
            var x = new double[frames];
            for (int i = 0; i < frames; i++)
            {
                x[i] = highPass.Next(shelf.Next(interleaved[i * channels + c]));
            }

            weighted[c] = x;
        }

        int block = (int)(0.4 * sampleRate);
        int hop = block / 4;
        var blocks = new List<double>();
        for (int start = 0; start + block <= frames; start += hop)
        {
            double power = 0;
            for (int c = 0; c < channels; c++)
            {
                double sum = 0;
                for (int i = start; i < start + block; i++)
                {
                    sum += weighted[c][i] * weighted[c][i];
                }

                power += sum / block;
            }

            blocks.Add(power);
        }

        static double Lufs(double power) => -0.691 + 10 * Math.Log10(Math.Max(power, 1e-30));
        var loud = blocks.Where(p => Lufs(p) > -70).ToArray();
        if (loud.Length == 0)
        {
            return double.NegativeInfinity;
        }

        double relativeGate = Lufs(loud.Average()) - 10;
        var gated = loud.Where(p => Lufs(p) > relativeGate).ToArray();
        return Lufs(gated.Average());
    }

    /// <summary>The two K-weighting biquads, designed for any sample rate from their analogue prototypes.</summary>
    private sealed class KWeighting(double b0, double b1, double b2, double a1, double a2)
    {
        private double x1, x2, y1, y2;

        public static KWeighting Shelf(int rate)
        {
            const double F0 = 1681.974450955533, Gain = 3.999843853973347, Q = 0.7071752369554196;
            double k = Math.Tan(Math.PI * F0 / rate);
            double vh = Math.Pow(10, Gain / 20), vb = Math.Pow(vh, 0.4996667741545416);
            double a0 = 1 + k / Q + k * k;
            return new KWeighting(
                (vh + vb * k / Q + k * k) / a0,
                2 * (k * k - vh) / a0,
                (vh - vb * k / Q + k * k) / a0,
                2 * (k * k - 1) / a0,
                (1 - k / Q + k * k) / a0);
        }

        public static KWeighting HighPass(int rate)
        {
            const double F0 = 38.13547087602444, Q = 0.5003270373238773;
            double k = Math.Tan(Math.PI * F0 / rate);
            double a0 = 1 + k / Q + k * k;
            return new KWeighting(1, -2, 1, 2 * (k * k - 1) / a0, (1 - k / Q + k * k) / a0);
        }

        public double Next(double x)
        {
            double y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
            (x2, x1, y2, y1) = (x1, x, y1, y);
            return y;
        }
    }

    /// <summary>Fraction of the signal's power above <paramref name="hertz"/>.</summary>
    public static double PowerAbove(float[] mono, int sampleRate, double hertz)
    {
        var (re, im, size) = Spectrum(mono);
        double above = 0, total = 0;
        for (int k = 1; k < size / 2; k++)
        {
            double power = re[k] * re[k] + im[k] * im[k];
            total += power;
            if ((double)k * sampleRate / size > hertz)
            {
                above += power;
            }
        }

        return above / total;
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
            weighted += power * k * sampleRate / (double)size;
            total += power;
        }

        return weighted / total;
    }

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

        return ab / Math.Sqrt(aa * bb);
    }

    private static void Fft(double[] re, double[] im)
    {
        int n = re.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1)
            {
                j ^= bit;
            }

            j ^= bit;
            if (i < j)
            {
                (re[i], re[j]) = (re[j], re[i]);
                (im[i], im[j]) = (im[j], im[i]);
            }
        }

        for (int length = 2; length <= n; length <<= 1)
        {
            double angle = -2 * Math.PI / length;
            for (int start = 0; start < n; start += length)
            {
                for (int k = 0; k < length / 2; k++)
                {
                    double wr = Math.Cos(angle * k), wi = Math.Sin(angle * k);
                    int a = start + k, b = a + length / 2;
                    double xr = re[b] * wr - im[b] * wi, xi = re[b] * wi + im[b] * wr;
                    (re[b], im[b]) = (re[a] - xr, im[a] - xi);
                    (re[a], im[a]) = (re[a] + xr, im[a] + xi);
                }
            }
        }
    }
}
