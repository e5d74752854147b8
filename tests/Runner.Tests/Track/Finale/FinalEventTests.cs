/*
 * Checks the finale from door to chest: where its triggers end up, the drift to the middle, the
 * faster run with the second camera, the win at the chest, and the cases that must not start it.
 * The constructor adds a FinalEvent to the whole jelly while the scene is built, then calls
 * SetEvents, which needs the road, door and finish area in place. Most tests then use RunFrom to
 * start just short of a trigger and step the host past it.
 */
using Wobble.Engine.Paths;
using Wobble.Runner.Content.Finale;
using Wobble.Runner.Flow;
using Wobble.Runner.Jelly;
using Wobble.Runner.Track.Finale;

namespace Wobble.Runner.Tests.Track.Finale;

public sealed class FinalEventTests : IDisposable
{
    private const float FinalSpeed = 12f;

    private readonly RunnerTestScene _scene;
    private FinalEvent _final = null!;

    public FinalEventTests()
    {
        _scene = new RunnerTestScene(s =>
        {
            _final = s.Jellies.Main.AddComponent<FinalEvent>();
            _final.varibles = s.Jellies.Main.GetComponent<ParentVaribles>()!;
            _final.finalSpeed = FinalSpeed;
            // The two cameras are handed over as a pair, so the tests can tell the finale has
            // begun by cam1 going inactive and cam2 active.
            _final.cam1 = s.Rig.GameObject;
            _final.cam2 = FinaleCameraBuilder.Build(s.Rig.virtualCam!);
        });

        // As the level manager does once it has opened the level.
        _final.SetEvents();
    }

    private Movement Steering => _scene.Jellies.Main.GetComponent<Movement>()!;

    /// <summary>
    /// The order follows the scene's build, which adds the door trigger first and the chest trigger
    /// second, so index 0 is the door and 1 the chest.
    /// </summary>
    private IReadOnlyList<PathTrigger> Triggers => _scene.Road.TriggerGroups[0].Triggers;

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void The_finale_hooks_the_door_and_a_point_just_before_the_finish_area_and_holds_the_finish_area_still()
    {
        Assert.Equal(RunnerTestScene.DoorPercent, Triggers[0].Position, 6);
        // The triggers were added at 0.2 and 0.3, so these values show that SetEvents moved them:
        // the door's to 0.5 and the chest's to 0.9 - 0.01 = 0.89.
        Assert.Equal(RunnerTestScene.FinishPercent - 0.01, Triggers[1].Position, 6);
        Assert.Equal(0f, _final.finalPlatform!.FollowSpeed);
        Assert.Same(_scene.Chest, _final.chest);
        Assert.False(_final.final);
    }

    [Fact]
    public void Past_the_door_the_jelly_drifts_to_the_middle_then_runs_the_finale_faster_and_wider_with_the_finale_camera()
    {
        // 0.495 of 200 units is z = 99, one unit short of the door.
        RunFrom(RunnerTestScene.DoorPercent - 0.005);
        Steering.Pos = 0.9f;

        _scene.Host.StepSeconds(0.5f);
        Assert.False(Steering.movable);
        // Half a second in, the drift must be under way but unfinished: Pos has left 0.9 and not
        // yet reached the middle, 0.5.
        Assert.InRange(Steering.Pos, 0.51f, 0.89f);
        Assert.False(_final.final);

        _scene.Host.StepSeconds(0.5f);
        Assert.Equal(0.5f, Steering.Pos);
        Assert.True(Steering.movable);
        Assert.Equal(FinalEvent.FinalSideRange, Steering.maxXPos);
        Assert.True(_final.final);
        Assert.Equal(FinalSpeed, _scene.MainFollower.FollowSpeed);
        Assert.False(_final.cam1!.ActiveSelf);
        Assert.True(_final.cam2!.ActiveSelf);
        _scene.Host.StepSeconds(0.3f);
        Assert.Equal(FinalEvent.RunFastTrigger, _scene.Jellies.MainControl.anim!.CurrentState.Name);
    }

    [Fact]
    public void At_the_chest_the_jelly_stops_the_chest_opens_and_the_level_is_won()
    {
        // 0.885 is 177 units along and the chest trigger sits at 178, so half a second is enough
        // to cross it.
        RunFrom(RunnerTestScene.FinishPercent - 0.015);

        _scene.Host.StepSeconds(0.5f);

        Assert.True(_scene.Game.chestOpen);
        Assert.Equal(0f, _scene.MainFollower.FollowSpeed);
        Assert.True(_scene.Chest.Enabled);
        Assert.Equal(GameStatus.SUCCESS, _scene.Game.gameStatus);
    }

    [Fact]
    public void A_jelly_that_dies_while_drifting_to_the_middle_does_not_start_the_finale()
    {
        RunFrom(RunnerTestScene.DoorPercent - 0.005);
        // Stops inside the drift, which the test above shows still running at half a second, so
        // the death falls before the finale would begin.
        _scene.Host.StepSeconds(0.3f);

        // As a death does: the run fails and the jelly stops.
        _scene.MainFollower.FollowSpeed = 0f;
        _scene.Game.Fail();
        _scene.Host.StepSeconds(0.5f);

        Assert.False(_final.final);
        Assert.False(Steering.movable);
        Assert.Equal(0f, _scene.MainFollower.FollowSpeed);
        Assert.True(_final.cam1!.ActiveSelf);
    }

    [Fact]
    public void Only_the_whole_jelly_crossing_the_triggers_counts()
    {
        _scene.StartRun();
        var half = _scene.Jellies.Left.GetComponent<PathFollower>()!;

        // Fired by hand with the left half's follower, so the check rests on who crosses and not
        // on where the half happens to be.
        Triggers[0].Invoke(half);
        Triggers[1].Invoke(half);
        _scene.Host.StepSeconds(1f);

        Assert.True(Steering.movable);
        Assert.False(_final.final);
        Assert.False(_scene.Game.chestOpen);
        Assert.Equal(GameStatus.PLAY, _scene.Game.gameStatus);
    }

    private void RunFrom(double percent)
    {
        // The jelly must be placed before the run starts, since StartRun already runs one frame.
        _scene.MainFollower.SetPercent(percent);
        _scene.StartRun();
    }
}
