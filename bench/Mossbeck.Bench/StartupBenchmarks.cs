using BenchmarkDotNet.Attributes;
using Mossbeck.Harness;

namespace Mossbeck.Bench;

/// <summary>Booting the real scene headless and running it, as every scenario test does.</summary>
[MemoryDiagnoser]
public class StartupBenchmarks
{
    [Benchmark]
    public void BootAndThousandFrames()
    {
        using var h = GameHarness.Start();
        for (var i = 0; i < 1000; i++) h.Frame();
    }
}
