using Mossbeck.Desktop.Platform;
using Mossbeck.Engine.Services;

namespace Mossbeck.Desktop.Tests.Platform;

/// <summary>Records what would have been handed to xdg-open.</summary>
internal sealed class FakeOpener(ILog log) : DesktopOpener(log)
{
    public readonly List<string> Opened = new();

    public override bool Open(string target)
    {
        Opened.Add(target);
        return true;
    }
}
