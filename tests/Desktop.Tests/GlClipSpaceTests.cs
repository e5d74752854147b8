using System.Numerics;
using Wobble.Desktop.Rendering;

namespace Wobble.Desktop.Tests;

/// <summary>The camera's clip space as OpenGL gets it.</summary>
public sealed class GlClipSpaceTests
{
    // A camera at the origin looking along +z: 90 degrees vertical field, square screen, clip planes 2 and 50.
    private static readonly Matrix4x4 Projection = Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(MathF.PI / 2f, 1f, 2f, 50f);

    [Theory]
    [InlineData(0f, 0f, 2f, -1f)]
    [InlineData(0f, 0f, 50f, 1f)]
    [InlineData(1f, -1f, 2f, -1f)]
    public void Depth_runs_from_minus_one_at_the_near_plane_to_one_at_the_far_plane(float x, float y, float z, float expectedDepth)
    {
        var clip = Vector4.Transform(new Vector4(x, y, z, 1f), GlSpace.ToGlClip(Projection));

        Assert.Equal(expectedDepth, clip.Z / clip.W, 4);
        Assert.Equal(x / z, clip.X / clip.W, 4);
        Assert.Equal(y / z, clip.Y / clip.W, 4);
    }
}
