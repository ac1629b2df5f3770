using Mossbeck.Engine.Services;

namespace Mossbeck.Desktop.Platform;

/// <summary>The busy spinner as a flag; the renderer may draw it.</summary>
public sealed class DesktopActivityIndicator : IActivityIndicator
{
    public bool IsShowing { get; private set; }

    public void Start() => IsShowing = true;

    public void Stop() => IsShowing = false;
}
