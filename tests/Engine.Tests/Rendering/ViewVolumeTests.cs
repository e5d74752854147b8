using System.Numerics;
using Wobble.Engine.Physics;
using Wobble.Engine.Rendering;

namespace Wobble.Engine.Tests.Rendering;

/// <summary>The view volume used to skip what cannot be seen.</summary>
public sealed class ViewVolumeTests
{
    // A camera at the origin looking along +z: 90 degrees vertical field, square screen, clip planes 1 and 100.
    private static readonly Matrix4x4 Projection = new(
        1f, 0f, 0f, 0f,
        0f, 1f, 0f, 0f,
        0f, 0f, 100f / 99f, 1f,
        0f, 0f, -100f / 99f, 0f);

    [Theory]
    [InlineData(0f, 0f, 10f, true)]
    [InlineData(0f, 0f, -10f, false)]
    [InlineData(30f, 0f, 10f, false)]
    [InlineData(10.4f, 0f, 10f, true)]
    [InlineData(0f, -30f, 10f, false)]
    [InlineData(0f, 0f, 101f, false)]
    [InlineData(0f, 0f, 0.6f, true)]
    public void Boxes_wholly_outside_one_plane_are_skipped_and_the_rest_kept(float x, float y, float z, bool kept)
    {
        var frustum = new Frustum(Projection);

        Assert.Equal(kept, frustum.Intersects(new Bounds(new Vector3(x, y, z), Vector3.One)));
    }
}
