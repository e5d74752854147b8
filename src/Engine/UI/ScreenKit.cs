using System.Numerics;
using Wobble.Engine.Core;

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
}
