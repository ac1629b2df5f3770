using Mossbeck.Engine.Services;
using Raylib_cs;

namespace Mossbeck.Desktop.Platform;

/// <summary>
/// The window as the game's screen. Values are taken once per frame by <see cref="Refresh"/>, so every reader in
/// a frame sees the same size; before the window exists they are the configured size.
/// </summary>
public sealed class DesktopScreen(int width, int height) : IScreen
{
    public int Width { get; private set; } = width;
    public int Height { get; private set; } = height;
    public PixelRect SafeArea => new(0, 0, Width, Height);
    public ScreenOrientation Orientation => Width > Height ? ScreenOrientation.LandscapeLeft : ScreenOrientation.Portrait;
    public (int Width, int Height, int RefreshRate) CurrentResolution { get; private set; } = (width, height, 60);

    private bool monitorKnown;

    /// <summary>Main thread, with the window open.</summary>
    public void Refresh()
    {
        var w = Math.Max(1, Raylib.GetScreenWidth());
        var h = Math.Max(1, Raylib.GetScreenHeight());
        // Asking for the monitor's mode is a round trip to the display server: only when something changed.
        if (monitorKnown && w == Width && h == Height) return;
        Width = w;
        Height = h;
        monitorKnown = true;
        var monitor = Raylib.GetCurrentMonitor();
        var mw = Raylib.GetMonitorWidth(monitor);
        var mh = Raylib.GetMonitorHeight(monitor);
        var hz = Raylib.GetMonitorRefreshRate(monitor);
        CurrentResolution = (mw > 0 ? mw : Width, mh > 0 ? mh : Height, hz > 0 ? hz : 60);
    }
}
