using System.Numerics;
using Raylib_cs;
using Wobble.Engine.Cameras;
using Wobble.Engine.Core;
using Wobble.Engine.Rendering;

namespace Wobble.Desktop.Rendering;

/// <summary>
/// Draws the world from the main camera: the sky, the opaque meshes front to back, blob shadows, the
/// translucent meshes back to front, then particles. Lists and sort keys are kept between frames, so a
/// steady frame allocates nothing.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private readonly MeshCache _meshes = new();
    private readonly SurfaceShader _surface = new();
    private readonly SkyPainter _sky = new();
    private readonly SpritePainter _sprites = new();
    private Renderer[] _opaque = new Renderer[256];
    private float[] _opaqueKeys = new float[256];
    private Renderer[] _translucent = new Renderer[64];
    private float[] _translucentKeys = new float[64];
    private int _opaqueCount;
    private int _translucentCount;

    /// <summary>Meshes drawn by the last frame (after culling).</summary>
    public int DrawnCount { get; private set; }

    /// <summary>Draws the scene of the running host into the current frame; with no main camera it only clears.</summary>
    public void Draw(int width, int height)
    {
        _meshes.NextFrame();
        if (!Collect(out var view))
        {
            Raylib.ClearBackground(new Raylib_cs.Color(24, 28, 38, 255));
            return;
        }

        var world = GameHost.Current.Rendering;
        _sky.Paint(view, width, height);
        Rlgl.DrawRenderBatchActive();

        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(GlSpace.ForGl(view.GlViewProjection));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();

        _surface.Begin(view);
        DrawList(_opaque, _opaqueCount);
        SurfaceShader.End();

        _sprites.PaintShadows(world);

        _surface.Begin(view);
        DrawList(_translucent, _translucentCount);
        SurfaceShader.End();

        _sprites.PaintParticles(view);

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
        // Drawn renderers are not held on to until the next frame.
        Array.Clear(_opaque, 0, _opaqueCount);
        Array.Clear(_translucent, 0, _translucentCount);
    }

    /// <summary>
    /// The work before any drawing: the main camera's view, and its visible renderers culled and put in drawing
    /// order (opaque front to back, translucent back to front). False when there is no main camera.
    /// </summary>
    internal bool Collect(out SceneView view)
    {
        var camera = Camera.Main;
        if (camera is null)
        {
            view = default;
            _opaqueCount = _translucentCount = 0;
            DrawnCount = 0;
            return false;
        }

        var world = GameHost.Current.Rendering;
        view = SceneView.Of(camera, world);
        Sort(world.Renderers, view);
        return true;
    }

    /// <summary>Lets go of every mesh and cached hit (a new host brings new scenes).</summary>
    public void Forget()
    {
        _meshes.Clear();
        _sprites.Forget();
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _surface.Dispose();
        _sky.Dispose();
        _sprites.Dispose();
    }

    private void Sort(IReadOnlyList<Renderer> renderers, in SceneView view)
    {
        var frustum = new Frustum(view.EngineViewProjection);
        _opaqueCount = 0;
        _translucentCount = 0;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (renderer.DrawMesh is null)
            {
                continue;
            }

            var bounds = renderer.Bounds;
            if (!frustum.Intersects(bounds))
            {
                continue;
            }

            var depth = Vector3.Dot(bounds.Center - view.CameraPosition, view.CameraForward);
            if (renderer.SharedMaterial is { IsTranslucent: true })
            {
                Add(ref _translucent, ref _translucentKeys, ref _translucentCount, renderer, -depth);
            }
            else
            {
                Add(ref _opaque, ref _opaqueKeys, ref _opaqueCount, renderer, depth);
            }
        }

        Array.Sort(_opaqueKeys, _opaque, 0, _opaqueCount);
        Array.Sort(_translucentKeys, _translucent, 0, _translucentCount);
        DrawnCount = _opaqueCount + _translucentCount;
    }

    private static void Add(ref Renderer[] items, ref float[] keys, ref int count, Renderer renderer, float key)
    {
        if (count == items.Length)
        {
            Array.Resize(ref items, count * 2);
            Array.Resize(ref keys, count * 2);
        }

        items[count] = renderer;
        keys[count] = key;
        count++;
    }

    private void DrawList(Renderer[] items, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var renderer = items[i];
            var mesh = renderer.DrawMesh;
            var gpu = mesh is null ? null : _meshes.Get(mesh);
            if (gpu is not null)
            {
                _surface.Draw(gpu, renderer.LocalToWorld, renderer.SharedMaterial);
            }
        }
    }
}
