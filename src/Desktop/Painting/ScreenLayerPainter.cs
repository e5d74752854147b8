using Raylib_cs;
using Wobble.Engine.UI;
using Image = Wobble.Engine.UI.Image;

namespace Wobble.Desktop.Painting;

/// <summary>
/// Draws the screen layer of a frame plan over the scene in the plan's order (world labels far to near, then
/// the screen canvases), in pixels with the origin at the bottom left.
/// </summary>
internal sealed class ScreenLayerPainter(FontSet fonts)
{
    private readonly TextPainter _text = new(fonts);

    public void Paint(ReadOnlySpan<UIElement> elements, float height)
    {
        if (elements.IsEmpty)
        {
            return;
        }

        // Shapes are built in whatever winding is handy; none of them has a back to hide.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        foreach (var element in elements)
        {
            var shift = ButtonFace.ShiftOf(element);
            switch (element)
            {
                case Image image:
                    ShapePainter.Paint(image, shift, height);
                    break;
                case TextLabel label:
                    _text.Paint(label, shift, height);
                    break;
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }
}
