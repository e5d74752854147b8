using System.Globalization;

namespace Wobble.Runner.Economy;

/// <summary>How money reads on the screen: US-English digits, whatever the player's own settings.</summary>
internal static class MoneyText
{
    public static readonly CultureInfo Culture = CultureInfo.GetCultureInfo("en-US");

    // The bar counts through these figures every level: all are written when money is first shown, so
    // counting never builds a string.
    private const int KeptFigures = 1 << 14;
    private static readonly string[] Figures = WriteFigures();

    // A level's takings, shown once on its success card, are a smaller range.
    private const int KeptGains = 1 << 12;
    private static readonly string[] Gains = WriteGains();

    /// <summary>The money bar's figure: rounded to a whole number, no grouping (41.6 shows 42).</summary>
    public static string Whole(float value)
    {
        // Formatting rounds halves away from zero, and keeps the sign of a negative zero: those are formatted.
        var rounded = MathF.Round(value, MidpointRounding.AwayFromZero);
        if (!float.IsNegative(value) && rounded < KeptFigures)
        {
            return Figures[(int)rounded];
        }

        return value.ToString("0", Culture);
    }

    /// <summary>A level's takings: a plus sign before the whole figure ("+42").</summary>
    public static string Gain(float value)
    {
        var rounded = MathF.Round(value, MidpointRounding.AwayFromZero);
        if (!float.IsNegative(value) && rounded < KeptGains)
        {
            return Gains[(int)rounded];
        }

        return "+" + Whole(value);
    }

    private static string[] WriteGains()
    {
        var gains = new string[KeptGains];
        for (var i = 0; i < gains.Length; i++)
        {
            gains[i] = "+" + Figures[i];
        }

        return gains;
    }

    private static string[] WriteFigures()
    {
        var figures = new string[KeptFigures];
        for (var i = 0; i < figures.Length; i++)
        {
            figures[i] = i.ToString(Culture);
        }

        return figures;
    }
}
