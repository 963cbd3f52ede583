using Raylib_cs;
using Parlour.Engine.Logging;

namespace Parlour.Desktop.Drawing;

/// <summary>
/// Anti-aliasing for the 3D view: the cameras draw into a multisampled framebuffer of the window's size, which is
/// resolved onto the window before the UI is drawn over it (the UI's text and panels are smoothed already). Being
/// our own framebuffer rather than the window's, it can be switched on and off while the game runs. A driver
/// that offers no multisampling, or refuses the framebuffer, leaves the view drawn straight to the window, and
/// the log says so once.
/// </summary>
internal sealed class MultisampleTarget : IDisposable
{
    /// <summary>Samples to ask for (2 or 4); a change remakes the framebuffer on the next frame.</summary>
    public int WantedSamples
    {
        get => wantedSamples;
        set
        {
            if (value != wantedSamples)
            {
                wantedSamples = value;
                Release();
            }
        }
    }

    private int wantedSamples = 4;

    private uint framebuffer;
    private uint colour;
    private uint depth;
    private int width;
    private int height;
    private bool refused;

    /// <summary>The samples in use, or 0 while the view draws straight to the window.</summary>
    public int Samples { get; private set; }

    /// <summary>Whether the driver refused multisampling (then it is not asked again this run).</summary>
    public bool Refused => refused;

    /// <summary>
    /// Makes the multisampled framebuffer the target of what follows, (re)made at <paramref name="pixelsWide"/> by
    /// <paramref name="pixelsHigh"/>; false (and nothing bound) when it cannot be had.
    /// </summary>
    public bool Begin(int pixelsWide, int pixelsHigh)
    {
        if (refused || !Ensure(pixelsWide, pixelsHigh))
        {
            return false;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.Viewport(0, 0, width, height);
        return true;
    }

    /// <summary>
    /// Resolves the samples into <paramref name="into"/> (0: the window, or the edge filter's texture) and makes the
    /// window the target again.
    /// </summary>
    public void End(uint into = 0)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(GlCalls.ReadFramebuffer, framebuffer);
        Rlgl.BindFramebuffer(GlCalls.DrawFramebuffer, into);
        GlCalls.Blit(width, height);
        Rlgl.BindFramebuffer(GlCalls.Framebuffer, 0);
        Rlgl.Viewport(0, 0, width, height);
    }

    /// <summary>The framebuffer the 3D view draws into now (0 is the window's).</summary>
    public uint Bound => Samples > 0 ? framebuffer : 0;

    public void Dispose() => Release();

    private bool Ensure(int pixelsWide, int pixelsHigh)
    {
        if (framebuffer != 0 && pixelsWide == width && pixelsHigh == height)
        {
            return true;
        }

        Release();
        if (!GlCalls.Available)
        {
            return Refuse("this system's OpenGL library lacks the calls for multisampled framebuffers");
        }

        var offered = GlCalls.GetInteger(GlCalls.MaxSamples);
        if (offered < 2)
        {
            return Refuse($"the driver offers {offered} samples");
        }

        var samples = Math.Min(WantedSamples, offered);
        width = pixelsWide;
        height = pixelsHigh;
        framebuffer = Rlgl.LoadFramebuffer();
        colour = GlCalls.CreateRenderbuffer(samples, GlCalls.Rgba8, width, height);
        depth = GlCalls.CreateRenderbuffer(samples, GlCalls.DepthComponent24, width, height);
        Rlgl.EnableFramebuffer(framebuffer);
        GlCalls.AttachRenderbuffer(GlCalls.ColourAttachment0, colour);
        GlCalls.AttachRenderbuffer(GlCalls.DepthAttachment, depth);
        var complete = framebuffer != 0 && GlCalls.BoundFramebufferComplete();
        Rlgl.DisableFramebuffer();
        if (!complete)
        {
            Release();
            return Refuse($"the driver refused a {samples}-sample framebuffer of {pixelsWide}×{pixelsHigh}");
        }

        Samples = samples;
        return true;
    }

    private bool Refuse(string why)
    {
        refused = true;
        Log.Warning($"Anti-aliasing is off: {why}; the 3D view is drawn without it.");
        return false;
    }

    private void Release()
    {
        if (framebuffer != 0)
        {
            Rlgl.UnloadFramebuffer(framebuffer);
        }

        GlCalls.DeleteRenderbuffer(colour);
        GlCalls.DeleteRenderbuffer(depth);
        framebuffer = colour = depth = 0;
        Samples = 0;
    }
}
