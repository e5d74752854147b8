/*
 * Checks the Vectors helpers for stepping, turning, measuring and shortening 3D vectors. Direction
 * and length are treated as separate quantities: Slerp and RotateTowards change both, so their
 * rows state the expected turn and the expected length. Many rows are degenerate input, such as
 * zero vectors, opposite directions or a step larger than what is left, where a plain formula
 * would divide by zero or overshoot.
 */
using System.Numerics;
using Wobble.Engine.Mathematics;

namespace Wobble.Engine.Tests.Mathematics;

public class VectorsTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(0.3f)]
    [InlineData(0.07f)]
    public void Move_towards_steps_by_the_limit_and_stops_exactly_at_the_target(float maxDistanceDelta)
    {
        var target = new Vector3(0.1f, -2.3f, 1.7f);
        var current = new Vector3(3f, 1f, -2f);
        // The start is about 5.74 from the target, so the smallest step needs some 83 rounds. The
        // cap ends the loop if the target is never hit exactly.
        for (var i = 0; i < 1000 && current != target; i++)
        {
            var next = Vectors.MoveTowards(current, target, maxDistanceDelta);
            Assert.True(Vector3.Distance(current, next) <= maxDistanceDelta + 1e-5f);
            current = next;
        }

        Assert.Equal(target, current);
        // Starting on the target leaves a zero direction, which cannot be normalized; the target
        // must still come back.
        Assert.Equal(target, Vectors.MoveTowards(target, target, maxDistanceDelta));
    }

    /// <summary>
    /// Values of t outside 0 to 1 are clamped, so 2 gives the end and -1 the start.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f, 0f, 0f)]
    [InlineData(0.5f, 2.1213203f, 0f, 2.1213203f)]
    [InlineData(1f, 0f, 0f, 4f)]
    [InlineData(2f, 0f, 0f, 4f)]
    [InlineData(-1f, 2f, 0f, 0f)]
    public void Slerp_turns_by_angle_and_scales_length_linearly(float t, float x, float y, float z)
    {
        // Halfway between lengths 2 and 4 at 45 degrees: 3 * (cos 45, 0, sin 45).
        var result = Vectors.Slerp(new Vector3(2f, 0f, 0f), new Vector3(0f, 0f, 4f), t);

        AssertClose(new Vector3(x, y, z), result, 1e-5f);
    }

    [Fact]
    public void Slerp_unclamped_keeps_turning_past_the_end()
    {
        // At t = 2 the quarter turn doubles to 180 degrees and the length goes on from 1 through 2
        // to 3, giving (-3, 0, 0).
        var result = Vectors.SlerpUnclamped(Vector3.UnitX, new Vector3(0f, 2f, 0f), 2f);

        AssertClose(new Vector3(-3f, 0f, 0f), result, 1e-5f);
    }

    /// <summary>
    /// A straight blend would pass through zero here. Opposite vectors do not determine a plane to
    /// turn in, so the test accepts any halfway point of length 1 at right angles to the start.
    /// </summary>
    [Fact]
    public void Slerp_between_opposite_directions_goes_round_not_through_zero()
    {
        var halfway = Vectors.Slerp(Vector3.UnitX, -Vector3.UnitX, 0.5f);

        Assert.Equal(1f, halfway.Length(), 1e-5f);
        Assert.Equal(0f, halfway.X, 1e-5f);
    }

    /// <summary>
    /// A zero vector has no direction and counts as an angle of 0. The row with 0.001 needs care:
    /// its cosine is only 5e-7 below 1, and an arccosine taken in floats would miss by more than
    /// the tolerance.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 1f, 0f, 0f, 0f)]
    [InlineData(1f, 0f, 0f, 0f, 3f, 0f, 90f)]
    [InlineData(1f, 0f, 0f, -2f, 0f, 0f, 180f)]
    [InlineData(1f, 1f, 0f, 1f, 0f, 0f, 45f)]
    [InlineData(1f, 0f, 0f, 1f, 0.001f, 0f, 0.0572958f)]
    [InlineData(0f, 0f, 0f, 1f, 0f, 0f, 0f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 0f)]
    public void Angle_between_vectors_in_degrees(float ax, float ay, float az, float bx, float by, float bz, float expected) =>
        Assert.Equal(expected, Vectors.Angle(new Vector3(ax, ay, az), new Vector3(bx, by, bz)), 1e-4f);

    /// <summary>
    /// From +x to +y is a positive turn seen along +z, so reversing the axis flips the sign.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 90f)]
    [InlineData(0f, 0f, -1f, -90f)]
    public void Signed_angle_follows_the_axis(float ax, float ay, float az, float expected) =>
        Assert.Equal(expected, Vectors.SignedAngle(Vector3.UnitX, Vector3.UnitY, new Vector3(ax, ay, az)), 1e-4f);

    /// <summary>
    /// The normal has length 5: the dot product is 10, divided by 25 gives 0.4, and 0.4 * 5 removes
    /// exactly the 2 in y.
    /// </summary>
    [Fact]
    public void Project_on_plane_removes_the_normal_part_for_any_normal_length() =>
        AssertClose(new Vector3(1f, 0f, 3f), Vectors.ProjectOnPlane(new Vector3(1f, 2f, 3f), new Vector3(0f, 5f, 0f)), 1e-5f);

    [Theory]
    [InlineData(3f, 4f, 10f, 5f)]
    [InlineData(3f, 4f, 2.5f, 2.5f)]
    [InlineData(3f, 4f, 0f, 0f)]
    public void Clamp_magnitude_only_shortens(float x, float y, float maxLength, float expectedLength)
    {
        var result = Vectors.ClampMagnitude(new Vector3(x, y, 0f), maxLength);

        Assert.Equal(expectedLength, result.Length(), 1e-5f);
        // A limit of 0 gives the zero vector, which has no direction to compare.
        if (expectedLength > 0f)
        {
            AssertClose(Vector3.Normalize(new Vector3(x, y, 0f)), Vector3.Normalize(result), 1e-5f);
        }
    }

    /// <summary>
    /// The vectors are 90 degrees apart with lengths 1 and 5. The two limits work independently,
    /// and each stops at the target: 180 degrees allowed still turns only 90, and 10 units allowed
    /// still ends at length 5.
    /// </summary>
    [Theory]
    [InlineData(30f, 1f, 30f, 2f)]
    [InlineData(180f, 10f, 90f, 5f)]
    [InlineData(0f, 0.5f, 0f, 1.5f)]
    public void Rotate_towards_limits_turn_and_length_change(float maxDegrees, float maxMagnitude, float expectedDegrees, float expectedLength)
    {
        var current = Vector3.UnitX;
        var target = new Vector3(0f, 5f, 0f);

        // The turn limit is passed in radians, while Vectors.Angle below answers in degrees.
        var result = Vectors.RotateTowards(current, target, maxDegrees * Rotations.DegreesToRadians, maxMagnitude);

        Assert.Equal(expectedDegrees, Vectors.Angle(current, result), 1e-3f);
        Assert.Equal(expectedLength, result.Length(), 1e-5f);
        Assert.Equal(0f, result.Z, 1e-6f);
    }
}
