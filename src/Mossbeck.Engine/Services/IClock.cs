namespace Mossbeck.Engine.Services;

/// <summary>Wall-clock time. The only place the game may ask what time it is.</summary>
public interface IClock
{
    DateTime UtcNow { get; }
    DateTime Now { get; }
}
