using System.Runtime.InteropServices;

namespace Mossbeck.Desktop.Platform;

/// <summary>
/// The C library's allocator, which the graphics driver allocates from: compiling shaders and taking in meshes and
/// textures at start-up leave tens of megabytes free inside it that it keeps mapped. Trimming hands those pages back.
/// </summary>
internal static partial class SystemHeap
{
    private static bool unavailable = !OperatingSystem.IsLinux();

    /// <summary>Returns the allocator's free pages to the system where it can (glibc); elsewhere nothing happens.</summary>
    public static void Trim()
    {
        if (unavailable) return;
        try
        {
            MallocTrim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library (musl has no trim): its pages stay as they are.
            unavailable = true;
        }
    }

    [LibraryImport("libc.so.6", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
