namespace Parlour.Desktop.Drawing;

/// <summary>
/// Whether the OpenGL driver draws on the processor rather than a graphics card (Mesa's llvmpipe and softpipe,
/// SwiftShader, Windows' own GDI fallback). There every framebuffer the 3D view passes through costs milliseconds
/// of a frame's sixteen, so the game starts such a machine on Graphics Low and redraws High's shadows at half rate.
/// </summary>
internal static class SoftwareGl
{
    private static readonly string[] Names = ["llvmpipe", "softpipe", "swiftshader", "software rasterizer", "gdi generic", "swrast"];

    /// <summary>Whether <paramref name="renderer"/> (the driver's GL_RENDERER string) names a software rasteriser.</summary>
    public static bool IsSoftware(string renderer) =>
        Array.Exists(Names, name => renderer.Contains(name, StringComparison.OrdinalIgnoreCase));
}
