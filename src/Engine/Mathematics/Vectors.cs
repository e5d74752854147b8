using System.Numerics;

namespace Wobble.Engine.Mathematics;

/// <summary>Vector helpers: stepping, spherical interpolation, angles in degrees, projection and clamping.</summary>
public static class Vectors
{
    /// <summary>Steps <paramref name="current"/> straight towards <paramref name="target"/> by at most <paramref name="maxDistanceDelta"/>, landing exactly on it.</summary>
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistanceDelta)
    {
        var toTarget = target - current;
        var distance = toTarget.Length();
        return distance <= maxDistanceDelta || distance == 0f ? target : current + (toTarget * (maxDistanceDelta / distance));
    }

    /// <summary>Turns the direction from <paramref name="a"/> to <paramref name="b"/> by angle while the length goes linearly, <paramref name="t"/> clamped to 0..1.</summary>
    public static Vector3 Slerp(Vector3 a, Vector3 b, float t) => SlerpUnclamped(a, b, Scalar.Clamp01(t));

    public static Vector3 SlerpUnclamped(Vector3 a, Vector3 b, float t)
    {
        var lengthA = a.Length();
        var lengthB = b.Length();
        if (lengthA == 0f || lengthB == 0f)
        {
            return Vector3.Lerp(a, b, t);
        }

        var directionA = a / lengthA;
        var directionB = b / lengthB;
        var angle = AngleRadians(directionA, directionB);
        var length = Scalar.LerpUnclamped(lengthA, lengthB, t);
        return Turn(directionA, directionB, angle * t) * length;
    }

    /// <summary>The angle between two vectors in degrees, in [0, 180]; 0 when either is zero.</summary>
    public static float Angle(Vector3 a, Vector3 b) => AngleRadians(a, b) * Rotations.RadiansToDegrees;

    /// <summary>The angle from <paramref name="a"/> to <paramref name="b"/> in degrees, negative when the turn is clockwise seen from the tip of <paramref name="axis"/>.</summary>
    public static float SignedAngle(Vector3 a, Vector3 b, Vector3 axis)
    {
        var angle = Angle(a, b);
        return Vector3.Dot(axis, Vector3.Cross(a, b)) < 0f ? -angle : angle;
    }

    /// <summary>The part of <paramref name="vector"/> that lies in the plane with the given normal.</summary>
    public static Vector3 ProjectOnPlane(Vector3 vector, Vector3 planeNormal)
    {
        var normalSquared = planeNormal.LengthSquared();
        return normalSquared < 1e-15f ? vector : vector - (planeNormal * (Vector3.Dot(vector, planeNormal) / normalSquared));
    }

    /// <summary>The vector shortened to <paramref name="maxLength"/> if it is longer; zero for a length limit below zero.</summary>
    public static Vector3 ClampMagnitude(Vector3 vector, float maxLength)
    {
        if (!(maxLength > 0f))
        {
            return Vector3.Zero;
        }

        var lengthSquared = vector.LengthSquared();
        return lengthSquared > maxLength * maxLength ? vector * (maxLength / MathF.Sqrt(lengthSquared)) : vector;
    }

    /// <summary>Turns <paramref name="current"/> towards <paramref name="target"/> by at most <paramref name="maxRadiansDelta"/> while its length moves by at most <paramref name="maxMagnitudeDelta"/>.</summary>
    public static Vector3 RotateTowards(Vector3 current, Vector3 target, float maxRadiansDelta, float maxMagnitudeDelta)
    {
        var lengthCurrent = current.Length();
        var lengthTarget = target.Length();
        if (lengthCurrent == 0f || lengthTarget == 0f)
        {
            return MoveTowards(current, target, maxMagnitudeDelta);
        }

        var directionCurrent = current / lengthCurrent;
        var directionTarget = target / lengthTarget;
        var angle = AngleRadians(directionCurrent, directionTarget);

        // A negative delta turns away, but no further than the opposite direction.
        var turn = Math.Clamp(maxRadiansDelta, angle - MathF.PI, angle);
        var length = Scalar.MoveTowards(lengthCurrent, lengthTarget, maxMagnitudeDelta);
        return (turn == angle ? directionTarget : Turn(directionCurrent, directionTarget, turn)) * length;
    }

    /// <summary>A unit vector at right angles to <paramref name="vector"/>.</summary>
    internal static Vector3 Perpendicular(Vector3 vector)
    {
        var other = MathF.Abs(vector.X) < 0.9f * vector.Length() ? Vector3.UnitX : Vector3.UnitY;
        return Vector3.Normalize(Vector3.Cross(vector, other));
    }

    // atan2 keeps small and near-straight angles precise, where acos of the dot product does not.
    private static float AngleRadians(Vector3 a, Vector3 b) => MathF.Atan2(Vector3.Cross(a, b).Length(), Vector3.Dot(a, b));

    // Turns unit vector from towards unit vector to by angle radians, in the plane they span.
    private static Vector3 Turn(Vector3 from, Vector3 to, float angle)
    {
        var across = to - (from * Vector3.Dot(from, to));
        if (across.LengthSquared() < 1e-12f)
        {
            // Parallel: no plane to turn in. Opposite: every plane will do.
            if (Vector3.Dot(from, to) > 0f)
            {
                return from;
            }

            across = Perpendicular(from);
        }

        across = Vector3.Normalize(across);
        return (from * MathF.Cos(angle)) + (across * MathF.Sin(angle));
    }
}
