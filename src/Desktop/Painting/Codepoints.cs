namespace Wobble.Desktop.Painting;

/// <summary>Walking a string by Unicode code points without allocating, and the set of them the fonts are loaded with.</summary>
internal static class Codepoints
{
    /// <summary>Printable ASCII and Latin-1, dashes, quotes, bullets, the euro, arrows, stars, hearts and a check mark.</summary>
    public static int[] FontSet()
    {
        var set = new List<int>();
        for (var c = 32; c < 127; c++)
        {
            set.Add(c);
        }

        for (var c = 160; c < 256; c++)
        {
            set.Add(c);
        }

        set.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2665, 0x2713, 0x2715]);
        return [.. set];
    }

    /// <summary>The code point at <paramref name="index"/>; steps <paramref name="index"/> over the low half of a surrogate pair.</summary>
    public static int At(string text, ref int index)
    {
        var c = text[index];
        if (char.IsHighSurrogate(c) && index + 1 < text.Length && char.IsLowSurrogate(text[index + 1]))
        {
            index++;
            return char.ConvertToUtf32(c, text[index]);
        }

        return c;
    }
}
