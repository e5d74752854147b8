/*
 * Checks what moves an animator from one state to another: triggers, flags, numbers and exit
 * times, and how misused parameters and faulty controllers are reported. Each test builds a
 * controller, sets parameters, steps the host and reads the current state by name. An animator
 * starts in the first state declared, and a transition without a fade completes in the step that
 * takes it. Logged errors are read from the fixture's static list.
 */
using System.Globalization;
using Wobble.Engine.Animation;
using Wobble.Engine.Core;

namespace Wobble.Engine.Tests.Animation;

public sealed class TransitionTests : IDisposable
{
    private readonly AnimationFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_trigger_starts_its_transition_once_and_is_consumed(bool fromAnyState)
    {
        var builder = new AnimatorControllerBuilder()
            .Trigger("go")
            .State("A", AnimationFixture.Still("a"))
            .State("B", AnimationFixture.Still("b"));

        // Unconsumed, the trigger would bounce straight back to A, or restart B every frame.
        builder = fromAnyState
            ? builder.AnyStateTransition("B", t => t.WhenTrigger("go").AllowSelf())
            : builder.Transition("A", "B", t => t.WhenTrigger("go")).Transition("B", "A", t => t.WhenTrigger("go"));
        var animator = _fixture.AddAnimator(builder.Build());
        _fixture.Host.Step();

        animator.SetTrigger("go");
        _fixture.Host.Step();
        Assert.Equal("B", animator.CurrentState.Name);

        // With the trigger consumed, B plays on undisturbed to about half of its clip. Restarting
        // every frame would keep its time near zero, and bouncing on each of these 29 frames, an
        // odd number, would end in A.
        _fixture.Host.Step(29);
        Assert.Equal("B", animator.CurrentState.Name);
        Assert.Equal(0.5f, animator.CurrentState.NormalizedTime, 0.02f);
    }

    [Fact]
    public void A_trigger_waits_for_a_transition_that_uses_it_unless_it_is_reset()
    {
        var animator = _fixture.AddAnimator(new AnimatorControllerBuilder()
            .Trigger("idle")
            .Bool("Landed")
            .State("Fly", AnimationFixture.Still("fly"))
            .State("Run", AnimationFixture.Still("run"))
            .State("Idle", AnimationFixture.Still("idle"))
            .Transition("Fly", "Run", t => t.When("Landed"))
            .Transition("Run", "Idle", t => t.WhenTrigger("idle"))
            .Build());

        // No transition out of "Fly" uses this trigger, so it has to stay set through the five
        // frames.
        animator.SetTrigger("idle");
        _fixture.Host.Step(5);
        animator.SetBool("Landed", true);
        // "Landed" leads to "Run", where the waiting trigger leads on to "Idle". The frame count
        // is ignored, since the assertion below fails if the limit runs out first.
        _fixture.Host.StepUntil(() => animator.CurrentState.IsName("Idle"), limit: 3);
        Assert.Equal("Idle", animator.CurrentState.Name);

        // "Landed" is still true from above, so "Fly" moves on to "Run" by itself; only the reset
        // trigger keeps it from reaching "Idle".
        animator.Play("Fly");
        animator.SetTrigger("idle");
        animator.ResetTrigger("idle");
        _fixture.Host.Step(3);
        Assert.Equal("Run", animator.CurrentState.Name);
    }

    [Theory]
    [InlineData("", "Idle")]
    [InlineData("Flying=1", "Fly")]
    [InlineData("Flying=1 Speed=2", "Soar")]
    [InlineData("Speed=2", "Fast")]
    [InlineData("Speed=1.5", "Idle")]
    [InlineData("Speed=0.4", "Slow")]
    [InlineData("Phase=2", "PhaseTwo")]
    [InlineData("Phase=3", "Idle")]
    [InlineData("Grounded=0", "Landed")]
    public void Flags_and_values_drive_transitions(string settings, string expected)
    {
        // Every transition leaves "Idle", and the first declared match wins. "Soar" must therefore
        // come before "Fly" and "Fast", as Flying=1 with Speed=2 satisfies all three. The
        // comparisons are strict, so Speed=1.5 stays in "Idle", and the defaults (Grounded true,
        // Speed 1, Phase 0) match no transition.
        var animator = _fixture.AddAnimator(new AnimatorControllerBuilder()
            .Bool("Flying")
            .Bool("Grounded", true)
            .Float("Speed", 1f)
            .Int("Phase")
            .State("Idle", AnimationFixture.Still("idle"))
            .State("Soar", AnimationFixture.Still("soar"))
            .State("Fly", AnimationFixture.Still("fly"))
            .State("Fast", AnimationFixture.Still("fast"))
            .State("Slow", AnimationFixture.Still("slow"))
            .State("PhaseTwo", AnimationFixture.Still("phase"))
            .State("Landed", AnimationFixture.Still("landed"))
            .Transition("Idle", "Soar", t => t.When("Flying").WhenGreater("Speed", 1.5f))
            .Transition("Idle", "Fly", t => t.When("Flying"))
            .Transition("Idle", "Fast", t => t.WhenGreater("Speed", 1.5f))
            .Transition("Idle", "Slow", t => t.WhenLess("Speed", 0.5f))
            .Transition("Idle", "PhaseTwo", t => t.WhenEquals("Phase", 2))
            .Transition("Idle", "Landed", t => t.When("Grounded", false))
            .Build());

        // A case such as "Flying=1 Speed=2" becomes two name and value pairs. Blank pieces are
        // dropped because they would have no second part to parse.
        foreach (var setting in settings.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = setting.Split('=');
            // The invariant culture keeps "1.5" readable on machines whose decimal separator is a
            // comma.
            var (name, value) = (parts[0], float.Parse(parts[1], CultureInfo.InvariantCulture));
            // The declared type picks the setter, so the cases needn't state it. Single throws on
            // an undeclared name, which makes a misspelt case fail instead of passing by doing
            // nothing.
            switch (animator.Controller!.Parameters.Single(p => p.Name == name).Type)
            {
                case AnimatorParameterType.Bool: animator.SetBool(name, value != 0f); break;
                case AnimatorParameterType.Int: animator.SetInteger(name, (int)value); break;
                default: animator.SetFloat(name, value); break;
            }
        }

        _fixture.Host.Step(2);
        Assert.Equal(expected, animator.CurrentState.Name);
        Assert.Empty(AnimationFixture.Errors);
    }

    [Fact]
    public void An_exit_time_below_one_waits_for_the_next_loop_when_its_condition_comes_late()
    {
        var animator = _fixture.AddAnimator(new AnimatorControllerBuilder()
            .Bool("Ready")
            .State("Loop", AnimationFixture.Still("loop", length: 1f))
            .State("Next", AnimationFixture.Still("next"))
            .Transition("Loop", "Next", t => t.When("Ready").AfterExitTime(0.5f))
            .Build());

        _fixture.Host.Step(36);
        animator.SetBool("Ready", true);
        // The clip stands at 0.6 when the flag is set, so this loop's exit point of 0.5 has gone
        // by. The next is at 1.5, which is 0.9 s or 54 frames away.
        var frames = _fixture.Host.StepUntil(() => animator.CurrentState.IsName("Next"));

        // From 0.6 of the first loop to 0.5 of the second.
        Assert.InRange(frames, 53, 55);
    }

    [Fact]
    public void Unknown_or_mistyped_parameters_log_one_error_each_and_change_nothing()
    {
        var animator = _fixture.AddAnimator(new AnimatorControllerBuilder()
            .Float("Speed", 1f)
            .State("Idle", AnimationFixture.Still("idle"))
            .Build());

        // Repeating the calls shows that an error is logged once per parameter, not once per call.
        for (var i = 0; i < 3; i++)
        {
            animator.SetTrigger("nope");
            animator.SetFloat("nope", 2f);
            animator.SetBool("Speed", true);
            // An id can't be turned back into an undeclared name, so the message expected below
            // carries the id itself.
            animator.SetFloat(Animator.ParameterId("ghost"), 1f);
            Assert.Equal(0f, animator.GetFloat("missing"));
        }

        // An id from ParameterId and the plain name must reach the same parameter: one writes it
        // here and the other reads it.
        animator.SetFloat(Animator.ParameterId("Speed"), 3f);
        Assert.Equal(3f, animator.GetFloat("Speed"));
        // Five calls in each round leave four errors, because the two setters given "nope" share
        // one. They stand in the order of first use.
        Assert.Collection(
            AnimationFixture.Errors,
            e => Assert.Contains("no parameter 'nope'", e, StringComparison.Ordinal),
            e => Assert.Contains("'Speed' is a Float, not a Bool", e, StringComparison.Ordinal),
            e => Assert.Contains($"no parameter 'with id {Animator.ParameterId("ghost")}'", e, StringComparison.Ordinal),
            e => Assert.Contains("no parameter 'missing'", e, StringComparison.Ordinal));
    }

    [Fact]
    public void A_controller_with_faults_is_refused_with_every_fault_named()
    {
        // Three transitions hold four faults: the first lacks both its destination and its
        // parameter, the second uses a Float as a trigger, and the third has neither a condition
        // nor an exit time.
        var builder = new AnimatorControllerBuilder("Jelly")
            .Float("Speed")
            .State("Run", AnimationFixture.Still("run"))
            .Transition("Run", "Nowhere", t => t.WhenTrigger("run"))
            .Transition("Run", "Run", t => t.WhenTrigger("Speed"))
            .Transition("Run", "Run", _ => { });

        // The builder calls above accept the faults without throwing. Build has to collect them
        // all into one message rather than stop at the first.
        var error = Assert.Throws<InvalidOperationException>(builder.Build);
        Assert.Contains("no destination state", error.Message, StringComparison.Ordinal);
        Assert.Contains("no parameter 'run'", error.Message, StringComparison.Ordinal);
        Assert.Contains("'Speed' is a Float, not a Trigger or Bool", error.Message, StringComparison.Ordinal);
        Assert.Contains("needs a condition or an exit time", error.Message, StringComparison.Ordinal);
    }
}
