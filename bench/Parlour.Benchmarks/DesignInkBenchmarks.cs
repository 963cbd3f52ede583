using System.Numerics;
using BenchmarkDotNet.Attributes;
using Parlour.Engine.Rendering;
using Parlour.Game.Tasks.Designs;
using Parlour.Game.Tasks.Tracing;

namespace Parlour.Benchmarks;

/// <summary>
/// What the live ink costs a frame on the dragon at the size the tracing view uses, against painting the
/// design's art afresh each frame (what a view without the precomputed plates would do): a frame of tracing,
/// which repaints only around the wet trail, and a frame of the ink-in, which mixes the whole picture.
/// </summary>
[MemoryDiagnoser]
public class DesignInkBenchmarks
{
    private TattooDesign dragon = null!;
    private DesignInk tracing = null!;
    private DesignInk inkingIn = null!;
    private double now;

    [GlobalSetup]
    public void Setup()
    {
        dragon = TattooDesigns.LoadAll().Last();
        tracing = new DesignInk(dragon, TracingView.InkSize) { Reached = 10 };
        tracing.Paint(0);
        inkingIn = new DesignInk(dragon, TracingView.InkSize);
        inkingIn.InkIn(0);
    }

    [Benchmark(Baseline = true, Description = "paint the art afresh 512x512")]
    public Texture Afresh() => DesignTexture.Render(dragon, TracingView.InkSize);

    [Benchmark(Description = "tracing frame: trail moved")]
    public bool TracingFrame()
    {
        now += 1.0 / 60.0;
        tracing.Trail(new Vector2(MathF.Sin((float)now), MathF.Cos((float)now)) * 0.6f, now);
        return tracing.Paint(now);
    }

    [Benchmark(Description = "ink-in frame: whole picture mixed")]
    public bool InkInFrame() => inkingIn.Paint(0.5);
}
