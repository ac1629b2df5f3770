using BenchmarkDotNet.Attributes;
using Mossbeck.Core;
using Mossbeck.Harness;

namespace Mossbeck.Bench;

/// <summary>What one addition costs the main thread, its save handed to the write-behind store included.</summary>
[MemoryDiagnoser]
public class BalanceBenchmarks
{
    private GameHarness h = null!;
    private GameManager game = null!;

    [GlobalSetup]
    public void Setup()
    {
        h = GameHarness.Start();
        h.Advance(4);
        game = h.Get<GameManager>("GameManager");
    }

    [GlobalCleanup]
    public void Cleanup() => h.Dispose();

    [Benchmark]
    public void CharaSizelUp() => game.CharaSizelUp(12345);

    // Floating texts pile up without frames to end them; a frame now and then keeps the scene honest.
    [IterationCleanup]
    public void Settle() => h.Advance(1);
}
