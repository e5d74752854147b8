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

        var eachTriangle = Enumerable.Range(1, plane.TriangleCount).ToArray();
        var pieces = MeshGrid.Split(plane, eachTriangle, plane, eachTriangle, 20f).Select(piece => piece.Near).ToList();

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

        var eachTriangle = Enumerable.Range(1, box.TriangleCount).ToArray();

        var piece = Assert.Single(MeshGrid.Split(box, eachTriangle, box, eachTriangle, 32f));
        Assert.Same(box, piece.Near);
        Assert.Same(box, piece.Far);
    }

    // A strip along x from 0 to 40 in ten parts 4 units long, 4 quads a part near and 1 far: the part from 8 to 12
    // crosses the cell edge at 10 and must go whole, in both meshes, to one piece, or a near piece beside a far one
    // would leave a gap or draw twice.
    [Fact]
    public void A_mesh_and_its_coarse_copy_are_cut_part_by_part_into_pieces_covering_the_same_ground()
    {
        var (near, nearParts) = PartedStrip(quadsPerPart: 4);
        var (far, farParts) = PartedStrip(quadsPerPart: 1);

        var pieces = MeshGrid.Split(near, nearParts, far, farParts, 10f);

        Assert.Equal([(0f, 8f), (8f, 20f), (20f, 28f), (28f, 40f)], pieces.Select(piece => Span(piece.Near)));
        Assert.Equal(pieces.Select(piece => Span(piece.Near)), pieces.Select(piece => Span(piece.Far)));
        Assert.Equal(near.TriangleCount, pieces.Sum(piece => piece.Near.TriangleCount));
        Assert.Equal(far.TriangleCount, pieces.Sum(piece => piece.Far.TriangleCount));
        Assert.Throws<ArgumentException>(() => MeshGrid.Split(near, nearParts, far, farParts.Take(9).ToArray(), 10f));
    }

    private static (Mesh Mesh, int[] PartEnds) PartedStrip(int quadsPerPart)
    {
        var positions = new List<Vector3>();
        var indices = new List<int>();
        var ends = new int[10];
        for (var part = 0; part < 10; part++)
        {
            for (var q = 0; q < quadsPerPart; q++)
            {
                var x0 = (part * 4f) + (q * 4f / quadsPerPart);
                var x1 = x0 + (4f / quadsPerPart);
                var first = positions.Count;
                positions.AddRange([new(x0, 0f, 0f), new(x1, 0f, 0f), new(x0, 0f, 1f), new(x1, 0f, 1f)]);
                indices.AddRange([first, first + 2, first + 1, first + 1, first + 2, first + 3]);
            }

            ends[part] = indices.Count / 3;
        }

        var normals = Enumerable.Repeat(Vector3.UnitY, positions.Count).ToArray();
        var colors = Enumerable.Repeat(Color.White, positions.Count).ToArray();
        return (new Mesh([.. positions], [.. indices], normals, colors, null, "Strip"), ends);
    }

    private static (float From, float To) Span(Mesh mesh) => (mesh.Bounds.Min.X, mesh.Bounds.Max.X);

    // Each triangle as the text of its corners, so the pieces can be compared with the whole.
    private static IEnumerable<string> Triangles(Mesh mesh) =>
        Enumerable.Range(0, mesh.TriangleCount).Select(t => string.Join(" ", Enumerable.Range(0, 3).Select(k => mesh.Positions[mesh.Indices[(t * 3) + k]].ToString())));
}
