using System.Numerics;
using Wobble.Engine.Rendering;

namespace Wobble.Engine.Tests.Rendering;

public sealed class MeshGridTests
{
    [Fact]
    public void A_mesh_cut_by_the_grid_keeps_every_triangle_once_each_piece_inside_its_cell()
    {
        // 40 by 40 units in 8 by 8 quads, centred on the origin: four cells of 20 units, coloured by position.
        var plane = MeshBuilder.Plane(40f, 40f, 8, 8);
        for (var i = 0; i < plane.VertexCount; i++)
        {
            plane.Colors[i] = new Color(plane.Positions[i].X, 0f, plane.Positions[i].Z);
        }

        var pieces = MeshGrid.Split(plane, 20f);

        Assert.Equal(4, pieces.Count);
        Assert.Equal(plane.TriangleCount, pieces.Sum(piece => piece.TriangleCount));
        Assert.Equal(
            Triangles(plane).Order(),
            pieces.SelectMany(Triangles).Order());
        foreach (var piece in pieces)
        {
            Assert.True(piece.Bounds.Size.X <= 20.001f && piece.Bounds.Size.Z <= 20.001f, $"{piece} spans {piece.Bounds.Size}");
            Assert.All(Enumerable.Range(0, piece.VertexCount), i => Assert.Equal(piece.Positions[i].X, piece.Colors[i].R));
        }
    }

    [Fact]
    public void A_mesh_within_one_cell_stays_whole()
    {
        var box = MeshBuilder.Combine("Box", (MeshBuilder.Box(Vector3.One), Matrix4x4.CreateTranslation(5f, 0f, 5f)));

        Assert.Same(box, Assert.Single(MeshGrid.Split(box, 32f)));
    }

    // Each triangle as the text of its corners, so the pieces can be compared with the whole.
    private static IEnumerable<string> Triangles(Mesh mesh) =>
        Enumerable.Range(0, mesh.TriangleCount).Select(t => string.Join(" ", Enumerable.Range(0, 3).Select(k => mesh.Positions[mesh.Indices[(t * 3) + k]].ToString())));
}
