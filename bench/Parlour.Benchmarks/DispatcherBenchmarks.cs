using BenchmarkDotNet.Attributes;
using Parlour.Engine;
using Parlour.Game;

namespace Parlour.Benchmarks;

/// <summary>
/// The gameplay dispatcher's per-frame pass over 10,000 registered entries, against what it stands in for: the
/// engine's own per-frame pass over the same 10,000 components (each overrides the per-frame hook too). The
/// dispatcher itself is switched off, so the engine's pass calls the components alone.
/// </summary>
[MemoryDiagnoser]
public class DispatcherBenchmarks
{
    private const int Count = 10_000;
    private Runtime runtime = null!;
    private GameManager manager = null!;

    [GlobalSetup]
    public void Setup()
    {
        runtime = new Runtime();
        var scene = runtime.Scenes.Active;
        manager = scene.Create<GameManager>("GameManager");
        for (var i = 0; i < Count; i++)
        {
            scene.Create<Ticker>("ticker " + i);
        }

        runtime.Frame(1f / 60f);
        if (manager.m_TickUpdate.Count != Count)
        {
            throw new InvalidOperationException($"Expected {Count} entries, found {manager.m_TickUpdate.Count}.");
        }

        // Off, so the engine's pass does not also run the dispatcher's list; its entries stay registered.
        manager.Enabled = false;
        if (manager.m_TickUpdate.Count != Count || runtime.FrameHooks.Count != Count + 1)
        {
            throw new InvalidOperationException("The dispatcher lost its entries or the engine its hooks.");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    [Benchmark(Baseline = true, Description = "engine per-frame pass, same 10k components")]
    public void EnginePass() => runtime.FrameHooks.Run<FrameCall>();

    [Benchmark(Description = "dispatcher pass, 10k entries")]
    public void DispatcherPass() => manager.m_TickUpdate.Run();

    public sealed class Ticker : Component, IUpdateOptimizer
    {
        public int Ticks;

        public void AddUpdate() => DispatchRegistration.AddUpdate(this, TickUpdate);

        public void RemoveUpdate() => DispatchRegistration.RemoveUpdate(this, TickUpdate);

        public void TickUpdate() => Ticks++;

        protected internal override void OnFrame() => Ticks++;

        protected internal override void OnEnabled() => AddUpdate();

        protected internal override void OnDisabled() => RemoveUpdate();
    }
}
