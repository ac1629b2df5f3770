using System.Globalization;

namespace Mossbeck.Desktop.Platform;

/// <summary>
/// Frame rate and frame times over a reporting period: frames a second, the median and the 99th percentile
/// frame time. The loop adds every frame; <see cref="Take"/> closes the period once it is long enough.
/// </summary>
public sealed class FrameStats(double periodSeconds = FrameStats.DefaultPeriodSeconds)
{
    public const double DefaultPeriodSeconds = 10;

    private readonly List<double> times = new();
    private double elapsed;

    /// <summary>The last closed period, or null before the first one.</summary>
    public FrameSummary? Last { get; private set; }

    /// <summary>The running period so far (for the on-screen figures, which should not wait ten seconds).</summary>
    public FrameSummary? Current => Summarise(times, elapsed);

    public void Add(double frameSeconds)
    {
        if (!double.IsFinite(frameSeconds) || frameSeconds < 0) return;
        times.Add(frameSeconds);
        elapsed += frameSeconds;
    }

    /// <summary>Closes the period and returns its summary when it has run its length; null before that.</summary>
    public FrameSummary? Take()
    {
        if (elapsed < periodSeconds) return null;
        Last = Summarise(times, elapsed);
        times.Clear();
        elapsed = 0;
        return Last;
    }

    private static FrameSummary? Summarise(List<double> frames, double seconds)
    {
        if (frames.Count == 0 || seconds <= 0) return null;
        var sorted = frames.ToArray();
        Array.Sort(sorted);
        return new FrameSummary(frames.Count / seconds, Percentile(sorted, 0.5), Percentile(sorted, 0.99), frames.Count);
    }

    // Nearest rank: the smallest time that this share of the frames do not exceed.
    private static double Percentile(double[] sorted, double share) =>
        sorted[Math.Clamp((int)Math.Ceiling(share * sorted.Length) - 1, 0, sorted.Length - 1)];
}

public readonly record struct FrameSummary(double FramesPerSecond, double MedianSeconds, double P99Seconds, int Frames)
{
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"{FramesPerSecond:0.0} fps, frame median {MedianSeconds * 1000:0.0} ms, p99 {P99Seconds * 1000:0.0} ms");
}
