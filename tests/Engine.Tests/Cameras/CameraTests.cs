/*
 * Checks the camera's conversions between world, viewport and screen, its matrices, and the lookup
 * of the main camera. The tests place cameras in an empty scene and never step the host, so every
 * result must follow from the state at the moment of the call. An unturned camera looks along +z
 * with +x on its right, pixels count from the bottom left, and z carries the depth along the view
 * direction.
 */
using System.Numerics;
using Wobble.Engine.Cameras;
using Wobble.Engine.Core;
using Wobble.Engine.Hosting;
using Wobble.Engine.Mathematics;

namespace Wobble.Engine.Tests.Cameras;

public sealed class CameraTests : IDisposable
{
    // The default window is 1280 x 720 and the default lens 60 degrees high.
    private static readonly float _halfHeightAtTen = 10f * MathF.Tan(30f * Rotations.DegreesToRadians);
    /// <summary>
    /// Comes to about 10.26, from a half height of about 5.77. Static fields are initialised in the
    /// order written, so this one must stay below the half height it reads.
    /// </summary>
    private static readonly float _halfWidthAtTen = _halfHeightAtTen * 1280f / 720f;

    private readonly GameHost _host = TestScenes.Start(() => { });

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// In the last unturned case the point lies 5.77 below the axis at depth 20, where the view's
    /// half height is 11.55. That is half way to the bottom edge: 360 - 180 = 180.
    /// </summary>
    public static TheoryData<Vector3, float, Vector3> ScreenCases => new()
    {
        { new Vector3(0, 0, 10), 0f, new Vector3(640, 360, 10) },
        { new Vector3(_halfWidthAtTen, 0, 10), 0f, new Vector3(1280, 360, 10) },
        { new Vector3(-_halfWidthAtTen / 2, _halfHeightAtTen, 10), 0f, new Vector3(320, 720, 10) },
        { new Vector3(0, -_halfHeightAtTen, 20), 0f, new Vector3(640, 180, 20) },

        // Turned to look along +x, the camera has -z on its right.
        { new Vector3(10, 0, 0), 90f, new Vector3(640, 360, 10) },
        { new Vector3(10, 0, -_halfWidthAtTen), 90f, new Vector3(1280, 360, 10) },
    };

    [Theory]
    [MemberData(nameof(ScreenCases))]
    public void World_points_land_on_screen_pixels_from_the_bottom_left_with_depth(Vector3 world, float yaw, Vector3 expected)
    {
        var camera = MakeCamera("eye", yaw);

        AssertClose(expected, camera.WorldToScreen(world), 0.05f);
        // The depth kept in z is what makes the way back possible, as a pixel alone only fixes a
        // ray.
        AssertClose(world, camera.ScreenToWorld(expected), 1e-3f);
    }

    [Fact]
    public void A_ray_through_a_pixel_starts_on_the_near_plane_and_passes_through_what_is_drawn_there()
    {
        var camera = MakeCamera("eye", 90f);
        camera.Transform.Position = new Vector3(1, 2, 3);

        var (origin, direction) = camera.ScreenPointToRay(new Vector2(640, 360));
        // Turned by 90 degrees the camera looks along +x, so a near plane 0.3 ahead moves the
        // origin from x = 1 to 1.3.
        AssertClose(new Vector3(1.3f, 2, 3), origin, 1e-4f);
        AssertClose(Vector3.UnitX, direction, 1e-5f);

        var pixel = new Vector2(1000, 100);
        (origin, direction) = camera.ScreenPointToRay(pixel);
        // Any point along the ray must be drawn at the same pixel. The expected depth is taken
        // from the result, so only x and y are tested.
        var onScreen = camera.WorldToScreen(origin + (direction * 40f));
        AssertClose(new Vector3(pixel, onScreen.Z), onScreen, 0.05f);
    }

    [Theory]
    [InlineData(0f, 0f, 0.3f, 0f)]
    [InlineData(2f, -1f, 500f, 1f)]
    [InlineData(-4f, 3f, 25f, 0.98859f)]
    public void View_and_projection_matrices_agree_with_the_viewport_and_map_the_clip_planes_to_depth_zero_and_one(float x, float y, float depth, float expectedDepth)
    {
        var camera = MakeCamera("eye", 30f);
        camera.Transform.Position = new Vector3(5, 1, -2);
        // Placing the point in the camera's own space makes its view depth known whatever the
        // camera's position and yaw.
        var world = camera.Transform.TransformPoint(new Vector3(x, y, depth));

        // System.Numerics multiplies row vectors from the left, so the view matrix has to come
        // first in the product.
        var clip = Vector4.Transform(new Vector4(world, 1f), camera.ViewMatrix * camera.ProjectionMatrix(camera.Aspect));
        var viewport = camera.WorldToViewport(world);

        Assert.Equal(depth, clip.W, 3);
        // Depth isn't linear: with planes at 0.3 and 500, a point at 25 gets 500 / 499.7 × (1 -
        // 0.3 / 25) = 0.98859.
        Assert.Equal(expectedDepth, clip.Z / clip.W, 4);
        Assert.Equal(viewport.X, ((clip.X / clip.W) + 1f) / 2f, 4);
        Assert.Equal(viewport.Y, ((clip.Y / clip.W) + 1f) / 2f, 4);
    }

    [Fact]
    public void Screen_and_viewport_convert_by_the_window_size()
    {
        var camera = MakeCamera("eye", 0f);

        Assert.Equal(new Vector3(0.25f, 0.5f, 0f), camera.ScreenToViewport(new Vector2(320, 360)));
        Assert.Equal(new Vector3(1280, 180, 4), camera.ViewportToScreen(new Vector3(1, 0.25f, 4)));
    }

    [Fact]
    public void The_main_camera_is_the_enabled_one_tagged_so_else_the_first_enabled_one()
    {
        Assert.Null(Camera.Main);
        // The untagged camera is created first, so the tag has to outrank the order of creation.
        var first = MakeCamera("first", 0f);
        var tagged = MakeCamera("tagged", 0f);
        tagged.GameObject.Tag = Camera.MainCameraTag;

        Assert.Same(tagged, Camera.Main);
        tagged.Enabled = false;
        Assert.Same(first, Camera.Main);
        // Deactivating the object must count as disabled too, although the component's own flag
        // isn't touched.
        first.GameObject.SetActive(false);
        Assert.Null(Camera.Main);
    }

    private static Camera MakeCamera(string name, float yaw)
    {
        var camera = new GameObject(name).AddComponent<Camera>();
        camera.Transform.Rotation = Rotations.FromEuler(0, yaw, 0);
        return camera;
    }
}
