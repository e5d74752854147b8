/*
 * Finds where a ray first enters a placed sphere, capsule or box, and the outward unit normal
 * there. Cast picks the routine by shape kind; the capsule's is built from two Sphere tests and
 * one Cylinder test, each limited by the best hit so far. The direction must have unit length,
 * since Sphere leaves out the squared-length factor and the ray parameter is used directly as
 * distance. After a miss, distance may still hold a rejected value, so callers must check the
 * returned bool first.
 */
using System.Numerics;

namespace Wobble.Engine.Physics;

/// <summary>
/// A ray against one world shape. A ray that starts inside a shape does not hit it; a ray that only
/// grazes a surface does not hit it either. Distances up to and including the maximum count.
/// </summary>
internal static class ShapeRaycast
{
    /// <summary>
    /// Compared with a squared length in Cylinder but with a single direction component in Box.
    /// </summary>
    private const float Parallel = 1e-9f;

    /// <summary>The distance and surface normal where a ray of unit <paramref name="direction"/> first meets the shape.</summary>
    public static bool Cast(in WorldShape shape, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal) =>
        shape.Kind switch
        {
            ShapeKind.Box => Box(shape, origin, direction, maxDistance, out distance, out normal),
            ShapeKind.Sphere => Sphere(shape.Center, shape.Radius, origin, direction, maxDistance, out distance, out normal),
            _ => Capsule(shape, origin, direction, maxDistance, out distance, out normal),
        };

    /// <summary>Whether a ray meets a box within <paramref name="maxDistance"/>, edges included: a cheap test before the exact one.</summary>
    public static bool ThroughBounds(in Bounds bounds, Vector3 origin, Vector3 inverseDirection, float maxDistance)
    {
        // Each axis gives the distances to its two planes: with the origin at 0, planes at 2 and 4
        // and an inverse direction of 0.5, they are 1 and 2. A negative direction swaps them,
        // hence the Min and Max below.
        var t1 = (bounds.Min - origin) * inverseDirection;
        var t2 = (bounds.Max - origin) * inverseDirection;
        var near = Vector3.Min(t1, t2);
        var far = Vector3.Max(t1, t2);
        // Starting from 0 lets an origin inside the bounds pass, unlike in the exact tests.
        var enter = MathF.Max(MathF.Max(near.X, near.Y), MathF.Max(near.Z, 0f));
        var leave = MathF.Min(MathF.Min(far.X, far.Y), MathF.Min(far.Z, maxDistance));
        return enter <= leave;
    }

    private static bool Sphere(Vector3 center, float radius, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var m = origin - center;
        var b = Vector3.Dot(m, direction);
        var c = m.LengthSquared() - (radius * radius);
        // Either the origin is inside, or it is outside and the ray heads away from the centre.
        if (c < 0f || b > 0f)
        {
            return false;
        }

        var discriminant = (b * b) - c;
        if (discriminant <= 0f)
        {
            return false;
        }

        // The smaller root is the entry point. For a centre 5 ahead and radius 1, b is -5, c is 24
        // and the discriminant 1, giving 4. The clamp keeps rounding from putting a hit behind the
        // origin.
        distance = MathF.Max(-b - MathF.Sqrt(discriminant), 0f);
        if (distance > maxDistance)
        {
            return false;
        }

        normal = Vector3.Normalize(origin + (direction * distance) - center);
        return true;
    }

    private static bool Capsule(in WorldShape capsule, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        var radius = capsule.Radius;
        // The whole capsule is checked first, because an origin inside the cylindrical part can
        // lie outside an end sphere and would otherwise hit that sphere from within.
        var core = Vector3.Lerp(capsule.A, capsule.B, ClosestPoints.OnSegment(origin, capsule.A, capsule.B));
        if (Vector3.DistanceSquared(origin, core) < radius * radius)
        {
            distance = 0f;
            normal = default;
            return false;
        }

        // Outside the capsule, the first point of the union of its cylinder and end spheres is the first hit of any of them.
        var hit = Sphere(capsule.A, radius, origin, direction, maxDistance, out distance, out normal);
        // Passing the current distance as the limit means a later part replaces the hit only when
        // it is no farther away.
        if (Sphere(capsule.B, radius, origin, direction, hit ? distance : maxDistance, out var endDistance, out var endNormal))
        {
            hit = true;
            distance = endDistance;
            normal = endNormal;
        }

        if (Cylinder(capsule, origin, direction, hit ? distance : maxDistance, out var sideDistance, out var sideNormal))
        {
            hit = true;
            distance = sideDistance;
            normal = sideNormal;
        }

        return hit;
    }

    private static bool Cylinder(in WorldShape capsule, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var axis = capsule.B - capsule.A;
        var length = axis.Length();
        // With hardly any length there is no axis to normalize, and the end spheres already cover
        // the shape.
        if (length < 1e-6f)
        {
            return false;
        }

        axis /= length;
        var m = origin - capsule.A;
        // Removing the parts along the axis leaves a ray against a circle. The crossing part is
        // usually shorter than 1, so its squared length stays in the quadratic as a.
        var across = m - (axis * Vector3.Dot(m, axis));
        var crossing = direction - (axis * Vector3.Dot(direction, axis));
        var a = crossing.LengthSquared();
        var b = Vector3.Dot(across, crossing);
        var c = across.LengthSquared() - (capsule.Radius * capsule.Radius);
        var discriminant = (b * b) - (a * c);
        // A ray along the axis, or one starting within the endless cylinder, can enter the capsule
        // only through an end sphere. Testing a here also keeps the division below from dividing
        // by zero.
        if (a < Parallel || c < 0f || discriminant <= 0f)
        {
            return false;
        }

        distance = (-b - MathF.Sqrt(discriminant)) / a;
        var point = origin + (direction * distance);
        var height = Vector3.Dot(point - capsule.A, axis);
        // The quadratic treats the cylinder as endless; hits beyond either end are left to the
        // spheres.
        if (distance < 0f || distance > maxDistance || height < 0f || height > length)
        {
            return false;
        }

        normal = Vector3.Normalize(point - (capsule.A + (axis * height)));
        return true;
    }

    private static bool Box(in WorldShape box, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        // In the box's frame the faces line up with the axes, and turning keeps lengths, so
        // distances need no conversion back.
        var local = box.ToLocal(origin);
        var heading = box.DirectionToLocal(direction);
        var half = box.HalfExtents;
        var enter = float.NegativeInfinity;
        var leave = float.PositiveInfinity;
        var enterNormal = Vector3.Zero;
        for (var axis = 0; axis < 3; axis++)
        {
            var d = heading[axis];
            // A ray parallel to this pair of faces never crosses them: it misses unless it runs
            // strictly between them, and then they set no limit.
            if (MathF.Abs(d) < Parallel)
            {
                if (MathF.Abs(local[axis]) >= half[axis])
                {
                    return false;
                }

                continue;
            }

            // With half 1, local -3 and d 1, near is 2 and far is 4, entering through the negative
            // face.
            var near = (-half[axis] - local[axis]) / d;
            var far = (half[axis] - local[axis]) / d;
            var face = -1f;
            if (near > far)
            {
                (near, far) = (far, near);
                face = 1f;
            }

            // The ray is inside only once it has passed into all three slabs, so the latest entry
            // decides the distance and face; on a tie the earlier axis keeps the normal.
            if (near > enter)
            {
                enter = near;
                enterNormal = Vector3.Zero;
                enterNormal[axis] = face;
            }

            leave = MathF.Min(leave, far);
        }

        // Entering behind the origin means the origin is inside (or leaving through the surface).
        if (enter >= leave || enter < 0f || enter > maxDistance)
        {
            return false;
        }

        distance = enter;
        normal = box.DirectionToWorld(enterNormal);
        return true;
    }
}
