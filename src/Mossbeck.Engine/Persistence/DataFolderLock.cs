namespace Mossbeck.Engine.Persistence;

/// <summary>
/// Claims a data folder for this process, so a second running game can tell and step back.
/// </summary>
/// <remarks>
/// An exclusive OS lock on <c>.lock</c> in the folder (flock on Unix, a sharing lock on Windows). The OS drops it
/// when the process ends, however it ends, so a crash never leaves the folder blocked.
/// </remarks>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = ".lock";

    private readonly FileStream stream;

    private DataFolderLock(string dataFolder, FileStream stream)
    {
        DataFolder = dataFolder;
        this.stream = stream;
    }

    public string DataFolder { get; }

    /// <summary>
    /// Takes the folder (creating it if absent), or returns null when another process holds it. Other failures
    /// (a folder that cannot be created or opened) throw as usual.
    /// </summary>
    public static DataFolderLock? TryAcquire(string dataFolder)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        var folder = Path.GetFullPath(dataFolder);
        Directory.CreateDirectory(folder);
        try
        {
            var stream = new FileStream(Path.Combine(folder, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new DataFolderLock(folder, stream);
        }
        // The plain IOException is the sharing violation; its subclasses are missing paths and the like.
        catch (IOException e) when (e.GetType() == typeof(IOException))
        {
            return null;
        }
    }

    public void Dispose() => stream.Dispose();
}
