using Wobble.Engine.Core;

namespace Wobble.Engine.UI;

/// <summary>
/// An object's first live rectangle, canvas and button. The layout and hit walks visit every shown node of every
/// canvas each frame, so what is found is kept on the object until its components change.
/// </summary>
internal readonly record struct LayoutParts(ScreenRect? Rect, ScreenCanvas? Canvas, Button? Button)
{
    public static LayoutParts Of(GameObject gameObject)
    {
        ref var memo = ref gameObject.LayoutMemo;
        if (memo.IsCurrent(gameObject))
        {
            return new LayoutParts((ScreenRect?)memo.First, (ScreenCanvas?)memo.Second, (Button?)memo.Third);
        }

        var parts = Find(gameObject);
        memo = new ComponentMemo { Kept = true, Changes = gameObject.ComponentChanges, First = parts.Rect, Second = parts.Canvas, Third = parts.Button };
        return parts;
    }

    // One pass with exact type tests: a generic look-up pays a shared-code cast per component.
    private static LayoutParts Find(GameObject gameObject)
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
