using Parlour.Engine.Assets;
using Parlour.Engine.Core;
using Parlour.Engine.Logging;
using Parlour.Engine.Rendering;

namespace Parlour.Desktop.Drawing;

/// <summary>Everything the window draws each frame: the cameras' 3D view, then the UI's 2D list over it.</summary>
public sealed class FrameRenderer : IDisposable
{
    private readonly GpuTextureCache textures = new();
    private readonly UiFont font;
    private readonly SceneDrawer scene;
    private readonly OverlayDrawer overlay;

    /// <summary>Needs an open window. <paramref name="fontPath"/> is the TTF for text.</summary>
    /// <param name="plainLight">One light and a flat ambient, as the view was first lit (benchmarks measure against it).</param>
    public FrameRenderer(string fontPath, bool plainLight = false)
        : this(new UiFont(fontPath), plainLight)
    {
    }

    /// <summary>A renderer drawing its text in <paramref name="font"/>, which it then owns.</summary>
    internal FrameRenderer(UiFont font, bool plainLight = false)
    {
        this.font = font;
        scene = new SceneDrawer(textures, plainLight);
        overlay = new OverlayDrawer(font, textures);
    }

    public IFontMetrics FontMetrics => font;

    /// <summary>Draw calls of the 3D view in the last frame.</summary>
    public int DrawCalls => scene.DrawCalls;

    /// <summary>The 3D view's drawer (benchmarks reach its GPU meshes).</summary>
    internal SceneDrawer Scene => scene;

    /// <summary>False when the lit shader was refused and the unlit fallback draws.</summary>
    public bool IsLit => scene.IsLit;

    public bool HasTrueTypeFont => font.IsTrueType;

    /// <summary>Whether the 3D view's lights cast shadows, as the player's graphics setting asks.</summary>
    public bool ShadowsWanted
    {
        get => scene.ShadowsWanted;
        set => scene.ShadowsWanted = value;
    }

    /// <summary>Whether the 3D view is anti-aliased, as the player's graphics setting asks.</summary>
    public bool AntiAliasingWanted
    {
        get => scene.AntiAliasingWanted;
        set => scene.AntiAliasingWanted = value;
    }

    /// <summary>Frames one shadow map serves before it is drawn again (1: every frame).</summary>
    public int ShadowRefreshInterval
    {
        get => scene.ShadowRefreshInterval;
        set => scene.ShadowRefreshInterval = value;
    }

    /// <summary>What the last frame's 3D view was drawn with, for the log.</summary>
    public string GraphicsSummary => $"{(scene.DrewShadows ? $"shadows of {scene.CasterCount} casters in {scene.ShadowDrawCalls} of the draw calls" : "no shadows")}, {(scene.Samples > 0 ? $"{scene.Samples}× multisampling" : "no multisampling")}";

    /// <summary>Draws <paramref name="runtime"/>'s frame; call between the window's begin and end of drawing.</summary>
    public void Draw(Runtime runtime, int width, int height)
    {
        ReleaseUnusedIfAsked(runtime);
        scene.Draw(runtime, width, height);
        overlay.Draw(runtime.Overlay, runtime.Time.FrameCount);
    }

    private int unloadsSeen;

    /// <summary>An unload asked for during the frame: the GPU copies no live object holds go before anything is drawn.</summary>
    private void ReleaseUnusedIfAsked(Runtime runtime)
    {
        // Most frames ask for nothing, and make nothing to find that out.
        var unused = UnusedAssets.Of(runtime);
        if (unused.Requests == unloadsSeen)
        {
            return;
        }

        unloadsSeen = unused.Requests;
        Release(unused);
    }

    // Apart from the check above: a closure's captures are made on entry to the method that holds it.
    private void Release(UnusedAssets unused)
    {
        IReadOnlySet<object>? inUse = null;
        IReadOnlySet<object> InUse() => inUse ??= unused.InUse();
        var meshes = scene.Meshes.ReleaseIfAsked(unused, InUse);
        var gone = textures.ReleaseIfAsked(unused, InUse);
        if (meshes + gone > 0)
        {
            Log.Message($"Unused assets unloaded: {meshes} meshes and {gone} textures no live object holds.");
        }
    }

    public void Dispose()
    {
        scene.Dispose();
        textures.Dispose();
        font.Dispose();
    }
}
