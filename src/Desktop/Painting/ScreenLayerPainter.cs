using Raylib_cs;
using Wobble.Engine.UI;
using Image = Wobble.Engine.UI.Image;

namespace Wobble.Desktop.Painting;

/// <summary>
/// The screen layer of a frame plan over the scene in the plan's order (world labels far to near, then the
/// screen canvases), in pixels with the origin at the bottom left: recorded from the elements on the game thread,
/// painted from the record on the window thread.
/// </summary>
internal sealed class ScreenLayerPainter(FontSet fonts)
{
    private readonly TextPainter _text = new(fonts);

    /// <summary>Records <paramref name="elements"/> into <paramref name="paint"/> for a screen <paramref name="height"/> pixels tall.</summary>
    public void Record(ScreenPaint paint, ReadOnlySpan<UIElement> elements, float height)
    {
        paint.Clear();
        foreach (var element in elements)
        {
            var shift = ButtonFace.ShiftOf(element);
            switch (element)
            {
                case Image image:
                    ShapePainter.Paint(paint, image, shift, height);
                    break;
                case TextLabel label:
                    _text.Paint(paint, label, shift, height);
                    break;
            }
        }
    }

    /// <summary>Draws what <see cref="Record"/> kept into the frame being built.</summary>
    public static void Paint(ScreenPaint paint)
    {
        if (paint.IsEmpty)
        {
            return;
        }

        // Shapes are built in whatever winding is handy; none of them has a back to hide.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        paint.Replay();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }
}
