/*
 * Checks how a text label splits, measures and places its lines inside a box on a screen canvas.
 * xUnit makes a new instance of the class for each test case, so the constructor gives each one a
 * fresh host, box and label. The tests change a property and read the layout back without running
 * a frame. Positions are in pixels with y growing upwards, and the origin of a line is its top
 * left corner.
 */
using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Hosting;
using Wobble.Engine.UI;

namespace Wobble.Engine.Tests.UI;

public sealed class TextLabelTests : IDisposable
{
    private readonly UIFixture _ui = new();
    private readonly TextLabel _label;

    public TextLabelTests()
    {
        // A 200 x 100 box with its lower left corner at (100, 100); "abcd" at size 20 measures 4 x 0.55 x 20 = 44.
        var box = UIFixture.AddRect("box", _ui.Canvas.Transform, Vector2.Zero, new Vector2(100, 100), new Vector2(200, 100));
        _label = box.GameObject.AddComponent<TextLabel>();
        _label.Text = "abcd";
        _label.FontSize = 20;
    }

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// The box leaves 200 - 44 = 156 pixels free across and 100 - 20 = 80 down. Centring takes half
    /// of each: left is 100 + 78 = 178 and top is 200 - 40 = 160.
    /// </summary>
    [Theory]
    [InlineData(TextAlignment.TopLeft, 100f, 200f)]
    [InlineData(TextAlignment.Top, 178f, 200f)]
    [InlineData(TextAlignment.TopRight, 256f, 200f)]
    [InlineData(TextAlignment.Left, 100f, 160f)]
    [InlineData(TextAlignment.Center, 178f, 160f)]
    [InlineData(TextAlignment.Right, 256f, 160f)]
    [InlineData(TextAlignment.BottomLeft, 100f, 120f)]
    [InlineData(TextAlignment.Bottom, 178f, 120f)]
    [InlineData(TextAlignment.BottomRight, 256f, 120f)]
    public void A_line_sits_where_its_alignment_puts_it_in_the_box(TextAlignment alignment, float left, float top)
    {
        _label.Alignment = alignment;

        Assert.Equal(new Vector2(left, top), _label.GetLineOrigin(0));
    }

    [Fact]
    public void Lines_split_at_line_breaks_and_centre_as_a_block()
    {
        // The "\r\n" pair is one break, and the break at the end opens an empty last line that
        // still counts in the height.
        _label.Text = "ab\r\ncdef\n";
        _label.LineSpacing = 1.5f;

        Assert.Equal(["ab", "cdef", ""], _label.Lines.Select(line => line.Text));
        Assert.Equal(new Vector2(44, 80), _label.PreferredSize);

        // The block is 20 + 2 x 30 = 80 high, centred on y 150: its first line's top is at 190.
        Assert.Equal(new Vector2(189, 190), _label.GetLineOrigin(0));
        Assert.Equal(new Vector2(178, 160), _label.GetLineOrigin(1));
        Assert.Equal(new Vector2(200, 130), _label.GetLineOrigin(2));
    }

    [Fact]
    public void Widths_come_from_the_host_measurer_and_are_measured_again_when_it_changes()
    {
        // This read makes the label measure with the old measurer first, so a width kept from then
        // would fail below, where 4 x 7 = 28 and the line starts at 300 - 28 = 272.
        Assert.Equal(44f, _label.Lines[0].Width, 3);

        GameHost.Current.UI.TextMeasurer = new FixedMeasurer(7f);
        _label.Alignment = TextAlignment.Right;

        Assert.Equal(28f, _label.Lines[0].Width);
        Assert.Equal(new Vector2(272, 160), _label.GetLineOrigin(0));
    }

    [Fact]
    public void A_scaled_label_scales_its_font_and_outline_to_pixels()
    {
        _label.OutlineWidth = 2;
        _label.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1f);

        Assert.Equal(30f, _label.PixelFontSize);
        Assert.Equal(3f, _label.PixelOutlineWidth);
    }

    private sealed class FixedMeasurer(float perCharacter) : ITextMeasurer
    {
        public float MeasureWidth(string text, float fontSize, bool bold) => text.Length * perCharacter;
    }
}
