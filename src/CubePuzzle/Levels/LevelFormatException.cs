using Wobble.Engine.Core;

namespace JellyCube;

/// <summary>A level file that cannot be used, with the file, line and column (1-based) of the fault.</summary>
public sealed class LevelFormatException : Exception
{
    // A broken file's own bytes show up in the problem; its control characters are escaped, never echoed raw.
    public LevelFormatException(string file, int line, int column, string problem)
        : base($"{PrintableText.Escape(file)}:{line}:{column}: {PrintableText.Escape(problem)}")
    {
        File = file;
        Line = line;
        Column = column;
        Problem = PrintableText.Escape(problem);
    }

    public string File { get; }

    public int Line { get; }

    public int Column { get; }

    public string Problem { get; }
}
