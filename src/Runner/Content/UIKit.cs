using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Rendering;
using Wobble.Engine.UI;
using Wobble.Runner.Flow;

namespace Wobble.Runner.Content;

/// <summary>The runner's screen parts: soft rounded cards with a drop shadow, chunky buttons and outlined text.</summary>
internal static class UIKit
{
    public static readonly Color Ink = Color.FromHex("#4B2E83");
    public static readonly Color Shadow = new(0.17f, 0.1f, 0.3f, 0.28f);

    /// <summary>An empty rectangle centred on <paramref name="position"/> from the <paramref name="anchor"/> point of its parent.</summary>
    public static GameObject Rect(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var holder = new GameObject(name, parent);
        var rect = ScreenRect.Of(holder);
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = new Vector2(0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return holder;
    }

    /// <summary>A rectangle that fills its parent.</summary>
    public static GameObject Fill(Transform parent, string name)
    {
        var holder = new GameObject(name, parent);
        ScreenRect.Of(holder).Stretch();
        return holder;
    }

    public static Image Image(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, float radius = 0f, ImageShape shape = ImageShape.Rectangle)
    {
        var image = Rect(parent, name, anchor, position, size).AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        image.Shape = shape;
        return image;
    }

    /// <summary>A rounded card with a soft shadow under it; children go on the returned card.</summary>
    public static Image Card(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, float radius)
    {
        Image(parent, name + " Shadow", anchor, position + new Vector2(0f, -10f), size + new Vector2(8f, 4f), Shadow, radius + 4f);
        return Image(parent, name, anchor, position, size, color, radius);
    }

    public static TextLabel Label(Transform parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, Color color, float outline = 0f)
    {
        var label = Rect(parent, name, anchor, position, size).AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Bold = true;
        label.Color = color;
        label.OutlineColor = Ink;
        label.OutlineWidth = outline;
        return label;
    }

    /// <summary>A chunky button: a darker lip under a rounded face with big white text; it breathes when <paramref name="pulse"/> is set.</summary>
    public static Button Button(Transform parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size, Color face, Action onClick, bool pulse = false)
    {
        var holder = Rect(parent, name, anchor, position, size);
        var radius = size.Y * 0.42f;
        Image(holder.Transform, "Lip", new Vector2(0.5f), new Vector2(0f, -9f), size, face.Shade(0.78f), radius);
        var plate = Image(holder.Transform, "Face", new Vector2(0.5f), Vector2.Zero, size, face, radius);
        Image(plate.Transform, "Shine", new Vector2(0.5f, 1f), new Vector2(0f, -size.Y * 0.2f), new Vector2(size.X - radius, size.Y * 0.22f), new Color(1f, 1f, 1f, 0.22f), size.Y * 0.11f);
        var label = Label(plate.Transform, "Text", text, new Vector2(0.5f), new Vector2(0f, 2f), size, size.Y * 0.5f, Color.White, 3f);
        label.OutlineColor = face.Shade(0.6f);

        var button = holder.AddComponent<Button>();
        button.Target = plate;
        button.Clicked.Subscribe(onClick);
        if (pulse)
        {
            holder.AddComponent<UIPulse>();
        }

        return button;
    }

    /// <summary>Lets Enter or Space press the panel's button, as a click does.</summary>
    public static void KeyboardPress(GameObject panel, Button button)
    {
        var group = panel.AddComponent<ButtonGroup>();
        group.Buttons.Add(button);
        group.SelectedIndex = 0;
    }
}
