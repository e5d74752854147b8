/*
 * Runs Smoothing frame by frame, as a game loop would, and checks the path taken as well as the
 * end value. The velocity passed by ref is the state carried between calls, so a test keeps one
 * variable for a whole run and feeds each result back in as the next current value. The tests
 * cover convergence without overshoot, the speed limit, angles that cross zero, and a frame of
 * zero length.
 */
using System.Numerics;
using Wobble.Engine.Mathematics;

namespace Wobble.Engine.Tests.Mathematics;

public class SmoothingTests
{
    [Theory]
    [InlineData(0.1f, 1f / 60f)]
    [InlineData(0.3f, 1f / 60f)]
    [InlineData(0.3f, 1f / 144f)]
    [InlineData(1f, 0.05f)]
    [InlineData(0.05f, 0.1f)]
    [InlineData(0f, 1f / 60f)]
    public void Float_converges_without_overshoot(float smoothTime, float deltaTime)
    {
        var current = 0f;
        var velocity = 0f;
        // Allows eight smoothing times plus two spare frames. The floor of 0.01 keeps the count
        // useful for a smoothing time of 0: 0.08 s at 60 frames per second rounds up to 5, plus 2
        // is 7.
        var frames = (int)MathF.Ceiling((8f * MathF.Max(smoothTime, 0.01f)) / deltaTime) + 2;
        for (var i = 0; i < frames; i++)
        {
            var next = Smoothing.SmoothDamp(current, 10f, ref velocity, smoothTime, deltaTime);
            // The lower bound is the previous value, so this rejects a step backwards as well as
            // one past the target.
            Assert.InRange(next, current, 10f);
            current = next;
        }

        Assert.Equal(10f, current, 1e-2f);
    }

    [Fact]
    public void Float_snaps_to_target_rather_than_overshoot_when_velocity_carries_past()
    {
        // At 100 units per second one frame covers about 1.67, far more than the 0.1 left. The
        // result must be exactly the target, and the velocity must be cleared so that the next
        // frame does not carry on past it.
        var velocity = 100f;

        var result = Smoothing.SmoothDamp(9.9f, 10f, ref velocity, 0.3f, 1f / 60f);

        Assert.Equal(10f, result);
        Assert.Equal(0f, velocity);
    }

    [Theory]
    [InlineData(0.3f, 2f, 1f / 60f)]
    [InlineData(1f, 5f, 1f / 30f)]
    [InlineData(0.1f, 1f, 1f / 144f)]
    public void Float_never_moves_faster_than_max_speed(float smoothTime, float maxSpeed, float deltaTime)
    {
        var current = 0f;
        var velocity = 0f;
        var moved = false;
        // Even at full speed these runs cover at most 100 of the 1000 units, so slowing down near
        // the target does not affect the final velocity check.
        for (var i = 0; i < 600; i++)
        {
            var next = Smoothing.SmoothDamp(current, 1000f, ref velocity, smoothTime, maxSpeed, deltaTime);
            // The small allowance covers float rounding in the difference of two positions.
            Assert.True(next - current <= (maxSpeed * deltaTime) + 1e-5f, $"frame {i} moved {next - current}");
            moved |= next > current;
            current = next;
        }

        // Capped, but travelling at close to the limit once under way and still far from the target.
        Assert.True(moved);
        Assert.InRange(velocity, 0.9f * maxSpeed, maxSpeed);
    }

    [Fact]
    public void Float_under_a_speed_limit_still_speeds_up_and_slows_down_smoothly()
    {
        const float maxSpeed = 2f;
        const float deltaTime = 1f / 60f;
        var current = 0f;
        var velocity = 0f;
        var firstStep = 0f;
        var step = 0f;
        // Stops on first coming within 0.05 of the target, so step then holds the arriving step
        // while firstStep keeps that of frame 0. The cap of 1200 frames is 20 s, against 5 s for
        // the distance at full speed.
        for (var i = 0; i < 1200 && current < 9.95f; i++)
        {
            var next = Smoothing.SmoothDamp(current, 10f, ref velocity, 0.5f, maxSpeed, deltaTime);
            step = next - current;
            firstStep = i == 0 ? step : firstStep;
            current = next;
        }

        // Jumping to the limit in one frame, or cruising right up to the target, would be a jolt.
        Assert.InRange(current, 9.95f, 10f);
        // A full-speed step is 2 / 60, about 0.033, so the first and the arriving step must both
        // be under about 0.0083.
        Assert.True(firstStep < 0.25f * maxSpeed * deltaTime, $"started with a step of {firstStep}");
        Assert.True(step < 0.25f * maxSpeed * deltaTime, $"came within 0.05 with a step of {step}");
    }

    [Theory]
    [InlineData(0.2f, 1f / 60f)]
    [InlineData(0.5f, 1f / 30f)]
    public void Vector_converges_along_the_line_without_overshoot(float smoothTime, float deltaTime)
    {
        var start = new Vector3(1f, 2f, 3f);
        var target = new Vector3(-4f, 6f, 0f);
        var current = start;
        var velocity = Vector3.Zero;
        var travelled = 0f;
        for (var i = 0; i < (int)(10f * smoothTime / deltaTime); i++)
        {
            current = Smoothing.SmoothDamp(current, target, ref velocity, smoothTime, deltaTime);
            var along = Vector3.Distance(start, current);
            // The distance from the start may not shrink, nor exceed the distance from start to
            // target.
            Assert.InRange(along, travelled, Vector3.Distance(start, target));
            travelled = along;
        }

        Assert.True(Vector3.Distance(current, target) < 1e-2f, $"ended at {current}");
    }

    [Fact]
    public void Vector_respects_max_speed()
    {
        var current = Vector3.Zero;
        // The starting velocity is sideways and far above the limit of 3. The limit holds for the
        // length of the whole step, at most 0.05 a frame, whatever its direction.
        var velocity = new Vector3(0f, 50f, 0f);
        for (var i = 0; i < 120; i++)
        {
            var next = Smoothing.SmoothDamp(current, new Vector3(100f, 0f, 0f), ref velocity, 0.5f, 3f, 1f / 60f);
            Assert.True(Vector3.Distance(current, next) <= (3f / 60f) + 1e-5f, $"frame {i} moved {Vector3.Distance(current, next)}");
            current = next;
        }
    }

    [Fact]
    public void Angle_goes_the_short_way_round()
    {
        var current = 350f;
        var velocity = 0f;
        for (var i = 0; i < 300; i++)
        {
            current = Smoothing.SmoothDampAngle(current, 10f, ref velocity, 0.2f, 1f / 60f);
            // The angle climbs through 360 towards 370 without being wrapped, which is why the end
            // is checked with DeltaAngle and not against 10 directly.
            Assert.InRange(current, 350f, 370f);
        }

        Assert.Equal(0f, Scalar.DeltaAngle(current, 10f), 1e-2f);
    }

    /// <summary>
    /// With a delta time of zero, a velocity worked out as distance over time would be 0 / 0. Both
    /// the position and the velocity must come back exactly as given.
    /// </summary>
    [Fact]
    public void A_frame_of_no_time_changes_nothing()
    {
        var velocity = 3f;

        var result = Smoothing.SmoothDamp(1f, 10f, ref velocity, 0.3f, 0f);

        Assert.Equal(1f, result);
        Assert.Equal(3f, velocity);
    }
}
