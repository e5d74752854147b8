using System.Numerics;
using System.Runtime.InteropServices;
using Wobble.Engine.Core;
using Wobble.Engine.Rendering;

namespace Wobble.Engine.Effects;

/// <summary>
/// Resamples a model's surface onto a fixed set of directions: for each direction, the outermost point
/// of the model's meshes on the ray from their centre. Any two models sampled on the same directions
/// then have matching vertices, whatever their own vertex counts, and can be blended point by point.
/// A model sampled before (the same meshes placed the same way in it) is copied from the <see cref="ShapeSampleCache"/>.
/// </summary>
internal sealed class MeshShapeSampler
{
    private readonly List<Renderer> _renderers = [];
    private readonly List<ShapePart> _parts = [];
    private readonly List<(Mesh Mesh, Matrix4x4 ToModel)> _meshes = [];

    // Scratch for the triangles of the model being sampled, kept per thread rather than per sampler: every scene load
    // makes new samplers, and these grow to a whole model's triangles. They are grown to the model's size even when
    // the shape comes from the cache (as it does at a level's start), so a fresh shape in play, such as a jelly
    // missing a part, finds the room it needs.
    [ThreadStatic]
    private static List<Vector3>? _threadCorners;
    [ThreadStatic]
    private static List<Cone>? _threadCones;

    private static List<Vector3> Corners => _threadCorners ??= [];

    private static List<Cone> Cones => _threadCones ??= [];

    // Cones wider than this (the centre nearly in a triangle's plane) are not tight around their triangle's
    // projection; such triangles are tested on every ray.
    private const float WidestConeCosine = 0.1f;

    // Widens each cone past the ray test's own tolerance at a triangle's edges, and past rounding.
    private const float ConeMargin = 1e-3f;

    /// <summary>Fills <paramref name="points"/> (one per direction) in the model root's local space; false when the model has no mesh.</summary>
    public bool Sample(GameObject model, ReadOnlySpan<Vector3> directions, Span<Vector3> points)
    {
        if (!CollectParts(model))
        {
            return false;
        }

        var cornerCount = CornerCount();
        Corners.EnsureCapacity(cornerCount);
        Cones.EnsureCapacity(cornerCount / 3);
        if (ShapeSampleCache.TryCopy(_parts, points[..directions.Length]))
        {
            return true;
        }

        GatherTriangles();

        var min = Corners[0];
        var max = min;
        foreach (var corner in Corners)
        {
            min = Vector3.Min(min, corner);
            max = Vector3.Max(max, corner);
        }

        var center = (min + max) * 0.5f;
        BoundTriangles(center);
        for (var i = 0; i < directions.Length; i++)
        {
            points[i] = center + (directions[i] * OutermostHit(center, directions[i]));
        }

        ShapeSampleCache.Store(_parts, points[..directions.Length]);
        return true;
    }

    /// <summary>A cheap fingerprint of the model's meshes: changes when a mesh is swapped or edited.</summary>
    public long Signature(GameObject model)
    {
        CollectRenderers(model);
        long signature = _renderers.Count;
        foreach (var renderer in _renderers)
        {
            if (ShapeMesh(renderer) is { } mesh)
            {
                signature = (signature * 31) + mesh.GetHashCode() + (mesh.Version * 7919L);
            }
        }

        return signature;
    }

    private static Mesh? ShapeMesh(Renderer renderer) => renderer is SkinnedMeshRenderer skinned ? skinned.SharedMesh : renderer.DrawMesh;

    private void CollectRenderers(GameObject model)
    {
        model.GetComponentsInChildren(_renderers, includeInactive: true);
    }

    // The meshes with triangles and where each sits in the model, found through the local placements, so
    // the same model anywhere in the world makes the same parts.
    private bool CollectParts(GameObject model)
    {
        CollectRenderers(model);
        _parts.Clear();
        _meshes.Clear();
        if (!Matrix4x4.Invert(model.Transform.LocalToWorld, out _))
        {
            return false;
        }

        foreach (var renderer in _renderers)
        {
            if (ShapeMesh(renderer) is { TriangleCount: > 0 } mesh)
            {
                var toModel = ToModel(renderer.Transform, model.Transform);
                _meshes.Add((mesh, toModel));
                _parts.Add(ShapePart.Of(mesh, toModel));
            }
        }

        return _parts.Count > 0;
    }

    private static Matrix4x4 ToModel(Transform from, Transform model)
    {
        var matrix = Matrix4x4.Identity;
        for (var at = from; at is not null && at != model; at = at.Parent)
        {
            matrix *= Matrix4x4.CreateScale(at.LocalScale) * Matrix4x4.CreateFromQuaternion(at.LocalRotation) * Matrix4x4.CreateTranslation(at.LocalPosition);
        }

        return matrix;
    }

    private int CornerCount()
    {
        var count = 0;
        foreach (var (mesh, _) in _meshes)
        {
            count += mesh.Indices.Length;
        }

        return count;
    }

    private void GatherTriangles()
    {
        Corners.Clear();
        foreach (var (mesh, toModel) in _meshes)
        {
            foreach (var index in mesh.Indices)
            {
                Corners.Add(Vector3.Transform(mesh.Positions[index], toModel));
            }
        }
    }

    // A ray from the centre can only cross a triangle inside the cone from the centre through its corners, so
    // each triangle gets that cone (axis and the cosine of its half angle, margin included) and most rays skip
    // most triangles on one dot product.
    private void BoundTriangles(Vector3 center)
    {
        Cones.Clear();
        var corners = CollectionsMarshal.AsSpan(Corners);
        for (var i = 0; i < corners.Length; i += 3)
        {
            Cones.Add(ConeOf(corners[i] - center, corners[i + 1] - center, corners[i + 2] - center));
        }
    }

    private static Cone ConeOf(Vector3 a, Vector3 b, Vector3 c)
    {
        var (lengthA, lengthB, lengthC) = (a.Length(), b.Length(), c.Length());
        if (lengthA < 1e-6f || lengthB < 1e-6f || lengthC < 1e-6f)
        {
            return Cone.Everywhere;
        }

        var (toA, toB, toC) = (a / lengthA, b / lengthB, c / lengthC);
        var sum = toA + toB + toC;
        var sumLength = sum.Length();
        if (sumLength < 1e-3f)
        {
            return Cone.Everywhere;
        }

        var axis = sum / sumLength;
        var cosine = MathF.Min(Vector3.Dot(axis, toA), MathF.Min(Vector3.Dot(axis, toB), Vector3.Dot(axis, toC)));
        if (cosine < WidestConeCosine)
        {
            return Cone.Everywhere;
        }

        // cos(angle + margin), the half angle widened by the margin.
        var sine = MathF.Sqrt(MathF.Max(0f, 1f - (cosine * cosine)));
        return new Cone(axis, (cosine * MathF.Cos(ConeMargin)) - (sine * MathF.Sin(ConeMargin)));
    }

    /// <summary>Distance to the farthest triangle crossing the ray; the farthest extent along it when none does.</summary>
    private float OutermostHit(Vector3 origin, Vector3 direction)
    {
        var farthest = -1f;
        var corners = CollectionsMarshal.AsSpan(Corners);
        var cones = CollectionsMarshal.AsSpan(Cones);
        var length = direction.Length();
        for (var i = 0; i < cones.Length; i++)
        {
            var cone = cones[i];
            if (Vector3.Dot(direction, cone.Axis) < cone.Cosine * length)
            {
                continue;
            }

            var distance = RayTriangle(origin, direction, corners[3 * i], corners[(3 * i) + 1], corners[(3 * i) + 2]);
            farthest = Math.Max(farthest, distance);
        }

        if (farthest >= 0f)
        {
            return farthest;
        }

        var extent = 0f;
        foreach (var corner in Corners)
        {
            extent = Math.Max(extent, Vector3.Dot(corner - origin, direction));
        }

        return extent;
    }

    /// <summary>Möller-Trumbore, either side of the triangle; -1 for a miss.</summary>
    private static float RayTriangle(Vector3 origin, Vector3 direction, Vector3 a, Vector3 b, Vector3 c)
    {
        var edge1 = b - a;
        var edge2 = c - a;
        var p = Vector3.Cross(direction, edge2);
        var determinant = Vector3.Dot(edge1, p);
        if (Math.Abs(determinant) < 1e-12f)
        {
            return -1f;
        }

        var inverse = 1f / determinant;
        var s = origin - a;
        var u = Vector3.Dot(s, p) * inverse;
        if (u < -1e-5f || u > 1f + 1e-5f)
        {
            return -1f;
        }

        var q = Vector3.Cross(s, edge1);
        var v = Vector3.Dot(direction, q) * inverse;
        if (v < -1e-5f || u + v > 1f + 1e-5f)
        {
            return -1f;
        }

        var t = Vector3.Dot(edge2, q) * inverse;
        return t >= 0f ? t : -1f;
    }

    /// <summary>The directions from the centre a triangle can be met in: within the half angle whose cosine is <see cref="Cosine"/> of <see cref="Axis"/>.</summary>
    private readonly record struct Cone(Vector3 Axis, float Cosine)
    {
        /// <summary>For a triangle with no tight cone: every direction passes (a cosine never reaches below -1).</summary>
        public static Cone Everywhere { get; } = new(Vector3.UnitX, -2f);
    }
}
