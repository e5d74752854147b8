using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Hosting;

namespace Wobble.Engine.UI;

/// <summary>
/// Builds the screen layer's common pieces from a placement and a style: empty rectangles, cards with their
/// shadow, text labels and buttons with a lip, a shine and their text. Each mode keeps its own styles.
/// </summary>
public static class ScreenKit
{
    private static readonly Vector2 Middle = new(0.5f);
    private static readonly Vector2 TopEdge = new(0.5f, 1f);

    /// <summary>An empty rectangle, for grouping pieces or holding a component.</summary>
    public static GameObject Rect(Transform parent, string name, RectPlacement placement)
    {
        var holder = new GameObject(name, parent);
        placement.ApplyTo(ScreenRect.Of(holder));
        return holder;
    }

    /// <summary>An empty rectangle that fills its parent.</summary>
    public static GameObject Fill(Transform parent, string name)
    {
        var holder = new GameObject(name, parent);
        ScreenRect.Of(holder).Stretch();
        return holder;
    }

    /// <summary>A card in <paramref name="style"/>, its shadow (if it has one) built just before it, so drawn under it.</summary>
    public static Image Card(Transform parent, string name, RectPlacement placement, CardStyle style)
    {
        ArgumentNullException.ThrowIfNull(style);
        if (style.Shadow is { } shadow)
        {
            var shade = new CardStyle(shadow.Color, style.CornerRadius + shadow.ExtraRadius, style.Shape);
            Card(parent, name + " Shadow", placement.Shifted(shadow.Offset, shadow.Grow), shade);
        }

        var image = Rect(parent, name, placement).AddComponent<Image>();
        image.Color = style.Color;
        image.CornerRadius = style.CornerRadius;
        image.Shape = style.Shape;
        image.OutlineColor = style.OutlineColor;
        image.OutlineWidth = style.OutlineWidth;
        return image;
    }

    public static TextLabel Label(Transform parent, string name, string text, RectPlacement placement, LabelStyle style)
    {
        ArgumentNullException.ThrowIfNull(style);
        var label = Rect(parent, name, placement).AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = style.FontSize;
        label.Bold = style.Bold;
        label.Color = style.Color;
        label.OutlineColor = style.OutlineColor;
        label.OutlineWidth = style.OutlineWidth;
        label.Alignment = style.Alignment;
        return label;
    }

    /// <summary>A button's face without its text or its click: the lip, the face (returned, for children) and its shine.</summary>
    public static Image ButtonFace(Transform parent, RectPlacement placement, ButtonStyle style)
    {
        ArgumentNullException.ThrowIfNull(style);
        var face = Card(parent, "Face", placement, style.Face);
        if (style.Shine is { } shine)
        {
            var size = new Vector2(placement.Size.X - shine.Inset, shine.Height);
            Card(face.Transform, "Shine", RectPlacement.Centred(TopEdge, new Vector2(0f, -shine.Drop), size), new CardStyle(shine.Color, shine.Height * 0.5f));
        }

        return face;
    }

    /// <summary>A button that runs <paramref name="onClick"/> when clicked; its face shows the pointer's hover and press.</summary>
    public static Button Button(Transform parent, string name, string text, RectPlacement placement, ButtonStyle style, Action onClick)
    {
        ArgumentNullException.ThrowIfNull(style);
        var holder = Rect(parent, name, placement);
        var whole = RectPlacement.Centred(Middle, Vector2.Zero, placement.Size);
        var face = ButtonFace(holder.Transform, whole, style);
        Label(face.Transform, "Text", text, whole with { Position = style.LabelOffset }, style.Label);

        var button = holder.AddComponent<Button>();
        button.Target = face;
        button.Clicked.Subscribe(onClick);
        return button;
    }

    /// <summary>
    /// A notice card in <paramref name="corner"/> of <paramref name="parent"/> (0..1 each way, and the card grows away
    /// from it), <paramref name="offset"/> in from it: a title of up to two lines and an optional detail of up to the
    /// style's lines, both wrapped to the style's width and cut with an ellipsis past that. It is shown at once.
    /// </summary>
    public static Notice Notice(Transform parent, string name, Vector2 corner, Vector2 offset, string title, string? detail, NoticeStyle style)
    {
        ArgumentNullException.ThrowIfNull(title);
        ArgumentNullException.ThrowIfNull(style);
        var measurer = GameHost.Current.UI.TextMeasurer;
        var textWidth = style.Width - (2f * style.Padding);
        var titleLines = TextWrap.Lines(title, textWidth, style.Title.FontSize, style.Title.Bold, measurer, maxLines: 2);
        var detailLines = detail is null ? [] : TextWrap.Lines(detail, textWidth, style.Detail.FontSize, style.Detail.Bold, measurer, style.MaxDetailLines);
        var titleHeight = BlockHeight(titleLines.Count, style.Title.FontSize, style.LineSpacing);
        var detailHeight = BlockHeight(detailLines.Count, style.Detail.FontSize, style.LineSpacing);
        var height = (2f * style.Padding) + titleHeight + (detailLines.Count > 0 ? style.Gap + detailHeight : 0f);

        var size = new Vector2(style.Width, height);
        var holder = Rect(parent, name, RectPlacement.Pinned(corner, offset, size));
        var card = Card(holder.Transform, "Card", RectPlacement.Centred(Middle, Vector2.Zero, size), style.Card);
        var topLeft = new Vector2(0f, 1f);
        var titleStyle = style.Title with { Alignment = TextAlignment.TopLeft };
        var titleAt = new Vector2(style.Padding, -style.Padding);
        Label(card.Transform, "Title", string.Join('\n', titleLines), RectPlacement.Pinned(topLeft, titleAt, new Vector2(textWidth, titleHeight)), titleStyle).LineSpacing = style.LineSpacing;
        if (detailLines.Count > 0)
        {
            var detailAt = new Vector2(style.Padding, -style.Padding - titleHeight - style.Gap);
            var detailStyle = style.Detail with { Alignment = TextAlignment.TopLeft };
            Label(card.Transform, "Detail", string.Join('\n', detailLines), RectPlacement.Pinned(topLeft, detailAt, new Vector2(textWidth, detailHeight)), detailStyle).LineSpacing = style.LineSpacing;
        }

        var notice = holder.AddComponent<Notice>();
        notice.MinPixelsPerUnit = style.MinPixelsPerUnit;
        notice.MaxWidthShare = style.MaxWidthShare;
        var tap = holder.AddComponent<Button>();
        tap.Target = null;
        tap.Clicked.Subscribe(notice.Dismiss);
        notice.Show(style.Seconds, style.FadeSeconds);
        return notice;
    }

    /// <summary>The height a <see cref="TextLabel"/> gives <paramref name="lines"/> lines.</summary>
    private static float BlockHeight(int lines, float fontSize, float spacing) => lines == 0 ? 0f : fontSize + ((lines - 1) * fontSize * spacing);
}
