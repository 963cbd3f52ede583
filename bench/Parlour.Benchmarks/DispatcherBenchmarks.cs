using BenchmarkDotNet.Attributes;
using Parlour.Engine.Core;
using Parlour.Game.Core;

namespace Parlour.Benchmarks;

/// <summary>
/// The gameplay dispatcher's per-frame pass over 10,000 registered entries, against what it stands in for: the
/// engine's own per-frame pass over the same 10,000 components (each overrides the per-frame hook too). The
/// dispatcher itself is switched off, so the engine's pass calls the components alone. A third pass runs a list
/// of the same 10,000 components' plain methods, which name no slot and are called through their delegates.
/// </summary>
[MemoryDiagnoser]
public class DispatcherBenchmarks
{
    private const int Count = 10_000;
    private Runtime runtime = null!;
    private GameManager manager = null!;
    private readonly GameManager.TickUpdate plain = new();

    [GlobalSetup]
    public void Setup()
    {
        runtime = new Runtime();
        var scene = runtime.Scenes.Active;
        manager = scene.Create<GameManager>("GameManager");
        // Four kinds of component in turn, as a scene holds many kinds: with one kind alone the runtime would
        // specialise either pass for it and measure that trick rather than the pass.
        for (var i = 0; i < Count; i++)
        {
            var ticker = (i % 4) switch
            {
                0 => (Ticker)scene.Create<Ticker>("ticker " + i),
                1 => scene.Create<CameraTicker>("camera ticker " + i),
                2 => scene.Create<InputTicker>("input ticker " + i),
                _ => scene.Create<HudTicker>("hud ticker " + i),
            };
            plain.Add(ticker, ticker.Count);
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

    [Benchmark(Description = "dispatcher pass, 10k entries naming no slot")]
    public void PlainPass() => plain.Run();

    public class Ticker : TickedComponent, IUpdateOptimizer
    {
        public int Ticks;

        public void AddUpdate() => DispatchRegistration.AddUpdate(this, TickUpdate);

        public void RemoveUpdate() => DispatchRegistration.RemoveUpdate(this, TickUpdate);

        public override void TickUpdate() => Ticks++;

        public void Count() => Ticks++;

        protected internal override void OnFrame() => Ticks++;

        protected internal override void OnEnabled() => AddUpdate();

        protected internal override void OnDisabled() => RemoveUpdate();
    }

    public sealed class CameraTicker : Ticker
    {
        public override void TickUpdate() => Ticks += 2;

        protected internal override void OnFrame() => Ticks += 2;
    }

    public sealed class InputTicker : Ticker
    {
        public override void TickUpdate() => Ticks += 3;

        protected internal override void OnFrame() => Ticks += 3;
    }

    public sealed class HudTicker : Ticker
    {
        public override void TickUpdate() => Ticks += 4;

        protected internal override void OnFrame() => Ticks += 4;
    }
}
