/*
 * Checks where labels and canvases that live in the 3D world land on the screen, how large they
 * are, and in what order they are drawn. The fixture supplies the started host and a screen
 * canvas, and the constructor adds the main camera that the world elements are projected through.
 * Expected pixels come from one scale, the pixels per world unit at depth 10, so the measured
 * elements stand 10 units in front of the eye. Layout is read back directly after the objects are
 * set, with no frame run in between.
 */
using System.Numerics;
using Wobble.Engine.Cameras;
using Wobble.Engine.Core;
using Wobble.Engine.Hosting;
using Wobble.Engine.Mathematics;
using Wobble.Engine.UI;

namespace Wobble.Engine.Tests.UI;

public sealed class WorldLabelTests : IDisposable
{
    // A 60 degree lens on a 1280 x 720 window: at depth 10 one world unit is 360 / tan(30 degrees) / 10 pixels.
    private const float PixelsPerUnitAt10 = 62.3538f;

    /// <summary>
    /// Field initializers run before the constructor body, so the host is already started when the
    /// camera object is created.
    /// </summary>
    private readonly UIFixture _ui = new();
    private readonly Camera _camera;

    public WorldLabelTests()
    {
        var eye = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        _camera = eye.AddComponent<Camera>();
    }

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// The label is 10 units ahead of the eye in all rows. In the third the eye looks along +X and
    /// the label is one unit low: 360 - 62.3538 = 297.6462. In the fourth it looks straight down
    /// from a height of 10 and the label is one unit to the left: 640 - 62.3538 = 577.6462.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3, float, float> Views => new()
    {
        // Eye position, eye Euler angles, label position, expected pixel.
        { Vector3.Zero, Vector3.Zero, new Vector3(0, 0, 10), 640f, 360f },
        { Vector3.Zero, Vector3.Zero, new Vector3(1, 2, 10), 702.3538f, 484.7077f },
        { new Vector3(5, 0, 0), new Vector3(0, 90, 0), new Vector3(15, -1, 0), 640f, 297.6462f },
        { new Vector3(0, 10, 0), new Vector3(90, 0, 0), new Vector3(-1, 0, 0), 577.6462f, 360f },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void A_label_alone_in_the_world_is_drawn_at_its_projection_sized_in_world_units(Vector3 eye, Vector3 eyeAngles, Vector3 at, float x, float y)
    {
        _camera.Transform.Position = eye;
        _camera.Transform.EulerAngles = eyeAngles;
        var label = new GameObject("price").AddComponent<TextLabel>();
        label.Transform.Position = at;
        label.Text = "ab";
        label.FontSize = 0.5f;

        // The text is centred on the point: 2 x 0.55 x 0.5 = 0.55 units wide and 0.5 units high.
        var origin = label.GetLineOrigin(0);
        // The origin is the top left corner, so it lies half the width left of the projected point
        // and half the height above it.
        Assert.Equal(x - (0.275f * PixelsPerUnitAt10), origin.X, 2);
        Assert.Equal(y + (0.25f * PixelsPerUnitAt10), origin.Y, 2);
        Assert.Equal(0.5f * PixelsPerUnitAt10, label.PixelFontSize, 2);
        Assert.Equal(10f, label.ScreenRect.Depth, 3);
    }

    [Fact]
    public void A_world_canvas_lays_out_flat_facing_the_camera_however_it_is_turned()
    {
        var board = new GameObject("level board").AddComponent<ScreenCanvas>();
        board.Space = CanvasSpace.World;
        board.Transform.Position = new Vector3(0, 1, 10);
        // At this scale the 200 x 100 canvas is 2 x 1 world units, the offset of 30 is 0.3 units
        // and the font size of 40 is 0.4 units.
        board.Transform.LocalScale = new Vector3(0.01f);
        board.ScreenRect.SizeDelta = new Vector2(200, 100);
        var plate = new GameObject("plate", board.Transform).AddComponent<Image>();
        plate.ScreenRect.Stretch();
        var level = new GameObject("level", board.Transform).AddComponent<TextLabel>();
        level.ScreenRect.Place(new Vector2(0.5f), new Vector2(0, 30), new Vector2(200, 40));
        level.FontSize = 40;

        var centre = new Vector2(640, 360 + PixelsPerUnitAt10);
        AssertRect(centre, new Vector2(2, 1) * PixelsPerUnitAt10, plate.Rect);
        AssertRect(centre + new Vector2(0, 0.3f * PixelsPerUnitAt10), new Vector2(2, 0.4f) * PixelsPerUnitAt10, level.Rect);
        Assert.Equal(0.4f * PixelsPerUnitAt10, level.PixelFontSize, 2);

        // A true projection of a board turned by 135 degrees would be narrower and seen from
        // behind; the same rectangles are expected because only its position and scale count.
        board.Transform.Rotation = Rotations.FromEuler(0, 135, 0);

        AssertRect(centre, new Vector2(2, 1) * PixelsPerUnitAt10, plate.Rect);
        AssertRect(centre + new Vector2(0, 0.3f * PixelsPerUnitAt10), new Vector2(2, 0.4f) * PixelsPerUnitAt10, level.Rect);
    }

    [Fact]
    public void World_elements_draw_far_to_near_under_the_screen_layer_and_not_at_all_behind_the_camera()
    {
        // The labels are created out of depth order, so drawing in order of creation would not
        // pass.
        Add("near", new Vector3(0, 0, 5));
        Add("behind", new Vector3(0, 0, -5));
        Add("far", new Vector3(0, 0, 50));
        new GameObject("hud", _ui.Canvas.Transform).AddComponent<Image>();
        var board = new GameObject("board").AddComponent<ScreenCanvas>();
        board.Space = CanvasSpace.World;
        board.Transform.Position = new Vector3(0, 0, 20);
        // Both elements go with their board at depth 20, between the labels at 50 and 5, and keep
        // their own order of creation.
        new GameObject("on board", board.Transform).AddComponent<Image>();
        new GameObject("board text", board.Transform).AddComponent<TextLabel>();

        var names = GameHost.Current.UI.CollectDrawList().ToArray().Select(element => element.Name);

        Assert.Equal(["far", "on board", "board text", "near", "hud"], names);
        Assert.False(GameObject.Find("behind")!.GetComponent<TextLabel>()!.ScreenRect.IsOnScreen);

        // Without an enabled camera the world elements have no projection and drop out of the
        // list, while the screen canvas needs none.
        _camera.Enabled = false;
        Assert.Equal(["hud"], GameHost.Current.UI.CollectDrawList().ToArray().Select(element => element.Name));
    }

    private static void Add(string name, Vector3 at)
    {
        var label = new GameObject(name).AddComponent<TextLabel>();
        label.Transform.Position = at;
    }

    private static void AssertRect(Vector2 centre, Vector2 size, PixelRect actual)
    {
        Assert.Equal(centre.X, actual.Center.X, 2);
        Assert.Equal(centre.Y, actual.Center.Y, 2);
        Assert.Equal(size.X, actual.Width, 2);
        Assert.Equal(size.Y, actual.Height, 2);
    }
}
