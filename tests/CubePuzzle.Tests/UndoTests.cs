/*
 * Tests taking moves back: by call, by key and by the on-screen button. All tests share one small
 * level, started anew for each test by the field initializer. _puzzle.Move waits until the cubes
 * rest, but Manager.Undo and Manager.Move only start the motion, so StepUntilIdle must follow
 * before cells and poses are read. Cube 0 is the player's A and cube 1 the pushed b.
 */
using System.Numerics;
using JellyCube;
using Wobble.Engine.Input;
using Wobble.Engine.UI;

namespace Wobble.CubePuzzle.Tests;

public sealed class UndoTests : IDisposable
{
    // A rolls and pushes the sliding b once it has arrived; the far checkpoint is never reached here.
    private readonly PuzzleFixture _puzzle = PuzzleFixture.Start(PuzzleFixture.Level(
        ["########", "#A.b...#", "#......#", "#.....x#", "########"],
        "A = cube colour=blue",
        "b = cube control=no move=slide",
        "x = checkpoint"));

    public void Dispose() => _puzzle.Dispose();

    [Fact]
    public void Undo_takes_back_a_push_and_a_slide_with_the_cubes_poses_and_the_counter()
    {
        // Poses are captured before the first move, since cells alone would not reveal a cube that
        // came back lying on a different side.
        var start = PuzzleFixture.Cubes.Select(cube => cube.Pose).ToArray();
        _puzzle.Move(Vector3.UnitX);
        Assert.Equal([(2, 3), (4, 3)], [_puzzle.CellOf(0), _puzzle.CellOf(1)]);

        Assert.True(PuzzleFixture.Manager.Undo());
        // The cubes travel back visibly and do not jump, so right after the call they still count
        // as moving.
        Assert.True(PuzzleFixture.Manager.AnyCubeMoving);
        _puzzle.StepUntilIdle();

        Assert.Equal([(1, 3), (3, 3)], [_puzzle.CellOf(0), _puzzle.CellOf(1)]);
        for (var i = 0; i < start.Length; i++)
        {
            AssertClose(start[i].LocalPosition, PuzzleFixture.Cubes[i].Pose.LocalPosition);
            // The dot product of two unit quaternions is 1 for equal rotations, so this allows
            // only a tiny rounding error.
            Assert.True(Quaternion.Dot(start[i].LocalRotation, PuzzleFixture.Cubes[i].Pose.LocalRotation) > 0.9999f);
        }

        Assert.Equal(0, PuzzleFixture.Manager.m_NumberOfMoves);
    }

    [Fact]
    public void Undo_goes_back_move_by_move_to_the_start_and_then_does_nothing()
    {
        _puzzle.Move(-Vector3.UnitZ);
        _puzzle.Move(Vector3.UnitX);
        _puzzle.Move(Vector3.UnitX);
        Assert.Equal(3, PuzzleFixture.Manager.m_NumberOfMoves);

        var cells = new List<(int, int)>();
        // A went (1, 3), (1, 2), (2, 2), (3, 2), and the three undos walk that path backwards. It
        // passed below b, which therefore never left (3, 3).
        for (var i = 0; i < 3; i++)
        {
            Assert.True(PuzzleFixture.Manager.Undo());
            _puzzle.StepUntilIdle();
            cells.Add(_puzzle.CellOf(0));
        }

        Assert.Equal([(2, 2), (1, 2), (1, 3)], cells);
        // With nothing left to take back, the call returns false, starts no motion and does not
        // push the counter below zero.
        Assert.False(PuzzleFixture.Manager.Undo());
        _puzzle.Host.Step();
        Assert.False(PuzzleFixture.Manager.AnyCubeMoving);
        Assert.Equal(0, PuzzleFixture.Manager.m_NumberOfMoves);
        Assert.Equal((3, 3), _puzzle.CellOf(1));
    }

    [Fact]
    public void Undo_at_the_start_does_nothing()
    {
        Assert.False(PuzzleFixture.Manager.Undo());

        // The key takes the same path as the call and must be just as harmless when no move has
        // been made.
        _puzzle.Input.Tap(Key.U);
        Assert.False(PuzzleFixture.Manager.AnyCubeMoving);
        Assert.Equal([(1, 3), (3, 3)], [_puzzle.CellOf(0), _puzzle.CellOf(1)]);
        Assert.Equal(0, PuzzleFixture.Manager.m_NumberOfMoves);
    }

    [Theory]
    [InlineData(Key.U)]
    [InlineData(Key.Z)]
    [InlineData(Key.Backspace)]
    public void The_undo_keys_take_back_a_move(Key key)
    {
        _puzzle.Move(-Vector3.UnitZ);

        _puzzle.Input.Tap(key);
        _puzzle.StepUntilIdle();

        Assert.Equal((1, 3), _puzzle.CellOf(0));
        Assert.Equal(0, PuzzleFixture.Manager.m_NumberOfMoves);
    }

    [Fact]
    public void The_undo_button_takes_back_a_move_and_is_ignored_while_cubes_move()
    {
        var button = Wobble.Engine.Core.GameObject.Find("Undo Button")!.GetComponent<Button>()!;
        _puzzle.Move(-Vector3.UnitZ);
        // Started through the manager, not the fixture, so the roll from (1, 2) to (2, 2) is still
        // under way when the button is tapped.
        PuzzleFixture.Manager.Move(Vector3.UnitX);
        _puzzle.Host.Step();

        _puzzle.Input.Tap(button.Rect.Center);
        _puzzle.StepUntilIdle();
        // The tap was dropped, not queued: the cube finishes its roll and stays at (2, 2).
        Assert.Equal((2, 2), _puzzle.CellOf(0));

        _puzzle.Input.Tap(button.Rect.Center);
        _puzzle.StepUntilIdle();
        Assert.Equal((1, 2), _puzzle.CellOf(0));
        // Two moves were made and one was taken back, so the tap during the roll cost nothing.
        Assert.Equal(1, PuzzleFixture.Manager.m_NumberOfMoves);
    }
}
