using System.Text;

namespace Wobble.Engine.UI;

/// <summary>
/// Breaks text into lines that fit a width: at spaces where it can, inside a word too long for a line, and
/// with an ellipsis on the last line when more lines would be needed than are allowed.
/// </summary>
public static class TextWrap
{
    public const string Ellipsis = "...";

    /// <summary>The lines of <paramref name="text"/> at <paramref name="fontSize"/>, none wider than <paramref name="width"/>, at most <paramref name="maxLines"/>.</summary>
    public static IReadOnlyList<string> Lines(string text, float width, float fontSize, bool bold, ITextMeasurer measurer, int maxLines = int.MaxValue)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(measurer);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxLines, 1);
        bool Fits(string line) => measurer.MeasureWidth(line, fontSize, bold) <= width;

        var lines = new List<string>();
        var line = new StringBuilder();
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var joined = line.Length == 0 ? word : $"{line} {word}";
            if (Fits(joined))
            {
                line.Clear().Append(joined);
                continue;
            }

            if (line.Length > 0)
            {
                lines.Add(line.ToString());
                line.Clear();
            }

            // A word wider than a whole line (a long file name) is cut where the line is full.
            var rest = word;
            while (!Fits(rest))
            {
                var take = Math.Max(1, LongestFittingPrefix(rest, Fits));
                lines.Add(rest[..take]);
                rest = rest[take..];
            }

            line.Append(rest);
        }

        if (line.Length > 0 || lines.Count == 0)
        {
            lines.Add(line.ToString());
        }

        if (lines.Count <= maxLines)
        {
            return lines;
        }

        var last = lines[maxLines - 1];
        while (last.Length > 0 && !Fits(last.TrimEnd() + Ellipsis))
        {
            last = last[..^1];
        }

        lines.RemoveRange(maxLines - 1, lines.Count - maxLines + 1);
        lines.Add(last.TrimEnd() + Ellipsis);
        return lines;
    }

    private static int LongestFittingPrefix(string word, Func<string, bool> fits)
    {
        var length = 0;
        while (length < word.Length && fits(word[..(length + 1)]))
        {
            length++;
        }

        return length;
    }
}
