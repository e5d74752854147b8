using System.Numerics;
using System.Runtime.InteropServices;
using Wobble.Engine.Rendering;

namespace Wobble.Engine.Effects;

/// <summary>
/// One mesh of a sampled model as its samples depend on it: a fingerprint of the mesh's triangles (positions
/// and indices, so two copies of one mesh match) and where the mesh sits in the model's space.
/// </summary>
internal readonly record struct ShapePart(long Triangles, int VertexCount, int IndexCount, Matrix4x4 ToModel)
{
    public static ShapePart Of(Mesh mesh, Matrix4x4 toModel)
    {
        var positions = new HashCode();
        positions.AddBytes(MemoryMarshal.AsBytes(mesh.Positions.AsSpan()));
        var indices = new HashCode();
        indices.AddBytes(MemoryMarshal.AsBytes(mesh.Indices.AsSpan()));
        var triangles = ((long)positions.ToHashCode() << 32) | (uint)indices.ToHashCode();
        return new ShapePart(triangles, mesh.VertexCount, mesh.Indices.Length, toModel);
    }
}
