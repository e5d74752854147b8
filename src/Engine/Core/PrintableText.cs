using System.Globalization;
using System.Text;

namespace Wobble.Engine.Core;

/// <summary>Text read from a file, made safe for one line of a message: control and format characters escaped, long text cut short.</summary>
public static class PrintableText
{
    /// <summary>Characters kept of a longer text; an ellipsis marks the cut.</summary>
    public const int MaxLength = 60;

    /// <summary>The text escaped and shortened, without quotes.</summary>
    public static string Excerpt(string text) => Escape(text, MaxLength);

    /// <summary>The whole text escaped, for a message built around quoted pieces.</summary>
    public static string Escape(string text) => Escape(text, int.MaxValue);

    /// <summary>The text escaped and shortened, in double quotes.</summary>
    public static string Quote(string text) => $"\"{Excerpt(text)}\"";

    private static string Escape(string text, int maxLength)
    {
        ArgumentNullException.ThrowIfNull(text);
        var builder = new StringBuilder(Math.Min(text.Length, maxLength) + 8);
        for (var i = 0; i < text.Length && i < maxLength; i++)
        {
            var c = text[i];
            switch (c)
            {
                case '\n':
                    builder.Append("\\n");
                    break;
                case '\r':
                    builder.Append("\\r");
                    break;
                case '\t':
                    builder.Append("\\t");
                    break;
                default:
                    // Format characters (bidi overrides, zero widths) would reorder or hide the rest of the line.
                    if (char.IsControl(c) || char.IsSurrogate(c) || char.GetUnicodeCategory(c) == UnicodeCategory.Format)
                    {
                        builder.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:X4}");
                    }
                    else
                    {
                        builder.Append(c);
                    }

                    break;
            }
        }

        if (text.Length > maxLength)
        {
            builder.Append('…');
        }

        return builder.ToString();
    }
}
