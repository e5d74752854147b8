using System.Numerics;

namespace Wobble.Engine.Physics;

/// <summary>
/// A collider's shape placed in world space. Spheres and capsules are a core segment (A to B, a single
/// point for a sphere) grown by <see cref="Radius"/>; boxes are oriented by three unit axes.
/// </summary>
internal readonly struct WorldShape
{
    private WorldShape(ShapeKind kind, Vector3 center, Vector3 a, Vector3 b, float radius, Vector3 halfExtents, Quaternion rotation)
    {
        Kind = kind;
        Center = center;
        A = a;
        B = b;
        Radius = radius;
        HalfExtents = halfExtents;
        if (kind == ShapeKind.Box)
        {
            AxisX = Vector3.Transform(Vector3.UnitX, rotation);
            AxisY = Vector3.Transform(Vector3.UnitY, rotation);
            AxisZ = Vector3.Transform(Vector3.UnitZ, rotation);
        }
        else
        {
            // Round shapes have no turn of their own; their axes are the world's.
            AxisX = Vector3.UnitX;
            AxisY = Vector3.UnitY;
            AxisZ = Vector3.UnitZ;
        }
    }

    public ShapeKind Kind { get; }

    public Vector3 Center { get; }

    public Vector3 A { get; }

    public Vector3 B { get; }

    public float Radius { get; }

    public Vector3 HalfExtents { get; }

    public Vector3 AxisX { get; }

    public Vector3 AxisY { get; }

    public Vector3 AxisZ { get; }

    public bool IsBox => Kind == ShapeKind.Box;

    /// <summary>Half the thinnest dimension: how far the shape may move in one go without skipping through a wall of its own thickness.</summary>
    public float MinimumRadius => IsBox ? MathF.Min(HalfExtents.X, MathF.Min(HalfExtents.Y, HalfExtents.Z)) : Radius;

    public static WorldShape Sphere(Vector3 center, float radius) =>
        new(ShapeKind.Sphere, center, center, center, radius, Vector3.Zero, Quaternion.Identity);

    public static WorldShape Capsule(Vector3 a, Vector3 b, float radius) =>
        new(ShapeKind.Capsule, (a + b) * 0.5f, a, b, radius, Vector3.Zero, Quaternion.Identity);

    public static WorldShape Box(Vector3 center, Vector3 halfExtents, Quaternion rotation) =>
        new(ShapeKind.Box, center, center, center, 0f, halfExtents, rotation);

    public Bounds ComputeBounds()
    {
        if (IsBox)
        {
            var extents = (Vector3.Abs(AxisX) * HalfExtents.X) + (Vector3.Abs(AxisY) * HalfExtents.Y) + (Vector3.Abs(AxisZ) * HalfExtents.Z);
            return new Bounds(Center, extents * 2f);
        }

        var grow = new Vector3(Radius);
        return Bounds.FromMinMax(Vector3.Min(A, B) - grow, Vector3.Max(A, B) + grow);
    }

    /// <summary>A world point in the box's own frame, centred on the box.</summary>
    public Vector3 ToLocal(Vector3 point)
    {
        var d = point - Center;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    /// <summary>A direction in the box's own frame.</summary>
    public Vector3 DirectionToLocal(Vector3 direction) =>
        new(Vector3.Dot(direction, AxisX), Vector3.Dot(direction, AxisY), Vector3.Dot(direction, AxisZ));

    /// <summary>A direction in the box's frame back in world space.</summary>
    public Vector3 DirectionToWorld(Vector3 local) => (AxisX * local.X) + (AxisY * local.Y) + (AxisZ * local.Z);

    public Vector3 Axis(int index) => index switch
    {
        0 => AxisX,
        1 => AxisY,
        _ => AxisZ,
    };
}
