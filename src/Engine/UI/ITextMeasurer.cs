namespace Wobble.Engine.UI;

/// <summary>Measures text for layout; the backend plugs in one that knows its real font.</summary>
public interface ITextMeasurer
{
    /// <summary>The width of one line of <paramref name="text"/> drawn at <paramref name="fontSize"/>, in the same units as the size.</summary>
    float MeasureWidth(string text, float fontSize, bool bold);
}
