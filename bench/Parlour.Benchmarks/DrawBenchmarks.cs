/*
 * Setup opens the window, fills a scene with a grid of cubes and, in the same loop, records each
 * cube's matrix and colour in arrays, so both measured paths draw the same picture. EngineFrame
 * hands the runtime to the renderer, while DirectFrame walks the arrays and sets the shader values
 * itself. The two share one window and one camera, and nothing steps the runtime, so the cubes
 * stay where Setup put them. Cleanup must come last, as it closes the window that both paths draw
 * to.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Raylib_cs;
using Camera = Parlour.Engine.Rendering.Camera;
using Color = Parlour.Engine.Rendering.Color;
using Material = Parlour.Engine.Rendering.Material;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;
using Parlour.Desktop;
using Parlour.Desktop.Drawing;
using Parlour.Engine.Core;
using Parlour.Engine.Hosting;
using Parlour.Engine.Rendering;

namespace Parlour.Benchmarks;

/// <summary>
/// One drawn frame at 1280×720 with 100, 500 and 2,000 lit cubes (four shared materials, all in view), drawn
/// by the engine's renderer (render list, GPU caches, per-item material and shader values) against the same
/// cubes drawn by direct Raylib-cs calls with the same shader and precomputed matrices. Both present the
/// frame. Needs a display: run under xvfb-run for software GL.
/// </summary>
[MemoryDiagnoser]
public unsafe class DrawBenchmarks
{
    private Runtime runtime = null!;
    private FrameRenderer renderer = null!;
    private LitShader shader = null!;
    private RlMesh box;
    private RlMaterial material;
    /// <summary>
    /// Index i is the same cube here and in the colours, and i % 4 gives its material.
    /// </summary>
    private Matrix4x4[] placements = [];
    private Raylib_cs.Color[] colours = [];
    private Camera camera = null!;

    /// <summary>
    /// Setup runs afresh for each value, so the grid and the arrays are sized from it.
    /// </summary>
    [Params(100, 500, 2000)]
    public int Meshes { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        if (!DisplayCheck.HasDisplay())
        {
            throw new InvalidOperationException("the draw benchmark needs a display: run it under xvfb-run");
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "Tattoo Parlour draw benchmark");
        // Zero lifts the frame cap; with one, EndDrawing would wait and the wait would be
        // measured.
        Raylib.SetTargetFPS(0);

        runtime = new Runtime();
        runtime.Platform.ScreenWidth = 1280;
        runtime.Platform.ScreenHeight = 720;
        var scene = runtime.Scenes.Active;
        camera = scene.Create<Camera>("camera", c => c.FarClip = 500);
        camera.Transform.LocalPosition = new Vector3(0, 30, 60);
        camera.Transform.LookAt(Vector3.Zero);
        scene.Create<DirectionalLight>("sun", l => l.Transform.LocalRotation = MathsExtra.LookRotation(new Vector3(-0.4f, -1, -0.3f), Vector3.UnitY));

        Material[] shared = [new("a", new Color(200, 80, 80)), new("b", new Color(80, 200, 80)), new("c", new Color(80, 80, 200)), new("d", new Color(200, 200, 80))];
        foreach (var (m, i) in shared.Select((m, i) => (m, i)))
        {
            // Gives 0, 1/3, 2/3 and 1, which DirectFrame works out again from the cube's index.
            m.SetFloat(Material.Glossiness, i / 3f);
        }

        placements = new Matrix4x4[Meshes];
        colours = new Raylib_cs.Color[Meshes];
        // The smallest square grid that holds every cube: 500 gives a side of 23, with the last
        // row part filled.
        var side = (int)MathF.Ceiling(MathF.Sqrt(Meshes));
        for (var i = 0; i < Meshes; i++)
        {
            // Centres the grid roughly on the origin: with 100 cubes the side is 10, so cube 0
            // lies at (-7.5, 0, -7.5) and cube 99 at (6, 0, 6).
            var at = new Vector3(((i % side) - (side / 2f)) * 1.5f, 0, ((i / side) - (side / 2f)) * 1.5f);
            var m = shared[i % shared.Length];
            var r = scene.Create<MeshRenderer>("cube " + i, r =>
            {
                r.Mesh = Primitives.Box;
                r.SharedMaterial = m;
            });
            r.Transform.LocalPosition = at;
            // Read only after the position is set, and transposed because Raylib keeps the
            // translation in the last column.
            placements[i] = Matrix4x4.Transpose(r.Transform.LocalToWorld);
            colours[i] = new Raylib_cs.Color(m.Color.R, m.Color.G, m.Color.B, m.Color.A);
        }

        renderer = new FrameRenderer(ContentFolder.PathOf(UiFont.FileName));

        shader = new LitShader();
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader.Shader;
        box = Raylib.GenMeshCube(1, 1, 1);

        // Draws both ways a few times first, so that one-off first-frame work stays out of the
        // measurements.
        for (var i = 0; i < 5; i++)
        {
            EngineFrame();
            DirectFrame();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        renderer.Dispose();
        shader.Dispose();
        Raylib.UnloadMesh(box);
        runtime.Dispose();
        // Closed last, since unloading the mesh needs the window's GL context.
        Raylib.CloseWindow();
    }

    [Benchmark(Baseline = true, Description = "direct Raylib-cs DrawMesh calls")]
    public void DirectFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(49, 77, 121, 255));
        var eye = camera.Transform.Position;
        Raylib.BeginMode3D(new Camera3D(eye, Vector3.Zero, Vector3.UnitY, camera.FieldOfView, CameraProjection.Perspective));
        // Must follow BeginMode3D, which sets matrices of its own that these two calls replace
        // with the scene camera's.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(SceneDrawer.GlProjection(camera, 1280f / 720f)));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(camera.ViewMatrix));
        shader.SetScene(new SceneLight(Vector3.Normalize(new Vector3(-0.4f, -1, -0.3f)), Vector3.One, new Vector3(0.12f), new Vector3(0.06f), Vector3.Zero, Vector3.UnitY, 0f), eye);
        shader.SetShadow(0f, Matrix4x4.Identity, 0f);
        shader.SetPoints([], [], []);
        for (var i = 0; i < placements.Length; i++)
        {
            material.Maps[0].Color = colours[i];
            // The 4 must match the number of shared materials in Setup: cube 5 takes 1/3, as
            // material 1 does.
            shader.SetSurface((i % 4) / 3f, false);
            Raylib.DrawMesh(box, material, placements[i]);
        }

        Raylib.EndMode3D();
        Raylib.EndDrawing();
    }

    [Benchmark(Description = "engine renderer")]
    public void EngineFrame()
    {
        Raylib.BeginDrawing();
        renderer.Draw(runtime, 1280, 720);
        Raylib.EndDrawing();
    }
}
