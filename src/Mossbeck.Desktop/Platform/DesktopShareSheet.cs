using System.Globalization;
using Mossbeck.Engine.Services;

namespace Mossbeck.Desktop.Platform;

/// <summary>
/// The desktop's stand-in for a phone's share sheet: the text and link go to the clipboard, the picture opens in
/// the default viewer, and a short toast says so.
/// </summary>
public sealed class DesktopShareSheet(Action<string> setClipboard, DesktopOpener opener, string shareFolder, ILog log, Func<DateTime>? utcNow = null) : IShareSheet
{
    /// <summary>A short message for the player; the game may show it.</summary>
    public event Action<string>? Toast;

    public void Share(string text, string? link, string? imagePath)
    {
        var clip = string.IsNullOrEmpty(link) ? text : text + "\n" + link;
        // An image shared alone leaves the clipboard as it was.
        if (clip.Length > 0) setClipboard(clip);
        var opened = false;
        if (!string.IsNullOrEmpty(imagePath))
        {
            if (File.Exists(imagePath)) opened = opener.Open(imagePath);
            else log.Line("share: no picture at " + imagePath);
        }
        log.Line($"share: copied {clip.Length} characters" + (opened ? ", opened " + imagePath : ""));
        var copied = clip.Length > 0 ? $"\"{text}\" copied to the clipboard" : "";
        var viewer = opened ? "the picture opens in your viewer" : "";
        var message = copied.Length > 0 && viewer.Length > 0 ? copied + "; " + viewer : copied + viewer;
        Toast?.Invoke(message.Length > 0 ? char.ToUpperInvariant(message[0]) + message[1..] : "The picture could not be shared");
    }

    public void ShareImage(byte[] png, string text)
    {
        string? path = null;
        try
        {
            Directory.CreateDirectory(shareFolder);
            var stamp = (utcNow ?? (() => DateTime.UtcNow))().ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
            path = Path.Combine(shareFolder, $"share-{stamp}.png");
            File.WriteAllBytes(path, png);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Line("share: cannot write the picture: " + e.Message);
            path = null;
        }
        Share(text, null, path);
    }
}
