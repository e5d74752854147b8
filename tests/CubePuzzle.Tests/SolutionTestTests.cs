/*
 * Pins down when GameManager judges the puzzle and what counts as a pressed checkpoint. Each test
 * starts a tiny map through PuzzleFixture, makes moves or places an object by hand, and then reads
 * IsPuzzleSolved, the checkpoints' m_Success or the values raised by m_OnPuzzleSolved. Moves made
 * through the fixture are complete when the call returns, so results are read straight after it.
 */
using System.Numerics;
using JellyCube;
using Wobble.Engine.Core;

namespace Wobble.CubePuzzle.Tests;

public sealed class SolutionTestTests
{
    [Fact]
    public void A_level_without_checkpoints_is_solved_at_the_end_of_the_first_move()
    {
        using var puzzle = PuzzleFixture.Start(PuzzleFixture.Level(["#####", "#A..#", "#####"], "A = cube"));
        var raised = new List<bool>();
        PuzzleFixture.Manager.m_OnPuzzleSolved.Subscribe(raised.Add);
        Log.ClearRecent();
        // Half a second without input shows that having no open checkpoint is not enough: the
        // judgement needs a finished move.
        puzzle.Host.StepSeconds(0.5);
        Assert.False(PuzzleFixture.Manager.IsPuzzleSolved);

        puzzle.Move(Vector3.UnitX);

        Assert.True(PuzzleFixture.Manager.IsPuzzleSolved);
        // One entry means the event was raised once for the move, not once per frame at rest.
        Assert.Equal([true], raised);
        Assert.Contains("Puzzle Solved!", Log.RecentTexts);
    }

    [Fact]
    public void Cubes_of_one_input_are_judged_once_after_the_last_of_them_has_stopped()
    {
        // A rolls quickly onto the red pad while B slowly leaves the other one: judged when only A had stopped,
        // both pads would still be held.
        using var puzzle = PuzzleFixture.Start(PuzzleFixture.Level(["######", "#..A.#", "#..xB#", "#....#", "######"], "A = cube", "B = cube on=red", "x = checkpoint"));
        puzzle.Host.StepSeconds(0.2);
        // The value acts as the time a roll takes, so A at 0.04 stops long before B at 0.4. That
        // gap is where a judgement made too early would show.
        PuzzleFixture.Cubes[0].m_MoveSpeed = 0.04f;
        PuzzleFixture.Cubes[1].m_MoveSpeed = 0.4f;
        var raised = new List<bool>();
        PuzzleFixture.Manager.m_OnPuzzleSolved.Subscribe(raised.Add);

        puzzle.Move(-Vector3.UnitZ);

        Assert.Empty(raised);
        Assert.False(PuzzleFixture.Manager.IsPuzzleSolved);
        // A has gone from (3, 3) down onto the pad at (3, 2), and B from its red pad at (4, 2) to
        // (4, 1), so one pad is left empty.
        Assert.Equal((3, 2), puzzle.CellOf(0));
        Assert.Equal((4, 1), puzzle.CellOf(1));
    }

    [Fact]
    public void Only_a_cube_of_the_checkpoint_colour_solves_it_and_leaving_unsolves_it()
    {
        using var puzzle = PuzzleFixture.Start(PuzzleFixture.Level(["######", "#RxB.#", "#..y.#", "######"], "R = cube", "B = cube colour=blue", "x = checkpoint", "y = checkpoint colour=blue"));
        var points = PuzzleFixture.Manager.CheckPoints;
        // A checkpoint without a colour setting expects the tag "Player", which tells it apart
        // from the blue one here.
        var red = points.Single(point => point.m_CubeTag == "Player");

        // Blue rolls onto nothing, red onto the red pad: one of two.
        puzzle.Move(Vector3.UnitX);
        Assert.True(red.m_Success);
        Assert.False(PuzzleFixture.Manager.IsPuzzleSolved);

        // Red leaves its pad, blue reaches its own.
        puzzle.Move(-Vector3.UnitZ);
        Assert.False(red.m_Success);
        Assert.False(PuzzleFixture.Manager.IsPuzzleSolved);
    }

    [Fact]
    public void A_tagged_volume_without_a_cube_controller_solves_nothing()
    {
        using var puzzle = PuzzleFixture.Start(PuzzleFixture.Level(["#####", "#A.x#", "#####"], "A = cube", "x = checkpoint"));
        var point = PuzzleFixture.Manager.CheckPoints[0];
        // The tag matches the one the checkpoint asks for, so only the lack of a cube controller
        // can keep it from counting.
        var intruder = new GameObject("Intruder") { Tag = "Player" };
        intruder.Transform.Position = point.Transform.Position + new Vector3(0f, 0.5f, 0f);
        intruder.AddComponent<Wobble.Engine.Physics.BoxCollider>();
        // Kinematic, so gravity does not move it and it stays over the checkpoint for the whole
        // wait.
        intruder.AddComponent<Wobble.Engine.Physics.Body>().IsKinematic = true;

        puzzle.Host.StepSeconds(0.2);

        Assert.False(point.m_Success);
    }
}
