using System.Numerics;
using Wobble.Desktop.Rendering;
using Wobble.Engine.Rendering;

namespace Wobble.Desktop.Tests;

/// <summary>The game thread's copies of meshes, which the window thread sends up while the game changes the meshes.</summary>
public sealed class MeshMirrorsTests
{
    [Fact]
    public void A_changing_mesh_is_sent_from_copies_that_later_changes_do_not_reach_one_per_buffer()
    {
        var mirrors = new MeshMirrors();
        var mesh = Triangle();
        var first = new FrameSnapshot(0);
        var second = new FrameSnapshot(1);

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
        Assert.False(Assert.Single(second.UploadList).First);
        Assert.Equal(5f, secondCopy.Positions[0].X);

        // Each buffer written again, in turn: the refilled copy of one is never the copy of the other.
        first.Clear();
        mirrors.Use(mesh, first);
        var refilledFirst = Assert.Single(first.UploadList).Copy;
        Assert.Equal(9f, refilledFirst.Positions[0].X);
        second.Clear();
        MoveFirstCorner(mesh, 11f);
        mirrors.Use(mesh, second);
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
            mirrors.NextFrame(snapshot);
            mirrors.Use(kept, snapshot);
            Assert.True(snapshot.Uploads.IsEmpty, $"frame {frame} sent the unchanged mesh again");
            released.AddRange(snapshot.Releases);
        }

        Assert.Same(dropped, Assert.Single(released));

        // Drawn again after it was let go of, it is sent up whole again.
        mirrors.Use(dropped, snapshot);
        Assert.True(Assert.Single(snapshot.UploadList).First);
    }

    private static Mesh Triangle() => new([Vector3.Zero, Vector3.UnitY, Vector3.UnitX], [0, 1, 2]);

    private static void MoveFirstCorner(Mesh mesh, float x)
    {
        mesh.Positions[0] = new Vector3(x, 0f, 0f);
        mesh.MarkChanged();
    }
}
