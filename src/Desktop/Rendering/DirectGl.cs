using System.Runtime.InteropServices;
using Raylib_cs;

namespace Wobble.Desktop.Rendering;

/// <summary>
/// The OpenGL call raylib does not wrap, made through the function table raylib's loader filled in for the
/// window's context (window thread only). Where the table cannot be found, <see cref="ClearDepth"/> clears the
/// colour too.
/// </summary>
internal static unsafe class DirectGl
{
    private const uint DepthBufferBit = 0x100;

    // The loader's slot: it holds the context's function once the window is open.
    private static readonly nint ClearSlot = Slot("glad_glClear");

    /// <summary>Clears the depth buffer only (raylib's batch is drawn first, so nothing queued lands after it).</summary>
    public static void ClearDepth()
    {
        Rlgl.DrawRenderBatchActive();
        var clear = Function(ClearSlot);
        if (clear != 0)
        {
            ((delegate* unmanaged<uint, void>)clear)(DepthBufferBit);
        }
        else
        {
            Rlgl.ClearScreenBuffers();
        }
    }

    private static nint Function(nint slot) => slot == 0 ? 0 : *(nint*)slot;

    private static nint Slot(string name)
    {
        // Found as raylib's own imports find it.
        return NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var raylib) && NativeLibrary.TryGetExport(raylib, name, out var slot) ? slot : 0;
    }
}
