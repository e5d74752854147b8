/*
 * Tests the search that tells how many moves are left, which positions can no longer be won, and
 * what the player is shown of it. The first two tests call LevelAnalysis and PuzzleLevelSet
 * directly, without a scene. The other two play the small Spoilable level through PuzzleFixture
 * and read SolutionGuide, whose answers are usable only once its analysis is ready, so they call
 * WaitForAnalysis first.
 */
using System.Numerics;
using JellyCube;
using Wobble.Engine.Input;

namespace Wobble.CubePuzzle.Tests;

public sealed class SolutionGuideTests
{
    // The red b must reach x; the blue A pushes it. Pushed right once, b can never come back left: A cannot get behind it.
    private static readonly string Spoilable = PuzzleFixture.Level(
        ["#######", "#.....#", "#.....#", "#A.b..#", "#.....#", "#x....#", "#######"],
        "A = cube colour=blue",
        "b = cube control=no",
        "x = checkpoint");

    [Fact]
    public void The_analysis_finds_the_par_and_the_dead_ends_of_a_small_level()
    {
        var level = LevelParser.Parse("spoilable.txt", Spoilable);

        var analysis = LevelAnalysis.Build(level)!;

        // Par is checked against LevelSolver, so two separate entry points must agree on the
        // shortest solution.
        Assert.Equal(LevelSolver.Solve(level)!.Count, analysis.Optimal);
        // The upper bound leaves at least one reachable position that is not a dead end.
        Assert.InRange(analysis.DeadEndCount, 1, analysis.ReachableCount - 1);
        var simulation = new LevelSimulation(level);
        var cells = simulation.StartCells();
        Assert.False(analysis.IsDeadEnd(cells));
        // The same array is passed in as the position and as the result, so the second call goes
        // on from the first. A rolls from x = 1 to 2 and then 3, pushing b from 3 to 4 and then 5,
        // against the right wall.
        simulation.Play(cells, Vector3.UnitX, cells);
        simulation.Play(cells, Vector3.UnitX, cells);
        Assert.Equal(simulation.CellIndex(5, 3), cells[1]);
        Assert.True(analysis.IsDeadEnd(cells));
        Assert.Null(analysis.NextMove(cells));
    }

    [Fact]
    public async Task A_level_set_keeps_each_par_and_gives_up_the_analysis_of_a_level_left_for_another()
    {
        var twins = LevelParser.Load(Path.Combine(PuzzleGame.DefaultLevelFolder, "14-twins.txt"));
        var spoilable = LevelParser.Parse("spoilable.txt", Spoilable);
        var set = new PuzzleLevelSet([twins, spoilable]);

        // The large search takes seconds; leaving its level stops it at once.
        var large = set.AnalysisOf(0);
        // Asking for another level is what cancels the search of the first; asking again for the
        // same level returns the same task, as the Same check shows.
        var small = set.AnalysisOf(1);
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => large);
        Assert.Same(small, set.AnalysisOf(1));

        // A par comes from the load-time check when it found a way, otherwise from a search of its own.
        Assert.Null(spoilable.CheckedSolution);
        // The twins' analysis was cancelled above, so its par has to come from the solution found
        // at load time, while the parsed level has none and needs a search.
        Assert.Equal([twins.CheckedSolution!.Count, (await small)!.Optimal], [await set.ParOf(0), await set.ParOf(1)]);
        Assert.Same(set.ParOf(1), set.ParOf(1));
    }

    [Fact]
    public void The_dead_end_note_shows_once_the_position_is_spoiled_and_goes_with_an_undo()
    {
        using var puzzle = PuzzleFixture.Start(Spoilable);
        var guide = WaitForAnalysis(puzzle);
        Assert.False(guide.m_DeadEndNotice!.ActiveSelf);

        // A harmless detour: A rolls away from b's row and pushes nothing, so the note must stay
        // hidden.
        puzzle.Move(Vector3.UnitZ);
        puzzle.Host.Step();
        Assert.False(guide.IsDeadEnd);
        puzzle.Move(-Vector3.UnitZ);
        puzzle.Move(Vector3.UnitX);
        puzzle.Host.Step();

        Assert.Equal((4, 3), puzzle.CellOf(1));
        Assert.True(guide.IsDeadEnd);
        Assert.True(guide.m_DeadEndNotice.ActiveSelf);

        // Undo only starts the cubes rolling back, so the test waits for them to stop and then
        // gives the guide a frame to judge the restored position.
        PuzzleFixture.Manager.Undo();
        puzzle.StepUntilIdle();
        puzzle.Host.Step();
        Assert.False(guide.IsDeadEnd);
        Assert.False(guide.m_DeadEndNotice.ActiveSelf);
    }

    [Fact]
    public void Following_the_hints_after_a_detour_solves_in_the_fewest_moves_left_and_the_summary_counts_them()
    {
        using var puzzle = PuzzleFixture.Start(Spoilable);
        var guide = WaitForAnalysis(puzzle);
        puzzle.Move(Vector3.UnitZ);
        puzzle.Host.Step();
        var level = puzzle.Levels[0];
        // The analysis knows positions as cell indexes in cube order, so the scene's cubes are
        // turned into that form first.
        var cells = PuzzleFixture.Cubes.Select(cube => LevelSpace.CellIndexAt(level, cube.Transform.LocalPosition)).ToArray();
        var movesLeft = guide.Analysis!.MovesLeft(cells);
        Assert.True(movesLeft > 0);

        // The count was fixed before the loop, so each hint must bring the solution one move
        // nearer; a single wasted hint would leave the puzzle unsolved at the end.
        for (var hint = 1; hint <= movesLeft; hint++)
        {
            puzzle.Input.Tap(Key.H);
            Assert.NotNull(guide.ShownHint);
            Assert.Equal($"Hint: move {SolutionGuide.DirectionName(guide.ShownHint.Value)}", guide.m_HintLabel!.Text);
            Assert.True(guide.m_HintCard!.ActiveSelf);
            puzzle.Move(guide.ShownHint.Value);
            puzzle.Host.Step();
        }

        Assert.True(PuzzleFixture.Manager.IsPuzzleSolved);
        Assert.Equal(movesLeft, guide.HintsUsed);
        Assert.EndsWith($"Hints {movesLeft}", PuzzleFixture.Manager.GetComponent<LevelSummary>()!.m_Detail!.Text);
    }

    private static SolutionGuide WaitForAnalysis(PuzzleFixture puzzle)
    {
        var guide = SolutionGuide.Instance!;
        // Waits at most 600 steps, so a search that never finishes fails the test and does not
        // hang it. The extra step afterwards lets the scene run one frame with the analysis ready.
        Assert.True(puzzle.Host.StepUntil(() => guide.IsReady, 600) > 0);
        puzzle.Host.Step();
        return guide;
    }
}
