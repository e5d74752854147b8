/*
 * Follows refused level files from a real folder on disk to the log and to the notice on the
 * screen. A test writes its files first, then creates the catalog, which reads the folder and logs
 * refusals, and then steps a headless host through the scenes. The log is static and shared, so
 * the constructor empties it before a test relies on its exact contents. Each test has its own
 * temporary folder, deleted after the test's host is gone.
 */
using JellyCube;
using Wobble.Engine.Core;
using Wobble.Engine.Hosting;
using Wobble.Engine.Input;
using Wobble.Engine.UI;

namespace Wobble.CubePuzzle.Tests;

/// <summary>A refused level file is told to the player on the screen, once per kind of screen, and a sound folder tells nothing.</summary>
public sealed class LevelRefusalNoticeTests : IDisposable
{
    /// <summary>
    /// The '?' is the third character of the second line, which gives the 2:3 in the refused line
    /// below.
    /// </summary>
    private const string Broken = "map:\n#A?#\n\nlegend:\nA = cube\n";
    /// <summary>
    /// The whole message as logged, without the "Level refused: " prefix. The card on the screen
    /// may show just the beginning of it.
    /// </summary>
    private const string RefusedLine = "b-broken.txt:2:3: '?' is not in the legend (built-in symbols: '#' wall, '.' floor, ' ' nothing)";

    private static readonly string OneMove = PuzzleFixture.Level(["#####", "#Ax.#", "#####"], "A = cube", "x = checkpoint");

    private readonly string _folder = Directory.CreateTempSubdirectory("wobble-puzzle-refusals-").FullName;

    /// <summary>
    /// Recent log lines outlive a single test, so without the clearing an earlier refusal would
    /// break the exact comparisons of the log.
    /// </summary>
    public LevelRefusalNoticeTests()
    {
        Log.EchoToStandardError = false;
        Log.ClearRecent();
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_broken_file_shows_one_notice_naming_it_in_the_log_line_s_words_on_the_first_level_and_on_the_level_select_only()
    {
        WriteLevels(("a-first.txt", OneMove), ("b-broken.txt", Broken), ("c-last.txt", OneMove));
        var catalog = PuzzleGame.CreateCatalog(levelFolder: _folder);
        // Creating the catalog is enough to log the refusal; no host runs yet. The two sound files
        // add no line.
        Assert.Equal(["Level refused: " + RefusedLine], Log.RecentTexts);

        using var host = StartLevel(catalog);
        AssertShown("Level file refused");

        // A restart and the next level do not tell it again.
        var first = CubeManager.Instance;
        // R restarts the level. The new manager instance proves that the scene was really rebuilt,
        // so the missing notice is not just the old scene still in play.
        Tap(host, Key.R);
        host.StepSeconds(2.0);
        Assert.NotSame(first, CubeManager.Instance);
        Assert.Empty(Notices());
        host.Start("c-last");
        host.Step(2);
        Assert.Empty(Notices());

        // The level select tells it once too.
        Tap(host, Key.L);
        host.Step(2);
        Assert.Equal(PuzzleScenes.LevelSelectScene, Scenes.Active.Name);
        AssertShown("Level file refused");
        // A second visit to the level select, by way of a level, must stay silent.
        host.Start("a-first");
        host.Step(2);
        Tap(host, Key.L);
        host.Step(2);
        Assert.Empty(Notices());
    }

    [Fact]
    public void A_sound_folder_shows_no_notice_on_a_level_or_the_level_select()
    {
        WriteLevels(("a-first.txt", OneMove), ("c-last.txt", OneMove));

        using var host = StartLevel(PuzzleGame.CreateCatalog(levelFolder: _folder));
        Assert.Empty(Notices());
        Tap(host, Key.L);
        host.Step(2);

        Assert.Equal(PuzzleScenes.LevelSelectScene, Scenes.Active.Name);
        Assert.Empty(Notices());
        // Covers the whole run, from creating the catalog to the level select, since the log was
        // emptied in the constructor.
        Assert.Empty(Log.RecentTexts);
    }

    [Fact]
    public void When_every_file_is_refused_the_screen_that_says_so_counts_them_and_gives_the_first()
    {
        WriteLevels(("b-broken.txt", Broken), ("d-empty.txt", ""));

        // StartLevel would not do here: with no playable level, the puzzle manager it waits for
        // does not appear.
        using var host = TestScenes.Start(PuzzleGame.CreateCatalog(levelFolder: _folder));
        host.Step();

        Assert.Equal(PuzzleScenes.NoLevelsScene, Scenes.Active.Name);
        // The title counts both files, while the detail quotes b-broken.txt, the first by name.
        AssertShown("2 level files refused");
    }

    [Fact]
    public void The_notice_fades_on_its_own_and_a_tap_puts_it_away_at_once()
    {
        WriteLevels(("a-first.txt", OneMove), ("b-broken.txt", Broken));
        using var host = StartLevel(PuzzleGame.CreateCatalog(levelFolder: _folder));
        var notice = Assert.Single(Notices());
        // The extra 0.1 seconds carries the clock past the end of the fade. Afterwards the notice
        // is inactive but still in the scene.
        host.StepSeconds(PuzzleLook.RefusalNotice.Seconds + PuzzleLook.RefusalNotice.FadeSeconds + 0.1);
        Assert.False(notice.GameObject.ActiveSelf);

        Tap(host, Key.L);
        host.Step(2);
        var onSelect = Assert.Single(Notices());
        // The tap lands in the middle of the card. The scene must stay the level select, so the
        // tap may not also start a level behind the notice.
        new InputScript(host).Tap(ScreenRect.Of(onSelect.GameObject).Rect.Center);
        Assert.False(onSelect.GameObject.ActiveSelf);
        Assert.Equal(PuzzleScenes.LevelSelectScene, Scenes.Active.Name);
    }

    private void WriteLevels(params (string Name, string Text)[] files)
    {
        foreach (var (name, text) in files)
        {
            File.WriteAllText(Path.Combine(_folder, name), text);
        }
    }

    // The start scene hands over to the level to continue at in its first frame.
    private static GameHost StartLevel(SceneCatalog catalog)
    {
        var host = TestScenes.Start(catalog);
        host.StepUntil(() => CubeManager.Instance is not null, 10);
        host.Step();
        return host;
    }

    /// <summary>
    /// Press and release fall in separate frames, so the game sees the key held for one frame
    /// before it goes up.
    /// </summary>
    private static void Tap(GameHost host, Key key)
    {
        host.Script.Press(key);
        host.Step();
        host.Script.Release(key);
        host.Step();
    }

    /// <summary>The notices on the screen layer of the scene in play, shown or not.</summary>
    private static Notice[] Notices() => Scenes.FindFirst<ScreenCanvas>()!.GameObject.GetComponentsInChildren<Notice>(includeInactive: true);

    // The detail is the refused line itself, cut short with an ellipsis when it needs more lines than the card has.
    private static void AssertShown(string title)
    {
        // Inactive notices are counted as well, so a hidden second one fails here too.
        var notice = Assert.Single(Notices());
        Assert.True(notice.GameObject.ActiveInHierarchy);
        var card = notice.Transform.Find("Card")!;
        // Wrapped text has line breaks where the message has spaces; turning them back lets the
        // words be compared.
        Assert.Equal(title, card.Find("Title")!.GetComponent<TextLabel>()!.Text.Replace('\n', ' '));
        var detail = card.Find("Detail")!.GetComponent<TextLabel>()!.Text.Replace('\n', ' ');
        Assert.StartsWith("b-broken.txt:2:3: '?' is not in the legend", detail, StringComparison.Ordinal);
        // The roles are swapped against the line above: what the card shows, less any ellipsis,
        // must be a prefix of the full refused line. A detail ending in "(built-in…" is thus
        // compared up to "(built-in".
        Assert.StartsWith(detail.EndsWith(TextWrap.Ellipsis, StringComparison.Ordinal) ? detail[..^TextWrap.Ellipsis.Length] : detail, RefusedLine, StringComparison.Ordinal);
    }
}
