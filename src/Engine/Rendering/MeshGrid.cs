using System.Numerics;

namespace Wobble.Engine.Rendering;

/// <summary>
/// Cuts a large static mesh (a whole track, a field of props) into pieces by a square grid over the ground, so
/// the frame planner can leave out the pieces the camera does not see instead of drawing all of it every frame.
/// </summary>
public static class MeshGrid
{
    /// <summary>
    /// Cuts <paramref name="near"/> and its coarse copy <paramref name="far"/> into matching pieces. Both are made of
    /// the same parts in the same order, each part a run of triangles (<paramref name="nearParts"/> and
    /// <paramref name="farParts"/> give the triangle count at each part's end); a part goes whole, in both meshes,
    /// to the cell of its corners' mean in <paramref name="near"/>, so a near piece beside a far one leaves no gap.
    /// </summary>
    public static IReadOnlyList<MeshPiece> Split(Mesh near, IReadOnlyList<int> nearParts, Mesh far, IReadOnlyList<int> farParts, float cellSize)
    {
        ArgumentNullException.ThrowIfNull(near);
        ArgumentNullException.ThrowIfNull(nearParts);
        ArgumentNullException.ThrowIfNull(far);
        ArgumentNullException.ThrowIfNull(farParts);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(cellSize);
        if (nearParts.Count != farParts.Count || nearParts[^1] != near.TriangleCount || farParts[^1] != far.TriangleCount)
        {
            throw new ArgumentException("The near and far meshes must be made of the same parts, ending with their last triangles.");
        }

        var (cellOfPart, cellCount) = Cells(near, nearParts, cellSize);
        if (cellCount <= 1)
        {
            return [new MeshPiece(near, far)];
        }

        var nearPieces = Pieces(near, nearParts, cellOfPart, cellCount);
        var farPieces = Pieces(far, farParts, cellOfPart, cellCount);
        var pieces = new MeshPiece[cellCount];
        for (var p = 0; p < cellCount; p++)
        {
            pieces[p] = new MeshPiece(nearPieces[p], farPieces[p]);
        }

        return pieces;
    }

    // Numbers the cells in the order their first part comes, and tells each part's cell by the mean of its corners.
    private static (int[] CellOfPart, int CellCount) Cells(Mesh mesh, IReadOnlyList<int> partEnds, float cellSize)
    {
        var cells = new Dictionary<(int, int), int>();
        var cellOfPart = new int[partEnds.Count];
        var positions = mesh.Positions;
        var indices = mesh.Indices;
        var first = 0;
        for (var part = 0; part < partEnds.Count; part++)
        {
            var sum = Vector3.Zero;
            for (var i = first * 3; i < partEnds[part] * 3; i++)
            {
                sum += positions[indices[i]];
            }

            var centre = sum / ((partEnds[part] - first) * 3);
            var cell = ((int)MathF.Floor(centre.X / cellSize), (int)MathF.Floor(centre.Z / cellSize));
            if (!cells.TryGetValue(cell, out var number))
            {
                number = cells.Count;
                cells.Add(cell, number);
            }

            cellOfPart[part] = number;
            first = partEnds[part];
        }

        return (cellOfPart, cells.Count);
    }

    private static Mesh[] Pieces(Mesh mesh, IReadOnlyList<int> partEnds, int[] cellOfPart, int cellCount)
    {
        var triangles = new List<int>[cellCount];
        for (var c = 0; c < cellCount; c++)
        {
            triangles[c] = [];
        }

        var first = 0;
        for (var part = 0; part < partEnds.Count; part++)
        {
            for (var t = first; t < partEnds[part]; t++)
            {
                triangles[cellOfPart[part]].Add(t * 3);
            }

            first = partEnds[part];
        }

        var pieces = new Mesh[cellCount];
        var owner = new int[mesh.VertexCount];
        var local = new int[mesh.VertexCount];
        for (var p = 0; p < cellCount; p++)
        {
            pieces[p] = Piece(mesh, triangles[p], owner, local, p + 1, $"{mesh.Name} {p + 1}");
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
