using System.Numerics;
using Raylib_cs;
using Wobble.Engine.Rendering;

namespace Wobble.Desktop.Rendering;

/// <summary>
/// Draws the world part of a frame plan: the sky, the opaque meshes in the plan's order, blob shadows, the
/// see-through meshes, then particles.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private readonly MeshCache _meshes = new();
    private readonly SurfaceShader _surface = new();
    private readonly SkyPainter _sky = new();
    private readonly SpritePainter _sprites = new();

    /// <summary>Draws <paramref name="plan"/>'s scene into the current frame; with no camera it only clears.</summary>
    public void Draw(FramePlan plan, int width, int height)
    {
        _meshes.NextFrame();
        if (!plan.HasCamera)
        {
            Raylib.ClearBackground(new Raylib_cs.Color(24, 28, 38, 255));
            return;
        }

        var view = plan.View;
        var glViewProjection = GlSpace.ToGlClip(view.ViewProjection);
        _sky.Paint(view, glViewProjection, width, height);
        Rlgl.DrawRenderBatchActive();

        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(GlSpace.ForGl(glViewProjection));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();

        _surface.Begin(view, glViewProjection);
        DrawList(plan.Opaque);
        SurfaceShader.End();

        _sprites.PaintShadows(plan.Shadows);

        _surface.Begin(view, glViewProjection);
        DrawList(plan.SeeThrough);
        SurfaceShader.End();

        _sprites.PaintParticles(plan.Particles, view);

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
    }

    /// <summary>Lets go of every mesh (a new host brings new scenes).</summary>
    public void Forget() => _meshes.Clear();

    public void Dispose()
    {
        _meshes.Dispose();
        _surface.Dispose();
        _sky.Dispose();
        _sprites.Dispose();
    }

    private void DrawList(ReadOnlySpan<Renderer> renderers)
    {
        foreach (var renderer in renderers)
        {
            var mesh = renderer.DrawMesh;
            var gpu = mesh is null ? null : _meshes.Get(mesh);
            if (gpu is not null)
            {
                _surface.Draw(gpu, renderer.LocalToWorld, renderer.SharedMaterial);
            }
        }
    }
}
