using Wobble.Engine.Rendering;

namespace Wobble.Desktop.Rendering;

/// <summary>
/// The meshes on the graphics card, by engine mesh (a key only, never read here). A snapshot says what to send up
/// and what to let go of (see <see cref="MeshMirrors"/>); this follows it.
/// </summary>
internal sealed class MeshCache(InstanceBuffer instances) : IDisposable
{
    private readonly Dictionary<Mesh, GpuMesh> _meshes = new(1024, ReferenceEqualityComparer.Instance);

    /// <summary>Lets go of <paramref name="snapshot"/>'s releases, then sends up its uploads from their copies.</summary>
    public void Apply(FrameSnapshot snapshot)
    {
        foreach (var mesh in snapshot.Releases)
        {
            if (_meshes.Remove(mesh, out var gone))
            {
                gone.Dispose();
            }
        }

        foreach (var (source, copy, first) in snapshot.Uploads)
        {
            if (_meshes.TryGetValue(source, out var gpu))
            {
                if (!first)
                {
                    gpu.Refresh(copy);
                    continue;
                }

                gpu.Dispose();
            }

            _meshes[source] = GpuMesh.Upload(copy, instances);
        }
    }

    /// <summary>The mesh ready to draw; null when none was sent up for it.</summary>
    public GpuMesh? Get(Mesh mesh) => _meshes.GetValueOrDefault(mesh);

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
