using System.Numerics;
using Wobble.Engine.Cameras;
using Wobble.Engine.Core;
using Wobble.Engine.Hosting;
using Wobble.Engine.Physics;
using Wobble.Engine.UI;

namespace Wobble.Engine.Rendering;

/// <summary>
/// Fills a host's <see cref="FramePlan"/> from its scene after a frame: culls the renderers to the main camera's
/// view volume and orders them, grounds the blob shadows, picks the running particle effects and drops the
/// world labels a solid hides from the camera.
/// </summary>
public sealed class FramePlanner
{
    // Shadows this faint are not worth a draw.
    private const float FaintestShadow = 0.004f;

    // Pixels across the smallest renderer drawn (its bounds' enclosing sphere, on screen).
    private const float SmallestAcross = 1f;

    private readonly GameHost _host;
    private readonly RenderWorld _world;
    private readonly CameraRegistry _cameras;
    private readonly UISystem _ui;
    private readonly GroundProbe _ground;
    private readonly LabelOcclusion _occlusion = new();
    private readonly SeeThroughGrouping _seeThroughGrouping = new();

    public FramePlanner(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        _host = host;

        // Every system of the host the plan reads from.
        _world = host.Rendering;
        _cameras = host.Cameras;
        _ui = host.UI;
        _ground = new GroundProbe(host.Physics);
    }

    public FramePlan Plan { get; } = new();

    /// <summary>Plans the frame the host has just run.</summary>
    public void Build()
    {
        var plan = Plan;
        plan.OpaqueQueue.Clear();
        plan.SeeThroughQueue.Clear();
        plan.ShadowList.Clear();
        plan.ParticleList.Clear();
        plan.ScreenList.Clear();

        var camera = _cameras.MainCamera;
        plan.HasCamera = camera is not null;
        if (camera is not null)
        {
            var view = new SceneView(camera, _world, _host.ScreenSize);
            plan.View = view;
            SortRenderers(plan, view);
            PlaceShadows(plan);
            CollectParticles(plan);
        }

        CollectScreenLayer(plan, camera);
    }

    private void SortRenderers(FramePlan plan, in SceneView view)
    {
        var frustum = new Frustum(view.ViewProjection);
        var renderers = _world.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            Mesh mesh;
            Bounds bounds;

            // A far skinned mesh is chosen before skinning, so only the detail drawn is skinned.
            if (renderer is SkinnedMeshRenderer { FarSharedMesh: not null } skinned && IsFar(skinned.FarMeshBeyond, skinned.FarMeshBelow, skinned.RestBounds, view)
                && skinned.FarDeformedMesh is { } farSkin)
            {
                mesh = farSkin;
                bounds = Renderer.TransformBounds(farSkin.Bounds, renderer.LocalToWorld);
            }
            else if (renderer.DrawMesh is { } drawn)
            {
                mesh = drawn;
                bounds = renderer.Bounds;
            }
            else
            {
                continue;
            }

            if (!frustum.Intersects(bounds))
            {
                continue;
            }

            // Less than a pixel across it would show at most a speck, and a software rasteriser pays a whole draw for it.
            var height = ScreenHeight(bounds, view);
            if (height * view.Viewport.Y < SmallestAcross)
            {
                continue;
            }

            var depth = Vector3.Dot(bounds.Center - view.CameraPosition, view.CameraForward);
            if (renderer is MeshRenderer { FarMesh: { } far } near && IsFar(near.FarMeshBeyond, near.FarMeshBelow, bounds, height, view))
            {
                mesh = far;
            }

            if (renderer.SharedMaterial is { IsTranslucent: true })
            {
                plan.SeeThroughQueue.Add(renderer, mesh, -depth);
            }
            else
            {
                plan.OpaqueQueue.Add(renderer, mesh, depth);
            }
        }

        plan.OpaqueQueue.Sort();
        plan.SeeThroughQueue.Sort();
        _seeThroughGrouping.Arrange(plan.SeeThroughQueue.Items, view.ViewProjection);
    }

    private static bool IsFar(float beyond, float below, Bounds bounds, in SceneView view) =>
        IsFar(beyond, below, bounds, ScreenHeight(bounds, view), view);

    private static bool IsFar(float beyond, float below, Bounds bounds, float height, in SceneView view)
    {
        var nearest = Vector3.Clamp(view.CameraPosition, bounds.Min, bounds.Max);
        return Vector3.DistanceSquared(nearest, view.CameraPosition) > beyond * beyond || height < below;
    }

    // The height of the bounds' enclosing sphere on screen as a share of the screen's height (1 when the centre
    // is not in front of the camera, so a mesh reaching around it is never taken for small).
    private static float ScreenHeight(Bounds bounds, in SceneView view)
    {
        var centre = Vector4.Transform(new Vector4(bounds.Center, 1f), view.ViewProjection);
        if (centre.W <= 0f)
        {
            return 1f;
        }

        var top = Vector4.Transform(new Vector4(bounds.Center + (view.CameraUp * bounds.Extents.Length()), 1f), view.ViewProjection);
        return MathF.Abs((top.Y / top.W) - (centre.Y / centre.W));
    }

    private void PlaceShadows(FramePlan plan)
    {
        var shadows = _world.Shadows;
        if (shadows.Count == 0)
        {
            return;
        }

        _ground.Collect(_world.Renderers);
        for (var i = 0; i < shadows.Count; i++)
        {
            var shadow = shadows[i];
            if (!_ground.Find(shadow, out var point, out var normal))
            {
                continue;
            }

            var height = Vector3.Dot(shadow.Transform.Position - point, normal);
            var opacity = shadow.OpacityAt(Math.Max(0f, height));
            var radius = shadow.WorldSize * 0.5f;
            if (opacity > FaintestShadow && radius > 0f)
            {
                plan.ShadowList.Add(new ShadowSpot(point, normal, radius, opacity));
            }
        }
    }

    private void CollectParticles(FramePlan plan)
    {
        var effects = _world.ParticleEffects;
        for (var i = 0; i < effects.Count; i++)
        {
            if (effects[i] is { ParticleCount: > 0 } effect)
            {
                plan.ParticleList.Add(effect);
            }
        }
    }

    private void CollectScreenLayer(FramePlan plan, Camera? camera)
    {
        var elements = _ui.CollectDrawList();
        var occludersReady = false;
        for (var i = 0; i < elements.Length; i++)
        {
            var element = elements[i];
            if (camera is not null && element.Canvas is not { Space: CanvasSpace.Screen })
            {
                // Occluders are gathered only for frames that show a world label.
                if (!occludersReady)
                {
                    _occlusion.Prepare(camera.Transform.Position, _world.Renderers);
                    occludersReady = true;
                }

                if (_occlusion.IsHidden(element.Transform.Position))
                {
                    continue;
                }
            }

            plan.ScreenList.Add(element);
        }
    }
}
