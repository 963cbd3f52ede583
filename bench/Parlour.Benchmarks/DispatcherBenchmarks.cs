using BenchmarkDotNet.Attributes;
using Parlour.Engine;
using Parlour.Game;

namespace Parlour.Benchmarks;

/// <summary>
/// The gameplay dispatcher's per-frame pass over 10,000 registered entries, against what it replaces: walking
/// the scene's objects and their components and making 10,000 virtual per-frame calls.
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
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    [Benchmark(Baseline = true, Description = "walk the scene, 10k virtual per-frame calls")]
    public void WalkScene()
    {
        var objects = runtime.Scenes.Active.Objects;
        for (var o = 0; o < objects.Count; o++)
        {
            var components = objects[o].Components;
            for (var c = 0; c < components.Count; c++)
            {
                if (components[c] is TickerBase { Enabled: true } ticker)
                {
                    ticker.PerFrame();
                }
            }
        }
    }

    [Benchmark(Description = "dispatcher pass, 10k entries")]
    public void DispatcherPass() => manager.m_TickUpdate.Run();

    public class TickerBase : Component
    {
        public virtual void PerFrame()
        {
        }
    }

    public sealed class Ticker : TickerBase, IUpdateOptimizer
    {
        public int Ticks;

        public void AddUpdate() => DispatchRegistration.AddUpdate(this, TickUpdate);

        public void RemoveUpdate() => DispatchRegistration.RemoveUpdate(this, TickUpdate);

        public void TickUpdate() => Ticks++;

        public override void PerFrame() => Ticks++;

        protected internal override void OnEnabled() => AddUpdate();

        protected internal override void OnDisabled() => RemoveUpdate();
    }
}
