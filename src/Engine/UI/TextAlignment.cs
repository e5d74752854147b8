namespace Wobble.Engine.UI;

/// <summary>Where a <see cref="TextLabel"/>'s text sits in its rectangle: left, centre or right by top, middle or bottom.</summary>
public enum TextAlignment
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
}
