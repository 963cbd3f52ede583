using System.Runtime.InteropServices;

namespace Parlour.Desktop.Drawing;

/// <summary>
/// The few OpenGL calls the drawing library does not wrap (or wraps without its arguments): multisampled
/// render buffers, the blit that resolves them, and the depth comparison a shadow map is sampled with. They are
/// looked up once from the system's GL library; a call that cannot be found leaves <see cref="Available"/> false
/// and the features that need it are simply not offered.
/// </summary>
internal static unsafe class GlCalls
{
    public const int Texture2D = 0x0DE1;
    public const int Renderbuffer = 0x8D41;
    public const int Framebuffer = 0x8D40;
    public const int ReadFramebuffer = 0x8CA8;
    public const int DrawFramebuffer = 0x8CA9;
    public const int ColourAttachment0 = 0x8CE0;
    public const int DepthAttachment = 0x8D00;
    public const int Rgba8 = 0x8058;
    public const int DepthComponent24 = 0x81A6;
    public const int ColourBufferBit = 0x4000;
    public const int DepthBufferBit = 0x0100;
    public const int Nearest = 0x2600;
    public const int MaxSamples = 0x8D57;
    public const int FramebufferComplete = 0x8CD5;
    public const int TextureCompareMode = 0x884C;
    public const int TextureCompareFunc = 0x884D;
    public const int CompareRefToTexture = 0x884E;
    public const int LessOrEqual = 0x0203;
    public const int RendererName = 0x1F01;

    private static readonly delegate* unmanaged<int, uint*, void> genRenderbuffers;
    private static readonly delegate* unmanaged<int, uint*, void> deleteRenderbuffers;
    private static readonly delegate* unmanaged<int, uint, void> bindRenderbuffer;
    private static readonly delegate* unmanaged<int, int, int, int, int, void> renderbufferStorageMultisample;
    private static readonly delegate* unmanaged<int, int, int, uint, void> framebufferRenderbuffer;
    private static readonly delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void> blitFramebuffer;
    private static readonly delegate* unmanaged<int, int*, void> getIntegerv;
    private static readonly delegate* unmanaged<int, int, int, void> texParameteri;
    private static readonly delegate* unmanaged<int, int> checkFramebufferStatus;
    private static readonly delegate* unmanaged<int, byte*> getString;

    static GlCalls()
    {
        if (!TryOpen(out var library, out var lookup))
        {
            return;
        }

        genRenderbuffers = (delegate* unmanaged<int, uint*, void>)Find(library, lookup, "glGenRenderbuffers");
        deleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)Find(library, lookup, "glDeleteRenderbuffers");
        bindRenderbuffer = (delegate* unmanaged<int, uint, void>)Find(library, lookup, "glBindRenderbuffer");
        renderbufferStorageMultisample = (delegate* unmanaged<int, int, int, int, int, void>)Find(library, lookup, "glRenderbufferStorageMultisample");
        framebufferRenderbuffer = (delegate* unmanaged<int, int, int, uint, void>)Find(library, lookup, "glFramebufferRenderbuffer");
        blitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void>)Find(library, lookup, "glBlitFramebuffer");
        getIntegerv = (delegate* unmanaged<int, int*, void>)Find(library, lookup, "glGetIntegerv");
        texParameteri = (delegate* unmanaged<int, int, int, void>)Find(library, lookup, "glTexParameteri");
        checkFramebufferStatus = (delegate* unmanaged<int, int>)Find(library, lookup, "glCheckFramebufferStatus");
        getString = (delegate* unmanaged<int, byte*>)Find(library, lookup, "glGetString");
        Available = genRenderbuffers != null && deleteRenderbuffers != null && bindRenderbuffer != null && renderbufferStorageMultisample != null
            && framebufferRenderbuffer != null && blitFramebuffer != null && getIntegerv != null && texParameteri != null && checkFramebufferStatus != null;
    }

    /// <summary>Whether every call here was found (needs a current GL context to be useful).</summary>
    public static bool Available { get; }

    public static int GetInteger(int name)
    {
        var value = 0;
        getIntegerv(name, &value);
        return value;
    }

    /// <summary>One of the driver's names (<see cref="RendererName"/>...), or "" when it cannot be asked.</summary>
    public static string GetString(int name)
    {
        if (getString == null)
        {
            return "";
        }

        var text = getString(name);
        return text == null ? "" : Marshal.PtrToStringUTF8((nint)text) ?? "";
    }

    public static uint CreateRenderbuffer(int samples, int format, int width, int height)
    {
        uint id = 0;
        genRenderbuffers(1, &id);
        bindRenderbuffer(Renderbuffer, id);
        renderbufferStorageMultisample(Renderbuffer, samples, format, width, height);
        bindRenderbuffer(Renderbuffer, 0);
        return id;
    }

    public static void DeleteRenderbuffer(uint id)
    {
        if (id != 0)
        {
            deleteRenderbuffers(1, &id);
        }
    }

    /// <summary>Attaches <paramref name="renderbuffer"/> to the framebuffer bound to the GL_FRAMEBUFFER target.</summary>
    public static void AttachRenderbuffer(int attachment, uint renderbuffer) =>
        framebufferRenderbuffer(Framebuffer, attachment, Renderbuffer, renderbuffer);

    public static bool BoundFramebufferComplete() => checkFramebufferStatus(Framebuffer) == FramebufferComplete;

    public static void Blit(int width, int height, int mask = ColourBufferBit) =>
        blitFramebuffer(0, 0, width, height, 0, 0, width, height, mask, Nearest);

    /// <summary>Sets a parameter of the texture bound to GL_TEXTURE_2D.</summary>
    public static void TextureParameter(int name, int value) => texParameteri(Texture2D, name, value);

    private static bool TryOpen(out nint library, out delegate* unmanaged<byte*, nint> lookup)
    {
        lookup = null;
        var name = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        if (!NativeLibrary.TryLoad(name, out library))
        {
            return false;
        }

        // Windows exports only the oldest calls; the rest come from the context's own lookup.
        if (OperatingSystem.IsWindows() && NativeLibrary.TryGetExport(library, "wglGetProcAddress", out var wgl))
        {
            lookup = (delegate* unmanaged<byte*, nint>)wgl;
        }

        return true;
    }

    private static nint Find(nint library, delegate* unmanaged<byte*, nint> lookup, string name)
    {
        if (NativeLibrary.TryGetExport(library, name, out var address))
        {
            return address;
        }

        if (lookup == null)
        {
            return 0;
        }

        var bytes = System.Text.Encoding.ASCII.GetBytes(name + "\0");
        fixed (byte* text = bytes)
        {
            var found = lookup(text);

            // wglGetProcAddress answers some failures with small numbers rather than null.
            return found is > 3 or < -1 ? found : 0;
        }
    }
}
