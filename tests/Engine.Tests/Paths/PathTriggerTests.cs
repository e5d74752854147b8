/*
 * Checks which triggers on a path fire when a follower travels over them, and in what order. The
 * path is 100 units long, so Move(60f) advances a follower by 0.6. Listeners append to the shared
 * _fired list, which records order as well as count. Only travel fires triggers, whether through
 * Move or through FollowSpeed as the host steps; setting the position directly does not. The later
 * tests move triggers between and during crossings, where the path has to work out a new order.
 */
using Wobble.Engine.Core;
using Wobble.Engine.Hosting;
using Wobble.Engine.Paths;
using static Wobble.Engine.Tests.Paths.SplinePathTests;

namespace Wobble.Engine.Tests.Paths;

public sealed class PathTriggerTests : IDisposable
{
    /// <summary>
    /// Holds names in firing order. A name keeps the position its trigger was created at, even
    /// after the trigger moves.
    /// </summary>
    private readonly List<string> _fired = [];
    private SplinePath _path = null!;
    private PathFollower _follower = null!;
    private readonly GameHost _host;

    public PathTriggerTests()
    {
        _host = TestScenes.Start(() =>
        {
            _path = MakePath([new(0, 0, 0), new(0, 0, 100)]);
            _follower = new GameObject("runner").AddComponent<PathFollower>();
            _follower.Spline = _path;
        });
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_trigger_fires_once_with_the_follower_that_crosses_it_moving_forward()
    {
        var users = new List<PathFollower>();
        _path.AddTriggerGroup().AddTrigger(0.5).AddListener(users.Add);
        _follower.SetPercent(0.3);
        _follower.FollowSpeed = 10f;

        // From 0.3 to the trigger is 20 units, or 2 s at this speed: 19 units are covered after
        // 1.9 s and 21 after 2.1 s. The further 10 s run on to the end without a second firing.
        _host.StepSeconds(1.9);
        Assert.Empty(users);
        _host.StepSeconds(0.2);
        Assert.Equal([_follower], users);
        _host.StepSeconds(10);
        Assert.Equal([_follower], users);
    }

    [Fact]
    public void Jumping_over_a_trigger_with_SetPercent_or_SetDistance_fires_nothing()
    {
        _path.AddTriggerGroup().AddTrigger(0.5).AddListener(_ => _fired.Add("crossed"));

        // The jumps go from 0 to 0.8, back to 0.2 and on to 0.9, passing 0.5 each time. The step
        // afterwards checks that the next frame does not count the jumps as travel.
        _follower.SetPercent(0.8);
        _follower.SetDistance(20f);
        _follower.Percent = 0.9;
        _host.Step();

        Assert.Empty(_fired);
    }

    /// <summary>
    /// The same delegate is added twice on purpose: listeners form a list, not a set.
    /// </summary>
    [Fact]
    public void A_listener_added_twice_runs_twice()
    {
        var trigger = _path.AddTriggerGroup().AddTrigger(0.5);
        Action<PathFollower> listener = _ => _fired.Add("crossed");
        trigger.AddListener(listener);
        trigger.AddListener(listener);

        _follower.Move(60f);

        Assert.Equal(["crossed", "crossed"], _fired);
    }

    /// <summary>
    /// Triggers from both groups merge into one order by position, reversed when travelling
    /// backward. In the last two rows the follower starts exactly on "b 0.4", which does not fire
    /// in either direction.
    /// </summary>
    [Theory]
    [InlineData(0.1, 80f, PathDirection.Forward, new[] { "a 0.2", "b 0.4", "a 0.6" })]
    [InlineData(0.9, 80f, PathDirection.Backward, new[] { "a 0.6", "b 0.4", "a 0.2" })]
    [InlineData(0.4, 30f, PathDirection.Forward, new[] { "a 0.6" })]
    [InlineData(0.4, 30f, PathDirection.Backward, new[] { "a 0.2" })]
    public void One_move_fires_every_trigger_it_crosses_in_its_direction_of_travel(double start, float distance, PathDirection direction, string[] expected)
    {
        AddNamedTriggers(_path.AddTriggerGroup("a"), 0.2, 0.6);
        AddNamedTriggers(_path.AddTriggerGroup("b"), 0.4);
        _follower.SetPercent(start);
        _follower.Direction = direction;

        _follower.Move(distance);

        Assert.Equal(expected, _fired);
    }

    [Theory]
    [InlineData(PathTriggerDirection.Both, PathDirection.Forward, true)]
    [InlineData(PathTriggerDirection.Both, PathDirection.Backward, true)]
    [InlineData(PathTriggerDirection.Forward, PathDirection.Backward, false)]
    [InlineData(PathTriggerDirection.Backward, PathDirection.Backward, true)]
    [InlineData(PathTriggerDirection.Backward, PathDirection.Forward, false)]
    public void A_trigger_can_be_limited_to_crossings_in_one_direction(PathTriggerDirection kind, PathDirection travel, bool fires)
    {
        var trigger = _path.AddTriggerGroup().AddTrigger(0.5);
        trigger.Direction = kind;
        trigger.AddListener(_ => _fired.Add("crossed"));
        // Starts 0.1 short of the trigger on the side it comes from, so the 20 units carry it 0.1
        // beyond.
        _follower.SetPercent(travel == PathDirection.Forward ? 0.4 : 0.6);
        _follower.Direction = travel;

        _follower.Move(20f);

        Assert.Equal(fires ? 1 : 0, _fired.Count);
    }

    [Fact]
    public void A_moved_trigger_fires_at_its_new_position()
    {
        var trigger = _path.AddTriggerGroup().AddTrigger(0.9);
        trigger.AddListener(_ => _fired.Add("crossed"));
        trigger.Position = 0.5;

        // Travel from 0.45 to 0.55 covers the new position but stays well short of the old one at
        // 0.9.
        _follower.SetPercent(0.45);
        _follower.Move(10f);

        Assert.Single(_fired);
    }

    [Fact]
    public void Moved_triggers_fire_in_their_new_order_and_ties_keep_group_then_list_order()
    {
        var first = _path.AddTriggerGroup("a");
        var second = _path.AddTriggerGroup("b");
        AddNamedTriggers(first, 0.2, 0.4);
        AddNamedTriggers(second, 0.3);
        // Crosses nothing, but makes the path order its triggers once before they are moved.
        _follower.Move(1f);

        // Same count, so the order is worked out again in the array the path already had.
        first.Triggers[0].Position = 0.6;
        first.Triggers[1].Position = 0.5;
        second.Triggers[0].Position = 0.5;
        _fired.Clear();
        _follower.Move(80f);

        // Now "a 0.4" and "b 0.3" both sit at 0.5, and group a was added first, so it goes first.
        // "a 0.2" has moved to 0.6 and comes last.
        Assert.Equal(["a 0.4", "b 0.3", "a 0.2"], _fired);
    }

    [Fact]
    public void A_crossing_under_way_keeps_its_order_when_a_listener_moves_triggers_and_crosses_again()
    {
        var other = new GameObject("other").AddComponent<PathFollower>();
        other.Spline = _path;
        var group = _path.AddTriggerGroup("t");
        AddNamedTriggers(group, 0.2, 0.4, 0.6);
        // Added after the naming listener, so "t 0.2" is already recorded when this one runs.
        group.Triggers[0].AddListener(_ =>
        {
            // The nested crossing orders the moved triggers while the outer one still walks the old order.
            group.Triggers[2].Position = 0.3;
            // The other follower starts at 0 and reaches only 0.01, so it fires nothing itself.
            other.Move(1f);
        });
        _follower.SetPercent(0.1);

        _follower.Move(60f);

        // The outer move runs from 0.1 to 0.7. Picking up the new order part way would put "t
        // 0.6", now at 0.3, before "t 0.4".
        Assert.Equal(["t 0.2", "t 0.4", "t 0.6"], _fired);
    }

    private void AddNamedTriggers(PathTriggerGroup group, params double[] positions)
    {
        foreach (var position in positions)
        {
            // The invariant culture keeps the decimal point, so names match the expected strings
            // on a machine that writes decimal commas.
            var name = $"{group.Name} {position.ToString(System.Globalization.CultureInfo.InvariantCulture)}";
            group.AddTrigger(position, name).AddListener(_ => _fired.Add(name));
        }
    }
}
