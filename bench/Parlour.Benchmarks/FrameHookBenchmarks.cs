using BenchmarkDotNet.Attributes;
using Parlour.Engine.Core;

namespace Parlour.Benchmarks;

/// <summary>
/// The cost of the engine's per-frame fan-out: 10,000 components with a per-frame hook stepped by the runtime,
/// against a plain array of 10,000 virtual calls on the same components (the floor any dispatcher can reach
/// for those objects). A second reference row makes the same calls on small objects allocated back to back,
/// to show how much of any difference is memory layout rather than dispatch. The components are of four kinds
/// in turn, as in the dispatcher's benchmark and in a real scene: with one kind alone the JIT would guess the
/// call's target and measure that guess rather than the dispatch.
/// </summary>
[MemoryDiagnoser]
public class FrameHookBenchmarks
{
    private const int Count = 10_000;
    private Runtime runtime = null!;
    // Typed as the base class, as a scene's component list is: each call is a real virtual call, which a
    // sealed element type would let the JIT turn into a direct, inlined one.
    private Component[] components = null!;
    private Worker[] compact = null!;

    [GlobalSetup]
    public void Setup()
    {
        runtime = new Runtime();
        var scene = runtime.Scenes.Active;
        components = new Component[Count];
        for (var i = 0; i < Count; i++)
        {
            var item = scene.Create("worker " + i);
            components[i] = (i % 4) switch
            {
                0 => item.Add<Ticker>(),
                1 => item.Add<CameraTicker>(),
                2 => item.Add<InputTicker>(),
                _ => item.Add<HudTicker>(),
            };
        }

        compact = new Worker[Count];
        for (var i = 0; i < Count; i++)
        {
            compact[i] = (i % 4) switch
            {
                0 => new Worker(),
                1 => new CameraWorker(),
                2 => new InputWorker(),
                _ => new HudWorker(),
            };
        }

        // The first frame gives every component its first-frame call and enters it in the per-frame list.
        runtime.Frame(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    [Benchmark(Baseline = true, Description = "plain array of virtual calls (same components)")]
    public void PlainArray()
    {
        var items = components;
        for (var i = 0; i < items.Length; i++)
        {
            items[i].OnFrame();
        }
    }

    [Benchmark(Description = "plain array of virtual calls (compact objects)")]
    public void CompactArray()
    {
        var items = compact;
        for (var i = 0; i < items.Length; i++)
        {
            items[i].Tick();
        }
    }

    [Benchmark(Description = "engine per-frame pass")]
    public void EnginePass() => runtime.FrameHooks.Run<FrameCall>();

    [Benchmark(Description = "engine frame, 10k per-frame hooks")]
    public void EngineFrame() => runtime.Frame(1f / 60f);

    public class Worker
    {
        public int Ticks;

        public virtual void Tick() => Ticks++;
    }

    public sealed class CameraWorker : Worker
    {
        public override void Tick() => Ticks += 2;
    }

    public sealed class InputWorker : Worker
    {
        public override void Tick() => Ticks += 3;
    }

    public sealed class HudWorker : Worker
    {
        public override void Tick() => Ticks += 4;
    }

    public sealed class Ticker : Component
    {
        public int Ticks;

        protected internal override void OnFrame() => Ticks++;
    }

    public sealed class CameraTicker : Component
    {
        public int Ticks;

        protected internal override void OnFrame() => Ticks += 2;
    }

    public sealed class InputTicker : Component
    {
        public int Ticks;

        protected internal override void OnFrame() => Ticks += 3;
    }

    public sealed class HudTicker : Component
    {
        public int Ticks;

        protected internal override void OnFrame() => Ticks += 4;
    }
}
