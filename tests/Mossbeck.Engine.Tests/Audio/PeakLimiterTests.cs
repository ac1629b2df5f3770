/*
 * Feeds interleaved stereo through PeakLimiter and checks three promises: no sample leaves above
 * the ceiling, a quiet signal comes out exact but late by LatencyFrames, and NaN or infinite input
 * gives finite output. Process overwrites the buffer it is given and keeps state between calls, so
 * tests clone what they want to compare and may feed one signal in several blocks.
 */
using Mossbeck.Engine.Audio;

namespace Mossbeck.Engine.Tests.Audio;

public class PeakLimiterTests
{
    private const int Rate = 44100;
    private const float Ceiling = 0.871f;

    /// <summary>
    /// These names are the keys of the switch in Signal. The noise is its default arm, so a
    /// misspelt name would quietly test noise.
    /// </summary>
    public static TheoryData<string> LoudSignals => ["square x4", "impulses x10", "sine x3 with a hard start", "noise bursts x6"];

    private static float[] Signal(string name, int frames)
    {
        // The seed is fixed, so a failing signal comes back on every run.
        var random = new Random(7);
        var x = new float[frames * 2];
        for (int f = 0; f < frames; f++)
        {
            float v = name switch
            {
                "square x4" => (f / 50) % 2 == 0 ? 4f : -4f,
                "impulses x10" => random.Next(300) == 0 ? 10f * (random.Next(2) * 2 - 1) : 0.1f,
                "sine x3 with a hard start" => f < frames / 3 ? 0.2f * MathF.Sin(f * 0.05f) : 3f * MathF.Sin(f * 0.05f),
                _ => (f / 2000) % 2 == 0 ? 6f * (float)(random.NextDouble() * 2 - 1) : 0.05f,
            };
            x[2 * f] = v;
            x[2 * f + 1] = -0.7f * v;
        }

        return x;
    }

    [Theory]
    [MemberData(nameof(LoudSignals))]
    public void Nothing_leaves_above_the_ceiling_and_the_level_recovers(string name)
    {
        var limiter = new PeakLimiter(Rate, Ceiling);
        float[] x = Signal(name, Rate);
        float[] input = (float[])x.Clone();

        // In uneven blocks, as a device asks for them.
        for (int at = 0; at < x.Length;)
        {
            // Always an even count, so no block splits a frame. Sizes start at 74 samples and vary
            // up to 1070.
            int n = Math.Min(2 * (37 + at % 500), x.Length - at);
            limiter.Process(x.AsSpan(at, n));
            at += n;
        }

        Assert.All(x, s => Assert.True(Math.Abs(s) <= Ceiling, $"{name}: {s}"));
        // Limiting lowers the level only where needed: a loud passage still comes out near the ceiling.
        Assert.True(x.Max(Math.Abs) > 0.8f * Ceiling, $"{name}: peak {x.Max(Math.Abs)}");
        int delay = limiter.LatencyFrames;
        // Input frame 1000 must come out delay frames later with its sign kept.
        Assert.Equal(Math.Sign(input[2 * 1000]), Math.Sign(x[2 * (1000 + delay)]));
    }

    [Fact]
    public void A_signal_under_the_ceiling_passes_unchanged_after_the_look_ahead()
    {
        var limiter = new PeakLimiter(Rate, Ceiling);
        var x = new float[2 * 20000];
        for (int f = 0; f < 20000; f++)
        {
            x[2 * f] = 0.86f * MathF.Sin(f * 0.01f);
            x[2 * f + 1] = 0.5f * MathF.Cos(f * 0.03f);
        }

        // A burst first, so the release must have returned the gain to exactly one.
        float[] burst = [.. Enumerable.Repeat(3f, 2 * 200)];
        limiter.Process(burst);
        // Two seconds of stereo silence, which also pushes the burst out of the look-ahead.
        var silence = new float[2 * Rate * 2];
        limiter.Process(silence);
        float[] output = (float[])x.Clone();
        limiter.Process(output);

        int delay = limiter.LatencyFrames;
        for (int i = 2 * delay; i < output.Length; i++)
        {
            // Compared without tolerance, so a gain even slightly off one would fail. The index
            // shift is delay frames times two channels.
            Assert.Equal(x[i - 2 * delay], output[i]);
        }
    }

    [Fact]
    public void Broken_samples_become_silence()
    {
        var limiter = new PeakLimiter(Rate, Ceiling);
        // The silent frames that follow would reveal a NaN that had lodged in the limiter's state.
        float[] x = [float.NaN, float.PositiveInfinity, 0.5f, 0.5f, .. new float[400]];

        limiter.Process(x);

        Assert.All(x, s => Assert.True(float.IsFinite(s) && Math.Abs(s) <= Ceiling));
    }
}
