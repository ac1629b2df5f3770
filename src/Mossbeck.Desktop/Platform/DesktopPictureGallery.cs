using System.Runtime.InteropServices;
using Mossbeck.Engine.Services;

namespace Mossbeck.Desktop.Platform;

/// <summary>
/// The XDG pictures folder. The desktop has no permission dialog, so the permission is always held; a folder
/// that cannot be written shows up when the copy fails. There is no media index to tell about new files.
/// </summary>
public sealed partial class DesktopPictureGallery(string picturesFolder, ILog log) : IPictureGallery
{
    public string PublicPicturesFolder { get; } = picturesFolder;

    public bool HasWritePermission => true;

    public void RequestWritePermission()
    {
        try
        {
            Directory.CreateDirectory(PublicPicturesFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Line($"gallery: cannot create {PublicPicturesFolder}: {e.Message}");
        }
    }

    public void ScanFile(string path) => log.Line("gallery: saved " + path + " (no media scan on the desktop)");

    /// <summary>Whether a file can be written into <paramref name="folder"/>, creating it if needed.</summary>
    public static bool IsWritable(string folder)
    {
        try
        {
            for (var dir = Path.GetFullPath(folder); !string.IsNullOrEmpty(dir); dir = Path.GetDirectoryName(dir))
            {
                if (Directory.Exists(dir)) return Access(dir, WriteOk | ExecuteOk) == 0;
                if (File.Exists(dir)) return false;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
        }
        return false;
    }

    private const int WriteOk = 2;
    private const int ExecuteOk = 1;

    [LibraryImport("libc", EntryPoint = "access", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Access(string path, int mode);
}
