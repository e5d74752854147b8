/*
 * Checks the order in which the host's draw list holds UI elements, and the part of an image that
 * a partial fill covers. Each test builds objects under the fixture's canvas, then reads
 * CollectDrawList or FilledRect directly without stepping a frame.
 */
using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Hosting;
using Wobble.Engine.UI;

namespace Wobble.Engine.Tests.UI;

public sealed class DrawOrderTests : IDisposable
{
    private readonly UIFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void Canvases_draw_by_sort_order_and_their_elements_depth_first_skipping_hidden_ones()
    {
        var top = new GameObject("top").AddComponent<ScreenCanvas>();
        top.SortOrder = 2;
        var panel = Add<Image>("panel", _ui.Canvas.Transform);
        Add<TextLabel>("title", panel.Transform);
        // Two ways of hiding are covered: this one deactivates the whole object, while "switched
        // off" stays active with its Image component disabled.
        Add<Image>("hidden", panel.Transform).GameObject.SetActive(false);
        Add<Image>("icon", Add<Image>("row", panel.Transform).Transform);
        Add<Image>("switched off", panel.Transform).Enabled = false;
        Add<Image>("footer", _ui.Canvas.Transform);
        Add<Image>("toast", top.Transform);
        // Made last but sorted at -1, so creation order alone can't give the expected list.
        var below = new GameObject("below").AddComponent<ScreenCanvas>();
        below.SortOrder = -1;
        Add<Image>("background", below.Transform);

        var names = GameHost.Current.UI.CollectDrawList().ToArray().Select(element => element.Name);

        Assert.Equal(["background", "panel", "title", "row", "icon", "footer", "toast"], names);
    }

    [Theory]
    [InlineData(ImageFill.Whole, 10f, 20f, 200f, 40f)]
    [InlineData(ImageFill.LeftToRight, 10f, 20f, 50f, 40f)]
    [InlineData(ImageFill.RightToLeft, 160f, 20f, 50f, 40f)]
    [InlineData(ImageFill.BottomToTop, 10f, 20f, 200f, 10f)]
    [InlineData(ImageFill.TopToBottom, 10f, 50f, 200f, 10f)]
    public void A_fill_shows_its_share_of_the_image(ImageFill fill, float x, float y, float width, float height)
    {
        var bar = Add<Image>("bar", _ui.Canvas.Transform);
        bar.ScreenRect.Place(Vector2.Zero, new Vector2(10, 20), new Vector2(200, 40));
        bar.Fill = fill;
        // A quarter of 200 is 50 wide and a quarter of 40 is 10 high. RightToLeft therefore starts
        // at 10 + 200 - 50 = 160, and TopToBottom at 20 + 40 - 10 = 50.
        bar.FillAmount = 0.25f;

        Assert.Equal(new PixelRect(x, y, width, height), bar.FilledRect);
    }

    private static T Add<T>(string name, Transform parent)
        where T : UIElement, new() => new GameObject(name, parent).AddComponent<T>();
}
