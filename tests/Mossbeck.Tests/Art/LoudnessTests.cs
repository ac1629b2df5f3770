using Mossbeck.Art.Audio;

namespace Mossbeck.Tests.Art;

public class LoudnessTests
{
    private const int Rate = 44100;

    // Stereo unless only the left channel is named; pieces are (seconds, dBFS of a 997 Hz sine, or null for silence).
    private static float[] Tones(bool leftOnly, params (double Seconds, double? Db)[] pieces)
    {
        var samples = new List<float>();
        int n = 0;
        foreach (var (seconds, db) in pieces)
        {
            double amplitude = db is { } level ? Math.Pow(10, level / 20) : 0;
            for (int i = 0; i < (int)(seconds * Rate); i++, n++)
            {
                float v = (float)(amplitude * Math.Sin(2 * Math.PI * 997 * n / Rate));
                samples.Add(v);
                samples.Add(leftOnly ? 0 : v);
            }
        }

        return [.. samples];
    }

    // The reference points of the standard and of the usual meter test signals.
    [Theory]
    [InlineData("0 dBFS in the left channel only reads -3.01", true, -3.01)]
    [InlineData("-20 dBFS in both channels reads -20", false, -20.0)]
    public void A_sine_reads_its_reference_loudness(string because, bool leftOnly, double expected)
    {
        double level = leftOnly ? 0 : -20;

        double loudness = Loudness.Integrated(Tones(leftOnly, (10, level)), 2, Rate);

        Assert.True(Math.Abs(loudness - expected) < 0.05, $"{because}: {loudness:F2}");
    }

    [Fact]
    public void Quiet_passages_and_silence_are_gated_out()
    {
        // 10 s at -36, 60 s at -23, 10 s at -36, then silence: only the -23 part counts.
        float[] tones = Tones(false, (10, -36), (60, -23), (10, -36), (20, null));

        Assert.Equal(-23.0, Loudness.Integrated(tones, 2, Rate), 1);
        Assert.Equal(double.NegativeInfinity, Loudness.Integrated(new float[2 * Rate], 2, Rate));
    }
}
