using System.Runtime.CompilerServices;

namespace Mossbeck.Art.Audio;

/// <summary>
/// Feedback delay network: eight delay lines of unrelated lengths, mixed through a Householder
/// reflection (lossless, and only one sum to compute) and each damped by a low-pass, after two all-pass
/// diffusers. Even lines feed the left output and odd lines the right, so the tail is wide but the
/// source stays put. Far cheaper per sample than a bank of combs for a denser tail, and it runs at half
/// the sample rate: the tail is damped far below 11 kHz anyway, so that halves the cost for nothing.
/// </summary>
internal sealed class Reverb
{
    private const int LineCount = 8;
    private static readonly int[] LineLengths = [1117, 1367, 1559, 1801, 2053, 2281, 2503, 2719];
    private static readonly int[] DiffuserLengths = [225, 341];
    private const float InputGain = 0.2f;
    private const float OutputGain = 1.0f;

    private readonly float[][] lines = new float[LineCount][];
    private readonly float[] feedback = new float[LineCount];
    private readonly int[] positions = new int[LineCount];
    private readonly float[] lowPassed = new float[LineCount];
    private readonly float damping;
    private readonly AllpassFilter[] diffusers;

    /// <param name="roomSize">0..1, longer tail as it grows (about 1 to 3 seconds).</param>
    /// <param name="damping">0..1, darker tail as it grows.</param>
    public Reverb(int sampleRate, float roomSize, float damping)
    {
        sampleRate /= 2;
        double scale = sampleRate / 44100.0;
        double decaySeconds = 1.0 + 2.0 * Math.Clamp(roomSize, 0f, 1f);
        for (int k = 0; k < LineCount; k++)
        {
            int length = Math.Max(1, (int)(LineLengths[k] * scale));
            lines[k] = new float[length];
            // Every line loses 60 dB over the same time, whatever its length.
            feedback[k] = (float)Math.Pow(10, -3.0 * length / (decaySeconds * sampleRate));
        }

        this.damping = 0.15f + 0.6f * Math.Clamp(damping, 0f, 1f);
        diffusers = DiffuserLengths.Select(l => new AllpassFilter(Math.Max(1, (int)(l * scale)))).ToArray();
    }

    /// <summary>Adds the wet signal of a mono send into left and right buffers.</summary>
    /// <remarks>
    /// The network steps once per pair of input samples (their average goes in). Its output lands on the
    /// even sample; the odd samples are interpolated two steps later, once the neighbours are known.
    /// </remarks>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Process(ReadOnlySpan<float> send, Span<float> left, Span<float> right, float wet)
    {
        int count = Math.Min(send.Length, Math.Min(left.Length, right.Length));
        float[] l0 = lines[0], l1 = lines[1], l2 = lines[2], l3 = lines[3];
        float[] l4 = lines[4], l5 = lines[5], l6 = lines[6], l7 = lines[7];
        float f0 = feedback[0], f1 = feedback[1], f2 = feedback[2], f3 = feedback[3];
        float f4 = feedback[4], f5 = feedback[5], f6 = feedback[6], f7 = feedback[7];
        // The network's state lives in locals for the loop; the JIT keeps them in registers.
        int p0 = positions[0], p1 = positions[1], p2 = positions[2], p3 = positions[3];
        int p4 = positions[4], p5 = positions[5], p6 = positions[6], p7 = positions[7];
        float s0 = lowPassed[0], s1 = lowPassed[1], s2 = lowPassed[2], s3 = lowPassed[3];
        float s4 = lowPassed[4], s5 = lowPassed[5], s6 = lowPassed[6], s7 = lowPassed[7];
        AllpassFilter first = diffusers[0];
        AllpassFilter second = diffusers[1];
        float d = damping;
        float gain = wet * OutputGain;
        // The last three outputs of each side, newest first, for interpolating the odd samples.
        float left1 = 0, left2 = 0, left3 = 0;
        float right1 = 0, right2 = 0, right3 = 0;
        for (int i = 0; i < count; i += 2)
        {
            float pair = i + 1 < count ? 0.5f * (send[i] + send[i + 1]) : send[i];
            float input = second.Process(first.Process(pair * InputGain));

            // Read, damp and attenuate each line.
            float t0 = l0[p0]; s0 = t0 + (s0 - t0) * d; t0 = s0 * f0;
            float t1 = l1[p1]; s1 = t1 + (s1 - t1) * d; t1 = s1 * f1;
            float t2 = l2[p2]; s2 = t2 + (s2 - t2) * d; t2 = s2 * f2;
            float t3 = l3[p3]; s3 = t3 + (s3 - t3) * d; t3 = s3 * f3;
            float t4 = l4[p4]; s4 = t4 + (s4 - t4) * d; t4 = s4 * f4;
            float t5 = l5[p5]; s5 = t5 + (s5 - t5) * d; t5 = s5 * f5;
            float t6 = l6[p6]; s6 = t6 + (s6 - t6) * d; t6 = s6 * f6;
            float t7 = l7[p7]; s7 = t7 + (s7 - t7) * d; t7 = s7 * f7;

            float outLeft = (t0 - t2 + t4 - t6) * gain;
            float outRight = (t1 - t3 + t5 - t7) * gain;
            left[i] += outLeft;
            right[i] += outRight;
            if (i >= 3)
            {
                left[i - 3] += HalfRate.Midpoint(left3, left2, left1, outLeft);
                right[i - 3] += HalfRate.Midpoint(right3, right2, right1, outRight);
            }

            (left3, left2, left1) = (left2, left1, outLeft);
            (right3, right2, right1) = (right2, right1, outRight);

            // Householder reflection: x - (2/N)·sum(x), then the new input with alternating signs.
            float reflect = (t0 + t1 + t2 + t3 + t4 + t5 + t6 + t7) * (2f / LineCount);
            l0[p0] = t0 - reflect + input;
            l1[p1] = t1 - reflect - input;
            l2[p2] = t2 - reflect + input;
            l3[p3] = t3 - reflect - input;
            l4[p4] = t4 - reflect + input;
            l5[p5] = t5 - reflect - input;
            l6[p6] = t6 - reflect + input;
            l7[p7] = t7 - reflect - input;

            if (++p0 == l0.Length) p0 = 0;
            if (++p1 == l1.Length) p1 = 0;
            if (++p2 == l2.Length) p2 = 0;
            if (++p3 == l3.Length) p3 = 0;
            if (++p4 == l4.Length) p4 = 0;
            if (++p5 == l5.Length) p5 = 0;
            if (++p6 == l6.Length) p6 = 0;
            if (++p7 == l7.Length) p7 = 0;
        }

        // The odd samples still owed at the end, with silence past it.
        int last = (count - 1) & ~1;
        for (int odd = Math.Max(1, last - 1); odd < count; odd += 2)
        {
            bool newest = odd > last;
            left[odd] += newest
                ? HalfRate.Midpoint(left2, left1, 0, 0)
                : HalfRate.Midpoint(left3, left2, left1, 0);
            right[odd] += newest
                ? HalfRate.Midpoint(right2, right1, 0, 0)
                : HalfRate.Midpoint(right3, right2, right1, 0);
        }

        (positions[0], positions[1], positions[2], positions[3]) = (p0, p1, p2, p3);
        (positions[4], positions[5], positions[6], positions[7]) = (p4, p5, p6, p7);
        (lowPassed[0], lowPassed[1], lowPassed[2], lowPassed[3]) = (s0, s1, s2, s3);
        (lowPassed[4], lowPassed[5], lowPassed[6], lowPassed[7]) = (s4, s5, s6, s7);
    }

    /// <summary>Same reverb on a mono buffer, in place (for effects).</summary>
    public void ProcessMono(Span<float> samples, float wet)
    {
        var left = new float[samples.Length];
        var right = new float[samples.Length];
        Process(samples, left, right, wet);
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] += 0.5f * (left[i] + right[i]);
        }
    }
}
