/*
 * Measures the cost of one GameHarness frame in three differently prepared worlds. Setup boots
 * three harnesses once, two of them from seeded stores, and advances each before timing starts.
 * Each benchmark then steps only its own harness, so the runs do not disturb one another. Nothing
 * resets a harness between calls, so its world keeps ageing while its benchmark repeats, until
 * Cleanup disposes it.
 */
using BenchmarkDotNet.Attributes;
using Mossbeck.Core;
using Mossbeck.Harness;

namespace Mossbeck.Bench;

/// <summary>One headless frame of game logic: a fresh island, and the whole world switched on.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private GameHarness fresh = null!;
    private GameHarness full = null!;
    private GameHarness roaming = null!;

    [GlobalSetup]
    public void Setup()
    {
        fresh = GameHarness.Start();
        fresh.Advance(4);
        full = GameHarness.Start(seedStore: s =>
        {
            s.SetInt(GameManager.KEY_NATURELV, 3500);
            s.SetInt(GameManager.KEY_AUTOTAPLV, 2500);
            // Ids 0 to 21; the same 22 go under each of the three animal keys, which makes 66
            // entries.
            var all = Enumerable.Range(0, 22).ToArray();
            s.SetString(GameManager.KEY_ANIMAL, SavedText.FromIntArray(all));
            s.SetString(GameManager.KEY_ANIMAL2, SavedText.FromIntArray(all));
            s.SetString(GameManager.KEY_ANIMAL3, SavedText.FromIntArray(all));
            // Five seconds before the harness's start time. The roaming store leaves this key
            // unset.
            s.SetString(GameManager.KEY_TIME_HEARTUP, SavedText.FromTime(GameHarness.DefaultStart.AddSeconds(-5)));
        });
        full.Advance(4);
        // As full, but past the patrols' 3 s start so every walker is on its way.
        roaming = GameHarness.Start(seedStore: s =>
        {
            s.SetInt(GameManager.KEY_NATURELV, 3500);
            s.SetInt(GameManager.KEY_AUTOTAPLV, 2500);
            var all = Enumerable.Range(0, 22).ToArray();
            s.SetString(GameManager.KEY_ANIMAL, SavedText.FromIntArray(all));
            s.SetString(GameManager.KEY_ANIMAL2, SavedText.FromIntArray(all));
            s.SetString(GameManager.KEY_ANIMAL3, SavedText.FromIntArray(all));
        });
        roaming.Advance(8);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        fresh.Dispose();
        full.Dispose();
        roaming.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void FreshIslandFrame() => fresh.Frame();

    [Benchmark]
    public void WholeWorldFrame() => full.Frame();

    [Benchmark]
    public void RoamingIslandFrame() => roaming.Frame();
}
