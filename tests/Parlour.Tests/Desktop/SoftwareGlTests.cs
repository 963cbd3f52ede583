/*
 * Checks that SoftwareGl.IsSoftware can tell a processor renderer from a graphics card by the
 * renderer string alone.
 */
using Parlour.Desktop.Drawing;

namespace Parlour.Tests.Desktop;

public sealed class SoftwareGlTests
{
    /// <summary>
    /// The radeonsi row names LLVM just as the llvmpipe row does, so matching on that word would
    /// misjudge it. An empty name counts as hardware.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Google SwiftShader", true)]
    [InlineData("GDI Generic", true)]
    [InlineData("Software Rasterizer", true)]
    [InlineData("AMD Radeon RX 580 Series (radeonsi, polaris10, LLVM 15.0.6, DRM 3.49)", false)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("", false)]
    public void Only_a_renderer_that_draws_on_the_processor_counts_as_software(string renderer, bool software) =>
        Assert.Equal(software, SoftwareGl.IsSoftware(renderer));
}
