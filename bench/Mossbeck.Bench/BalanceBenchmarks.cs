using BenchmarkDotNet.Attributes;
using Mossbeck.Core;
using Mossbeck.Harness;

namespace Mossbeck.Bench;

/// <summary>
/// What one addition costs the main thread, its save handed to the write-behind store and its floating
/// text included. Each call comes with one frame, as in play, so the texts live and die as they do there;
/// subtract the plain frame to get the addition alone.
/// </summary>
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

    [Benchmark(Baseline = true)]
    public void Frame() => h.Frame();

    [Benchmark]
    public void CharaSizelUpAndFrame()
    {
        game.CharaSizelUp(12345);
        h.Frame();
    }
}
