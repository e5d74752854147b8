using System.Numerics;

namespace Wobble.Engine.Rendering;

/// <summary>
/// Cuts a large static mesh (a whole track, a field of props) into pieces by a square grid over the ground, so
/// the frame planner can leave out the pieces the camera does not see instead of drawing all of it every frame.
/// </summary>
public static class MeshGrid
{
    /// <summary>
    /// The triangles of <paramref name="mesh"/> grouped by the grid cell, <paramref name="cellSize"/> units wide in
    /// x and z, that holds each triangle's centre; each piece keeps only the vertices it uses, in their order.
    /// </summary>
    public static IReadOnlyList<Mesh> Split(Mesh mesh, float cellSize)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(cellSize);
        var cells = new Dictionary<(int, int), List<int>>();
        var order = new List<List<int>>();
        var positions = mesh.Positions;
        var indices = mesh.Indices;
        for (var i = 0; i < indices.Length; i += 3)
        {
            var centre = (positions[indices[i]] + positions[indices[i + 1]] + positions[indices[i + 2]]) / 3f;
            var cell = ((int)MathF.Floor(centre.X / cellSize), (int)MathF.Floor(centre.Z / cellSize));
            if (!cells.TryGetValue(cell, out var triangles))
            {
                triangles = [];
                cells.Add(cell, triangles);
                order.Add(triangles);
            }

            triangles.Add(i);
        }

        if (order.Count <= 1)
        {
            return [mesh];
        }

        var pieces = new Mesh[order.Count];
        var owner = new int[mesh.VertexCount];
        var local = new int[mesh.VertexCount];
        for (var p = 0; p < order.Count; p++)
        {
            pieces[p] = Piece(mesh, order[p], owner, local, p + 1, $"{mesh.Name} {p + 1}");
        }

        return pieces;
    }

    // owner tells which piece last took each source vertex and local where it went, so neither needs clearing.
    private static Mesh Piece(Mesh mesh, List<int> triangles, int[] owner, int[] local, int piece, string name)
    {
        var sources = new List<int>();
        var indices = new int[triangles.Count * 3];
        var next = 0;
        foreach (var first in triangles)
        {
            for (var k = 0; k < 3; k++)
            {
                var source = mesh.Indices[first + k];
                if (owner[source] != piece)
                {
                    owner[source] = piece;
                    local[source] = sources.Count;
                    sources.Add(source);
                }

                indices[next++] = local[source];
            }
        }

        var positions = new Vector3[sources.Count];
        var normals = new Vector3[sources.Count];
        var colors = new Color[sources.Count];
        var uvs = mesh.UVs is null ? null : new Vector2[sources.Count];
        for (var i = 0; i < sources.Count; i++)
        {
            positions[i] = mesh.Positions[sources[i]];
            normals[i] = mesh.Normals[sources[i]];
            colors[i] = mesh.Colors[sources[i]];
            if (uvs is not null)
            {
                uvs[i] = mesh.UVs![sources[i]];
            }
        }

        return new Mesh(positions, indices, normals, colors, uvs, name);
    }
}
