using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Mossbeck.Engine.Services;
using Raylib_cs;

namespace Mossbeck.Desktop.Platform;

/// <summary>
/// raylib's own messages, warnings and worse, into the game's log. Lines that come before the log is open (the
/// window opens while the flags are still being read) wait in memory. They may come from the audio thread.
/// </summary>
internal static unsafe class RaylibLogBridge
{
    private const int MaxHeld = 200;

    private static readonly object sync = new();
    private static readonly List<string> held = new();
    private static ILog? target;

    /// <summary>Catches raylib's lines from now on; call before InitWindow.</summary>
    public static void Start()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnLine);
    }

    /// <summary>Sends the held lines and all later ones to <paramref name="log"/>.</summary>
    public static void Attach(ILog log)
    {
        lock (sync)
        {
            target = log;
            foreach (var line in held) log.Line(line);
            held.Clear();
        }
    }

    /// <summary>Back to raylib's console output, for anything after the log has closed.</summary>
    public static void Stop()
    {
        Raylib.SetTraceLogCallback(null);
        lock (sync)
        {
            target = null;
            held.Clear();
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnLine(int level, sbyte* text, sbyte* args)
    {
        try
        {
            var line = "raylib: " + Logging.GetLogMessage((nint)text, (nint)args);
            lock (sync)
            {
                if (target != null) target.Line(line);
                else if (held.Count < MaxHeld) held.Add(line);
            }
        }
        catch
        {
            // A log line is never worth a crash in a native callback.
        }
    }
}
