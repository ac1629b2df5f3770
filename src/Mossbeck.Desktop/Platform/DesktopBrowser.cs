using Mossbeck.Engine.Services;

namespace Mossbeck.Desktop.Platform;

/// <summary>Opens web addresses in the desktop's browser; anything but http and https is refused.</summary>
public sealed class DesktopBrowser(DesktopOpener opener, ILog log) : IBrowser
{
    public void Open(string address)
    {
        if (!IsWebAddress(address))
        {
            log.Line($"browser: refused '{address}': only http and https addresses open");
            return;
        }
        log.Line("browser: open " + address);
        opener.Open(address);
    }

    /// <summary>An absolute http(s) address with a host and no spaces or control characters.</summary>
    public static bool IsWebAddress(string? address)
    {
        if (string.IsNullOrEmpty(address) || address.Any(c => char.IsWhiteSpace(c) || char.IsControl(c))) return false;
        // xdg-open would read a leading dash as its own option.
        if (address.StartsWith('-')) return false;
        return Uri.TryCreate(address, UriKind.Absolute, out var uri)
            && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            && uri.Host.Length > 0;
    }
}
