/*
 * Checks how a mesh with int indices is cut into chunks with sixteen-bit ones. A chunk either uses
 * the mesh's own vertices, with SourceVertices null, or lists in SourceVertices which original
 * vertex each local index stands for.
 */
using Wobble.Desktop.Rendering;

namespace Wobble.Desktop.Tests;

public sealed class MeshChunkTests
{
    [Fact]
    public void A_mesh_that_fits_sixteen_bit_indices_stays_one_chunk_on_its_own_vertices()
    {
        // 65,536 vertices make 65535 the highest index, the last that sixteen bits hold, so this
        // is the largest mesh that stays whole.
        int[] indices = [0, 1, 2, 2, 1, 65535];

        var chunks = MeshChunk.Split(65536, indices);

        var chunk = Assert.Single(chunks);
        Assert.Null(chunk.SourceVertices);
        Assert.Equal([0, 1, 2, 2, 1, 65535], chunk.Indices.Select(i => (int)i));
    }

    [Theory]
    [InlineData(70_000)]
    [InlineData(200_000)]
    public void A_large_mesh_splits_into_chunks_that_keep_every_triangle_in_order(int vertexCount)
    {
        // A strip that keeps reaching back to early vertices, so chunks must copy vertices they share.
        var indices = new List<int>();
        for (var i = 0; i + 2 < vertexCount; i++)
        {
            indices.AddRange([i, i + 1, i + 2]);
            // At 200,000 vertices the product peaks near 1.58 billion, still within an int; much
            // larger counts would overflow into negative indices.
            indices.AddRange([i % 97, i + 1, (i * 7919) % vertexCount]);
        }

        var chunks = MeshChunk.Split(vertexCount, indices.ToArray());

        Assert.True(chunks.Count > 1);
        var rebuilt = new List<int>();
        foreach (var chunk in chunks)
        {
            Assert.NotNull(chunk.SourceVertices);
            Assert.InRange(chunk.SourceVertices!.Length, 1, MeshChunk.MaximumVertices);
            Assert.Equal(0, chunk.Indices.Length % 3);
            // Mapping local indices back gives original vertex numbers, so one list comparison
            // covers both content and order.
            rebuilt.AddRange(chunk.Indices.Select(local => chunk.SourceVertices[local]));
        }

        Assert.Equal(indices, rebuilt);
    }
}
