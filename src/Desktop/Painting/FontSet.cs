using Wobble.Engine.Core;
using Wobble.Engine.UI;

namespace Wobble.Desktop.Painting;

/// <summary>
/// The regular and bold faces the screen layer writes with, found on the system at start-up; raylib's own
/// font stands in when there is none. It is also the UI's text measurer, so layouts measure the real glyphs.
/// </summary>
internal sealed class FontSet : ITextMeasurer, IDisposable
{
    private FontSet(FontFace regular, FontFace bold)
    {
        Regular = regular;
        Bold = bold;
    }

    public FontFace Regular { get; }

    public FontFace Bold { get; }

    public static FontSet Load()
    {
        var codepoints = Codepoints.FontSet();
        var bold = LoadFace(FontFinder.FindSans(bold: true), codepoints);
        var regular = LoadFace(FontFinder.FindSans(bold: false), codepoints) ?? bold;
        if (bold is null && regular is null)
        {
            Log.Info("No TrueType font was found; text uses the built-in pixel font.");
            var builtIn = FontFace.BuiltIn();
            return new FontSet(builtIn, builtIn);
        }

        return new FontSet(regular ?? bold!, bold ?? regular!);
    }

    public FontFace Face(bool bold) => bold ? Bold : Regular;

    public float MeasureWidth(string text, float fontSize, bool bold)
    {
        ArgumentNullException.ThrowIfNull(text);
        return Face(bold).Measure(text, fontSize);
    }

    public void Dispose()
    {
        Regular.Dispose();
        if (!ReferenceEquals(Bold, Regular))
        {
            Bold.Dispose();
        }
    }

    private static FontFace? LoadFace(string? path, int[] codepoints) => path is null ? null : FontFace.Load(path, codepoints);
}
