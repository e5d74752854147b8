/*
 * Checks how level text is read: faulty text must be refused with the place and kind of its first
 * reported fault, and a full example must give the expected grid, cubes and checkpoints. The
 * faulty texts sit in one table that feeds a single theory, so a new refusal rule needs just a new
 * row. Lines and columns count from 1, while map cells count from 0 with z growing upwards from
 * the last map row.
 */
using JellyCube;

namespace Wobble.CubePuzzle.Tests;

public sealed class LevelParserTests
{
    /// <summary>
    /// Starts with one line break, so it follows a map's last row without a blank line. The parser
    /// must still end the map there: the 18 x 1 row below would otherwise report more than one row.
    /// </summary>
    private const string Legend = "\nlegend:\nA = cube\n";

    /// <summary>
    /// Each row holds the text, the expected line and column, and a fragment of the message. In "A
    /// = cube colour=pink" the key starts at column 10 and its value at 17, so a bad value is
    /// reported at 17 but an unknown key at 10. Faults of the map as a whole, such as its size or a
    /// missing player cube, point at the "map:" line, here 1:1. With nine cubes in "#AAAAAAAAA#",
    /// column 10 is the ninth.
    /// </summary>
    public static TheoryData<string, int, int, string> BadFiles => new()
    {
        { "size: 3\nmap:\n#A#" + Legend, 1, 1, "unknown header key \"size\"" },
        { "title: a\ntitle: b\nmap:\n#A#" + Legend, 2, 1, "\"title\" is given twice" },
        { "title: lost\n", 2, 1, "no \"map:\" section" },
        { "map:\n\nlegend:\nA = cube\n", 1, 1, "the map is empty" },
        { "map:\n####\n#AQ#\n####" + Legend, 3, 3, "'Q' is not in the legend" },
        { "map:\n#A#\nmore text\n\n" + "legend:\nA = cube\n", 3, 1, "'m' is not in the legend" },
        { "map:\n#A#\n\nsurprise\n", 4, 1, "expected \"legend:\"" },
        { "map:\n#A#\n\nlegend:\nA = box\n", 5, 5, "expected \"cube\" or \"checkpoint\"" },
        { "map:\n#A#\n\nlegend:\nA cube\n", 5, 2, "expected \"A = cube ...\"" },
        { "map:\n#A#\n\nlegend:\nA = cube colour=pink\n", 5, 17, "unknown colour \"pink\"" },
        { "map:\n#A#\n\nlegend:\nA = cube control=maybe\n", 5, 18, "\"control\" is yes, no, not \"maybe\"" },
        { "map:\n#A#\n\nlegend:\nA = cube push=later\n", 5, 15, "\"push\" is after, while, none" },
        { "map:\n#A#\n\nlegend:\nA = cube size=2\n", 5, 10, "unknown cube key \"size\"" },
        { "map:\n#A#\n\nlegend:\nA = cube move=roll move=slide\n", 5, 20, "\"move\" is given twice" },
        { "map:\n#A#\n\nlegend:\nA = cube colour\n", 5, 10, "expected key=value" },
        { "map:\n#A#\n\nlegend:\nA = cube\nA = checkpoint\n", 6, 1, "'A' is defined twice" },
        { "map:\n#A#\n\nlegend:\n# = cube\n", 5, 1, "'#' is a built-in symbol" },
        { "map:\n#A#\n\nlegend:\nA = cube\nB = cube\n", 6, 1, "'B' is in the legend but not on the map" },
        { "map:\n#A#\n\nlegend:\nA = cube control=no\n", 1, 1, "no cube that the player controls" },
        { "map:\n#Axy#\n\nlegend:\nA = cube\nx = checkpoint\ny = checkpoint\n", 2, 4, "2 red checkpoints but only 1 red cubes" },
        { "map:\n#Ax#\n\nlegend:\nA = cube colour=blue\nx = checkpoint\n", 2, 3, "1 red checkpoints but only 0 red cubes" },
        { "map:\n#A...............#" + Legend, 1, 1, "the map is 18 x 1 cells" },
        { "map:\n#AAAAAAAAA#" + Legend, 2, 10, "more than 8 cubes" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_is_refused_naming_file_line_column_and_fault(string text, int line, int column, string problem)
    {
        var refused = Assert.Throws<LevelFormatException>(() => LevelParser.Parse("bad.txt", text));

        // A fragment is enough here, because the full message may go on to list the allowed
        // choices.
        Assert.Contains(problem, refused.Problem, StringComparison.Ordinal);
        Assert.Equal((line, column), (refused.Line, refused.Column));
        Assert.StartsWith($"bad.txt:{line}:{column}: ", refused.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_file_gives_its_grid_cubes_in_reading_order_and_checkpoints_with_their_settings()
    {
        var level = LevelParser.Parse("07-two.txt", """
            ; a comment
            title: Two
            hint: Push it.

            map:
            #####
            #B.y#
            #A..#
             ###

            legend:
            A = cube
            B = cube colour=blue move=slide push=while control=no pushable=no shake=no on=red
            y = checkpoint colour=blue
            """);

        // The level's name is the file name without its extension, while the title comes from the
        // header.
        Assert.Equal(("07-two", "Two", "Push it."), (level.Name, level.Title, level.Hint));
        Assert.Equal((5, 4), (level.Width, level.Depth));
        // The last map row is z = 0, and its leading space makes (0, 0) void. Asking for (9, 9),
        // outside the 5 x 4 grid, also gives void instead of throwing.
        Assert.Equal(LevelCell.Void, level.CellAt(0, 0));
        Assert.Equal(LevelCell.Wall, level.CellAt(1, 0));
        Assert.Equal(LevelCell.Floor, level.CellAt(2, 2));
        Assert.Equal(LevelCell.Void, level.CellAt(9, 9));

        // B stands in a higher row than A, so it comes first although the legend defines A first.
        var blue = level.Cubes[0];
        Assert.Equal((1, 2), (blue.X, blue.Z));
        Assert.Equal(new LevelCube(1, 2, CubeColour.Blue, CubeController.MovementType.Slide, CubeController.PushType.PushCubesWhenMove, false, false, false), blue);
        // A's legend line sets no keys, so this pins the defaults.
        Assert.Equal(new LevelCube(1, 1, CubeColour.Red, CubeController.MovementType.Roll, CubeController.PushType.PushCubesAfterMove, true, true, true), level.Cubes[1]);
        // The red checkpoint under B comes from its "on=red" key, not from a map symbol of its
        // own.
        Assert.Equal([new LevelCheckpoint(1, 2, CubeColour.Red), new LevelCheckpoint(3, 2, CubeColour.Blue)], level.Checkpoints);
    }

    [Fact]
    public void A_file_that_cannot_be_read_is_refused_like_a_bad_one()
    {
        // The folder does not exist, so reading fails before any parsing. The failure must still
        // arrive as a LevelFormatException, placed at 1:1 and naming the file without its folder.
        var refused = Assert.Throws<LevelFormatException>(() => LevelParser.Load(Path.Combine(Path.GetTempPath(), "no-such-folder", "gone.txt")));

        Assert.StartsWith("gone.txt:1:1: the file cannot be read", refused.Message, StringComparison.Ordinal);
    }
}
