/*
 * Feeds scripted pointer and keyboard input to a running puzzle and checks which cell the cube
 * ends in. Drags go through the fixture's Input helper, while keys and the resting finger are set
 * on the host's Script and need a host step to be seen. xUnit builds a new instance of the class
 * for each test case, so the puzzle in the field starts fresh and Dispose ends it. The cube begins
 * at (3, 3), and a swipe with positive y raises the second number.
 */
using System.Numerics;
using JellyCube;
using Wobble.Engine.Core;
using Wobble.Engine.Input;

namespace Wobble.CubePuzzle.Tests;

public sealed class InputTests : IDisposable
{
    private static readonly Vector2 Finger = new(640f, 360f);

    // Room to move two cells each way; the corner pad is never reached.
    private readonly PuzzleFixture _puzzle = PuzzleFixture.Start(PuzzleFixture.Level(["#######", "#x....#", "#.....#", "#..A..#", "#.....#", "#.....#", "#######"], "A = cube", "x = checkpoint"));

    public void Dispose() => _puzzle.Dispose();

    /// <summary>
    /// A larger component of 2 moves the cube and one of 1 does not, so the threshold falls between
    /// them. Equal components move nothing even when long, as (-5, 5) shows, because neither axis
    /// is the larger.
    /// </summary>
    [Theory]
    [InlineData(3f, 0f, 4, 3)]
    [InlineData(-3f, 1f, 2, 3)]
    [InlineData(1f, 4f, 3, 4)]
    [InlineData(0f, -2f, 3, 2)]
    [InlineData(2f, 2f, 3, 3)]
    [InlineData(-5f, 5f, 3, 3)]
    [InlineData(1f, 0f, 3, 3)]
    [InlineData(0f, -1f, 3, 3)]
    [InlineData(1f, 1f, 3, 3)]
    public void A_swipe_moves_along_its_larger_axis_once_above_the_threshold(float dx, float dy, int x, int z)
    {
        _puzzle.Input.Drag(Finger, Finger + new Vector2(dx, dy), frames: 1);
        _puzzle.StepUntilIdle();

        Assert.Equal((x, z), _puzzle.CellOf(0));
    }

    [Fact]
    public void A_swipe_moves_once_however_far_the_finger_goes_on()
    {
        // The finger covers 4 pixels a frame, enough for a swipe by itself, yet the whole drag
        // must count as one.
        _puzzle.Input.Drag(Finger, Finger + new Vector2(80f, 0f), frames: 20);
        _puzzle.StepUntilIdle();

        Assert.Equal((4, 3), _puzzle.CellOf(0));
    }

    [Theory]
    [InlineData(6)]
    [InlineData(18)]
    public void A_drag_with_a_short_pause_inside_it_makes_one_move(int pauseFrames)
    {
        // About 0.8 s in all: a first stretch, the finger resting, then going on the same way.
        _puzzle.Input.Press(Finger);
        for (var frame = 1; frame <= 12; frame++)
        {
            _puzzle.Input.MoveTo(Finger + new Vector2(frame * 3f, 0f));
        }

        _puzzle.Host.Step(pauseFrames);
        // Goes on at 39 pixels, one 3-pixel step past the 36 where the finger rested, so the pause
        // is the only break in the drag.
        for (var frame = 13; frame <= 30; frame++)
        {
            _puzzle.Input.MoveTo(Finger + new Vector2(frame * 3f, 0f));
        }

        _puzzle.Input.Release();
        _puzzle.StepUntilIdle();

        Assert.Equal((4, 3), _puzzle.CellOf(0));
        Assert.Equal(1, PuzzleFixture.Manager.m_NumberOfMoves);
    }

    [Fact]
    public void A_finger_held_still_moves_nothing_until_it_has_swiped_and_then_repeats_the_swipe()
    {
        var script = _puzzle.Host.Script;
        script.PointerDown(Finger);
        // Before the first swipe there is no direction to repeat, so a full second of holding must
        // leave the cube where it is.
        _puzzle.Host.StepSeconds(1.0);
        Assert.Equal((3, 3), _puzzle.CellOf(0));

        script.PointerPosition = Finger + new Vector2(0f, -6f);
        _puzzle.Host.Step();
        _puzzle.StepUntilIdle();
        Assert.Equal((3, 2), _puzzle.CellOf(0));

        // Resting on purpose repeats the move as soon as the cubes are idle, until the wall stops it.
        _puzzle.Host.StepSeconds(1.5);
        Assert.Equal((3, 1), _puzzle.CellOf(0));
        // One swipe and one repeat: being stopped by the wall at row 0 adds nothing to the count.
        Assert.Equal(2, PuzzleFixture.Manager.m_NumberOfMoves);
    }

    [Theory]
    [InlineData(Key.Right, 4, 3)]
    [InlineData(Key.A, 2, 3)]
    [InlineData(Key.W, 3, 4)]
    [InlineData(Key.Down, 3, 2)]
    public void Arrow_keys_and_wasd_move_the_cubes(Key key, int x, int z)
    {
        _puzzle.Host.Script.Press(key);
        _puzzle.Host.Step();
        _puzzle.Host.Script.Release(key);
        _puzzle.StepUntilIdle();

        Assert.Equal((x, z), _puzzle.CellOf(0));
    }

    [Fact]
    public void R_is_ignored_while_cubes_move_and_reloads_the_level_when_they_are_idle()
    {
        var first = PuzzleFixture.Manager;
        // Starting the move on the manager and stepping one frame makes the first R arrive while a
        // cube is moving. A reload brings a new CubeManager, so comparing instances tells whether
        // one happened.
        first.Move(Vector3.UnitX);
        _puzzle.Host.Step();
        Tap(Key.R);
        _puzzle.Host.StepSeconds(3.0);
        Assert.Same(first, CubeManager.Instance);
        Assert.Equal((4, 3), _puzzle.CellOf(0));

        Tap(Key.R);
        Assert.True(InputManager.Instance!.IsLocked);
        _puzzle.Host.StepSeconds(2.0);

        Assert.NotSame(first, CubeManager.Instance);
        Assert.Equal((3, 3), _puzzle.CellOf(0));
        Assert.Equal(0, PuzzleFixture.Manager.m_NumberOfMoves);
    }

    [Fact]
    public void R_brings_the_level_back_within_half_a_second_with_the_camera_in_place()
    {
        var first = PuzzleFixture.Manager;
        _puzzle.Host.StepSeconds(10.0);
        var resting = CameraController.Instance!.Transform.Position;

        Tap(Key.R);
        // The camera had ten seconds to settle before its position was noted. Tap has stepped one
        // frame already, and this wait must cover the reload and the fade, with a few frames to
        // spare.
        _puzzle.Host.StepSeconds(0.55);

        Assert.NotSame(first, CubeManager.Instance);
        var fade = Wobble.Engine.Core.GameObject.Find("Fade")!.GetComponent<Wobble.Engine.UI.Image>()!;
        Assert.True(fade.Alpha < 0.05f, $"fade still at {fade.Alpha}");
        AssertClose(resting, CameraController.Instance!.Transform.Position, 0.05f);
    }

    /// <summary>
    /// Both keys go down before the same step, so the lock taken by R must already hold back the
    /// right arrow in that frame.
    /// </summary>
    [Fact]
    public void A_key_held_with_r_moves_nothing_once_the_reload_has_locked_the_input()
    {
        _puzzle.Host.Script.Press(Key.R);
        _puzzle.Host.Script.Press(Key.Right);
        _puzzle.Host.Step();

        Assert.True(InputManager.Instance!.IsLocked);
        Assert.False(PuzzleFixture.Manager.AnyCubeMoving);
        Assert.Equal(0, PuzzleFixture.Manager.m_NumberOfMoves);
    }

    /// <summary>
    /// The step has to come between press and release, or no frame would see the key down. The
    /// release is seen only when the caller steps the host again.
    /// </summary>
    private void Tap(Key key)
    {
        _puzzle.Host.Script.Press(key);
        _puzzle.Host.Step();
        _puzzle.Host.Script.Release(key);
    }
}
