using System.Numerics;
using System.Runtime.CompilerServices;
using Wobble.Engine.Core;
using Wobble.Engine.Physics;

namespace Wobble.Engine.Rendering;

/// <summary>
/// Finds the ground straight below a blob shadow's object: the nearer of the first solid collider that is not
/// the object's own and the first triangle of a ground-shaded mesh (so tracks and floors without colliders
/// still catch shadows). A mesh placed upright is searched through its <see cref="TriangleColumns"/>, made in the
/// frame it comes; in a tilted one the triangle hit last time, and its neighbours, are tried first.
/// </summary>
internal sealed class GroundProbe
{
    private const float Reach = 200f;
    private const float StartAbove = 0.05f;
    private const int NeighbourWindow = 48;

    private readonly PhysicsWorld _physics;
    private readonly List<Renderer> _grounds = [];
    private readonly Dictionary<BlobShadow, (Renderer Ground, int Triangle)> _lastHits = new(ReferenceEqualityComparer.Instance);
    private readonly ConditionalWeakTable<Mesh, TriangleColumns> _columns = [];

    public GroundProbe(PhysicsWorld physics) => _physics = physics;

    /// <summary>Takes this frame's ground-shaded renderers from the scene's.</summary>
    public void Collect(IReadOnlyList<Renderer> renderers)
    {
        _grounds.Clear();
        for (var i = 0; i < renderers.Count; i++)
        {
            if (renderers[i].SharedMaterial is { Shader: ShaderKind.Ground } && renderers[i].DrawMesh is { } mesh)
            {
                _grounds.Add(renderers[i]);

                // Filed in the frame the ground comes, with the rest that is new, rather than when a shadow first
                // reaches it in play.
                if (!_columns.TryGetValue(mesh, out var columns) || columns.Version != mesh.Version)
                {
                    _columns.AddOrUpdate(mesh, new TriangleColumns(mesh));
                }
            }
        }

        if (_lastHits.Count > 4096)
        {
            _lastHits.Clear();
        }
    }

    /// <summary>The ground point and its upward normal below the shadow's object; false when there is none in reach.</summary>
    public bool Find(BlobShadow shadow, out Vector3 point, out Vector3 normal)
    {
        var caster = shadow.Transform;
        var origin = caster.Position + (Vector3.UnitY * StartAbove);
        var best = Reach;
        point = default;
        normal = Vector3.UnitY;
        var found = false;
        if (CastColliders(caster, origin, out var hit))
        {
            best = origin.Y - hit.Point.Y;
            point = hit.Point;
            normal = hit.Normal;
            found = true;
        }

        if (CastGrounds(shadow, origin, best, out var groundPoint, out var groundNormal))
        {
            point = groundPoint;
            normal = groundNormal;
            found = true;
        }

        return found;
    }

    private bool CastColliders(Transform caster, Vector3 origin, out RaycastHit hit)
    {
        var from = origin;
        for (var attempt = 0; attempt < 3; attempt++)
        {
            if (!_physics.Cast(from, -Vector3.UnitY, Reach, Physics.Physics.AllLayers, includeTriggers: false, movingBody: null, out hit))
            {
                return false;
            }

            if (!hit.Transform.IsChildOf(caster))
            {
                return true;
            }

            from = hit.Point - (Vector3.UnitY * 0.01f);
        }

        hit = default;
        return false;
    }

    private bool CastGrounds(BlobShadow shadow, Vector3 origin, float within, out Vector3 point, out Vector3 normal)
    {
        point = default;
        normal = Vector3.UnitY;
        var found = false;
        var best = within;
        _lastHits.TryGetValue(shadow, out var last);
        foreach (var ground in _grounds)
        {
            if (ground.DrawMesh is not { } mesh)
            {
                continue;
            }

            var bounds = ground.Bounds;
            if (origin.X < bounds.Min.X || origin.X > bounds.Max.X || origin.Z < bounds.Min.Z || origin.Z > bounds.Max.Z || bounds.Min.Y > origin.Y)
            {
                continue;
            }

            var toWorld = ground.LocalToWorld;
            if (!Matrix4x4.Invert(toWorld, out var toLocal))
            {
                continue;
            }

            var localOrigin = Vector3.Transform(origin, toLocal);
            var localDirection = Vector3.TransformNormal(-Vector3.UnitY, toLocal);
            var hint = last.Ground == ground ? last.Triangle : -1;
            if (!Nearest(mesh, localOrigin, localDirection, hint, out var triangle, out var t))
            {
                continue;
            }

            // The placement is affine, so the ray's parameter is the same in both spaces: t is the world distance down.
            if (t >= best)
            {
                continue;
            }

            best = t;
            point = origin - (Vector3.UnitY * t);
            normal = MeshRay.WorldNormal(mesh, triangle, toWorld);
            _lastHits[shadow] = (ground, triangle);
            found = true;
        }

        return found;
    }

    private bool Nearest(Mesh mesh, Vector3 origin, Vector3 direction, int hint, out int triangle, out float t)
    {
        if (!TriangleColumns.Answers(direction) || !_columns.TryGetValue(mesh, out var columns) || columns.Version != mesh.Version)
        {
            return MeshRay.Nearest(mesh, origin, direction, hint, NeighbourWindow, out triangle, out t);
        }

        return columns.Nearest(mesh, origin, direction, out triangle, out t);
    }
}
