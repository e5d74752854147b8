using System.Numerics;

namespace Wobble.Engine.Physics;

/// <summary>
/// A capsule: a cylinder with half-sphere ends, <see cref="Height"/> long from end to end along the
/// <see cref="Direction"/> axis. The scale along that axis scales the height; the larger of the other two
/// scales the radius. A capsule no longer than its width is a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private Axis _direction = Axis.Y;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = MathF.Max(0f, value);
            ShapeChanged();
        }
    }

    /// <summary>Length from the tip of one end to the tip of the other, ends included.</summary>
    public float Height
    {
        get => _height;
        set
        {
            _height = MathF.Max(0f, value);
            ShapeChanged();
        }
    }

    /// <summary>The local axis the capsule's length runs along.</summary>
    public Axis Direction
    {
        get => _direction;
        set
        {
            _direction = value;
            ShapeChanged();
        }
    }

    private protected override WorldShape BuildShape(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var (along, lengthScale, widthScale) = _direction switch
        {
            Axis.X => (Vector3.UnitX, scale.X, MathF.Max(scale.Y, scale.Z)),
            Axis.Y => (Vector3.UnitY, scale.Y, MathF.Max(scale.X, scale.Z)),
            _ => (Vector3.UnitZ, scale.Z, MathF.Max(scale.X, scale.Y)),
        };
        var radius = _radius * widthScale;
        var halfCore = MathF.Max(0f, (_height * lengthScale * 0.5f) - radius);
        var center = PlaceCenter(Center, position, rotation, scale);
        var offset = Vector3.Transform(along, rotation) * halfCore;
        return WorldShape.Capsule(center - offset, center + offset, radius);
    }
}
