using System.Numerics;

namespace Wobble.Engine.UI;

/// <summary>
/// The look of a button: its face (a card whose shadow is the lip under it), an optional shine across the
/// face's top, and its text with the text's offset from the face's middle.
/// </summary>
public sealed record ButtonStyle(CardStyle Face, LabelStyle Label)
{
    public ButtonShine? Shine { get; init; }

    public Vector2 LabelOffset { get; init; }
}
