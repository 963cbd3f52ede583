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
/// says (opaque nearest first, then sprites, blended meshes and lines farthest first), under the scene's
/// directional light. Nothing here allocates once the meshes and textures are on the GPU.
/// </summary>
internal sealed unsafe class SceneDrawer : IDisposable
{
    private static readonly Vector3 DefaultLightDirection = Vector3.Normalize(new Vector3(-0.3f, -1f, -0.5f));

    private readonly LitShader shader = new();
    private readonly GpuMeshCache meshes = new();
    private readonly GpuTextureCache textures;
    private readonly RenderList list = new();
    private readonly List<Camera> cameras = [];
    private readonly Texture2D white;
    private RlMaterial material;

    public SceneDrawer(GpuTextureCache textures)
    {
        this.textures = textures;
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader.Shader;
        white = material.Maps[(int)MaterialMapIndex.Albedo].Texture;
    }

    /// <summary>Draw calls made in the last frame (each mesh piece counts one, a line one).</summary>
    public int DrawCalls { get; private set; }

    public bool IsLit => shader.IsLit;

    public GpuMeshCache Meshes => meshes;

    public void Draw(Runtime runtime, int width, int height)
    {
        var frame = runtime.Time.FrameCount;
        var world = RenderWorld.Of(runtime);
        world.CamerasInDrawOrder(cameras);
        DrawCalls = 0;
        if (cameras.Count == 0 || cameras[0].ClearFlags != CameraClear.Colour)
        {
            Raylib.ClearBackground(new RlColor(0, 0, 0, 255));
        }

        var aspect = (float)width / Math.Max(1, height);
        foreach (var camera in cameras)
        {
            DrawCamera(world, camera, aspect, frame);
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
            var h = camera.OrthographicSize * 2;
            var w = h * aspect;
            return new Matrix4x4(
                2 / w, 0, 0, 0,
                0, 2 / h, 0, 0,
                0, 0, -2 / (far - near), 0,
                0, 0, -(far + near) / (far - near), 1);
        }

        var f = 1f / MathF.Tan(camera.FieldOfView * MathsExtra.Deg2Rad / 2);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2 * far * near / (near - far), 0);
    }

    private void DrawCamera(RenderWorld world, Camera camera, float aspect, long frame)
    {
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

        list.Build(world, camera, aspect);
        var eye = camera.Transform.Position;

        // Opening 3D mode saves the 2D matrices for the overlay; the camera's own matrices then replace its guesses.
        Raylib.BeginMode3D(new Camera3D(eye, eye + camera.Transform.Forward, Vector3.UnitY, camera.FieldOfView, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(GlProjection(camera, aspect)));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(camera.ViewMatrix));

        var light = world.LightFor(camera);
        shader.SetScene(
            light?.Direction ?? DefaultLightDirection,
            light is null ? new Vector3(0.85f) : Rgb(light.Color) * light.Intensity,
            light is null ? new Vector3(0.35f) : Rgb(light.Ambient),
            eye);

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

    private void DrawItem(in DrawItem item, long frame)
    {
        if (item.Mesh is null)
        {
            return;
        }

        var parts = meshes.Get(item.Mesh, frame);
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
        var ribbon = line.Ribbon(eye);
        if (ribbon.Length < 4)
        {
            return;
        }

        var segments = (ribbon.Length / 2) - 1;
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
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex3f(v.Position.X, v.Position.Y, v.Position.Z);
    }

    private static Vector3 Rgb(Color c) => new(c.R / 255f, c.G / 255f, c.B / 255f);

    internal static RlColor ToRaylib(Color c) => new(c.R, c.G, c.B, c.A);
}
