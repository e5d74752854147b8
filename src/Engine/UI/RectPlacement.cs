using System.Numerics;

namespace Wobble.Engine.UI;

/// <summary>
/// Where a rectangle sits in its parent: one anchor point (0..1 of the parent), the offset of its pivot from
/// that point, its size and its pivot (0..1 of itself), all in canvas units.
/// </summary>
public readonly record struct RectPlacement(Vector2 Anchor, Vector2 Position, Vector2 Size, Vector2 Pivot)
{
    /// <summary>The pivot on the anchor, as <see cref="ScreenRect.Place(Vector2, Vector2, Vector2)"/> does: anchored to the top, it hangs from its top edge.</summary>
    public static RectPlacement Pinned(Vector2 anchor, Vector2 position, Vector2 size) => new(anchor, position, size, anchor);

    /// <summary>Centred on <paramref name="position"/> from the anchor, whichever edge the anchor is on.</summary>
    public static RectPlacement Centred(Vector2 anchor, Vector2 position, Vector2 size) => new(anchor, position, size, new Vector2(0.5f));

    /// <summary>The same placement, <paramref name="offset"/> further along and <paramref name="grow"/> larger.</summary>
    public RectPlacement Shifted(Vector2 offset, Vector2 grow = default) => this with { Position = Position + offset, Size = Size + grow };

    public void ApplyTo(ScreenRect rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        rect.AnchorMin = Anchor;
        rect.AnchorMax = Anchor;
        rect.Pivot = Pivot;
        rect.SizeDelta = Size;
        rect.AnchoredPosition = Position;
    }
}
