using Wobble.Desktop.Painting;
using Wobble.Engine.Core;
using Wobble.Engine.Hosting;
using Wobble.Engine.Rendering;

namespace Wobble.Desktop.Rendering;

/// <summary>
/// The game thread's half of drawing: after the host's frame it copies the frame plan into a
/// <see cref="FrameSnapshot"/>, reading every renderer, material, particle and screen element there, so the
/// window thread draws from the copy alone.
/// </summary>
internal sealed class SnapshotWriter(FontSet fonts)
{
    private readonly MeshMirrors _meshes = new();
    private readonly ScreenLayerPainter _screen = new(fonts);
    private Scene? _scene;

    /// <summary>Writes <paramref name="host"/>'s last frame into <paramref name="snapshot"/>.</summary>
    public void Write(GameHost host, FrameSnapshot snapshot)
    {
        var plan = host.FramePlan;
        WriteWishes(host, snapshot);
        var scene = Scenes.Active;
        var sceneLoaded = scene != _scene;
        _meshes.NextFrame(snapshot, host.Rendering.Renderers, sceneLoaded);
        if (sceneLoaded)
        {
            _meshes.UseHidden(scene, snapshot);
        }

        _scene = scene;
        snapshot.HasCamera = plan.HasCamera;
        if (plan.HasCamera)
        {
            var view = plan.View;
            snapshot.View = view;
            AddDraws(plan.Opaque, snapshot.OpaqueList, snapshot);
            AddDraws(plan.SeeThrough, snapshot.SeeThroughList, snapshot);
            foreach (ref readonly var spot in plan.Shadows)
            {
                snapshot.ShadowList.Add(SpriteQuad.Shadow(spot));
            }

            foreach (var effect in plan.Particles)
            {
                var toWorld = effect.SimulationToWorld;
                foreach (ref readonly var particle in effect.Particles)
                {
                    snapshot.ParticleList.Add(SpriteQuad.Particle(particle, toWorld, view));
                }
            }
        }

        _screen.Record(snapshot.Screen, plan.ScreenLayer, host.ScreenSize.Y);
    }

    /// <summary>Empties <paramref name="snapshot"/> but for what the game asks of the window (before its first frame).</summary>
    public static void WriteWishes(GameHost host, FrameSnapshot snapshot)
    {
        snapshot.Clear();
        snapshot.FrameRate = host.TargetFrameRate;
        snapshot.VSync = host.VSyncCount > 0;
        snapshot.Fullscreen = host.Preferences.Fullscreen;
        snapshot.QuitRequested = host.QuitRequested;
        snapshot.LeaveRequested = host.LeaveRequested;
    }

    /// <summary>Forgets the meshes sent up (the window's renderer lets go of them too).</summary>
    public void Forget()
    {
        _meshes.Clear();
        _scene = null;
    }

    private void AddDraws(ReadOnlySpan<PlannedDraw> draws, List<SnapshotDraw> into, FrameSnapshot snapshot)
    {
        foreach (var (renderer, mesh) in draws)
        {
            if (mesh.TriangleCount == 0)
            {
                continue;
            }

            _meshes.Use(renderer, mesh, snapshot);
            into.Add(new SnapshotDraw(mesh, renderer.LocalToWorld, SurfaceLook.Of(renderer.SharedMaterial)));
        }
    }
}
