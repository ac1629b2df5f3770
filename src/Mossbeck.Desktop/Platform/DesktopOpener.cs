using System.ComponentModel;
using System.Diagnostics;
using Mossbeck.Engine.Services;

namespace Mossbeck.Desktop.Platform;

/// <summary>Hands an address or a file to the desktop's default program with xdg-open, never through a shell.</summary>
public class DesktopOpener(ILog log)
{
    public const string Program = "xdg-open";

    /// <summary>True when xdg-open was started; it runs on its own and is not waited for.</summary>
    public virtual bool Open(string target)
    {
        var info = new ProcessStartInfo(Program) { UseShellExecute = false };
        info.ArgumentList.Add(target);
        try
        {
            using var process = Process.Start(info);
            return process != null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            log.Line($"open: cannot start {Program} for {target}: {e.Message}");
            return false;
        }
    }
}
