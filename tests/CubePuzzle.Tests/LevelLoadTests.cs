/*
 * Writes level files to a temporary folder and loads them with LevelParser.Load, expecting either
 * the right level or a LevelFormatException. xUnit creates the class anew for each test case, so
 * the folder starts empty, and Dispose deletes it with its files. A refusal must be a single line
 * without control characters that starts with the file's name.
 */
using JellyCube;

namespace Wobble.CubePuzzle.Tests;

public sealed class LevelLoadTests : IDisposable
{
    private const string Solvable = "map:\n#Ax#\n\nlegend:\nA = cube\nx = checkpoint\n";

    private readonly string _folder = Directory.CreateTempSubdirectory("wobble-puzzle-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The oversized text is Solvable plus MaxFileBytes more characters, so it passes the limit by
    /// Solvable's own length. The last row expects the escape and bell characters spelled out as
    /// text in the message.
    /// </summary>
    public static TheoryData<string, string, string> RefusedFiles() => new()
    {
        { "no checkpoint", "map:\n#A.#\n\nlegend:\nA = cube\n", "has no checkpoint" },
        { "walled off", "map:\n#A#x#\n\nlegend:\nA = cube\nx = checkpoint\n", "no sequence of moves fills every checkpoint" },
        { "over the size limit", Solvable + new string(';', LevelParser.MaxFileBytes), $"more than {LevelParser.MaxFileBytes}" },
        { "empty", "", "empty or not a regular file" },
        { "control bytes", "title\u001b[31m\u0007 oops\nmap:\n#A#" + "\nlegend:\nA = cube\n", "\\u001B[31m\\u0007" },
    };

    [Theory]
    [MemberData(nameof(RefusedFiles))]
    public void A_level_that_cannot_be_played_is_refused_at_load_in_one_line(string what, string text, string problem)
    {
        var path = Path.Combine(_folder, "bad.txt");
        File.WriteAllText(path, text);

        var refused = Assert.Throws<LevelFormatException>(() => LevelParser.Load(path));

        Assert.Contains(problem, refused.Message, StringComparison.Ordinal);
        Assert.StartsWith("bad.txt:", refused.Message, StringComparison.Ordinal);
        Assert.DoesNotContain(refused.Message, char.IsControl);
        // The first value only labels the row in the test report.
        Assert.True(what.Length > 0);
    }

    [Theory]
    [InlineData("\n")]
    [InlineData("\r\n")]
    [InlineData("\r")]
    public void Every_kind_of_line_end_reads_the_same_level(string lineEnd)
    {
        var path = Path.Combine(_folder, "ends.txt");
        File.WriteAllText(path, Solvable.Replace("\n", lineEnd, StringComparison.Ordinal));

        var level = LevelParser.Load(path);

        // The map #Ax# is 4 cells wide and 1 deep, with one cube and one checkpoint.
        Assert.Equal((4, 1, 1, 1), (level.Width, level.Depth, level.Cubes.Count, level.Checkpoints.Count));
    }

    [Fact]
    public void A_pipe_among_the_level_files_is_refused_without_blocking()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        // Opening a named pipe to read blocks while it has no writer, so a loader that simply
        // opened the path would hang here. Waiting for mkfifo to exit makes sure the pipe exists
        // before the load.
        var path = Path.Combine(_folder, "pipe.txt");
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", path))
        {
            mkfifo.WaitForExit();
        }

        var refused = Assert.Throws<LevelFormatException>(() => LevelParser.Load(path));
        Assert.Contains("not a regular file", refused.Message, StringComparison.Ordinal);
    }
}
