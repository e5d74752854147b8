using System.Numerics;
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
    // Every triangle's corners, in model space: one list per thread, kept, and grown to the model's size even
    // when the shape comes from the cache (as it does at a level's start), so a fresh shape in play, such as a
    // jelly missing a part, finds the room it needs.
    [ThreadStatic]
    private static List<Vector3>? _sharedCorners;

    private static List<Vector3> Corners => _sharedCorners ??= [];

    /// <summary>Fills <paramref name="points"/> (one per direction) in the model root's local space; false when the model has no mesh.</summary>
    public bool Sample(GameObject model, ReadOnlySpan<Vector3> directions, Span<Vector3> points)
    {
        if (!CollectParts(model))
        {
            return false;
        }

        var corners = Corners;
        corners.EnsureCapacity(CornerCount());
        if (ShapeSampleCache.TryCopy(_parts, points[..directions.Length]))
        {
            return true;
        }

        GatherTriangles(corners);

        var min = corners[0];
        var max = min;
        foreach (var corner in corners)
        {
            min = Vector3.Min(min, corner);
            max = Vector3.Max(max, corner);
        }

        var center = (min + max) * 0.5f;
        for (var i = 0; i < directions.Length; i++)
        {
            points[i] = center + (directions[i] * OutermostHit(corners, center, directions[i]));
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

    private void GatherTriangles(List<Vector3> corners)
    {
        corners.Clear();
        foreach (var (mesh, toModel) in _meshes)
        {
            foreach (var index in mesh.Indices)
            {
                corners.Add(Vector3.Transform(mesh.Positions[index], toModel));
            }
        }
    }

    /// <summary>Distance to the farthest triangle crossing the ray; the farthest extent along it when none does.</summary>
    private static float OutermostHit(List<Vector3> corners, Vector3 origin, Vector3 direction)
    {
        var farthest = -1f;
        for (var i = 0; i < corners.Count; i += 3)
        {
            var distance = RayTriangle(origin, direction, corners[i], corners[i + 1], corners[i + 2]);
            farthest = Math.Max(farthest, distance);
        }

        if (farthest >= 0f)
        {
            return farthest;
        }

        var extent = 0f;
        foreach (var corner in corners)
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
}
