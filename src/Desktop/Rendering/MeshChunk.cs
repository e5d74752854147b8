namespace Wobble.Desktop.Rendering;

/// <summary>
/// A piece of a mesh small enough for 16-bit indices (what raylib's element draws take): its triangles as
/// indices into its own vertices, and which vertex of the whole mesh each of those is (null: the same ones).
/// </summary>
internal sealed class MeshChunk(int[]? sourceVertices, ushort[] indices)
{
    public const int MaximumVertices = ushort.MaxValue + 1;

    /// <summary>For each vertex of the chunk, its index in the whole mesh; null when the chunk is the whole mesh.</summary>
    public int[]? SourceVertices { get; } = sourceVertices;

    public ushort[] Indices { get; } = indices;

    /// <summary>
    /// Splits a mesh's triangles into chunks in their order, starting a new chunk when the next triangle would
    /// bring in one vertex too many. A mesh that fits is one chunk that shares the mesh's vertices.
    /// </summary>
    public static List<MeshChunk> Split(int vertexCount, ReadOnlySpan<int> indices)
    {
        if (vertexCount <= MaximumVertices)
        {
            var narrow = new ushort[indices.Length];
            Narrow(indices, narrow);
            return [new MeshChunk(null, narrow)];
        }

        var chunks = new List<MeshChunk>();
        var local = new int[vertexCount];
        var stamp = new int[vertexCount];
        var chunkNumber = 1;
        var sources = new List<int>();
        var chunkIndices = new List<ushort>();
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            var fresh = 0;
            for (var k = 0; k < 3; k++)
            {
                if (stamp[indices[i + k]] != chunkNumber)
                {
                    fresh++;
                }
            }

            if (sources.Count + fresh > MaximumVertices)
            {
                chunks.Add(new MeshChunk([.. sources], [.. chunkIndices]));
                sources.Clear();
                chunkIndices.Clear();
                chunkNumber++;
            }

            for (var k = 0; k < 3; k++)
            {
                var source = indices[i + k];
                if (stamp[source] != chunkNumber)
                {
                    stamp[source] = chunkNumber;
                    local[source] = sources.Count;
                    sources.Add(source);
                }

                chunkIndices.Add((ushort)local[source]);
            }
        }

        if (chunkIndices.Count > 0)
        {
            chunks.Add(new MeshChunk([.. sources], [.. chunkIndices]));
        }

        return chunks;
    }

    /// <summary>Copies indices that are known to fit into 16 bits.</summary>
    public static void Narrow(ReadOnlySpan<int> indices, Span<ushort> into)
    {
        for (var i = 0; i < indices.Length; i++)
        {
            into[i] = (ushort)indices[i];
        }
    }
}
