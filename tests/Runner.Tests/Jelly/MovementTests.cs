/*
 * Checks how a finger's sideways travel becomes a jelly's place across the track, its offset and
 * its yaw. The tests script a pointer through the scene: StartRun lets steering act, Press sets
 * the point travel is measured from, and DragTo supplies travel, which is doubled before it is
 * added to Pos. Pos starts at 0.5 and is held between 0 and 1. xUnit builds a new instance for
 * each case, so no finger or position carries over.
 */
using Wobble.Runner.Jelly;

namespace Wobble.Runner.Tests.Jelly;

public sealed class MovementTests : IDisposable
{
    private readonly RunnerTestScene _scene = new(new RunnerSceneOptions { Finale = false });

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Each half of t covers one leg, so 0.25 is halfway from a to b and gives 5. Values outside 0
    /// to 1 are clamped: -1 gives a and 3 gives c.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 20f, 0.25f, 5f)]
    [InlineData(0f, 10f, 20f, 0.75f, 15f)]
    [InlineData(0f, 10f, 20f, 0.5f, 10f)]
    [InlineData(0f, 10f, 20f, 1f, 20f)]
    [InlineData(0f, 10f, 20f, -1f, 0f)]
    [InlineData(0f, 10f, 20f, 3f, 20f)]
    public void Lerp3_runs_from_a_to_b_then_from_b_to_c(float a, float b, float c, float t, float expected) =>
        Assert.Equal(expected, Movement.Lerp3(a, b, c, t), 5);

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0f, 2f)]
    [InlineData(1f, 2f)]
    [InlineData(0.75f, 1.25f)]
    [InlineData(0.25f, 1.25f)]
    public void A_half_jelly_sits_at_its_inner_offset_in_the_middle_and_its_outer_one_at_both_edges(float pos, float offset)
    {
        var half = _scene.Jellies.Right.GetComponent<Movement>()!;
        half.minx = 0.5f;
        half.maxX = 2f;

        // Distance from the middle counts, not the side: 0.75 and 0.25 both lie halfway to an
        // edge, so both give 1.25, midway between 0.5 and 2.
        half.Pos = pos;

        Assert.Equal(offset, half.follower.MotionOffset.X, 5);
    }

    [Theory]
    [InlineData(0.6f, 0.7f)]
    [InlineData(0.9f, 1f)]
    [InlineData(0.1f, 0f)]
    public void A_drag_moves_the_whole_jelly_by_the_travel_and_stops_at_the_band_edges(float dragTo, float pos)
    {
        var jelly = _scene.MainMovement;
        _scene.StartRun();
        _scene.Press(0.5f);

        // A travel of 0.1 is doubled, taking Pos from 0.5 to 0.7; a travel of 0.4 would reach 1.3
        // and is held at 1.
        _scene.DragTo(dragTo);

        Assert.Equal(pos, jelly.Pos, 4);
        Assert.Equal((pos * 2f * jelly.maxXPos) - jelly.maxXPos, jelly.follower.MotionOffset.X, 4);
    }

    [Fact]
    public void The_frame_the_finger_goes_down_moves_nothing_and_a_finger_held_still_moves_nothing()
    {
        var jelly = _scene.MainMovement;
        _scene.StartRun();
        _scene.Press(0.5f);
        _scene.DragTo(0.55f);
        _scene.Host.Script.PointerUp();
        _scene.Host.Step();
        Assert.Equal(0.6f, jelly.Pos, 4);

        // Far from where the last touch ended: the jump in position is not a drag.
        _scene.Press(0.95f);
        Assert.Equal(0.6f, jelly.Pos, 4);
        Assert.Equal(0f, jelly.xDifference);

        _scene.DragTo(0.9f);
        // Ten frames with the finger at rest must add nothing to the single step from 0.6 to 0.5.
        _scene.Host.Step(10);
        Assert.Equal(0.5f, jelly.Pos, 4);
    }

    [Fact]
    public void Steering_waits_for_the_run_and_a_press_held_while_it_was_off_starts_from_where_the_finger_is()
    {
        var jelly = _scene.MainMovement;
        _scene.Press(0.9f);
        _scene.DragTo(0.1f);
        Assert.Equal(0.5f, jelly.Pos);

        _scene.StartRun();
        Assert.Equal(0.5f, jelly.Pos);
        _scene.DragTo(0.15f);
        Assert.Equal(0.6f, jelly.Pos, 4);

        // Steering stops (a jump) while the finger moves on; it resumes from where the finger is then.
        jelly.movable = false;
        _scene.DragTo(0.9f);
        jelly.movable = true;
        // This frame makes 0.9 the new reference, so the next 0.05 of travel gives 0.7 and the
        // distance covered while steering was off is not counted.
        _scene.Host.Step();
        _scene.DragTo(0.95f);

        Assert.Equal(0.7f, jelly.Pos, 4);
    }

    [Fact]
    public void The_jelly_leans_into_the_drag_within_the_largest_yaw_and_straightens_when_the_finger_rests()
    {
        var whole = _scene.MainMovement;
        var left = _scene.Jellies.Left.GetComponent<Movement>()!;
        _scene.StartRun();
        _scene.Press(0.5f);
        for (var i = 1; i <= 8; i++)
        {
            _scene.DragTo(0.5f + (i * 0.02f));
        }

        var yaw = whole.follower.RotationOffset.Y;
        Assert.InRange(yaw, 10f, whole.maxYRotation);

        // The left half slides outwards, to the left, as the finger goes right of the centre.
        Assert.InRange(left.follower.RotationOffset.Y, -left.maxYRotation, -5f);

        _scene.Host.Step(60);
        Assert.InRange(whole.follower.RotationOffset.Y, -0.5f, 0.5f);

        // Pos reaches the edge within the first two drags, and the rest move nothing. The yaw must
        // settle although the finger goes on, because it follows the jelly's real movement.
        for (var i = 1; i <= 40; i++)
        {
            _scene.DragTo(0.66f + (i * 0.05f));
        }

        Assert.InRange(whole.follower.RotationOffset.Y, -0.5f, 0.5f);
    }
}
