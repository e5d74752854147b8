using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using Wobble.Engine.Rendering;
using EngineColor = Wobble.Engine.Rendering.Color;
using Mesh = Wobble.Engine.Rendering.Mesh;

namespace Wobble.Desktop.Rendering;

/// <summary>
/// One engine mesh on the graphics card: a vertex array per 16-bit chunk with positions, normals and colours
/// (the engine's float colours go up as they are), sent from a copy the game thread made. Vertices are re-sent
/// from a newer copy when the mesh changes; the indices too when the mesh is a single chunk. Each vertex array also reads the shared per-copy placements, so
/// one draw puts any number of copies on screen.
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    private const int PositionAttribute = 0;
    private const int NormalAttribute = 2;
    private const int ColorAttribute = 3;

    // Scratch for gathering the vertices of a chunk of a large mesh; only large meshes ever need it.
    private static Vector3[]? _scratchVectors;
    private static EngineColor[]? _scratchColors;

    private readonly Part[] _parts;
    private bool _disposed;

    static GpuMesh()
    {
        // The colour attribute reads the engine's colours straight from their array.
        if (Unsafe.SizeOf<EngineColor>() != 4 * sizeof(float))
        {
            throw new InvalidOperationException("The engine's colour is expected to be four floats.");
        }
    }

    private GpuMesh(Mesh mesh, InstanceBuffer instances)
    {
        var chunks = MeshChunk.Split(mesh.VertexCount, mesh.Indices);
        _parts = new Part[chunks.Count];
        for (var i = 0; i < chunks.Count; i++)
        {
            _parts[i] = Load(mesh, chunks[i], instances);
        }
    }

    public static GpuMesh Upload(Mesh mesh, InstanceBuffer instances) => new(mesh, instances);

    /// <summary>Sends the vertices of a newer copy of the mesh (and single-chunk indices) up again.</summary>
    public void Refresh(Mesh mesh)
    {
        foreach (var part in _parts)
        {
            Rlgl.EnableVertexArray(part.VertexArray);
            var chunk = part.Chunk;
            if (chunk.SourceVertices is null)
            {
                fixed (Vector3* positions = mesh.Positions)
                fixed (Vector3* normals = mesh.Normals)
                fixed (EngineColor* colors = mesh.Colors)
                {
                    Rlgl.UpdateVertexBuffer(part.Positions, positions, mesh.VertexCount * sizeof(Vector3), 0);
                    Rlgl.UpdateVertexBuffer(part.Normals, normals, mesh.VertexCount * sizeof(Vector3), 0);
                    Rlgl.UpdateVertexBuffer(part.Colors, colors, mesh.VertexCount * sizeof(EngineColor), 0);
                }

                MeshChunk.Narrow(mesh.Indices, chunk.Indices);
                fixed (ushort* indices = chunk.Indices)
                {
                    Rlgl.UpdateVertexBufferElements(part.Elements, indices, chunk.Indices.Length * sizeof(ushort), 0);
                }
            }
            else
            {
                var count = chunk.SourceVertices.Length;
                var vectors = _scratchVectors ??= new Vector3[MeshChunk.MaximumVertices];
                var colors = _scratchColors ??= new EngineColor[MeshChunk.MaximumVertices];
                Gather(mesh.Positions, chunk.SourceVertices, vectors);
                fixed (Vector3* data = vectors)
                {
                    Rlgl.UpdateVertexBuffer(part.Positions, data, count * sizeof(Vector3), 0);
                }

                Gather(mesh.Normals, chunk.SourceVertices, vectors);
                fixed (Vector3* data = vectors)
                {
                    Rlgl.UpdateVertexBuffer(part.Normals, data, count * sizeof(Vector3), 0);
                }

                Gather(mesh.Colors, chunk.SourceVertices, colors);
                fixed (EngineColor* data = colors)
                {
                    Rlgl.UpdateVertexBuffer(part.Colors, data, count * sizeof(EngineColor), 0);
                }
            }
        }

        Rlgl.DisableVertexArray();
    }

    /// <summary>
    /// Draws <paramref name="copies"/> copies of every chunk, placed by the instance buffer, with the shader and
    /// uniforms bound now. The vertex array stays bound: the next draw binds its own.
    /// </summary>
    public void Draw(int copies)
    {
        foreach (var part in _parts)
        {
            if (part.IndexCount == 0)
            {
                continue;
            }

            Rlgl.EnableVertexArray(part.VertexArray);
            Rlgl.DrawVertexArrayElementsInstanced(0, part.IndexCount, null, copies);
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        foreach (var part in _parts)
        {
            Rlgl.UnloadVertexArray(part.VertexArray);
            Rlgl.UnloadVertexBuffer(part.Positions);
            Rlgl.UnloadVertexBuffer(part.Normals);
            Rlgl.UnloadVertexBuffer(part.Colors);
            Rlgl.UnloadVertexBuffer(part.Elements);
        }
    }

    private static Part Load(Mesh mesh, MeshChunk chunk, InstanceBuffer instances)
    {
        var part = new Part { Chunk = chunk, IndexCount = chunk.Indices.Length, VertexArray = Rlgl.LoadVertexArray() };
        Rlgl.EnableVertexArray(part.VertexArray);
        if (chunk.SourceVertices is null)
        {
            fixed (Vector3* positions = mesh.Positions)
            fixed (Vector3* normals = mesh.Normals)
            fixed (EngineColor* colors = mesh.Colors)
            {
                part.Positions = Attribute(PositionAttribute, positions, mesh.VertexCount * sizeof(Vector3), 3);
                part.Normals = Attribute(NormalAttribute, normals, mesh.VertexCount * sizeof(Vector3), 3);
                part.Colors = Attribute(ColorAttribute, colors, mesh.VertexCount * sizeof(EngineColor), 4);
            }
        }
        else
        {
            var sources = chunk.SourceVertices;
            var positions = new Vector3[sources.Length];
            var normals = new Vector3[sources.Length];
            var colors = new EngineColor[sources.Length];
            Gather(mesh.Positions, sources, positions);
            Gather(mesh.Normals, sources, normals);
            Gather(mesh.Colors, sources, colors);
            fixed (Vector3* p = positions)
            fixed (Vector3* n = normals)
            fixed (EngineColor* c = colors)
            {
                part.Positions = Attribute(PositionAttribute, p, sources.Length * sizeof(Vector3), 3);
                part.Normals = Attribute(NormalAttribute, n, sources.Length * sizeof(Vector3), 3);
                part.Colors = Attribute(ColorAttribute, c, sources.Length * sizeof(EngineColor), 4);
            }
        }

        fixed (ushort* indices = chunk.Indices)
        {
            part.Elements = Rlgl.LoadVertexBufferElement(indices, chunk.Indices.Length * sizeof(ushort), true);
        }

        instances.Attach();
        Rlgl.DisableVertexArray();
        return part;
    }

    private static uint Attribute(uint location, void* data, int bytes, int components)
    {
        var buffer = Rlgl.LoadVertexBuffer(data, bytes, true);
        Rlgl.SetVertexAttribute(location, components, Rlgl.FLOAT, false, 0, 0);
        Rlgl.EnableVertexAttribute(location);
        return buffer;
    }

    private static void Gather<T>(T[] source, int[] indices, T[] into)
    {
        for (var i = 0; i < indices.Length; i++)
        {
            into[i] = source[indices[i]];
        }
    }

    private struct Part
    {
        public MeshChunk Chunk;
        public int IndexCount;
        public uint VertexArray;
        public uint Positions;
        public uint Normals;
        public uint Colors;
        public uint Elements;
    }
}
