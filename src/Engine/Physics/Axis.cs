namespace Wobble.Engine.Physics;

/// <summary>One of the three axes of an object's local space, such as the length of a capsule.</summary>
public enum Axis
{
    X,
    Y,
    Z,
}
