using System.Runtime;

namespace Mossbeck.Desktop.Platform;

/// <summary>
/// Keeps the collector out of the start-up. Up to the first frame the game allocates a few tens of megabytes in
/// bursts (the scene, the sprites, the glyph atlases) and keeps nearly all of it, yet the collector met each
/// burst with a full collection that paused both threads; the heap trim tidies up once the game has settled.
/// </summary>
public static class StartWithoutCollections
{
    /// <summary>What start-up may allocate; past it the collector runs as usual again.</summary>
    public const long Budget = 96L << 20;

    /// <summary>True when the collector holds off until <see cref="End"/> or the budget runs out.</summary>
    public static bool Begin()
    {
        try
        {
            return GC.TryStartNoGCRegion(Budget);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>Lets the collector run again, unless the budget already ran out and it does.</summary>
    public static void End()
    {
        if (GCSettings.LatencyMode != GCLatencyMode.NoGCRegion) return;
        try
        {
            GC.EndNoGCRegion();
        }
        catch (InvalidOperationException)
        {
            // The budget ran out between the check and the end: the collector is back already.
        }
    }
}
