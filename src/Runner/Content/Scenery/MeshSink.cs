using System.Numerics;
using Wobble.Engine.Rendering;

namespace Wobble.Runner.Content.Scenery;

/// <summary>
/// Growing vertex lists for the procedural track meshes, each vertex with its own colour, optionally marked off in
/// parts (a curb block, a prop) that a grid cut keeps whole.
/// </summary>
internal sealed class MeshSink
{
    private readonly List<Vector3> _positions = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Color> _colors = [];
    private readonly List<int> _indices = [];
    private readonly List<int> _partEnds = [];

    public int VertexCount => _positions.Count;

    /// <summary>The triangle count at the end of each part marked so far.</summary>
    public IReadOnlyList<int> PartEnds => _partEnds;

    /// <summary>Ends the current part with the triangles added so far.</summary>
    public void EndPart() => _partEnds.Add(_indices.Count / 3);

    public int Add(Vector3 position, Vector3 normal, Color color)
    {
        _positions.Add(position);
        _normals.Add(Vector3.Normalize(normal));
        _colors.Add(color);
        return _positions.Count - 1;
    }

    /// <summary>
    /// Two triangles over the corners a0, a1 (one row) and b0, b1 (the next row), wound so the quad faces
    /// <paramref name="outward"/> whichever way the rows run.
    /// </summary>
    public void AddQuad(int a0, int a1, int b0, int b1, Vector3 outward)
    {
        var face = Vector3.Cross(_positions[b0] - _positions[a0], _positions[a1] - _positions[a0]);
        if (Vector3.Dot(face, outward) >= 0f)
        {
            AddTriangle(a0, a1, b0);
            AddTriangle(a1, b1, b0);
        }
        else
        {
            AddTriangle(a0, b0, a1);
            AddTriangle(a1, b0, b1);
        }
    }

    /// <summary>Appends a finished mesh, moved by <paramref name="transform"/> (no mirroring) and painted <paramref name="color"/>.</summary>
    public void Append(Mesh mesh, Matrix4x4 transform, Color color)
    {
        var first = VertexCount;
        var normalTransform = Matrix4x4.Invert(transform, out var inverse) ? Matrix4x4.Transpose(inverse) : transform;
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            _positions.Add(Vector3.Transform(mesh.Positions[i], transform));
            _normals.Add(Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[i], normalTransform)));
            _colors.Add(color);
        }

        foreach (var index in mesh.Indices)
        {
            _indices.Add(first + index);
        }
    }

    /// <summary>
    /// A mesh built twice, at full detail and coarse (<paramref name="build"/> is told which), cut into matching
    /// pieces of <paramref name="cellSize"/> by the parts each build marks.
    /// </summary>
    public static IReadOnlyList<MeshPiece> Pieces(string name, float cellSize, Action<MeshSink, bool> build)
    {
        var near = new MeshSink();
        build(near, false);
        var far = new MeshSink();
        build(far, true);
        return MeshGrid.Split(near.ToMesh(name), near.PartEnds, far.ToMesh(name), far.PartEnds, cellSize);
    }

    public Mesh ToMesh(string name) => new([.. _positions], [.. _indices], [.. _normals], [.. _colors], null, name);

    private void AddTriangle(int a, int b, int c)
    {
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }
}
