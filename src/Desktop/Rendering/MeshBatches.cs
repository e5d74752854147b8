using System.Numerics;

namespace Wobble.Desktop.Rendering;

/// <summary>
/// A list of renderers gathered into batches of one mesh and one look (see <see cref="SurfaceLook"/>), each
/// drawn as one instanced draw: a software rasteriser pays for every draw call and every change of uniforms,
/// and a scene repeats a few meshes many times (finale fragments, gold bars, track pieces). Opaque lists may be regrouped freely (depth
/// sorts them out; batches keep the order of their nearest member); see-through lists join only neighbours, so
/// back-to-front blending is kept. Gathering allocates nothing once the arrays have grown to the scene.
/// </summary>
internal sealed class MeshBatches
{
    // Sized for the busiest scenes, so play does not grow them.
    private readonly Dictionary<(GpuMesh Mesh, SurfaceLook Look, bool Mirrored), int> _open = new(512);
    private Batch[] _batches = new Batch[512];
    private Matrix4x4[] _models = new Matrix4x4[1024];
    private int[] _next = new int[1024];
    private int _batchCount;
    private int _entryCount;

    /// <summary>
    /// Gathers <paramref name="draws"/>; with <paramref name="keepOrder"/> only neighbours in the list share a batch.
    /// </summary>
    public void Collect(ReadOnlySpan<SnapshotDraw> draws, MeshCache meshes, bool keepOrder)
    {
        _open.Clear();
        _batchCount = 0;
        _entryCount = 0;
        foreach (var (mesh, model, look) in draws)
        {
            var gpu = meshes.Get(mesh);
            if (gpu is null)
            {
                continue;
            }

            var key = (gpu, look, model.GetDeterminant() < 0f);
            var batch = keepOrder ? LastMatching(key) : _open.GetValueOrDefault(key, -1);
            if (batch < 0)
            {
                batch = Open(key);
            }

            Append(batch, model);
        }
    }

    /// <summary>Draws every batch with <paramref name="surface"/> bound, in the order the batches were opened.</summary>
    public void Draw(SurfaceShader surface, InstanceBuffer instances)
    {
        for (var b = 0; b < _batchCount; b++)
        {
            ref var batch = ref _batches[b];
            var copies = 0;
            for (var entry = batch.First; entry >= 0; entry = _next[entry])
            {
                instances.Set(copies++, _models[entry]);
                if (copies == InstanceBuffer.Capacity || _next[entry] < 0)
                {
                    instances.Upload(copies);
                    surface.Draw(batch.Mesh, copies, batch.Look, batch.Mirrored);
                    copies = 0;
                }
            }
        }
    }

    private int LastMatching((GpuMesh Mesh, SurfaceLook Look, bool Mirrored) key)
    {
        if (_batchCount == 0)
        {
            return -1;
        }

        ref var last = ref _batches[_batchCount - 1];
        return last.Mesh == key.Mesh && last.Look == key.Look && last.Mirrored == key.Mirrored ? _batchCount - 1 : -1;
    }

    private int Open((GpuMesh Mesh, SurfaceLook Look, bool Mirrored) key)
    {
        if (_batchCount == _batches.Length)
        {
            Array.Resize(ref _batches, _batches.Length * 2);
        }

        _batches[_batchCount] = new Batch { Mesh = key.Mesh, Look = key.Look, Mirrored = key.Mirrored, First = -1, Last = -1 };
        _open[key] = _batchCount;
        return _batchCount++;
    }

    private void Append(int batchIndex, Matrix4x4 model)
    {
        if (_entryCount == _models.Length)
        {
            Array.Resize(ref _models, _models.Length * 2);
            Array.Resize(ref _next, _next.Length * 2);
        }

        var entry = _entryCount++;
        _models[entry] = model;
        _next[entry] = -1;
        ref var batch = ref _batches[batchIndex];
        if (batch.Last >= 0)
        {
            _next[batch.Last] = entry;
        }
        else
        {
            batch.First = entry;
        }

        batch.Last = entry;
    }

    private struct Batch
    {
        public GpuMesh Mesh;
        public SurfaceLook Look;
        public bool Mirrored;
        public int First;
        public int Last;
    }
}
