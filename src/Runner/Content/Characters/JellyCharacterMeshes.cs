using System.Numerics;
using Wobble.Engine.Rendering;

namespace Wobble.Runner.Content.Characters;

/// <summary>The shapes of the jelly character that the mesh builders do not make: tinted blobs and a smile.</summary>
internal static class JellyCharacterMeshes
{
    private static readonly MeshStore<(string Part, JellyCharacterDetail Detail)> Kept = new();

    /// <summary>
    /// The character's own shape <paramref name="part"/> at <paramref name="detail"/>, made by <paramref name="build"/> the
    /// first time and shared by every jelly built after it, across reloads. Never edit one.
    /// </summary>
    public static Mesh Shared(string part, JellyCharacterDetail detail, Func<Mesh> build) => Kept.Get((part, detail), _ => build());

    /// <summary>Shades a mesh from <paramref name="bottom"/> at its lowest point to <paramref name="top"/> at its highest, so light seems to pool inside.</summary>
    public static Mesh Tinted(Mesh mesh, Color bottom, Color top)
    {
        var low = mesh.Bounds.Min.Y;
        var span = Math.Max(1e-5f, mesh.Bounds.Max.Y - low);
        var positions = mesh.Positions;
        var colors = mesh.Colors;
        for (var i = 0; i < positions.Length; i++)
        {
            var t = (positions[i].Y - low) / span;
            colors[i] = Color.Lerp(bottom, top, t * t * (3f - (2f * t)));
        }

        mesh.MarkChanged();
        return mesh;
    }

    /// <summary>Moves every vertex of a mesh by <paramref name="offset"/>.</summary>
    public static Mesh Shifted(Mesh mesh, Vector3 offset)
    {
        var moved = new Vector3[mesh.VertexCount];
        for (var i = 0; i < moved.Length; i++)
        {
            moved[i] = mesh.Positions[i] + offset;
        }

        mesh.SetPositions(moved);
        return mesh;
    }

    /// <summary>
    /// A tube along a smiling arc in the xy plane, lowest at the middle: <paramref name="width"/> across,
    /// dipping by <paramref name="depth"/>, its ends rounded off by the tube's thinning.
    /// </summary>
    public static Mesh Smile(float width, float depth, float thickness, int steps = 16, int sides = 8)
    {
        var positions = new Vector3[(steps + 1) * sides];
        var normals = new Vector3[positions.Length];
        for (var i = 0; i <= steps; i++)
        {
            var u = ((float)i / steps * 2f) - 1f;
            var centre = new Vector3(u * width * 0.5f, depth * ((u * u) - 1f), 0f);
            var tangent = Vector3.Normalize(new Vector3(width * 0.5f, depth * 2f * u, 0f));
            var side = Vector3.Cross(tangent, Vector3.UnitZ);

            // Full thickness in the middle, thinning towards the corners of the mouth.
            var radius = thickness * (0.45f + (0.55f * MathF.Sqrt(1f - (u * u))));
            for (var k = 0; k < sides; k++)
            {
                var (sin, cos) = MathF.SinCos(MathF.Tau * k / sides);
                var normal = (side * cos) + (Vector3.UnitZ * sin);
                positions[(i * sides) + k] = centre + (normal * radius);
                normals[(i * sides) + k] = normal;
            }
        }

        var indices = new List<int>(steps * sides * 6);
        for (var i = 0; i < steps; i++)
        {
            for (var k = 0; k < sides; k++)
            {
                int a = (i * sides) + k, b = (i * sides) + ((k + 1) % sides), c = a + sides, d = b + sides;
                Outward(indices, positions, normals, a, c, b);
                Outward(indices, positions, normals, b, c, d);
            }
        }

        return new Mesh(positions, [.. indices], normals, name: "Smile");
    }

    // Adds a triangle wound to face along the vertices' normals (counter-clockwise seen from outside).
    private static void Outward(List<int> indices, Vector3[] positions, Vector3[] normals, int a, int b, int c)
    {
        var facing = Vector3.Cross(positions[c] - positions[a], positions[b] - positions[a]);
        var flip = Vector3.Dot(facing, normals[a] + normals[b] + normals[c]) < 0f;
        indices.Add(a);
        indices.Add(flip ? c : b);
        indices.Add(flip ? b : c);
    }
}
