/*
 * Pins which renderer names GraphicsDriver.IsSoftware takes for software rendering.
 */
using Ringleader.Desktop.Render;

namespace Ringleader.Desktop.Tests;

public class AntiAliasingTests
{
    /// <summary>
    /// Mentioning LLVM is not enough: the llvmpipe row counts as software while the SVGA3D row,
    /// which also contains LLVM, does not. A null name counts as not software.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.7, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Software Rasterizer", true)]
    [InlineData("Google SwiftShader", true)]
    [InlineData("D3D12 (Microsoft Basic Render Driver)", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("SVGA3D; build: RELEASE;  LLVM;", false)]
    [InlineData("Apple M1", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Software_rendering_is_told_from_a_graphics_card_by_the_renderer_name(string? renderer, bool software)
        => Assert.Equal(software, GraphicsDriver.IsSoftware(renderer));
}
