using Mossbeck.Engine.Services;

namespace Mossbeck.Engine.Testing.Fakes;

/// <summary>A clock that moves only when told to.</summary>
public sealed class FakeClock(DateTime startUtc) : IClock
{
    /// <summary>Where tests' time starts unless they say otherwise.</summary>
    public static readonly DateTime DefaultStart = new(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc);

    public DateTime UtcNow { get; private set; } = DateTime.SpecifyKind(startUtc, DateTimeKind.Utc);
    public DateTime Now => UtcNow.ToLocalTime();

    public void Advance(TimeSpan span) => UtcNow += span;

    public void Set(DateTime utc) => UtcNow = DateTime.SpecifyKind(utc, DateTimeKind.Utc);
}
