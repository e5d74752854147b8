/*
 * Tests the animation component that moves and scales objects in physics steps, and the easing
 * formulas behind it. The scene tests start animations through the static Tweener calls, advance
 * the empty host by a set time and read the transform and IsRunning. Order among components
 * matters: recorders are added so that they read a step's value after the tweener has written it.
 * The easing tests call ChangeFloat and ChangeVector directly with fixed times.
 */
using System.Numerics;
using JellyCube;
using Wobble.Engine.Core;
using Wobble.Engine.Hosting;

namespace Wobble.CubePuzzle.Tests;

public sealed class TweenerTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each gets its own host and empty
    /// scene, disposed afterwards.
    /// </summary>
    private readonly GameHost _host;

    public TweenerTests()
    {
        _host = TestScenes.Empty();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_move_shows_nothing_in_its_first_step_lands_once_calls_back_once_and_rests()
    {
        var element = new GameObject("moved");
        element.Transform.Position = new Vector3(-5f, 0f, 0f);
        var seen = new List<float>();
        var callbackSteps = new List<int>();
        // The callback notes how many values were recorded before it ran. The recorder is added
        // after the tweener and so steps later; a count of 8 therefore names the step that writes
        // seen[8].
        Tweener.MoveTo(element, Vector3.Zero, new Vector3(3f, 0f, 0f), 0.15f, 0f, TweenerEaseType.Linear, () => callbackSteps.Add(seen.Count));
        element.AddComponent<PositionRecorder>().Seen = seen;

        _host.StepSeconds(0.5);

        // Physics steps of 0.02 s: t = 0 applies nothing, t = 0.02 .. 0.14 the curve, t = 0.16 the end value.
        Assert.Equal(-5f, seen[0]);
        // Linear from 0 to 3 over 0.15 s: 0.02 / 0.15 × 3 = 0.4, and 0.14 / 0.15 × 3 = 2.8 at
        // index 7. The start value 0 itself is never shown, since the first step leaves the object
        // at -5.
        Assert.Equal(0.4f, seen[1], 4);
        Assert.Equal(2.8f, seen[7], 4);
        Assert.Equal(3f, seen[8]);
        Assert.Equal([8], callbackSteps);
        Assert.False(element.GetComponent<Tweener>()!.IsRunning);
    }

    [Fact]
    public void A_delay_holds_the_start_back_and_a_stop_jumps_to_the_end_with_its_callback()
    {
        var element = new GameObject("scaled");
        var callbacks = 0;
        Tweener.ScaleTo(element, Vector3.One, new Vector3(2f), 1f, 0.1f, TweenerEaseType.Linear, () => callbacks++);
        _host.StepSeconds(0.1);
        Assert.Equal(Vector3.One, element.Transform.LocalScale);

        Tweener.Stop(element);
        // One more step after the stop gives a second callback the chance to show itself, which
        // the count of 1 rules out.
        _host.Step();

        Assert.Equal(new Vector3(2f), element.Transform.LocalScale);
        Assert.Equal(1, callbacks);
        Assert.False(element.GetComponent<Tweener>()!.IsRunning);
    }

    [Fact]
    public void Two_tweeners_on_one_object_run_and_end_on_their_own()
    {
        var element = new GameObject("both");
        Tweener.MoveTo(element, Vector3.Zero, Vector3.UnitX, 0.1f, 0f, TweenerEaseType.Linear, null);
        Tweener.ScaleTo(element, new Vector3(1.2f), Vector3.One, 0.3f, 0f, TweenerEaseType.EaseOutExpo, null);
        _host.StepSeconds(0.2);
        Assert.Equal(Vector3.UnitX, element.Transform.Position);
        // Components are listed in the order they were added: the 0.1 s move is over at 0.2 s, the
        // 0.3 s scaling is not.
        Assert.Equal([false, true], element.GetComponents<Tweener>().Select(tweener => tweener.IsRunning));

        _host.StepSeconds(0.3);
        Assert.Equal(Vector3.One, element.Transform.LocalScale);
        Assert.DoesNotContain(element.GetComponents<Tweener>(), tweener => tweener.IsRunning);
    }

    [Fact]
    public void A_resting_tweener_taken_up_from_its_own_callback_moves_as_a_fresh_one_started_with_it()
    {
        var reused = new GameObject("reused");
        var fresh = new GameObject("fresh");
        // The fresh object waits at x = 1, where the reused one lands, so both enter the second
        // animation from the same place.
        fresh.Transform.Position = Vector3.UnitX;
        // Puts a resting tweener on the object ahead of time; the first move and the one started
        // in its callback must both use this component.
        Tweener.Prepare(reused);
        var prepared = reused.GetComponent<Tweener>();
        var recorder = new GameObject("recorder").AddComponent<PairRecorder>();
        recorder.First = reused.Transform;
        recorder.Second = fresh.Transform;
        Tweener.MoveTo(reused, Vector3.Zero, Vector3.UnitX, 0.1f, 0f, TweenerEaseType.Linear, () =>
        {
            // Drops the pairs from the first move, when the two objects were in different places,
            // so that only steps from the shared start onwards are compared.
            recorder.Seen.Clear();
            Tweener.MoveTo(reused, Vector3.Zero, new Vector3(4f, 0f, 0f), 0.15f, 0f, TweenerEaseType.EaseOutSine, null);
            Tweener.MoveTo(fresh, Vector3.Zero, new Vector3(4f, 0f, 0f), 0.15f, 0f, TweenerEaseType.EaseOutSine, null);
        });

        _host.StepSeconds(0.6);

        Assert.Same(prepared, Assert.Single(reused.GetComponents<Tweener>()));
        // An empty list would pass the equality below, so this first makes sure that pairs were
        // recorded.
        Assert.Contains(recorder.Seen, pair => pair.First is > 0f and < 4f);
        // The values are compared exactly and step by step; a restart that lagged or led by one
        // physics step would shift one column against the other.
        Assert.Equal(recorder.Seen.Select(pair => pair.Second), recorder.Seen.Select(pair => pair.First));
    }

    [Fact]
    public void A_new_animation_steps_after_the_running_ones_on_its_object_as_a_fresh_component_would()
    {
        // The move rests first, but it stands before the running pop, so the second pop takes a new tweener
        // rather than the resting one, and wins over the first pop as the newest does.
        var element = new GameObject("popped");
        // Gets only the second pop, so it shows the scale the first object should have if the
        // newest animation has the last word.
        var reference = new GameObject("reference");
        Tweener.MoveTo(element, Vector3.Zero, Vector3.UnitX, 0.1f, 0f, TweenerEaseType.Linear, null);
        Tweener.ScaleTo(element, new Vector3(1.2f), Vector3.One, 0.6f, 0f, TweenerEaseType.EaseOutExpo, null);
        _host.StepSeconds(0.2);

        Tweener.ScaleTo(element, new Vector3(2f), Vector3.One, 0.3f, 0f, TweenerEaseType.Linear, null);
        Tweener.ScaleTo(reference, new Vector3(2f), Vector3.One, 0.3f, 0f, TweenerEaseType.Linear, null);
        // The first pop, 0.6 s long, is still running after 0.3 s and writes its scale in the same
        // steps. The second pop sits behind it in component order and overwrites that value.
        _host.StepSeconds(0.1);

        // Shows that the second pop is still under way; once both objects were back at scale one,
        // the next comparison would prove nothing.
        Assert.NotEqual(Vector3.One, reference.Transform.LocalScale);
        Assert.Equal(reference.Transform.LocalScale, element.Transform.LocalScale);
        Assert.Equal(3, element.GetComponents<Tweener>().Length);
    }

    /// <summary>
    /// Each row is a curve, a time and the expected value. EaseInQuad at 0.5 gives 2 + 4 × 0.25 =
    /// 3. An out-in curve spends half the change in each half of the time, so EaseOutInSine at 0.25
    /// is halfway through a sine of height 2, about 3.414.
    /// </summary>
    public static TheoryData<TweenerEaseType, float, float> EaseSpotValues => new()
    {
        // Start value 2 and end value 6 (the change is 4) over a duration of 1.
        { TweenerEaseType.Linear, 0.25f, 3f },
        { TweenerEaseType.EaseOutSine, 0.5f, 2f + (4f * MathF.Sin(MathF.PI / 4f)) },
        { TweenerEaseType.EaseOutExpo, 0.5f, 2f + (4f * 1.001f * (1f - MathF.Pow(2f, -5f))) },
        { TweenerEaseType.EaseOutExpo, 1f, 6f },
        { TweenerEaseType.EaseInQuad, 0.5f, 3f },
        { TweenerEaseType.EaseInOutCubic, 0.5f, 4f },
        { TweenerEaseType.EaseOutInQuad, 0.5f, 4f },
        { TweenerEaseType.EaseOutInCubic, 0.5f, 4f },
        { TweenerEaseType.EaseOutInBounce, 0.5f, 4f },
        { TweenerEaseType.EaseOutInSine, 0.25f, 2f + (2f * MathF.Sin(MathF.PI / 4f)) },
        { TweenerEaseType.EaseOutBounce, 1f, 6f },
        { TweenerEaseType.EaseInElastic, 1f, 6f },
        { TweenerEaseType.EaseInBack, 1f, 6f },
    };

    /// <summary>
    /// The third argument is the end value, not the change: linear from 2 to 6 at 0.25 gives 3,
    /// whereas adding a quarter of 6 would give 3.5.
    /// </summary>
    [Theory]
    [MemberData(nameof(EaseSpotValues))]
    public void Ease_curves_take_c_as_the_end_value(TweenerEaseType ease, float t, float expected) =>
        Assert.Equal(expected, Tweener.ChangeFloat(t, 2f, 6f, 1f, ease), 4);

    [Fact]
    public void Every_curve_starts_at_b_and_ends_at_c()
    {
        // Goes through the enum itself, so a newly added curve is checked without touching this
        // test.
        foreach (var ease in Enum.GetValues<TweenerEaseType>())
        {
            // The expo curves carry their published corrections of a thousandth of the change at one end.
            var tolerance = ease.ToString().Contains("Expo", StringComparison.Ordinal) ? 0.005f : 1e-4f;
            // The change is 4, so a thousandth of it is 0.004, which fits the expo tolerance of
            // 0.005 but not the 0.0001 the other curves must keep.
            Assert.True(MathF.Abs(Tweener.ChangeFloat(0f, 2f, 6f, 1f, ease) - 2f) <= tolerance, $"{ease} starts at {Tweener.ChangeFloat(0f, 2f, 6f, 1f, ease)}");
            Assert.True(MathF.Abs(Tweener.ChangeFloat(1f, 2f, 6f, 1f, ease) - 6f) <= tolerance, $"{ease} ends at {Tweener.ChangeFloat(1f, 2f, 6f, 1f, ease)}");
        }
    }

    [Fact]
    public void Vectors_ease_each_component_on_its_own()
    {
        // Halfway, 0 to 2 gives 1 and -4 to 4 gives 0, while the middle component starts and ends
        // at 10 and must not drift.
        var value = Tweener.ChangeVector(0.5f, new Vector3(0f, 10f, -4f), new Vector3(2f, 10f, 4f), 1f, TweenerEaseType.Linear);

        Assert.Equal(new Vector3(1f, 10f, 0f), value);
    }

    /// <summary>Writes down the x of two objects in each physics step, after the tweeners of objects made before it.</summary>
    private sealed class PairRecorder : Behaviour
    {
        public Transform? First { get; set; }

        public Transform? Second { get; set; }

        public List<(float First, float Second)> Seen { get; } = [];

        /// <summary>
        /// First and Second have to be assigned before the host steps again, because they are read
        /// here without a null check.
        /// </summary>
        protected override void OnPhysicsStep() => Seen.Add((First!.Position.X, Second!.Position.X));
    }

    /// <summary>Writes down its object's x in each physics step, after the tweener added before it.</summary>
    private sealed class PositionRecorder : Behaviour
    {
        /// <summary>
        /// Settable so that a test can hand in its own list and count its entries from a tweener
        /// callback while this recorder fills it.
        /// </summary>
        public List<float> Seen { get; set; } = [];

        protected override void OnPhysicsStep() => Seen.Add(Transform.Position.X);
    }
}
