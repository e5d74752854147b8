using System.Numerics;

namespace Wobble.Engine.Physics;

/// <summary>Closest-point helpers for points, segments and boxes; parameters run from 0 at a segment's start to 1 at its end.</summary>
internal static class ClosestPoints
{
    private const float Tiny = 1e-12f;

    /// <summary>The parameter of the point of segment a-b nearest to <paramref name="point"/>.</summary>
    public static float OnSegment(Vector3 point, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var length = ab.LengthSquared();
        return length < Tiny ? 0f : Math.Clamp(Vector3.Dot(point - a, ab) / length, 0f, 1f);
    }

    /// <summary>The parameters of the nearest points of segments p1-q1 and p2-q2.</summary>
    public static void BetweenSegments(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out float s, out float t)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = d1.LengthSquared();
        var e = d2.LengthSquared();
        var f = Vector3.Dot(d2, r);
        if (a < Tiny && e < Tiny)
        {
            s = t = 0f;
            return;
        }

        if (a < Tiny)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
            return;
        }

        var c = Vector3.Dot(d1, r);
        if (e < Tiny)
        {
            t = 0f;
            s = Math.Clamp(-c / a, 0f, 1f);
            return;
        }

        var b = Vector3.Dot(d1, d2);
        var denominator = (a * e) - (b * b);
        s = denominator > Tiny ? Math.Clamp(((b * f) - (c * e)) / denominator, 0f, 1f) : 0f;
        t = ((b * s) + f) / e;
        if (t < 0f)
        {
            t = 0f;
            s = Math.Clamp(-c / a, 0f, 1f);
        }
        else if (t > 1f)
        {
            t = 1f;
            s = Math.Clamp((b - c) / a, 0f, 1f);
        }
    }

    /// <summary>
    /// The parameter of the point of segment a-b (in a box's frame) nearest to the box of half size
    /// <paramref name="half"/>. The squared distance is a convex piecewise quadratic in the parameter, with
    /// pieces that change where the segment crosses a face plane, so each piece is minimised exactly.
    /// </summary>
    public static float SegmentToBox(Vector3 a, Vector3 b, Vector3 half)
    {
        var d = b - a;
        if (d.LengthSquared() < Tiny)
        {
            return 0f;
        }

        Span<float> breaks = stackalloc float[8];
        var count = 0;
        breaks[count++] = 0f;
        for (var axis = 0; axis < 3; axis++)
        {
            var direction = d[axis];
            if (MathF.Abs(direction) < Tiny)
            {
                continue;
            }

            AddBreak(breaks, ref count, (half[axis] - a[axis]) / direction);
            AddBreak(breaks, ref count, (-half[axis] - a[axis]) / direction);
        }

        breaks[count++] = 1f;
        breaks[..count].Sort();

        var best = 0f;
        var bestDistance = float.MaxValue;
        for (var i = 0; i + 1 < count; i++)
        {
            var t = MinimumOnPiece(a, d, half, breaks[i], breaks[i + 1]);
            var distance = OutsideDistanceSquared(a + (d * t), half);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = t;
            }
        }

        return best;
    }

    /// <summary>Squared distance from a point in a box's frame to the box (0 inside).</summary>
    public static float OutsideDistanceSquared(Vector3 local, Vector3 half)
    {
        var outside = Vector3.Max(Vector3.Abs(local) - half, Vector3.Zero);
        return outside.LengthSquared();
    }

    private static void AddBreak(Span<float> breaks, ref int count, float t)
    {
        if (t > 0f && t < 1f)
        {
            breaks[count++] = t;
        }
    }

    private static float MinimumOnPiece(Vector3 a, Vector3 d, Vector3 half, float from, float to)
    {
        // Within a piece each axis is either inside its slab or beyond one known face.
        var middle = a + (d * ((from + to) * 0.5f));
        float numerator = 0f, denominator = 0f;
        for (var axis = 0; axis < 3; axis++)
        {
            var value = middle[axis];
            if (MathF.Abs(value) <= half[axis])
            {
                continue;
            }

            var face = value > 0f ? half[axis] : -half[axis];
            numerator -= d[axis] * (a[axis] - face);
            denominator += d[axis] * d[axis];
        }

        return denominator < Tiny ? from : Math.Clamp(numerator / denominator, from, to);
    }
}
