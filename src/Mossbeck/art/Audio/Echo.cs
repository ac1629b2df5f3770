/*
 * Adds a stereo delay built from two circular buffers that share one index. The send enters the
 * left line only; the right line is fed from the left and returns to it, so repeats alternate
 * sides, each scaled by the feedback once more than the last.
 */
using System.Runtime.CompilerServices;

namespace Mossbeck.Art.Audio;

/// <summary>Ping-pong delay: repeats bounce between the channels and darken as they fade.</summary>
internal sealed class Echo
{
    private readonly float[] leftLine;
    private readonly float[] rightLine;
    private readonly float feedback;
    private readonly int sampleRate;

    public Echo(int delaySamples, float feedback, int sampleRate)
    {
        // At least one slot, since the loop reads index 0 before it checks for wrapping.
        leftLine = new float[Math.Max(1, delaySamples)];
        rightLine = new float[Math.Max(1, delaySamples)];
        this.feedback = feedback;
        this.sampleRate = sampleRate;
    }

    /// <summary>Adds the echoes of a mono send into left and right buffers, starting from silence.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Process(ReadOnlySpan<float> send, Span<float> left, Span<float> right, float wet)
    {
        int count = Math.Min(send.Length, Math.Min(left.Length, right.Length));
        float[] l = leftLine;
        float[] r = rightLine;
        var tone = new OnePole(3500, sampleRate);
        int index = 0;
        for (int i = 0; i < count; i++)
        {
            // Read both slots before overwriting them: they hold the values written one delay
            // earlier.
            float fromLeft = l[index];
            float fromRight = r[index];
            l[index] = tone.LowPass(send[i] + fromRight * feedback);
            r[index] = fromLeft * feedback;
            if (++index == l.Length)
            {
                index = 0;
            }

            left[i] += fromLeft * wet;
            right[i] += fromRight * wet;
        }
    }
}
