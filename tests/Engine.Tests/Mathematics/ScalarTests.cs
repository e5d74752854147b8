/*
 * Checks the scalar helpers for wrapping, interpolation, stepping and comparison, with rows worked
 * out by hand. The angle tests build on one rule, that the shorter way round is taken, which
 * DeltaAngle shows directly and LerpAngle and MoveTowardsAngle show in their results. Tolerances
 * are left out where a result must be exact, as in MoveTowards.
 */
using Wobble.Engine.Mathematics;

namespace Wobble.Engine.Tests.Mathematics;

public class ScalarTests
{
    /// <summary>
    /// The length itself is excluded, so 4 wraps to 0. For -1e-9, adding the length 1 rounds to
    /// exactly 1 in a float, and the result must still come out near 0.
    /// </summary>
    [Theory]
    [InlineData(5.5f, 2f, 1.5f)]
    [InlineData(-0.5f, 2f, 1.5f)]
    [InlineData(4f, 2f, 0f)]
    [InlineData(-1e-9f, 1f, 0f)]
    [InlineData(725f, 360f, 5f)]
    public void Repeat_wraps_into_zero_to_length(float t, float length, float expected) =>
        Assert.Equal(expected, Scalar.Repeat(t, length), 1e-5f);

    /// <summary>
    /// With length 2 the cycle is 4 long: 3 is one past the top and gives 1, and -1 mirrors to 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1.5f, 1.5f)]
    [InlineData(2f, 2f)]
    [InlineData(3f, 1f)]
    [InlineData(4f, 0f)]
    [InlineData(-1f, 1f)]
    public void Ping_pong_goes_up_and_back_down(float t, float expected) =>
        Assert.Equal(expected, Scalar.PingPong(t, 2f), 1e-5f);

    /// <summary>
    /// The result lies above -180 and up to 180, so a half turn given either way reads as +180.
    /// </summary>
    [Theory]
    [InlineData(10f, 30f, 20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(0f, -180f, 180f)]
    [InlineData(720f, 90f, 90f)]
    public void Delta_angle_takes_the_short_way(float current, float target, float expected) =>
        Assert.Equal(expected, Scalar.DeltaAngle(current, target), 1e-4f);

    [Theory]
    [InlineData(0f, 10f, 0.5f, 5f)]
    [InlineData(0f, 10f, 1.5f, 10f)]
    [InlineData(0f, 10f, -1f, 0f)]
    [InlineData(10f, 0f, 0.25f, 7.5f)]
    public void Lerp_clamps_t(float a, float b, float t, float expected) =>
        Assert.Equal(expected, Scalar.Lerp(a, b, t), 1e-5f);

    /// <summary>
    /// The ends may run downwards: (2.5 - 10) / (0 - 10) is 0.75. Equal ends would divide by zero
    /// and must give 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 5f, 0.5f)]
    [InlineData(0f, 10f, 15f, 1f)]
    [InlineData(10f, 0f, 2.5f, 0.75f)]
    [InlineData(3f, 3f, 3f, 0f)]
    public void Inverse_lerp_undoes_lerp_and_clamps(float a, float b, float value, float expected) =>
        Assert.Equal(expected, Scalar.InverseLerp(a, b, value), 1e-5f);

    [Fact]
    public void Lerp_angle_crosses_zero_the_short_way() =>
        Assert.Equal(365f, Scalar.LerpAngle(350f, 20f, 0.5f), 1e-4f);

    /// <summary>
    /// Compared without tolerance: when the limit covers the remaining distance, the target must
    /// come back exactly, not a sum that is off by rounding.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(9f, 10f, 3f, 10f)]
    [InlineData(10f, 0f, 4f, 6f)]
    [InlineData(0.1f, 0.3f, 0.2f, 0.3f)]
    public void Move_towards_steps_and_lands_exactly(float current, float target, float maxDelta, float expected) =>
        Assert.Equal(expected, Scalar.MoveTowards(current, target, maxDelta));

    /// <summary>
    /// With 20 degrees left and a limit of 30, the result is the target as given, 10 and not 370.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 5f, 355f)]
    [InlineData(350f, 10f, 30f, 10f)]
    [InlineData(10f, 350f, 5f, 5f)]
    public void Move_towards_angle_turns_the_short_way(float current, float target, float maxDelta, float expected) =>
        Assert.Equal(expected, Scalar.MoveTowardsAngle(current, target, maxDelta), 1e-4f);

    /// <summary>
    /// The curve is 3t² - 2t³, so 0.25 gives 0.1875 - 0.03125 = 0.15625. The same fraction run from
    /// 10 down to 8 gives 9.6875.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.15625f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(2f, 1f)]
    public void Smooth_step_eases_between_the_ends(float t, float expected)
    {
        Assert.Equal(expected, Scalar.SmoothStep(0f, 1f, t), 1e-5f);
        Assert.Equal(10f - (2f * expected), Scalar.SmoothStep(10f, 8f, t), 1e-4f);
    }

    /// <summary>
    /// The allowed difference scales with the values: about 1e-4 passes at 1000, while 1e-30 fails
    /// against 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f + 1e-7f, true)]
    [InlineData(1000f, 1000.0001f, true)]
    [InlineData(1f, 1.001f, false)]
    [InlineData(0f, 1e-30f, false)]
    [InlineData(0f, 0f, true)]
    public void Approximately_is_relative(float a, float b, bool expected) =>
        Assert.Equal(expected, Scalar.Approximately(a, b));
}
