using Mossbeck.Desktop.Platform;

namespace Mossbeck.Desktop.Tests.Platform;

public class HeapTrimTests
{
    private const long Mb = 1 << 20;

    private sealed class FakeCollector : HeapTrim.ICollector
    {
        public long Allocated { get; set; }
        public int YoungCollections { get; set; }
        public int Compactions { get; private set; }
        public int Young { get; private set; }

        public void CollectYoung()
        {
            Young++;
            YoungCollections++;
        }

        public void Compact()
        {
            Compactions++;
            YoungCollections++;
        }

        public long NativeFree { get; set; }
        public int NativeTrims { get; private set; }
        public void TrimNative() => NativeTrims++;
    }

    /// <summary>Runs a second of frames per step, allocating that step's MB; returns the seconds that compacted.</summary>
    private static List<int> Run(FakeCollector gc, int[] mbPerSecond)
    {
        var trim = new HeapTrim(gc);
        var seen = new List<int>();
        for (var second = 0; second < mbPerSecond.Length; second++)
        {
            gc.Allocated += mbPerSecond[second] * Mb;
            // 60 frames a second; the check falls on the last.
            for (var f = 0; f < 60; f++)
                if (trim.Frame(1 / 60.0)) seen.Add(second);
        }
        return seen;
    }

    [Theory]
    // Start-up's burst, then quiet: one compaction, at the third quiet second.
    [InlineData(new[] { 40, 60, 2, 0, 0, 0 }, new[] { 4 })]
    // Steady light churn: only once it adds up to a burst's worth.
    [InlineData(new[] { 3, 3, 3, 3, 3, 3, 3, 3, 3, 3, 3, 3 }, new[] { 10 })]
    // A burst that goes on, or pauses for less than three seconds, is left alone until it settles (three
    // seconds averaging at most 4 MB a second); then counted afresh from the compaction.
    [InlineData(new[] { 20, 20, 20, 20, 1, 1, 20, 1, 1, 1, 20, 20, 1, 1, 1 }, new[] { 9, 14 })]
    // A small job every other second is quiet on average: it does not put the compaction off for ever.
    [InlineData(new[] { 5, 0, 5, 0, 5, 0, 5, 0, 5, 0, 5, 0, 5, 0 }, new[] { 12 })]
    // Less than a burst in all: nothing to give back.
    [InlineData(new[] { 10, 10, 0, 0, 0 }, new int[0])]
    public void Compacts_once_after_a_burst_has_settled(int[] mbPerSecond, int[] compactedAt)
    {
        var gc = new FakeCollector();
        Assert.Equal(compactedAt, Run(gc, mbPerSecond));
        Assert.Equal(compactedAt.Length, gc.Compactions);
    }

    [Fact]
    public void Collects_the_young_generation_every_few_megabytes_unless_the_runtime_already_did()
    {
        var gc = new FakeCollector();
        // A megabyte a second for 20 seconds: every fourth second.
        Run(gc, Enumerable.Repeat(1, 20).ToArray());
        Assert.Equal(5, gc.Young);

        // The runtime collecting by itself each second leaves nothing to do.
        var busy = new FakeCollector();
        var trim = new HeapTrim(busy);
        for (var second = 0; second < 20; second++)
        {
            busy.Allocated += Mb;
            busy.YoungCollections++;
            for (var f = 0; f < 60; f++) trim.Frame(1 / 60.0);
        }
        Assert.Equal(0, busy.Young);
    }

    [Fact]
    public void Trims_the_C_heap_on_its_own_each_time_its_free_space_has_grown_by_a_few_megabytes()
    {
        // Free megabytes inside the C library's heap, second by second, while the managed heap is quiet: what is
        // reused lowers the mark, and only growth past it counts.
        int[] freeMb = [0, 5, 9, 12, 17, 18, 10, 19, 25];
        var gc = new FakeCollector();
        var trim = new HeapTrim(gc);
        var trimmedAt = new List<int>();
        for (var second = 0; second < freeMb.Length; second++)
        {
            gc.NativeFree = freeMb[second] * Mb;
            var before = gc.NativeTrims;
            for (var f = 0; f < 60; f++) trim.Frame(1 / 60.0);
            if (gc.NativeTrims > before) trimmedAt.Add(second);
        }
        Assert.Equal([2, 4, 7], trimmedAt);
        Assert.Equal(0, gc.Compactions);
    }
}
