namespace Wobble.Engine.UI;

/// <summary>A font-free estimate of text width (a fixed share of the font size per character), so layouts work headless.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    /// <summary>Width of one character as a share of the font size.</summary>
    public const float CharacterWidth = 0.55f;

    public static ApproximateTextMeasurer Instance { get; } = new();

    public float MeasureWidth(string text, float fontSize, bool bold)
    {
        ArgumentNullException.ThrowIfNull(text);
        return text.Length * CharacterWidth * fontSize;
    }
}
