using System.Globalization;

namespace Wobble.OrbCombat.Flow;

/// <summary>Whole numbers as text, all made at the first use, so the on-screen counters allocate nothing in play.</summary>
internal static class NumberText
{
    private const int Lowest = -1;
    private static readonly string[] Made = MakeAll(1200);

    public static string Of(int value)
    {
        var slot = value - Lowest;
        if ((uint)slot >= (uint)Made.Length)
        {
            return value.ToString(CultureInfo.InvariantCulture);
        }

        return Made[slot];
    }

    private static string[] MakeAll(int count)
    {
        var made = new string[count];
        for (var slot = 0; slot < count; slot++)
        {
            made[slot] = (slot + Lowest).ToString(CultureInfo.InvariantCulture);
        }

        return made;
    }
}
