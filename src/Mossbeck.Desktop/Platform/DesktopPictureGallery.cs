using System.Runtime.InteropServices;
using Mossbeck.Engine.Services;

namespace Mossbeck.Desktop.Platform;

/// <summary>
/// The XDG pictures folder. The desktop asks no permission: writing is allowed when the folder, or the
/// nearest folder above it that exists, is writable. There is no media index to tell about new files.
/// </summary>
public sealed partial class DesktopPictureGallery(string picturesFolder, ILog log) : IPictureGallery
{
    public string PublicPicturesFolder { get; } = picturesFolder;

    public bool HasWritePermission => IsWritable(PublicPicturesFolder);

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
