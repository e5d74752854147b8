/*
 * Tests how frame time becomes physics steps and how routines wait, nest, end and outlive their
 * handles. StepCounter counts physics steps, while Waiter supplies the iterators, which write a
 * word to Done as they pass each stage. The expected numbers rest on Step advancing the clock by
 * one sixtieth of a second, so a wait of 0.5 s takes 30 frames. Routine tests step once before
 * starting a routine, so that the scene's own start-up frame is already over.
 */
using System.Collections;
using Wobble.Engine.Core;
using Wobble.Engine.Hosting;

namespace Wobble.Engine.Tests.Core;

public sealed class TimeAndRoutineTests : IDisposable
{
    private GameHost? _host;

    public void Dispose() => _host?.Dispose();

    /// <summary>
    /// A physics step covers 0.02 s of game time. Sixty frames at scale 1 make 1 s and 50 steps, at
    /// scale 0.5 they make 0.5 s and 25 steps, and at 0 none, while unscaled time reaches 1 s in
    /// all three cases.
    /// </summary>
    [Theory]
    [InlineData(1f, 50)]
    [InlineData(0.5f, 25)]
    [InlineData(0f, 0)]
    public void One_second_at_sixty_frames_per_second_runs_physics_steps_by_the_time_scale(float timeScale, int expectedSteps)
    {
        StepCounter? counter = null;
        _host = TestScenes.Start(() => counter = new GameObject("counter").AddComponent<StepCounter>());
        Time.TimeScale = timeScale;
        _host.Step(60);

        Assert.Equal(expectedSteps, counter!.Steps);
        Assert.Equal(expectedSteps, _host.Clock.PhysicsStepCount);
        Assert.Equal(timeScale, Time.Now, 4);
        Assert.Equal(1f, Time.UnscaledNow, 4);
    }

    [Fact]
    public void A_long_hitch_runs_a_capped_number_of_steps_and_drops_the_backlog()
    {
        StepCounter? counter = null;
        _host = TestScenes.Start(() => counter = new GameObject("counter").AddComponent<StepCounter>());
        _host.Step();
        // The first frame may already have stepped physics, so later counts are taken relative to
        // this one.
        var before = counter!.Steps;

        // Five seconds hold 250 steps of 0.02 s, far above the cap.
        _host.RunFrame(5.0);
        Assert.Equal(GameClock.MaximumStepsPerFrame, counter.Steps - before);
        // A frame as long as one step must add exactly one. Had the backlog been kept, this frame
        // would run further overdue steps as well.
        _host.RunFrame(0.02);
        Assert.Equal(GameClock.MaximumStepsPerFrame + 1, counter.Steps - before);
    }

    [Fact]
    public void Game_time_waits_stand_still_at_time_scale_zero_while_real_time_waits_run()
    {
        Waiter? waiter = null;
        _host = TestScenes.Start(() => waiter = new GameObject("waiter").AddComponent<Waiter>());
        _host.Step();
        Time.TimeScale = 0f;
        waiter!.StartRoutine(waiter.WaitGame(0.5));
        waiter.StartRoutine(waiter.WaitReal(0.5));

        // Two real seconds pass with the scale at zero: the real-time wait ends and the game-time
        // wait has not moved at all.
        _host.StepSeconds(2);
        Assert.Equal(["real"], waiter.Done);

        Time.TimeScale = 1f;
        // 29 frames make about 0.483 s of game time, just short of the wait; the 30th completes
        // it.
        _host.Step(29);
        Assert.Equal(["real"], waiter.Done);
        _host.Step();
        Assert.Equal(["real", "game"], waiter.Done);
    }

    [Fact]
    public void A_routine_runs_to_its_first_wait_at_once_and_resumes_after_the_updates()
    {
        Waiter? waiter = null;
        _host = TestScenes.Start(() => waiter = new GameObject("waiter").AddComponent<Waiter>());
        _host.Step();
        waiter!.StartRoutine(waiter.Steps());
        // StartRoutine itself runs the iterator up to its first yield, so this line is there
        // before any frame.
        Assert.Equal(["step 0"], waiter.Done);

        _host.Step();
        Assert.Equal(["step 0", "update", "step 1"], waiter.Done);
        _host.Step();
        // Nested has no wait of its own, so it runs and hands back to the outer routine within the
        // same frame.
        Assert.Equal(["step 0", "update", "step 1", "update", "step 2", "nested", "after nested"], waiter.Done);
    }

    [Fact]
    public void Routines_die_with_their_owner_and_when_its_object_is_deactivated()
    {
        Waiter? first = null;
        Waiter? second = null;
        _host = TestScenes.Start(() =>
        {
            first = new GameObject("first").AddComponent<Waiter>();
            second = new GameObject("second").AddComponent<Waiter>();
        });
        _host.Step();
        var destroyed = first!.StartRoutine(first.Forever());
        var hidden = second!.StartRoutine(second.Forever());

        EngineObject.Destroy(first.GameObject);
        // Deactivation ends a routine and does not pause it: after reactivation three more frames
        // leave Ticks at 0.
        second.GameObject.SetActive(false);
        _host.Step(3);

        Assert.False(destroyed.IsRunning);
        Assert.False(hidden.IsRunning);
        Assert.Equal(0, _host.World.Routines.Count);
        second.GameObject.SetActive(true);
        _host.Step(3);
        Assert.Equal(0, second.Ticks);
    }

    [Fact]
    public void Waiting_until_a_condition_and_for_another_routine()
    {
        Waiter? waiter = null;
        _host = TestScenes.Start(() => waiter = new GameObject("waiter").AddComponent<Waiter>());
        _host.Step();
        var flag = false;
        var inner = waiter!.StartRoutine(waiter.WaitCondition(() => flag));
        waiter.StartRoutine(waiter.WaitFor(inner));

        _host.Step(5);
        Assert.Empty(waiter.Done);
        flag = true;
        // Two frames give the outer routine room to notice that the inner one has ended, without
        // fixing whether it does so in the same frame.
        _host.Step(2);
        Assert.Equal(["condition", "other routine"], waiter.Done);
    }

    [Fact]
    public void A_handle_kept_after_its_routine_ended_leaves_later_routines_alone()
    {
        Waiter? waiter = null;
        _host = TestScenes.Start(() => waiter = new GameObject("waiter").AddComponent<Waiter>());
        _host.Step();
        var ended = waiter!.StartRoutine(waiter.WaitGame(0));
        var stopped = waiter.StartRoutine(waiter.Forever());
        // Stopped before it was ever resumed, so this routine adds nothing to Ticks.
        stopped.Stop();
        _host.Step(2);

        // The later routines may run on the ended ones' records; the old handles must not reach them.
        var later = waiter.StartRoutine(waiter.Forever());
        var second = waiter.StartRoutine(waiter.Forever());
        waiter.StopRoutine(ended);
        stopped.Stop();
        // Waiting on a routine that has already ended must finish, even if its record now serves
        // one that runs forever.
        waiter.StartRoutine(waiter.WaitFor(ended));
        _host.Step(3);

        Assert.True(later.IsRunning);
        Assert.True(second.IsRunning);
        Assert.False(ended.IsRunning);
        Assert.False(stopped.IsRunning);
        // Two endless routines over three frames give 6; a stop through an old handle that hit
        // either of them would lower the count.
        Assert.Equal(6, waiter.Ticks);
        Assert.Equal(["game", "other routine"], waiter.Done);
    }

    [Fact]
    public void A_reused_wait_then_call_keeps_the_timing_of_a_fresh_routine_at_every_start_and_overlapping_starts_each_call()
    {
        Waiter? waiter = null;
        _host = TestScenes.Start(() => waiter = new GameObject("waiter").AddComponent<Waiter>());
        _host.Step();
        var calls = 0;
        // The counter runs on over the whole test, so the rounds below give call 1 and call 2 and
        // the overlapping starts give 3 and 4.
        var reused = new WaitThenCall(() => waiter!.Done.Add($"call {++calls}"));

        // Each start, the first and one after it ended, ends in the same frame as a fresh routine of the same wait.
        for (var round = 1; round <= 2; round++)
        {
            waiter!.Done.Clear();
            reused.Start(waiter, 0.5);
            waiter.StartRoutine(waiter.WaitGame(0.5));
            _host.Step(29);
            Assert.Empty(waiter.Done);
            _host.Step();
            // Both waits end in this frame, and the one started first is resumed first.
            Assert.Equal([$"call {round}", "game"], waiter.Done);
        }

        // A start while the last one still waits gets its own wait; neither is cut short or lost.
        waiter!.Done.Clear();
        reused.Start(waiter, 0.5);
        _host.Step(15);
        // Fifteen frames into the first wait. The first is due at frame 30 and this one at frame
        // 45, which the two checks below tell apart.
        reused.Start(waiter, 0.5);
        _host.Step(15);
        Assert.Equal(["call 3"], waiter.Done);
        _host.Step(15);
        Assert.Equal(["call 3", "call 4"], waiter.Done);
    }

    private sealed class StepCounter : Behaviour
    {
        public int Steps { get; private set; }

        protected override void OnPhysicsStep() => Steps++;
    }

    private sealed class Waiter : Behaviour
    {
        public List<string> Done { get; } = [];

        public int Ticks { get; private set; }

        protected override void OnUpdate()
        {
            // Updates are written down only once Steps has begun, which keeps the Done lists of
            // the other tests free of them.
            if (Done.Count > 0 && Done[0] == "step 0")
            {
                Done.Add("update");
            }
        }

        public IEnumerator WaitGame(double seconds)
        {
            yield return Wait.Seconds(seconds);
            Done.Add("game");
        }

        public IEnumerator WaitReal(double seconds)
        {
            yield return Wait.RealSeconds(seconds);
            Done.Add("real");
        }

        public IEnumerator Steps()
        {
            Done.Add("step 0");
            yield return null;
            Done.Add("step 1");
            yield return null;
            Done.Add("step 2");
            // Yielding an enumerator runs it to its end before this one goes on.
            yield return Nested();
            Done.Add("after nested");
        }

        /// <summary>
        /// Yields before it counts, so starting it adds no tick and each later frame adds one.
        /// </summary>
        public IEnumerator Forever()
        {
            while (true)
            {
                yield return null;
                Ticks++;
            }
        }

        public IEnumerator WaitCondition(Func<bool> condition)
        {
            yield return Wait.Until(condition);
            Done.Add("condition");
        }

        public IEnumerator WaitFor(Routine other)
        {
            yield return other;
            Done.Add("other routine");
        }

        private IEnumerator Nested()
        {
            Done.Add("nested");
            yield break;
        }
    }
}
