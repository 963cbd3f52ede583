using System.Numerics;
using BenchmarkDotNet.Attributes;
using Parlour.Engine.Rendering;
using Parlour.Game.Tasks.Designs;
using Parlour.Game.Tasks.Tracing;

namespace Parlour.Benchmarks;

/// <summary>
/// A frame of tracing the dragon at the size the tracing view uses, the needle going from dot to dot and reaching
/// one every 20 frames, with the pixels that frame sends to the GPU copied out as the upload would take them. The
/// baseline is the ink as it was painted before: the whole box round the trail each frame, the whole picture when a
/// dot is reached, and the whole texture sent. The ink-in frame, which mixes the whole picture, is shown beside.
/// </summary>
[MemoryDiagnoser]
public class DesignInkBenchmarks
{
    private const int FramesPerSegment = 20;

    private TattooDesign dragon = null!;
    private BoundingBoxInk before = null!;
    private DesignInk rows = null!;
    private DesignInk inkingIn = null!;
    private Color[] sent = null!;
    private int beforeFrame;
    private int rowsFrame;

    [GlobalSetup]
    public void Setup()
    {
        dragon = TattooDesigns.LoadAll().Last();
        before = new BoundingBoxInk(dragon, TracingView.InkSize);
        before.Paint(0);
        rows = new DesignInk(dragon, TracingView.InkSize);
        rows.Paint(0);
        inkingIn = new DesignInk(dragon, TracingView.InkSize);
        inkingIn.InkIn(0);
        sent = new Color[TracingView.InkSize * TracingView.InkSize];
    }

    [Benchmark(Baseline = true, Description = "tracing frame, before: trail box, whole picture per dot, whole upload")]
    public int BoxAndWholeUpload()
    {
        var (needle, reached, now) = Script(beforeFrame++);
        before.Reached = reached;
        before.Trail(needle, now);
        before.Paint(now);
        Array.Copy(before.Texture.Pixels, sent, sent.Length);
        return sent.Length;
    }

    [Benchmark(Description = "tracing frame: changed rows painted, changed box uploaded")]
    public int RowsAndPartUpload()
    {
        var (needle, reached, now) = Script(rowsFrame++);
        rows.Reached = reached;
        rows.Trail(needle, now);
        rows.Paint(now);
        var change = rows.Texture.LastChange;
        for (var y = 0; y < change.Height; y++)
        {
            Array.Copy(rows.Texture.Pixels, ((change.Y + y) * rows.Texture.Width) + change.X, sent, y * change.Width, change.Width);
        }

        return change.Width * change.Height;
    }

    [Benchmark(Description = "ink-in frame: whole picture mixed")]
    public bool InkInFrame() => inkingIn.Paint(0.5);

    /// <summary>Where the needle is at a frame of going along the chain, how many segments it has reached, and when.</summary>
    private (Vector2 Needle, int Reached, double Now) Script(int frame)
    {
        var segments = dragon.Dots.Count - 1;
        var segment = frame / FramesPerSegment % segments;
        var along = (frame % FramesPerSegment) / (float)FramesPerSegment;
        var needle = Vector2.Lerp(dragon.DotAt(segment), dragon.DotAt(segment + 1), along);
        return (needle, segment, frame / 60.0);
    }
}
