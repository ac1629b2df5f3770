namespace Mossbeck.Engine.Services;

/// <summary>The machine's clock; <see cref="Hold"/> pins it while app events of a past moment are delivered.</summary>
public sealed class SystemClock : IClock
{
    private DateTime? held;

    public DateTime UtcNow => held ?? DateTime.UtcNow;
    public DateTime Now => held?.ToLocalTime() ?? DateTime.Now;

    public void Hold(DateTime utc) => held = DateTime.SpecifyKind(utc, DateTimeKind.Utc);

    public void Release() => held = null;
}
