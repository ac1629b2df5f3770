/*
 * Passes the command-line arguments to BenchmarkDotNet's switcher, which selects among this
 * assembly's benchmarks.
 */
using BenchmarkDotNet.Running;

BenchmarkSwitcher.FromAssembly(typeof(Mossbeck.Bench.FrameBenchmarks).Assembly).Run(args);
