/*
 * Creates a child object under a parent, gives it an Image or a TextLabel with the launcher's ink
 * as outline colour, and places its rectangle by anchor, position and size.
 */
using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Rendering;
using Wobble.Engine.UI;

namespace Wobble.App.Launcher;

/// <summary>Shorthands for the launcher's screen pieces: an image or a label placed against its parent.</summary>
internal static class UiPieces
{
    /// <summary>
    /// Corner and outline default to 0, a plain square-edged shape. The image is returned so that a
    /// caller can go on to change it.
    /// </summary>
    public static Image Shape(Transform parent, string name, ImageShape shape, Color color, Vector2 anchor, Vector2 position, Vector2 size, float corner = 0f, float outline = 0f)
    {
        var piece = new GameObject(name, parent);
        var image = piece.AddComponent<Image>();
        image.Shape = shape;
        image.Color = color;
        image.CornerRadius = corner;
        image.OutlineWidth = outline;
        image.OutlineColor = LauncherLook.Ink;
        ScreenRect.Of(piece).Place(anchor, position, size);
        return image;
    }

    /// <summary>
    /// The type starts out white whatever the caller passes; another colour has to be set on the
    /// returned label.
    /// </summary>
    public static TextLabel Text(Transform parent, string name, string text, float fontSize, bool bold, Vector2 anchor, Vector2 position, Vector2 size, float outline)
    {
        var piece = new GameObject(name, parent);
        var label = piece.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Bold = bold;
        label.Color = LauncherLook.White;
        label.OutlineColor = LauncherLook.Ink;
        label.OutlineWidth = outline;
        ScreenRect.Of(piece).Place(anchor, position, size);
        return label;
    }
}
