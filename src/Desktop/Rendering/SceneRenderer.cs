using System.Numerics;
using Raylib_cs;

namespace Wobble.Desktop.Rendering;

/// <summary>
/// Draws the world part of a frame snapshot: the opaque meshes (batched by mesh and material, nearest batches
/// first), the sky in the pixels they left open (so the frame clears only depth), blob shadows, the see-through
/// meshes, then particles.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private readonly InstanceBuffer _instances;
    private readonly MeshCache _meshes;
    private readonly MeshBatches _batches = new();
    private readonly SurfaceShader _surface = new();
    private readonly SkyPainter _sky = new();
    private readonly SpritePainter _sprites = new();

    public SceneRenderer()
    {
        _instances = new InstanceBuffer();
        _meshes = new MeshCache(_instances);
    }

    /// <summary>Draws <paramref name="snapshot"/>'s scene into the current frame; with no camera it only clears.</summary>
    public void Draw(FrameSnapshot snapshot, int width, int height)
    {
        _meshes.Apply(snapshot);
        if (!snapshot.HasCamera)
        {
            Raylib.ClearBackground(new Raylib_cs.Color(24, 28, 38, 255));
            return;
        }

        // The sky paints every pixel the solids leave, so only depth needs clearing: a software rasteriser would
        // fill the whole colour buffer for nothing.
        var view = snapshot.View;
        var glViewProjection = GlSpace.ToGlClip(view.ViewProjection);
        if (Matrix4x4.Invert(glViewProjection, out _))
        {
            DirectGl.ClearDepth();
        }
        else
        {
            // No sky can be painted for a degenerate view.
            Raylib.ClearBackground(ColorConvert.ToRaylib(view.Background));
            Rlgl.DrawRenderBatchActive();
        }

        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();
        var sceneProjection = GlSpace.ForGl(glViewProjection);
        Rlgl.SetMatrixProjection(sceneProjection);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();

        _surface.Begin(view, glViewProjection);
        DrawList(snapshot.Opaque, keepOrder: false);
        SurfaceShader.End();

        // The sky tests depth but leaves it alone, so what is drawn after it still sorts against the solids.
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
        Rlgl.DisableDepthMask();
        _sky.Paint(view, glViewProjection, width, height);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.SetMatrixProjection(sceneProjection);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);

        _sprites.Paint(snapshot.Shadows);

        _surface.Begin(view, glViewProjection);
        DrawList(snapshot.SeeThrough, keepOrder: true);
        SurfaceShader.End();

        _sprites.Paint(snapshot.Particles);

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
        _instances.Dispose();
        _surface.Dispose();
        _sky.Dispose();
        _sprites.Dispose();
    }

    private void DrawList(ReadOnlySpan<SnapshotDraw> draws, bool keepOrder)
    {
        _batches.Collect(draws, _meshes, keepOrder);
        _batches.Draw(_surface, _instances);
    }
}
