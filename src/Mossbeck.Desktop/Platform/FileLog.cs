using System.Globalization;
using System.Text;
using Mossbeck.Engine.Persistence;
using Mossbeck.Engine.Services;

namespace Mossbeck.Desktop.Platform;

/// <summary>
/// The game's log file in the data folder, one timestamped line per entry, safe from any thread. It never
/// throws: a line the file cannot take (a full disk, something that is not a file in its place) goes to
/// standard error instead, so a failing disk is never silent.
/// </summary>
public sealed class FileLog : ILog, IDisposable
{
    public const string FileName = "mossbeck.log";

    // Past this size the log moves aside to mossbeck.log.1, at start and during a long session alike (ten
    // hours of play write several megabytes), so the two files together stay near twice this.
    private const long RotateBytes = 2 * 1024 * 1024;

    private readonly object sync = new();
    private readonly Func<DateTime> utcNow;
    private readonly TextWriter? mirror;
    private readonly TextWriter fallback;
    private FileStream? stream;
    private long length;
    private bool disposed;

    public FileLog(string dataFolder, TextWriter? mirror = null, Func<DateTime>? utcNow = null, TextWriter? fallback = null)
    {
        this.utcNow = utcNow ?? (() => DateTime.UtcNow);
        this.mirror = mirror;
        this.fallback = fallback ?? Console.Error;
        Path = System.IO.Path.Combine(dataFolder, FileName);
        try
        {
            // Opening a named pipe for writing waits for a reader that never comes.
            if (RegularFile.Kind(Path) is not (EntryKind.Missing or EntryKind.Regular) and var kind)
                throw new IOException(RegularFile.Describe(kind));
            var info = new FileInfo(Path);
            if (info.Exists && info.Length > RotateBytes) File.Move(Path, Path + ".1", overwrite: true);
            stream = Open();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stream = null;
            var line = Stamp() + " log: cannot open " + Path + ": " + e.Message + "; the log goes to standard error";
            WriteMirror(line);
            Fallback(line);
        }
    }

    public string Path { get; }

    // Unbuffered: a failed line leaves nothing behind to block the next one.
    private FileStream Open()
    {
        var opened = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
        length = opened.Length;
        return opened;
    }

    // Under sync. A failed move keeps the current file: a log a little too long beats a lost one.
    private void RotateIfLong()
    {
        if (length <= RotateBytes || stream == null) return;
        try
        {
            stream.Dispose();
            File.Move(Path, Path + ".1", overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        try
        {
            stream = Open();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stream = null;
        }
    }

    /// <summary>Mirror to stderr when MOSSBECK_LOG_STDERR=1.</summary>
    public static TextWriter? MirrorFromEnvironment() =>
        Environment.GetEnvironmentVariable("MOSSBECK_LOG_STDERR") == "1" ? Console.Error : null;

    public void Line(string text)
    {
        var line = Stamp() + " " + text;
        lock (sync)
        {
            WriteMirror(line);
            if (disposed) return;
            if (stream == null)
            {
                Fallback(line);
                return;
            }
            try
            {
                var bytes = Encoding.UTF8.GetBytes(line + "\n");
                stream.Write(bytes);
                length += bytes.Length;
                RotateIfLong();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                Fallback(line);
            }
        }
    }

    public void Dispose()
    {
        lock (sync)
        {
            if (disposed) return;
            disposed = true;
            try
            {
                stream?.Dispose();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
            }
            stream = null;
        }
    }

    private string Stamp() => utcNow().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);

    // A mirror already shows every line; only without one does a refused line need standard error.
    private void Fallback(string line)
    {
        if (mirror != null) return;
        try
        {
            fallback.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
        }
    }

    private void WriteMirror(string line)
    {
        if (mirror == null) return;
        try
        {
            mirror.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
        }
    }
}
