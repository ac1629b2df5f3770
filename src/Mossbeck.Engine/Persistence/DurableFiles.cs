using System.Runtime.InteropServices;

namespace Mossbeck.Engine.Persistence;

/// <summary>File steps that survive a crash or power cut at any point: either the old or the new file is there, whole.</summary>
internal static class DurableFiles
{
    /// <summary>
    /// Puts <paramref name="bytes"/> at <paramref name="path"/> through <paramref name="tempPath"/>, keeping the
    /// file it replaces as <paramref name="backupPath"/>. Each name is switched by one rename, so at every
    /// moment the main file and the backup are each whole, old or new, and neither is ever missing.
    /// </summary>
    public static void Replace(string path, string tempPath, string backupPath, ReadOnlySpan<byte> bytes)
    {
        try
        {
            using (var temp = new FileStream(tempPath, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1))
            {
                temp.Write(bytes);
                temp.Flush(flushToDisk: true);
            }
            // Only a regular file is worth keeping, and only one can be copied safely.
            if (RegularFile.Kind(path) == EntryKind.Regular)
                KeepAsBackup(path, backupPath);
            File.Move(tempPath, path, overwrite: true);
        }
        catch
        {
            // A full disk leaves nothing half-written behind; the old files are as they were.
            TryDelete(tempPath);
            throw;
        }
        SyncDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
    }

    /// <summary>
    /// Moves a file that could not be read out of the way under a name of its own, so nothing writes over it.
    /// Returns the new path, or null when it could neither be moved nor copied.
    /// </summary>
    public static string? KeepAside(string path)
    {
        // Only a regular file may be copied when it cannot be moved: a pipe or a device would block or never end.
        EntryKind kind;
        try
        {
            kind = RegularFile.Kind(path);
        }
        catch (IOException)
        {
            kind = EntryKind.Other;
        }
        // The stamp is the damaged file's own time: it tells when the damage happened, and needs no clock.
        var stamp = StampOf(path).ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
        for (var n = 1; n < 1000; n++)
        {
            var aside = n == 1 ? $"{path}.bad-{stamp}" : $"{path}.bad-{stamp}-{n}";
            if (Path.Exists(aside) || new FileInfo(aside).LinkTarget is not null)
                continue;
            try
            {
                if (kind == EntryKind.Folder)
                    Directory.Move(path, aside);
                else
                    File.Move(path, aside, overwrite: false);
                return aside;
            }
            catch (IOException) when (Path.Exists(aside))
            {
                continue;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (kind != EntryKind.Regular)
                    return null;
                try
                {
                    File.Copy(path, aside, overwrite: false);
                    return aside;
                }
                catch (Exception copyError) when (copyError is IOException or UnauthorizedAccessException)
                {
                    return null;
                }
            }
        }
        return null;
    }

    // The entry's own time, not its target's: a link to a device has no time worth telling.
    private static DateTime StampOf(string path)
    {
        try
        {
            var info = new FileInfo(path);
            return info.LinkTarget is not null ? info.LastWriteTimeUtc : File.GetLastWriteTimeUtc(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return DateTime.UnixEpoch;
        }
    }

    /// <summary>Makes renames in <paramref name="directory"/> durable where the platform allows it; skips silently elsewhere.</summary>
    public static void SyncDirectory(string directory)
    {
        if (OperatingSystem.IsWindows())
            return;
        try
        {
            var fd = Posix.open(directory, 0 /* O_RDONLY */);
            if (fd < 0)
                return;
            Posix.fsync(fd);
            Posix.close(fd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    public static void TryDelete(string path)
    {
        try
        {
            if (RegularFile.Kind(path) == EntryKind.Regular)
                File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    // File.Replace would do on Unix, but it unlinks the old backup before linking the new one, and a crash in
    // between leaves none; staging the link under another name and renaming it over closes that gap.
    private static void KeepAsBackup(string path, string backupPath)
    {
        var staged = backupPath + ".tmp";
        File.Delete(staged);
        try
        {
            if (!TryHardLink(path, staged))
            {
                File.Copy(path, staged);
                using var stream = new FileStream(staged, FileMode.Open, FileAccess.ReadWrite, FileShare.None, bufferSize: 1);
                stream.Flush(flushToDisk: true);
            }
            File.Move(staged, backupPath, overwrite: true);
        }
        catch
        {
            TryDelete(staged);
            throw;
        }
    }

    // A second name for the same, already durable, bytes: no copying and no extra fsync.
    private static bool TryHardLink(string existing, string newName)
    {
        if (OperatingSystem.IsWindows())
            return false;
        try
        {
            return Posix.link(existing, newName) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    private static class Posix
    {
        [DllImport("libc", SetLastError = true)]
        public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc", SetLastError = true)]
        public static extern int fsync(int fd);

        [DllImport("libc", SetLastError = true)]
        public static extern int link([MarshalAs(UnmanagedType.LPUTF8Str)] string existing, [MarshalAs(UnmanagedType.LPUTF8Str)] string newName);

        [DllImport("libc", SetLastError = true)]
        public static extern int close(int fd);
    }
}
