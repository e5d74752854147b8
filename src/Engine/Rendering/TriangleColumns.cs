using System.Numerics;

namespace Wobble.Engine.Rendering;

/// <summary>
/// A mesh's triangles filed in columns over its own x-z plane, so a ray straight down the mesh's y axis tests
/// only the triangles whose footprint box holds its column instead of every triangle: a track piece has
/// thousands, and each blob shadow is grounded every frame. Made once per mesh and version.
/// </summary>
internal sealed class TriangleColumns
{
    // About this many triangles share a column on average; a column grid never has more than MaxColumns.
    private const float TrianglesPerColumn = 2f;
    private const int MaxColumns = 16_384;

    private readonly Vector2 _origin;
    private readonly float _inverseSize;
    private readonly int _across;
    private readonly int _deep;
    private readonly int[] _starts;
    private readonly int[] _triangles;

    public TriangleColumns(Mesh mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        Version = mesh.Version;
        // The box from the corners themselves: the mesh's own bounds are kept as centre and size, a rounding off.
        var low = new Vector2(float.PositiveInfinity);
        var high = new Vector2(float.NegativeInfinity);
        foreach (var position in mesh.Positions)
        {
            low = Vector2.Min(low, new Vector2(position.X, position.Z));
            high = Vector2.Max(high, new Vector2(position.X, position.Z));
        }

        if (mesh.Positions.Length == 0)
        {
            low = high = Vector2.Zero;
        }

        var extent = Vector2.Max(high - low, new Vector2(1e-3f));
        var count = mesh.TriangleCount;
        var columns = Math.Clamp(count / TrianglesPerColumn, 1f, MaxColumns);
        var size = MathF.Max(MathF.Sqrt(extent.X * extent.Y / columns), MathF.Max(extent.X, extent.Y) / MaxColumns);
        _origin = low;
        _inverseSize = 1f / size;
        _across = Math.Max(1, (int)MathF.Ceiling(extent.X * _inverseSize));
        _deep = Math.Max(1, (int)MathF.Ceiling(extent.Y * _inverseSize));

        // Two passes over the footprints: count each column's triangles, then file them.
        _starts = new int[(_across * _deep) + 1];
        ForEachColumn(mesh, (column, _) => _starts[column + 1]++);
        for (var c = 0; c < _across * _deep; c++)
        {
            _starts[c + 1] += _starts[c];
        }

        _triangles = new int[_starts[^1]];
        var filled = new int[_across * _deep];
        ForEachColumn(mesh, (column, triangle) => _triangles[_starts[column] + filled[column]++] = triangle);
    }

    /// <summary>The mesh version the columns were filed from.</summary>
    public int Version { get; }

    /// <summary>
    /// The nearest triangle a ray from <paramref name="origin"/> along <paramref name="direction"/> (straight down or
    /// up the mesh's y axis, in the mesh's space, see <see cref="Answers"/>) meets ahead of its origin, and the ray
    /// parameter there; of triangles met at the same parameter, the first.
    /// </summary>
    public bool Nearest(Mesh mesh, Vector3 origin, Vector3 direction, out int triangle, out float t)
    {
        triangle = -1;
        t = float.PositiveInfinity;
        // A ray on the far edge of the box falls in the last column.
        var x = (int)MathF.Floor((origin.X - _origin.X) * _inverseSize);
        var z = (int)MathF.Floor((origin.Z - _origin.Y) * _inverseSize);
        if (x < 0 || z < 0 || x > _across || z > _deep)
        {
            return false;
        }

        var column = (Math.Min(z, _deep - 1) * _across) + Math.Min(x, _across - 1);
        var indices = mesh.Indices;
        var positions = mesh.Positions;
        for (var i = _starts[column]; i < _starts[column + 1]; i++)
        {
            var candidate = _triangles[i];
            var a = positions[indices[candidate * 3]];
            var b = positions[indices[(candidate * 3) + 1]];
            var c = positions[indices[(candidate * 3) + 2]];
            if (MeshRay.Intersect(origin, direction, a, b, c, out var hit) && hit < t)
            {
                t = hit;
                triangle = candidate;
            }
        }

        return triangle >= 0;
    }

    /// <summary>True when <paramref name="direction"/> runs along the y axis, the only rays the columns answer.</summary>
    public static bool Answers(Vector3 direction) =>
        MathF.Abs(direction.X) + MathF.Abs(direction.Z) <= MathF.Abs(direction.Y) * 1e-6f;

    private void ForEachColumn(Mesh mesh, Action<int, int> visit)
    {
        var indices = mesh.Indices;
        var positions = mesh.Positions;
        for (var triangle = 0; triangle < mesh.TriangleCount; triangle++)
        {
            var a = positions[indices[triangle * 3]];
            var b = positions[indices[(triangle * 3) + 1]];
            var c = positions[indices[(triangle * 3) + 2]];
            var low = Column(MathF.Min(a.X, MathF.Min(b.X, c.X)), MathF.Min(a.Z, MathF.Min(b.Z, c.Z)));
            var high = Column(MathF.Max(a.X, MathF.Max(b.X, c.X)), MathF.Max(a.Z, MathF.Max(b.Z, c.Z)));
            for (var z = low.Z; z <= high.Z; z++)
            {
                for (var x = low.X; x <= high.X; x++)
                {
                    visit((z * _across) + x, triangle);
                }
            }
        }
    }

    private (int X, int Z) Column(float x, float z) =>
        (Math.Clamp((int)MathF.Floor((x - _origin.X) * _inverseSize), 0, _across - 1),
         Math.Clamp((int)MathF.Floor((z - _origin.Y) * _inverseSize), 0, _deep - 1));
}
