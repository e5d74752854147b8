using System.Numerics;
using Raylib_cs;

namespace Wobble.Desktop.Rendering;

/// <summary>
/// The per-instance placements of one instanced draw: for each copy its model matrix and the matrix that
/// carries its normals. Every mesh's vertex arrays read from this one buffer, so a batch of copies of a mesh is
/// one draw call. Row-vector matrices go up as they are: their rows are the columns OpenGL reads.
/// </summary>
internal sealed unsafe class InstanceBuffer : IDisposable
{
    /// <summary>Copies one draw can carry; a longer batch is drawn in several.</summary>
    public const int Capacity = 256;

    // The attribute locations after the mesh's own: a matrix takes four.
    private const uint ModelAttribute = 4;
    private const uint NormalAttribute = 8;
    private static readonly int Stride = sizeof(Placement);

    private readonly Placement[] _placements = new Placement[Capacity];

    public InstanceBuffer()
    {
        fixed (Placement* data = _placements)
        {
            Id = Rlgl.LoadVertexBuffer(data, Capacity * Stride, true);
        }
    }

    public uint Id { get; }

    /// <summary>Places copy <paramref name="index"/> of the next draw at <paramref name="model"/> (row vectors).</summary>
    public void Set(int index, Matrix4x4 model) =>
        _placements[index] = new Placement { Model = model, Normal = GlSpace.NormalMatrix(model) };

    /// <summary>Sends the first <paramref name="count"/> placements up.</summary>
    public void Upload(int count)
    {
        fixed (Placement* data = _placements)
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
            Column(NormalAttribute + (uint)column, sizeof(Matrix4x4) + (column * sizeof(Vector4)));
        }
    }

    public void Dispose() => Rlgl.UnloadVertexBuffer(Id);

    private static void Column(uint location, int offset)
    {
        Rlgl.SetVertexAttribute(location, 4, Rlgl.FLOAT, false, Stride, offset);
        Rlgl.SetVertexAttributeDivisor(location, 1);
        Rlgl.EnableVertexAttribute(location);
    }

    private struct Placement
    {
        public Matrix4x4 Model;
        public Matrix4x4 Normal;
    }
}
