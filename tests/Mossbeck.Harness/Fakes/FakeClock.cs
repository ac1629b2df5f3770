/*
 * Holds a UTC time that changes only through Advance and Set; times passed in are labelled as UTC
 * without shifting their hours, and Now converts the current value to local time.
 */
using Mossbeck.Engine.Services;

namespace Mossbeck.Harness.Fakes;

/// <summary>A clock that moves only when told to.</summary>
public sealed class FakeClock(DateTime startUtc) : IClock
{
    public DateTime UtcNow { get; private set; } = DateTime.SpecifyKind(startUtc, DateTimeKind.Utc);
    public DateTime Now => UtcNow.ToLocalTime();

    public void Advance(TimeSpan span) => UtcNow += span;

    public void Set(DateTime utc) => UtcNow = DateTime.SpecifyKind(utc, DateTimeKind.Utc);
}
