using System.Numerics;

namespace Wobble.Engine.Physics;

/// <summary>
/// Overlap and penetration between two world shapes. Shapes overlap only when they share volume:
/// shapes that merely touch do not, so every comparison at the edge is strict.
/// </summary>
internal static class ShapeContact
{
    // Edge-edge axes of nearly parallel edges carry only rounding noise; their face axes decide instead.
    private const float DegenerateAxis = 1e-6f;

    // An edge-edge axis must beat the best face axis clearly, so resting boxes keep a steady face normal.
    private const float EdgeAxisBias = 0.95f;

    public static bool Overlaps(in WorldShape a, in WorldShape b)
    {
        // Two spheres, the commonest trigger pair, need no closest points between core segments.
        if (a.Kind == ShapeKind.Sphere && b.Kind == ShapeKind.Sphere)
        {
            var reach = a.Radius + b.Radius;
            return Vector3.DistanceSquared(a.Center, b.Center) < reach * reach;
        }

        return TryContact(a, b, out _, out _);
    }

    /// <summary>
    /// When the shapes overlap: the unit <paramref name="normal"/> along which <paramref name="a"/> leaves
    /// <paramref name="b"/> soonest, and how far it must move (<paramref name="depth"/>, always above 0).
    /// </summary>
    public static bool TryContact(in WorldShape a, in WorldShape b, out Vector3 normal, out float depth)
    {
        if (!a.IsBox && !b.IsBox)
        {
            ClosestPoints.BetweenSegments(a.A, a.B, b.A, b.B, out var s, out var t);
            return Spheres(Vector3.Lerp(a.A, a.B, s), a.Radius, Vector3.Lerp(b.A, b.B, t), b.Radius, out normal, out depth);
        }

        if (a.IsBox && b.IsBox)
        {
            return Boxes(a, b, out normal, out depth);
        }

        if (b.IsBox)
        {
            return RoundAgainstBox(a, b, out normal, out depth);
        }

        var found = RoundAgainstBox(b, a, out normal, out depth);
        normal = -normal;
        return found;
    }

    private static bool Spheres(Vector3 pa, float ra, Vector3 pb, float rb, out Vector3 normal, out float depth)
    {
        var offset = pa - pb;
        var reach = ra + rb;
        var distanceSquared = offset.LengthSquared();
        if (distanceSquared >= reach * reach)
        {
            normal = default;
            depth = 0f;
            return false;
        }

        var distance = MathF.Sqrt(distanceSquared);
        normal = distance > 1e-6f ? offset / distance : Vector3.UnitY;
        depth = reach - distance;
        return true;
    }

    /// <summary>A sphere or capsule (<paramref name="round"/>) against a box; the normal pushes the round shape out.</summary>
    private static bool RoundAgainstBox(in WorldShape round, in WorldShape box, out Vector3 normal, out float depth)
    {
        var half = box.HalfExtents;
        var localA = box.ToLocal(round.A);
        var localB = box.ToLocal(round.B);
        var core = Vector3.Lerp(localA, localB, ClosestPoints.SegmentToBox(localA, localB, half));
        var nearest = Vector3.Clamp(core, -half, half);
        var outside = core - nearest;
        var distanceSquared = outside.LengthSquared();
        var radius = round.Radius;

        if (distanceSquared > 0f)
        {
            if (distanceSquared >= radius * radius)
            {
                normal = default;
                depth = 0f;
                return false;
            }

            var distance = MathF.Sqrt(distanceSquared);
            normal = box.DirectionToWorld(outside / distance);
            depth = radius - distance;
            return true;
        }

        // The core is inside the box: leave through the nearest face.
        var axis = 0;
        var room = half.X - MathF.Abs(core.X);
        for (var i = 1; i < 3; i++)
        {
            var faceRoom = half[i] - MathF.Abs(core[i]);
            if (faceRoom < room)
            {
                room = faceRoom;
                axis = i;
            }
        }

        var local = Vector3.Zero;
        local[axis] = core[axis] < 0f ? -1f : 1f;
        normal = box.DirectionToWorld(local);
        depth = radius + room;
        return depth > 0f;
    }

    /// <summary>Separating-axis test of two oriented boxes; the axis of least overlap gives the normal (from b towards a).</summary>
    private static bool Boxes(in WorldShape a, in WorldShape b, out Vector3 normal, out float depth)
    {
        var offset = a.Center - b.Center;
        normal = Vector3.UnitY;
        depth = float.MaxValue;
        for (var i = 0; i < 3; i++)
        {
            if (!TryAxis(a, b, offset, a.Axis(i), 1f, ref normal, ref depth) || !TryAxis(a, b, offset, b.Axis(i), 1f, ref normal, ref depth))
            {
                return false;
            }
        }

        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                var axis = Vector3.Cross(a.Axis(i), b.Axis(j));
                var lengthSquared = axis.LengthSquared();
                if (lengthSquared < DegenerateAxis)
                {
                    continue;
                }

                if (!TryAxis(a, b, offset, axis / MathF.Sqrt(lengthSquared), EdgeAxisBias, ref normal, ref depth))
                {
                    return false;
                }
            }
        }

        return true;
    }

    private static bool TryAxis(in WorldShape a, in WorldShape b, Vector3 offset, Vector3 axis, float bias, ref Vector3 normal, ref float depth)
    {
        var along = Vector3.Dot(offset, axis);
        var overlap = Reach(a, axis) + Reach(b, axis) - MathF.Abs(along);
        if (overlap <= 0f)
        {
            return false;
        }

        if (overlap < depth * bias)
        {
            depth = overlap;
            normal = along < 0f ? -axis : axis;
        }

        return true;
    }

    /// <summary>Half the length of a box's shadow on a unit axis.</summary>
    private static float Reach(in WorldShape box, Vector3 axis) =>
        (box.HalfExtents.X * MathF.Abs(Vector3.Dot(box.AxisX, axis)))
        + (box.HalfExtents.Y * MathF.Abs(Vector3.Dot(box.AxisY, axis)))
        + (box.HalfExtents.Z * MathF.Abs(Vector3.Dot(box.AxisZ, axis)));
}
