/*
 * Finds where a ray meets a mesh by testing triangles one after another, with no spatial index.
 * Nearest scans a window of triangle indices around the hint and, if that misses, the whole mesh;
 * a hit in the window ends the search without comparing triangles outside it. Positions are read
 * untransformed, so origin and direction must be in the mesh's own space, while WorldNormal
 * applies the matrix itself.
 */
using System.Numerics;

namespace Wobble.Engine.Rendering;

/// <summary>A ray against a mesh's triangles, both sides, looking first near a hinted triangle.</summary>
internal static class MeshRay
{
    /// <summary>The nearest triangle the ray meets ahead of its origin, and the ray parameter there.</summary>
    public static bool Nearest(Mesh mesh, Vector3 origin, Vector3 direction, int hint, int window, out int triangle, out float t)
    {
        var count = mesh.TriangleCount;
        // A hint outside the mesh, such as the -1 that Scan leaves on a miss, goes straight to the
        // full scan.
        if (hint >= 0 && hint < count)
        {
            var first = Math.Max(0, hint - window);
            var last = Math.Min(count - 1, hint + window);
            if (Scan(mesh, origin, direction, first, last, out triangle, out t))
            {
                return true;
            }
        }

        return Scan(mesh, origin, direction, 0, count - 1, out triangle, out t);
    }

    /// <summary>The triangle's unit normal in world space, turned to face up.</summary>
    public static Vector3 WorldNormal(Mesh mesh, int triangle, Matrix4x4 toWorld)
    {
        var indices = mesh.Indices;
        var positions = mesh.Positions;
        var a = Vector3.Transform(positions[indices[triangle * 3]], toWorld);
        var b = Vector3.Transform(positions[indices[(triangle * 3) + 1]], toWorld);
        var c = Vector3.Transform(positions[indices[(triangle * 3) + 2]], toWorld);
        // Corners are transformed before the cross product, so uneven scaling needs no
        // inverse-transpose matrix.
        var normal = Vector3.Cross(c - a, b - a);
        var length = normal.Length();
        if (length < 1e-12f)
        {
            return Vector3.UnitY;
        }

        normal /= length;
        return normal.Y < 0f ? -normal : normal;
    }

    private static bool Scan(Mesh mesh, Vector3 origin, Vector3 direction, int first, int last, out int triangle, out float nearest)
    {
        var indices = mesh.Indices;
        var positions = mesh.Positions;
        triangle = -1;
        nearest = float.PositiveInfinity;
        for (var i = first; i <= last; i++)
        {
            var a = positions[indices[i * 3]];
            var b = positions[indices[(i * 3) + 1]];
            var c = positions[indices[(i * 3) + 2]];
            // The strict comparison keeps the lowest index when two triangles tie.
            if (Intersect(origin, direction, a, b, c, out var t) && t < nearest)
            {
                nearest = t;
                triangle = i;
            }
        }

        return triangle >= 0;
    }

    // Möller and Trumbore, without culling.
    internal static bool Intersect(Vector3 origin, Vector3 direction, Vector3 a, Vector3 b, Vector3 c, out float t)
    {
        t = 0f;
        var edge1 = b - a;
        var edge2 = c - a;
        var p = Vector3.Cross(direction, edge2);
        var determinant = Vector3.Dot(edge1, p);
        // Near zero means a ray parallel to the triangle or a triangle without area; taking the
        // absolute value lets both facings through.
        if (MathF.Abs(determinant) < 1e-12f)
        {
            return false;
        }

        var inverse = 1f / determinant;
        var s = origin - a;
        var u = Vector3.Dot(s, p) * inverse;
        if (u < 0f || u > 1f)
        {
            return false;
        }

        var q = Vector3.Cross(s, edge1);
        var v = Vector3.Dot(direction, q) * inverse;
        if (v < 0f || u + v > 1f)
        {
            return false;
        }

        // Measured in lengths of direction, which need not be unit: from 3 above a level triangle,
        // direction (0, -2, 0) gives 1.5.
        t = Vector3.Dot(edge2, q) * inverse;
        return t >= 0f;
    }
}
