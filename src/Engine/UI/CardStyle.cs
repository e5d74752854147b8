using Wobble.Engine.Rendering;

namespace Wobble.Engine.UI;

/// <summary>The look of a card, a plate or an icon: colour, shape and corner rounding, an optional outline and shadow.</summary>
public sealed record CardStyle(Color Color, float CornerRadius = 0f, ImageShape Shape = ImageShape.Rectangle)
{
    public Color OutlineColor { get; init; } = Color.Black;

    /// <summary>Outline thickness in canvas units; 0 draws none.</summary>
    public float OutlineWidth { get; init; }

    /// <summary>Drawn under the card, as its sibling just before it; none when null.</summary>
    public CardShadow? Shadow { get; init; }

    /// <summary>The same look with an outline.</summary>
    public CardStyle Outlined(Color color, float width) => this with { OutlineColor = color, OutlineWidth = width };
}
