using System.Runtime.InteropServices;
using Raylib_cs;

namespace Wobble.Desktop.Rendering;

/// <summary>What the OpenGL driver of the open window says it is.</summary>
internal static unsafe class GraphicsDriver
{
    private const uint RendererName = 0x1F01;

    // Mesa's, Google's, Apple's and Windows' software rasterisers.
    private static readonly string[] SoftwareNames = ["llvmpipe", "softpipe", "swrast", "swiftshader", "software rasterizer", "gdi generic", "microsoft basic render"];

    /// <summary>
    /// The renderer string of the current context, read through the loader raylib carries (it keeps the driver's
    /// functions in exported pointers); null where that loader cannot be reached.
    /// </summary>
    public static string? Renderer()
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var raylib)
            || !NativeLibrary.TryGetExport(raylib, "glad_glGetString", out var slot))
        {
            return null;
        }

        var getString = *(delegate* unmanaged<uint, byte*>*)slot;
        return getString is null ? null : Marshal.PtrToStringUTF8((nint)getString(RendererName));
    }

    /// <summary>Whether <paramref name="renderer"/> names a rasteriser that runs on the processor.</summary>
    public static bool IsSoftware(string? renderer) =>
        renderer is not null && SoftwareNames.Any(name => renderer.Contains(name, StringComparison.OrdinalIgnoreCase));
}
