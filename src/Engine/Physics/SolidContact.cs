using System.Numerics;

namespace Wobble.Engine.Physics;

/// <summary>
/// One touching pair in the solver: the dynamic body on each side (none for a static or kinematic side),
/// the normal pushing A out of B, the depth found, and the impulses gathered while solving.
/// </summary>
internal struct SolidContact
{
    public Body? A;
    public Body? B;
    public Vector3 Normal;
    public float Depth;
    public float TargetSpeed;
    public float Friction;
    public float NormalImpulse;
    public Vector3 FrictionImpulse;

    public readonly Vector3 RelativeVelocity => (A?.Velocity ?? Vector3.Zero) - (B?.Velocity ?? Vector3.Zero);

    public readonly float InverseMassSum => (A?.InverseMass ?? 0f) + (B?.InverseMass ?? 0f);

    /// <summary>Applies an impulse that pushes A along it and B against it.</summary>
    public readonly void Apply(Vector3 impulse)
    {
        if (A is { } a)
        {
            a.SetMotion(a.Velocity + (impulse * a.InverseMass), a.AngularVelocity);
        }

        if (B is { } b)
        {
            b.SetMotion(b.Velocity - (impulse * b.InverseMass), b.AngularVelocity);
        }
    }

    /// <summary>The depth left after the position corrections made so far.</summary>
    public readonly float RemainingDepth =>
        Depth - Vector3.Dot((A?.Correction ?? Vector3.Zero) - (B?.Correction ?? Vector3.Zero), Normal);
}
