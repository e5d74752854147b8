/*
 * Checks how results are stored, read back and rated: best moves, stars, unlocked levels and the
 * level to continue at. Tests of a restarted program open the same settings folder twice, one host
 * after the other, while the rest write progress directly or by playing. Progress goes through
 * static calls that work on the settings of the running host, so a fixture must be started before
 * PuzzleProgress or StoredSettings is used.
 */
using System.Numerics;
using JellyCube;
using Wobble.Engine.Core;
using Wobble.Engine.Storage;

namespace Wobble.CubePuzzle.Tests;

public sealed class ProgressTests : IDisposable
{
    // Solved by one move to the right (par 1).
    private static readonly string OneMove = PuzzleFixture.Level(["#####", "#Ax.#", "#####"], "A = cube", "x = checkpoint");

    private readonly string _folder = Directory.CreateTempSubdirectory("puzzle-progress-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_solved_level_is_stored_and_a_restarted_program_continues_at_the_next_one()
    {
        // The block ends the first host before the second opens the same folder, as when a program
        // is closed and run again.
        using (var puzzle = PuzzleFixture.StartWith(SettingsStore.Open(_folder), OneMove, OneMove, OneMove))
        {
            puzzle.Move(Vector3.UnitX);
            puzzle.Host.StepUntil(() => Scenes.Active.Name == "level-1", 400);
        }

        using (var again = PuzzleFixture.StartWith(SettingsStore.Open(_folder), OneMove, OneMove, OneMove))
        {
            Assert.Equal("level-1", Scenes.Active.Name);
            Assert.Equal(1, PuzzleProgress.Best(again.Levels[0]));
            // One move at par 1 earns three stars.
            Assert.Equal(3, PuzzleProgress.Stars(again.Levels[0]));
            // Solving level 0 unlocks level 1 but not level 2, which waits for level 1.
            Assert.True(PuzzleProgress.IsUnlocked(again.Levels, 1));
            Assert.False(PuzzleProgress.IsUnlocked(again.Levels, 2));
        }
    }

    [Fact]
    public void Leaving_a_level_for_the_level_select_and_coming_back_keeps_the_place_and_the_best()
    {
        using var puzzle = PuzzleFixture.StartWith(SettingsStore.Open(_folder), OneMove, OneMove);
        puzzle.Move(Vector3.UnitX);
        puzzle.Host.StepUntil(() => Scenes.Active.Name == "level-1", 400);
        puzzle.Host.Step();

        puzzle.Input.Tap(Wobble.Engine.Input.Key.L);
        puzzle.Host.Step();
        var select = Scenes.FindFirst<LevelSelect>();

        Assert.NotNull(select);
        // The selection stands on the level that was left, not on the solved one before it.
        Assert.Equal(1, select.Selected);
        Assert.Equal(1, PuzzleProgress.Best(puzzle.Levels[0]));
    }

    [Fact]
    public void A_better_result_replaces_the_best_and_a_worse_one_keeps_it()
    {
        using var puzzle = PuzzleFixture.Start(OneMove);
        var level = puzzle.Levels[0];

        // The arguments are moves, then stars. 5 moves beat 9, and the later 7 must change neither
        // the best nor the stars.
        PuzzleProgress.RecordSolved(level, 9, 1);
        PuzzleProgress.RecordSolved(level, 5, 2);
        PuzzleProgress.RecordSolved(level, 7, 1);

        Assert.Equal(5, PuzzleProgress.Best(level));
        Assert.Equal(2, PuzzleProgress.Stars(level));
    }

    /// <summary>
    /// Best and stars belong to level 0 of three. A best of -4, 0 or 100000 reads as none, and the
    /// stars then read 0 even if the stored 2 is in range. With a valid best of 4, 7 stars read as
    /// 3. A stored level 2 is a real index but still locked, so play continues at 1 when level 0 is
    /// solved and at 0 when it is not; -3 and 99 fall back likewise.
    /// </summary>
    [Theory]
    [InlineData(99, -4, 5, 0, null, 0)]
    [InlineData(-3, 4, 7, 1, 4, 3)]
    [InlineData(2, 4, 2, 1, 4, 2)]
    [InlineData(2, 0, 0, 0, null, 0)]
    [InlineData(1, 100000, 2, 0, null, 0)]
    public void Stored_values_out_of_range_read_as_absent(int storedLevel, int storedBest, int storedStars, int continueAt, int? best, int stars)
    {
        using var puzzle = PuzzleFixture.Start(OneMove, OneMove, OneMove);
        var first = puzzle.Levels[0];
        StoredSettings.SetInt(PuzzleProgress.CurrentLevelKey, storedLevel);
        StoredSettings.SetInt(PuzzleProgress.BestKeyPrefix + first.Name, storedBest);
        StoredSettings.SetInt(PuzzleProgress.StarsKeyPrefix + first.Name, storedStars);

        Assert.Equal(continueAt, PuzzleProgress.CurrentLevel(puzzle.Levels));
        Assert.Equal(best, PuzzleProgress.Best(first));
        Assert.Equal(stars, PuzzleProgress.Stars(first));
    }

    /// <summary>
    /// The margin grows with the par but stays at 2 for small ones: par 1 allows two stars up to 3
    /// moves and par 6 up to 8, while par 16 allows them up to 20.
    /// </summary>
    [Theory]
    [InlineData(6, 6, 3)]
    [InlineData(8, 6, 2)]
    [InlineData(9, 6, 1)]
    [InlineData(20, 16, 2)]
    [InlineData(21, 16, 1)]
    [InlineData(1, 1, 3)]
    [InlineData(3, 1, 2)]
    [InlineData(4, 1, 1)]
    public void Stars_are_three_at_par_two_within_the_margin_and_one_beyond(int moves, int par, int stars) =>
        Assert.Equal(stars, StarRating.Stars(moves, par));

    [Fact]
    public void The_summary_shows_the_stars_the_moves_the_par_and_the_best()
    {
        // Par 2; going down first and up again makes it 4 moves: within the margin, two stars.
        using var puzzle = PuzzleFixture.Start(PuzzleFixture.Level(["#####", "#A.x#", "#...#", "#####"], "A = cube", "x = checkpoint"));
        puzzle.Move(-Vector3.UnitZ);
        puzzle.Move(Vector3.UnitZ);
        puzzle.Move(Vector3.UnitX);
        puzzle.Move(Vector3.UnitX);

        var summary = PuzzleFixture.Manager.GetComponent<LevelSummary>()!;
        Assert.Equal(2, summary.EarnedStars);
        // No earlier result exists for this level, so 4 moves count as a new best although they
        // are over par.
        Assert.Equal("Moves 4   \u00b7   Par 2   \u00b7   New best!", summary.m_Detail!.Text);
        Assert.Equal([PuzzleLook.Gold, PuzzleLook.Gold, PuzzleLook.StarEmpty], summary.m_Stars.Select(star => star.Color));
        Assert.Equal(4, PuzzleProgress.Best(puzzle.Levels[0]));
    }
}
