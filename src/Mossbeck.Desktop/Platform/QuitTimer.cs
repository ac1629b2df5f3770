using Mossbeck.Engine.Services;

namespace Mossbeck.Desktop.Platform;

/// <summary>
/// The quit time asked for on the command line, counted from the first frame. It waits for a screenshot
/// asked for on the same command line, so "--screenshot-after 3 --quit-after 1" still gets its picture.
/// </summary>
public sealed class QuitTimer(double? afterSeconds, ILog log)
{
    /// <summary>True when the loop should end now; says so in the log.</summary>
    public bool Due(double sinceFirst, bool screenshotPending)
    {
        if (afterSeconds is not { } after || sinceFirst < after || screenshotPending) return false;
        log.Line($"app: quitting after {sinceFirst:0.###} s as asked");
        return true;
    }
}
