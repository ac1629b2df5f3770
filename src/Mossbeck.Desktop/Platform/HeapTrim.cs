namespace Mossbeck.Desktop.Platform;

/// <summary>
/// Keeps the process's memory near its live heap. Building the scene, drawing the sprites and composing each
/// music pass allocate large short-lived arrays; the collector only runs background full collections while the
/// game plays (a blocking one would be heard), and those neither compact nor give memory back, so the process
/// kept about twice its live heap. One compacting collection after such a burst, while allocation is quiet,
/// takes a few milliseconds (the first, after start-up, 15-30), inside what the sound device has buffered.
/// Between bursts the game allocates little, so the young generation's budget (sized for the processor's cache,
/// tens of megabytes) is reached only after minutes and every byte of it is touched on the way: a young
/// collection every few megabytes keeps reusing the same memory instead. The trim also hands back what the graphics
/// driver freed in the C library's heap (<see cref="SystemHeap"/>), which only grows otherwise; and since the driver
/// frees tens of megabytes there while the managed heap is quiet (scenery merged, textures given back), that heap is
/// also trimmed on its own once its free space has grown by a few megabytes.
/// </summary>
public sealed class HeapTrim
{
    /// <summary>Allocated since the last trim before another is worth it.</summary>
    public const long BurstBytes = 32L << 20;

    /// <summary>At most this many bytes a second, over the last <see cref="QuietChecks"/> checks, counts as quiet.</summary>
    public const long QuietBytesPerSecond = 4L << 20;

    /// <summary>Allocated since the last young collection before the next.</summary>
    public const long YoungBytes = 4L << 20;

    /// <summary>Growth of the C library's free space since its last trim before it is trimmed on its own.</summary>
    public const long NativeFreeBytes = 8L << 20;

    /// <summary>Seconds between looks at the allocation counter.</summary>
    public const double CheckSeconds = 1;

    /// <summary>
    /// Looks the quiet rate is averaged over: work that allocates its buffers and then computes for a while (a
    /// music pass) looks quiet for a second, and compacting under it would move what it is still filling; an
    /// average rather than every look, so a small job every other second (scenery merged anew) does not put the
    /// trim off for ever.
    /// </summary>
    public const int QuietChecks = 3;

    /// <summary>What the trim needs of the collector; the process's own by default.</summary>
    public interface ICollector
    {
        /// <summary>Bytes allocated so far (grows only).</summary>
        long Allocated { get; }

        /// <summary>Young collections so far, whoever started them.</summary>
        int YoungCollections { get; }

        void CollectYoung();

        /// <summary>Compacts the whole heap and returns its free memory, and the C library's, to the system.</summary>
        void Compact();

        /// <summary>Bytes free inside the C library's heap (returned to the system or not); 0 where unknown.</summary>
        long NativeFree { get; }

        /// <summary>Returns the C library's free pages to the system.</summary>
        void TrimNative();
    }

    private sealed class ProcessCollector : ICollector
    {
        public long Allocated => GC.GetTotalAllocatedBytes();
        public int YoungCollections => GC.CollectionCount(0);
        public void CollectYoung() => GC.Collect(0, GCCollectionMode.Forced, blocking: true);
        public void Compact()
        {
            GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            SystemHeap.Trim();
        }

        public long NativeFree => SystemHeap.FreeBytes();
        public void TrimNative() => SystemHeap.Trim();
    }

    private readonly ICollector gc;
    private long atLastTrim;
    private long atLastCheck;
    private long atLastYoung;
    private int youngSeen;
    private double sinceCheck;
    private readonly long[] recent = new long[QuietChecks];
    private int checks;
    private long nativeFreeAtTrim;

    public HeapTrim(ICollector? collector = null) => gc = collector ?? new ProcessCollector();

    /// <summary>Called every frame with its real time; true when it compacted the heap.</summary>
    public bool Frame(double dt)
    {
        sinceCheck += dt;
        if (sinceCheck < CheckSeconds) return false;
        var now = gc.Allocated;
        // Bytes per second of this look, one slot of the window.
        recent[checks++ % QuietChecks] = (long)((now - atLastCheck) / sinceCheck);
        atLastCheck = now;
        sinceCheck = 0;
        var quiet = checks >= QuietChecks && recent.Sum() <= QuietBytesPerSecond * QuietChecks;
        if (now - atLastTrim >= BurstBytes && quiet)
        {
            gc.Compact();
            atLastTrim = atLastYoung = gc.Allocated;
            youngSeen = gc.YoungCollections;
            nativeFreeAtTrim = gc.NativeFree;
            return true;
        }
        // Freed pages stay counted as free once handed back: only what was freed since counts.
        var nativeFree = gc.NativeFree;
        if (nativeFree - nativeFreeAtTrim >= NativeFreeBytes)
        {
            gc.TrimNative();
            nativeFreeAtTrim = nativeFree;
        }
        else if (nativeFree < nativeFreeAtTrim) nativeFreeAtTrim = nativeFree;
        if (gc.YoungCollections != youngSeen)
        {
            youngSeen = gc.YoungCollections;
            atLastYoung = now;
        }
        else if (now - atLastYoung >= YoungBytes)
        {
            gc.CollectYoung();
            youngSeen = gc.YoungCollections;
            atLastYoung = now;
        }
        return false;
    }
}
