using System.Numerics;

namespace Wobble.Engine.Mathematics;

/// <summary>Critically damped springs that ease a value towards a target without overshooting it.</summary>
public static class Smoothing
{
    /// <summary>Moves <paramref name="current"/> towards <paramref name="target"/> in about <paramref name="smoothTime"/> seconds.</summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime) =>
        SmoothDamp(current, target, ref velocity, smoothTime, float.PositiveInfinity, deltaTime);

    /// <summary>Moves <paramref name="current"/> towards <paramref name="target"/>, never faster than <paramref name="maxSpeed"/>.</summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        var velocity3 = new Vector3(velocity, 0f, 0f);
        var result = SmoothDamp(new Vector3(current, 0f, 0f), new Vector3(target, 0f, 0f), ref velocity3, smoothTime, maxSpeed, deltaTime);
        velocity = velocity3.X;
        return result.X;
    }

    /// <summary>Like the float form for angles in degrees, turning the short way round; the result is not wrapped.</summary>
    public static float SmoothDampAngle(float current, float target, ref float velocity, float smoothTime, float maxSpeed, float deltaTime) =>
        SmoothDamp(current, current + Scalar.DeltaAngle(current, target), ref velocity, smoothTime, maxSpeed, deltaTime);

    public static float SmoothDampAngle(float current, float target, ref float velocity, float smoothTime, float deltaTime) =>
        SmoothDampAngle(current, target, ref velocity, smoothTime, float.PositiveInfinity, deltaTime);

    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float deltaTime) =>
        SmoothDamp(current, target, ref velocity, smoothTime, float.PositiveInfinity, deltaTime);

    /// <summary>Moves <paramref name="current"/> towards <paramref name="target"/> in about <paramref name="smoothTime"/> seconds, never faster than <paramref name="maxSpeed"/>.</summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        if (!(deltaTime > 0f))
        {
            return current;
        }

        smoothTime = MathF.Max(1e-4f, smoothTime);
        var omega = 2f / smoothTime;
        var decay = MathF.Exp(-omega * deltaTime);

        // Chasing a goal at most maxSpeed * smoothTime away keeps the spring's steady speed at maxSpeed.
        var offset = Vectors.ClampMagnitude(current - target, maxSpeed * smoothTime);
        var goal = current - offset;

        // Exact step of x'' = -omega^2 (x - goal) - 2 omega x' over deltaTime.
        var drift = (velocity + (omega * offset)) * deltaTime;
        var next = goal + ((offset + drift) * decay);
        velocity = (velocity - (omega * drift)) * decay;

        // An incoming velocity can still carry past the goal or above the speed limit; cap both.
        var step = Vectors.ClampMagnitude(next - current, maxSpeed * deltaTime);
        next = current + step;
        velocity = Vectors.ClampMagnitude(velocity, maxSpeed);
        if (Vector3.Dot(target - current, next - target) >= 0f)
        {
            velocity = Vector3.Zero;
            return target;
        }

        return next;
    }
}
