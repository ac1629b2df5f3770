namespace Mossbeck.Engine.Audio;

/// <summary>
/// Look-ahead peak limiter for interleaved stereo: no sample leaves it above the ceiling, and a signal that
/// stays under the ceiling passes unchanged, only delayed by <see cref="LatencyFrames"/>.
/// </summary>
/// <remarks>
/// Each frame's needed gain is the lowest over the look-ahead window; a slow release lets it recover and a
/// moving average over the same window turns every change into a ramp. Because the average spans exactly
/// the frames whose minimum covers the delayed frame, the gain applied is never above what that frame needs.
/// </remarks>
public sealed class PeakLimiter
{
    private readonly float ceiling;
    private readonly int window;
    private readonly double release;
    private readonly float[] needed;
    private readonly float[] held;
    private readonly float[] delayLeft;
    private readonly float[] delayRight;
    private double heldSum;
    // In double: near one, a float step of the release would round away and the gain would stick under one.
    private double recovering = 1;
    private int position;

    /// <param name="ceiling">Highest magnitude let through (linear).</param>
    public PeakLimiter(int sampleRate, float ceiling, double lookAheadSeconds = 0.0015, double releaseSeconds = 0.15)
    {
        this.ceiling = ceiling;
        window = Math.Max(1, (int)Math.Round(lookAheadSeconds * sampleRate));
        release = 1 - Math.Exp(-1 / (releaseSeconds * sampleRate));
        needed = new float[window];
        held = new float[window];
        delayLeft = new float[window];
        delayRight = new float[window];
        Array.Fill(needed, 1f);
        Array.Fill(held, 1f);
        heldSum = window;
    }

    public float Ceiling => ceiling;

    /// <summary>How far the output trails the input.</summary>
    public int LatencyFrames => window - 1;

    /// <summary>Limits <paramref name="stereo"/> in place; state carries over between calls.</summary>
    public void Process(Span<float> stereo)
    {
        for (int i = 0; i + 1 < stereo.Length; i += 2)
        {
            float left = stereo[i];
            float right = stereo[i + 1];
            float peak = Math.Max(Math.Abs(left), Math.Abs(right));
            // NaN or infinity from a broken clip becomes silence rather than a blast.
            if (!float.IsFinite(peak))
            {
                left = right = peak = 0;
            }

            needed[position] = peak > ceiling ? Math.Max(ceiling / peak, 1e-6f) : 1f;
            float lowest = 1f;
            foreach (float n in needed)
            {
                lowest = Math.Min(lowest, n);
            }

            recovering = Math.Min(lowest, recovering + (1 - recovering) * release);
            if (recovering > 0.99999 && lowest == 1f)
            {
                recovering = 1;
            }

            // Floats from 1e-6 to 1 sum exactly in a double, so the sum returns to exactly the window.
            float hold = (float)recovering;
            heldSum += hold - held[position];
            held[position] = hold;

            // The oldest frame in the delay line is the one the window's gains were all chosen for.
            int oldest = (position + 1) % window;
            float outLeft = window == 1 ? left : delayLeft[oldest];
            float outRight = window == 1 ? right : delayRight[oldest];
            delayLeft[position] = left;
            delayRight[position] = right;
            float gain = (float)Math.Min(1.0, heldSum / window);
            stereo[i] = Math.Clamp(outLeft * gain, -ceiling, ceiling);
            stereo[i + 1] = Math.Clamp(outRight * gain, -ceiling, ceiling);
            position = oldest;
        }
    }
}
