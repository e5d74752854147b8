/*
 * Checks that a mesh cache runs its build function only for a key it has not met and hands the
 * same instance back afterwards, first on a store with a counting builder, then through the shared
 * shapes.
 */
using System.Numerics;
using Wobble.Engine.Rendering;

namespace Wobble.Engine.Tests.Rendering;

public sealed class MeshStoreTests
{
    [Fact]
    public void A_mesh_is_built_once_per_key_and_shared_after()
    {
        var store = new MeshStore<(float, int)>();
        var builds = 0;
        Mesh Build((float Radius, int Segments) key)
        {
            builds++;
            return MeshBuilder.Sphere(key.Radius, key.Segments, 4);
        }

        var first = store.Get((0.5f, 8), Build);
        var again = store.Get((0.5f, 8), Build);
        var other = store.Get((0.5f, 12), Build);

        Assert.Same(first, again);
        Assert.NotSame(first, other);
        Assert.Equal(2, builds);
    }

    [Fact]
    public void Shared_shapes_are_the_builder_s_shapes_keyed_by_every_parameter()
    {
        var box = SharedMeshes.RoundedBox(new Vector3(1f, 2f, 3f), 0.1f, 2);

        Assert.Same(box, SharedMeshes.RoundedBox(new Vector3(1f, 2f, 3f), 0.1f, 2));
        // Only the last argument differs from the first call, so a key that left it out would hand
        // back the same mesh here.
        Assert.NotSame(box, SharedMeshes.RoundedBox(new Vector3(1f, 2f, 3f), 0.1f, 3));
        Assert.Equal(MeshBuilder.RoundedBox(new Vector3(1f, 2f, 3f), 0.1f, 2).Positions, box.Positions);
        Assert.NotSame(SharedMeshes.Sphere(0.5f, 8, 6), SharedMeshes.JellyBlob(0.5f, 1.1f, 0.2f, 8, 6));
    }
}
