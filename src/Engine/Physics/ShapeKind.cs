namespace Wobble.Engine.Physics;

/// <summary>The three collision shapes; a sphere is a capsule whose core segment is a point.</summary>
internal enum ShapeKind
{
    Sphere,
    Capsule,
    Box,
}
