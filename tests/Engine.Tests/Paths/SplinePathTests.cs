/*
 * Checks how a spline path turns a percent from 0 to 1 into a position, a frame and a distance,
 * and how it turns points and distances back into percents. MakePath puts a SplinePath on a new
 * game object and hands it control points; the tests query it and compare the answers with values
 * worked out by hand or by walking the curve in small steps. xUnit builds a fresh instance per
 * test, so the host starts before the test body and is disposed after it.
 */
using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Hosting;
using Wobble.Engine.Mathematics;
using Wobble.Engine.Paths;

namespace Wobble.Engine.Tests.Paths;

public sealed class SplinePathTests : IDisposable
{
    // Collinear but unevenly spaced, so a chord-per-point parametrisation would show.
    private static readonly Vector3[] _straight = [new(0, 0, 0), new(0, 0, 30), new(0, 0, 100)];

    // Turns left and right and climbs and falls: nothing about it is flat or even.
    private static readonly Vector3[] _winding = [new(0, 0, 0), new(10, 2, 20), new(-5, 0, 40), new(0, 4, 55), new(20, 0, 80), new(22, 1, 82)];

    private readonly GameHost _host = TestScenes.Start(() => { });

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The path is 100 units long, so 0.4 must land at z 40. Sharing percent evenly between the two
    /// segments would give 0.8 of the first one, z 24. A percent of 1.5 is held at the end, and the
    /// sample reports the held value, 1.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0f)]
    [InlineData(0.4, 40f)]
    [InlineData(0.75, 75f)]
    [InlineData(1.0, 100f)]
    [InlineData(1.5, 100f)]
    public void A_straight_path_evaluates_at_its_distance_with_a_level_frame(double percent, float expectedZ)
    {
        var sample = MakePath(_straight).Evaluate(percent);

        AssertClose(new Vector3(0, 0, expectedZ), sample.Position, 1e-3f);
        AssertClose(Vector3.UnitZ, sample.Forward, 1e-5f);
        AssertClose(Vector3.UnitY, sample.Up, 1e-5f);
        AssertClose(Vector3.UnitX, sample.Right, 1e-5f);
        Assert.Equal(Math.Clamp(percent, 0, 1), sample.Percent);
    }

    /// <summary>
    /// Sideways offsets drop out on a straight line, so (-2, 5, 75) gives 0.75. Beyond an end of
    /// the path or of the from-to range, the nearest allowed percent wins: z 80 in a range that
    /// stops at 0.5 gives 0.5.
    /// </summary>
    [Theory]
    [InlineData(3f, 0f, 40f, 0.0, 1.0, 0.40)]
    [InlineData(-2f, 5f, 75f, 0.0, 1.0, 0.75)]
    [InlineData(1f, 0f, 130f, 0.0, 1.0, 1.0)]
    [InlineData(0f, 0f, -20f, 0.0, 1.0, 0.0)]
    [InlineData(0f, 0f, 80f, 0.0, 0.5, 0.5)]
    [InlineData(0f, 0f, 10f, 0.3, 1.0, 0.3)]
    public void A_point_projects_onto_the_nearest_percent_within_the_range(float x, float y, float z, double from, double to, double expected)
    {
        var sample = MakePath(_straight).Project(new Vector3(x, y, z), from, to);

        Assert.Equal(expected, sample.Percent, 4);
    }

    /// <summary>
    /// Ten units are a tenth of this path, so 0.4 becomes 0.5 or 0.3. From 0.95 there are five
    /// units left, and the move ends at 1.0.
    /// </summary>
    [Theory]
    [InlineData(0.4, 10f, PathDirection.Forward, 0.5)]
    [InlineData(0.4, 10f, PathDirection.Backward, 0.3)]
    [InlineData(0.95, 10f, PathDirection.Forward, 1.0)]
    [InlineData(0.05, 10f, PathDirection.Backward, 0.0)]
    public void Travel_moves_by_distance_and_stops_at_the_ends(double start, float distance, PathDirection direction, double expected)
    {
        Assert.Equal(expected, MakePath(_straight).Travel(start, distance, direction), 6);
    }

    [Fact]
    public void A_straight_path_measures_its_length_between_percents()
    {
        var path = MakePath(_straight);

        Assert.Equal(100f, path.Length(), 3);
        Assert.Equal(50f, path.Length(0.2, 0.7), 3);
        // Swapped percents give the same positive length, not -50.
        Assert.Equal(50f, path.Length(0.7, 0.2), 3);
    }

    [Fact]
    public void A_winding_path_is_as_long_as_a_fine_walk_along_it_and_percent_follows_distance()
    {
        var path = MakePath(_winding);
        var length = path.Length();
        // Divisible by 4, so the quarter marks below fall on whole indices: 5000, 10000 and 15000.
        const int steps = 20_000;
        var walked = new double[steps + 1];
        var previous = path.EvaluatePosition(0);
        for (var i = 1; i <= steps; i++)
        {
            var next = path.EvaluatePosition(i / (double)steps);
            var step = Vector3.Distance(previous, next);

            // Even steps of percent are even steps of distance everywhere, control points included.
            Assert.InRange(step, length / steps * 0.99, length / steps * 1.01);
            walked[i] = walked[i - 1] + step;
            previous = next;
        }

        // Chords cut corners and so add up to slightly less than the arc; at this step count the
        // shortfall fits well within a tenth of a percent.
        Assert.InRange(length, walked[steps] * 0.999, walked[steps] * 1.001);
        foreach (var quarter in new[] { 1, 2, 3 })
        {
            Assert.InRange(walked[steps * quarter / 4], (length * quarter / 4) - (length * 0.001), (length * quarter / 4) + (length * 0.001));
        }
    }

    [Fact]
    public void The_curve_passes_through_every_control_point()
    {
        var path = MakePath(_winding);

        foreach (var point in _winding)
        {
            // Projecting the control point finds its place without knowing its percent. If the
            // curve missed it, the nearest position would lie some way off.
            AssertClose(point, path.Project(point).Position, 1e-3f);
        }
    }

    [Fact]
    public void A_flat_track_keeps_up_straight_up_and_a_hill_tilts_it_square_to_the_slope()
    {
        var flat = MakePath([new(0, 0, 0), new(10, 0, 20), new(-5, 0, 40), new(20, 0, 80)]);
        var hill = MakePath([new(0, 0, 0), new(0, 5, 20), new(0, 0, 40)]);

        for (var percent = 0.0; percent <= 1.0; percent += 0.01)
        {
            var onFlat = flat.Evaluate(percent);
            AssertClose(Vector3.UnitY, onFlat.Up, 1e-5f);
            // The order of the cross product fixes the handedness: Y cross Z gives X, as in the
            // straight path's frame.
            AssertClose(Vector3.Cross(onFlat.Up, onFlat.Forward), onFlat.Right, 1e-5f);

            var onHill = hill.Evaluate(percent);
            Assert.True(onHill.Up.Y > 0.5f, $"up {onHill.Up} at {percent}");
            // A zero dot product alone would also accept an up that points sideways or down, which
            // the check above rules out.
            Assert.Equal(0f, Vector3.Dot(onHill.Up, onHill.Forward), 4);
        }
    }

    [Fact]
    public void Control_points_are_local_to_the_path_object_and_moving_it_moves_the_curve()
    {
        var path = MakePath(_straight);
        path.Transform.Position = new Vector3(10, 0, 0);
        path.Transform.Rotation = Rotations.FromEuler(0, 90, 0);

        // Halfway is local (0, 0, 50). The quarter turn about y carries +z to +x, giving (50, 0,
        // 0), and the position adds 10.
        AssertClose(new Vector3(60, 0, 0), path.EvaluatePosition(0.5), 1e-3f);

        // Moved again after a query, so world positions kept from the first answer would show up
        // as a y of 0.
        path.Transform.Position = new Vector3(10, 3, 0);
        AssertClose(new Vector3(60, 3, 0), path.EvaluatePosition(0.5), 1e-3f);
        AssertClose(Vector3.UnitX, path.Evaluate(0.5).Forward, 1e-5f);
    }

    /// <summary>
    /// With no length there is nothing to divide a distance by, so Travel must hand back its start
    /// rather than NaN or an end.
    /// </summary>
    [Fact]
    public void A_path_of_one_distinct_point_has_no_length_and_stays_on_that_point()
    {
        var path = MakePath([new(1, 2, 3), new(1, 2, 3)]);

        Assert.Equal(0f, path.Length());
        Assert.Equal(new Vector3(1, 2, 3), path.EvaluatePosition(0.7));
        Assert.Equal(0.4, path.Travel(0.4, 10f));
    }

    internal static SplinePath MakePath(Vector3[] points)
    {
        var path = new GameObject("path").AddComponent<SplinePath>();
        path.SetPoints(points);
        return path;
    }
}
