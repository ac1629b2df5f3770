namespace Mossbeck.Engine.Services;

/// <summary>The machine's clock; <see cref="Hold"/> pins it while app events of a past moment are delivered.</summary>
public sealed class SystemClock : IClock
{
    private DateTime? held;

    // The one place the wall clock is read: everything else asks this service.
#pragma warning disable RS0030
    public DateTime UtcNow => held ?? DateTime.UtcNow;
    public DateTime Now => held?.ToLocalTime() ?? DateTime.Now;
#pragma warning restore RS0030

    public void Hold(DateTime utc) => held = DateTime.SpecifyKind(utc, DateTimeKind.Utc);

    public void Release() => held = null;
}
