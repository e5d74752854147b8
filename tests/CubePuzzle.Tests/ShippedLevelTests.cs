/*
 * Checks the level files in the default folder against the parser, the solver, the README table
 * and the running game. FileNames gives the tests one shared list in ordinal order, and the
 * comparisons by position depend on that order. Some tests only parse and search, while others
 * start scenes headless and read static state such as Scenes.Active and GameManager.Instance. The
 * bad-file test writes its own temporary folder, and the last test builds a catalog from no levels
 * at all.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using JellyCube;
using Wobble.Engine.Core;
using Wobble.Engine.Hosting;

namespace Wobble.CubePuzzle.Tests;

public sealed class ShippedLevelTests
{
    /// <summary>
    /// Each file name becomes a theory case of its own, so a failing level is named in the test
    /// result and does not hide the ones after it.
    /// </summary>
    public static TheoryData<string> LevelFiles => new(FileNames());

    [Theory]
    [MemberData(nameof(LevelFiles))]
    public void Every_level_file_parses_and_has_a_solution(string file)
    {
        var level = LevelParser.Load(Path.Combine(PuzzleGame.DefaultLevelFolder, file));

        var solution = LevelSolver.Solve(level);

        Assert.NotNull(solution);
        // The lower bound also fails a level whose solution is empty, that is, one already solved
        // as it stands.
        Assert.InRange(solution.Count, 1, 40);
    }

    [Fact]
    public void The_level_table_in_the_readme_matches_the_solver_and_the_curve_rises()
    {
        // The filter drops headings and separator rows, since they hold no file name ending in
        // .txt and a backtick. Empty entries survive the split, so the leading bar yields an empty
        // entry 0 and the visible columns count from 1: row[2] is the second column.
        var table = File.ReadAllLines(Path.Combine(PuzzleGame.DefaultLevelFolder, "README.md"))
            .Where(line => line.StartsWith("| ", StringComparison.Ordinal) && line.Contains(".txt`", StringComparison.Ordinal))
            .Select(line => line.Split('|', StringSplitOptions.TrimEntries))
            .ToArray();
        var levels = FileNames().Select(file => LevelParser.Load(Path.Combine(PuzzleGame.DefaultLevelFolder, file))).ToArray();
        // Levels are analysed in parallel because each search stands alone. AsOrdered keeps the
        // results in file order, which the comparisons with the table rows and the split into
        // thirds rely on.
        var analyses = levels.AsParallel().AsOrdered().Select(level => LevelAnalysis.Build(level)!).ToArray();

        // Whole sequences are compared, so a missing row, a surplus row or two rows in the wrong
        // order fail just as a wrong name does.
        Assert.Equal(levels.Select(level => $"`{level.Name}.txt`"), table.Select(row => row[2]));
        Assert.Equal(analyses.Select(analysis => analysis.Optimal), table.Select(row => int.Parse(row[5], CultureInfo.InvariantCulture)));
        // The reachable count may be written with group separators, so "12,345" reads as 12345;
        // the optimal column above has to be plain digits.
        Assert.Equal(analyses.Select(analysis => analysis.ReachableCount), table.Select(row => int.Parse(row[6], NumberStyles.AllowThousands, CultureInfo.InvariantCulture)));

        // Rising: each third of the levels asks for more moves on average, and its middle level searches more positions, than the one before.
        var thirds = analyses.Chunk(levels.Length / 3).Take(3).ToArray();
        // Chunk size is a whole-number third, so 26 levels give chunks of 8, 8, 8 and 2, and
        // Take(3) leaves the last two levels out of the curve. Fewer than three levels would make
        // the size zero, and Chunk would throw.
        var moves = thirds.Select(part => part.Average(analysis => analysis.Optimal)).ToArray();
        // The middle is taken after sorting by count, not by place in the chain; with 8 levels it
        // is index 4, the fifth smallest. Unlike an average, it is not pulled up by one huge
        // level.
        var positions = thirds.Select(part => part.Select(analysis => analysis.ReachableCount).Order().ElementAt(part.Length / 2)).ToArray();
        Assert.True(moves[0] < moves[1] && moves[1] < moves[2], string.Join(", ", moves));
        Assert.True(positions[0] < positions[1] && positions[1] < positions[2], string.Join(", ", positions));
    }

    [Fact]
    public void The_levels_chain_one_scene_per_file_and_the_last_leads_to_the_end_screen()
    {
        var files = FileNames().Select(Path.GetFileNameWithoutExtension).ToArray();
        // Guards the loop below, which would pass without checking anything if the folder were
        // empty.
        Assert.True(files.Length >= 24, $"only {files.Length} levels");
        var catalog = PuzzleGame.CreateCatalog();
        using var host = GameHost.Headless(catalog);

        for (var i = 0; i < files.Length; i++)
        {
            // Scenes are started by file name without extension, so that name is also the key in
            // the catalog and the text expected in m_NextLevelName.
            host.Start(files[i]!);
            Assert.Equal(files[i], Scenes.Active.Name);
            Assert.Equal(i + 1 < files.Length ? files[i + 1] : PuzzleScenes.EndScene, GameManager.Instance!.m_NextLevelName);
        }
    }

    [Fact]
    public void Autoplay_solves_every_level_in_its_scene_with_the_moves_the_solver_found_and_writes_each_as_it_is_solved()
    {
        // The scene name is read inside the callback, because after SolveAll returns it could no
        // longer tell which scene was active when a line was written.
        var lines = new List<(string Text, string SceneThen)>();

        var allSolved = PuzzleGame.SolveAll(line => lines.Add((line, Scenes.Active.Name)));

        var levels = FileNames().Select(file => LevelParser.Load(Path.Combine(PuzzleGame.DefaultLevelFolder, file))).ToList();
        // The solver runs again here, apart from the autoplay run, so a bot that wastes a move
        // gives a line that differs from the expected one.
        var moves = levels.Select(level => LevelSolver.Solve(level)!.Count).ToArray();
        // SkipLast sets aside the closing summary, which is matched on its own below. The same
        // count stands for moves and par, so the run must meet par exactly.
        Assert.Equal(moves.Select((count, index) => $"{levels[index].Name}: solved in {count} moves, par {count}, 3 stars"), lines.SkipLast(1).Select(line => line.Text));
        Assert.True(allSolved);

        // Each line comes while the scene after it is on screen, not once the whole chain is through.
        Assert.Equal(levels.Select((_, index) => PuzzleScenes.NextScene(levels, index)), lines.SkipLast(1).Select(line => line.SceneThen));

        // The last line tells the game time the frames stood for: at least the bot's pause before each move.
        var summary = Regex.Match(lines[^1].Text, @"^puzzle: (\d+) of (\d+) levels solved, (\d+) frames headless \(([\d.]+) s of game time\) in [\d.]+ s$");
        Assert.True(summary.Success, lines[^1].Text);
        // Group 1 is the solved count and group 2 the total; both must equal the number of files.
        Assert.Equal([levels.Count, levels.Count], [int.Parse(summary.Groups[1].Value, CultureInfo.InvariantCulture), int.Parse(summary.Groups[2].Value, CultureInfo.InvariantCulture)]);
        var frames = int.Parse(summary.Groups[3].Value, CultureInfo.InvariantCulture);
        var gameSeconds = double.Parse(summary.Groups[4].Value, CultureInfo.InvariantCulture);
        // The printed seconds may be rounded, hence a tolerance of 0.05 instead of an exact match
        // with frames times frame length.
        Assert.Equal(frames * GameHost.HeadlessFrameSeconds, gameSeconds, 0.05);
        // A new autoplayer supplies the default pause. The comparison is strict because rolling
        // the cubes takes time on top of the pauses.
        Assert.True(gameSeconds > moves.Sum() * new PuzzleAutoplayer().m_MoveInterval, lines[^1].Text);
    }

    [Fact]
    public void A_bad_file_is_refused_with_one_message_and_the_other_levels_still_chain()
    {
        var folder = Directory.CreateTempSubdirectory("puzzle-levels-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(folder, "a.txt"), PuzzleFixture.Level(["#####", "#Ax.#", "#####"], "A = cube", "x = checkpoint"));
            File.WriteAllText(Path.Combine(folder, "b.txt"), "map:\n#A?#\n\nlegend:\nA = cube\n");
            File.WriteAllText(Path.Combine(folder, "c.txt"), PuzzleFixture.Level(["#####", "#A.x#", "#####"], "A = cube", "x = checkpoint"));
            File.WriteAllText(Path.Combine(folder, "d.txt"), PuzzleFixture.Level(["#####", "#A..#", "#####"], "A = cube"));
            File.WriteAllText(Path.Combine(folder, "e.txt"), PuzzleFixture.Level(["#####", "#.Ax#", "#####"], "A = cube", "x = checkpoint"));
            // Earlier log entries would otherwise appear in the exact comparison of RecentTexts
            // below.
            Log.ClearRecent();

            var levels = PuzzleScenes.LoadLevels(folder, out var refusals);

            // The files are read side by side, yet levels, log lines and refusals keep file-name order.
            Assert.Equal(["a", "c", "e"], levels.Select(level => level.Name));
            const string Problem = "b.txt:2:3: '?' is not in the legend (built-in symbols: '#' wall, '.' floor, ' ' nothing)";
            const string NoCheckpoint = "d.txt:1:1: the level has no checkpoint, so it can never be finished";
            Assert.Equal(["Level refused: " + Problem, "Level refused: " + NoCheckpoint], Log.RecentTexts);
            // The expected refusals are new objects, so this comparison depends on LevelRefusal
            // being equal by value.
            Assert.Equal([new LevelRefusal("b.txt", Problem), new LevelRefusal("d.txt", NoCheckpoint)], refusals);
            // In a.txt and e.txt the checkpoint is right beside the cube, one move away; in c.txt
            // a floor cell lies between them, so two moves are needed.
            Assert.Equal([1, 2, 1], levels.Select(level => level.CheckedSolution!.Count));
        }
        finally
        {
            // Runs after a failed assertion too, so no level folder stays behind in the temp
            // directory.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Without_any_level_the_catalog_holds_one_scene_that_says_so()
    {
        var catalog = PuzzleScenes.CreateCatalog([], autoplay: false);

        Assert.Equal(1, catalog.Count);
        Assert.Equal(PuzzleScenes.NoLevelsScene, catalog.NameOf(0));
    }

    /// <summary>
    /// Directory.GetFiles promises no order, so the names are sorted here. Ordinal order compares
    /// characters, which would put "10-" before "9-": number prefixes need equal width.
    /// </summary>
    private static string[] FileNames() =>
        Directory.GetFiles(PuzzleGame.DefaultLevelFolder, "*.txt").Select(path => Path.GetFileName(path)).Order(StringComparer.Ordinal).ToArray();
}
