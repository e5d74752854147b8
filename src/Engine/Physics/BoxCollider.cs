using System.Numerics;

namespace Wobble.Engine.Physics;

/// <summary>A box, turned with its object into an oriented box in world space.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>The full size along each local axis, before the object's scale.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = Vector3.Abs(value);
            ShapeChanged();
        }
    }

    private protected override WorldShape BuildShape(Vector3 position, Quaternion rotation, Vector3 scale) =>
        WorldShape.Box(PlaceCenter(Center, position, rotation, scale), _size * scale * 0.5f, rotation);
}
