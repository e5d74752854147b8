using Wobble.Engine.Rendering;

namespace Wobble.Engine.UI;

/// <summary>The look of a text label: font size in canvas units, weight, colour, outline and alignment in its rectangle.</summary>
public sealed record LabelStyle(float FontSize, Color Color, bool Bold = true)
{
    public Color OutlineColor { get; init; } = Color.Black;

    /// <summary>Outline thickness in canvas units; 0 draws none.</summary>
    public float OutlineWidth { get; init; }

    public TextAlignment Alignment { get; init; } = TextAlignment.Center;

    /// <summary>The same look with an outline.</summary>
    public LabelStyle Outlined(Color color, float width) => this with { OutlineColor = color, OutlineWidth = width };
}
