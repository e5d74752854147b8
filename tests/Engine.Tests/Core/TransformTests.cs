/*
 * Checks how transforms place, order and find objects within a hierarchy. A host with an empty
 * scene is started by the field initializer, and the tests then create their objects directly and
 * read the results without stepping a frame. Expected positions are worked out by hand and
 * compared through AssertClose, because rotations leave small rounding errors.
 */
using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Hosting;
using Wobble.Engine.Mathematics;

namespace Wobble.Engine.Tests.Core;

public sealed class TransformTests : IDisposable
{
    private readonly GameHost _host = TestScenes.Start(() => { });

    public void Dispose() => _host.Dispose();

    [Fact]
    public void World_placement_combines_the_parents_position_rotation_and_scale()
    {
        var parent = new GameObject("parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.Rotation = Rotations.FromEuler(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("child", parent).Transform;

        child.LocalPosition = new Vector3(0, 0, 1);

        // Scale, then rotation, then position: (0, 0, 1) doubled is (0, 0, 2), a quarter turn
        // about Y makes it (2, 0, 0), and the parent's x = 10 gives (12, 0, 0).
        AssertClose(new Vector3(12, 0, 0), child.Position);
        AssertClose(new Vector3(1, 0, 0), child.Forward);
        AssertClose(child.LocalPosition, parent.InverseTransformPoint(child.Position));

        parent.Position = new Vector3(0, 5, 0);
        // Only the parent moved, so the child keeps its offset of (2, 0, 0) from it.
        AssertClose(new Vector3(2, 5, 0), child.Position);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reparenting_keeps_the_world_or_the_local_placement_as_asked(bool keepWorld)
    {
        var parent = new GameObject("parent").Transform;
        parent.Position = new Vector3(0, 0, 5);
        parent.Rotation = Rotations.FromEuler(0, 90, 0);
        var item = new GameObject("item").Transform;
        item.Position = new Vector3(1, 2, 3);

        item.SetParent(parent, keepWorld);

        if (keepWorld)
        {
            AssertClose(new Vector3(1, 2, 3), item.Position);
        }
        else
        {
            AssertClose(new Vector3(1, 2, 3), item.LocalPosition);
            // The same numbers are now read in the parent's space: turned they become (3, 2, -1),
            // and with the parent at z = 5 the item lands at (3, 2, 4).
            AssertClose(parent.TransformPoint(new Vector3(1, 2, 3)), item.Position);
        }

        Assert.Same(parent, item.Parent);
        // An object under a parent must leave the scene's root list, whichever placement was kept.
        Assert.DoesNotContain(item.GameObject, Scenes.Active.GetRootObjects());
    }

    [Fact]
    public void Sibling_index_orders_children_and_searches()
    {
        var parent = new GameObject("parent").Transform;
        var a = new GameObject("a", parent).Transform;
        var b = new GameObject("b", parent).Transform;
        var c = new GameObject("c", parent).Transform;

        // Moving c to the front pushes a and b back by one, to 1 and 2.
        c.SiblingIndex = 0;

        Assert.Equal([c, a, b], parent.Children);
        Assert.Equal(2, b.SiblingIndex);
        Assert.Same(b, parent.Find("b"));
        // The parent can't go under its own child, as that would close the hierarchy into a loop.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(a));
    }

    /// <summary>
    /// The null cases are a partial name, a skipped level, a trailing slash, a grandchild named
    /// without its parent, and an empty path.
    /// </summary>
    [Theory]
    [InlineData("a", "a")]
    [InlineData("a/deep", "deep")]
    [InlineData("a/deep/deeper", "deeper")]
    [InlineData("a/dee", null)]
    [InlineData("a/deeper", null)]
    [InlineData("a/deep/", null)]
    [InlineData("deep", null)]
    [InlineData("", null)]
    public void A_path_names_each_step_down_by_its_whole_name(string path, string? found)
    {
        var parent = new GameObject("parent").Transform;
        var a = new GameObject("a", parent).Transform;
        // Stands before "deep" among the children of a and begins with the same letters, so
        // matching by prefix would return it for "a/deep".
        new GameObject("deepest", a).Transform.SetAsLastSibling();
        var deep = new GameObject("deep", a).Transform;
        new GameObject("deeper", deep).Transform.SetAsLastSibling();

        Assert.Equal(found, parent.Find(path)?.Name);
    }

    [Fact]
    public void Hiding_a_parent_hides_its_children_in_the_hierarchy_only()
    {
        var parent = new GameObject("parent");
        var child = new GameObject("child", parent.Transform);

        parent.SetActive(false);

        // ActiveSelf is the child's own switch and stays on; ActiveInHierarchy also depends on the
        // parent and follows it both ways.
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
        parent.SetActive(true);
        Assert.True(child.ActiveInHierarchy);
    }

    [Fact]
    public void Rotate_around_and_look_at()
    {
        var item = new GameObject("item").Transform;
        item.Position = new Vector3(1, 0, 0);

        item.RotateAround(Vector3.Zero, Vector3.UnitY, 90);
        // A positive quarter turn about Y takes +X to -Z.
        AssertClose(new Vector3(0, 0, -1), item.Position);

        // From (0, 0, -1) the target lies straight along +Z.
        item.LookAt(new Vector3(0, 0, 5));
        AssertClose(Vector3.UnitZ, item.Forward);
    }
}
