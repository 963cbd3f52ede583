using System.Numerics;
using BenchmarkDotNet.Attributes;
using Parlour.Engine.Core;
using Parlour.Engine.Rendering;
using Parlour.Engine.UI;

namespace Parlour.Benchmarks;

/// <summary>
/// What the UI costs per frame: laying out and drawing 200 panels with labels on a screen canvas, against
/// writing the same 400 draw commands straight into a draw list (the floor any UI layer can reach). At a UI scale
/// of 150 % the right-hand panels run off the 1280×720 screen and are each moved back onto it, the dearest case of
/// the layout's fitting rule.
/// </summary>
[MemoryDiagnoser]
public class UiDrawBenchmarks
{
    private const int Panels = 200;
    private Runtime runtime = null!;
    private UiSystem ui = null!;
    private DrawList2D plain = null!;

    [Params(1f, 1.5f)]
    public float UiScale { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        runtime = new Runtime();
        var canvas = UiFactory.ScreenCanvas(runtime.Scenes.Active, "Canvas");
        for (var i = 0; i < Panels; i++)
        {
            var x = (i % 20) * 90f;
            var y = (i / 20) * 100f;
            var panel = UiFactory.Image(canvas.Transform, "Panel " + i, r => r.Pin(Vector2.Zero, new Vector2(80, 90), new Vector2(x, y)), Color.Grey, 8f);
            UiFactory.Label(panel.Transform, "Label", r => r.Stretch(4), "Item " + i, 24f);
        }

        ui = UiSystem.Of(runtime);
        ui.Scale = UiScale;
        plain = new DrawList2D();
        runtime.Frame(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    [Benchmark(Baseline = true, Description = "400 commands written directly")]
    public void Direct()
    {
        plain.Clear();
        for (var i = 0; i < Panels; i++)
        {
            var r = new Rect((i % 20) * 60f, (i / 20) * 66.7f, 53f, 60f);
            plain.Rect(r, Color.Grey, 5f);
            plain.Text(r, "Item", 16f, Color.White, TextAlign.Centre);
        }
    }

    [Benchmark(Description = "UI layout and draw, 200 panels + labels")]
    public void LayoutAndDraw()
    {
        runtime.Overlay.Clear();
        ui.Draw();
    }
}
