using System.Runtime.InteropServices;

namespace Mossbeck.Desktop.Platform;

/// <summary>
/// Whether a window can open at all. raylib crashes inside InitWindow when GLFW finds no display, so the game
/// asks the X server itself first (a millisecond) and says so plainly instead.
/// </summary>
/// <remarks>
/// The connection that answered stays open until <see cref="Release"/>, called once the window is open: an X
/// server whose last client leaves resets itself, and the window's own connection would wait for that (tens
/// of milliseconds on a virtual screen, where the game is often the only client).
/// </remarks>
internal static unsafe class DisplayProbe
{
    private static nint library;
    private static nint connection;
    private static delegate* unmanaged<nint, int> closeDisplay;

    /// <summary>Null when a display answers; otherwise why not.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return "no X display (DISPLAY is not set)";
        Release();
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return "libX11 is not installed";
        if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
        {
            NativeLibrary.Free(x11);
            return "libX11 lacks XOpenDisplay";
        }
        var answered = ((delegate* unmanaged<byte*, nint>)open)(null);
        if (answered == 0)
        {
            NativeLibrary.Free(x11);
            return $"the X display {display} does not answer";
        }
        library = x11;
        connection = answered;
        closeDisplay = (delegate* unmanaged<nint, int>)close;
        return null;
    }

    /// <summary>Closes the connection <see cref="Problem"/> left open; safe to call more than once.</summary>
    public static void Release()
    {
        if (connection != 0) closeDisplay(connection);
        if (library != 0) NativeLibrary.Free(library);
        connection = 0;
        library = 0;
        closeDisplay = null;
    }
}
