using System.Runtime.InteropServices;
using Raylib_cs;

namespace Wobble.Desktop.Rendering;

/// <summary>What the OpenGL driver is: guessed before the window opens, read from the driver once it has.</summary>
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

    /// <summary>
    /// Whether the window's drawing will run on the processor, told before it opens (multisampling is chosen then,
    /// and raylib cannot safely open a window a second time): Mesa told so by its environment, or, on Linux, no
    /// graphics device for a driver to use.
    /// </summary>
    public static bool SoftwareExpected() =>
        SoftwareExpected(Environment.GetEnvironmentVariable, OperatingSystem.IsLinux() ? Entries("/dev").Concat(Entries("/dev/dri")) : null);

    /// <summary>As <see cref="SoftwareExpected()"/>, from an environment and the device files (null where they tell nothing).</summary>
    internal static bool SoftwareExpected(Func<string, string?> environment, IEnumerable<string>? devices)
    {
        if (environment("LIBGL_ALWAYS_SOFTWARE") is { Length: > 0 } forced && forced != "0")
        {
            return true;
        }

        if (environment("GALLIUM_DRIVER") is { } gallium && IsSoftware(gallium))
        {
            return true;
        }

        // Direct rendering devices, NVIDIA's own, and the one WSL passes through.
        return devices is not null && !devices.Any(path => Path.GetFileName(path) is var name && (name.StartsWith("renderD", StringComparison.Ordinal) || name.StartsWith("nvidia", StringComparison.Ordinal) || name == "dxg"));
    }

    /// <summary>Whether <paramref name="renderer"/> names a rasteriser that runs on the processor.</summary>
    public static bool IsSoftware(string? renderer) =>
        renderer is not null && SoftwareNames.Any(name => renderer.Contains(name, StringComparison.OrdinalIgnoreCase));

    private static IEnumerable<string> Entries(string folder) =>
        Directory.Exists(folder) ? Directory.EnumerateFileSystemEntries(folder) : [];
}
