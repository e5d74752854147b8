using System.Numerics;
using Wobble.Desktop.Rendering;
using Wobble.Engine.Physics;

namespace Wobble.Desktop.Tests;

/// <summary>The camera's clip space as OpenGL gets it, and the view volume used to skip what cannot be seen.</summary>
public sealed class ViewVolumeTests
{
    // A camera at the origin looking along +z: 90 degrees vertical field, square screen, clip planes 1 and 100.
    private static readonly Matrix4x4 Projection = new(
        1f, 0f, 0f, 0f,
        0f, 1f, 0f, 0f,
        0f, 0f, 100f / 99f, 1f,
        0f, 0f, -100f / 99f, 0f);

    [Theory]
    [InlineData(0f, 0f, 1f, -1f)]
    [InlineData(0f, 0f, 100f, 1f)]
    [InlineData(0.5f, -0.5f, 1f, -1f)]
    public void Depth_runs_from_minus_one_at_the_near_plane_to_one_at_the_far_plane(float x, float y, float z, float expectedDepth)
    {
        var clip = Vector4.Transform(new Vector4(x, y, z, 1f), GlSpace.ToGlClip(Projection));

        Assert.Equal(expectedDepth, clip.Z / clip.W, 4);
        Assert.Equal(x / z, clip.X / clip.W, 4);
        Assert.Equal(y / z, clip.Y / clip.W, 4);
    }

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
