using Mossbeck.Core;
using Mossbeck.Engine.Persistence;
using Mossbeck.Engine.Services;

namespace Mossbeck.Desktop.Platform;

/// <summary>
/// Save export and import, run without a window. Both claim the data folder first: opening the store
/// beside a running game could tidy files under its writer.
/// </summary>
public static class SaveCommands
{
    public const int Refused = 4;
    public const int Busy = 3;
    private const long MaxSaveBytes = 1024 * 1024;

    public static int Export(string dataFolder, string path, TextWriter output, TextWriter error)
    {
        using var claim = DataFolderLock.TryAcquire(dataFolder);
        if (claim == null) return Running(dataFolder, error);
        using var store = new FileSettingsStore(dataFolder, new WriterLog(error));
        var bytes = SaveTransfer.Export(store.Snapshot());
        try
        {
            WriteWhole(path, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"mossbeck: cannot write {path}: {e.Message}");
            return Refused;
        }
        output.WriteLine($"mossbeck: exported {store.Snapshot().Count} keys to {path}");
        return 0;
    }

    public static int Import(string dataFolder, string path, TextWriter output, TextWriter error)
    {
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return Refuse(error, $"{path} does not exist");
            if (info.Length > MaxSaveBytes) return Refuse(error, $"{path} is too large for a save ({info.Length} bytes)");
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Refuse(error, $"cannot read {path}: {e.Message}");
        }
        var (values, problem) = SaveTransfer.Parse(bytes);
        if (values == null) return Refuse(error, problem!);

        using var claim = DataFolderLock.TryAcquire(dataFolder);
        if (claim == null) return Running(dataFolder, error);
        using var store = new FileSettingsStore(dataFolder, new WriterLog(error));
        var current = store.FilePath;
        if (File.Exists(current))
        {
            var kept = current + ".before-import-" + DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'");
            File.Copy(current, kept, overwrite: false);
            output.WriteLine($"mossbeck: the old save is kept as {kept}");
        }
        store.Replace(values);
        store.Flush();
        if (!store.Drain()) return Refuse(error, "the new save could not be written; the old one is unchanged");
        output.WriteLine($"mossbeck: imported {values.Count} keys from {path}");
        return 0;
    }

    private static int Refuse(TextWriter error, string why)
    {
        error.WriteLine("mossbeck: import refused, nothing was changed: " + why);
        return Refused;
    }

    private static int Running(string dataFolder, TextWriter error)
    {
        error.WriteLine($"mossbeck: a game is running with data folder {dataFolder}; quit it first");
        return Busy;
    }

    private static void WriteWhole(string path, byte[] bytes)
    {
        var full = Path.GetFullPath(path);
        var temp = full + ".tmp";
        File.WriteAllBytes(temp, bytes);
        File.Move(temp, full, overwrite: true);
    }

    private sealed class WriterLog(TextWriter writer) : ILog
    {
        public void Line(string text)
        {
            lock (writer) writer.WriteLine("mossbeck: " + text);
        }
    }
}
