using Mossbeck.Engine.Numerics;
using Mossbeck.Engine.Rendering;

namespace Mossbeck.Engine.Tests.Rendering;

public class VertexColorsTests
{
    // The bytes the GPU was always given for a channel: nearest, halves to even, clamped.
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 255)]
    [InlineData(0.5f, 128)]
    // 8.5 steps, exactly: to the even one.
    [InlineData(0.033333335f, 8)]
    [InlineData(0.25f, 64)]
    [InlineData(0.2f, 51)]
    [InlineData(0.75f, 191)]
    [InlineData(0.001f, 0)]
    [InlineData(0.003f, 1)]
    [InlineData(0.998f, 254)]
    [InlineData(-0.5f, 0)]
    [InlineData(1.7f, 255)]
    [InlineData(float.NaN, 0)]
    [InlineData(float.PositiveInfinity, 255)]
    [InlineData(float.NegativeInfinity, 0)]
    public void A_channel_is_kept_as_the_byte_the_gpu_draws(float channel, byte expected)
    {
        // The channel in each place in turn, among others unlike it, so one landing in the wrong byte shows.
        VertexColors colors = new[]
        {
            new Color(channel, 0, 1, 0.5f), new Color(1, channel, 0, 0.5f), new Color(0, 1, channel, 0.5f), new Color(0.5f, 0, 1, channel),
        };
        byte[] bytes = [expected, 0, 255, 128, 255, expected, 0, 128, 0, 255, expected, 128, 128, 0, 255, expected];

        Assert.Equal(4, colors.Length);
        Assert.Equal(bytes, colors.Bytes.ToArray());
        Assert.Equal(new Color(expected / 255f, 0, 1, 128 / 255f), colors[0]);
        // Kept again, what is read back is the same bytes: a mesh copied into another does not drift.
        Assert.Equal(bytes, VertexColors.Create([.. colors]).Bytes.ToArray());
    }
}
