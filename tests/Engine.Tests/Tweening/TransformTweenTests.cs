/*
 * Runs the transform tweens (punch, jump, move, scale and turn) on a host and checks the path as
 * well as the landing. The punch and jump tests sample the transform after each frame, keep the
 * extremes, and take the last frame on its own to compare the end without tolerance. Both set a
 * linear ease, so that progress equals frame over frame count. The last test compares world and
 * local tweens under a moved and turned parent.
 */
using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Hosting;
using Wobble.Engine.Mathematics;
using Wobble.Engine.Tweening;

namespace Wobble.Engine.Tests.Tweening;

public sealed class TransformTweenTests : IDisposable
{
    private readonly GameHost _host = TestScenes.Start(() => { });

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The expected back swings equal elasticity × (vibrato - 1) / vibrato: 0.5 × 1/2 = 0.25 and 1
    /// × 2/3. With a vibrato of 1 there is no swing back, so the elasticity of 2 has no effect.
    /// </summary>
    [Theory]
    [InlineData(false, 0.2f, 1, 2f, 0f)]
    [InlineData(false, 1f, 2, 0.5f, -0.25f)]
    [InlineData(true, 1f, 3, 1f, -2f / 3f)]
    [InlineData(true, 1f, 4, 0f, 0f)]
    public void A_punch_swings_out_by_the_amount_back_past_the_start_by_its_elasticity_and_ends_exactly_on_the_start(
        bool position, float duration, int vibrato, float elasticity, float deepestBackSwing)
    {
        var jelly = new GameObject("jelly").Transform;
        var start = new Vector3(0.5f, 0.6f, 0.7f);
        var amount = new Vector3(0.15f, 0.3f, -0.6f);
        jelly.LocalPosition = start;
        jelly.LocalScale = start;
        var punch = position
            ? jelly.PunchPosition(amount, duration, vibrato, elasticity)
            : jelly.PunchScale(amount, duration, vibrato, elasticity);
        punch.SetEase(Ease.Linear);

        var (outmost, backmost) = (0f, 0f);
        // Stops one frame short of the end: 0.2 s gives 12 frames, of which 11 run here. Rounding
        // keeps a float duration from losing a frame in the cast.
        for (var frame = 0; frame < (int)Math.Round(duration * 60) - 1; frame++)
        {
            _host.Step();
            // Dividing by the amount turns the offset into a share of the punch: 1 is fully out
            // and negative is past the start. The amount is negative on Z, so this also covers a
            // punch downwards.
            var swing = ((position ? jelly.Position : jelly.LocalScale).Z - start.Z) / amount.Z;
            (outmost, backmost) = (Math.Max(outmost, swing), Math.Min(backmost, swing));
        }

        _host.Step();
        Assert.Equal(1f, outmost, 0.02f);
        Assert.Equal(deepestBackSwing, backmost, 0.02f);
        Assert.Equal(start, position ? jelly.Position : jelly.LocalScale);
        Assert.False(punch.IsActive);
    }

    /// <summary>
    /// The jump count is cut to its whole part, but is at least 1: 1.9 and 0.4 both give one hop.
    /// </summary>
    [Theory]
    [InlineData(1.9f, 1)]
    [InlineData(3f, 3)]
    [InlineData(0.4f, 1)]
    public void A_jump_makes_whole_hops_of_its_power_above_the_line_and_lands_exactly_on_its_end(float jumps, int hops)
    {
        var jelly = new GameObject("jelly").Transform;
        var (from, to) = (new Vector3(1, 0, 0), new Vector3(-2.5f, 1f, 8f));
        jelly.Position = from;
        jelly.Jump(to, 2f, jumps, 1f).SetEase(Ease.Linear);

        // The jump starts on the line and goes up, so `rising` begins as true and `last` as 0.
        var (tops, highest, rising, last) = (0, 0f, true, 0f);
        for (var frame = 1; frame < 60; frame++)
        {
            _host.Step();
            // Height is measured from the straight line between the two ends, since the end lies 1
            // higher than the start and would otherwise distort the hops.
            var height = jelly.Position.Y - float.Lerp(from.Y, to.Y, frame / 60f);
            // A top counts once, at the first frame lower than the one before it; `rising` then
            // stays false until the next hop climbs.
            if (rising && height < last)
            {
                tops++;
            }

            (rising, last, highest) = (height > last, height, Math.Max(highest, height));
        }

        _host.Step();
        Assert.Equal(hops, tops);
        Assert.Equal(2f, highest, 0.02f);
        Assert.Equal(to, jelly.Position);
    }

    [Fact]
    public void Moves_scales_and_turns_end_on_their_targets_in_world_or_local_space()
    {
        var parent = new GameObject("parent").Transform;
        // The parent's offset and turn make world and local values differ, so a tween that used
        // the wrong space would miss its target.
        parent.Position = new Vector3(10, 0, 0);
        parent.Rotation = Rotations.FromEuler(0, 0, 30);
        var world = new GameObject("world", parent).Transform;
        var local = new GameObject("local", parent).Transform;
        world.MoveTo(new Vector3(1, 2, 3), 0.5f);
        world.RotateTo(new Vector3(0, 90, 0), 0.5f);
        world.ScaleTo(new Vector3(2, 3, 4), 0.5f);
        local.LocalMoveTo(new Vector3(1, 2, 3), 0.5f);
        local.LocalRotateTo(new Vector3(0, 90, 0), 0.5f);

        _host.StepSeconds(0.5);
        // World values pass through the parent's transform and pick up rounding, hence the
        // tolerance; the local position is compared exactly.
        Assert.True(Vector3.Distance(new Vector3(1, 2, 3), world.Position) < 1e-4f);
        Assert.True(Rotations.Angle(Rotations.FromEuler(0, 90, 0), world.Rotation) < 0.01f);
        Assert.Equal(new Vector3(2, 3, 4), world.LocalScale);
        Assert.Equal(new Vector3(1, 2, 3), local.LocalPosition);
        Assert.True(Rotations.Angle(Rotations.FromEuler(0, 90, 0), local.LocalRotation) < 0.01f);
    }
}
