/*
 * Hands the command-line arguments to BenchmarkDotNet, which picks benchmarks from this assembly.
 */
using BenchmarkDotNet.Running;

BenchmarkSwitcher.FromAssembly(typeof(Parlour.Benchmarks.FrameHookBenchmarks).Assembly).Run(args);
