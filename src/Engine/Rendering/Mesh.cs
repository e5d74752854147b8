using System.Numerics;
using Wobble.Engine.Physics;

namespace Wobble.Engine.Rendering;

/// <summary>
/// Triangle mesh data for the backend to draw. Winding: seen from outside, in our frame (x right, y up,
/// z forward), each triangle's corners run counter-clockwise; with System.Numerics' cross product that
/// makes <c>Cross(c - a, b - a)</c> the outward normal. Edit vertex arrays in place and call
/// <see cref="MarkChanged"/> so a backend re-uploads them.
/// </summary>
public sealed class Mesh
{
    /// <summary>Takes the arrays as they are (no copy); missing normals are computed, missing colours are white.</summary>
    public Mesh(Vector3[] positions, int[] indices, Vector3[]? normals = null, Color[]? colors = null, Vector2[]? uvs = null, string name = "Mesh")
    {
        ArgumentNullException.ThrowIfNull(positions);
        ArgumentNullException.ThrowIfNull(indices);
        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException($"{indices.Length} indices do not make whole triangles.", nameof(indices));
        }

        foreach (var index in indices)
        {
            if ((uint)index >= (uint)positions.Length)
            {
                throw new ArgumentException($"Index {index} is outside the {positions.Length} vertices.", nameof(indices));
            }
        }

        RequireVertexCount(normals, positions.Length, nameof(normals));
        RequireVertexCount(colors, positions.Length, nameof(colors));
        RequireVertexCount(uvs, positions.Length, nameof(uvs));
        Name = name;
        Positions = positions;
        Indices = indices;
        Colors = colors ?? Enumerable.Repeat(Color.White, positions.Length).ToArray();
        UVs = uvs;
        Normals = normals ?? new Vector3[positions.Length];
        if (normals is null)
        {
            RecalculateNormals();
        }

        RecalculateBounds();
    }

    public string Name { get; set; }

    public int VertexCount => Positions.Length;

    public int TriangleCount => Indices.Length / 3;

    public Vector3[] Positions { get; }

    /// <summary>Unit normals, one per vertex.</summary>
    public Vector3[] Normals { get; }

    public Color[] Colors { get; }

    /// <summary>Texture coordinates, one per vertex, or null.</summary>
    public Vector2[]? UVs { get; }

    /// <summary>Three per triangle, wound as the type summary says.</summary>
    public int[] Indices { get; }

    /// <summary>Per-vertex bone weights for skinning, or null.</summary>
    public BoneWeight[]? BoneWeights { get; private set; }

    /// <summary>Per bone: the matrix from this mesh's space into the bone's space at bind time.</summary>
    public Matrix4x4[]? BindPoses { get; private set; }

    /// <summary>Bumped by <see cref="MarkChanged"/>: a backend re-uploads the vertices when it differs from what it drew.</summary>
    public int Version { get; private set; }

    /// <summary>The box around the vertices in the mesh's own space, as of the last <see cref="RecalculateBounds"/>.</summary>
    public Bounds Bounds { get; private set; }

    public void MarkChanged() => Version++;

    /// <summary>Copies new vertex positions in (same count) and marks the mesh changed; the bounds stay until recalculated.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        if (positions.Length != Positions.Length)
        {
            throw new ArgumentException($"Expected {Positions.Length} positions, got {positions.Length}.", nameof(positions));
        }

        positions.CopyTo(Positions);
        MarkChanged();
    }

    /// <summary>Paints every vertex one colour.</summary>
    public void SetColors(Color color)
    {
        Array.Fill(Colors, color);
        MarkChanged();
    }

    /// <summary>Makes the mesh skinnable: weights per vertex and one bind pose per bone.</summary>
    public void SetSkin(BoneWeight[] weights, Matrix4x4[] bindPoses)
    {
        ArgumentNullException.ThrowIfNull(weights);
        ArgumentNullException.ThrowIfNull(bindPoses);
        RequireVertexCount(weights, Positions.Length, nameof(weights));
        foreach (var weight in weights)
        {
            if (!BoneInRange(weight.Bone0, bindPoses) || !BoneInRange(weight.Bone1, bindPoses) || !BoneInRange(weight.Bone2, bindPoses) || !BoneInRange(weight.Bone3, bindPoses))
            {
                throw new ArgumentException($"A bone weight names a bone outside the {bindPoses.Length} bind poses.", nameof(weights));
            }
        }

        BoneWeights = weights;
        BindPoses = bindPoses;
        MarkChanged();
    }

    /// <summary>Smooth, area-weighted normals from the triangles; allocates nothing.</summary>
    public void RecalculateNormals()
    {
        Array.Clear(Normals);
        for (var i = 0; i < Indices.Length; i += 3)
        {
            int a = Indices[i], b = Indices[i + 1], c = Indices[i + 2];
            var pa = Positions[a];
            var face = Vector3.Cross(Positions[c] - pa, Positions[b] - pa);
            Normals[a] += face;
            Normals[b] += face;
            Normals[c] += face;
        }

        for (var i = 0; i < Normals.Length; i++)
        {
            var length = Normals[i].Length();
            Normals[i] = length > 1e-12f ? Normals[i] / length : Vector3.UnitY;
        }

        MarkChanged();
    }

    public void RecalculateBounds()
    {
        if (Positions.Length == 0)
        {
            Bounds = default;
            return;
        }

        var min = Positions[0];
        var max = min;
        foreach (var position in Positions)
        {
            min = Vector3.Min(min, position);
            max = Vector3.Max(max, position);
        }

        Bounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>A deep copy (vertex data, indices and skin) that can be edited on its own.</summary>
    public Mesh Clone(string? name = null)
    {
        var copy = new Mesh((Vector3[])Positions.Clone(), (int[])Indices.Clone(), (Vector3[])Normals.Clone(), (Color[])Colors.Clone(), (Vector2[]?)UVs?.Clone(), name ?? Name);
        if (BoneWeights is not null && BindPoses is not null)
        {
            copy.SetSkin((BoneWeight[])BoneWeights.Clone(), (Matrix4x4[])BindPoses.Clone());
        }

        return copy;
    }

    public override string ToString() => $"{Name} ({VertexCount} vertices, {TriangleCount} triangles)";

    private static bool BoneInRange(int bone, Matrix4x4[] bindPoses) => (uint)bone < (uint)bindPoses.Length;

    private static void RequireVertexCount<T>(T[]? values, int vertexCount, string name)
    {
        if (values is not null && values.Length != vertexCount)
        {
            throw new ArgumentException($"Expected {vertexCount} values, one per vertex, got {values.Length}.", name);
        }
    }
}
