/*
 * Turns one UI image into commands appended to a ScreenPaint, which replays them in the same
 * order, so whatever is recorded later lies on top. Paint drops invisible images, applies the
 * shift and chooses between a single shape and a button's base, face and sheen; Shape then picks
 * the routine for the image's shape and fill. Rectangles stay in the engine's y-up space until
 * ToScreen flips them, so shifts and linear fills must be worked out before that step. Nothing is
 * kept between calls.
 */
using System.Numerics;
using Raylib_cs;
using Wobble.Desktop.Rendering;
using Wobble.Engine.UI;
using EngineColor = Wobble.Engine.Rendering.Color;
using Image = Wobble.Engine.UI.Image;
using RayColor = Raylib_cs.Color;

namespace Wobble.Desktop.Painting;

/// <summary>
/// Records images: rounded rectangles, circles, rings and the procedural icons (coin, pointing hand, arrow,
/// star), outlined when asked and partly filled by their fill mode. A button's plate is raised on a darker base.
/// </summary>
internal static class ShapePainter
{
    public static void Paint(ScreenPaint paint, Image image, Vector2 shift, float height)
    {
        var color = image.DrawColor;
        var full = image.Rect;
        if (color.A <= 0f || full.Width <= 0f || full.Height <= 0f)
        {
            return;
        }

        full = Move(full, shift);
        var style = new Style(image, color);
        var plate = ButtonFace.PlateOf(image);
        if (plate is null)
        {
            // Only this path cuts the rectangle by the fill amount; a plated image passes its
            // whole rectangle to Shape.
            Shape(paint, image, Filled(image, full), style, height);
            return;
        }

        // Base first, then the face over it. The base alone carries the outline, which is why the
        // face's style sets the width to zero.
        var baseStyle = style with { Fill = Shade(color, 0.68f) };
        Shape(paint, image, full, baseStyle, height);
        var face = ButtonFace.Face(full, plate.State == ButtonState.Pressed);
        Shape(paint, image, face, style with { OutlineWidth = 0f }, height);
        if (image.Shape == ImageShape.Rectangle)
        {
            // A soft sheen on the upper half of the face.
            var inset = style.OutlineWidth;
            // Y grows upwards here, so the sheen starts at the face's centre and stops one outline
            // width below its top: a face 40 high with an outline of 2 gets a sheen 18 high. If
            // the inset leaves no size, RoundedRect records nothing.
            var sheen = new PixelRect(face.X + inset, face.Center.Y, face.Width - (2f * inset), (face.Height * 0.5f) - inset);
            var radius = Math.Max(0f, style.Radius - inset);
            // The sheen fades with the image: at alpha 0.5 its own alpha is 17 of 255.
            paint.RoundedRect(ToScreen(sheen, height), radius, new RayColor(255, 255, 255, (int)(34 * color.A)));
        }
    }

    private static void Shape(ScreenPaint paint, Image image, PixelRect rect, Style style, float height)
    {
        var box = ToScreen(rect, height);
        // The pattern covers all three shapes, so the radial test applies to each. Other shapes
        // with a radial fill go on to the switch and are drawn whole.
        if (image.Fill == ImageFill.Radial && image.Shape is ImageShape.Rectangle or ImageShape.Circle or ImageShape.Coin)
        {
            Radial(paint, image, box, style);
            return;
        }

        switch (image.Shape)
        {
            case ImageShape.Circle:
                OutlinedEllipse(paint, box, style);
                break;
            case ImageShape.Ring:
                // With no outline width, as on a plate's face, the ring is a tenth of the shorter
                // side: 5 pixels for a box of 50.
                var thickness = style.OutlineWidth > 0f ? style.OutlineWidth : Math.Min(box.Width, box.Height) * 0.1f;
                paint.Ring(box, thickness, ColorConvert.ToRaylib(style.Fill));
                break;
            case ImageShape.Coin:
                Icons.Coin(paint, box, style.Fill);
                break;
            case ImageShape.Hand:
                Icons.Hand(paint, box, style.Fill, style.Outline, style.OutlineWidth);
                break;
            case ImageShape.Arrow:
                Icons.Arrow(paint, box, style.Fill, style.Outline, style.OutlineWidth);
                break;
            case ImageShape.Star:
                Icons.Star(paint, box, style.Fill, style.Outline, style.OutlineWidth);
                break;
            default:
                OutlinedRect(paint, box, style);
                break;
        }
    }

    /// <summary>Fills the shape's area as a pie slice clockwise from the top, clipped to the rectangle.</summary>
    private static void Radial(ScreenPaint paint, Image image, Rectangle box, Style style)
    {
        var center = new Vector2(box.X + (box.Width * 0.5f), box.Y + (box.Height * 0.5f));
        var sweep = 360f * image.FillAmount;
        if (image.Shape == ImageShape.Rectangle)
        {
            // Half the diagonal reaches the corners: a 60 by 80 box needs a radius of 50. The clip
            // cuts off the rest and must be ended before later shapes are recorded.
            var reach = new Vector2(box.Width, box.Height).Length() * 0.5f;
            paint.Clip(box);
            // Angles grow clockwise from the right, so -90 is the top; a fill amount of 0.25
            // sweeps 90 degrees, from top to right.
            paint.Sector(center, new Vector2(reach), -90f, sweep, ColorConvert.ToRaylib(style.Fill));
            paint.EndClip();
            return;
        }

        paint.Sector(center, new Vector2(box.Width, box.Height) * 0.5f, -90f, sweep, ColorConvert.ToRaylib(style.Fill));
    }

    /// <summary>The outline colour filling the whole box, then the fill inset by the outline width.</summary>
    private static void OutlinedRect(ScreenPaint paint, Rectangle box, Style style)
    {
        var radius = Math.Min(style.Radius, Math.Min(box.Width, box.Height) * 0.5f);
        var width = OutlineIn(box, style);
        if (width > 0f)
        {
            paint.RoundedRect(box, radius, ColorConvert.ToRaylib(style.Outline));
            box = Inset(box, width);
            // Shrinking the radius by the same width keeps the border even round the corners: 10
            // with an outline of 3 leaves 7.
            radius = Math.Max(0f, radius - width);
        }

        paint.RoundedRect(box, radius, ColorConvert.ToRaylib(style.Fill));
    }

    private static void OutlinedEllipse(ScreenPaint paint, Rectangle box, Style style)
    {
        var width = OutlineIn(box, style);
        if (width > 0f)
        {
            paint.Ellipse(box, ColorConvert.ToRaylib(style.Outline));
            box = Inset(box, width);
        }

        paint.Ellipse(box, ColorConvert.ToRaylib(style.Fill));
    }

    /// <summary>
    /// Capped at half the shorter side so that Inset never yields a negative size; at the cap the
    /// fill has no area and is not recorded.
    /// </summary>
    private static float OutlineIn(Rectangle box, Style style) => Math.Min(style.OutlineWidth, Math.Min(box.Width, box.Height) * 0.5f);

    private static Rectangle Inset(Rectangle box, float by) => new(box.X + by, box.Y + by, box.Width - (2f * by), box.Height - (2f * by));

    /// <summary>
    /// FilledRect lacks the shift, so it is recovered as the difference between the moved and
    /// original rectangles: 103 against 100 moves the filled part by 3.
    /// </summary>
    private static PixelRect Filled(Image image, PixelRect full) =>
        image.Fill is ImageFill.Whole or ImageFill.Radial ? full : Move(image.FilledRect, new Vector2(full.X - image.Rect.X, full.Y - image.Rect.Y));

    private static PixelRect Move(PixelRect rect, Vector2 by) => rect with { X = rect.X + by.X, Y = rect.Y + by.Y };

    /// <summary>The engine's rectangle (y up from the bottom) as raylib's (y down from the top).</summary>
    public static Rectangle ToScreen(PixelRect rect, float height) => new(rect.X, height - rect.Top, rect.Width, rect.Height);

    private static EngineColor Shade(EngineColor color, float k) => new(color.R * k, color.G * k, color.B * k, color.A);

    private readonly record struct Style(EngineColor Fill, EngineColor Outline, float OutlineWidth, float Radius)
    {
        /// <summary>
        /// The outline's alpha is multiplied by the fill's so both fade together: 0.8 with a fill
        /// at 0.5 becomes 0.4.
        /// </summary>
        public Style(Image image, EngineColor fill)
            : this(fill, image.OutlineColor.WithAlpha(image.OutlineColor.A * fill.A), image.PixelOutlineWidth, image.PixelCornerRadius)
        {
        }
    }
}
