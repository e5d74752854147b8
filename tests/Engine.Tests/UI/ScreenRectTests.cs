/*
 * Tests how anchored rectangles become screen pixels and how they react to resizing, hiding,
 * reparenting and direct moves of their transforms. Most tests place rectangles on the fixture's
 * canvas at 1280 by 720, change something, and compare pixel rectangles, anchored offsets or
 * transform positions. Reading a rectangle lays it out first, whereas reading a transform does
 * not, so tests of transforms step the host where layout has to have run by itself. The last test
 * starts a separate host to look at a freshly loaded scene.
 */
using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.UI;

namespace Wobble.Engine.Tests.UI;

public sealed class ScreenRectTests : IDisposable
{
    private readonly UIFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// The anchor also serves as the pivot, the point of the button that is placed. For (0.5, 1)
    /// with offset (0, -20), the left edge is 640 - 50 = 590 and the bottom is 720 - 20 - 50 = 650.
    /// At 1920 by 1080 they become 910 and 1010.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 20f, 10f, 20f, 10f, 20f)]
    [InlineData(1f, 1f, -10f, -20f, 1170f, 650f, 1810f, 1010f)]
    [InlineData(1f, 0f, -10f, 20f, 1170f, 20f, 1810f, 20f)]
    [InlineData(0f, 1f, 10f, -20f, 10f, 650f, 10f, 1010f)]
    [InlineData(0.5f, 0.5f, 0f, 0f, 590f, 335f, 910f, 515f)]
    [InlineData(0.5f, 1f, 0f, -20f, 590f, 650f, 910f, 1010f)]
    [InlineData(1f, 0.5f, -10f, 0f, 1170f, 335f, 1810f, 515f)]
    public void A_button_clicks_where_its_anchors_put_it_and_follows_them_when_the_window_is_resized(
        float anchorX, float anchorY, float x, float y, float left, float bottom, float resizedLeft, float resizedBottom)
    {
        var (button, clicks) = _ui.AddButton("button", new Vector2(anchorX, anchorY), new Vector2(x, y), new Vector2(100, 50));

        Assert.Equal(new PixelRect(left, bottom, 100, 50), button.Rect);
        AssertClicksOnlyInside(new Vector2(left, bottom), clicks);

        _ui.Host.ScreenSize = new Vector2(1920, 1080);

        Assert.Equal(new PixelRect(resizedLeft, resizedBottom, 100, 50), button.Rect);
        // The helper expects exactly two clicks, so those from before the resize must go.
        clicks.Clear();
        AssertClicksOnlyInside(new Vector2(resizedLeft, resizedBottom), clicks);
    }

    [Fact]
    public void Stretched_rectangles_keep_their_insets_and_children_follow_their_parents()
    {
        var panel = ScreenRect.Of(new GameObject("panel", _ui.Canvas.Transform));
        panel.Stretch(inset: 20);
        // The badge hangs from the panel's top right corner at (1260, 700), not the screen's. Its
        // own corner lands on (1255, 695), which puts its lower left at (1215, 665).
        var badge = UIFixture.AddRect("badge", panel.Transform, new Vector2(1, 1), new Vector2(-5, -5), new Vector2(40, 30));

        Assert.Equal(new PixelRect(20, 20, 1240, 680), panel.Rect);
        Assert.Equal(new PixelRect(1215, 665, 40, 30), badge.Rect);

        _ui.Host.ScreenSize = new Vector2(800, 600);

        Assert.Equal(new PixelRect(20, 20, 760, 560), panel.Rect);
        Assert.Equal(new PixelRect(735, 545, 40, 30), badge.Rect);
        // The transform stands at the pivot, here the badge's top right corner: 735 + 40 and 545 +
        // 30.
        Assert.Equal(new Vector3(775, 575, 0), badge.Transform.Position);
    }

    [Fact]
    public void A_panel_hidden_through_a_resize_is_laid_out_when_it_shows_and_keeps_a_move_made_while_hidden()
    {
        var panel = ScreenRect.Of(new GameObject("panel", _ui.Canvas.Transform));
        panel.Stretch(inset: 20);
        var badge = UIFixture.AddRect("badge", panel.Transform, new Vector2(1, 1), new Vector2(-5, -5), new Vector2(40, 30));
        // Lays everything out at the first size, so the hidden panel holds old positions when the
        // window changes.
        _ui.Host.Step();
        panel.GameObject.SetActive(false);

        _ui.Host.ScreenSize = new Vector2(800, 600);
        // This move is made on the transform while the layout is out of date. It has to be read as
        // a shift of -10 from the old place, turning the anchored X from -5 into -15, and not as a
        // new position in the resized window.
        badge.Transform.LocalPosition += new Vector3(-10, 0, 0);
        _ui.Host.Step(2);
        panel.GameObject.SetActive(true);
        _ui.Host.Step();

        // Read from the transform, as game code does, not through the rect's own queries, which lay out first.
        Assert.Equal(new Vector3(765, 575, 0), badge.Transform.Position);
        Assert.Equal(new Vector2(-15, -5), badge.AnchoredPosition);
    }

    /// <summary>
    /// At 2560 by 720 the width ratio is 2 and the height ratio is 1. Match 0 takes the width's, 1
    /// takes the height's, and 0.5 gives their geometric mean, the square root of 2.
    /// </summary>
    [Theory]
    [InlineData(2560f, 1440f, 0.5f, 2f)]
    [InlineData(640f, 360f, 0.5f, 0.5f)]
    [InlineData(2560f, 720f, 0f, 2f)]
    [InlineData(2560f, 720f, 1f, 1f)]
    [InlineData(2560f, 720f, 0.5f, 1.41421354f)]
    public void A_reference_resolution_scales_the_layout_to_the_window(float width, float height, float match, float scale)
    {
        _ui.Canvas.ReferenceResolution = new Vector2(1280, 720);
        _ui.Canvas.MatchWidthOrHeight = match;
        _ui.Host.ScreenSize = new Vector2(width, height);
        var (button, _) = _ui.AddButton("corner", new Vector2(1, 1), new Vector2(-10, -10), new Vector2(100, 50));
        var label = button.GameObject.AddComponent<TextLabel>();
        label.FontSize = 20;

        Assert.Equal(scale, _ui.Canvas.ScaleFactor, 5);
        // The left edge is 110 units from the right side, 10 of offset and 100 of width, all
        // multiplied by the scale.
        AssertRect(new PixelRect(width - (110 * scale), height - (60 * scale), 100 * scale, 50 * scale), button.Rect);
        Assert.Equal(20 * scale, label.PixelFontSize, 3);
    }

    [Fact]
    public void A_move_of_the_transform_is_kept_against_the_anchors()
    {
        var coin = UIFixture.AddRect("coin", _ui.Canvas.Transform, new Vector2(1, 1), Vector2.Zero, new Vector2(20, 20));
        // With the pivot in the middle, the position set below is the coin's centre.
        coin.Pivot = new Vector2(0.5f);

        // A tween or a pool places screen objects by world position, which is pixels on a screen canvas.
        coin.Transform.Position = new Vector3(500, 300, 0);

        Assert.Equal(new PixelRect(490, 290, 20, 20), coin.Rect);
        // The offset is worked back from the top right anchor: 500 - 1280 and 300 - 720. The same
        // offset then gives (1140, 660) in the larger window.
        Assert.Equal(new Vector2(-780, -420), coin.AnchoredPosition);

        _ui.Host.ScreenSize = new Vector2(1920, 1080);
        _ui.Host.Step();

        Assert.Equal(new Vector3(1140, 660, 0), coin.Transform.Position);
    }

    [Fact]
    public void A_template_instantiated_at_a_position_on_the_canvas_stays_there()
    {
        // The template is built with no canvas above it, so its rectangle first gets a parent to
        // be laid out in when it is instantiated.
        var coinTemplate = new Prefab("coin", () =>
        {
            var coin = new GameObject("coin");
            coin.AddComponent<Image>().Shape = ImageShape.Coin;
            ScreenRect.Of(coin).SizeDelta = new Vector2(30, 30);
            return coin;
        });

        var made = EngineObject.Instantiate(coinTemplate, new Vector3(640, 360, 0), Quaternion.Identity, _ui.Canvas.Transform);
        // Runs a layout pass, which must not pull the coin away from the requested position. Its
        // centre stays at (640, 360), so its lower left is 15 less each way.
        _ui.Host.Step();

        Assert.Equal(new PixelRect(625, 345, 30, 30), made.GetComponent<Image>()!.Rect);
    }

    [Fact]
    public void A_rectangle_moved_under_another_parent_keeps_its_place_on_screen()
    {
        var left = UIFixture.AddRect("left", _ui.Canvas.Transform, Vector2.Zero, new Vector2(100, 100), new Vector2(200, 200));
        var right = UIFixture.AddRect("right", _ui.Canvas.Transform, Vector2.One, new Vector2(-100, -100), new Vector2(200, 200));
        var item = UIFixture.AddRect("item", left.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(10, 10));
        var before = item.Rect;

        item.Transform.SetParent(right.Transform, keepWorld: true);

        Assert.Equal(before, item.Rect);
        _ui.Host.ScreenSize = new Vector2(1000, 1000);
        // The item now follows the right panel's top right anchor, so it moves by the whole change
        // in window size, (-280, 280). Under the left panel, anchored at the lower left, it would
        // have stayed put.
        Assert.Equal(new Vector2(1000 - 1280, 1000 - 720), item.Rect.Min - before.Min);
    }

    [Fact]
    public void Objects_of_a_loaded_screen_stand_at_their_pixels_before_the_first_frame()
    {
        // This one loads a scene of its own.
        _ui.Dispose();
        Vector3? seen = null;
        using var host = TestScenes.Start(() =>
        {
            var canvas = new GameObject("Canvas").AddComponent<ScreenCanvas>();
            var bar = UIFixture.AddRect("money bar", canvas.Transform, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
            var icon = UIFixture.AddRect("coin icon", bar.Transform, new Vector2(1, 1), new Vector2(-40, -30), new Vector2(20, 20));
            // The bar gets its size only after the icon is placed in it, so the icon must be laid
            // out again. The bar's top right corner ends at (840, 460), and the offset of (-40,
            // -30) puts the icon at (800, 430).
            bar.SizeDelta = new Vector2(400, 200);
            // Reads the transform, which does no layout of its own, so a late layout pass would
            // show up as a wrong position.
            new GameObject("money").AddComponent<PositionReader>().Read = () => seen = icon.Transform.Position;
        });
        host.Step();

        Assert.Equal(new Vector3(800, 430, 0), seen);
    }

    /// <summary>
    /// Taps just inside two opposite corners, then just left of the button and just above it. Only
    /// the first two may click. The numbers hold for a 100 by 50 button and an empty click list.
    /// </summary>
    private void AssertClicksOnlyInside(Vector2 min, List<string> clicks)
    {
        _ui.Input.Tap(min + new Vector2(1, 1));
        _ui.Input.Tap(min + new Vector2(99, 49));
        _ui.Input.Tap(min + new Vector2(-1, 25));
        _ui.Input.Tap(min + new Vector2(50, 51));
        Assert.Equal(2, clicks.Count);
    }

    private sealed class PositionReader : Behaviour
    {
        /// <summary>
        /// Assigned after the component is added, so it works only because OnStart runs later than
        /// that.
        /// </summary>
        public Action? Read { get; set; }

        protected override void OnStart() => Read?.Invoke();
    }

    /// <summary>
    /// Compares to three decimals, because a scale such as 1.41421354 gives edges that are not
    /// exact.
    /// </summary>
    private static void AssertRect(PixelRect expected, PixelRect actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }
}
