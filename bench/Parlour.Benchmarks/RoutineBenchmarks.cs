/*
 * Times a frame of an empty runtime against one whose scene holds 1,000 components, each with an
 * endless routine, so the difference is the cost of waiting.
 */
using BenchmarkDotNet.Attributes;
using Parlour.Engine.Core;
using Parlour.Engine.Routines;

namespace Parlour.Benchmarks;

/// <summary>Routines waiting a frame or some seconds must cost no allocation per frame.</summary>
[MemoryDiagnoser]
public class RoutineBenchmarks
{
    private const int Count = 1_000;
    private Runtime idle = null!;
    private Runtime waiting = null!;

    [GlobalSetup]
    public void Setup()
    {
        idle = new Runtime();
        waiting = new Runtime();
        for (var i = 0; i < Count; i++)
        {
            waiting.Scenes.Active.Create("r" + i).Add<Waiter>();
        }

        // Both runtimes play one frame here, which keeps first-frame work out of the measurements.
        waiting.Frame(1f / 60f);
        idle.Frame(1f / 60f);
    }

    [Benchmark(Baseline = true, Description = "empty frame")]
    public void EmptyFrame() => idle.Frame(1f / 60f);

    [Benchmark(Description = "1k routines waiting a frame / seconds")]
    public void WaitingFrame() => waiting.Frame(1f / 60f);

    public sealed class Waiter : Component
    {
        protected internal override void OnEnabled() => StartRoutine(Loop());

        private IEnumerator<Wait> Loop()
        {
            // Never ends, so the routines are still waiting however many frames are measured; at
            // 1/60 s a frame, the 0.05 s wait spans about three.
            while (true)
            {
                yield return Wait.Frame;
                yield return Wait.Seconds(0.05f);
            }
        }
    }
}
