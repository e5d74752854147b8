using System.Numerics;
using Wobble.Engine.UI;

namespace Wobble.Desktop.Painting;

/// <summary>
/// The pressed look of buttons: a button's own image is drawn as a face raised on a darker base of the same
/// shape, which sinks while the button is pressed; everything else on the button (its label, an icon) moves
/// with the face.
/// </summary>
internal static class ButtonFace
{
    /// <summary>How far the face stands above its base, in pixels, for a plate of this rectangle.</summary>
    public static float Depth(PixelRect plate) => Math.Clamp(plate.Height * 0.08f, 3f, 10f);

    /// <summary>The button whose raised plate <paramref name="image"/> is, if it is one.</summary>
    public static Button? PlateOf(Image image)
    {
        var button = image.GetComponent<Button>();
        return button is { Interactable: true } && ReferenceEquals(button.Target, image) ? button : null;
    }

    /// <summary>The face of a plate: the rectangle less the base showing below it (y up), lower while pressed.</summary>
    public static PixelRect Face(PixelRect plate, bool pressed)
    {
        var depth = Depth(plate);
        var lift = pressed ? depth * 0.2f : depth;
        return new PixelRect(plate.X, plate.Y + lift, plate.Width, plate.Height - depth);
    }

    /// <summary>How far an element on a raised button is moved so it rides on the face (y up); zero elsewhere.</summary>
    public static Vector2 ShiftOf(UIElement element)
    {
        var button = element.GetComponentInParent<Button>();
        if (button is not { Interactable: true } || button.Target is not { } plate || ReferenceEquals(plate, element) || !plate.IsActiveAndEnabled)
        {
            return Vector2.Zero;
        }

        var rect = plate.Rect;
        var face = Face(rect, button.State == ButtonState.Pressed);
        return new Vector2(0f, face.Center.Y - rect.Center.Y);
    }
}
