namespace Mossbeck.Desktop.Platform;

/// <summary>
/// Hands the collector's slack back to the system once a burst of allocation has settled. Building the scene,
/// drawing the sprites and composing each music pass allocate large short-lived arrays; the collector only
/// runs background full collections while the game plays (a blocking one would be heard), and those neither
/// compact nor give memory back, so the process kept about twice its live heap. One compacting collection
/// after the burst, while allocation is quiet, takes a few milliseconds, well inside the sound's buffer.
/// </summary>
public sealed class HeapTrim
{
    /// <summary>Allocated since the last trim before another is worth it.</summary>
    public const long BurstBytes = 32L << 20;

    /// <summary>At most this many bytes a second over the last check counts as quiet.</summary>
    public const long QuietBytesPerSecond = 4L << 20;

    /// <summary>Seconds between looks at the allocation counter.</summary>
    public const double CheckSeconds = 1;

    private readonly Func<long> allocated;
    private readonly Action trim;
    private long atLastTrim;
    private long atLastCheck;
    private double sinceCheck;

    /// <param name="allocated">Bytes allocated so far by the process (grows only).</param>
    /// <param name="trim">Compacts the heap and returns its free memory.</param>
    public HeapTrim(Func<long> allocated, Action trim)
    {
        this.allocated = allocated;
        this.trim = trim;
    }

    /// <summary>The collector's own: counter and an aggressive compacting collection.</summary>
    public static HeapTrim ForThisProcess() =>
        new(() => GC.GetTotalAllocatedBytes(), () => GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true));

    /// <summary>Called every frame with its real time; true when it trimmed.</summary>
    public bool Frame(double dt)
    {
        sinceCheck += dt;
        if (sinceCheck < CheckSeconds) return false;
        var now = allocated();
        var rate = (now - atLastCheck) / sinceCheck;
        atLastCheck = now;
        sinceCheck = 0;
        if (now - atLastTrim < BurstBytes || rate > QuietBytesPerSecond) return false;
        trim();
        atLastTrim = allocated();
        return true;
    }
}
