/*
 * Keeps a sphere's unscaled radius and builds its world shape from the object's placement.
 */
using System.Numerics;

namespace Wobble.Engine.Physics;

/// <summary>A sphere; the object's largest scale axis scales its radius.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            // A negative value is stored as 0.
            _radius = MathF.Max(0f, value);
            ShapeChanged();
        }
    }

    /// <summary>
    /// Radius 0.5 under scale (1, 3, 2) becomes 1.5.
    /// </summary>
    private protected override WorldShape BuildShape(Vector3 position, Quaternion rotation, Vector3 scale) =>
        WorldShape.Sphere(PlaceCenter(Center, position, rotation, scale), _radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
}
