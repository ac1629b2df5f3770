using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Mossbeck.Engine.Persistence;

/// <summary>
/// Reads files that someone else may have swapped for something that is not a file: a named pipe blocks an
/// ordinary open for ever, a link to <c>/dev/zero</c> never ends, some devices act when opened. Only regular
/// files (links to them included) are opened, never blocking, and never read past a size limit.
/// </summary>
/// <remarks>
/// The kind is checked before the open and again on the open handle, so a swap in between is caught too.
/// Linux asks statx; elsewhere only folders are told apart.
/// </remarks>
public static class RegularFile
{
    /// <summary>
    /// The whole file, or why it was not read. Both are null when nothing is at <paramref name="path"/>.
    /// Never throws for what is on disk.
    /// </summary>
    public static (byte[]? Bytes, string? Problem) Read(string path, long maxBytes)
    {
        ArgumentNullException.ThrowIfNull(path);
        try
        {
            var (kind, size) = KindOf(path);
            if (kind == EntryKind.Missing)
                return (null, null);
            if (kind != EntryKind.Regular)
                return (null, Describe(kind));
            if (size > maxBytes)
                return (null, $"{size} bytes is far too large (at most {maxBytes})");
            using var handle = OpenForReading(path);
            if (OperatingSystem.IsLinux() && Posix.KindOf(handle, out _) is var opened and not EntryKind.Regular)
                return (null, Describe(opened));
            return ReadAll(handle, maxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (null, $"cannot be read: {e.Message}");
        }
    }

    /// <summary>What is at <paramref name="path"/> (through links), without opening it.</summary>
    public static EntryKind Kind(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        return KindOf(path).Kind;
    }

    /// <summary>A few plain words for a kind that is not a regular file, as in "settings.json is a named pipe".</summary>
    public static string Describe(EntryKind kind) => kind switch
    {
        EntryKind.Folder => "is a folder, not a file",
        EntryKind.Pipe => "is a named pipe, not a file",
        EntryKind.Device => "is a device, not a file",
        EntryKind.Socket => "is a socket, not a file",
        EntryKind.BrokenLink => "is a link to nothing",
        EntryKind.Other => "is not a regular file",
        EntryKind.Missing => "does not exist",
        _ => "is a regular file",
    };

    private static (EntryKind Kind, long Size) KindOf(string path)
    {
        if (OperatingSystem.IsLinux())
            return Posix.KindOf(path);
        if (Directory.Exists(path))
            return (EntryKind.Folder, 0);
        var info = new FileInfo(path);
        return info.Exists ? (EntryKind.Regular, info.Length) : (EntryKind.Missing, 0);
    }

    private static SafeFileHandle OpenForReading(string path)
    {
        if (!OperatingSystem.IsLinux())
            return File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        var fd = Posix.open(path, Posix.O_RDONLY | Posix.O_NONBLOCK | Posix.O_NOCTTY | Posix.O_CLOEXEC);
        if (fd < 0)
            throw new IOException($"cannot be opened (error {Marshal.GetLastPInvokeError()})");
        return new SafeFileHandle(fd, ownsHandle: true);
    }

    private static (byte[]? Bytes, string? Problem) ReadAll(SafeFileHandle handle, long maxBytes)
    {
        // One byte past the limit tells a file that grew since it was looked at.
        var buffer = new byte[Math.Min(maxBytes + 1, Math.Max(RandomAccess.GetLength(handle) + 1, 4096))];
        var total = 0L;
        while (true)
        {
            if (total == buffer.Length)
            {
                if (total > maxBytes)
                    return (null, $"more than {maxBytes} bytes is far too large");
                Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1, buffer.Length * 2L));
            }
            var read = RandomAccess.Read(handle, buffer.AsSpan((int)total), total);
            if (read == 0)
                break;
            total += read;
        }
        return total > maxBytes ? (null, $"more than {maxBytes} bytes is far too large") : (buffer[..(int)total], null);
    }

    private static class Posix
    {
        public const int O_RDONLY = 0;
        public const int O_NOCTTY = 0x100;
        public const int O_NONBLOCK = 0x800;
        public const int O_CLOEXEC = 0x80000;

        private const int AT_FDCWD = -100;
        private const int AT_SYMLINK_NOFOLLOW = 0x100;
        private const int AT_EMPTY_PATH = 0x1000;
        private const uint STATX_TYPE = 0x1;
        private const uint STATX_SIZE = 0x200;
        private const int ENOENT = 2;
        private const int ENOTDIR = 20;

        // struct statx is laid out the same on every Linux architecture: mode at byte 28, size at byte 40.
        private const int StatxBytes = 256;
        private const int ModeOffset = 28;
        private const int SizeOffset = 40;

        public static (EntryKind Kind, long Size) KindOf(string path)
        {
            var buffer = new byte[StatxBytes];
            if (statx(AT_FDCWD, path, 0, STATX_TYPE | STATX_SIZE, buffer) == 0)
                return Decode(buffer);
            var error = Marshal.GetLastPInvokeError();
            if (error is not (ENOENT or ENOTDIR))
                throw new IOException($"cannot be looked at (error {error})");
            // Nothing at the end of the path; a link may still stand at its start.
            return statx(AT_FDCWD, path, AT_SYMLINK_NOFOLLOW, STATX_TYPE, buffer) == 0 ? (EntryKind.BrokenLink, 0) : (EntryKind.Missing, 0);
        }

        public static EntryKind KindOf(SafeFileHandle handle, out long size)
        {
            var buffer = new byte[StatxBytes];
            var added = false;
            handle.DangerousAddRef(ref added);
            try
            {
                if (statx((int)handle.DangerousGetHandle(), "", AT_EMPTY_PATH, STATX_TYPE | STATX_SIZE, buffer) != 0)
                    throw new IOException($"cannot be looked at (error {Marshal.GetLastPInvokeError()})");
            }
            finally
            {
                if (added)
                    handle.DangerousRelease();
            }
            var (kind, length) = Decode(buffer);
            size = length;
            return kind;
        }

        private static (EntryKind, long) Decode(byte[] buffer)
        {
            var mode = BitConverter.ToUInt16(buffer, ModeOffset) & 0xF000;
            var size = BitConverter.ToInt64(buffer, SizeOffset);
            return mode switch
            {
                0x8000 => (EntryKind.Regular, size),
                0x4000 => (EntryKind.Folder, 0),
                0x1000 => (EntryKind.Pipe, 0),
                0x2000 or 0x6000 => (EntryKind.Device, 0),
                0xC000 => (EntryKind.Socket, 0),
                _ => (EntryKind.Other, 0),
            };
        }

        [DllImport("libc", SetLastError = true)]
        public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc", SetLastError = true)]
        private static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);
    }
}
