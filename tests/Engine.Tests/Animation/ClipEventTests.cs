/*
 * Checks when animation clip events fire and which methods they reach. Each test puts a clip that
 * poses nothing on an animator, runs frames of known length, and reads the calls noted by an
 * EventRecorder on the same object. Events name their method as a string, so renaming a recorder
 * method breaks the tests without a compile error. The error checks read the shared log, which
 * AnimationFixture clears when it is built.
 */
using System.Globalization;
using Wobble.Engine.Animation;
using Wobble.Engine.Core;

namespace Wobble.Engine.Tests.Animation;

public sealed class ClipEventTests : IDisposable
{
    private readonly AnimationFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// Ten frames of 0.25 s make 2.5 s of a one-second loop: starts at 0, 1 and 2, middles at 0.5,
    /// 1.5 and 2.5, ends at 1 and 2. With 135 frames of 1/60 s the time stops at 2.25 s, so the
    /// third middle is not reached. Without looping each mark fires once.
    /// </summary>
    [Theory]
    [InlineData(0.25, 10, true, 3, 3, 2)]
    [InlineData(0.3, 9, true, 3, 3, 2)]
    [InlineData(1.0 / 60.0, 135, true, 3, 2, 2)]
    [InlineData(0.25, 10, false, 1, 1, 1)]
    public void An_event_fires_once_per_loop_even_when_a_frame_jumps_over_it(double frameSeconds, int frames, bool loop, int atStart, int atMiddle, int atEnd)
    {
        var clip = AnimationFixture.Still("marks", length: 1f, loop)
            .AddEvent(0f, "Mark", stringValue: "start")
            .AddEvent(1f, "Mark", stringValue: "end")
            .AddEventAtSeconds(0.5f, "Mark", stringValue: "middle");
        var recorder = AddRecorded(clip);

        for (var i = 0; i < frames; i++)
        {
            _fixture.Host.RunFrame(frameSeconds);
        }

        Assert.Equal(atStart, recorder.Calls.Count(call => call == "Mark start"));
        Assert.Equal(atMiddle, recorder.Calls.Count(call => call == "Mark middle"));
        Assert.Equal(atEnd, recorder.Calls.Count(call => call == "Mark end"));
    }

    /// <summary>
    /// Every case carries all three values, and the method's parameter type picks one: int gets 7,
    /// float 2.5, string hello, and no parameter gets none.
    /// </summary>
    [Theory]
    [InlineData("Step", "Step 7")]
    [InlineData("Weigh", "Weigh 2.5")]
    [InlineData("Say", "Say hello")]
    [InlineData("Ping", "Ping")]
    [InlineData("Hidden", "Hidden")]
    public void An_event_calls_the_named_method_with_the_value_its_parameter_takes(string method, string expected)
    {
        var clip = AnimationFixture.Still("calls").AddEvent(0.5f, method, intValue: 7, floatValue: 2.5f, stringValue: "hello");
        var recorder = AddRecorded(clip);

        // Forty frames are about 0.67 s, enough to pass the event once but not to meet it again in
        // the next loop.
        _fixture.Host.Step(40);

        Assert.Equal([expected], recorder.Calls);
    }

    [Fact]
    public void An_event_with_no_receiver_logs_one_error()
    {
        AddRecorded(AnimationFixture.Still("lonely", length: 0.5f).AddEvent(0.5f, "Nobody"));

        // Two seconds are four loops of this clip, so the event comes round repeatedly while the
        // error may appear only once.
        _fixture.Host.Step(120);

        Assert.Single(AnimationFixture.Errors, e => e.Contains("method 'Nobody'", StringComparison.Ordinal));
    }

    [Fact]
    public void A_receiver_added_after_the_animator_found_its_receivers_still_gets_the_events()
    {
        var animator = _fixture.AddAnimator(new AnimatorControllerBuilder().State("Main", AnimationFixture.Still("calls").AddEvent(0.5f, "Ping")).Build());
        // This frame lets the animator look for receivers while there are none; the event is still
        // ahead.
        _fixture.Host.Step();

        var recorder = animator.GameObject.AddComponent<EventRecorder>();
        _fixture.Host.Step(40);

        Assert.Equal(["Ping"], recorder.Calls);
        Assert.Empty(AnimationFixture.Errors);
    }

    [Fact]
    public void A_handler_that_changes_state_stops_the_rest_of_the_old_events()
    {
        var recorder = AddRecorded(
            AnimationFixture.Still("first", length: 1f, loop: false).AddEvent(0.2f, "Leave").AddEvent(0.3f, "Ping"),
            ("Other", AnimationFixture.Still("other")));
        recorder.OnLeave = animator => animator.Play("Other");

        // One frame passes both 0.2 and 0.3, so both events are due together. Leave switches state
        // first, and Ping must then be dropped; the 30 further frames show that it does not arrive
        // late.
        _fixture.Host.RunFrame(0.3333);
        _fixture.Host.Step(30);

        Assert.Equal(["Leave"], recorder.Calls);
        Assert.Equal("Other", recorder.GetComponent<Animator>()!.CurrentState.Name);
    }

    /// <summary>
    /// Main is added first, and the tests rely on it being the state that starts, since none of
    /// them plays it by name.
    /// </summary>
    private EventRecorder AddRecorded(AnimationClip clip, params (string Name, AnimationClip Clip)[] more)
    {
        var builder = new AnimatorControllerBuilder().State("Main", clip);
        foreach (var (name, other) in more)
        {
            builder.State(name, other);
        }

        var animator = _fixture.AddAnimator(builder.Build());
        return animator.GameObject.AddComponent<EventRecorder>();
    }

    /// <summary>Base with a private receiver, to show that inherited non-public methods are found.</summary>
    public abstract class RecorderBase : Behaviour
    {
        public List<string> Calls { get; } = [];

        /// <summary>
        /// Reflection on a derived type does not return a private method of its base, so the lookup
        /// has to visit the base types too.
        /// </summary>
        private void Hidden() => Calls.Add("Hidden");
    }

    public sealed class EventRecorder : RecorderBase
    {
        public Action<Animator>? OnLeave { get; set; }

        public void Ping() => Calls.Add("Ping");

        private void Mark(string which) => Calls.Add($"Mark {which}");

        private void Step(int index) => Calls.Add($"Step {index}");

        /// <summary>
        /// The invariant culture keeps the text at 2.5 where the machine would write a decimal
        /// comma.
        /// </summary>
        private void Weigh(float amount) => Calls.Add(string.Create(CultureInfo.InvariantCulture, $"Weigh {amount}"));

        private void Say(string text) => Calls.Add($"Say {text}");

        private void Leave()
        {
            Calls.Add("Leave");
            OnLeave?.Invoke(GetComponent<Animator>()!);
        }
    }
}
