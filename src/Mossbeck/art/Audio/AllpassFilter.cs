using System.Runtime.CompilerServices;

namespace Mossbeck.Art.Audio;

/// <summary>Schroeder all-pass: smears echoes into a dense tail without colouring the spectrum much.</summary>
internal sealed class AllpassFilter
{
    private const float Gain = 0.5f;
    private readonly float[] buffer;
    private int index;

    public AllpassFilter(int length)
    {
        buffer = new float[length];
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Process(float input)
    {
        float delayed = buffer[index];
        buffer[index] = input + delayed * Gain;
        if (++index == buffer.Length)
        {
            index = 0;
        }

        return delayed - input;
    }
}
