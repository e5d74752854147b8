/*
 * Covers two ways of recognising software drawing: from the renderer name the driver reports, and
 * from the environment variables and device files. The second takes its inputs as arguments, so
 * the rows describe whole machines without touching the real one.
 */
using Wobble.Desktop.Rendering;

namespace Wobble.Desktop.Tests;

public sealed class GraphicsDriverTests
{
    /// <summary>
    /// The Radeon row also contains "LLVM", so that word alone must not count as software. A
    /// missing name counts as hardware.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 19.1.7, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Software Rasterizer", true)]
    [InlineData("Google SwiftShader", true)]
    [InlineData("GDI Generic", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.7, DRM 3.49)", false)]
    [InlineData(null, false)]
    public void Software_rasterisers_are_told_from_the_renderer_name(string? renderer, bool software)
    {
        Assert.Equal(software, GraphicsDriver.IsSoftware(renderer));
    }

    /// <summary>
    /// The Mesa variables outweigh a device that is present. A null list means the devices are
    /// unknown and gives false, whereas a list without a graphics device gives true.
    /// </summary>
    [Theory]
    [InlineData(null, null, "/dev/dri/card0 /dev/dri/renderD128", false)]
    [InlineData(null, null, "/dev/null /dev/tty0", true)]
    [InlineData(null, null, "/dev/nvidia0 /dev/nvidiactl", false)]
    [InlineData(null, null, "/dev/dxg", false)]
    [InlineData("1", null, "/dev/dri/renderD128", true)]
    [InlineData("0", null, "/dev/dri/renderD128", false)]
    [InlineData(null, "llvmpipe", "/dev/dri/renderD128", true)]
    [InlineData(null, "radeonsi", "/dev/dri/renderD128", false)]
    [InlineData(null, null, null, false)]
    public void Software_drawing_is_expected_when_mesa_is_told_so_or_no_graphics_device_is_there(string? alwaysSoftware, string? gallium, string? devices, bool expected)
    {
        string? Environment(string name) => name switch
        {
            "LIBGL_ALWAYS_SOFTWARE" => alwaysSoftware,
            "GALLIUM_DRIVER" => gallium,
            _ => null,
        };

        Assert.Equal(expected, GraphicsDriver.SoftwareExpected(Environment, devices?.Split(' ')));
    }
}
