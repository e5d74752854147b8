using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Rendering;

namespace Wobble.Desktop.Rendering;

/// <summary>
/// The game thread's account of what the graphics card holds. A mesh met for the first time is copied whole
/// into the snapshot; one whose version moved on since it was sent is copied again. The copies are kept, one per
/// snapshot buffer, and refilled (skinned and morphed meshes change every frame), so a mesh allocates only when it
/// is first met and a mesh that never changes keeps the one copy it was sent from. Copies are made where the frame
/// has work of that size anyway: a scene's meshes, near and far, at its first frame, and a renderer's other detail
/// with the one it draws, so coming into view or switching detail in play sends nothing new. A mesh that no mesh
/// renderer holds and nobody drew for a while is released, so scene loads do not pile up.
/// </summary>
internal sealed class MeshMirrors
{
    private const int UnusedFramesBeforeDrop = 300;

    private readonly Dictionary<Mesh, Mirror> _mirrors = new(1024, ReferenceEqualityComparer.Instance);

    // The scene's mesh renderers under hidden objects at its load (pooled prints, shown later): sent up with the
    // scene, and kept from release while they live.
    private readonly List<Renderer> _hidden = new(1024);
    private readonly List<Renderer> _found = new(1024);
    private long _frame;

    /// <summary>
    /// Counts a planned frame. At a scene's first frame (<paramref name="sceneLoaded"/>) every mesh of its mesh renderers
    /// goes into <paramref name="snapshot"/>'s uploads; now and then the meshes no renderer holds and none drew go into its releases.
    /// </summary>
    public void NextFrame(FrameSnapshot snapshot, IReadOnlyList<Renderer> renderers, bool sceneLoaded)
    {
        _frame++;
        if (sceneLoaded)
        {
            VisitHeld(renderers, snapshot);
        }

        if (_frame % UnusedFramesBeforeDrop != 0)
        {
            return;
        }

        VisitHeld(renderers, uploadInto: null);
        foreach (var renderer in _hidden)
        {
            if (!renderer.IsDestroyed)
            {
                VisitHidden(renderer, uploadInto: null);
            }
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

    /// <summary>
    /// At a scene's first frame: the meshes of its mesh renderers that are not switched on (under hidden objects, or
    /// off themselves) go into <paramref name="snapshot"/>'s uploads too, so showing them in play sends nothing new.
    /// </summary>
    public void UseHidden(Scene scene, FrameSnapshot snapshot)
    {
        _hidden.Clear();
        foreach (var root in scene.GetRootObjects())
        {
            root.GetComponentsInChildren(_found, includeInactive: true);
            foreach (var renderer in _found)
            {
                if (!renderer.IsActiveAndEnabled && renderer is MeshRenderer or SkinnedMeshRenderer)
                {
                    _hidden.Add(renderer);
                    VisitHidden(renderer, snapshot);
                }
            }
        }

        _found.Clear();
    }

    /// <summary>Notes <paramref name="drawn"/> drawn by <paramref name="renderer"/> this frame, and its other detail with it.</summary>
    public void Use(Renderer renderer, Mesh drawn, FrameSnapshot snapshot)
    {
        Use(drawn, snapshot);
        if (renderer is MeshRenderer { FarMesh: { } far } near)
        {
            Visit(ReferenceEquals(drawn, far) ? near.Mesh : far, snapshot);
        }
        else if (renderer is SkinnedMeshRenderer skinned)
        {
            Visit(skinned.OtherDetail(drawn), snapshot);
        }
    }

    /// <summary>Notes <paramref name="mesh"/> drawn this frame, adding it to <paramref name="snapshot"/>'s uploads when the card's copy is missing or old.</summary>
    public void Use(Mesh mesh, FrameSnapshot snapshot) => Use(mesh, snapshot, changing: false);

    private void Use(Mesh mesh, FrameSnapshot snapshot, bool changing)
    {
        if (!_mirrors.TryGetValue(mesh, out var mirror))
        {
            mirror = new Mirror { Version = mesh.Version };
            var copy = CopyOf(mesh);
            mirror.Copies[snapshot.Slot] = copy;
            // A mesh changed since it was made (skinned, morphed) is likely to change again: the other buffer's
            // copy is made now rather than in the next frame.
            if (changing || mesh.Version != 0)
            {
                mirror.Copies[1 - snapshot.Slot] = CopyOf(mesh);
            }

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
    public void Clear()
    {
        _mirrors.Clear();
        _hidden.Clear();
    }

    /// <summary>
    /// Each mesh, near and far, that the mesh renderers among <paramref name="renderers"/> hold (skinned ones are
    /// left to their draws, since reading them skins them): used in <paramref name="uploadInto"/>, or with none only
    /// kept from release when it is mirrored already.
    /// </summary>
    private void VisitHeld(IReadOnlyList<Renderer> renderers, FrameSnapshot? uploadInto)
    {
        for (var i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is MeshRenderer renderer)
            {
                Visit(renderer.Mesh, uploadInto);
                Visit(renderer.FarMesh, uploadInto);
            }
        }
    }

    // A hidden skinned renderer's meshes are sent as they were last skinned, with both buffers' copies, since they
    // change from their first frame on.
    private void VisitHidden(Renderer renderer, FrameSnapshot? uploadInto)
    {
        if (renderer is MeshRenderer plain)
        {
            Visit(plain.Mesh, uploadInto);
            Visit(plain.FarMesh, uploadInto);
        }
        else if (renderer is SkinnedMeshRenderer skinned)
        {
            var (near, far) = skinned.HeldMeshes;
            Visit(near, uploadInto, changing: true);
            Visit(far, uploadInto, changing: true);
        }
    }

    private void Visit(Mesh? mesh, FrameSnapshot? uploadInto, bool changing = false)
    {
        if (mesh is not { TriangleCount: > 0 })
        {
            return;
        }

        if (uploadInto is not null)
        {
            Use(mesh, uploadInto, changing);
        }
        else if (_mirrors.TryGetValue(mesh, out var mirror))
        {
            mirror.LastUsedFrame = _frame;
        }
    }

    private static Mesh CopyOf(Mesh mesh) =>
        new((Vector3[])mesh.Positions.Clone(), (int[])mesh.Indices.Clone(), (Vector3[])mesh.Normals.Clone(), (Color[])mesh.Colors.Clone(), name: mesh.Name);

    private sealed class Mirror
    {
        public int Version;
        public long LastUsedFrame;
        public readonly Mesh?[] Copies = new Mesh?[2];
    }
}
