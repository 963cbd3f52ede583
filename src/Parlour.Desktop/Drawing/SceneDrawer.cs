using System.Numerics;
using Raylib_cs;
using Camera = Parlour.Engine.Rendering.Camera;
using Color = Parlour.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;
using Parlour.Engine.Core;
using Parlour.Engine.Rendering;

namespace Parlour.Desktop.Drawing;

/// <summary>
/// Draws the loaded scenes' 3D view: every running camera in ascending depth, each with what its render list
/// says (opaque nearest first, then sprites, blended meshes and lines farthest first), under its key light (with
/// that light's shadow map, drawn first), hemisphere ambient, rim light and the nearest point lights; into a
/// multisampled framebuffer when anti-aliasing is on. Nothing here allocates once the meshes and textures are on
/// the GPU.
/// </summary>
internal sealed unsafe class SceneDrawer : IDisposable
{
    private readonly LitShader shader;
    private readonly ShadowMap shadows = new();
    private readonly MultisampleTarget multisample = new();
    private readonly EdgeFilter edges = new();
    private readonly PointLight?[] points = new PointLight?[PointLight.MaxPerView];
    private readonly Vector3[] pointPositions = new Vector3[PointLight.MaxPerView];
    private readonly Vector3[] pointColours = new Vector3[PointLight.MaxPerView];
    private readonly float[] pointRanges = new float[PointLight.MaxPerView];
    private readonly GpuMeshCache meshes = new();
    private readonly GpuTextureCache textures;
    private readonly RenderList list = new();
    private readonly List<Camera> cameras = [];
    private readonly Texture2D white;
    private RlMaterial material;

    /// <param name="plainLight">One light and a flat ambient, as the view was first lit (for measuring against).</param>
    public SceneDrawer(GpuTextureCache textures, bool plainLight = false)
    {
        shader = new LitShader(plainLight);
        this.textures = textures;
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader.Shader;
        white = material.Maps[(int)MaterialMapIndex.Albedo].Texture;
    }

    /// <summary>Draw calls made in the last frame (each mesh piece counts one, a line one).</summary>
    public int DrawCalls { get; private set; }

    public bool IsLit => shader.IsLit;

    /// <summary>Whether lights cast shadows (the player's graphics setting); the driver may still refuse them.</summary>
    public bool ShadowsWanted { get; set; } = true;

    /// <summary>Whether the 3D view is anti-aliased (the player's graphics setting); the driver may still refuse it.</summary>
    public bool AntiAliasingWanted { get; set; } = true;

    /// <summary>
    /// Samples a pixel while anti-aliasing is on (0: the edge filter alone). Multisampling smooths thin lines the
    /// filter misses, but costs software GL about twenty milliseconds a frame at four samples.
    /// </summary>
    public int MultisamplesWanted { get; set; }

    /// <summary>Whether the edge filter runs over the view while anti-aliasing is on.</summary>
    public bool EdgeFilterWanted { get; set; } = true;

    /// <summary>Whether the last frame's 3D view went through the edge filter.</summary>
    public bool Filtered { get; private set; }

    /// <summary>Whether the last frame drew shadows.</summary>
    public bool DrewShadows { get; private set; }

    /// <summary>The samples the last frame's 3D view was drawn with (0: straight to the window).</summary>
    public int Samples { get; private set; }

    /// <summary>Draw calls of the last frame's shadow passes (counted in <see cref="DrawCalls"/> too).</summary>
    public int ShadowDrawCalls { get; private set; }

    /// <summary>The casters the last frame's shadow passes drew (merged into <see cref="ShadowDrawCalls"/> calls).</summary>
    public int CasterCount { get; private set; }

    /// <summary>Frames one shadow map serves (see <see cref="ShadowMap.RefreshInterval"/>).</summary>
    public int ShadowRefreshInterval
    {
        get => shadows.RefreshInterval;
        set => shadows.RefreshInterval = Math.Max(1, value);
    }

    public GpuMeshCache Meshes => meshes;

    public void Draw(Runtime runtime, int width, int height)
    {
        var frame = runtime.Time.FrameCount;
        var world = RenderWorld.Of(runtime);
        world.CamerasInDrawOrder(cameras);
        DrawCalls = 0;
        ShadowDrawCalls = 0;
        CasterCount = 0;
        DrewShadows = false;
        pixelsWide = Math.Max(1, Raylib.GetRenderWidth());
        pixelsHigh = Math.Max(1, Raylib.GetRenderHeight());
        // With no camera there is nothing to smooth: a scene of UI alone (the splash's first frame among them)
        // neither makes nor resolves the multisampled target.
        var smoothed = AntiAliasingWanted && cameras.Count > 0;
        if (MultisamplesWanted >= 2)
        {
            multisample.WantedSamples = MultisamplesWanted;
        }

        var sampled = smoothed && MultisamplesWanted >= 2 && multisample.Begin(pixelsWide, pixelsHigh);
        var filtered = smoothed && EdgeFilterWanted && edges.Begin(pixelsWide, pixelsHigh, bind: !sampled);
        Samples = sampled ? multisample.Samples : 0;
        Filtered = filtered;
        viewFramebuffer = sampled ? multisample.Bound : filtered ? edges.Framebuffer : 0;
        if (cameras.Count == 0 || cameras[0].ClearFlags != CameraClear.Colour)
        {
            Raylib.ClearBackground(new RlColor(0, 0, 0, 255));
        }

        var aspect = (float)width / Math.Max(1, height);
        foreach (var camera in cameras)
        {
            DrawCamera(world, camera, aspect, frame);
        }

        if (sampled)
        {
            multisample.End(filtered ? edges.Framebuffer : 0);
        }

        if (filtered)
        {
            edges.End(width, height);
        }

        if (frame % 120 == 0)
        {
            meshes.Sweep(frame);
            textures.Sweep(frame);
        }
    }

    public void Dispose()
    {
        meshes.Dispose();
        shadows.Dispose();
        multisample.Dispose();
        edges.Dispose();
        shader.Dispose();

        // The material's maps belong to the native library; its shader is ours (or the library's own).
        Raylib.MemFree(material.Maps);
    }

    /// <summary>The projection OpenGL expects (depth -1..1), in the row-vector layout of System.Numerics.</summary>
    internal static Matrix4x4 GlProjection(Camera camera, float aspect)
    {
        float near = camera.NearClip, far = camera.FarClip;
        if (camera.Orthographic)
        {
            // OrthographicSize is half the height of the view. Size 5 at aspect 2 gives h = 10 and
            // w = 20, so x = 10 lands on the right edge at 10 * 2 / 20 = 1.
            var h = camera.OrthographicSize * 2;
            var w = h * aspect;
            return new Matrix4x4(
                2 / w, 0, 0, 0,
                0, 2 / h, 0, 0,
                0, 0, -2 / (far - near), 0,
                0, 0, -(far + near) / (far - near), 1);
        }

        // The field of view is vertical and in degrees; aspect only narrows x. With near 1 and far
        // 3 the depth terms are -2 and -3: z = -1 gives -1 / 1 = -1, and z = -3 gives 3 / 3 = 1.
        // Near and far must differ.
        var f = 1f / MathF.Tan(camera.FieldOfView * MathsExtra.Deg2Rad / 2);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2 * far * near / (near - far), 0);
    }

    private int pixelsWide;
    private int pixelsHigh;
    private uint viewFramebuffer;

    private void DrawCamera(RenderWorld world, Camera camera, float aspect, long frame)
    {
        list.Build(world, camera, aspect);
        var key = world.LightFor(camera);
        var light = SceneLight.Of(key, camera);

        // The light's view first: it draws into a framebuffer of its own, before this camera touches the screen's.
        Shadow(world, camera, key, light);
        Points(world, camera, aspect);

        switch (camera.ClearFlags)
        {
            case CameraClear.Colour:
                Raylib.ClearBackground(ToRaylib(camera.ClearColor));
                break;
            case CameraClear.DepthOnly:
                Rlgl.DrawRenderBatchActive();
                GlDepth.Clear();
                break;
        }

        var eye = camera.Transform.Position;

        // Opening 3D mode saves the 2D matrices for the overlay; the camera's own matrices then replace its guesses.
        Raylib.BeginMode3D(new Camera3D(eye, eye + camera.Transform.Forward, Vector3.UnitY, camera.FieldOfView, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(GlProjection(camera, aspect)));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(camera.ViewMatrix));

        shader.SetScene(light, eye);

        var opaque = list.Opaque;
        for (var i = 0; i < opaque.Count; i++)
        {
            DrawItem(opaque[i], frame);
        }

        var blended = list.Transparent;
        if (blended.Count > 0)
        {
            Rlgl.DisableDepthMask();
            Rlgl.DisableBackfaceCulling();
            for (var i = 0; i < blended.Count; i++)
            {
                var item = blended[i];
                if (item.Kind == DrawItemKind.Line)
                {
                    DrawLine((LineRenderer)item.Source, item.Color, eye);
                }
                else
                {
                    DrawItem(item, frame);
                }
            }

            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
            Rlgl.EnableDepthMask();
        }

        Raylib.EndMode3D();
    }

    /// <summary>Draws the key light's shadow map for this camera, or tells the shader there is none.</summary>
    private void Shadow(RenderWorld world, Camera camera, DirectionalLight? key, in SceneLight light)
    {
        var maps = &material.Maps[(int)MaterialMapIndex.Metalness];
        if (!ShadowsWanted || !shader.HasShadows || key is null || light.ShadowStrength <= 0f || shadows.Refused)
        {
            shadows.Forget();
            shader.SetShadow(0f, Matrix4x4.Identity, 0f);
            maps->Texture = default;
            return;
        }

        var (centre, radius) = key.ShadowArea ?? ShadowCasters.Fit(list.Opaque, camera);
        var view = ShadowView.Around(light.Direction, centre, radius, ShadowMap.Resolution);
        var drawn = shadows.Render(world, camera.CullingMask, view);

        // Back to the view's own framebuffer and the whole window.
        Rlgl.EnableFramebuffer(viewFramebuffer);
        Rlgl.Viewport(0, 0, pixelsWide, pixelsHigh);
        if (!drawn)
        {
            shader.SetShadow(0f, Matrix4x4.Identity, 0f);
            maps->Texture = default;
            return;
        }

        DrawCalls += shadows.DrawCalls;
        ShadowDrawCalls += shadows.DrawCalls;
        CasterCount += shadows.Casters;
        DrewShadows = true;
        // The view the map was drawn from, which is an older one on frames the map is not redrawn.
        var drawnView = shadows.View;
        shader.SetShadow(light.ShadowStrength, ShadowMap.WorldToMap(drawnView), 2f * drawnView.HalfSize / ShadowMap.Resolution);
        maps->Texture = shadows.Texture;
    }

    /// <summary>The point lights nearest the camera that reach into its view.</summary>
    private void Points(RenderWorld world, Camera camera, float aspect)
    {
        var count = world.PointLightsFor(camera, aspect, points);
        for (var i = 0; i < count; i++)
        {
            var point = points[i]!;
            pointPositions[i] = point.Transform.Position;
            pointColours[i] = SceneLight.Linear(point.CurrentColor) * point.Intensity;
            pointRanges[i] = point.Range;
            points[i] = null;
        }

        shader.SetPoints(pointPositions.AsSpan(0, count), pointColours.AsSpan(0, count), pointRanges.AsSpan(0, count));
    }

    private void DrawItem(in DrawItem item, long frame)
    {
        if (item.Mesh is null)
        {
            return;
        }

        var parts = meshes.Get(item.Mesh, frame);
        // Maps points to native memory, so what is written here is seen by DrawMesh although the
        // material struct itself is passed by value.
        var map = &material.Maps[(int)MaterialMapIndex.Albedo];
        map->Color = ToRaylib(item.Color);
        map->Texture = item.Texture is null ? white : textures.Get(item.Texture, frame);
        shader.SetSurface(item.Glossiness, item.Unlit);
        var placement = Matrix4x4.Transpose(item.World);
        for (var p = 0; p < parts.Length; p++)
        {
            Raylib.DrawMesh(parts[p], material, placement);
            DrawCalls++;
        }
    }

    private void DrawLine(LineRenderer line, Color tint, Vector3 eye)
    {
        // The ribbon holds its vertices in pairs, one for each side, and needs two pairs to make a
        // segment. Six vertices make 6 / 2 - 1 = 2 segments, sent as 12 triangle corners.
        var ribbon = line.Ribbon(eye);
        if (ribbon.Length < 4)
        {
            return;
        }

        var segments = (ribbon.Length / 2) - 1;
        // Makes room before Begin, so the batch is not flushed in the middle of the ribbon.
        Rlgl.CheckRenderBatchLimit(segments * 6);
        Rlgl.SetTexture(white.Id);
        Rlgl.Begin((int)DrawMode.Triangles);
        for (var s = 0; s < segments; s++)
        {
            var a = ribbon[s * 2];
            var b = ribbon[(s * 2) + 1];
            var c = ribbon[(s * 2) + 2];
            var d = ribbon[(s * 2) + 3];
            Vertex(a, tint);
            Vertex(b, tint);
            Vertex(d, tint);
            Vertex(a, tint);
            Vertex(d, tint);
            Vertex(c, tint);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
        DrawCalls++;
    }

    private static void Vertex(in LineVertex v, Color tint)
    {
        var c = v.Color * tint;
        // rlgl gives each vertex the colour current at that moment, so the colour has to come
        // first.
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex3f(v.Position.X, v.Position.Y, v.Position.Z);
    }

    internal static RlColor ToRaylib(Color c) => new(c.R, c.G, c.B, c.A);
}
