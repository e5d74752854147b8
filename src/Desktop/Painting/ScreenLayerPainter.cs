using Raylib_cs;
using Wobble.Engine.Cameras;
using Wobble.Engine.Core;
using Wobble.Engine.UI;
using Image = Wobble.Engine.UI.Image;

namespace Wobble.Desktop.Painting;

/// <summary>
/// Draws the UI layer over the scene in the UI's own order (world labels far to near, then the screen
/// canvases), in pixels with the origin at the bottom left.
/// </summary>
internal sealed class ScreenLayerPainter(FontSet fonts)
{
    private readonly TextPainter _text = new(fonts);
    private readonly LabelOcclusion _occlusion = new();

    public void Paint(float height)
    {
        var elements = GameHost.Current.UI.CollectDrawList();
        if (elements.IsEmpty)
        {
            return;
        }

        var camera = Camera.Main;
        if (camera is not null)
        {
            _occlusion.Prepare(camera.Transform.Position);
        }

        // Shapes are built in whatever winding is handy; none of them has a back to hide.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        for (var i = 0; i < elements.Length; i++)
        {
            var element = elements[i];
            if (camera is not null && IsInWorld(element) && _occlusion.IsHidden(element.Transform.Position))
            {
                continue;
            }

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

    private static bool IsInWorld(UIElement element) => element.Canvas is not { Space: CanvasSpace.Screen };
}
