using System.Numerics;

namespace Wobble.Engine.Mathematics;

/// <summary>Rotation helpers in degrees, for a frame with x right, y up and z forward.</summary>
public static class Rotations
{
    public const float DegreesToRadians = MathF.PI / 180f;
    public const float RadiansToDegrees = 180f / MathF.PI;

    /// <summary>A rotation from Euler angles: about z, then x, then y, each about the fixed axes.</summary>
    public static Quaternion FromEuler(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.Y * DegreesToRadians, degrees.X * DegreesToRadians, degrees.Z * DegreesToRadians);

    public static Quaternion FromEuler(float x, float y, float z) => FromEuler(new Vector3(x, y, z));

    /// <summary>The Euler angles of a rotation, each in [0, 360).</summary>
    public static Vector3 ToEuler(Quaternion rotation)
    {
        // Doubles, because near straight up or down float rounding costs visible fractions of a degree.
        var q = Quaternion.Normalize(rotation);
        double qx = q.X, qy = q.Y, qz = q.Z, qw = q.W;
        var forwardX = 2d * ((qx * qz) + (qw * qy));
        var forwardY = 2d * ((qy * qz) - (qw * qx));
        var forwardZ = 1d - (2d * ((qx * qx) + (qy * qy)));
        var rightX = 1d - (2d * ((qy * qy) + (qz * qz)));
        var rightY = 2d * ((qx * qy) + (qw * qz));
        var rightZ = 2d * ((qx * qz) - (qw * qy));

        var level = Math.Sqrt((forwardX * forwardX) + (forwardZ * forwardZ));
        var pitch = Math.Atan2(-forwardY, level);

        // Straight up or down, yaw and roll turn about the same axis: yaw takes all of it.
        var yaw = level > 1e-6 ? Math.Atan2(forwardX, forwardZ) : Math.Atan2(-rightZ, rightX);

        // Roll is what is left once yaw and pitch are undone, so it absorbs any error in yaw near the poles.
        var (sinYaw, cosYaw) = Math.SinCos(yaw);
        var (sinPitch, cosPitch) = Math.SinCos(pitch);
        var unturnedX = (rightX * cosYaw) - (rightZ * sinYaw);
        var unturnedY = (rightY * cosPitch) + (((rightX * sinYaw) + (rightZ * cosYaw)) * sinPitch);
        var roll = level > 1e-6 ? Math.Atan2(unturnedY, unturnedX) : 0d;

        return new Vector3(WrapRadians(pitch), WrapRadians(yaw), WrapRadians(roll));
    }

    /// <summary>A rotation of <paramref name="degrees"/> about <paramref name="axis"/>.</summary>
    public static Quaternion AngleAxis(float degrees, Vector3 axis) =>
        axis.LengthSquared() < 1e-12f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * DegreesToRadians);

    /// <summary>The rotation whose forward is <paramref name="forward"/> and whose up leans towards <paramref name="up"/>.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-12f)
        {
            return Quaternion.Identity;
        }

        var f = Vector3.Normalize(forward);
        var r = Vector3.Cross(up, f);
        if (r.LengthSquared() < 1e-12f)
        {
            // Up is parallel to forward: any right will do, pick one that is stable.
            r = Vector3.Cross(MathF.Abs(f.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY, f);
            r = Vector3.Cross(f, r);
        }

        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        var basis = new Matrix4x4(
            r.X, r.Y, r.Z, 0f,
            u.X, u.Y, u.Z, 0f,
            f.X, f.Y, f.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    /// <summary>The angle in degrees between two rotations, in [0, 180].</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        // The turn that takes a to b; atan2 keeps small angles precise, where acos would not.
        var turn = Quaternion.Conjugate(Quaternion.Normalize(a)) * Quaternion.Normalize(b);
        var axisLength = new Vector3(turn.X, turn.Y, turn.Z).Length();
        return 2f * MathF.Atan2(axisLength, MathF.Abs(turn.W)) * RadiansToDegrees;
    }

    /// <summary>Turns <paramref name="from"/> towards <paramref name="to"/> by at most <paramref name="maxDegreesDelta"/>, landing exactly on it.</summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegreesDelta)
    {
        var angle = Angle(from, to);
        return angle == 0f || angle <= maxDegreesDelta ? to : Quaternion.Normalize(Quaternion.Slerp(from, to, maxDegreesDelta / angle));
    }

    /// <summary>The shortest rotation that turns direction <paramref name="from"/> to direction <paramref name="to"/>.</summary>
    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        if (from.LengthSquared() < 1e-12f || to.LengthSquared() < 1e-12f)
        {
            return Quaternion.Identity;
        }

        var a = Vector3.Normalize(from);
        var b = Vector3.Normalize(to);
        var dot = Vector3.Dot(a, b);
        if (dot < -0.999999f)
        {
            // Opposite directions: half a turn about any axis at right angles.
            var axis = Vectors.Perpendicular(a);
            return new Quaternion(axis, 0f);
        }

        // The quaternion (a x b, 1 + a.b) is twice the half-way rotation, so it only needs normalising.
        return Quaternion.Normalize(new Quaternion(Vector3.Cross(a, b), 1f + dot));
    }

    /// <summary>An angle brought into [0, 360).</summary>
    public static float Wrap360(float degrees) => Scalar.Repeat(degrees, 360f);

    private static float WrapRadians(double radians) => Wrap360((float)(radians * (180d / Math.PI)));
}
