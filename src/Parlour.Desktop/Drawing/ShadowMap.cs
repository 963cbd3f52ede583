using System.Numerics;
using Raylib_cs;
using Parlour.Engine.Logging;
using Parlour.Engine.Rendering;
using RlMaterial = Raylib_cs.Material;

namespace Parlour.Desktop.Drawing;

/// <summary>
/// The key light's shadow map: the depth of every shadow caster seen from the light, drawn into a depth texture
/// the lit shader compares against (with the driver's own filtering, so each look-up is already a soft 2×2). The
/// casters are drawn together as one placed mesh (<see cref="ShadowBatch"/>), so the pass costs a call or two.
/// If the driver refuses the depth framebuffer or its shader, shadows stay off and the log says so once.
/// </summary>
internal sealed unsafe class ShadowMap : IDisposable
{
    /// <summary>Texels along a side: across a 20 m room a texel is two centimetres, about what the filtering softens anyway.</summary>
    public const int Resolution = 1024;

    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    private const string FragmentSource = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    private readonly ShadowCasters casters = new();
    private readonly ShadowBatch batch = new();
    private readonly List<DrawItem> stillItems = [];
    private readonly List<DrawItem> movingItems = [];
    private uint still;
    private uint stillDepth;
    private bool stillRefused;
    private bool stillDrawn;
    private int stillKey;
    private uint framebuffer;
    private uint depth;
    private Shader shader;
    private RlMaterial material;
    private bool ready;
    private bool refused;

    /// <summary>The depth texture (id 0 when there is none).</summary>
    public Texture2D Texture => new() { Id = depth, Width = Resolution, Height = Resolution, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };

    /// <summary>Draw calls of the last pass.</summary>
    public int DrawCalls { get; private set; }

    public bool Refused => refused;

    /// <summary>
    /// Frames a drawn map serves before it is drawn again (1: every frame). Each pass costs software GL two
    /// framebuffer switches, which it pays for far more dearly than for the triangles, so a slower machine may
    /// refresh the shadows at a fraction of the frame rate: the map and the light's view it was drawn from stay
    /// together, so an older map still falls where it was cast.
    /// </summary>
    public int RefreshInterval { get; set; } = 1;

    /// <summary>The light's view the current map was drawn from.</summary>
    public ShadowView View => drawnView;

    private ShadowView drawnView;
    private int servedSinceDrawn;
    private bool drawnOnce;
    private int drawnCasters;

    /// <summary>The next pass draws afresh: a map from before shadows were last turned off is never shown.</summary>
    public void Forget() => drawnOnce = false;

    /// <summary>
    /// Draws the casters <paramref name="cullingMask"/> sees within <paramref name="view"/> into the map; false when
    /// shadows cannot be had. What never moves (merged scenery) is drawn into a map of its own only when it or the
    /// light's view changes, and copied in each frame before what moves is drawn over it: software GL spends its
    /// time on triangles, and most of a furnished room's are still. Leaves the framebuffer, viewport and matrices
    /// for the caller to restore.
    /// </summary>
    public bool Render(RenderWorld world, int cullingMask, in ShadowView view)
    {
        DrawCalls = 0;
        if (!Ensure())
        {
            return false;
        }

        casters.Build(world, cullingMask, view);
        Split(casters.Items);

        // A different set of casters (another scene, someone come or gone) is drawn at once, never served stale.
        var castersNow = casters.Items.Count;
        if (drawnOnce && castersNow == drawnCasters && ++servedSinceDrawn < RefreshInterval)
        {
            return true;
        }

        servedSinceDrawn = 0;
        drawnOnce = true;
        drawnCasters = castersNow;
        drawnView = view;
        EnsureStill();
        if (still == 0)
        {
            batch.Fill(casters.Items);
            Pass(framebuffer, view, clear: true);
            return true;
        }

        var key = StillKey(view);
        if (key != stillKey || !stillDrawn)
        {
            stillKey = key;
            stillDrawn = true;
            batch.Fill(stillItems);
            Pass(still, view, clear: true);
        }

        // The still part first, depth and all, then what moves on top of it.
        batch.Fill(movingItems);
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(GlCalls.ReadFramebuffer, still);
        Rlgl.BindFramebuffer(GlCalls.DrawFramebuffer, framebuffer);
        GlCalls.Blit(Resolution, Resolution, GlCalls.DepthBufferBit);
        Rlgl.BindFramebuffer(GlCalls.Framebuffer, 0);
        Pass(framebuffer, view, clear: false);
        return true;
    }

    private void Pass(uint target, in ShadowView view, bool clear)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(target);
        Rlgl.Viewport(0, 0, Resolution, Resolution);
        if (clear)
        {
            Rlgl.ClearScreenBuffers();
        }

        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, 45f, CameraProjection.Orthographic));
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(GlOrtho(view)));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view.View));

        // Both faces: thin and open meshes (a sheet, a card of hair) cast too; the lit shader's bias keeps acne off.
        Rlgl.DisableBackfaceCulling();
        for (var p = 0; p < batch.Count; p++)
        {
            Raylib.DrawMesh(batch[p], material, Matrix4x4.Identity);
            DrawCalls++;
        }

        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
        Rlgl.DisableFramebuffer();
    }

    private void Split(IReadOnlyList<DrawItem> all)
    {
        stillItems.Clear();
        movingItems.Clear();
        // By index: a foreach through the interface boxes the list's enumerator, draw item and all, every frame.
        for (var i = 0; i < all.Count; i++)
        {
            var item = all[i];
            (item.Source is MeshRenderer { IsStatic: true } ? stillItems : movingItems).Add(item);
        }
    }

    /// <summary>What the still map was drawn from: the light's view and each still caster, its mesh and its version.</summary>
    private HashCode StillHash(in ShadowView view)
    {
        var hash = default(HashCode);
        hash.Add(view);
        foreach (var item in stillItems)
        {
            hash.Add(item.Mesh);
            hash.Add(item.Mesh!.Version);
            hash.Add(item.World);
        }

        return hash;
    }

    private int StillKey(in ShadowView view) => StillHash(view).ToHashCode();

    /// <summary>The still map's framebuffer, made on first need; when the driver refuses it, every caster is drawn each frame.</summary>
    private void EnsureStill()
    {
        if (still != 0 || stillRefused)
        {
            return;
        }

        still = Rlgl.LoadFramebuffer();
        stillDepth = Rlgl.LoadTextureDepth(Resolution, Resolution, false);
        Rlgl.FramebufferAttach(still, stillDepth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (still == 0 || stillDepth == 0 || !Rlgl.FramebufferComplete(still))
        {
            if (still != 0)
            {
                Rlgl.UnloadFramebuffer(still);
            }

            still = 0;
            stillRefused = true;
        }
    }

    /// <summary>The light's box as OpenGL takes it (depth -1..1), in the row-vector layout of System.Numerics.</summary>
    public static Matrix4x4 GlOrtho(in ShadowView view)
    {
        float h = view.HalfSize, n = view.Near, f = view.Far;
        return new Matrix4x4(
            1 / h, 0, 0, 0,
            0, 1 / h, 0, 0,
            0, 0, -2 / (f - n), 0,
            0, 0, -(f + n) / (f - n), 1);
    }

    /// <summary>World to the map's texture coordinates and depth (0..1 each), row-vector layout.</summary>
    public static Matrix4x4 WorldToMap(in ShadowView view) =>
        view.View * GlOrtho(view) * Matrix4x4.CreateScale(0.5f) * Matrix4x4.CreateTranslation(0.5f, 0.5f, 0.5f);

    /// <summary>How many casters the last pass drew.</summary>
    public int Casters => casters.Items.Count;

    public void Dispose()
    {
        batch.Dispose();
        if (still != 0)
        {
            Rlgl.UnloadFramebuffer(still);
        }

        if (framebuffer != 0)
        {
            Rlgl.UnloadFramebuffer(framebuffer);
        }

        if (ready)
        {
            Raylib.UnloadShader(shader);
            Raylib.MemFree(material.Maps);
        }
    }

    private bool Ensure()
    {
        if (ready || refused)
        {
            return ready;
        }

        if (!GlCalls.Available)
        {
            return Refuse("this system's OpenGL library lacks the depth comparison calls");
        }

        shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
        {
            return Refuse("the driver did not compile the shadow pass's shader");
        }

        framebuffer = Rlgl.LoadFramebuffer();
        depth = Rlgl.LoadTextureDepth(Resolution, Resolution, false);
        Rlgl.FramebufferAttach(framebuffer, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (framebuffer == 0 || depth == 0 || !Rlgl.FramebufferComplete(framebuffer))
        {
            Raylib.UnloadShader(shader);
            return Refuse($"the driver refused a {Resolution}² depth framebuffer");
        }

        // Compared in the look-up and filtered, so one tap gives a soft edge; outside the map is lit.
        Rlgl.EnableTexture(depth);
        GlCalls.TextureParameter(GlCalls.TextureCompareMode, GlCalls.CompareRefToTexture);
        GlCalls.TextureParameter(GlCalls.TextureCompareFunc, GlCalls.LessOrEqual);
        Rlgl.DisableTexture();
        Rlgl.TextureParameters(depth, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        Rlgl.TextureParameters(depth, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        Rlgl.TextureParameters(depth, Rlgl.TEXTURE_WRAP_S, Rlgl.TEXTURE_WRAP_CLAMP);
        Rlgl.TextureParameters(depth, Rlgl.TEXTURE_WRAP_T, Rlgl.TEXTURE_WRAP_CLAMP);

        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        ready = true;
        return true;
    }

    private bool Refuse(string why)
    {
        refused = true;
        Log.Warning($"Shadows are off: {why}; the 3D view is drawn without them.");
        return false;
    }
}
