/*
 * Builds a unit sphere's mesh data by starting from an icosahedron and splitting each triangle
 * into four, level by level. The base faces are wound outwards once, before the first split, and
 * the splitting preserves that winding. Directions are only ever appended, so indices already
 * handed out stay valid.
 */
using System.Numerics;

namespace Wobble.Engine.Rendering;

/// <summary>Unit directions and triangles of a subdivided icosahedron, wound as <see cref="Mesh"/> says.</summary>
internal static class IcosphereTopology
{
    /// <summary>
    /// Each level multiplies the triangles by four: 0 gives 12 directions and 20 triangles, 1 gives
    /// 42 and 80.
    /// </summary>
    public static (Vector3[] Directions, int[] Triangles) Build(int subdivisions)
    {
        // The golden ratio, about 1.618, which makes all edges of the base shape equally long.
        var t = (1f + MathF.Sqrt(5f)) * 0.5f;
        var directions = new List<Vector3>
        {
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        };
        for (var i = 0; i < directions.Count; i++)
        {
            directions[i] = Vector3.Normalize(directions[i]);
        }

        var triangles = new List<int>
        {
            0, 11, 5, 0, 5, 1, 0, 1, 7, 0, 7, 10, 0, 10, 11,
            1, 5, 9, 5, 11, 4, 11, 10, 2, 10, 7, 6, 7, 1, 8,
            3, 9, 4, 3, 4, 2, 3, 2, 6, 3, 6, 8, 3, 8, 9,
            4, 9, 5, 2, 4, 11, 6, 2, 10, 8, 6, 7, 9, 8, 1,
        };
        FaceOutwards(directions, triangles);

        for (var level = 0; level < subdivisions; level++)
        {
            // Shares each edge's midpoint between the two triangles that meet there, so the
            // surface gains no duplicate vertices.
            var midpoints = new Dictionary<(int, int), int>();
            var finer = new List<int>(triangles.Count * 4);
            for (var i = 0; i < triangles.Count; i += 3)
            {
                int a = triangles[i], b = triangles[i + 1], c = triangles[i + 2];
                int ab = Midpoint(a, b), bc = Midpoint(b, c), ca = Midpoint(c, a);
                // Three corner triangles and the middle one, each listed in the parent's winding
                // order.
                finer.AddRange([a, ab, ca, b, bc, ab, c, ca, bc, ab, bc, ca]);
            }

            triangles = finer;

            int Midpoint(int a, int b)
            {
                // Neighbours may name an edge from opposite ends; ordering the pair makes (5, 0)
                // and (0, 5) one key.
                var key = a < b ? (a, b) : (b, a);
                if (!midpoints.TryGetValue(key, out var index))
                {
                    index = directions.Count;
                    directions.Add(Vector3.Normalize(directions[a] + directions[b]));
                    midpoints.Add(key, index);
                }

                return index;
            }
        }

        return ([.. directions], [.. triangles]);
    }

    /// <summary>Turns every triangle of the convex, centred base shape to the outward winding.</summary>
    private static void FaceOutwards(List<Vector3> directions, List<int> triangles)
    {
        for (var i = 0; i < triangles.Count; i += 3)
        {
            Vector3 a = directions[triangles[i]], b = directions[triangles[i + 1]], c = directions[triangles[i + 2]];
            // The corner sum points away from the centre, so a negative product means this normal
            // faces inwards, and swapping two corners flips it.
            if (Vector3.Dot(Vector3.Cross(c - a, b - a), a + b + c) < 0f)
            {
                (triangles[i + 1], triangles[i + 2]) = (triangles[i + 2], triangles[i + 1]);
            }
        }
    }
}
