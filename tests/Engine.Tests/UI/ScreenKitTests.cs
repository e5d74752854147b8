/*
 * Checks that ScreenKit turns placements and styles into the right objects, colours and pixel
 * rectangles. Each test builds a card or button on the fixture's canvas and inspects the resulting
 * children, so the expected values depend on both the sizes and the order in which the pieces are
 * created. The screen starts at 1280 by 720, and layout is read straight from the rectangles
 * without stepping a frame.
 */
using System.Numerics;
using Wobble.Engine.Rendering;
using Wobble.Engine.UI;

namespace Wobble.Engine.Tests.UI;

public sealed class ScreenKitTests : IDisposable
{
    /// <summary>
    /// The four colours all differ, so a style colour that lands on the wrong piece fails a
    /// comparison.
    /// </summary>
    private static readonly Color Ink = new(0.2f, 0.1f, 0.4f);
    private static readonly Color Orange = new(1f, 0.5f, 0.2f);
    private static readonly Color Lip = new(0.8f, 0.4f, 0.15f);
    private static readonly Color Shine = new(1f, 1f, 1f, 0.2f);

    private readonly UIFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Columns are pinned or centred, anchor, offset, then the rectangle before and after the
    /// resize. At the top right corner, pinned gives a left edge of 1280 - 10 - 100 = 1170, while
    /// centred gives 1280 - 10 - 50 = 1220.
    /// </summary>
    public static TheoryData<bool, Vector2, Vector2, PixelRect, PixelRect> Placements => new()
    {
        // Pinned hangs the card from the anchor's corner; centred puts the card's middle at the offset.
        { true, Vector2.One, new Vector2(-10f, -10f), new PixelRect(1170f, 660f, 100f, 50f), new PixelRect(1810f, 1020f, 100f, 50f) },
        { false, Vector2.One, new Vector2(-10f, -10f), new PixelRect(1220f, 685f, 100f, 50f), new PixelRect(1860f, 1045f, 100f, 50f) },
        { true, Vector2.Zero, new Vector2(10f, 10f), new PixelRect(10f, 10f, 100f, 50f), new PixelRect(10f, 10f, 100f, 50f) },
        { false, new Vector2(0.5f, 0f), new Vector2(0f, 40f), new PixelRect(590f, 15f, 100f, 50f), new PixelRect(910f, 15f, 100f, 50f) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void A_card_sits_where_its_placement_puts_it_and_follows_its_anchor_when_the_window_is_resized(
        bool pinned, Vector2 anchor, Vector2 position, PixelRect placed, PixelRect resized)
    {
        var size = new Vector2(100f, 50f);
        var placement = pinned ? RectPlacement.Pinned(anchor, position, size) : RectPlacement.Centred(anchor, position, size);

        var card = ScreenKit.Card(_ui.Canvas.Transform, "card", placement, new CardStyle(Orange, 12f));

        Assert.Equal(placed, card.Rect);
        // The existing card is kept, so its rectangle has to be worked out again from the anchor.
        _ui.Host.ScreenSize = new Vector2(1920f, 1080f);
        Assert.Equal(resized, card.Rect);
    }

    [Fact]
    public void A_card_wears_its_style_over_a_shadow_built_just_before_it()
    {
        var style = new CardStyle(Orange, 20f, ImageShape.Circle) { Shadow = new CardShadow(Ink, new Vector2(0f, -10f), new Vector2(8f, 4f), 4f) }.Outlined(Color.White, 5f);

        var card = ScreenKit.Card(_ui.Canvas.Transform, "card", RectPlacement.Centred(new Vector2(0.5f), Vector2.Zero, new Vector2(100f, 50f)), style);

        // The shadow is a sibling and not a child. It must come first, since earlier siblings are
        // drawn underneath.
        Assert.Equal(2, _ui.Canvas.Transform.ChildCount);
        var shadow = _ui.Canvas.Transform.GetChild(0).GetComponent<Image>()!;
        Assert.Same(card.Transform, _ui.Canvas.Transform.GetChild(1));
        Assert.Equal((Orange, 20f, ImageShape.Circle, Color.White, 5f), (card.Color, card.CornerRadius, card.Shape, card.OutlineColor, card.OutlineWidth));
        Assert.Equal(new PixelRect(590f, 335f, 100f, 50f), card.Rect);
        // The shadow's corner radius is the card's 20 plus 4. It takes the card's shape but not
        // its outline.
        Assert.Equal((Ink, 24f, ImageShape.Circle, 0f), (shadow.Color, shadow.CornerRadius, shadow.Shape, shadow.OutlineWidth));
        // Growing by 8 and 4 about the centre moves the left edge from 590 to 586 and the bottom
        // from 335 to 333. The offset of -10 then lowers the bottom to 323.
        Assert.Equal(new PixelRect(586f, 323f, 108f, 54f), shadow.Rect);
    }

    [Fact]
    public void A_button_built_from_a_style_clicks_shows_the_pointer_on_its_face_and_wears_the_style()
    {
        var text = new LabelStyle(30f, Color.White) { Alignment = TextAlignment.TopLeft }.Outlined(Ink, 3f);
        var face = new CardStyle(Orange, 40f) { Shadow = new CardShadow(Lip, new Vector2(0f, -9f)) };
        var style = new ButtonStyle(face, text) { Shine = new ButtonShine(Shine, 20f, 22f, 40f), LabelOffset = new Vector2(0f, 2f) };
        var clicks = 0;

        var button = ScreenKit.Button(_ui.Canvas.Transform, "play", "PLAY", RectPlacement.Centred(new Vector2(0.5f, 0f), new Vector2(0f, 100f), new Vector2(300f, 100f)), style, () => clicks++);

        // The plate is the child image that takes the pointer tint. The shadow sits before it
        // under the button, while the shine and label sit inside it.
        var plate = button.Target!;
        var lip = button.Transform.GetChild(0).GetComponent<Image>()!;
        var shine = plate.Transform.GetChild(0).GetComponent<Image>()!;
        var label = plate.GetComponentInChildren<TextLabel>()!;
        Assert.Same(plate.Transform, button.Transform.GetChild(1));
        Assert.Equal((Orange, 40f), (plate.Color, plate.CornerRadius));
        // The plate's bottom is at 100 - 50 = 50, and the shadow offset of -9 puts the lip at 41.
        Assert.Equal((Lip, new PixelRect(490f, 41f, 300f, 100f)), (lip.Color, lip.Rect));
        // The shine is 40 narrower than the plate, 22 high, and centred 20 below the plate's top
        // of 150, so it spans 119 to 141. Its radius is half its height.
        Assert.Equal((Shine, 11f, new PixelRect(510f, 119f, 260f, 22f)), (shine.Color, shine.CornerRadius, shine.Rect));
        Assert.Equal(("PLAY", 30f, Color.White, Ink, 3f, TextAlignment.TopLeft), (label.Text, label.FontSize, label.Color, label.OutlineColor, label.OutlineWidth, label.Alignment));
        // The label fills the plate, raised by the style's label offset of 2.
        Assert.Equal(new PixelRect(490f, 52f, 300f, 100f), label.Rect);

        _ui.Input.MoveTo(new Vector2(640f, 100f));
        // Hovering changes the tint and not the base colour. This is checked before the tap, so no
        // press can affect it.
        Assert.Equal(button.HoveredColor, plate.Tint);
        _ui.Input.Tap(new Vector2(640f, 100f));
        Assert.Equal(1, clicks);
    }
}
