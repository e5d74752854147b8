using System.Numerics;
using Wobble.Engine.Core;

namespace Wobble.Engine.Physics;

/// <summary>Where a ray or line cast met a collider: the point, the surface normal there and the distance along the cast.</summary>
public readonly struct RaycastHit : IEquatable<RaycastHit>
{
    internal RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    /// <summary>The collider that was hit (null only on a default value, which no successful cast returns).</summary>
    public Collider Collider { get; }

    public Vector3 Point { get; }

    /// <summary>The unit normal of the surface at <see cref="Point"/>, facing the cast's origin side.</summary>
    public Vector3 Normal { get; }

    /// <summary>Distance from the cast's origin to <see cref="Point"/>.</summary>
    public float Distance { get; }

    public Transform Transform => Collider.Transform;

    /// <summary>The body the hit collider moves with, if any.</summary>
    public Body? Body => Collider.AttachedBody;

    public bool Equals(RaycastHit other) =>
        ReferenceEquals(Collider, other.Collider) && Point == other.Point && Normal == other.Normal && Distance == other.Distance;

    public override bool Equals(object? obj) => obj is RaycastHit other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Collider, Point, Normal, Distance);

    public static bool operator ==(RaycastHit left, RaycastHit right) => left.Equals(right);

    public static bool operator !=(RaycastHit left, RaycastHit right) => !left.Equals(right);
}
