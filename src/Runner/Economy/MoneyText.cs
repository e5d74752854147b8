using System.Globalization;

namespace Wobble.Runner.Economy;

/// <summary>How money reads on the screen: US-English digits, whatever the player's own settings.</summary>
internal static class MoneyText
{
    public static readonly CultureInfo Culture = CultureInfo.GetCultureInfo("en-US");

    /// <summary>The money bar's figure: rounded to a whole number, no grouping (41.6 shows 42).</summary>
    public static string Whole(float value) => value.ToString("0", Culture);
}
