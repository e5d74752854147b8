/*
 * Drives a PathFollower along a straight path in a real host and checks where its object ends up.
 * The path is 100 units long, so a distance in units is also a percentage, and expected positions
 * can be read off directly. SetPercent and SetDistance place the object at once, while speed and
 * changed offsets take effect when the host steps. The constructor builds a fresh scene, and xUnit
 * creates a new instance for each test case, so followers do not carry state from one case to
 * another.
 */
using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Hosting;
using Wobble.Engine.Paths;
using static Wobble.Engine.Tests.Paths.SplinePathTests;

namespace Wobble.Engine.Tests.Paths;

public sealed class PathFollowerTests : IDisposable
{
    /// <summary>
    /// Assigned inside the scene callback that the constructor hands to TestScenes.Start, so the
    /// tests can use them without null checks.
    /// </summary>
    private SplinePath _path = null!;
    private PathFollower _follower = null!;
    private readonly GameHost _host;

    public PathFollowerTests()
    {
        // 100 units along +x, so the path's right is -z.
        _host = TestScenes.Start(() =>
        {
            // The middle point is off centre, at 40, so a percentage measured by points instead of
            // by distance would not put 0.5 at x = 50.
            _path = MakePath([new(0, 0, 0), new(40, 0, 0), new(100, 0, 0)]);
            _follower = new GameObject("runner").AddComponent<PathFollower>();
            _follower.Spline = _path;
        });
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Distance is speed times time scale times one second: 10 at half scale covers 5. A negative
    /// speed going forward ends where a positive one going backward does, at 50 - 10 = 40.
    /// </summary>
    [Theory]
    [InlineData(10f, 1f, PathDirection.Forward, 0.0, 10f)]
    [InlineData(10f, 0.5f, PathDirection.Forward, 0.0, 5f)]
    [InlineData(0f, 1f, PathDirection.Forward, 0.3, 30f)]
    [InlineData(10f, 1f, PathDirection.Backward, 0.5, 40f)]
    [InlineData(-10f, 1f, PathDirection.Forward, 0.5, 40f)]
    public void A_follower_covers_its_speed_in_units_per_second_of_game_time(float speed, float timeScale, PathDirection direction, double start, float expectedX)
    {
        _follower.SetPercent(start);
        _follower.Direction = direction;
        _follower.FollowSpeed = speed;
        Time.TimeScale = timeScale;

        _host.StepSeconds(1);

        Assert.Equal(expectedX / 100.0, _follower.Percent, 4);
        AssertClose(new Vector3(expectedX, 0, 0), _follower.Transform.Position, 1e-2f);
    }

    /// <summary>
    /// Right is -z on this path, so an offset of 1 to the right gives z = -1 and one of -2 gives z
    /// = 2.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, -1f)]
    [InlineData(-2f, 0f, 0f, 2f)]
    [InlineData(0f, 3f, 3f, 0f)]
    public void The_motion_offset_goes_to_the_paths_right_and_up(float right, float up, float expectedY, float expectedZ)
    {
        _follower.SetPercent(0.5);
        _follower.MotionOffset = new Vector2(right, up);

        _host.Step();

        AssertClose(new Vector3(50, expectedY, expectedZ), _follower.Transform.Position, 1e-3f);
        AssertClose(Vector3.UnitX, _follower.Transform.Forward, 1e-4f);
    }

    [Fact]
    public void A_follower_faces_its_way_of_travel_turned_by_the_rotation_offset_unless_told_not_to_turn()
    {
        _follower.Direction = PathDirection.Backward;
        _follower.RotationOffset = new Vector3(0, 90, 0);
        _host.Step();
        // Going backward the follower faces -x, and a yaw of 90 turns that to +z.
        AssertClose(Vector3.UnitZ, _follower.Transform.Forward, 1e-4f);

        _follower.ApplyRotation = false;
        _follower.Transform.Rotation = Quaternion.Identity;
        // SetPercent writes the position without a step, so it would also overwrite the rotation
        // here if ApplyRotation were ignored.
        _follower.SetPercent(0.2);
        Assert.Equal(Quaternion.Identity, _follower.Transform.Rotation);
    }

    [Fact]
    public void SetDistance_places_the_follower_that_many_units_from_the_start()
    {
        _follower.SetDistance(25f);

        Assert.Equal(0.25, _follower.Percent, 4);
        AssertClose(new Vector3(25, 0, 0), _follower.Transform.Position, 1e-3f);
    }

    [Fact]
    public void A_standing_follower_leaves_its_object_where_a_tween_put_it_until_something_changes()
    {
        _follower.SetPercent(0.5);
        _host.Step();
        // Stands in for another writer such as a tween. With no speed and no changed setting, the
        // follower must not write its own position back over this one.
        _follower.Transform.Position = new Vector3(0, 7, 0);

        _host.Step(5);
        Assert.Equal(new Vector3(0, 7, 0), _follower.Transform.Position);

        // A changed setting makes the follower write again, from its place on the path and not
        // from where the object was put: (50, 0, -1).
        _follower.MotionOffset = new Vector2(1, 0);
        _host.Step();
        AssertClose(new Vector3(50, 0, -1), _follower.Transform.Position, 1e-3f);
    }

    [Fact]
    public void A_follower_stops_at_the_end_and_says_so_once()
    {
        var reached = new List<PathFollower>();
        _follower.EndReached.Subscribe(reached.Add);
        // The remaining 10 units take one second, so the follower spends the other two held at the
        // end, where the event must not fire again.
        _follower.SetPercent(0.9);
        _follower.FollowSpeed = 10f;

        _host.StepSeconds(3);

        Assert.Equal(1.0, _follower.Percent);
        Assert.Equal([_follower], reached);
    }

    [Fact]
    public void What_the_frames_updates_set_is_applied_before_the_late_callbacks_look()
    {
        var steering = new GameObject("steering").AddComponent<Steering>();
        steering.Follower = _follower;
        _follower.FollowSpeed = 6f;

        _host.Step(3);

        // Three frames at 6 units per second is 0.3 units along, and this frame's offset is already in place.
        AssertClose(new Vector3(0.3f, 0, -3), steering.SeenLate, 1e-3f);
    }

    [Fact]
    public void A_disabled_follower_does_not_move()
    {
        _follower.FollowSpeed = 10f;
        _follower.Enabled = false;

        _host.StepSeconds(1);

        Assert.Equal(0.0, _follower.Percent);
    }

    /// <summary>Steers in the updates, as the game's input does, and reads the result late, as a camera does.</summary>
    private sealed class Steering : Behaviour
    {
        public PathFollower? Follower { get; set; }

        public Vector3 SeenLate { get; private set; }

        /// <summary>
        /// Adds one unit each frame, so the offset tells which frame's update a position already
        /// includes.
        /// </summary>
        protected override void OnUpdate() => Follower!.MotionOffset += new Vector2(1, 0);

        protected override void OnLateUpdate() => SeenLate = Follower!.Transform.Position;
    }
}
