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

    /// <summary>Bytes free inside the allocator, handed back or not (glibc); 0 where it cannot tell.</summary>
    public static long FreeBytes()
    {
        if (unavailable || noInfo) return 0;
        try
        {
            return (long)MallInfo2().FreeChunks;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Before glibc 2.33, or another C library.
            noInfo = true;
            return 0;
        }
    }

    private static bool noInfo;

    [StructLayout(LayoutKind.Sequential)]
    private readonly struct MallocInfo
    {
        public readonly nuint Arena, OrdinaryBlocks, SmallBlocks, MappedBlocks, MappedBytes, MaxUsed, SmallFree, Used;

        /// <summary>Free space in the arenas' chunks.</summary>
        public readonly nuint FreeChunks;
        public readonly nuint TopReleasable;
    }

    [LibraryImport("libc.so.6", EntryPoint = "mallinfo2")]
    private static partial MallocInfo MallInfo2();

    [LibraryImport("libc.so.6", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
