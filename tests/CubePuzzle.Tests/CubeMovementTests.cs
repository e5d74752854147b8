/*
 * Checks how cubes move on small levels drawn as text maps, and how positions and angles snap to a
 * step. A test starts a puzzle from a map and its legend, asks for moves by direction vector, then
 * compares the cube's cell, world position and orientation and the manager's move count. The using
 * declaration ends the puzzle with the test.
 */
using System.Numerics;
using JellyCube;
using Wobble.Engine.Core;

namespace Wobble.CubePuzzle.Tests;

public sealed class CubeMovementTests
{
    // The checkpoint in the corner is never reached, so the level does not end under the test.
    private static readonly string[] OpenFloor = ["#####", "#x..#", "#.A.#", "#...#", "#####"];

    private static readonly string Corner = "x = checkpoint";

    /// <summary>
    /// With a step of 0.5, 0.75 is 1.5 steps and goes to 2 steps, which is 1, and 1.25 is 2.5 steps
    /// and also goes to 2. Quarters are exact in binary floats, so these are true ties.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0f)]
    [InlineData(0.75f, 1f)]
    [InlineData(2.4f, 2.5f)]
    [InlineData(-0.25f, 0f)]
    [InlineData(1.25f, 1f)]
    public void Positions_snap_to_half_units_with_exact_quarters_going_to_the_even_half(float value, float snapped) =>
        Assert.Equal(new Vector3(snapped), CubeController.RoundVector(new Vector3(value), 0.5f));

    /// <summary>
    /// With a step of 90, 45 is half a step and goes to 0, while 135 is 1.5 steps and goes to 2,
    /// which is 180.
    /// </summary>
    [Theory]
    [InlineData(89.7f, 90f)]
    [InlineData(45f, 0f)]
    [InlineData(135f, 180f)]
    [InlineData(269.99f, 270f)]
    public void Angles_snap_to_right_angles_with_exact_halves_going_to_the_even_one(float value, float snapped) =>
        Assert.Equal(new Vector3(snapped), CubeController.RoundVector(new Vector3(value), 90f));

    [Theory]
    [InlineData(CubeController.MovementType.Roll)]
    [InlineData(CubeController.MovementType.Slide)]
    public void A_move_along_x_ends_one_cell_further_with_the_bottom_on_the_floor(CubeController.MovementType moveType)
    {
        var kind = moveType == CubeController.MovementType.Roll ? "roll" : "slide";
        using var puzzle = PuzzleFixture.Start(PuzzleFixture.Level(OpenFloor, $"A = cube move={kind}", Corner));
        var cube = PuzzleFixture.Cubes[0];
        var start = cube.Transform.Position;

        puzzle.Move(Vector3.UnitX);

        Assert.Equal((3, 2), puzzle.CellOf(0));
        AssertClose(start + Vector3.UnitX, cube.Transform.Position);
        Assert.Equal(0f, cube.GetPositionOnFloor().Y, 4);
        // Together with the line above, this puts the cube's centre at y = 0.5, half a unit over
        // the floor.
        Assert.Equal(cube.Transform.Position.Y - 0.5f, cube.GetPositionOnFloor().Y, 4);
        Assert.Equal(1, PuzzleFixture.Manager.m_NumberOfMoves);
    }

    [Fact]
    public void A_roll_turns_the_cube_a_quarter_about_the_edge_it_tips_over()
    {
        using var puzzle = PuzzleFixture.Start(PuzzleFixture.Level(OpenFloor, "A = cube", Corner));
        var cube = PuzzleFixture.Cubes[0];

        puzzle.Move(Vector3.UnitX);

        // Rolling towards +x turns the cube -90 degrees about z: its up face now looks along +x.
        AssertClose(Vector3.UnitX, cube.Transform.Up);
        // Once the roll is over, the cube must sit directly under Cubes, with its contents two
        // levels below it.
        Assert.Equal("Cubes", cube.Transform.Parent!.Name);
        Assert.Same(cube.Transform, cube.Contents!.Parent!.Parent);
    }

    [Fact]
    public void Four_rolls_round_a_square_come_back_to_the_start_cell_on_the_floor()
    {
        using var puzzle = PuzzleFixture.Start(PuzzleFixture.Level(OpenFloor, "A = cube", Corner));
        var cube = PuzzleFixture.Cubes[0];
        var start = cube.Transform.Position;

        // The path is (3, 2), (3, 3), (2, 3) and back to (2, 2). Orientation is not compared,
        // because rolls about different axes do not cancel out: the cube comes home turned.
        foreach (var direction in new[] { Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitX, -Vector3.UnitZ })
        {
            puzzle.Move(direction);
        }

        Assert.Equal((2, 2), puzzle.CellOf(0));
        AssertClose(start, cube.Transform.Position);
        Assert.Equal(0f, cube.GetPositionOnFloor().Y, 4);
        Assert.Equal(4, PuzzleFixture.Manager.m_NumberOfMoves);
    }

    [Fact]
    public void A_cube_facing_a_wall_stays_and_raises_nothing()
    {
        using var puzzle = PuzzleFixture.Start(PuzzleFixture.Level(["#####", "#A.x#", "#####"], "A = cube", Corner));
        var cube = PuzzleFixture.Cubes[0];
        var raised = Record(cube);

        puzzle.Move(-Vector3.UnitX);

        Assert.Equal((1, 1), puzzle.CellOf(0));
        // An empty list also rules out a start event, so a blocked move must be turned down before
        // it begins rather than begun and undone.
        Assert.Empty(raised);
        Assert.Equal(0, PuzzleFixture.Manager.m_NumberOfMoves);
        Assert.Equal(Vector3.One, cube.Transform.LocalScale);
    }

    /// <summary>
    /// Cells are counted along the level's own axes, so the answer is (3, 2) as in an unturned
    /// level; only the world position shows the turn and the scale.
    /// </summary>
    [Fact]
    public void Moves_follow_the_axes_and_the_scale_of_a_turned_level_root()
    {
        using var puzzle = PuzzleFixture.StartArranged(PuzzleFixture.Level(OpenFloor, "A = cube", Corner), root =>
        {
            root.Rotation = Wobble.Engine.Mathematics.Rotations.FromEuler(0f, 90f, 0f);
            root.LocalScale = new Vector3(2f);
        });
        var cube = PuzzleFixture.Cubes[0];
        var start = cube.Transform.Position;

        puzzle.Move(Vector3.UnitX);

        // The root's +x points along world -z after a quarter turn about y; a cell is two world units wide.
        Assert.Equal((3, 2), puzzle.CellOf(0));
        AssertClose(start + new Vector3(0f, 0f, -2f), cube.Transform.Position);
        Assert.Equal(0f, cube.GetPositionOnFloor().Y, 4);
    }

    /// <summary>
    /// Returns a live list that gains one word per move event, in the order raised. Call it before
    /// the move, since events raised earlier are not in it.
    /// </summary>
    internal static List<string> Record(CubeController cube)
    {
        var raised = new List<string>();
        cube.m_OnMoveStart.Subscribe(() => raised.Add("start"));
        cube.m_OnMoveEnd.Subscribe(() => raised.Add("end"));
        cube.m_OnMoveByImpactSuccess.Subscribe(() => raised.Add("pushed"));
        cube.m_OnMoveByImpactFail.Subscribe(() => raised.Add("push failed"));
        return raised;
    }
}
