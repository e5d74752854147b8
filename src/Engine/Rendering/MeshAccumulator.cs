using System.Numerics;

namespace Wobble.Engine.Rendering;

/// <summary>Growing vertex and index lists that the procedural builders fill, then turn into a <see cref="Mesh"/>.</summary>
internal sealed class MeshAccumulator
{
    private readonly List<Vector3> _positions = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Vector2> _uvs = [];
    private readonly List<int> _indices = [];

    public int VertexCount => _positions.Count;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _positions.Add(position);
        _normals.Add(Vector3.Normalize(normal));
        _uvs.Add(uv);
        return _positions.Count - 1;
    }

    /// <summary>Corners given counter-clockwise as seen from outside.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    /// <summary>
    /// Triangles for a block of (columns + 1) x (rows + 1) vertices added row by row from <paramref name="first"/>,
    /// where stepping along a row goes along u and from row to row along v. The surface faces
    /// Cross(v, u); <paramref name="flip"/> turns it to face the other way.
    /// </summary>
    public void AddGridTriangles(int first, int columns, int rows, bool flip)
    {
        var stride = columns + 1;
        for (var row = 0; row < rows; row++)
        {
            for (var column = 0; column < columns; column++)
            {
                var p0 = first + (row * stride) + column;
                int p1 = p0 + 1, p3 = p0 + stride, p2 = p3 + 1;
                if (flip)
                {
                    AddTriangle(p0, p2, p1);
                    AddTriangle(p0, p3, p2);
                }
                else
                {
                    AddTriangle(p0, p1, p2);
                    AddTriangle(p0, p2, p3);
                }
            }
        }
    }

    /// <summary>A flat grid face centred at <paramref name="center"/>, spanning ±<paramref name="halfU"/> and ±<paramref name="halfV"/>, facing <paramref name="normal"/>.</summary>
    public void AddFlatGrid(Vector3 center, Vector3 halfU, Vector3 halfV, Vector3 normal, int columns, int rows)
    {
        var first = VertexCount;
        for (var row = 0; row <= rows; row++)
        {
            var v = (float)row / rows;
            for (var column = 0; column <= columns; column++)
            {
                var u = (float)column / columns;
                AddVertex(center + (halfU * ((2f * u) - 1f)) + (halfV * ((2f * v) - 1f)), normal, new Vector2(u, v));
            }
        }

        AddGridTriangles(first, columns, rows, FacesOpposite(halfU, halfV, normal));
    }

    public static bool FacesOpposite(Vector3 u, Vector3 v, Vector3 normal) => Vector3.Dot(Vector3.Cross(v, u), normal) < 0f;

    public Mesh ToMesh(string name) => new([.. _positions], [.. _indices], [.. _normals], null, [.. _uvs], name);
}
