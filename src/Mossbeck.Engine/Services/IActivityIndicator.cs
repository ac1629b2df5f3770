namespace Mossbeck.Engine.Services;

/// <summary>The platform's busy spinner.</summary>
public interface IActivityIndicator
{
    void Start();
    void Stop();
    bool IsShowing { get; }
}
