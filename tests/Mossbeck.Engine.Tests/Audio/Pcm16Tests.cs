/*
 * Pins the conversion between float samples and 16-bit ones: full scale is 32767 on both sides of
 * zero, values round to the nearest step, and NaN becomes silence.
 */
using Mossbeck.Engine.Audio;

namespace Mossbeck.Engine.Tests.Audio;

public class Pcm16Tests
{
    /// <summary>
    /// For example, 0.8 * 32767 = 26213.6, which rounds up to 26214.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1.4f / 32767, 1)]
    [InlineData(1.6f / 32767, 2)]
    [InlineData(-1.6f / 32767, -2)]
    [InlineData(0.8f, 26214)]
    [InlineData(1f, 32767)]
    [InlineData(-1f, -32767)]
    // Past full scale a sample stays at the top: wrapping round would turn a loud peak into a crack.
    [InlineData(1.00002f, 32767)]
    [InlineData(1.5f, 32767)]
    [InlineData(-3f, -32767)]
    [InlineData(float.PositiveInfinity, 32767)]
    [InlineData(float.NegativeInfinity, -32767)]
    [InlineData(float.NaN, 0)]
    public void Samples_round_to_the_nearest_step_and_clamp_at_full_scale(float sample, short expected)
    {
        Assert.Equal(expected, Pcm16.FromFloat(sample));
        Assert.Equal([expected, expected], Pcm16.FromFloats([sample, sample]));
    }

    [Fact]
    public void Every_stored_value_reads_back_as_a_float_that_stores_as_the_same_value()
    {
        // Runs from -32767 to 32767. The value -32768 is left out because storing clamps at
        // -32767, so it could not survive the round trip.
        short[] every = [.. Enumerable.Range(-short.MaxValue, 2 * short.MaxValue + 1).Select(v => (short)v)];
        var floats = new float[every.Length];

        Pcm16.ToFloats(every, floats);

        Assert.Equal(every, Pcm16.FromFloats(floats));
        Assert.Equal((-1f, 1f), (floats[0], floats[^1]));
    }
}
