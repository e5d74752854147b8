using System.Numerics;

namespace Wobble.Runner.Levels;

/// <summary>
/// The straight segments through a track's control points, measured by length: close enough to the curve through
/// them to check, when a file loads, where a percent of one track lies on another.
/// </summary>
internal static class Polyline
{
    public static float Length(IReadOnlyList<Vector3> points)
    {
        var length = 0f;
        for (var i = 1; i < points.Count; i++)
        {
            length += Vector3.Distance(points[i - 1], points[i]);
        }

        return length;
    }

    /// <summary>The point <paramref name="percent"/> of the way along by length.</summary>
    public static Vector3 PointAt(IReadOnlyList<Vector3> points, float percent)
    {
        var left = Math.Clamp(percent, 0f, 1f) * Length(points);
        for (var i = 1; i < points.Count; i++)
        {
            var step = Vector3.Distance(points[i - 1], points[i]);
            if (left <= step && step > 0f)
            {
                return Vector3.Lerp(points[i - 1], points[i], left / step);
            }

            left -= step;
        }

        return points[^1];
    }

    /// <summary>How far <paramref name="point"/> is from the nearest point, seen from above.</summary>
    public static float DistanceFrom(IReadOnlyList<Vector3> points, Vector3 point) => Nearest(points, point).Distance;

    /// <summary>The percent by length of the point nearest to <paramref name="point"/>, seen from above.</summary>
    public static float PercentNearest(IReadOnlyList<Vector3> points, Vector3 point) => Nearest(points, point).Percent;

    private static (float Distance, float Percent) Nearest(IReadOnlyList<Vector3> points, Vector3 point)
    {
        var flat = new Vector2(point.X, point.Z);
        var (best, bestAt, walked) = (float.PositiveInfinity, 0f, 0f);
        for (var i = 1; i < points.Count; i++)
        {
            var a = new Vector2(points[i - 1].X, points[i - 1].Z);
            var b = new Vector2(points[i].X, points[i].Z);
            var step = b - a;
            var t = step.LengthSquared() > 0f ? Math.Clamp(Vector2.Dot(flat - a, step) / step.LengthSquared(), 0f, 1f) : 0f;
            var distance = Vector2.DistanceSquared(flat, a + (step * t));
            var segment = Vector3.Distance(points[i - 1], points[i]);
            if (distance < best)
            {
                (best, bestAt) = (distance, walked + (segment * t));
            }

            walked += segment;
        }

        return (MathF.Sqrt(best), walked > 0f ? bestAt / walked : 0f);
    }
}
