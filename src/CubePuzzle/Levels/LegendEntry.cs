/*
 * Turns the text after a legend symbol's '=' into a cube description, a checkpoint colour, or
 * both. Parse cuts the line into words that remember their columns, lets the first word choose the
 * kind, then applies each key=value word over a set of defaults. The value helpers translate words
 * into typed settings. The first fault ends the parse with an exception that points at the
 * offending word or value, so no half-read entry is returned.
 */
namespace JellyCube;

/// <summary>What one legend symbol stands for: a cube (maybe standing on a checkpoint) or a checkpoint.</summary>
internal sealed record LegendEntry(int Line, int Column, LevelCube? Cube, CubeColour? Checkpoint)
{
    /// <summary>
    /// Returns the exception instead of throwing it, so "throw fault(...)" fits inside expressions.
    /// The file name is not passed, so the maker has to supply it.
    /// </summary>
    public delegate LevelFormatException FaultMaker(int line, int column, string problem);

    /// <summary>Parses "cube key=value ..." or "checkpoint colour=..." starting at <paramref name="start"/> of the line.</summary>
    public static LegendEntry Parse(string line, int start, int lineNumber, FaultMaker fault)
    {
        // Counts leading white space: two blanks before the symbol give column 3.
        var symbolColumn = line.Length - line.TrimStart().Length + 1;
        var words = Words(line, start);
        if (words.Count == 0 || words[0].Text is not ("cube" or "checkpoint"))
        {
            // With nothing after '=', the fault points one past the end of the line.
            var column = words.Count == 0 ? line.Length + 1 : words[0].Column;
            throw fault(lineNumber, column, "expected \"cube\" or \"checkpoint\" after '='");
        }

        var isCube = words[0].Text == "cube";
        // These settings hold for each key left out. The cell stays 0, 0 because a legend line
        // carries no position.
        var cube = new LevelCube(0, 0, CubeColour.Red, CubeController.MovementType.Roll, CubeController.PushType.PushCubesAfterMove, CanControl: true, CanBePushed: true, CanShake: true);
        // For a cube, null means it stands on no checkpoint; only "on" changes that.
        CubeColour? checkpoint = isCube ? null : CubeColour.Red;
        var seen = new HashSet<string>();
        for (var i = 1; i < words.Count; i++)
        {
            var (text, column) = words[i];
            var equals = text.IndexOf('=', StringComparison.Ordinal);
            // Refuses "colour" (index -1), "=red" (index 0) and "colour=" (index at the end), so
            // key and value are never empty below.
            if (equals <= 0 || equals == text.Length - 1)
            {
                throw fault(lineNumber, column, $"expected key=value, found \"{text}\"");
            }

            var key = text[..equals];
            var value = text[(equals + 1)..];
            // For "colour=red" at column 10, '=' is at index 6 and the value at column 17.
            var valueColumn = column + equals + 1;
            if (!seen.Add(key))
            {
                throw fault(lineNumber, column, $"\"{key}\" is given twice");
            }

            if (!isCube)
            {
                checkpoint = key == "colour"
                    ? Colour(value, lineNumber, valueColumn, fault)
                    : throw fault(lineNumber, column, $"unknown checkpoint key \"{key}\" (use colour)");
                continue;
            }

            cube = key switch
            {
                "colour" => cube with { Colour = Colour(value, lineNumber, valueColumn, fault) },
                "move" => cube with { MoveType = Choose(value, ["roll", "slide"], [CubeController.MovementType.Roll, CubeController.MovementType.Slide], key, lineNumber, valueColumn, fault) },
                "push" => cube with { PushType = Choose(value, ["after", "while", "none"], [CubeController.PushType.PushCubesAfterMove, CubeController.PushType.PushCubesWhenMove, CubeController.PushType.DontPushCubes], key, lineNumber, valueColumn, fault) },
                "control" => cube with { CanControl = YesNo(value, key, lineNumber, valueColumn, fault) },
                "pushable" => cube with { CanBePushed = YesNo(value, key, lineNumber, valueColumn, fault) },
                "shake" => cube with { CanShake = YesNo(value, key, lineNumber, valueColumn, fault) },
                "on" => cube,
                _ => throw fault(lineNumber, column, $"unknown cube key \"{key}\" (use colour, move, push, control, pushable, shake or on)"),
            };
            // The switch can only yield a cube, so the checkpoint colour is stored separately
            // here.
            if (key == "on")
            {
                checkpoint = Colour(value, lineNumber, valueColumn, fault);
            }
        }

        return new LegendEntry(lineNumber, symbolColumn, isCube ? cube : null, checkpoint);
    }

    private static CubeColour Colour(string value, int line, int column, FaultMaker fault) =>
        CubeColour.Named(value) ?? throw fault(line, column, $"unknown colour \"{value}\" (use {string.Join(", ", CubeColour.All.Select(colour => colour.Name))})");

    private static bool YesNo(string value, string key, int line, int column, FaultMaker fault) =>
        Choose(value, ["yes", "no"], [true, false], key, line, column, fault);

    /// <summary>
    /// Names and values are matched by index, so both arrays need the same order and length:
    /// "while" at index 1 picks values[1]. Matching is case-sensitive.
    /// </summary>
    private static T Choose<T>(string value, string[] names, T[] values, string key, int line, int column, FaultMaker fault)
    {
        var index = Array.IndexOf(names, value);
        return index >= 0 ? values[index] : throw fault(line, column, $"\"{key}\" is {string.Join(", ", names)}, not \"{value}\"");
    }

    // The words of the line from start on, each with its 1-based column.
    private static List<(string Text, int Column)> Words(string line, int start)
    {
        var words = new List<(string, int)>();
        var i = start;
        while (i < line.Length)
        {
            if (char.IsWhiteSpace(line[i]))
            {
                i++;
                continue;
            }

            var begin = i;
            while (i < line.Length && !char.IsWhiteSpace(line[i]))
            {
                i++;
            }

            // Stored columns are 1-based: in "A = cube" read from index 3, the word begins at
            // index 4 and gets column 5.
            words.Add((line[begin..i], begin + 1));
        }

        return words;
    }
}
