using System.Numerics;
using Wobble.Engine.Rendering;

namespace Wobble.Engine.Tests.Rendering;

/// <summary>Geometry checks shared by the mesh tests, written against the winding rule of <see cref="Mesh"/>.</summary>
internal static class MeshChecks
{
    /// <summary>Enclosed volume, positive when the triangles wind counter-clockwise seen from outside (Cross(c - a, b - a) outward).</summary>
    public static double SignedVolume(Mesh mesh)
    {
        double volume = 0;
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            var a = mesh.Positions[mesh.Indices[i]];
            var b = mesh.Positions[mesh.Indices[i + 1]];
            var c = mesh.Positions[mesh.Indices[i + 2]];
            volume += Vector3.Dot(a, Vector3.Cross(c, b));
        }

        return volume / 6.0;
    }

    public static Vector3 FaceNormal(Mesh mesh, int triangle)
    {
        var a = mesh.Positions[mesh.Indices[triangle * 3]];
        var b = mesh.Positions[mesh.Indices[(triangle * 3) + 1]];
        var c = mesh.Positions[mesh.Indices[(triangle * 3) + 2]];
        return Vector3.Cross(c - a, b - a);
    }

    /// <summary>
    /// With vertices welded by position (seams and hard edges split them), the problems that stop the mesh
    /// from being closed and consistently wound: degenerate triangles, and edges not met exactly once in each direction.
    /// </summary>
    public static List<string> ClosedSurfaceProblems(Mesh mesh)
    {
        var welded = Weld(mesh);
        var directed = new Dictionary<(int, int), int>();
        var problems = new List<string>();
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            int a = welded[mesh.Indices[i]], b = welded[mesh.Indices[i + 1]], c = welded[mesh.Indices[i + 2]];
            if (a == b || b == c || c == a)
            {
                problems.Add($"triangle {i / 3} is degenerate");
                continue;
            }

            foreach (var edge in new[] { (a, b), (b, c), (c, a) })
            {
                directed[edge] = directed.GetValueOrDefault(edge) + 1;
            }
        }

        foreach (var ((from, to), count) in directed)
        {
            var back = directed.GetValueOrDefault((to, from));
            if (count != 1 || back != 1)
            {
                problems.Add($"edge {from}->{to} runs {count} time(s) that way and {back} time(s) back");
            }
        }

        return problems;
    }

    private static int[] Weld(Mesh mesh)
    {
        var ids = new Dictionary<(long, long, long), int>();
        var welded = new int[mesh.VertexCount];
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            var p = mesh.Positions[i];
            var key = ((long)MathF.Round(p.X * 1e4f), (long)MathF.Round(p.Y * 1e4f), (long)MathF.Round(p.Z * 1e4f));
            if (!ids.TryGetValue(key, out var id))
            {
                id = ids.Count;
                ids.Add(key, id);
            }

            welded[i] = id;
        }

        return welded;
    }
}
