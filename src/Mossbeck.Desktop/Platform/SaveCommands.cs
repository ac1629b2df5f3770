using Mossbeck.Core;
using Mossbeck.Engine.Persistence;
using Mossbeck.Engine.Services;

namespace Mossbeck.Desktop.Platform;

/// <summary>
/// Save export and import, run without a window. Both claim the data folder first: opening the store
/// beside a running game could tidy files under its writer. Every failure is one clear line and an exit
/// code; a refused or failed import leaves the data folder exactly as it was.
/// </summary>
public static class SaveCommands
{
    public const int Refused = 4;
    public const int Busy = 3;

    /// <summary>The disk or the data folder refused: full, read-only, no permission, something in the way.</summary>
    public const int DiskTrouble = 5;

    private const long MaxSaveBytes = 1024 * 1024;

    public static int Export(string dataFolder, string path, TextWriter output, TextWriter error)
    {
        if (Claim(dataFolder, error, out var code) is not { } claim) return code;
        using (claim)
        {
            using var store = new FileSettingsStore(dataFolder, new WriterLog(error), dailySnapshots: false);
            var values = store.Snapshot();
            try
            {
                WriteWhole(path, SaveTransfer.Export(values));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error.WriteLine($"mossbeck: cannot write {path}: {e.Message}");
                return DiskTrouble;
            }
            output.WriteLine($"mossbeck: exported {values.Count} keys to {path}");
            return 0;
        }
    }

    public static int Import(string dataFolder, string path, TextWriter output, TextWriter error)
    {
        var (bytes, problem) = RegularFile.Read(path, MaxSaveBytes);
        if (bytes == null) return Refuse(error, problem == null ? $"{path} does not exist" : $"{path} {problem}");
        var (values, invalid) = SaveTransfer.Parse(bytes);
        if (values == null) return Refuse(error, invalid!);

        if (Claim(dataFolder, error, out var code) is not { } claim) return code;
        using (claim)
        {
            using var store = new FileSettingsStore(dataFolder, new WriterLog(error), dailySnapshots: false);
            string? kept = null;
            try
            {
                kept = KeepCopy(store.FilePath, "before-import");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return Refuse(error, $"cannot keep a copy of the current save: {e.Message}", DiskTrouble);
            }
            if (!store.TryReplaceDurably(values, out var writeProblem))
            {
                if (kept != null) TryDelete(kept);
                return Refuse(error, $"cannot write the new save: {writeProblem}", DiskTrouble);
            }
            if (kept != null) output.WriteLine($"mossbeck: the old save is kept as {kept}");
            output.WriteLine($"mossbeck: imported {values.Count} keys from {path}");
            return 0;
        }
    }

    /// <summary>
    /// A durable copy of <paramref name="file"/> beside it, named by the time and <paramref name="why"/>; null when
    /// there is no file. Never leaves a partial copy: it is written under a temporary name first.
    /// </summary>
    private static string? KeepCopy(string file, string why)
    {
        var (bytes, problem) = RegularFile.Read(file, 64 * 1024 * 1024);
        if (bytes == null)
        {
            if (problem == null) return null;
            throw new IOException($"{file} {problem}");
        }
        // A copy an earlier command was killed in the middle of is no copy at all.
        foreach (var stale in Directory.GetFiles(Path.GetDirectoryName(file)!, $"{Path.GetFileName(file)}.{why}-*.tmp")) TryDelete(stale);
        var stem = $"{file}.{why}-{DateTime.UtcNow:yyyyMMdd'T'HHmmss'Z'}";
        for (var n = 1; ; n++)
        {
            var name = n == 1 ? stem : $"{stem}-{n}";
            if (Path.Exists(name)) continue;
            WriteWhole(name, bytes, overwrite: false);
            return name;
        }
    }

    internal static DataFolderLock? Claim(string dataFolder, TextWriter error, out int code)
    {
        try
        {
            var claim = DataFolderLock.TryAcquire(dataFolder);
            code = claim == null ? Running(dataFolder, error) : 0;
            return claim;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"mossbeck: cannot use data folder {dataFolder}: {e.Message}");
            code = DiskTrouble;
            return null;
        }
    }

    private static int Refuse(TextWriter error, string why, int code = Refused)
    {
        error.WriteLine("mossbeck: import refused, nothing was changed: " + why);
        return code;
    }

    private static int Running(string dataFolder, TextWriter error)
    {
        error.WriteLine($"mossbeck: a game is running with data folder {dataFolder}; quit it first");
        return Busy;
    }

    // Through a temporary file, flushed to the disk, so the target is whole or untouched; the temporary file
    // goes again when anything fails.
    private static void WriteWhole(string path, byte[] bytes, bool overwrite = true)
    {
        var full = Path.GetFullPath(path);
        var temp = full + ".tmp";
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, full, overwrite);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    internal sealed class WriterLog(TextWriter writer) : ILog
    {
        public void Line(string text)
        {
            lock (writer) writer.WriteLine("mossbeck: " + text);
        }
    }
}
