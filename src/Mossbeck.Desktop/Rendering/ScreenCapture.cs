using Mossbeck.Engine.Rendering;
using Mossbeck.Engine.Services;
using Raylib_cs;

namespace Mossbeck.Desktop.Rendering;

/// <summary>
/// Screenshots. Requests are served by <see cref="SceneRenderer"/> at the end of the next drawn frame,
/// reading the finished back buffer just before it is presented. <see cref="ReadScreenPixels"/> answers
/// at once: with that frame when one was just captured, otherwise the renderer draws the last frame
/// again into a texture (the game reads pixels after the frame, when the back buffer is gone); with
/// no renderer attached it reads the front buffer, which not every driver keeps.
/// </summary>
public sealed unsafe class ScreenCapture : IScreenCapture
{
    private readonly ILog log;
    private readonly string dataFolder;
    private readonly List<(string Path, Action<bool>? Done)> requests = new();
    private PixelImage? lastCapture;
    private int frame;
    private int lastCaptureFrame = -1;
    private bool warnedBackBuffer;

    public ScreenCapture(ILog log, string dataFolder)
    {
        this.log = log;
        this.dataFolder = dataFolder;
    }

    /// <summary>Draws the last frame again off screen; set by the renderer.</summary>
    internal Func<PixelImage?>? Redraw { get; set; }

    /// <summary>Whether a capture waits for the next frame.</summary>
    public bool HasPending => requests.Count > 0;

    /// <summary>Writes the next drawn frame as PNG into the data folder; a name leaving the folder is refused.</summary>
    public void CaptureToFile(string fileName)
    {
        string path;
        try
        {
            var root = Path.GetFullPath(dataFolder);
            path = Path.GetFullPath(Path.Combine(root, fileName));
            if (string.IsNullOrWhiteSpace(fileName) || !path.StartsWith(root.TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            {
                log.Line($"screen capture: refused '{fileName}': not a file name inside the data folder");
                return;
            }
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            log.Line($"screen capture: refused '{fileName}': {e.Message}");
            return;
        }
        requests.Add((path, null));
    }

    /// <summary>Writes the next drawn frame as PNG to a full path; <paramref name="done"/> hears whether it worked.</summary>
    public void RequestCapture(string fullPath, Action<bool>? done) => requests.Add((fullPath, done));

    /// <summary>Called by the renderer with the frame finished and not yet presented; <paramref name="serve"/> false holds the requests a frame.</summary>
    internal void OnFrameDrawn(bool serve = true)
    {
        frame++;
        if (requests.Count == 0 || !serve) return;
        var image = Raylib.LoadImageFromScreen();
        try
        {
            lastCapture = ToPixels(image);
            lastCaptureFrame = frame;
            var png = PngCodec.Encode(image);
            var batch = requests.ToArray();
            requests.Clear();
            foreach (var (path, done) in batch)
            {
                var ok = png != null && Write(path, png);
                if (png == null) log.Line($"screen capture: could not encode the frame for {path}");
                try { done?.Invoke(ok); }
                catch (Exception e) { log.Line($"screen capture: completion of {path} failed: {e.GetType().Name}: {e.Message}"); }
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private bool Write(string path, byte[] png)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            var temp = path + ".part";
            File.WriteAllBytes(temp, png);
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Line($"screen capture: could not write {path}: {e.Message}");
            return false;
        }
    }

    public PixelImage ReadScreenPixels()
    {
        if (lastCapture != null && lastCaptureFrame == frame) return lastCapture;
        if (!Raylib.IsWindowReady())
        {
            log.Line("screen capture: no window yet; returning an empty image");
            return new PixelImage(1, 1, new byte[4]);
        }
        if (Redraw?.Invoke() is { } redrawn) return redrawn;
        var front = GlFunctions.ReadBuffer(GlFunctions.Front);
        if (!front && !warnedBackBuffer)
        {
            warnedBackBuffer = true;
            log.Line("screen capture: cannot select the front buffer; reading the back buffer instead");
        }
        var image = Raylib.LoadImageFromScreen();
        if (front) GlFunctions.ReadBuffer(GlFunctions.Back);
        try
        {
            return ToPixels(image) ?? new PixelImage(1, 1, new byte[4]);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static PixelImage? ToPixels(Image image)
    {
        if (image.Data == null || image.Width <= 0 || image.Height <= 0) return null;
        var rgba = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray();
        return new PixelImage(image.Width, image.Height, rgba);
    }
}
