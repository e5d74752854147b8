using System.Numerics;
using Wobble.Engine.Rendering;

namespace Wobble.Desktop.Rendering;

/// <summary>
/// The game thread's account of what the graphics card holds. A mesh met for the first time is copied whole
/// into the snapshot; one whose version moved on since it was sent is copied again. The copies are kept, one per
/// snapshot buffer, and refilled (skinned and morphed meshes change every frame): a changing mesh allocates at its
/// first two frames only, and a mesh that never changes keeps the one copy it was sent from. A mesh nobody
/// drew for a while is released, so scene loads do not pile up.
/// </summary>
internal sealed class MeshMirrors
{
    private const int UnusedFramesBeforeDrop = 300;

    private readonly Dictionary<Mesh, Mirror> _mirrors = new(1024, ReferenceEqualityComparer.Instance);
    private long _frame;

    /// <summary>Counts a planned frame and, now and then, lists the meshes that went unused in <paramref name="snapshot"/>.</summary>
    public void NextFrame(FrameSnapshot snapshot)
    {
        _frame++;
        if (_frame % UnusedFramesBeforeDrop != 0)
        {
            return;
        }

        var releases = snapshot.ReleaseList;
        foreach (var (mesh, mirror) in _mirrors)
        {
            if (_frame - mirror.LastUsedFrame > UnusedFramesBeforeDrop)
            {
                releases.Add(mesh);
            }
        }

        foreach (var mesh in snapshot.Releases)
        {
            _mirrors.Remove(mesh);
        }
    }

    /// <summary>Notes <paramref name="mesh"/> drawn this frame, adding it to <paramref name="snapshot"/>'s uploads when the card's copy is missing or old.</summary>
    public void Use(Mesh mesh, FrameSnapshot snapshot)
    {
        if (!_mirrors.TryGetValue(mesh, out var mirror))
        {
            mirror = new Mirror { Version = mesh.Version };
            var copy = CopyOf(mesh);
            mirror.Copies[snapshot.Slot] = copy;
            _mirrors.Add(mesh, mirror);
            snapshot.UploadList.Add(new MeshUpload(mesh, copy, First: true));
        }
        else if (mirror.Version != mesh.Version)
        {
            ref var copy = ref mirror.Copies[snapshot.Slot];
            if (copy is null)
            {
                copy = CopyOf(mesh);
            }
            else
            {
                Array.Copy(mesh.Positions, copy.Positions, mesh.VertexCount);
                Array.Copy(mesh.Normals, copy.Normals, mesh.VertexCount);
                Array.Copy(mesh.Colors, copy.Colors, mesh.VertexCount);
                Array.Copy(mesh.Indices, copy.Indices, mesh.Indices.Length);
            }

            mirror.Version = mesh.Version;
            snapshot.UploadList.Add(new MeshUpload(mesh, copy, First: false));
        }

        mirror.LastUsedFrame = _frame;
    }

    /// <summary>Forgets every mesh (the window lets go of them too).</summary>
    public void Clear() => _mirrors.Clear();

    private static Mesh CopyOf(Mesh mesh) =>
        new((Vector3[])mesh.Positions.Clone(), (int[])mesh.Indices.Clone(), (Vector3[])mesh.Normals.Clone(), (Color[])mesh.Colors.Clone(), name: mesh.Name);

    private sealed class Mirror
    {
        public int Version;
        public long LastUsedFrame;
        public readonly Mesh?[] Copies = new Mesh?[2];
    }
}
