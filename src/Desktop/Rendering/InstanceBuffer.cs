using System.Numerics;
using Raylib_cs;

namespace Wobble.Desktop.Rendering;

/// <summary>
/// The per-instance placements of one instanced draw: each copy's model matrix (the shader works out the
/// normals' matrix from it). Every mesh's vertex arrays read from this one buffer, so a batch of copies of a mesh is
/// one draw call. Row-vector matrices go up as they are: their rows are the columns OpenGL reads.
/// </summary>
internal sealed unsafe class InstanceBuffer : IDisposable
{
    /// <summary>Copies one draw can carry; a longer batch is drawn in several.</summary>
    public const int Capacity = 256;

    // The attribute locations after the mesh's own: a matrix takes four.
    private const uint ModelAttribute = 4;
    private static readonly int Stride = sizeof(Matrix4x4);

    private readonly Matrix4x4[] _placements = new Matrix4x4[Capacity];

    public InstanceBuffer()
    {
        fixed (Matrix4x4* data = _placements)
        {
            Id = Rlgl.LoadVertexBuffer(data, Capacity * Stride, true);
        }
    }

    public uint Id { get; }

    /// <summary>Places copy <paramref name="index"/> of the next draw at <paramref name="model"/> (row vectors).</summary>
    public void Set(int index, Matrix4x4 model) => _placements[index] = model;

    /// <summary>Sends the first <paramref name="count"/> placements up.</summary>
    public void Upload(int count)
    {
        fixed (Matrix4x4* data = _placements)
        {
            Rlgl.UpdateVertexBuffer(Id, data, count * Stride, 0);
        }
    }

    /// <summary>Points the bound vertex array's instance attributes at this buffer, advancing once per copy.</summary>
    public void Attach()
    {
        Rlgl.EnableVertexBuffer(Id);
        for (var column = 0; column < 4; column++)
        {
            Column(ModelAttribute + (uint)column, column * sizeof(Vector4));
        }
    }

    public void Dispose() => Rlgl.UnloadVertexBuffer(Id);

    private static void Column(uint location, int offset)
    {
        Rlgl.SetVertexAttribute(location, 4, Rlgl.FLOAT, false, Stride, offset);
        Rlgl.SetVertexAttributeDivisor(location, 1);
        Rlgl.EnableVertexAttribute(location);
    }
}
