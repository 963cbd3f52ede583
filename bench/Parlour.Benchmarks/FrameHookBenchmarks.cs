using BenchmarkDotNet.Attributes;
using Parlour.Engine;

namespace Parlour.Benchmarks;

/// <summary>
/// The cost of the engine's per-frame fan-out: 10,000 components with a per-frame hook stepped by the
/// runtime, against the same work as a plain array of virtual calls (the floor any dispatcher can reach).
/// </summary>
[MemoryDiagnoser]
public class FrameHookBenchmarks
{
    private const int Count = 10_000;
    private Runtime runtime = null!;
    private Worker[] plain = null!;

    [GlobalSetup]
    public void Setup()
    {
        runtime = new Runtime();
        var scene = runtime.Scenes.Active;
        for (var i = 0; i < Count; i++)
        {
            scene.Create("worker " + i).Add<Ticker>();
        }

        plain = new Worker[Count];
        for (var i = 0; i < Count; i++)
        {
            plain[i] = new Worker();
        }

        // The first frame gives every component its first-frame call and enters it in the per-frame list.
        runtime.Frame(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    [Benchmark(Baseline = true, Description = "plain array of virtual calls")]
    public void PlainArray()
    {
        var items = plain;
        for (var i = 0; i < items.Length; i++)
        {
            items[i].Tick();
        }
    }

    [Benchmark(Description = "engine frame, 10k per-frame hooks")]
    public void EngineFrame() => runtime.Frame(1f / 60f);

    public class Worker
    {
        public int Ticks;

        public virtual void Tick() => Ticks++;
    }

    public sealed class Ticker : Component
    {
        public int Ticks;

        protected internal override void OnFrame() => Ticks++;
    }
}
