using System.Numerics;
using Raylib_cs;
using Wobble.Desktop.Rendering;
using Wobble.Engine.UI;

namespace Wobble.Desktop.Painting;

/// <summary>
/// Records text labels line by line (no strings are made per frame): the outline first, as copies of the
/// line pushed out in a ring of directions, then the fill on top.
/// </summary>
internal sealed class TextPainter(FontSet fonts)
{
    /// <summary>Draws <paramref name="label"/> moved by <paramref name="shift"/> pixels (y up) on a screen <paramref name="height"/> pixels tall.</summary>
    public void Paint(ScreenPaint paint, TextLabel label, Vector2 shift, float height)
    {
        var size = label.PixelFontSize;
        var color = label.DrawColor;
        if (size < 1f || color.A <= 0f || label.Text.Length == 0)
        {
            return;
        }

        var face = fonts.Face(label.Bold);
        var atlas = face.AtlasFor(size);
        var outlineWidth = label.PixelOutlineWidth;
        var outline = label.OutlineColor;
        var outlineColor = ColorConvert.ToRaylib(outline.WithAlpha(outline.A * color.A));
        var fillColor = ColorConvert.ToRaylib(color);
        var directions = outlineWidth >= 0.5f ? Math.Clamp((int)MathF.Ceiling(MathF.Tau * outlineWidth / 3f), 8, 16) : 0;
        var lines = label.Lines;
        for (var i = 0; i < lines.Count; i++)
        {
            var origin = label.GetLineOrigin(i) + shift;
            var top = new Vector2(origin.X, height - origin.Y);
            for (var k = 0; k < directions; k++)
            {
                var (sin, cos) = MathF.SinCos(MathF.Tau * k / directions);
                paint.Text(face, atlas, lines[i].Text, top + (new Vector2(cos, sin) * outlineWidth), size, outlineColor);
            }

            paint.Text(face, atlas, lines[i].Text, top, size, fillColor);
        }
    }
}
