using Wobble.Engine.Rendering;

namespace Wobble.Desktop.Rendering;

/// <summary>
/// The meshes on the graphics card, by engine mesh. A mesh is sent up the first time it is drawn and again when
/// its version moves on; one that has not been drawn for a while is dropped, so scene loads do not pile up.
/// </summary>
internal sealed class MeshCache(InstanceBuffer instances) : IDisposable
{
    private const int UnusedFramesBeforeDrop = 300;

    private readonly Dictionary<Mesh, GpuMesh> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly List<Mesh> _dropping = [];
    private long _frame;

    /// <summary>Counts a drawn frame and, now and then, drops the meshes that went unused.</summary>
    public void NextFrame()
    {
        _frame++;
        if (_frame % UnusedFramesBeforeDrop != 0)
        {
            return;
        }

        foreach (var (mesh, gpu) in _meshes)
        {
            if (_frame - gpu.LastUsedFrame > UnusedFramesBeforeDrop)
            {
                _dropping.Add(mesh);
            }
        }

        foreach (var mesh in _dropping)
        {
            _meshes.Remove(mesh, out var gpu);
            gpu!.Dispose();
        }

        _dropping.Clear();
    }

    /// <summary>The mesh ready to draw, up to date with its version; null for a mesh without triangles.</summary>
    public GpuMesh? Get(Mesh mesh)
    {
        if (mesh.TriangleCount == 0)
        {
            return null;
        }

        if (!_meshes.TryGetValue(mesh, out var gpu))
        {
            gpu = GpuMesh.Upload(mesh, instances);
            _meshes.Add(mesh, gpu);
        }
        else if (gpu.Version != mesh.Version)
        {
            gpu.Refresh(mesh);
        }

        gpu.LastUsedFrame = _frame;
        return gpu;
    }

    /// <summary>Drops every mesh (a new host's scenes bring their own).</summary>
    public void Clear()
    {
        foreach (var gpu in _meshes.Values)
        {
            gpu.Dispose();
        }

        _meshes.Clear();
    }

    public void Dispose() => Clear();
}
