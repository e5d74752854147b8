/*
 * Checks how refused level files reach the player, from the file on disk to the card on the screen
 * layer. Most tests fill a temporary folder with the real level files, spoil one or two, build a
 * catalog from the folder and start the whole runner on it, then read the notice back through
 * ShownNotice. The catalog has to be built after the files are spoiled, because building it is
 * what logs the refusals. The theory skips the runner and calls LevelRefusalNotice.Describe
 * directly, to cover the choice of slot and wording case by case.
 */
using Wobble.Engine.Core;
using Wobble.Engine.Storage;
using Wobble.Engine.UI;
using Wobble.Runner.Content;
using Wobble.Runner.Flow;
using Wobble.Runner.Levels;
using static Wobble.Runner.Tests.Flow.RunnerHost;

namespace Wobble.Runner.Tests.Levels;

/// <summary>A refused level file is told to the player on the screen layer, once, and a sound folder tells nothing.</summary>
public sealed class LevelRefusalNoticeTests : IDisposable
{
    /// <summary>
    /// The third point has two numbers instead of three, which is why the expected message names
    /// index 2, "track.points[2]".
    /// </summary>
    private const string BadPoint = "{ \"name\": \"Broken\", \"track\": { \"points\": [[0,0,0],[0,0,30],[0,60],[0,0,90]] } }";

    /// <summary>
    /// xUnit creates a new instance for each test, so each test spoils its own copy of the levels
    /// and Dispose removes it.
    /// </summary>
    private readonly string _directory = Directory.CreateTempSubdirectory("wobble-refusals-").FullName;

    public LevelRefusalNoticeTests()
    {
        Log.EchoToStandardError = false;
        // The recent log lines are static and outlive a test, so they are emptied here; otherwise
        // the single-line and empty-log assertions would count lines from earlier tests.
        Log.ClearRecent();
        // Starting from a full set of real level files means the only refusals are those of the
        // files a test overwrites.
        foreach (var file in Directory.GetFiles(LevelLibrary.DefaultDirectory, "level-*.json"))
        {
            File.Copy(file, Path.Combine(_directory, Path.GetFileName(file)));
        }
    }

    public void Dispose() => Directory.Delete(_directory, recursive: true);

    [Fact]
    public void A_refused_file_of_the_slot_in_play_shows_a_notice_naming_the_file_and_the_problem_in_the_log_line_s_words()
    {
        File.WriteAllText(Path.Combine(_directory, "level-00.json"), BadPoint);
        var catalog = RunnerGame.CreateCatalog(_directory);
        // Read before the runner starts, so the one line comes from creating the catalog.
        var logged = Assert.Single(Log.RecentTexts);

        using var host = Start(catalog: catalog);
        host.Step();

        var (title, detail) = ShownNotice();
        Assert.Equal("Level 1 plays the built-in track", title);
        Assert.StartsWith("Level file \"level-00.json\" is refused: field \"track.points[2]\" must be a point", detail, StringComparison.Ordinal);
        // The log line is the notice's detail plus the fallback clause, so player and log get the
        // same wording.
        Assert.Equal(logged, detail + "; slot 0 plays the built-in track instead.");
    }

    [Fact]
    public void The_notice_goes_when_the_run_ends_so_the_fail_card_has_the_screen()
    {
        File.WriteAllText(Path.Combine(_directory, "level-00.json"), BadPoint);
        using var host = Start(catalog: RunnerGame.CreateCatalog(_directory));
        host.Step();
        // The object is kept because the test follows this one notice as it is switched off, not
        // removed.
        var notice = Assert.Single(Notices());

        Game.StartGame();
        host.Step();
        // Starting the run leaves the notice up; only the failure below takes it away.
        Assert.True(notice.GameObject.ActiveSelf);
        Game.Fail();
        host.Step();

        Assert.False(notice.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_sound_folder_shows_no_notice()
    {
        using var host = Start(catalog: RunnerGame.CreateCatalog(_directory));
        host.Step();

        Assert.Empty(Notices());
        Assert.Empty(Log.RecentTexts);
    }

    [Fact]
    public void A_retry_does_not_tell_it_again_but_the_next_refused_slot_tells_its_own_file()
    {
        File.WriteAllText(Path.Combine(_directory, "level-00.json"), BadPoint);
        File.WriteAllText(Path.Combine(_directory, "level-01.json"), "[1, 2, 3]");
        var catalog = RunnerGame.CreateCatalog(_directory);

        using var host = Start(catalog: catalog);
        host.Step();
        // Slot 0 is in play and refused, yet with two refusals the title gives the count and the
        // detail gives slot 0's reason.
        Assert.Equal("2 level files were refused", ShownNotice().Title);
        Assert.StartsWith("Level file \"level-00.json\" is refused: ", ShownNotice().Detail, StringComparison.Ordinal);

        Game.RestartLevel();
        host.Step(2);
        // Notices also returns inactive ones, so an empty result means no notice exists, not just
        // a hidden one.
        Assert.Empty(Notices());

        // The stored index picks the slot the restart loads; index 1 is shown to the player as
        // "Level 2".
        StoredSettings.SetInt(GameManager.LevelIndexKey, 1);
        Game.RestartLevel();
        host.Step(2);
        var (title, detail) = ShownNotice();
        Assert.Equal("Level 2 plays the built-in track", title);
        Assert.StartsWith("Level file \"level-01.json\" is refused: ", detail, StringComparison.Ordinal);
    }

    private static readonly LevelRefusal Five = new(5, "level-05.json", "Level file \"level-05.json\" is refused: \"name\" is missing");
    private static readonly LevelRefusal Nine = new(9, "level-09.json", "Level file \"level-09.json\" is missing from /levels");

    /// <summary>
    /// Columns are the refusals, the slot in play, the slots already told, and the expected title
    /// and detail, both null when nothing is said.
    /// </summary>
    public static TheoryData<LevelRefusal[], int, int[], string?, string?> Choices => new()
    {
        // The first load names the slot in play, or else the first refused one, and counts the others.
        { [Five], 5, [], "Level 6 plays the built-in track", Five.Reason },
        { [Five, Nine], 9, [], "2 level files were refused", Nine.Reason },
        { [Five], 0, [], "A level file was refused", Five.Reason },
        { [Five, Nine], 0, [], "2 level files were refused", Five.Reason },

        // Later loads tell only a refused slot in play that was not told yet.
        { [Five, Nine], 9, [5], "Level 10 plays the built-in track", Nine.Reason },
        { [Five, Nine], 5, [5], null, null },
        { [Five, Nine], 0, [5], null, null },
        { [], 0, [], null, null },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void What_a_load_tells_depends_on_the_slot_in_play_and_what_was_told_before(LevelRefusal[] refusals, int played, int[] told, string? title, string? detail)
    {
        var noticed = told.ToHashSet();

        var said = LevelRefusalNotice.Describe(refusals, played, noticed);

        Assert.Equal(title, said?.Title);
        Assert.Equal(detail, said?.Detail);
        // Describe adds the slot it tells to the set it is given, and just that one: with Five and
        // Nine refused and 9 in play, the title counts two files but the set grows from 0 to 1.
        Assert.Equal(said is null ? told.Length : told.Length + 1, noticed.Count);
    }

    /// <summary>The notices on the runner's screen layer, shown or not.</summary>
    private static Notice[] Notices() => UI.GameObject.GetComponentsInChildren<Notice>(includeInactive: true);

    /// <summary>
    /// Requires exactly one notice, hidden ones included, and that it is really visible; line
    /// breaks in the labels become spaces so the texts compare as plain sentences.
    /// </summary>
    private static (string Title, string Detail) ShownNotice()
    {
        var notice = Assert.Single(Notices());
        Assert.True(notice.GameObject.ActiveInHierarchy);
        var card = notice.Transform.Find("Card")!;
        var title = card.Find("Title")!.GetComponent<TextLabel>()!.Text.Replace('\n', ' ');
        var detail = card.Find("Detail")!.GetComponent<TextLabel>()!.Text.Replace('\n', ' ');
        return (title, detail);
    }
}
