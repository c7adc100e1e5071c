using Ringleader.Desktop.Render;
using Ringleader.Desktop.Window;
using Ringleader.Platform.Storage;

namespace Ringleader.Desktop.Tests;

public class AntiAliasingTests
{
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

    [Theory]
    [InlineData(null, true)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(7, true)]
    public void The_setting_is_on_unless_saved_as_zero(int? saved, bool on)
    {
        var settings = new MemorySettingsStore();
        if (saved is { } value)
        {
            settings.SetInt(WindowStart.AntiAliasingKey, value);
        }

        Assert.Equal(on, WindowStart.SettingOn(settings));
    }
}
