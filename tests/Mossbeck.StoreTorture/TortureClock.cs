using Mossbeck.Engine.Services;

namespace Mossbeck.StoreTorture;

/// <summary>A clock whose local day moves on every few reads, so nearly every save starts a new day's snapshot.</summary>
public sealed class TortureClock(int readsPerDay) : IClock
{
    private long reads;

    /// <summary>The first day; a run goes on from the days the last one reached.</summary>
    public DateTime Start { get; set; } = new(2026, 1, 1);

    public DateTime UtcNow => Start.AddDays(Interlocked.Increment(ref reads) / readsPerDay);

    public DateTime Now => DateTime.SpecifyKind(UtcNow, DateTimeKind.Local);
}
