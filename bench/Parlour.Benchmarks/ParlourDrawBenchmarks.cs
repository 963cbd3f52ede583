using System.Numerics;
using BenchmarkDotNet.Attributes;
using Raylib_cs;
using Camera = Parlour.Engine.Rendering.Camera;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;
using Parlour.Desktop;
using Parlour.Desktop.Drawing;
using Parlour.Engine.Core;
using Parlour.Engine.Hosting;
using Parlour.Engine.Rendering;
using Parlour.Game.Core;
using Parlour.Game.Save;
using Parlour.Game.Setup;

namespace Parlour.Benchmarks;

/// <summary>
/// One uncapped frame of the parlour at 1280×720 from the play camera, everyone in it (the player, the customer in
/// the chair, the pigeons), HUD included, drawn four ways in the same run: the same meshes by bare Raylib-cs
/// (DrawMesh with the library's own shader, no UI) as the baseline; the renderer with the plain light the parlour
/// had before (one light, flat ambient, no shadows, no anti-aliasing); the renderer as Graphics Low (the full
/// light without shadows or anti-aliasing); and as Graphics High (shadows and the edge filter), with its shadow map
/// redrawn every frame, every 2nd or 3rd, or drawn once (what the look-up alone costs); and High smoothed instead by
/// 4× multisampling (as it first was) or by 2× multisampling under the edge filter. With
/// PARLOUR_BENCH_WINDOW_MSAA=1 the window itself is multisampled, to weigh its samples against our own framebuffer's
/// (run both at once, so the machine's load weighs on both alike). Needs a display:
/// run under xvfb-run for software GL (<c>--filter '*ParlourDraw*'</c>).
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 4, iterationCount: 12)]
public unsafe class ParlourDrawBenchmarks
{
    private HeadlessHost host = null!;
    private string data = null!;
    private FrameRenderer before = null!;
    private FrameRenderer now = null!;
    private FrameRenderer everySecond = null!;
    private FrameRenderer everyThird = null!;
    private FrameRenderer drawnOnce = null!;
    private FrameRenderer sampledFour = null!;
    private FrameRenderer sampledTwoFiltered = null!;
    private RlMaterial bare;
    private readonly List<(RlMesh Mesh, Matrix4x4 Placement, Raylib_cs.Color Colour)> meshes = [];
    private Camera camera = null!;

    [Params(4)]
    public int Level { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        if (!DisplayCheck.HasDisplay())
        {
            throw new InvalidOperationException("the parlour draw benchmark needs a display: run it under xvfb-run");
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (Environment.GetEnvironmentVariable("PARLOUR_BENCH_WINDOW_MSAA") == "1")
        {
            Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        }

        Raylib.InitWindow(1280, 720, "Tattoo Parlour parlour draw benchmark");
        Raylib.SetTargetFPS(0);

        data = Directory.CreateTempSubdirectory("parlour-draw-bench-").FullName;
        host = new HeadlessHost(dataDirectory: data);
        host.Runtime.Platform.ScreenWidth = 1280;
        host.Runtime.Platform.ScreenHeight = 720;
        var options = new GameOptions { DataDirectory = data, StartScene = SceneNames.Gameplay };
        GameSetup.Install(host.Runtime, options);
        GameSetup.Start(host.Runtime, options);
        DataManager.Instance.Data.CurrentLevel = Level;
        host.Step();
        ActivityManager.Instance!.NextActivity();

        // Past the opening shot, back on the play camera behind the player; then held still.
        host.Step(420);
        camera = Camera.Main!;

        before = new FrameRenderer(ContentFolder.PathOf(UiFont.FileName), plainLight: true) { ShadowsWanted = false, AntiAliasingWanted = false };
        now = new FrameRenderer(ContentFolder.PathOf(UiFont.FileName));
        everySecond = new FrameRenderer(ContentFolder.PathOf(UiFont.FileName)) { ShadowRefreshInterval = 2 };
        everyThird = new FrameRenderer(ContentFolder.PathOf(UiFont.FileName)) { ShadowRefreshInterval = 3 };
        drawnOnce = new FrameRenderer(ContentFolder.PathOf(UiFont.FileName)) { ShadowRefreshInterval = int.MaxValue };
        sampledFour = new FrameRenderer(ContentFolder.PathOf(UiFont.FileName)) { MultisamplesWanted = 4, EdgeFilterWanted = false };
        sampledTwoFiltered = new FrameRenderer(ContentFolder.PathOf(UiFont.FileName)) { MultisamplesWanted = 2 };
        for (var i = 0; i < 3; i++)
        {
            Frame(before);
            Frame(now);
            Frame(everySecond);
            Frame(everyThird);
            Frame(drawnOnce);
            Frame(sampledFour);
            Frame(sampledTwoFiltered);
        }

        // What the play camera draws, as the bare program would hold it: the GPU meshes and their placements.
        var list = new RenderList();
        list.Build(RenderWorld.Of(host.Runtime), camera, 1280f / 720f);
        foreach (var item in list.Opaque.Concat(list.Transparent))
        {
            if (item.Mesh is null)
            {
                continue;
            }

            foreach (var part in now.Scene.Meshes.Get(item.Mesh, host.Runtime.Time.FrameCount))
            {
                meshes.Add((part, Matrix4x4.Transpose(item.World), new Raylib_cs.Color(item.Color.R, item.Color.G, item.Color.B, item.Color.A)));
            }
        }

        bare = Raylib.LoadMaterialDefault();
        Console.WriteLine($"// play camera: {list.Count} items, {meshes.Count} mesh pieces; High made {now.DrawCalls} draw calls ({now.GraphicsSummary}); the window has {GlCalls.GetInteger(0x80A9)} samples");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        before.Dispose();
        now.Dispose();
        everySecond.Dispose();
        everyThird.Dispose();
        drawnOnce.Dispose();
        sampledFour.Dispose();
        sampledTwoFiltered.Dispose();
        host.Dispose();
        Raylib.CloseWindow();
        Directory.Delete(data, recursive: true);
    }

    [Benchmark(Baseline = true, Description = "bare Raylib-cs: the same meshes, library shader, no UI")]
    public void Bare()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(58, 72, 112, 255));
        var eye = camera.Transform.Position;
        Raylib.BeginMode3D(new Camera3D(eye, eye + camera.Transform.Forward, Vector3.UnitY, camera.FieldOfView, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(SceneDrawer.GlProjection(camera, 1280f / 720f)));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(camera.ViewMatrix));
        foreach (var (mesh, placement, colour) in meshes)
        {
            bare.Maps[0].Color = colour;
            Raylib.DrawMesh(mesh, bare, placement);
        }

        Raylib.EndMode3D();
        Raylib.EndDrawing();
    }

    [Benchmark(Description = "renderer, plain light as before (no shadows, no AA)")]
    public void AsBefore() => Frame(before);

    [Benchmark(Description = "renderer, Graphics Low (full light, no shadows, no AA)")]
    public void Low()
    {
        now.ShadowsWanted = false;
        now.AntiAliasingWanted = false;
        Frame(now);
    }

    [Benchmark(Description = "renderer, shadows only")]
    public void ShadowsOnly()
    {
        now.ShadowsWanted = true;
        now.AntiAliasingWanted = false;
        Frame(now);
    }

    [Benchmark(Description = "renderer, edge filter only")]
    public void AntiAliasingOnly()
    {
        now.ShadowsWanted = false;
        now.AntiAliasingWanted = true;
        Frame(now);
    }

    [Benchmark(Description = "renderer, Graphics High (shadows, edge filter)")]
    public void High()
    {
        now.ShadowsWanted = true;
        now.AntiAliasingWanted = true;
        Frame(now);
    }

    [Benchmark(Description = "renderer, shadows (map redrawn every 2nd frame), edge filter")]
    public void HighEverySecond() => Frame(everySecond);

    [Benchmark(Description = "renderer, shadows (map redrawn every 3rd frame), edge filter")]
    public void HighEveryThird() => Frame(everyThird);

    [Benchmark(Description = "renderer, shadows (map drawn once: the look-up alone), edge filter")]
    public void HighMapDrawnOnce() => Frame(drawnOnce);

    [Benchmark(Description = "renderer, shadows (map drawn once: the look-up alone), no AA")]
    public void ShadowLookUpOnly()
    {
        drawnOnce.AntiAliasingWanted = false;
        Frame(drawnOnce);
        drawnOnce.AntiAliasingWanted = true;
    }

    [Benchmark(Description = "renderer, shadows, 4x multisampling (High as it first was)")]
    public void HighFourSamples() => Frame(sampledFour);

    [Benchmark(Description = "renderer, shadows, 2x multisampling under the edge filter")]
    public void HighTwoSamplesFiltered() => Frame(sampledTwoFiltered);

    /// <summary>
    /// The same frames measured in turn, one of each way per round, so a machine whose load drifts (other work
    /// beside it) weighs on every way alike: prints each way's median and 90th percentile and its ratio to the
    /// baseline. <c>dotnet run -c Release -- --interleaved-parlour-draw [rounds]</c> under xvfb-run.
    /// </summary>
    public static void Interleaved(int rounds)
    {
        var bench = new ParlourDrawBenchmarks { Level = 4 };
        bench.Setup();
        (string Name, Action Draw)[] ways =
        [
            ("bare Raylib-cs, same meshes", bench.Bare),
            ("plain light as before", bench.AsBefore),
            ("Graphics Low", bench.Low),
            ("shadows only", bench.ShadowsOnly),
            ("edge filter only", bench.AntiAliasingOnly),
            ("Graphics High", bench.High),
            ("High, map every 2nd frame", bench.HighEverySecond),
            ("High, map every 3rd frame", bench.HighEveryThird),
            ("High with 4x multisampling", bench.HighFourSamples),
            ("High, 2x multisampling + filter", bench.HighTwoSamplesFiltered),
            ("High, map drawn once", bench.HighMapDrawnOnce),
            ("shadow look-up only, no AA", bench.ShadowLookUpOnly),
        ];
        var times = ways.Select(_ => new List<double>()).ToArray();
        for (var round = 0; round < rounds + 20; round++)
        {
            for (var w = 0; w < ways.Length; w++)
            {
                var start = System.Diagnostics.Stopwatch.GetTimestamp();
                ways[w].Draw();
                var ms = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                if (round >= 20)
                {
                    times[w].Add(ms);
                }
            }
        }

        var baseline = Median(times[0]);
        var before = Median(times[1]);
        for (var w = 0; w < ways.Length; w++)
        {
            var sorted = times[w].Order().ToList();
            var median = Median(sorted);
            Console.WriteLine($"{ways[w].Name,-30} median {median,6:0.00} ms  p90 {sorted[(int)(sorted.Count * 0.9)],6:0.00} ms  ×{median / baseline:0.00} of bare, ×{median / before:0.00} of before");
        }

        bench.Cleanup();
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }

    private void Frame(FrameRenderer renderer)
    {
        Raylib.BeginDrawing();
        renderer.Draw(host.Runtime, 1280, 720);
        Raylib.EndDrawing();
    }
}
