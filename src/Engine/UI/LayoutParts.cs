using Wobble.Engine.Core;

namespace Wobble.Engine.UI;

/// <summary>
/// An object's first live rectangle, canvas and button, found in one pass with exact type tests: the layout and
/// draw walks visit every node of every canvas each frame, and a generic look-up pays a shared-code cast per component.
/// </summary>
internal readonly record struct LayoutParts(ScreenRect? Rect, ScreenCanvas? Canvas, Button? Button)
{
    public static LayoutParts Of(GameObject gameObject)
    {
        ScreenRect? rect = null;
        ScreenCanvas? canvas = null;
        Button? button = null;
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case ScreenRect own when rect is null && !own.IsDestroyed:
                    rect = own;
                    break;
                case ScreenCanvas own when canvas is null && !own.IsDestroyed:
                    canvas = own;
                    break;
                case Button own when button is null && !own.IsDestroyed:
                    button = own;
                    break;
            }
        }

        return new LayoutParts(rect, canvas, button);
    }
}
