/*
 * Pins down what Rotations does with angles in degrees. The Euler tests fix the convention first,
 * meaning the sense of a positive angle and the order of the axes, and the tests of angles and
 * limited turns rely on it by building their quaternions with FromEuler. The look and from-to
 * tests judge a quaternion by its length and by where it sends vectors. EulerCases feeds the round
 * trip through ToEuler, including pitches at and near straight up and down.
 */
using System.Numerics;
using Wobble.Engine.Mathematics;

namespace Wobble.Engine.Tests.Mathematics;

public class RotationsTests
{
    /// <summary>
    /// A positive x angle tips forward down, and a positive y angle swings it from +z towards +x.
    /// Roll turns about forward itself, so the last row leaves it unchanged.
    /// </summary>
    [Theory]
    [InlineData(90f, 0f, 0f, 0f, -1f, 0f)]
    [InlineData(-90f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]
    [InlineData(0f, 180f, 0f, 0f, 0f, -1f)]
    [InlineData(0f, 0f, 90f, 0f, 0f, 1f)]
    public void Euler_angles_turn_forward(float x, float y, float z, float fx, float fy, float fz)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, Rotations.FromEuler(x, y, z));

        AssertClose(new Vector3(fx, fy, fz), forward, 1e-5f);
    }

    [Fact]
    public void Euler_turns_about_z_then_x_then_y()
    {
        // Roll 90 takes right to up; pitch 90 then takes up to forward; yaw 90 takes forward to right.
        var right = Vector3.Transform(Vector3.UnitX, Rotations.FromEuler(90f, 90f, 90f));

        // The sign tells the orders apart: turning about y, then x, then z would take right to
        // back, then up, then left, giving -X.
        AssertClose(Vector3.UnitX, right, 1e-5f);
    }

    public static TheoryData<Vector3> EulerCases()
    {
        var cases = new TheoryData<Vector3>
        {
            new(0f, 0f, 0f),
            new(90f, 0f, 0f),
            new(270f, 0f, 0f),
            new(90f, 40f, 0f),
            new(90f, 40f, 70f),
            new(-90f, 200f, 310f),
            new(89.9f, 30f, 40f),
            new(-89.95f, 120f, 250f),
            new(89.999f, 10f, 80f),
            new(0f, 359.99f, 0.01f),
        };
        // The random triples span two full turns either way, so reading back has to wrap angles
        // well outside 0 to 360.
        var random = new RandomSource(7);
        for (var i = 0; i < 200; i++)
        {
            cases.Add(new Vector3(random.Range(-720f, 720f), random.Range(-720f, 720f), random.Range(-720f, 720f)));
        }

        return cases;
    }

    /// <summary>
    /// At a pitch of 90, yaw and roll turn about the same vertical line and only their difference
    /// counts: (90, 40, 70) is the same rotation as (90, 330, 0). The angles read back may
    /// therefore differ from those given, so the rotations are compared instead.
    /// </summary>
    [Theory]
    [MemberData(nameof(EulerCases))]
    public void Euler_angles_read_back_in_range_and_give_the_same_rotation(Vector3 degrees)
    {
        var rotation = Rotations.FromEuler(degrees);

        var euler = Rotations.ToEuler(rotation);

        foreach (var angle in new[] { euler.X, euler.Y, euler.Z })
        {
            // The upper bound is the largest float below 360, so 0 is allowed and 360 is not.
            Assert.InRange(angle, 0f, 359.99997f);
        }

        AssertClose(rotation, Rotations.FromEuler(euler));
    }

    [Fact]
    public void Straight_down_reads_back_with_no_roll()
    {
        var euler = Rotations.ToEuler(Rotations.FromEuler(90f, 30f, 0f));

        AssertClose(new Vector3(90f, 30f, 0f), euler, 1e-2f);
    }

    /// <summary>
    /// The given forward need not have unit length. In three rows the given up is parallel to
    /// forward or zero and so picks no roll; the result must still be a unit rotation that faces
    /// forward.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 0f, 1f, 0f)]
    [InlineData(1f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(1f, 2f, 3f, 0f, 1f, 0f)]
    [InlineData(0f, 0f, 1f, 1f, 1f, 0f)]
    [InlineData(0f, -1f, 0f, 0f, 1f, 0f)]
    [InlineData(0f, 3f, 0f, 0f, 1f, 0f)]
    [InlineData(0f, 0f, 2f, 0f, 0f, 0f)]
    public void Look_rotation_faces_forward_with_up_leaning_to_the_given_up(float fx, float fy, float fz, float ux, float uy, float uz)
    {
        var forward = Vector3.Normalize(new Vector3(fx, fy, fz));
        var wantedUp = new Vector3(ux, uy, uz);

        var rotation = Rotations.LookRotation(new Vector3(fx, fy, fz), wantedUp);

        Assert.Equal(1f, rotation.Length(), 1e-5f);
        AssertClose(forward, Vector3.Transform(Vector3.UnitZ, rotation), 1e-5f);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        Assert.Equal(0f, Vector3.Dot(up, forward), 1e-5f);
        var leaning = Vectors.ProjectOnPlane(wantedUp, forward);
        // With no usable part of the given up left in the plane, there is no direction to compare
        // with and normalizing would divide by nearly zero.
        if (leaning.LengthSquared() > 1e-6f)
        {
            AssertClose(Vector3.Normalize(leaning), up, 1e-5f);
        }
    }

    /// <summary>
    /// Turns of 10 and 370 degrees are one orientation, although half angles of 5 and 185 give
    /// quaternions of opposite sign, so the angle must ignore that sign. For 0.05 degrees the
    /// cosine of the half angle is only about 1e-7 below 1, close to the resolution of a float.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(0f, 0f, 0f, 0f, 90f, 0f, 90f)]
    [InlineData(0f, 0f, 0f, 180f, 0f, 0f, 180f)]
    [InlineData(0f, 10f, 0f, 0f, 370f, 0f, 0f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0.05f, 0.05f)]
    [InlineData(0f, 350f, 0f, 0f, 20f, 0f, 30f)]
    public void Angle_between_rotations(float ax, float ay, float az, float bx, float by, float bz, float expected)
    {
        var angle = Rotations.Angle(Rotations.FromEuler(ax, ay, az), Rotations.FromEuler(bx, by, bz));

        Assert.Equal(expected, angle, 1e-2f);
    }

    [Fact]
    public void Rotate_towards_steps_by_the_limit_and_stops_exactly_at_the_target()
    {
        var from = Quaternion.Identity;
        var to = Rotations.FromEuler(0f, 90f, 0f);

        var step = Rotations.RotateTowards(from, to, 30f);
        var arrived = Rotations.RotateTowards(step, to, 100f);

        AssertClose(Rotations.FromEuler(0f, 30f, 0f), step);
        // About 60 degrees remain and the limit is 100, so the target itself must come back; the
        // comparison has no tolerance.
        Assert.Equal(to, arrived);
    }

    /// <summary>
    /// The last two rows are opposite directions, whose cross product is zero and gives no axis.
    /// Any perpendicular axis would do, so only the landing direction is checked.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f)]
    [InlineData(0f, 0f, 1f, 0f, 0f, 5f)]
    [InlineData(1f, 2f, 3f, -3f, 0.5f, 2f)]
    [InlineData(0f, 0f, 1f, 0f, 0f, -1f)]
    [InlineData(1f, 1f, 0f, -2f, -2f, 0f)]
    public void From_to_rotation_turns_the_first_direction_onto_the_second(float ax, float ay, float az, float bx, float by, float bz)
    {
        var a = new Vector3(ax, ay, az);
        var b = new Vector3(bx, by, bz);

        var rotation = Rotations.FromToRotation(a, b);

        Assert.Equal(1f, rotation.Length(), 1e-5f);
        AssertClose(Vector3.Normalize(b), Vector3.Transform(Vector3.Normalize(a), rotation), 1e-5f);
    }
}
