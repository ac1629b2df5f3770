using System.Numerics;
using System.Runtime.InteropServices;
using Mossbeck.Engine.Services;
using Raylib_cs;

namespace Mossbeck.Desktop.Platform;

/// <summary>
/// Listens to GLFW's own mouse button, wheel and minimise callbacks inside the raylib library, ahead of raylib's,
/// which it still calls. raylib keeps only the state at each frame, so a press and release that arrive in the
/// same event poll (a touchpad's tap-to-click) vanish there, and so does a minimise that was undone before the
/// frame could look; here each one is kept.
/// </summary>
/// <remarks>
/// GLFW is linked into raylib without exports; its functions are found through the library's symbol table and
/// its load address. When anything does not match what is expected, nothing is hooked and input falls back to
/// raylib's per-frame state.
/// </remarks>
internal static unsafe class GlfwInputHook
{
    private const int LeftButton = 0;
    private const int Press = 1;

    private static readonly string[] symbolNames =
    [
        "InitWindow", "glfwGetCurrentContext", "glfwSetMouseButtonCallback", "glfwSetScrollCallback",
        "glfwSetWindowIconifyCallback", "MouseButtonCallback", "MouseScrollCallback", "WindowIconifyCallback",
    ];

    private static readonly List<(bool Down, Vector2 Position)> buttonEvents = new();
    private static double wheel;
    private static nint window;
    private static delegate* unmanaged<nint, delegate* unmanaged<nint, int, int, int, void>, nint> setButton;
    private static delegate* unmanaged<nint, delegate* unmanaged<nint, double, double, void>, nint> setScroll;
    private static delegate* unmanaged<nint, delegate* unmanaged<nint, int, void>, nint> setIconify;
    private static delegate* unmanaged<nint, int, int, int, void> raylibButton;
    private static delegate* unmanaged<nint, double, double, void> raylibScroll;
    private static delegate* unmanaged<nint, int, void> raylibIconify;
    private static bool iconifiedSinceTaken;

    public static bool Installed { get; private set; }

    private static Task<string?>? preparing;
    private static ulong bias;
    private static Dictionary<string, ulong> symbols = new();

    /// <summary>Finds the library and its symbols; any thread, before or during InitWindow.</summary>
    public static void Prepare() => preparing ??= Task.Run(FindSymbols);

    /// <summary>Call after InitWindow, on the main thread.</summary>
    public static bool Install(ILog log)
    {
        if (Installed) return true;
        if (!OperatingSystem.IsLinux()) return false;
        Prepare();
        if (preparing!.Result is { } problem) return Fail(log, problem);

        var getContext = (delegate* unmanaged<nint>)Address("glfwGetCurrentContext");
        window = getContext();
        if (window == 0 || window != (nint)Raylib.GetWindowHandle()) return Fail(log, "the GLFW window is not raylib's");

        setButton = (delegate* unmanaged<nint, delegate* unmanaged<nint, int, int, int, void>, nint>)Address("glfwSetMouseButtonCallback");
        setScroll = (delegate* unmanaged<nint, delegate* unmanaged<nint, double, double, void>, nint>)Address("glfwSetScrollCallback");
        var prevButton = setButton(window, &OnButton);
        if (prevButton != Address("MouseButtonCallback"))
        {
            setButton(window, (delegate* unmanaged<nint, int, int, int, void>)prevButton);
            return Fail(log, "the mouse button callback is not raylib's");
        }
        var prevScroll = setScroll(window, &OnScroll);
        if (prevScroll != Address("MouseScrollCallback"))
        {
            setScroll(window, (delegate* unmanaged<nint, double, double, void>)prevScroll);
            setButton(window, (delegate* unmanaged<nint, int, int, int, void>)prevButton);
            return Fail(log, "the wheel callback is not raylib's");
        }
        setIconify = (delegate* unmanaged<nint, delegate* unmanaged<nint, int, void>, nint>)Address("glfwSetWindowIconifyCallback");
        var prevIconify = setIconify(window, &OnIconify);
        if (prevIconify != Address("WindowIconifyCallback"))
        {
            setIconify(window, (delegate* unmanaged<nint, int, void>)prevIconify);
            setScroll(window, (delegate* unmanaged<nint, double, double, void>)prevScroll);
            setButton(window, (delegate* unmanaged<nint, int, int, int, void>)prevButton);
            return Fail(log, "the minimise callback is not raylib's");
        }
        raylibButton = (delegate* unmanaged<nint, int, int, int, void>)prevButton;
        raylibScroll = (delegate* unmanaged<nint, double, double, void>)prevScroll;
        raylibIconify = (delegate* unmanaged<nint, int, void>)prevIconify;
        Installed = true;
        log.Line("input: mouse hook installed; every press and release is kept");
        return true;
    }

    private static nint Address(string symbol) => (nint)(bias + symbols[symbol]);

    // Null when every symbol was found; otherwise why not.
    private static string? FindSymbols()
    {
        if (!OperatingSystem.IsLinux()) return "not Linux";
        try
        {
            var lib = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
            var initWindow = NativeLibrary.GetExport(lib, "InitWindow");
            var path = MappedFileOf(initWindow);
            if (path == null) return "raylib's library is not among the mapped files";
            var found = ElfSymbols.Find(path, symbolNames);
            if (symbolNames.Any(n => !found.ContainsKey(n))) return "GLFW symbols not found in " + path;
            bias = (ulong)initWindow - found["InitWindow"];
            symbols = found;
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    /// <summary>Gives raylib its callbacks back; call before CloseWindow.</summary>
    public static void Uninstall()
    {
        if (!Installed) return;
        setButton(window, raylibButton);
        setScroll(window, raylibScroll);
        setIconify(window, raylibIconify);
        Installed = false;
        buttonEvents.Clear();
        wheel = 0;
        iconifiedSinceTaken = false;
    }

    /// <summary>Left-button presses and releases since the last call, in raylib's window pixels (y down).</summary>
    public static void TakeButtonEvents(List<(bool Down, Vector2 Position)> into)
    {
        into.AddRange(buttonEvents);
        buttonEvents.Clear();
    }

    /// <summary>Wheel notches since the last call; positive is up.</summary>
    public static float TakeWheel()
    {
        var w = wheel;
        wheel = 0;
        return (float)w;
    }

    /// <summary>
    /// Whether the window was minimised at some moment since the last call, even if it is restored by now. With
    /// vsync a frame's buffer swap can block for as long as the window is minimised, so the loop may never see it
    /// minimised at all.
    /// </summary>
    public static bool TakeMinimisedMeanwhile()
    {
        var was = iconifiedSinceTaken;
        iconifiedSinceTaken = false;
        return was;
    }

    // GLFW calls these on the main thread from inside the event poll; nothing may escape into native code.
    [UnmanagedCallersOnly]
    private static void OnButton(nint w, int button, int action, int mods)
    {
        try
        {
            if (button == LeftButton && buttonEvents.Count < 256)
                buttonEvents.Add((action == Press, Raylib.GetMousePosition()));
        }
        catch
        {
            // Losing one event beats taking the process down from a native callback.
        }
        raylibButton(w, button, action, mods);
    }

    [UnmanagedCallersOnly]
    private static void OnScroll(nint w, double x, double y)
    {
        wheel += y;
        raylibScroll(w, x, y);
    }

    [UnmanagedCallersOnly]
    private static void OnIconify(nint w, int iconified)
    {
        if (iconified != 0) iconifiedSinceTaken = true;
        raylibIconify(w, iconified);
    }

    private static bool Fail(ILog log, string why)
    {
        log.Line("input: using raylib's per-frame mouse state (" + why + "); a quick tap may be missed");
        return false;
    }

    private static string? MappedFileOf(nint address)
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            var fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            if (fields.Length < 6) continue;
            var dash = fields[0].IndexOf('-');
            if (dash < 0) continue;
            var lo = Convert.ToUInt64(fields[0][..dash], 16);
            var hi = Convert.ToUInt64(fields[0][(dash + 1)..], 16);
            if ((ulong)address >= lo && (ulong)address < hi) return fields[5].Trim();
        }
        return null;
    }
}
