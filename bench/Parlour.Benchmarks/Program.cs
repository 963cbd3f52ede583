/*
 * Runs the interleaved draw comparison when the first argument asks for it, otherwise lets
 * BenchmarkDotNet choose benchmarks from the arguments.
 */
using BenchmarkDotNet.Running;

if (args.Length > 0 && args[0] == "--interleaved-parlour-draw")
{
    Parlour.Benchmarks.ParlourDrawBenchmarks.Interleaved(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 300);
    return;
}

BenchmarkSwitcher.FromAssembly(typeof(Parlour.Benchmarks.FrameHookBenchmarks).Assembly).Run(args);
