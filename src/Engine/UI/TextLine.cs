namespace Wobble.Engine.UI;

/// <summary>One line of a <see cref="TextLabel"/>'s text and its measured width, in the label's units.</summary>
public readonly record struct TextLine(string Text, float Width);
