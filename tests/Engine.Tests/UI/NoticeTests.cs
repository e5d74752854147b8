/*
 * Covers text wrapping and the timed notice that uses it: its size, its fade, its dismissal by a
 * tap and its scaling in small windows. The wrapping test calls TextWrap alone. The others build a
 * notice with ScreenKit on the fixture's canvas, pick out its pieces through Parts, then drive
 * time, taps or window size through the fixture. Expected numbers rest on the shared Style and on
 * a 1280 by 720 screen unless a test sets its own.
 */
using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Rendering;
using Wobble.Engine.UI;

namespace Wobble.Engine.Tests.UI;

public sealed class NoticeTests : IDisposable
{
    /// <summary>
    /// Y grows upwards, so 1 is the top edge and a notice's offset needs a negative Y to hang below
    /// it.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 1f);

    // 380 wide with 18 of padding leaves 344 for text: 31 characters of 20 and 34 of 18 at the headless measure.
    private static readonly NoticeStyle Style = new(new CardStyle(Color.White, 20f), new LabelStyle(20f, Color.Black), new LabelStyle(18f, Color.Black, Bold: false))
    {
        Width = 380f,
        Padding = 18f,
        Gap = 6f,
        MaxDetailLines = 3,
        Seconds = 2f,
        FadeSeconds = 0.5f,
    };

    private readonly UIFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Each row is the text, the line limit and the expected lines, at ten characters a line.
    /// "three four" fills a line exactly. An ellipsis counts towards the ten: "ccc ddd" has room
    /// for it, while the ten b's are cut to seven.
    /// </summary>
    public static TheoryData<string, int, string[]> Wraps => new()
    {
        { "fits on it", 3, ["fits on it"] },
        { "one two three four", 3, ["one two", "three four"] },
        { "a  b   c", 3, ["a b c"] },
        { "", 3, [""] },
        { "abcdefghijklmnopqrstuvwxyz", 5, ["abcdefghij", "klmnopqrst", "uvwxyz"] },
        { "see \"level-05.json\" now", 5, ["see", "\"level-05.", "json\" now"] },
        { "aaa bbb ccc ddd eee fff ggg", 2, ["aaa bbb", "ccc ddd..."] },
        { "aaaaaaaaaa bbbbbbbbbb cc", 2, ["aaaaaaaaaa", "bbbbbbb..."] },
    };

    /// <summary>At 10 units the headless measure gives 5.5 a character, so 55 units hold ten.</summary>
    [Theory]
    [MemberData(nameof(Wraps))]
    public void Text_wraps_at_spaces_cuts_words_too_long_for_a_line_and_ends_in_an_ellipsis_past_the_last_line(string text, int maxLines, string[] expected)
    {
        var lines = TextWrap.Lines(text, 55f, 10f, bold: false, ApproximateTextMeasurer.Instance, maxLines);

        Assert.Equal(expected, lines);
        Assert.All(lines, line => Assert.True(line.Length <= 10, line));
    }

    [Fact]
    public void A_notice_hangs_from_its_corner_sized_to_its_wrapped_title_and_detail()
    {
        // Seven words with their spaces make 34 characters, a full detail line, so forty words
        // need six lines and overrun the limit of three.
        var detail = string.Join(' ', Enumerable.Repeat("word", 40));

        var notice = ScreenKit.Notice(_ui.Canvas.Transform, "Notice", TopLeft, new Vector2(24f, -30f), "Level 1 plays the built-in track", detail, Style);

        var (card, title, shown) = Parts(notice);
        // The whole title is 32 characters, one more than a line holds, so only "track" wraps.
        Assert.Equal(["Level 1 plays the built-in", "track"], title.Text.Split('\n'));
        var lines = shown!.Text.Split('\n');
        Assert.Equal(3, lines.Length);
        Assert.EndsWith("...", lines[^1], StringComparison.Ordinal);
        // Padding, two title lines, the gap, three detail lines and padding again. The first line
        // of each text counts its bare font size and later ones 1.15 times it, which comes to
        // 144.4.
        var height = 18f + 20f + (20f * 1.15f) + 6f + 18f + (2f * 18f * 1.15f) + 18f;
        Assert.Equal(24f, card.Rect.Left, 0.01f);
        Assert.Equal(720f - 30f, card.Rect.Top, 0.01f);
        Assert.Equal((380f, height), (card.Rect.Width, card.Rect.Height), (a, b) => MathF.Abs(a.Item1 - b.Item1) < 0.01f && MathF.Abs(a.Item2 - b.Item2) < 0.01f);
        Assert.True(title.Rect.Top <= card.Rect.Top - 18f + 0.01f && shown.Rect.Bottom >= card.Rect.Bottom + 18f - 0.01f);
    }

    [Fact]
    public void A_notice_stays_then_fades_over_its_last_half_second_and_hides_itself()
    {
        var notice = ScreenKit.Notice(_ui.Canvas.Transform, "Notice", TopLeft, new Vector2(24f, -30f), "Title", "Detail", Style);
        var (card, title, detail) = Parts(notice);

        // The fade starts only after the full two seconds, so the alpha should still be about 1
        // here.
        _ui.Host.StepSeconds(2f);
        Assert.True(notice.GameObject.ActiveSelf);
        Assert.All<UIElement>([card, title, detail!], element => Assert.Equal(1f, element.Alpha, 0.05f));

        _ui.Host.StepSeconds(0.25f);
        Assert.All<UIElement>([card, title, detail!], element => Assert.Equal(0.5f, element.Alpha, 0.05f));

        // The total is now 2.55 seconds, just past the 2 shown plus 0.5 fading.
        _ui.Host.StepSeconds(0.3f);
        Assert.False(notice.GameObject.ActiveSelf);
    }

    /// <summary>
    /// With one line each of title and detail the card is 80 high, so it spans 24 to 404 across and
    /// 610 to 690 up. The second point lies to its right and the third below it.
    /// </summary>
    [Theory]
    [InlineData(100f, 650f, true)]
    [InlineData(700f, 650f, false)]
    [InlineData(100f, 300f, false)]
    public void A_tap_on_the_notice_hides_it_at_once_and_a_tap_elsewhere_does_not(float x, float y, bool hides)
    {
        var notice = ScreenKit.Notice(_ui.Canvas.Transform, "Notice", TopLeft, new Vector2(24f, -30f), "Title", "Detail", Style);

        _ui.Input.Tap(new Vector2(x, y));

        Assert.Equal(!hides, notice.GameObject.ActiveSelf);
    }

    /// <summary>
    /// At 640 wide the canvas scale is 0.5 and the card may reach 0.4 * 640 = 256 pixels. Less the
    /// 12 pixel offset that leaves 244 for 380 units, or 0.642 pixels a unit, which is 1.284 times
    /// the canvas scale.
    /// </summary>
    [Theory]
    [InlineData(1280f, 800f, 1f, 1f)]
    [InlineData(960f, 600f, 0.75f, 1f)]
    [InlineData(640f, 400f, 0.642f, 1.284f)]
    [InlineData(320f, 200f, 0.321f, 1.284f)]
    public void In_a_small_window_the_notice_keeps_its_text_readable_but_reaches_no_further_than_its_share_of_the_width(
        float width, float height, float pixelsPerUnit, float grown)
    {
        _ui.Canvas.ReferenceResolution = new Vector2(1280f, 800f);
        _ui.Host.ScreenSize = new Vector2(width, height);
        var notice = ScreenKit.Notice(_ui.Canvas.Transform, "Notice", TopLeft, new Vector2(24f, -30f), "Title", "Detail", Style);

        var (card, title, _) = Parts(notice);
        Assert.Equal(pixelsPerUnit, title.PixelFontSize / 20f, 0.01f);
        Assert.Equal(grown, notice.Transform.LocalScale.X, 0.01f);
        Assert.True(card.Rect.Right <= (0.4f * width) + 0.5f, $"the card reaches {card.Rect.Right} of {width}");
    }

    /// <summary>
    /// Finds the pieces by child name, so renaming them in the notice breaks these tests. The
    /// detail may be absent and then comes back null.
    /// </summary>
    private static (Image Card, TextLabel Title, TextLabel? Detail) Parts(Notice notice)
    {
        var card = notice.Transform.Find("Card")!.GetComponent<Image>()!;
        return (card, card.Transform.Find("Title")!.GetComponent<TextLabel>()!, card.Transform.Find("Detail")?.GetComponent<TextLabel>());
    }
}
