/*
 * Checks how pattern files are read, refused and shown to the player. The tests write JSON files
 * into a temporary folder and load them through PatternLibrary, or through a whole Arena by
 * pointing TestingSceneBuilder.PatternDirectory at that folder. A bad file is refused as a whole
 * with one logged reason, while the good file beside it still loads. The patterns shipped with the
 * game are checked too, along with the rule that a scene works on its own copies.
 */
using Wobble.Engine.Core;
using Wobble.Engine.UI;
using Wobble.OrbCombat.Content;
using Wobble.OrbCombat.Flow;
using Wobble.OrbCombat.Orbs;
using Wobble.OrbCombat.Patterns;

namespace Wobble.OrbCombat.Tests.Patterns;

public sealed class PatternFileTests : IDisposable
{
    /// <summary>
    /// The smallest file that passes: PATTERN1 needs at least two phases, with as many on the left
    /// as on the right. The bad cases are made from this text by replacement, so a change to its
    /// spelling or spacing has to be repeated in BadFields.
    /// </summary>
    private const string Good = """
        { "name": "Test", "kind": "PATTERN1", "difficulty": "EASY", "countdown": 5, "speed": 1, "tolerance": 0.1,
          "left": [[-0.3, 0, 0.5], [-0.2, 0.1, 0.6]], "right": [[0.3, 0, 0.5], [0.2, 0.1, 0.6]] }
        """;

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case gets its own folder
    /// and Dispose removes it.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("patterns").FullName;

    /// <summary>
    /// Each row holds a piece of the good text, what replaces it, and part of the expected reason.
    /// Some bad values look almost right: a kind of "1" is refused although enum parsing can accept
    /// numbers as text, and 1e40 is a valid JSON number but lies beyond the range of a float. The
    /// TURN row changes only the kind, and so fails on the number of phases, 2 where 8 are needed.
    /// </summary>
    public static TheoryData<string, string, string> BadFields => new()
    {
        { "\"name\": \"Test\"", "\"name\": \"\"", "\"name\" must be a text" },
        { "\"kind\": \"PATTERN1\"", "\"kind\": \"IDLE\"", "\"kind\" must be PATTERN1, TURN or WAVES" },
        { "\"kind\": \"PATTERN1\"", "\"kind\": \"TURN\"", "\"left\" has 2 phases; a TURN pattern needs at least 8" },
        { "\"kind\": \"PATTERN1\"", "\"kind\": \"1\"", "\"kind\" must be one of" },
        { "\"difficulty\": \"EASY\"", "\"difficulty\": \"EXTREME\"", "\"difficulty\" must be one of EASY, MEDIUM, HARD" },
        { "\"countdown\": 5", "\"countdown\": 0", "\"countdown\" is 0; it must be above 0" },
        { "\"countdown\": 5", "\"countdown\": \"5\"", "\"countdown\" must be a number" },
        { "\"speed\": 1", "\"speed\": -1", "\"speed\" is -1; it must be above 0" },
        { "\"tolerance\": 0.1", "\"tolerance\": 1e40", "\"tolerance\" must be a finite number" },
        { "\"tolerance\": 0.1", "\"tolerance\": 0", "\"tolerance\" is 0" },
        { "[0.2, 0.1, 0.6]] }", "[0.2, 0.1, 0.6], [0, 0, 0.5]] }", "\"right\" has 3 phases but \"left\" has 2" },
        { "\"left\": [[-0.3, 0, 0.5], [-0.2, 0.1, 0.6]]", "\"left\": [[-0.3, 0, 0.5]]", "\"right\" has 2 phases but \"left\" has 1" },
        { "\"left\": [[-0.3, 0, 0.5], [-0.2, 0.1, 0.6]], \"right\": [[0.3, 0, 0.5], [0.2, 0.1, 0.6]]", "\"left\": [[-0.3, 0, 0.5]], \"right\": [[0.3, 0, 0.5]]", "\"left\" has 1 phases; a PATTERN1 pattern needs at least 2" },
        { "[-0.3, 0, 0.5]", "[-0.3, 0]", "\"left[0]\" must be an [x, y, z] target" },
        { "[-0.3, 0, 0.5]", "[-9, 0, 0.5]", "\"left[0]\" reaches -9 from the head" },
        { "\"name\": \"Test\"", "\"name\": \"Test\", \"colour\": 1", "\"colour\" is not a pattern field" },
        { "\"speed\": 1,", "", "\"speed\" is missing" },
        { "{ \"name\"", "[ \"name\"", "it is not valid JSON" },
    };

    [Theory]
    [MemberData(nameof(BadFields))]
    public void A_bad_file_is_refused_whole_with_one_line_naming_file_field_and_problem_and_the_others_still_load(string good, string bad, string problem)
    {
        // Replacing a piece that is not in the text would leave the file good, so this catches a
        // row that no longer matches.
        Assert.Contains(good, Good, StringComparison.Ordinal);
        File.WriteAllText(Path.Combine(_folder, "a-good.json"), Good);
        File.WriteAllText(Path.Combine(_folder, "b-bad.json"), Good.Replace(good, bad, StringComparison.Ordinal));
        Log.ClearRecent();

        var loaded = PatternLibrary.Load(_folder, out var refusals);

        Assert.Equal("Test", Assert.Single(loaded).Name);
        var refusal = Assert.Single(refusals);
        Assert.Equal("b-bad.json", refusal.FileName);
        Assert.StartsWith("Pattern file \"b-bad.json\" is refused: ", refusal.Reason, StringComparison.Ordinal);
        Assert.Contains(problem, refusal.Reason, StringComparison.Ordinal);
        // The log must hold the same line as the refusal and nothing else, which also shows that
        // the good file was loaded in silence.
        Assert.Equal(refusal.Reason, Assert.Single(Log.RecentTexts));
    }

    [Fact]
    public void The_shipped_patterns_load_an_easy_a_medium_and_a_hard_one_and_scenes_get_copies()
    {
        var shipped = PatternLibrary.Loaded(PatternLibrary.DefaultDirectory, null, out var refusals);
        Assert.Empty(refusals);
        Assert.Equal([(State.PATTERN1, Difficulty.EASY), (State.TURN, Difficulty.MEDIUM), (State.WAVES, Difficulty.HARD)], shipped.Select(pattern => (pattern.Kind, pattern.Difficulty)));

        var firstTarget = shipped[0].Left[0];
        using (var arena = new Arena())
        {
            // Scales a target in the running scene. If the scene shared its data with the library,
            // the change would show in the shipped pattern below and carry over into later scenes.
            Arena.Selected.leftPhaseCoords[0] *= 3f;
        }

        Assert.Equal(firstTarget, shipped[0].Left[0]);
    }

    [Fact]
    public void The_arena_tells_a_refused_file_on_the_screen_once_and_plays_the_patterns_that_loaded()
    {
        File.WriteAllText(Path.Combine(_folder, "a-good.json"), Good);
        File.WriteAllText(Path.Combine(_folder, "b-bad.json"), Good.Replace("\"speed\": 1", "\"speed\": 0", StringComparison.Ordinal));
        var shipped = TestingSceneBuilder.PatternDirectory;
        // The directory is static and read while the scene is built, so it is set before the Arena
        // is made. The finally block puts it back; otherwise later tests would look for patterns
        // in a folder that Dispose has deleted.
        TestingSceneBuilder.PatternDirectory = _folder;
        try
        {
            using var arena = new Arena();
            var notice = Assert.Single(Scenes.FindAll<Notice>());
            Assert.True(notice.GameObject.ActiveSelf);
            var texts = notice.GameObject.GetComponentsInChildren<TextLabel>().Select(label => label.Text).ToList();
            Assert.Contains("A pattern file was refused", texts);
            Assert.Contains(texts, text => text.Contains("b-bad.json", StringComparison.Ordinal));
            Assert.Equal("Test", Assert.Single(Arena.Patterns.patterns).Name);

            // Loading the scene again reads the same bad file, yet the notice must not come back
            // on a retry.
            Scenes.Load(GameOver.RetrySceneName);
            arena.Step(2);
            Assert.Empty(Scenes.FindAll<Notice>());
        }
        finally
        {
            TestingSceneBuilder.PatternDirectory = shipped;
        }
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
