/*
 * Pins the order in which one host frame runs its stages. Recorder objects, tweens, routines, a
 * trigger overlap, a path follower and a button all append to one shared journal, and the tests
 * compare the whole list, so a missing, extra or moved entry fails. Setup comes first, then the
 * journal is cleared, then a single frame is run and read back.
 */
using System.Collections;
using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Paths;
using Wobble.Engine.Physics;
using Wobble.Engine.Tests.Core;
using Wobble.Engine.Tests.Physics;
using Wobble.Engine.Tests.UI;
using Wobble.Engine.Tweening;
using Wobble.Engine.UI;
using static Wobble.Engine.Tests.Paths.SplinePathTests;

namespace Wobble.Engine.Tests.Hosting;

/// <summary>One frame of exactly one physics step, with something in every stage of the frame writing to one journal.</summary>
public sealed class FrameOrderTests : IDisposable
{
    private static readonly Vector2 ButtonCentre = new(640, 360);

    private readonly UIFixture _ui = new();
    private readonly List<string> _journal = [];

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void A_frame_runs_its_stages_in_the_order_the_game_was_tuned_for()
    {
        // The press goes in before the measured frame, so that the release inside it completes a
        // click.
        var (_, clicks) = _ui.AddButton("button", new Vector2(0.5f), Vector2.Zero, new Vector2(200, 100));
        _ui.Input.Press(ButtonCentre);
        var probe = LifecycleRecorder.Add("probe", _journal, recordFrames: true);
        SetUpEveryStage(probe);
        // Drops whatever setup wrote, so the list holds only the measured frame.
        _journal.Clear();

        _ui.Host.Script.PointerUp();
        _ui.Host.RunFrame(0.02);

        Assert.Equal(["button"], clicks);
        Assert.Equal(
            [
                "probe.Start",
                "trigger.Start",
                "probe.PhysicsStep",
                "tween.PhysicsStep",
                "trigger.TriggerEnter",
                "routine.PhysicsStep",
                "probe.Update",
                "routine.Frame",
                "tween.Frame",
                "follower.EndReached",
                "button.Click",
                "probe.LateUpdate",
            ],
            _journal);
    }

    [Fact]
    public void Every_physics_step_of_a_long_frame_runs_its_callbacks_tweens_and_routines_before_the_frame_stages()
    {
        var probe = LifecycleRecorder.Add("probe", _journal, recordFrames: true);
        Tween.To(() => 0f, _ => _journal.Add("tween.PhysicsStep"), 1f, 10f).SetPhysicsStep();
        probe.StartRoutine(EveryPhysicsStep());
        _journal.Clear();

        // 0.05 seconds gives two physics steps but one Update, so the step entries come twice and
        // the frame entries once.
        _ui.Host.RunFrame(0.05);

        string[] step = ["probe.PhysicsStep", "tween.PhysicsStep", "routine.PhysicsStep"];
        Assert.Equal(["probe.Start", .. step, .. step, "probe.Update", "probe.LateUpdate"], _journal);
    }

    private void SetUpEveryStage(LifecycleRecorder probe)
    {
        // The setters write to the journal instead of a value, and ten seconds outlasts the test,
        // so each tween reports once per tick.
        Tween.To(() => 0f, _ => _journal.Add("tween.PhysicsStep"), 1f, 10f).SetPhysicsStep();
        Tween.To(() => 0f, _ => _journal.Add("tween.Frame"), 1f, 10f);
        probe.StartRoutine(AfterPhysicsStep());
        probe.StartRoutine(NextFrame());

        // Recorded without frame callbacks, so only its Start and TriggerEnter show up. Both
        // spheres stay where they were created, with gravity off, so they overlap in the first
        // step.
        var trigger = LifecycleRecorder.Add("trigger", _journal);
        PhysicsScene.Add<SphereCollider>(trigger.GameObject, trigger: true);
        var mover = new GameObject("mover");
        PhysicsScene.Add<SphereCollider>(mover);
        PhysicsScene.AddBody(mover, gravity: false);

        var follower = new GameObject("follower").AddComponent<PathFollower>();
        follower.Spline = MakePath([new(0, 0, 0), new(50, 0, 0), new(100, 0, 0)]);
        // The path is 100 long, so about 1 unit is left, and 1000 units a second over 0.02 seconds
        // covers 20: the end is reached within this frame.
        follower.SetPercent(0.99);
        follower.FollowSpeed = 1000f;
        follower.EndReached.Subscribe(_ => _journal.Add("follower.EndReached"));

        var button = GameObject.Find("button")!.GetComponent<Button>()!;
        button.Clicked.Subscribe(() => _journal.Add("button.Click"));
    }

    private IEnumerator AfterPhysicsStep()
    {
        yield return Wait.PhysicsStep;
        _journal.Add("routine.PhysicsStep");
    }

    private IEnumerator EveryPhysicsStep()
    {
        // Each pass waits for one physics step, which gives one entry per step for as long as the
        // host runs.
        while (true)
        {
            yield return Wait.PhysicsStep;
            _journal.Add("routine.PhysicsStep");
        }
    }

    private IEnumerator NextFrame()
    {
        yield return null;
        _journal.Add("routine.Frame");
    }
}
