using System.Globalization;

namespace Wobble.OrbCombat.Flow;

/// <summary>Whole numbers as text, made once each, so the on-screen counters allocate nothing frame after frame.</summary>
internal static class NumberText
{
    private const int Lowest = -1;
    private static readonly string?[] Made = new string?[1200];

    public static string Of(int value)
    {
        var slot = value - Lowest;
        if ((uint)slot >= (uint)Made.Length)
        {
            return value.ToString(CultureInfo.InvariantCulture);
        }

        return Made[slot] ??= value.ToString(CultureInfo.InvariantCulture);
    }
}
