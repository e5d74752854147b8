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
        var kept = gameObject.ComponentMemo as Kept;
        if (kept is not null && kept.Changes == gameObject.ComponentChanges)
        {
            return kept.Parts;
        }

        kept ??= new Kept();
        kept.Parts = Find(gameObject);
        kept.Changes = gameObject.ComponentChanges;
        gameObject.ComponentMemo = kept;
        return kept.Parts;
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

    private sealed class Kept
    {
        public LayoutParts Parts;
        public int Changes;
    }
}
