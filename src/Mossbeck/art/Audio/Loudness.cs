namespace Mossbeck.Art.Audio;

/// <summary>Loudness as a listener hears it, after ITU-R BS.1770, so the tracks can be matched by ear, not by peak.</summary>
internal static class Loudness
{
    /// <summary>
    /// Integrated loudness in LUFS after ITU-R BS.1770: K-weighting (high shelf, then high pass), mean square
    /// per channel over 400 ms blocks overlapping by 75 %, an absolute gate at -70 LUFS and a relative gate
    /// 10 LU under the loudness of the blocks that pass it. Mono counts as one front channel.
    /// </summary>
    public static double Integrated(float[] interleaved, int channels, int sampleRate)
    {
        int frames = interleaved.Length / channels;
        // Running total of the weighted power of all channels, so each block is one subtraction.
        var total = new double[frames + 1];
        for (int c = 0; c < channels; c++)
        {
            var shelf = KWeighting.Shelf(sampleRate);
            var highPass = KWeighting.HighPass(sampleRate);
            for (int i = 0; i < frames; i++)
            {
                double y = highPass.Next(shelf.Next(interleaved[i * channels + c]));
                total[i + 1] += y * y;
            }
        }

        for (int i = 0; i < frames; i++)
        {
            total[i + 1] += total[i];
        }

        int block = (int)(0.4 * sampleRate);
        int hop = block / 4;
        var blocks = new List<double>();
        for (int start = 0; start + block <= frames; start += hop)
        {
            blocks.Add((total[start + block] - total[start]) / block);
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
}
