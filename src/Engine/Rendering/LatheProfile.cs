using System.Numerics;

namespace Wobble.Engine.Rendering;

/// <summary>
/// Surfaces of revolution about the y axis, from a profile of (radius, height) points with outward
/// (radial, vertical) normals, listed from the bottom up. Two equal points in a row make a hard edge;
/// a point of radius 0 is a pole.
/// </summary>
internal static class LatheProfile
{
    public readonly record struct Point(float Radius, float Height, Vector2 Normal);

    public static void Revolve(MeshAccumulator mesh, ReadOnlySpan<Point> profile, int segments)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        var totalLength = 0f;
        for (var k = 1; k < profile.Length; k++)
        {
            totalLength += Distance(profile[k - 1], profile[k]);
        }

        var ringStarts = new int[profile.Length];
        var travelled = 0f;
        for (var k = 0; k < profile.Length; k++)
        {
            if (k > 0)
            {
                travelled += Distance(profile[k - 1], profile[k]);
            }

            ringStarts[k] = AddRing(mesh, profile[k], segments, totalLength > 0f ? travelled / totalLength : 0f);
        }

        for (var k = 0; k + 1 < profile.Length; k++)
        {
            if (Distance(profile[k], profile[k + 1]) > 1e-7f)
            {
                AddBand(mesh, ringStarts[k], ringStarts[k + 1], profile[k].Radius <= 0f, profile[k + 1].Radius <= 0f, segments);
            }
        }
    }

    /// <summary>Seam included: segments + 1 vertices, the last on top of the first with u = 1.</summary>
    private static int AddRing(MeshAccumulator mesh, Point point, int segments, float v)
    {
        var first = mesh.VertexCount;
        for (var j = 0; j <= segments; j++)
        {
            var angle = MathF.Tau * j / segments;
            var (sin, cos) = MathF.SinCos(angle);
            var position = new Vector3(point.Radius * sin, point.Height, point.Radius * cos);
            var normal = new Vector3(point.Normal.X * sin, point.Normal.Y, point.Normal.X * cos);
            mesh.AddVertex(position, normal, new Vector2((float)j / segments, v));
        }

        return first;
    }

    private static void AddBand(MeshAccumulator mesh, int lower, int upper, bool lowerIsPole, bool upperIsPole, int segments)
    {
        for (var j = 0; j < segments; j++)
        {
            int a = lower + j, b = lower + j + 1, c = upper + j + 1, d = upper + j;
            if (!lowerIsPole)
            {
                mesh.AddTriangle(a, c, b);
            }

            if (!upperIsPole)
            {
                mesh.AddTriangle(a, d, c);
            }
        }
    }

    private static float Distance(Point a, Point b) => Vector2.Distance(new Vector2(a.Radius, a.Height), new Vector2(b.Radius, b.Height));
}
