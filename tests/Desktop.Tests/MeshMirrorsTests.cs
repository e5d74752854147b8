/*
 * Exercises the mesh copies that let the game go on changing meshes while earlier frames are still
 * being sent. Use writes a mesh's copy into a snapshot's uploads when that buffer needs it, and
 * NextFrame reports in Releases the meshes no longer needed. Each snapshot stands for one of two
 * frame buffers and is cleared before it is filled again. The tests follow copies across both
 * buffers, then the letting go of undrawn meshes, then what a scene sends up when it loads.
 */
using System.Numerics;
using Wobble.Desktop.Rendering;
using Wobble.Engine.Core;
using Wobble.Engine.Rendering;

namespace Wobble.Desktop.Tests;

/// <summary>The game thread's copies of meshes, which the window thread sends up while the game changes the meshes.</summary>
public sealed class MeshMirrorsTests
{
    // A mesh already changed when first met (skinned, morphed) has both buffers' copies made at once.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_changing_mesh_is_sent_from_copies_that_later_changes_do_not_reach_one_per_buffer(bool changedBeforeFirstDraw)
    {
        var mirrors = new MeshMirrors();
        var mesh = Triangle();
        var first = new FrameSnapshot(0);
        var second = new FrameSnapshot(1);
        if (changedBeforeFirstDraw)
        {
            // Moving the corner to 0 leaves the shape as it was but marks the mesh changed, so
            // both rows can expect the same positions below.
            MoveFirstCorner(mesh, 0f);
        }

        mirrors.Use(mesh, first);
        MoveFirstCorner(mesh, 5f);
        mirrors.Use(mesh, second);
        MoveFirstCorner(mesh, 9f);

        // The window sends each buffer's uploads while the game goes on moving the corner: they stay as written.
        var (source, firstCopy, wasFirst) = Assert.Single(first.UploadList);
        Assert.Same(mesh, source);
        Assert.True(wasFirst);
        Assert.Equal(0f, firstCopy.Positions[0].X);
        var secondCopy = Assert.Single(second.UploadList).Copy;
        // First belongs to the mesh, not to the buffer: the mesh went up whole with the first
        // snapshot, so this upload only renews it.
        Assert.False(Assert.Single(second.UploadList).First);
        Assert.Equal(5f, secondCopy.Positions[0].X);

        // Each buffer written again, in turn: the refilled copy of one is never the copy of the other.
        first.Clear();
        // The corner went to 9 after both buffers were filled, so this buffer's copy is out of
        // date and is sent without a further change.
        mirrors.Use(mesh, first);
        var refilledFirst = Assert.Single(first.UploadList).Copy;
        Assert.Equal(9f, refilledFirst.Positions[0].X);
        second.Clear();
        MoveFirstCorner(mesh, 11f);
        mirrors.Use(mesh, second);
        // The same copy object is refilled, so a changing mesh does not need a new copy each
        // frame.
        Assert.Same(secondCopy, Assert.Single(second.UploadList).Copy);
        Assert.Equal(11f, secondCopy.Positions[0].X);
        Assert.Equal(9f, refilledFirst.Positions[0].X);
    }

    [Fact]
    public void An_unchanged_mesh_is_sent_once_and_one_left_undrawn_is_let_go_of()
    {
        var mirrors = new MeshMirrors();
        var kept = Triangle();
        var dropped = Triangle();
        var snapshot = new FrameSnapshot(0);
        mirrors.Use(kept, snapshot);
        mirrors.Use(dropped, snapshot);
        Assert.Equal(2, snapshot.UploadList.Count);

        var released = new List<Mesh>();
        for (var frame = 0; frame < 600; frame++)
        {
            snapshot.Clear();
            // With no renderers passed in, only Use keeps a mesh alive here. 600 frames outlast
            // the wait before an undrawn mesh is released; the exact length of that wait is not
            // fixed by this test. Releases must be gathered in each round, before the next Clear.
            mirrors.NextFrame(snapshot, [], sceneLoaded: false);
            mirrors.Use(kept, snapshot);
            Assert.True(snapshot.Uploads.IsEmpty, $"frame {frame} sent the unchanged mesh again");
            released.AddRange(snapshot.Releases);
        }

        Assert.Same(dropped, Assert.Single(released));

        // Drawn again after it was let go of, it is sent up whole again.
        mirrors.Use(dropped, snapshot);
        Assert.True(Assert.Single(snapshot.UploadList).First);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_renderers_other_detail_goes_up_with_the_one_it_draws(bool drawsFar)
    {
        using var host = Wobble.TestKit.TestScenes.Empty();
        var renderer = Detailed("rock");
        var snapshot = new FrameSnapshot(0);
        var mirrors = new MeshMirrors();

        mirrors.Use(renderer, drawsFar ? renderer.FarMesh! : renderer.Mesh!, snapshot);

        // Ordering by name puts "rock far" before "rock near", whichever of the two was asked for.
        Assert.Equal([renderer.FarMesh, renderer.Mesh], snapshot.Uploads.ToArray().Select(upload => upload.Source).OrderBy(mesh => mesh!.Name));
        Assert.All(snapshot.UploadList, upload => Assert.True(upload.First));
    }

    [Fact]
    public void A_scenes_first_frame_sends_up_every_mesh_it_holds_and_keeps_them_until_no_renderer_holds_them()
    {
        using var host = Wobble.TestKit.TestScenes.Empty();
        var kept = Detailed("kept");
        var gone = Detailed("gone");
        var renderers = host.Rendering.Renderers;
        var mirrors = new MeshMirrors();
        var snapshot = new FrameSnapshot(0);

        mirrors.NextFrame(snapshot, renderers, sceneLoaded: true);
        // Two renderers with a near and a far mesh each make four uploads, though nothing has been
        // drawn.
        Assert.Equal(4, snapshot.Uploads.Length);
        snapshot.Clear();
        mirrors.NextFrame(snapshot, renderers, sceneLoaded: false);
        Assert.True(snapshot.Uploads.IsEmpty);

        // Never drawn, the held meshes stay on the card; once their renderer is gone they are let go of.
        EngineObject.Destroy(gone.GameObject);
        // The host steps once after Destroy, so the renderer is out of the scene before the frames
        // below look for holders.
        host.Step();
        var released = new List<Mesh>();
        for (var frame = 0; frame < 600; frame++)
        {
            snapshot.Clear();
            mirrors.NextFrame(snapshot, renderers, sceneLoaded: false);
            Assert.True(snapshot.Uploads.IsEmpty);
            released.AddRange(snapshot.Releases);
        }

        Assert.Equal([gone.FarMesh, gone.Mesh], released.OrderBy(mesh => mesh.Name));
        // After 600 undrawn frames the kept mesh still needs no upload, which shows that being
        // held by a renderer was enough.
        mirrors.Use(kept, kept.Mesh!, snapshot);
        Assert.True(snapshot.Uploads.IsEmpty);
    }

    // A pooled print or a hidden jelly half shown in play would otherwise have its copies made in that frame.
    [Fact]
    public void Hidden_renderers_meshes_go_up_with_the_scene_so_showing_them_sends_nothing_and_are_let_go_of_once_destroyed()
    {
        using var host = Wobble.TestKit.TestScenes.Empty();
        var hidden = Detailed("hidden");
        // Renderers can be hidden in two ways, by an inactive object or by a disabled component,
        // and both have to be covered.
        hidden.GameObject.SetActive(false);
        var off = Detailed("off");
        off.Enabled = false;
        var bone = new GameObject("bone").Transform;
        var skinned = new GameObject("skinned").AddComponent<SkinnedMeshRenderer>();
        skinned.Bones = [bone];
        var shared = Triangle();
        shared.Name = "skin";
        skinned.SharedMesh = shared;
        // All three vertices hang on bone 0 alone, captured while the bone is at the origin, so
        // moving the bone later moves the whole triangle by the same amount.
        skinned.CaptureBindPoses([BoneWeight.Single(0), BoneWeight.Single(0), BoneWeight.Single(0)]);
        skinned.GameObject.SetActive(false);
        var mirrors = new MeshMirrors();
        var snapshots = new[] { new FrameSnapshot(0), new FrameSnapshot(1) };

        mirrors.NextFrame(snapshots[0], host.Rendering.Renderers, sceneLoaded: true);
        // Both calls fill the same snapshot, and together they must yield each of the five meshes
        // exactly once.
        mirrors.UseHidden(Scenes.Active, snapshots[0]);
        var skin = skinned.HeldMeshes.Near!;
        Assert.Equal(
            [hidden.FarMesh, hidden.Mesh, off.FarMesh, off.Mesh, skin],
            snapshots[0].Uploads.ToArray().Select(upload => upload.Source).OrderBy(mesh => mesh!.Name, StringComparer.Ordinal));

        // Shown and skinned in play, each buffer refills a copy it already has: nothing is first met there.
        hidden.GameObject.SetActive(true);
        skinned.GameObject.SetActive(true);
        for (var frame = 1; frame <= 4; frame++)
        {
            // Frame 1 writes to buffer 1, which has had no upload so far, yet First must be false
            // because its copies were made at load.
            var snapshot = snapshots[frame % 2];
            snapshot.Clear();
            bone.Position = new Vector3(frame, 0f, 0f);
            mirrors.Use(hidden, hidden.Mesh!, snapshot);
            mirrors.Use(skinned, skinned.DeformedMesh!, snapshot);
            Assert.All(snapshot.UploadList, upload => Assert.False(upload.First));
            // Vertex 0 starts at the origin, so its x equals the bone's: 3 in frame 3. Single also
            // shows that the unchanged hidden mesh sent nothing.
            Assert.Equal(frame, snapshot.Uploads.ToArray().Single().Copy.Positions[0].X, 4);
        }

        EngineObject.Destroy(off.GameObject);
        host.Step();
        var released = new List<Mesh>();
        for (var frame = 0; frame < 600; frame++)
        {
            snapshots[0].Clear();
            mirrors.NextFrame(snapshots[0], host.Rendering.Renderers, sceneLoaded: false);
            // The other renderers are not drawn here either, but they still hold their meshes, so
            // only those of the destroyed one may appear.
            released.AddRange(snapshots[0].Releases);
        }

        Assert.Equal([off.FarMesh, off.Mesh], released.OrderBy(mesh => mesh.Name, StringComparer.Ordinal));
    }

    /// <summary>
    /// Near and far are separate meshes even though their shapes match, and their names give the
    /// sorted comparisons a fixed order.
    /// </summary>
    private static MeshRenderer Detailed(string name)
    {
        var renderer = new GameObject(name).AddComponent<MeshRenderer>();
        renderer.Mesh = new Mesh([Vector3.Zero, Vector3.UnitY, Vector3.UnitX], [0, 1, 2], name: $"{name} near");
        renderer.FarMesh = new Mesh([Vector3.Zero, Vector3.UnitY, Vector3.UnitX], [0, 1, 2], name: $"{name} far");
        return renderer;
    }

    private static Mesh Triangle() => new([Vector3.Zero, Vector3.UnitY, Vector3.UnitX], [0, 1, 2]);

    private static void MoveFirstCorner(Mesh mesh, float x)
    {
        // The position is written in place, so MarkChanged has to follow for the mirrors to take
        // the mesh as changed.
        mesh.Positions[0] = new Vector3(x, 0f, 0f);
        mesh.MarkChanged();
    }
}
