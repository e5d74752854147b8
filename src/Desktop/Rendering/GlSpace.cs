using System.Numerics;

namespace Wobble.Desktop.Rendering;

/// <summary>
/// Where the engine's frame meets OpenGL's. The engine's camera is left-handed (x right, y up, z forward) with
/// depth 0..1 in clip space; its clip x and y already match OpenGL's, so only the depth range is remapped to
/// -1..1 and the handedness never changes. Engine triangles wound counter-clockwise seen from outside therefore
/// appear counter-clockwise on screen, which is OpenGL's default front face. OpenGL takes column-vector
/// matrices: each is the transpose of the engine's row-vector one.
/// </summary>
internal static class GlSpace
{
    // Row vectors: z' = 2z - w, so depth 0..w becomes -w..w.
    private static readonly Matrix4x4 DepthToGl = new(
        1f, 0f, 0f, 0f,
        0f, 1f, 0f, 0f,
        0f, 0f, 2f, 0f,
        0f, 0f, -1f, 1f);

    /// <summary>The engine's clip space carried into OpenGL's (still row vectors).</summary>
    public static Matrix4x4 ToGlClip(Matrix4x4 engineViewProjection) => engineViewProjection * DepthToGl;

    /// <summary>A row-vector matrix as OpenGL (and raylib) take it.</summary>
    public static Matrix4x4 ForGl(Matrix4x4 rowVector) => Matrix4x4.Transpose(rowVector);
}
